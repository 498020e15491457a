using Mosavio.Core.Catalogue;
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
using Mosavio.Engine.Storage;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Workbook.Board;

/// <summary>
/// The board over every reference picture: the palette with the counts alone, the whole page build (palette,
/// counts, result texture, tile objects), the lasso on the
/// largest one-colour region, the magic wand on the most frequent colour, a bomb in the middle, 1000 plain taps
/// and the result preview. <see cref="WriteCells"/> writes the picture's bytes once: the memory limit the others
/// are measured against. Fills start from a cleared result, so <see cref="ClearResult"/> is part of their time.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(2).WithIterationCount(5).WithIterationTime(TimeInterval.FromMilliseconds(100)));
    }

    private const int TAPS = 1000;

    private Texture2D m_picture = null!;
    private NumberColoring m_board = null!;
    private Camera m_camera = null!;
    private CameraManager m_cameraManager = null!;
    private uint[] m_cells = [];
    private (int X, int Y) m_lassoCell;
    private (int X, int Y) m_wandCell;
    private (int X, int Y)[] m_tapCells = [];
    private Color m_tapColor;

    [ParamsSource(nameof(Pictures))]
    public string Picture { get; set; } = "";

    public static IEnumerable<string> Pictures() =>
        Directory.GetFiles(PicturesFolder(), "*.png").Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal);

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.Combine(Path.GetTempPath(), "mosavio-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Configure(Path.Combine(root, "data"), Path.Combine(root, "cache"), Path.Combine(RepoRoot(), "assets"));
        AppData.Init();
        _ = new HeadlessHost(540, 960);
        WorkbookModel.Init();
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        m_camera = holder.AddComponent<Camera>();
        m_cameraManager = holder.AddComponent<CameraManager>();
        m_picture = Texture2D.FromImage(File.ReadAllBytes(Path.Combine(PicturesFolder(), Picture)))!;
        m_cells = new uint[m_picture.Width * m_picture.Height];
        m_board = NumberColoringHelper.Build(null, m_camera, m_cameraManager);
        m_board.StartTask(m_board.InitCoroutine(new ImageInfo(), ImageOpenType.New, m_picture));
        FindCells();
    }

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
        var board = NumberColoringHelper.Build(null, m_camera, m_cameraManager);
        board.StartTask(board.InitCoroutine(new ImageInfo(), ImageOpenType.New, m_picture));
        EngineObject.DestroyImmediate(board.SceneObject);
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
        foreach (var (x, y) in m_tapCells)
            m_board.SetPixelColor(x, y, m_tapColor);
    }

    [Benchmark(Description = "result preview")]
    public byte[]? Preview() => m_board.GetRes();

    private void Booster((int X, int Y) cell, bool lasso, bool bomb, bool wand)
    {
        Array.Clear(m_board.ResultTexture!.GetPixelData());
        var boosters = WorkbookModel.Instance!.SpecBoostersModel;
        boosters.LassoMode = lasso;
        boosters.BombMode = bomb;
        boosters.RainbowMode = wand;
        m_board.SetPixelColor(cell.X, cell.Y, m_picture.GetPixel(cell.X, cell.Y));
    }

    /// <summary>The lasso's cell (in the largest 4-connected one-colour region), the wand's and the taps' colour (the most cells).</summary>
    private void FindCells()
    {
        int w = m_picture.Width, h = m_picture.Height;
        var pixels = m_picture.GetPixelData();
        var region = new int[w * h];
        var stack = new Stack<int>();
        int label = 0, best = 0;
        var counts = new Dictionary<Color32, int>();
        for (int start = 0; start < pixels.Length; start++)
        {
            if (pixels[start].a < 230)
                continue;
            counts[pixels[start]] = counts.GetValueOrDefault(pixels[start]) + 1;
            if (region[start] != 0)
                continue;
            int size = 0;
            region[start] = ++label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                size++;
                int x = c % w, y = c / w;
                foreach (int n in new[] { y + 1 < h ? c + w : -1, y > 0 ? c - w : -1, x > 0 ? c - 1 : -1, x + 1 < w ? c + 1 : -1 })
                    if (n >= 0 && region[n] == 0 && pixels[n] == pixels[start])
                    {
                        region[n] = label;
                        stack.Push(n);
                    }
            }
            if (size > best)
            {
                best = size;
                m_lassoCell = (start % w, start / w);
            }
        }
        var frequent = counts.MaxBy(kv => kv.Value).Key;
        m_tapColor = frequent;
        int wandIndex = Array.IndexOf(pixels, frequent);
        m_wandCell = (wandIndex % w, wandIndex / w);
        m_tapCells = Enumerable.Range(0, pixels.Length).Where(i => pixels[i] == frequent).Take(TAPS).Select(i => (i % w, i / w)).ToArray();
    }

    private static string PicturesFolder() => Path.Combine(RepoRoot(), "..", "shared", "testdata", "pictures");

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mosavio.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Repository root (Mosavio.slnx) not found");
    }
}
