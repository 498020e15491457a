using BenchmarkDotNet.Attributes;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Serialization;

namespace Mosavio.Benchmarks;

/// <summary>
/// Writing and reading a saved work's binary graph: a record shaped like the saved work (same members,
/// same order) with a 256 by 256 PNG preview, without journal steps (what a save writes now) and with
/// a 40,000-step journal record inside (what old saves hold).
/// </summary>
[MemoryDiagnoser]
public class SavedWorkGraphBenchmarks
{
    private const int PREVIEW_SIZE = 256;

    [Params(0, 40_000)]
    public int JournalSteps { get; set; }

    private static readonly Type[] RECORDS = [typeof(BenchWork), typeof(BenchStep), typeof(BenchCell)];

    private NrbfSerializer m_codec = null!;
    private BenchWork m_work = null!;
    private byte[] m_graph = [];
    private string m_file = "";

    [GlobalSetup]
    public void Setup()
    {
        var registry = new NrbfTypeRegistry();
        foreach (var type in RECORDS.Concat([typeof(ImageInfo), typeof(SerializableRect)]))
            registry.Register(type);
        foreach (var type in RECORDS)
            Serializer.Register(type);
        m_codec = new NrbfSerializer(registry, typeof(Serializer).Assembly.FullName!);
        m_work = CreateWork(JournalSteps);
        m_file = Path.Combine(Path.GetTempPath(), $"mosavio-bench-{Environment.ProcessId}.dat");
        Serializer.SaveToFile(m_file, m_work, compressed: false);
        m_graph = File.ReadAllBytes(m_file);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(m_file);

    [Benchmark]
    public long Encode()
    {
        using var stream = new MemoryStream(m_graph.Length);
        m_codec.Serialize(stream, m_work);
        return stream.Length;
    }

    [Benchmark]
    public int Decode() => ((BenchWork)m_codec.Deserialize(m_graph, typeof(BenchWork))!).Preview!.Length;

    [Benchmark]
    public int LoadFromStream()
    {
        using var stream = new MemoryStream(m_graph, writable: false);
        return Serializer.LoadFromStream<BenchWork>(stream)!.Preview!.Length;
    }

    [Benchmark]
    public bool SaveToFile() => Serializer.SaveToFile(m_file, m_work, compressed: false);

    [Benchmark]
    public int LoadFromFile() => Serializer.LoadFromFile<BenchWork>(m_file)!.Preview!.Length;

    [Benchmark(Baseline = true)]
    public long CopyGraphBytes()
    {
        var copy = new byte[m_graph.Length];
        m_graph.AsSpan().CopyTo(copy);
        return copy.Length;
    }

    private static BenchWork CreateWork(int steps)
    {
        var pixels = new Color32[PREVIEW_SIZE * PREVIEW_SIZE];
        var random = new Random(1);
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i % 3 == 0 ? new Color32(0, 0, 0, 0) : new Color32((byte)random.Next(8), (byte)(i % 256), (byte)(i / 256), 255);
        var history = new List<BenchStep>();
        for (int i = 0; i < steps; i++)
            history.Add(new BenchStep { Vectors = [new BenchCell { X = (short)(i % 256), Y = (short)(i / 256) }] });
        return new BenchWork
        {
            Id = Guid.NewGuid().ToString(),
            ImageInfo = new ImageInfo("pic_0001") { Url = "pictures/animals/pic_0001.png", RUrl = "pictures/animals/pic_0001_r.png" },
            FileName = "pic_0001",
            Preview = ImageCodec.EncodePng(PREVIEW_SIZE, PREVIEW_SIZE, pixels),
            UvRect = new SerializableRect(new Rect(0, 0, 1, 1)),
            History = steps == 0 ? null : history,
        };
    }

    public class BenchWork
    {
        public string? Id { get; set; }
        public ImageInfo? ImageInfo { get; set; }
        public string? FileName { get; set; }
        public byte[]? Preview { get; set; }
        public bool Completed { get; set; }
        public int FilterId { get; set; }
        public SerializableRect? UvRect { get; set; }
        public List<BenchStep>? History { get; set; }
    }

    public class BenchStep
    {
        public List<BenchCell>? Vectors { get; set; }
    }

    public class BenchCell
    {
        public short X { get; set; }
        public short Y { get; set; }
    }
}
