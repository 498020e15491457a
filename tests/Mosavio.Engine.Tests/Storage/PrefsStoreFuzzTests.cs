/*
 * Writes a valid preference file once, then replaces it with one damaged copy after another and
 * reads each through PrefsStore. Every round writes the copy, asks for the known keys, checks
 * memory and the files set aside, and then forgets the store so the next round starts from disk.
 */
using System.Text;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

/// <summary>Damaged copies of a preference file: each read ends promptly, throws nothing, stays within bounds and keeps no partial set.</summary>
public sealed class PrefsStoreFuzzTests : IDisposable
{
    /// <summary>
    /// The limit grows with the input: a copy of 200 bytes may allocate 1,048,576 + 64 * 200 =
    /// 1,061,376 bytes.
    /// </summary>
    private const long FIXED_ALLOWANCE = 1024 * 1024;
    private const long PER_BYTE_ALLOWANCE = 64;

    private static readonly string[] s_keys = ["uid", "last_rateus_shows", "sounds", "lassos", "seconds_count", "zz"];

    private readonly TempAppFolders m_folders = new();

    public void Dispose() => m_folders.Dispose();

    [Fact]
    public async Task Damaged_preference_files_read_as_the_whole_file_or_nothing()
    {
        PrefsStore.SetString("uid", "3f2c9a7e-5b1d-4c8e-9a0f-1e2d3c4b5a69");
        PrefsStore.SetString("last_rateus_shows", "12/27/2026 10:00:00\n12/28/2026 11:30:00\n");
        PrefsStore.SetString("sounds", "1");
        PrefsStore.SetInt("lassos", 5);
        PrefsStore.SetInt("seconds_count", int.MaxValue);
        PrefsStore.SetString("zz", "é ✓ \\\" end");
        PrefsStore.Flush();
        byte[] good = File.ReadAllBytes(m_folders.PrefsFile);
        // Drops the values held in memory; otherwise HasKey would answer from them and not from
        // the damaged copy.
        PrefsStore.Forget();
        LogLevel console = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Exception;
        try
        {
            // The loop runs on another thread so that WaitAsync can turn a hang into a timeout. It
            // contains no await, so the per-thread allocation counter stays valid between its two
            // readings.
            await Task.Run(() =>
            {
                foreach (byte[] copy in DamagedBytes.Copies(good, seed: 3, randomCopies: 600).Append(Encoding.UTF8.GetBytes("{\"a\": \"\\ud800\"}")))
                {
                    File.WriteAllBytes(m_folders.PrefsFile, copy);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    // The first HasKey loads the file, which is why the folder is searched for
                    // set-aside files afterwards.
                    bool anyKey = s_keys.Any(PrefsStore.HasKey);
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    Assert.True(allocated <= FIXED_ALLOWANCE + PER_BYTE_ALLOWANCE * copy.Length, $"{allocated} bytes for {copy.Length}");
                    string[] aside = Directory.GetFiles(m_folders.DataPath, PrefsStore.FILE_NAME + PrefsStore.CORRUPT_SUFFIX + "*");
                    // A file that is set aside gives none of its keys: never a part that a write would keep.
                    Assert.False(aside.Length > 0 && anyKey);
                    // Both the store and the set-aside files are cleared, or the next copy would
                    // be judged by this one's result.
                    PrefsStore.Forget();
                    foreach (string file in aside)
                        File.Delete(file);
                }
            }).WaitAsync(TimeSpan.FromSeconds(40));
        }
        finally
        {
            Log.ConsoleLevel = console;
        }
    }
}
