using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Workbook.Board;

/// <summary>
/// The board over every reference picture and a 1024 by 1024 one: the palette with the counts alone, the whole page
/// build (palette, counts, result texture, numbers atlas and cell texture; a frame runs after each), the lasso on
/// the largest one-colour region, the magic wand on the most frequent colour, a bomb in the middle, 1000 plain taps
/// (each fill with its journal line, written to the null device) and the result preview. <see cref="WriteCells"/> writes the picture's bytes once: the memory limit the others
/// are measured against. Fills start from a cleared result, so <see cref="ClearResult"/> is part of their time.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class BoardBenchmarks : IDisposable
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(2).WithIterationCount(5).WithIterationTime(TimeInterval.FromMilliseconds(100)));
    }

    private const int TAPS = 1000;

    private TempDataFolder m_folders = null!;
    private HeadlessHost m_host = null!;
    private readonly JournalSession m_session = new();
    private Texture2D m_picture = null!;
    private BoardWithCamera m_stage = null!;
    private NumberColoring m_board = null!;
    private uint[] m_cells = [];
    private (int X, int Y) m_lassoCell;
    private (int X, int Y) m_wandCell;
    private (int X, int Y)[] m_tapCells = [];
    private Color m_tapColor;

    [ParamsSource(nameof(Pictures))]
    public string Picture { get; set; } = "";

    public static IEnumerable<string> Pictures() =>
        Directory.GetFiles(PictureCells.PicturesFolder(), "*.png").Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal)
            .Append(PictureCells.SQUARE_1024);

    [GlobalSetup]
    public void Setup()
    {
        m_folders = new TempDataFolder("mosavio-bench", repositoryAssets: true);
        AppData.Init();
        m_host = new HeadlessHost(540, 960);
        WorkbookModel.Init();
        m_stage = new BoardWithCamera("camera");
        m_board = m_stage.Board;
        m_picture = PictureCells.Load(Picture);
        m_cells = new uint[m_picture.Width * m_picture.Height];
        m_board.Session = m_session;
        m_stage.StartBuild(m_picture);
        FindCells();
    }

    [GlobalCleanup]
    public void Dispose() => m_folders.Dispose();

    [Benchmark(Baseline = true, Description = "write the picture's bytes once")]
    public void WriteCells() => m_cells.AsSpan().Fill(0x01020304);

    [Benchmark(Description = "clear the result")]
    public void ClearResult() => Array.Clear(m_board.ResultTexture!.GetPixelData());

    [Benchmark(Description = "palette and counts")]
    public int PaletteAndCounts()
    {
        var palette = BoardPalette.Build(PackedColor.View(m_picture.GetPixelData()));
        var counts = new int[palette.Count];
        palette.CountAll(PackedColor.View(m_board.ResultTexture!.GetPixelData()), counts);
        return counts.Length;
    }

    [Benchmark(Description = "page build")]
    public void PageBuild()
    {
        var board = m_stage.NewBoard();
        BoardWithCamera.StartBuild(board, m_picture);
        EngineObject.DestroyImmediate(board.SceneObject);
        // A frame ends what the build left for later, so no case inherits the garbage of the one before.
        m_host.Step();
    }

    [Benchmark(Description = "lasso, largest region")]
    public void Lasso() => Booster(m_lassoCell, lasso: true, bomb: false, wand: false);

    [Benchmark(Description = "magic wand")]
    public void Wand() => Booster(m_wandCell, lasso: false, bomb: false, wand: true);

    [Benchmark(Description = "bomb")]
    public void Bomb() => Booster((m_picture.Width / 2, m_picture.Height / 2), lasso: false, bomb: true, wand: false);

    [Benchmark(Description = "1000 plain taps")]
    public void Taps()
    {
        var result = m_board.ResultTexture!.GetPixelData();
        var boosters = WorkbookModel.Instance!.SpecBoostersModel;
        boosters.LassoMode = boosters.BombMode = boosters.RainbowMode = false;
        foreach (var (x, y) in m_tapCells)
            result[x + y * m_picture.Width] = default;
        m_session.Forget();
        foreach (var (x, y) in m_tapCells)
            m_board.SetPixelColor(x, y, m_tapColor);
    }

    [Benchmark(Description = "result preview")]
    public byte[]? Preview() => m_board.GetRes();

    private void Booster((int X, int Y) cell, bool lasso, bool bomb, bool wand)
    {
        Array.Clear(m_board.ResultTexture!.GetPixelData());
        m_session.Forget();
        var boosters = WorkbookModel.Instance!.SpecBoostersModel;
        boosters.LassoMode = lasso;
        boosters.BombMode = bomb;
        boosters.RainbowMode = wand;
        m_board.SetPixelColor(cell.X, cell.Y, m_picture.GetPixel(cell.X, cell.Y));
    }

    /// <summary>The lasso's cell (in the largest 4-connected one-colour region), the wand's and the taps' colour (the most cells).</summary>
    private void FindCells()
    {
        int w = m_picture.Width;
        var pixels = m_picture.GetPixelData();
        m_lassoCell = PictureCells.LargestRegion(m_picture).Cell;
        var frequent = pixels.Where(p => p.a >= 230).CountBy(p => p).MaxBy(kv => kv.Value).Key;
        m_tapColor = frequent;
        int wandIndex = Array.IndexOf(pixels, frequent);
        m_wandCell = (wandIndex % w, wandIndex / w);
        m_tapCells = Enumerable.Range(0, pixels.Length).Where(i => pixels[i] == frequent).Take(TAPS).Select(i => (i % w, i / w)).ToArray();
    }
}
