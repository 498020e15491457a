/*
 * Measures saving, loading and journal appending against files that Setup writes into a temporary
 * folder. Setup fills a store with saves whose journals are closed, keeps one further work open
 * for SaveWork, writes a finished journal for the reading benchmarks and opens a second one for
 * the appending ones. The two floors read the same files as plain bytes or text, so the gap to
 * their counterparts is the cost beyond raw reading. Dispose runs after the measurements, closing
 * the open journals before it releases the folder.
 */
using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Workbook.Board;

namespace Mosavio.Benchmarks;

/// <summary>
/// The saved-works store on a real disk: a save of a 256 by 256 work (record, journal flush, index of
/// 200 saves, each replaced through a temporary file made durable), the start-up check of 200 record
/// files, opening a journal of 40,000 steps, and appending fills to an open journal.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Design", "CA1001", Justification = "The appending journal is closed in the global clean-up, which the benchmark runner calls")]
public class SavesBenchmarks : IDisposable
{
    private const int SAVES = 200;
    private const int SIDE = 256;
    private const int JOURNAL_STEPS = 40_000;

    private TempDataFolder m_folders = null!;
    private SavedWorksList m_store = null!;
    private SavedWorkData m_work = null!;
    private ImageInfo m_picture = null!;
    private byte[] m_preview = [];
    private string m_journalFile = "";
    private History m_appending = null!;
    private HistoryStep m_tap = null!;
    private HistoryStep m_wand = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Error;
        m_folders = new TempDataFolder("mosavio-saves-bench");
        AppPathsConfig.Init();
        m_preview = Preview();
        m_store = new SavedWorksList();
        m_store.Init();
        // Distinct names and URLs give separate works. Each journal is closed at once, since only
        // the one of m_work is used later.
        for (int i = 0; i < SAVES; i++)
        {
            var picture = new ImageInfo("pic_" + i) { Url = $"pictures/bench/pic_{i}.png" };
            m_store.Save(picture, m_preview, null, false)!.History2!.Close();
        }
        m_picture = new ImageInfo("pic_bench") { Url = "pictures/bench/pic_bench.png" };
        // Null stands for no earlier work; SaveWork passes the returned one back, so its timed
        // saves go over an existing work.
        m_work = m_store.Save(m_picture, m_preview, null, false)!;

        m_journalFile = Path.Combine(m_folders.Root, "journal.dat.his");
        var journal = new History();
        journal.Init(m_journalFile);
        // The one-cell steps walk the grid row by row without a repeat, as 40,000 is less than 256
        // * 256: the last, i = 39,999, lands on x = 63, y = 156.
        for (int i = 0; i < JOURNAL_STEPS; i++)
            journal.AddStep(Step(i % SIDE, i / SIDE % SIDE, 1));
        journal.Close();

        m_appending = new History();
        m_appending.Init(Path.Combine(m_folders.Root, "appending.dat.his"));
        m_tap = Step(123, 45, 1);
        m_wand = Step(0, 0, SIDE * SIDE);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_work.History2?.Close();
        m_appending.Close();
        m_folders.Dispose();
    }

    [Benchmark(Description = "Save a 256x256 work (record + journal + index of 200)")]
    public SavedWorkData? SaveWork() => m_store.Save(m_picture, m_preview, m_work, false);

    [Benchmark(Description = "Start: load the index and check 200 record files")]
    public int StartWithRecords()
    {
        var store = new SavedWorksList();
        store.Init();
        return store.GetSaves().Count;
    }

    [Benchmark(Description = "Floor: read the bytes of the 200 record files and the index")]
    public long ReadRecordBytes()
    {
        long total = 0;
        // The path and the index name are joined without a separator, so one of the two strings
        // has to carry it.
        foreach (string file in Directory.GetFiles(AppPathsConfig.SavesPath, "*.dat").Append(AppPathsConfig.SavesPath + SavedWorksList.INDEX_FILE))
            total += File.ReadAllBytes(file).Length;
        return total;
    }

    [Benchmark(Description = "Open a journal of 40,000 one-cell steps")]
    public int OpenJournal()
    {
        var journal = new History();
        journal.Init(m_journalFile);
        journal.Close();
        // The count is read after Close, so the step list has to outlive the closing.
        return journal.Steps.Count;
    }

    [Benchmark(Description = "Floor: read the 40,000-step journal as text")]
    public int ReadJournalText() => File.ReadAllText(m_journalFile).Length;

    /// <summary>
    /// The step is built in Setup and added again on each call, so only AddStep is timed.
    /// </summary>
    [Benchmark(Description = "Append a tap to an open journal")]
    public void AppendTap() => m_appending.AddStep(m_tap);

    [Benchmark(Description = "Append a 65,536-cell wand fill to an open journal")]
    public void AppendWand() => m_appending.AddStep(m_wand);

    /// <summary>
    /// Lays the cells row by row from (x, y), wrapping at both edges: from (0, 0), i = 300 gives
    /// (44, 1), and 65,536 cells cover the grid exactly once.
    /// </summary>
    private static HistoryStep Step(int x, int y, int cells)
    {
        var step = new HistoryStep();
        for (int i = 0; i < cells; i++)
            step.Add(new ShortVector2((x + i) % SIDE, (y + (x + i) / SIDE) % SIDE));
        return step;
    }

    /// <summary>A preview as a half-painted 256x256 work stores it.</summary>
    private static byte[] Preview()
    {
        // The fixed seed gives the same pixels, and so the same PNG input, in each run.
        var random = new Random(1);
        var pixels = new Color32[SIDE * SIDE];
        // Odd indices keep the default transparent colour. The green value peaks at 6 * 36 = 216,
        // so the cast to byte loses nothing.
        for (int i = 0; i < pixels.Length; i += 2)
            pixels[i] = new Color32((byte)random.Next(8 * 32), (byte)(i % 7 * 36), 90, 255);
        return ImageCodec.EncodePng(SIDE, SIDE, pixels);
    }
}
