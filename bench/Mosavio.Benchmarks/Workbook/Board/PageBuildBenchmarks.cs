using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Workbook.Board;

/// <summary>
/// The page build of large pictures, each picture in a process of its own, with a frame run after every build so
/// that nothing a build leaves behind reaches the next; against writing the picture's bytes into a freshly
/// allocated array (the least any build pays: it must hold at least one array of the picture's size).
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class PageBuildBenchmarks : IDisposable
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(10));
    }

    private TempDataFolder m_folders = null!;
    private HeadlessHost m_host = null!;
    private Texture2D m_picture = null!;
    private BoardWithCamera m_stage = null!;

    [Params(PictureCells.SQUARE_1024_27_COLOURS, PictureCells.SQUARE_1024, "kpp_preview_918x515.png", "kpp_sample_a_918x515.png")]
    public string Picture { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        m_folders = new TempDataFolder("mosavio-bench", repositoryAssets: true);
        AppData.Init();
        m_host = new HeadlessHost(540, 960);
        WorkbookModel.Init();
        m_stage = new BoardWithCamera("camera");
        m_picture = PictureCells.Load(Picture);
    }

    [GlobalCleanup]
    public void Dispose() => m_folders.Dispose();

    [Benchmark(Baseline = true, Description = "write the bytes into a fresh array")]
    public uint[] WriteFresh()
    {
        var cells = new uint[m_picture.Width * m_picture.Height];
        cells.AsSpan().Fill(0x01020304);
        return cells;
    }

    [Benchmark(Description = "page build, then a frame")]
    public void PageBuild()
    {
        var board = m_stage.NewBoard();
        BoardWithCamera.StartBuild(board, m_picture);
        EngineObject.DestroyImmediate(board.SceneObject);
        m_host.Step();
    }
}
