using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks;

/// <summary>
/// The session's save of a half-painted 1024 by 1024 work on a real disk, as the autosave makes it: the frame's share
/// (the copy of the result and the hand-over to the save queue), the preview's PNG encoding that now runs in the
/// background, and the whole save (encoding, record, journal and index written, each through a temporary file
/// flushed to disk). One save per iteration; the queue is emptied after each.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class SessionSaveBenchmarks : IDisposable
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(3).WithIterationCount(15));
    }

    private TempDataFolder m_folders = null!;
    private NumberColoring m_board = null!;
    private SavedWorksList m_store = null!;
    private SavedWorkData m_work = null!;
    private ImageInfo m_picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Error;
        m_folders = new TempDataFolder("mosavio-session-save-bench", repositoryAssets: true);
        AppPathsConfig.Init();
        AppData.Init();
        _ = new HeadlessHost(540, 960);
        WorkbookModel.Init();
        var stage = new BoardWithCamera("camera");
        m_board = stage.Board;
        var picture = PictureCells.Load(PictureCells.SQUARE_1024);
        stage.StartBuild(picture);
        // Half painted: every other row of cells holds its picture colour.
        var result = m_board.ResultTexture!.GetPixelData();
        for (int i = 0; i < result.Length; i++)
            if (i / picture.Width % 2 == 0)
                result[i] = picture.GetPixelData()[i];
        m_store = new SavedWorksList();
        m_store.Init();
        m_picture = new ImageInfo("pic_bench") { Url = "pictures/bench/pic_bench.png" };
        m_work = m_store.Save(m_picture, m_board.GetRes(), null, false)!;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        SaveQueue.Shared.WaitIdle();
        m_work.History2?.Close();
        m_folders.Dispose();
    }

    [IterationCleanup]
    public void WaitForTheQueue() => SaveQueue.Shared.WaitIdle();

    [Benchmark(Baseline = true, Description = "copy the result")]
    public Color32[]? CopyResult() => m_board.GetResPixels();

    [Benchmark(Description = "the frame's share of a save")]
    public SavedWorkData? FrameShare() => SaveInBackground();

    [Benchmark(Description = "encode the preview (PNG)")]
    public byte[] EncodePreview() => NumberColoring.EncodeRes(m_board.Width, m_board.Height, m_board.GetResPixels()!);

    [Benchmark(Description = "a whole save (frame's share, encoding, three files)")]
    public SavedWorkData? WholeSave()
    {
        var saved = SaveInBackground();
        SaveQueue.Shared.WaitIdle();
        return saved;
    }

    private SavedWorkData? SaveInBackground()
    {
        var pixels = m_board.GetResPixels()!;
        int width = m_board.Width, height = m_board.Height;
        return m_store.SaveInBackground(m_picture, () => NumberColoring.EncodeRes(width, height, pixels), m_work, false, out _);
    }
}
