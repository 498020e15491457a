using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Core.Saves;

/// <summary>
/// Damaged copies of every file the store reads at start (the saves index, a record, the photo list, the hidden
/// list, a journal): each start ends promptly, throws nothing and stays within a memory bound.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
    public enum StoreFile { Index, Record, Photos, Hidden, Journal }

    // Memory a start may take: a fixed part plus a share per byte of the damaged file.
    private const long FIXED_ALLOWANCE = 8 * 1024 * 1024;
    private const long PER_BYTE_ALLOWANCE = 64;
    private const int COPIES_PER_FILE = 400;

    private readonly TempSaves m_saves = new();
    private readonly SavedWorkData m_work;

    public StoreFuzzTests()
    {
        var store = TempSaves.Store();
        m_work = store.Save(TempSaves.Picture("A"), TempSaves.Png(2, 2), null, false)!;
        for (int i = 0; i < 6; i++)
            m_work.History2!.AddStep(Mosavio.Tests.Workbook.Board.HistoryTests.Step(i % 2, i / 3));
        m_work.History2!.Save();
        m_work.History2.Close();
        store.Save(TempSaves.Picture("B"), TempSaves.Png(1, 1), null, false)!.History2!.Close();
        store.AddPhoto(new PhotoInfo("photo", PhotoSource.Camera));
        var hidden = new DeletedWorksList();
        hidden.Init();
        hidden.Delete(TempSaves.Picture("hidden"));
    }

    public void Dispose() => m_saves.Dispose();

    public static TheoryData<StoreFile> Files() => [.. Enum.GetValues<StoreFile>()];

    [Theory]
    [MemberData(nameof(Files))]
    public async Task Damaged_store_files_open_within_bounds_without_throwing(StoreFile file)
    {
        string path = PathOf(file);
        byte[] good = File.ReadAllBytes(path);
        int step = Math.Max(1, 2 * good.Length / COPIES_PER_FILE);
        LogLevel console = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Exception;
        try
        {
            await Task.Run(() =>
            {
                foreach (byte[] copy in DamagedBytes.Copies(good, seed: (int)file, COPIES_PER_FILE / 4, step))
                {
                    File.WriteAllBytes(path, copy);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    OpenEverything();
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    Assert.True(allocated <= FIXED_ALLOWANCE + PER_BYTE_ALLOWANCE * copy.Length,
                        $"{allocated} bytes allocated for a {copy.Length}-byte {file}");
                    foreach (string aside in m_saves.SetAside(path))
                        File.Delete(aside);
                }
            }).WaitAsync(TimeSpan.FromSeconds(40));
        }
        finally
        {
            Log.ConsoleLevel = console;
        }
    }

    /// <summary>What a start reads: the index with every record, the photo list, the hidden list, and the work's journal.</summary>
    private void OpenEverything()
    {
        var store = TempSaves.Store();
        store.GetPhotos();
        store.LoadById(m_work.Id);
        new DeletedWorksList().Init();
        var journal = new History();
        journal.Init(m_work.FullFileName + SavedWorkData.JOURNAL_EXTENSION);
        journal.Close();
    }

    private string PathOf(StoreFile file) => file switch
    {
        StoreFile.Index => m_saves.IndexFile,
        StoreFile.Record => m_work.FullFileName,
        StoreFile.Photos => m_saves.PhotoFile,
        StoreFile.Hidden => m_saves.HiddenFile,
        _ => m_work.FullFileName + SavedWorkData.JOURNAL_EXTENSION,
    };
}
