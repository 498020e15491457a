/*
 * Exercises the static key-value store behind the preferences file: typed reads, delayed saving
 * and recovery from damage. A set changes memory only; the file follows at Flush, at the end of a
 * frame, on pause or quit, or when the data folder changes. Forget drops the values in memory, so
 * tests that must prove something reached the disk call it before they read. Saves pass through a
 * temporary file beside the real one. The folders fixture also collects the logged errors.
 */
using System.Globalization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempAppFolders m_folders = new();

    public void Dispose() => m_folders.Dispose();

    [Fact]
    public void AbsentKeysAndKeysOfTheOtherKindReadAsTheKindsDefault()
    {
        PrefsStore.SetString("text", "abc");
        PrefsStore.SetInt("number", 7);

        Assert.Equal("", PrefsStore.GetString("missing"));
        Assert.Equal(0, PrefsStore.GetInt("missing"));
        // A value of the other kind is not converted; the read gives the default of the kind asked
        // for.
        Assert.Equal(0, PrefsStore.GetInt("text"));
        Assert.Equal("", PrefsStore.GetString("number"));
        Assert.True(PrefsStore.HasKey("text"));
        Assert.False(PrefsStore.HasKey("missing"));

        // Setting a key with the other kind replaces both value and kind, so the old text is gone.
        PrefsStore.SetInt("text", 3);
        Assert.Equal(3, PrefsStore.GetInt("text"));
        Assert.Equal("", PrefsStore.GetString("text"));

        PrefsStore.DeleteKey("number");
        Assert.False(PrefsStore.HasKey("number"));
        PrefsStore.DeleteAll();
        Assert.False(PrefsStore.HasKey("text"));
    }

    [Fact]
    public void ValuesComeBackFromTheFileInTheirKindAndOrder()
    {
        PrefsStore.SetString("list", "a\nb\n");
        PrefsStore.SetString("quote \"key\"", "é ü \t \\ ✓");
        PrefsStore.SetInt("low", int.MinValue);
        PrefsStore.SetInt("high", int.MaxValue);
        PrefsStore.SetString("empty", "");
        PrefsStore.Flush();
        // Without this the reads below would be answered from memory and say nothing about the
        // file.
        PrefsStore.Forget();

        Assert.Equal("a\nb\n", PrefsStore.GetString("list"));
        Assert.Equal("é ü \t \\ ✓", PrefsStore.GetString("quote \"key\""));
        Assert.Equal(int.MinValue, PrefsStore.GetInt("low"));
        Assert.Equal(int.MaxValue, PrefsStore.GetInt("high"));
        // GetString gives an empty string for a stored empty value and for a missing key alike;
        // HasKey tells them apart.
        Assert.True(PrefsStore.HasKey("empty"));
        Assert.Equal(0, PrefsStore.GetInt("list"));
        string text = File.ReadAllText(m_folders.PrefsFile);
        Assert.True(text.IndexOf("\"list\"") < text.IndexOf("\"low\"") && text.IndexOf("\"low\"") < text.IndexOf("\"empty\""));
    }

    [Fact]
    public void TheFileIsWrittenAtTheEndOfAFrameWithChangesOnly()
    {
        PrefsStore.SetInt("lassos", 5);
        Assert.False(File.Exists(m_folders.PrefsFile));

        EngineEvents.RaiseEndOfFrame();
        Assert.True(File.Exists(m_folders.PrefsFile));

        // With the file deleted, a needless save would show at once, as the file would come back.
        File.Delete(m_folders.PrefsFile);
        EngineEvents.RaiseEndOfFrame();
        Assert.False(File.Exists(m_folders.PrefsFile));

        // Removing a key counts as a change, and an empty store is saved as an empty object
        // instead of no file.
        PrefsStore.DeleteKey("lassos");
        EngineEvents.RaiseEndOfFrame();
        Assert.Equal("{}", File.ReadAllText(m_folders.PrefsFile).Trim());
    }

    [Fact]
    public void TheEngineLoopWritesAChangeAtTheEndOfItsFrameAndOnPause()
    {
        // The events are raised by the engine loop here and not by the test, which shows that the
        // loop raises them at the right moments.
        var host = new HeadlessHost();
        PrefsStore.SetInt("before", 1);
        host.Step();
        Assert.True(File.Exists(m_folders.PrefsFile));

        PrefsStore.SetInt("paused", 2);
        EngineLoop.Current.Pause(true);
        // No frame has ended since the set, so the 2 read below can only come from the write on
        // pause.
        PrefsStore.Forget();
        Assert.Equal(2, PrefsStore.GetInt("paused"));
        EngineLoop.Reset();
    }

    [Fact]
    public void PauseAndQuitWriteTheFileButResumeDoesNot()
    {
        PrefsStore.SetInt("a", 1);
        // False means resume, which leaves the change unsaved; the pause that follows writes it.
        EngineEvents.RaiseApplicationPause(false);
        Assert.False(File.Exists(m_folders.PrefsFile));
        EngineEvents.RaiseApplicationPause(true);
        Assert.True(File.Exists(m_folders.PrefsFile));

        PrefsStore.SetInt("a", 2);
        EngineEvents.RaiseApplicationQuit();
        PrefsStore.Forget();
        Assert.Equal(2, PrefsStore.GetInt("a"));
    }

    [Fact]
    public void AKillBetweenTwoSetsKeepsTheFirstAndAnInterruptedWriteLeavesTheFileIntact()
    {
        PrefsStore.SetString("first", "kept");
        EngineEvents.RaiseEndOfFrame();
        PrefsStore.SetString("second", "lost");
        // The process dies half-way through writing the next file.
        File.WriteAllText(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX, "{\"first\": \"ke");
        // Dropping the memory stands for the kill: "second" was never saved and is lost with it.
        PrefsStore.Forget();

        Assert.Equal("kept", PrefsStore.GetString("first"));
        Assert.False(PrefsStore.HasKey("second"));
        // A leftover temporary file is an expected trace of an interrupted write, so it is not
        // reported as damage.
        Assert.Empty(m_folders.Errors);

        PrefsStore.SetString("third", "x");
        PrefsStore.Flush();
        PrefsStore.Forget();
        Assert.Equal("x", PrefsStore.GetString("third"));
        Assert.False(File.Exists(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFile_IsRetriedAfterAPause_AndAQuitStillTries()
    {
        PrefsStore.SetInt("a", 1);
        PrefsStore.Flush();
        string blocker = m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX;
        // A folder at the temporary path makes the write fail before the real file is touched.
        Directory.CreateDirectory(blocker);

        PrefsStore.SetInt("a", 2);
        EngineEvents.RaiseEndOfFrame();
        // The second frame falls within the pause after the failure, so no new attempt is made and
        // one error is logged.
        EngineEvents.RaiseEndOfFrame();
        Assert.Single(m_folders.Errors);
        Assert.Equal(2, PrefsStore.GetInt("a"));
        Assert.Contains("1", File.ReadAllText(m_folders.PrefsFile));

        Directory.Delete(blocker);
        // Two frames have passed already, so this loop ends on the last frame of the pause. With a
        // pause of 30 frames the failure was frame 0 and the loop runs frames 2 to 29; the retry
        // comes at frame 30, inside the next loop.
        for (int frame = 0; frame < PrefsStore.FIRST_BACKOFF_FRAMES - 2; frame++)
            EngineEvents.RaiseEndOfFrame();
        Assert.Contains("1", File.ReadAllText(m_folders.PrefsFile));
        for (int frame = 0; frame < 2; frame++)
            EngineEvents.RaiseEndOfFrame();
        PrefsStore.Forget();
        Assert.Equal(2, PrefsStore.GetInt("a"));
    }

    [Fact]
    public void AFileThatCannotBeReplaced_IsNotRewrittenEveryFrame_AndLeavesNoTemporaryFile()
    {
        // A folder in the file's place: every replace fails, as on a full disk.
        Directory.CreateDirectory(m_folders.PrefsFile);
        PrefsStore.SetInt("a", 1);
        var writes = new List<DateTime>();
        // Two hundred frames take in the tries at 0, 30 and 90 but end before 210, hence at most
        // three writes.
        for (int frame = 0; frame < 200; frame++)
        {
            // Creating or removing the temporary file changes the folder's write time, so a new
            // time reveals an attempt without any hook in the store.
            DateTime before = Directory.GetLastWriteTimeUtc(m_folders.DataPath);
            EngineEvents.RaiseEndOfFrame();
            if (Directory.GetLastWriteTimeUtc(m_folders.DataPath) != before)
                writes.Add(before);
            Assert.False(File.Exists(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX));
        }
        // Tries at frames 0, 30, 90 and 210 at most: a pause that doubles.
        Assert.InRange(writes.Count, 1, 3);

        // Quitting tries once more; that fails too, but it must still clean up and keep the value
        // in memory.
        EngineEvents.RaiseApplicationQuit();
        Assert.False(File.Exists(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX));
        Assert.Equal(1, PrefsStore.GetInt("a"));
    }

    [Fact]
    public void AStaleTemporaryFileIsRemovedAtTheFirstRead()
    {
        Directory.CreateDirectory(m_folders.DataPath);
        File.WriteAllText(m_folders.PrefsFile, "{\"a\": 1}");
        File.WriteAllText(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX, "{\"a\": ");

        // The first read loads the file and clears the leftover on the way, with no save needed.
        Assert.Equal(1, PrefsStore.GetInt("a"));
        Assert.False(File.Exists(m_folders.PrefsFile + PrefsStore.TEMP_SUFFIX));
    }

    /// <summary>
    /// One bad part condemns the whole file. The cases are an empty or cut-off text, no JSON, a
    /// root that is no object, and values that are neither text nor a 32-bit integer: 4294967296 is
    /// 2 to the power of 32, beyond the maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"uid\": \"abc\"")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 4294967296}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    public void ACorruptFileIsSetAsideLoggedAndTheStoreStartsEmpty(string contents) =>
        ACorruptFileIsSetAside(System.Text.Encoding.UTF8.GetBytes(contents));

    public static TheoryData<string, byte[]> BadBytes => new()
    {
        { "an invalid UTF-8 byte in a value", [.. "{\"a\": 1, \"b\": \"x"u8, 0xC3, 0x28, .. "\", \"c\": 2}"u8] },
        { "a lone surrogate escape", "{\"b\": 1, \"a\": \"\\ud800\", \"c\": 2}"u8.ToArray() },
        { "a byte-order mark twice", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{}"u8] },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void AFileWithBadBytesIsSetAsideWhole(string what, byte[] contents)
    {
        _ = what;
        ACorruptFileIsSetAside(contents);
    }

    [Fact]
    public void ASetAsideFileIsNamedByItsUtcTimeInTheSameDigitsWhateverTheCulture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // The Thai culture counts years in the Buddhist era, 543 ahead.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        try
        {
            Directory.CreateDirectory(m_folders.DataPath);
            File.WriteAllText(m_folders.PrefsFile, "not json");

            // This first read is what sets the file aside and forms its name, so it must run while
            // the Thai culture is in force.
            Assert.False(PrefsStore.HasKey("a"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        string aside = Assert.Single(Directory.GetFiles(m_folders.DataPath, PrefsStore.FILE_NAME + PrefsStore.CORRUPT_SUFFIX + "*"));
        string stamp = Path.GetFileName(aside)[(PrefsStore.FILE_NAME + PrefsStore.CORRUPT_SUFFIX).Length..];
        // A Buddhist year would still parse, as 2569 for 2026, but would lie 543 years ahead and
        // make the difference below negative.
        DateTime when = DateTime.ParseExact(stamp, "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        Assert.InRange(DateTime.UtcNow - when, TimeSpan.Zero, TimeSpan.FromMinutes(5));
    }

    /// <summary>
    /// Shared check for unusable contents: the first read finds nothing and logs one error, the
    /// bytes survive unchanged under the new name, and the store works on with a new file.
    /// </summary>
    private void ACorruptFileIsSetAside(byte[] contents)
    {
        Directory.CreateDirectory(m_folders.DataPath);
        File.WriteAllBytes(m_folders.PrefsFile, contents);

        Assert.False(PrefsStore.HasKey("a"));
        Assert.Single(m_folders.Errors);

        string aside = Assert.Single(Directory.GetFiles(m_folders.DataPath, PrefsStore.FILE_NAME + PrefsStore.CORRUPT_SUFFIX + "*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(m_folders.PrefsFile));

        PrefsStore.SetInt("a", 1);
        PrefsStore.Flush();
        PrefsStore.Forget();
        Assert.Equal(1, PrefsStore.GetInt("a"));
        // Some of the damaged contents hold an intact "c", which must not have slipped into the
        // new file.
        Assert.False(PrefsStore.HasKey("c"));
        // Saving again must leave the copy set aside untouched.
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TheStoreFollowsTheDataFolderAndSavesPendingChangesFirst()
    {
        PrefsStore.SetInt("a", 1);
        string otherData = Path.Combine(m_folders.Root, "other");
        AppFolders.Configure(otherData, m_folders.CachePath, m_folders.AssetRoot);

        // The value belongs to the former folder and does not move along to the new one.
        Assert.False(PrefsStore.HasKey("a"));
        Assert.Equal(Path.Combine(otherData, PrefsStore.FILE_NAME), PrefsStore.FilePath);
        // Nothing had saved the value before the folder changed, so this file exists only because
        // the store wrote its pending change to the old place first.
        Assert.True(File.Exists(m_folders.PrefsFile));
    }
}
