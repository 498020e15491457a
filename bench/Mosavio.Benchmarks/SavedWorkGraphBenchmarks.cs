/*
 * Measures a saved work's binary graph at three depths: the codec alone, the Serializer over
 * memory, and the Serializer over a real file. Setup builds one work, saves it once and keeps the
 * file's bytes, which the decoding benchmarks and the plain copy then share. The copy is the
 * baseline that the others are set against.
 */
using BenchmarkDotNet.Attributes;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Serialization;
using Mosavio.Workbook.Board;

namespace Mosavio.Benchmarks;

/// <summary>
/// Writing and reading a saved work's binary graph with a 256 by 256 PNG preview: without journal steps
/// in the record (what a save writes now) and with a 40,000-step journal record inside it (what old
/// saves hold).
/// </summary>
[MemoryDiagnoser]
public class SavedWorkGraphBenchmarks
{
    private const int PREVIEW_SIZE = 256;

    private NrbfSerializer m_codec = null!;
    private SavedWorkData m_work = null!;
    private byte[] m_graph = [];
    private string m_file = "";

    /// <summary>
    /// Setup runs again for each value, so the work, the file and the graph bytes belong to one
    /// step count.
    /// </summary>
    [Params(0, 40_000)]
    public int JournalSteps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var registry = new NrbfTypeRegistry();
        // HistoryStep and ShortVector2 matter for the records that carry steps; the other types
        // occur in both cases.
        foreach (var type in new[] { typeof(SavedWorkData), typeof(ImageInfo), typeof(SerializableRect), typeof(HistoryStep), typeof(ShortVector2) })
            registry.Register(type);
        m_codec = new NrbfSerializer(registry, typeof(Serializer).Assembly.FullName!);
        m_work = CreateWork(JournalSteps);
        // The process id keeps benchmark processes that run side by side from sharing a file.
        m_file = Path.Combine(Path.GetTempPath(), $"mosavio-bench-{Environment.ProcessId}.dat");
        // Saved uncompressed, so the bytes read back are the graph itself and Decode can pass them
        // straight to the codec.
        Serializer.SaveToFile(m_file, m_work, compressed: false);
        m_graph = File.ReadAllBytes(m_file);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(m_file);

    [Benchmark]
    public long Encode()
    {
        // Starting at the known graph length avoids timing the growth of the stream's buffer.
        using var stream = new MemoryStream(m_graph.Length);
        m_codec.Serialize(stream, m_work);
        return stream.Length;
    }

    [Benchmark]
    public int Decode() => ((SavedWorkData)m_codec.Deserialize(m_graph, typeof(SavedWorkData))!).Preview!.Length;

    [Benchmark]
    public int LoadFromStream()
    {
        using var stream = new MemoryStream(m_graph, writable: false);
        return Serializer.LoadFromStream<SavedWorkData>(stream)!.Preview!.Length;
    }

    /// <summary>
    /// Overwrites the file that LoadFromFile reads, but with the same work, so its content still
    /// fits.
    /// </summary>
    [Benchmark]
    public bool SaveToFile() => Serializer.SaveToFile(m_file, m_work, compressed: false);

    [Benchmark]
    public int LoadFromFile() => Serializer.LoadFromFile<SavedWorkData>(m_file)!.Preview!.Length;

    [Benchmark(Baseline = true)]
    public long CopyGraphBytes()
    {
        // The allocation is part of the baseline, as decoding and encoding also have to allocate
        // their results.
        var copy = new byte[m_graph.Length];
        m_graph.AsSpan().CopyTo(copy);
        return copy.Length;
    }

    private static SavedWorkData CreateWork(int steps)
    {
        var pixels = new Color32[PREVIEW_SIZE * PREVIEW_SIZE];
        var random = new Random(1);
        // Every third pixel is transparent. The rest hold a little noise in red, the column in
        // green and the row in blue: pixel 257 has green 1 and blue 1.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i % 3 == 0 ? new Color32(0, 0, 0, 0) : new Color32((byte)random.Next(8), (byte)(i % 256), (byte)(i / 256), 255);
        var work = new SavedWorkData();
        var picture = new ImageInfo("pic_0001") { Url = "pictures/animals/pic_0001.png", RUrl = "pictures/animals/pic_0001_r.png" };
        work.Init(picture, ImageCodec.EncodePng(PREVIEW_SIZE, PREVIEW_SIZE, pixels), completed: false, history: null);
        work.SetFile(picture.Id!);
        if (steps > 0)
        {
            // Old saves kept their steps in the record; nothing writes them there now.
            var history = new List<HistoryStep>();
            for (int i = 0; i < steps; i++)
            {
                var step = new HistoryStep();
                // One cell per step, row by row: step 39,999 lands on (63, 156), well within the
                // range of a short.
                step.Add(new ShortVector2((short)(i % 256), (short)(i / 256)));
                history.Add(step);
            }
            // Init was given no history, so the steps are put into the finished work by
            // reflection.
            typeof(SavedWorkData).GetProperty(nameof(SavedWorkData.History))!.SetValue(work, history);
        }
        return work;
    }
}
