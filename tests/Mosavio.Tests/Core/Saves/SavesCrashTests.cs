using System.Diagnostics;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Storage;
using Mosavio.Workbook.Board;
using Xunit.Abstractions;

namespace Mosavio.Tests.Core.Saves;

/// <summary>
/// A child process saves works as the colouring session does (in the background, OK standing on a write still
/// queued) and is killed at random moments, mostly with saves in flight; after every kill the store must open with
/// every save whose write the child reported as landed, list only loadable records, keep every journal step that a
/// reported save flushed, and leave no journal of a new work whose first save never landed.
/// </summary>
public sealed class SavesCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int LANES = 8;
    private const int KILLS_PER_LANE = 25;
    private static readonly TimeSpan FIRST_SAVE_LIMIT = TimeSpan.FromSeconds(30);

    private readonly TempDataFolder m_folders = new("mosavio-crash");
    private readonly Lock m_checkLock = new();
    private int m_saves;
    private int m_cutLines;
    private int m_orphanJournals;

    public void Dispose()
    {
        m_folders.Dispose();
    }

    [Fact]
    public void EverySaveThatReturnedSurvivesAKillAtAnyMoment()
    {
        var clock = Stopwatch.StartNew();

        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, RunLane);

        output.WriteLine($"{LANES * KILLS_PER_LANE} kills, {m_saves} saves reported before them, "
            + $"{m_cutLines} kills left a journal with a cut last line, {m_orphanJournals} a new work's journal without "
            + $"its record, {clock.Elapsed.TotalSeconds:F1} s");
    }

    private void RunLane(int lane)
    {
        string data = Path.Combine(m_folders.Root, "lane" + lane);
        string cache = Path.Combine(m_folders.Root, "cache" + lane);
        var saved = new Dictionary<string, int>(StringComparer.Ordinal);
        var random = new Random(lane);
        for (int kill = 0; kill < KILLS_PER_LANE; kill++)
        {
            var reported = RunAndKill(data, cache, lane * 1000 + kill, random);
            Interlocked.Add(ref m_saves, reported.Count);
            foreach (var (saveId, step) in reported)
                saved[saveId] = Math.Max(step, saved.GetValueOrDefault(saveId, -1));
            Check(data, cache, saved);
        }
    }

    /// <summary>Starts the child, kills it a random moment after its first save and gives the saves it reported.</summary>
    private List<(string SaveId, int Step)> RunAndKill(string data, string cache, int seed, Random random)
    {
        using var child = Process.Start(SavesChild.StartInfo(data, cache, seed))!;
        var reported = new List<(string, int)>();
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            // Only whole lines count: a line cut by the kill ends before its closing dot.
            string[] parts = line.Data?.Split(' ') ?? [];
            if (parts is ["saved", var id, var step, "."])
            {
                lock (reported)
                    reported.Add((id, int.Parse(step, System.Globalization.CultureInfo.InvariantCulture)));
                firstSave.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool started = firstSave.Wait(FIRST_SAVE_LIMIT);
        if (started)
            Thread.Sleep(random.Next(0, 60));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(started, "The child made no save in time");
        lock (reported)
            return [.. reported];
    }

    private void Check(string data, string cache, Dictionary<string, int> saved)
    {
        lock (m_checkLock)
        {
            AppFolders.Configure(data, cache, null);
            AppPathsConfig.Init();
            if (JournalsWithoutRecord().Length > 0)
                m_orphanJournals++;
            var store = new SavedWorksList();
            store.Init();
            Assert.Empty(JournalsWithoutRecord());
            List<string> listed = store.GetSaves();
            string[] torn = Directory.GetFiles(AppPathsConfig.SavesPath, "*" + DamagedFile.SUFFIX + "*")
                .Where(file => !file.Contains(SavedWorkData.JOURNAL_EXTENSION + DamagedFile.SUFFIX, StringComparison.Ordinal)).ToArray();
            Assert.Empty(torn);

            Assert.All(saved.Keys, saveId => Assert.Contains(saveId, listed));
            Assert.All(listed, saveId => Assert.NotNull(store.LoadById(saveId)));
            bool cut = false;
            foreach (var (saveId, last) in saved)
            {
                // A new work's first save may land before its journal is made.
                string journalFile = SavedWorksList.GetPathToSave(saveId) + SavedWorkData.JOURNAL_EXTENSION;
                string journal = File.Exists(journalFile) ? File.ReadAllText(journalFile) : "";
                var steps = new List<HistoryStep>();
                History.Parse(journal, steps, out _);
                var numbers = steps.Where(step => step.Count > 0 && step.X(0) >= 0 && step.Y(0) >= 0)
                    .Select(step => step.X(0) + step.Y(0) * 30000).ToHashSet();
                Assert.All(Enumerable.Range(0, last + 1), step => Assert.Contains(step, numbers));
                cut |= journal.Length > 0 && journal[^1] != '\n';
            }
            if (cut)
                m_cutLines++;
        }
    }

    private static string[] JournalsWithoutRecord() =>
        Directory.GetFiles(AppPathsConfig.SavesPath, "*" + SavedWorksList.Ext + SavedWorkData.JOURNAL_EXTENSION)
            .Where(journal => !File.Exists(journal[..^SavedWorkData.JOURNAL_EXTENSION.Length])).ToArray();
}
