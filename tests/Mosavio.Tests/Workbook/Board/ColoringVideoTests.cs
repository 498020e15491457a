using Mosavio.Core.Saves;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Saves;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public sealed class ColoringVideoTests : IDisposable
{
    private static readonly Color32 WHITE = new(255, 255, 255, 255);
    private static readonly Color32 RED = new(200, 30, 30, 255);
    private static readonly Color32 CLEAR = new(255, 255, 255, 0);

    private readonly TempSaves m_saves = new();
    private readonly HeadlessHost m_host = new(200, 200);
    private readonly Camera m_boardCamera;
    private readonly ColoringVideo m_video;

    public ColoringVideoTests()
    {
        AppFolders.Configure(AppFolders.DataPath, AppFolders.CachePath, Path.Combine(TestPictures.RepoRoot(), "assets"));
        m_boardCamera = new SceneObject("board camera").AddComponent<Camera>();
        m_boardCamera.OrthographicSize = 1.7f;
        m_boardCamera.Rect = new Rect(0, 0.1f, 1, 0.8f);
        m_video = ColoringVideo.Build(null, m_boardCamera);
    }

    public void Dispose() => m_saves.Dispose();

    [Theory]
    [InlineData(100, 100)]
    [InlineData(2100, 210)]
    [InlineData(0, 0)]
    public void AJournalOfOneCellStepsPlaysInAbout210Frames(int steps, int frames)
    {
        var work = WorkWithSteps(Enumerable.Range(0, steps).Select(i => HistoryTests.Step(i % 50, i / 50)));

        FrameTask? replay = m_video.Init(TestPictures.Solid(50, 50, RED), work);

        Assert.Equal(frames, FramesUntilOff());
        Assert.True(replay!.IsDone);
    }

    [Fact]
    public void TheReplayStartsFromThePicturesWhiteCellsAndPaintsEveryStepInItsColours()
    {
        var picture = TestPictures.FromRows(new Dictionary<char, Color32> { ['r'] = RED, ['w'] = WHITE }, "rw", "rr");
        var work = WorkWithSteps([HistoryTests.Step(0, 0, 7, 7, -1, 0), new HistoryStep(), HistoryTests.Step(0, 1)]);

        m_video.Init(picture, work);

        // The first step is painted within the call: only the white cell is opaque besides it.
        var result = (Texture2D)m_video.m_resRenderer!.Material!.MainTexture!;
        Assert.Equal([RED, CLEAR, CLEAR, WHITE], result.GetPixels32());
        FramesUntilOff();

        Assert.Equal([RED, CLEAR, RED, WHITE], result.GetPixels32());
        Assert.Equal(ColoringVideo.RESULT_SHADER, m_video.m_resRenderer.Material.Shader!.Name);
        Assert.Equal((1.7f, new Rect(0, 0.1f, 1, 0.8f)), (m_video.m_videoCamera!.OrthographicSize, m_video.m_videoCamera.Rect));
    }

    private SavedWorkData WorkWithSteps(IEnumerable<HistoryStep> steps)
    {
        var work = new SavedWorkData();
        work.InitHistory();
        foreach (HistoryStep step in steps)
            work.History2!.AddStep(step);
        work.History2!.Close();
        return work;
    }

    private int FramesUntilOff()
    {
        int frames = 0;
        while (m_video.SceneObject.ActiveSelf)
        {
            Assert.True(frames++ < 1000, "the replay does not end");
            m_host.Step(1);
        }
        return frames;
    }
}
