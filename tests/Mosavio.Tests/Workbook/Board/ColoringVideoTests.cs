/*
 * Checks the replay that paints a saved work step by step from its journal. The constructor opens
 * a board of 50 by 50 cells and builds the video on its cameras; each test makes a work with
 * WorkWithSteps, starts it with Init and runs frames on the board's host until the video's scene
 * object switches itself off. The tests look at the length of the replay, the pixels it paints,
 * its camera and what a second start does to the first.
 */
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Tests.Core.Saves;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public sealed class ColoringVideoTests : IDisposable
{
    private static readonly Color32 WHITE = new(255, 255, 255, 255);
    private static readonly Color32 RED = new(200, 30, 30, 255);
    /// <summary>
    /// White with alpha 0 is what a cell not painted yet holds in the replay's result.
    /// </summary>
    private static readonly Color32 CLEAR = new(255, 255, 255, 0);

    /// <summary>
    /// Created before the board and disposed after it, so the saves outlast everything the board
    /// does.
    /// </summary>
    private readonly TempSaves m_saves = new();
    private readonly CameraFixture m_board = new();
    private readonly ColoringVideo m_video;

    public ColoringVideoTests()
    {
        m_board.Open(CameraFixture.Plain(50, 50, RED));
        m_video = ColoringVideo.Build(null, m_board.Cameras);
    }

    public void Dispose()
    {
        m_board.Dispose();
        m_saves.Dispose();
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(2100, 210)]
    [InlineData(0, 0)]
    public void AJournalOfOneCellStepsPlaysInAbout210Frames(int steps, int frames)
    {
        // Cells fill rows of 50, so 2100 steps take 42 of the 50 rows. 100 steps run at one a
        // frame, 2100 at ten a frame, and an empty journal ends within Init.
        var work = WorkWithSteps(Enumerable.Range(0, steps).Select(i => HistoryTests.Step(i % 50, i / 50)));

        FrameTask? replay = m_video.Init(TestPictures.Solid(50, 50, RED), work);

        Assert.Equal(frames, FramesUntilOff());
        Assert.True(replay!.IsDone);
    }

    [Fact]
    public void TheReplayStartsFromThePicturesWhiteCellsAndPaintsEveryStepInItsColours()
    {
        var picture = TestPictures.FromRows(new Dictionary<char, Color32> { ['r'] = RED, ['w'] = WHITE }, "rw", "rr");
        // The first step also names (7, 7) and (-1, 0), which lie outside the 2 by 2 picture and
        // must be skipped. The second step is empty and must do no harm.
        var work = WorkWithSteps([HistoryTests.Step(0, 0, 7, 7, -1, 0), new HistoryStep(), HistoryTests.Step(0, 1)]);

        m_video.Init(picture, work);

        // The first step is painted within the call: only the white cell is opaque besides it.
        var result = (Texture2D)m_video.m_resRenderer!.Material!.MainTexture!;
        Assert.Equal([RED, CLEAR, CLEAR, WHITE], result.GetPixels32());
        FramesUntilOff();

        // Cell (1, 0) is in no step, so it stays clear to the end although the picture is red
        // there.
        Assert.Equal([RED, CLEAR, RED, WHITE], result.GetPixels32());
        Assert.Equal(ColoringVideo.RESULT_SHADER, m_video.m_resRenderer.Material.Shader!.Name);
    }

    [Fact]
    public void TheReplayShowsTheWholePictureWhateverTheBoardsZoom()
    {
        var cameras = m_board.Cameras;
        // The board is zoomed in first, so a video camera that copied its current view would be
        // caught.
        cameras.ChangeZoom(cameras.MaxZoom);
        m_board.Camera.BackgroundColor = new Color(0.9f, 0.85f, 0.8f, 1f);
        Assert.NotEqual(cameras.DefaultOrtoSize, m_board.Camera.OrthographicSize);

        m_video.Init(TestPictures.Solid(50, 50, RED), WorkWithSteps([HistoryTests.Step(1, 1)]));

        Assert.Equal(cameras.DefaultOrtoSize, m_video.m_videoCamera!.OrthographicSize);
        Assert.Equal(cameras.DefaultRect, m_video.m_videoCamera.Rect);
        // Where the board camera looks at zoom 1, on the board's own background.
        Assert.Equal(-0.2f, m_video.m_videoCamera.Transform.Position.Y, 4);
        Assert.Equal(m_board.Camera.BackgroundColor, m_video.m_videoCamera.BackgroundColor);
    }

    [Fact]
    public void AReplayDestroysTheResultOfTheOneBeforeAndStartsAfresh()
    {
        var work = WorkWithSteps(Enumerable.Range(0, 20).Select(i => HistoryTests.Step(i, 0)));
        m_video.Init(TestPictures.Solid(50, 50, RED), work);
        // Texture and material are kept now, because the second Init replaces both on the
        // renderer.
        var first = (Texture2D)m_video.m_resRenderer!.Material!.MainTexture!;
        var firstMaterial = m_video.m_resRenderer.Material;
        m_board.Board.Host.Step(3);

        m_video.Init(TestPictures.Solid(50, 50, RED), work);
        var second = (Texture2D)m_video.m_resRenderer.Material!.MainTexture!;
        m_board.Board.Host.Step(1);

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.NotSame(firstMaterial, m_video.m_resRenderer.Material);
        // Only the new replay paints: after its first frames the cells of later steps are still clear.
        Assert.Equal(CLEAR, second.GetPixels32()[19]);
        // One frame was already run above, so it is added: 20 steps take 20 frames from the new
        // start.
        Assert.Equal(20, FramesUntilOff() + 1);
    }

    private SavedWorkData WorkWithSteps(IEnumerable<HistoryStep> steps)
    {
        var work = new SavedWorkData();
        // InitHistory comes first, as the steps go into History2, and the journal is closed once
        // the last step is in.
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
            // The limit is far above the 210 frames expected at most, so a replay that never ends
            // fails the test instead of hanging it.
            Assert.True(frames++ < 1000, "the replay does not end");
            m_board.Board.Host.Step(1);
        }
        return frames;
    }
}
