using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Mosavio.Workbook.Board;

namespace Mosavio.Benchmarks.Workbook.Board;

/// <summary>
/// The camera's focus search for a colour's densest uncoloured area on square pictures: a colour scattered over a
/// third of the cells (no window ever holds 200 of them, so every candidate is looked at) and one solid block
/// covering a quarter of the picture (the first candidate with 200 neighbours ends the search).
/// <see cref="WriteCells"/> writes the picture's cells once: the memory limit.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class FocusBenchmarks
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(2).WithIterationCount(5).WithIterationTime(TimeInterval.FromMilliseconds(100)));
    }

    private const uint COLOR = 1;

    private readonly DensestArea m_search = new();
    private uint[] m_picture = [];
    private uint[] m_result = [];
    private uint[] m_cells = [];

    [Params(100, 256, 1024)]
    public int Side { get; set; }

    [Params("scattered", "block")]
    public string Pattern { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        int n = Side * Side;
        m_picture = new uint[n];
        m_result = new uint[n];
        m_cells = new uint[n];
        var random = new Random(7);
        for (int i = 0; i < n; i++)
        {
            int x = i % Side, y = i / Side;
            bool colour = Pattern == "block" ? x >= Side / 4 && x < 3 * Side / 4 && y >= Side / 4 && y < 3 * Side / 4 : random.Next(3) == 0;
            m_picture[i] = colour ? COLOR : 2u;
        }
        m_search.Find(m_picture, m_result, Side, Side, COLOR);
    }

    [Benchmark(Baseline = true, Description = "write the cells once")]
    public void WriteCells() => m_cells.AsSpan().Fill(0x01020304);

    [Benchmark(Description = "focus search")]
    public System.Numerics.Vector2 Focus() => m_search.Find(m_picture, m_result, Side, Side, COLOR);
}
