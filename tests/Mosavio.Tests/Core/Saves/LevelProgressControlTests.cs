/*
 * Tests how the progress store loads, repairs, saves and resets level progress, and how it keeps
 * the hint pot and the daily best in the preferences. Whatever a test wants loaded must be stored
 * before Make is called, because a control takes in its state while it is being made. Store writes
 * a progress file with recognisable values, and m_prefs supplies the data folder and the clock
 * that expected times are measured against. The restart test drops its first control and makes a
 * second one over the same storage.
 */
using System.Globalization;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Core.Saves;

public sealed class LevelProgressControlTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so tests do not share these two
    /// objects.
    /// </summary>
    private readonly TempPrefs m_prefs = new();
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Field initialisers run before this body, so m_prefs is ready. The folder must exist before a
    /// test writes a progress file into it.
    /// </summary>
    public LevelProgressControlTests() => Directory.CreateDirectory(m_prefs.DataPath);

    public void Dispose() => m_prefs.Dispose();

    /// <summary>
    /// The parts are joined without a separator, so one of them has to carry it.
    /// </summary>
    private string Current => m_prefs.DataPath + LevelProgressControl.CURRENT_FILE;
    private string Legacy => m_prefs.DataPath + LevelProgressControl.LEGACY_FILE;

    private static LevelProgressControl Make() => new SceneObject(nameof(LevelProgressControl)).AddComponent<LevelProgressControl>();

    /// <summary>
    /// Writes a progress file without going through a control. Besides the stars it sets one hint
    /// time and one postcard state, so a test can tell a loaded file from an empty start. Passing
    /// smaller sizes gives a file whose arrays are shorter than those the control keeps.
    /// </summary>
    private void Store(string path, int stars, int levelsPerPack = LevelProgressControl.LevelsPerPack,
        int packs = LevelProgressControl.NumberOfPacks)
    {
        var data = new PlayerData(levelsPerPack, packs);
        Array.Fill(data.starsArray, stars);
        data.hintsLastTimeArray[0] = long.MaxValue;
        data.postcardCompleteStateArray[1] = 2;
        Assert.True(Serializer.SaveToFile(path, data, false));
    }

    /// <summary>
    /// With both files present the stars are 3, so the current file wins and the legacy one is
    /// ignored. With neither, every star is 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 2)]
    [InlineData(false, false, 0)]
    public void Progress_loads_from_the_current_file_else_from_the_legacy_one_else_starts_empty(bool current, bool legacy, int stars)
    {
        if (current)
            Store(Current, 3);
        if (legacy)
            Store(Legacy, 2);
        var control = Make();

        Assert.Same(control, LevelProgressControl.control);
        Assert.Equal(LevelProgressControl.LevelsPerPack * LevelProgressControl.NumberOfPacks, control.starsArray.Length);
        Assert.All(control.starsArray, s => Assert.Equal(stars, s));
        // Store marks exactly one postcard as complete, so one is unlocked whenever a file was
        // loaded; stars above 0 stands for that here.
        Assert.Equal(stars > 0 ? 1 : 0, control.NumberOfPostcardsUnlocked());
        // Only a start that falls back to the legacy file writes the suggest-hint key, with the
        // value 0. The other two cases must leave the key absent.
        bool tookOver = !current && legacy;
        Assert.Equal(tookOver, PrefsStore.HasKey(LevelProgressControl.SUGGEST_HINT_KEY));
        if (tookOver)
            Assert.Equal(0, PrefsStore.GetInt(LevelProgressControl.SUGGEST_HINT_KEY));
    }

    [Fact]
    public void A_file_with_arrays_of_another_length_gives_what_fits_and_says_so()
    {
        // 3 levels in 2 packs give 6 stars. They are copied into the 720 slots, the other 714 do
        // not become 1, and the warning names both lengths.
        Store(Current, 1, levelsPerPack: 3, packs: 2);
        using var log = new LogCapture();
        var control = Make();

        Assert.Equal(6, control.starsArray.Count(s => s == 1));
        Assert.Equal(720, control.starsArray.Length);
        Assert.Equal(long.MaxValue, control.hintsLastTimeArray[0]);
        Assert.Equal(2, control.postcardCompleteStateArray[1]);
        Assert.True(log.Has(LogLevel.Warning, "6 entries in starsArray where 720 are kept"));
    }

    /// <summary>
    /// The elapsed time is cut to whole hours and must exceed 6: 6.99 hours count as 6 and are
    /// refused, while 7.0 passes. The -1.0 row is a last fill one hour in the future, which must
    /// not fill the pot either.
    /// </summary>
    [Theory]
    [InlineData(6.0, false)]
    [InlineData(6.99, false)]
    [InlineData(7.0, true)]
    [InlineData(24.0, true)]
    [InlineData(-1.0, false)]
    public void The_hint_pot_may_be_filled_more_than_six_whole_hours_after_its_last_fill(double hoursAgo, bool may)
    {
        var control = Make();
        control.hintPotLastPeriod = (m_prefs.Now - TimeSpan.FromHours(hoursAgo)).Ticks;
        Assert.Equal(may, control.CheckHintPot());
    }

    [Fact]
    public void The_hint_pot_fills_up_to_its_maximum_and_a_reward_is_clamped()
    {
        var control = Make();
        control.hintPotCount = LevelProgressControl.HintPotMax - 1;
        // Zero ticks put the last fill far in the past, so waiting time cannot block this fill.
        // Filling then moves the period to the present.
        control.hintPotLastPeriod = 0;
        control.IncrementHintPot();
        Assert.Equal(LevelProgressControl.HintPotMax, control.hintPotCount);
        Assert.Equal(m_prefs.Now.Ticks, control.hintPotLastPeriod);
        control.IncrementHintPot();
        control.RewardHintPot(5);
        Assert.Equal(LevelProgressControl.HintPotMax, control.hintPotCount);

        // 997 + 5 goes past the maximum and is cut to it; 3 - 10 gives -7 and is raised to 0.
        control.hintPotCount = 997;
        control.RewardHintPot(5);
        Assert.Equal(LevelProgressControl.HintPotMax, control.hintPotCount);
        control.hintPotCount = 3;
        control.RewardHintPot(-10);
        Assert.Equal(0, control.hintPotCount);
    }

    [Fact]
    public void The_hint_values_are_stored_combined_with_the_cipher_key_and_read_back_on_the_next_start()
    {
        var first = Make();
        Assert.Equal(LevelProgressControl.START_HINTS, first.hintPotCount);
        Assert.Equal(m_prefs.Now.Ticks, first.hintPotLastPeriod);
        Assert.Equal(LevelProgressControl.NO_PERSONAL_BEST, first.dailyTodayPersonalBest);

        first.hintPotCount = 42;
        first.hintPotLastPeriod = 638452444290000000;
        first.dailyTodayPersonalBest = 95.7f;
        first.SaveProgressDataPrefsOnly();
        // The count is XORed with the key and stored as decimal text; XOR with the same key gives
        // 42 back. The personal best is stored as a whole number, so 95.7 becomes 95 and returns
        // as 95.
        Assert.Equal((42L ^ LevelProgressControl.CipherKey).ToString(CultureInfo.InvariantCulture), PrefsStore.GetString(LevelProgressControl.HINT_POT_COUNT_KEY));
        Assert.NotEqual("638452444290000000", PrefsStore.GetString(LevelProgressControl.HINT_POT_PERIOD_KEY));
        Assert.Equal(95, PrefsStore.GetInt(LevelProgressControl.PERSONAL_BEST_KEY));

        // The first control must be gone before the next is made, since a second control beside a
        // living one removes itself.
        EngineObject.DestroyImmediate(first.SceneObject);
        m_prefs.Restart();
        var second = Make();
        Assert.Equal((42, 638452444290000000L, 95f), (second.hintPotCount, second.hintPotLastPeriod, second.dailyTodayPersonalBest));
    }

    [Fact]
    public void Saving_writes_every_array_and_a_reset_clears_them_in_the_file_too()
    {
        var control = Make();
        control.starsArray[5] = 3;
        control.hintsLastTimeArray[719] = -1;
        control.postcardCompleteStateArray[59] = 1;
        control.SaveProgressData();
        var stored = Serializer.LoadFromFile<PlayerData>(Current)!;
        Assert.Equal(3, stored.starsArray[5]);
        Assert.Equal(-1, stored.hintsLastTimeArray[719]);
        Assert.Equal(1, stored.postcardCompleteStateArray[59]);
        Assert.NotSame(control.starsArray, stored.starsArray);

        // No save follows the reset, so the zeros read below prove that the reset writes the file
        // itself.
        control.ResetProgressData();
        stored = Serializer.LoadFromFile<PlayerData>(Current)!;
        Assert.All(stored.starsArray, s => Assert.Equal(0, s));
        Assert.Equal(0, control.NumberOfPostcardsUnlocked());
        Assert.True(control.dailyTodayPersonalBestBeaten);
    }

    /// <summary>
    /// The rows cover text that parses but does not decode to a usable value, text that is no
    /// number, and a number too large for a long. Each gives the starting count and the present
    /// time.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("5")]
    [InlineData("not a number")]
    [InlineData("99999999999999999999")]
    public void A_damaged_stored_hint_value_reads_as_its_default(string stored)
    {
        // Before the key was read as it came: a period outside the calendar made the pot's check throw.
        PrefsStore.SetString(LevelProgressControl.HINT_POT_PERIOD_KEY, stored);
        PrefsStore.SetString(LevelProgressControl.HINT_POT_COUNT_KEY, stored);
        using var log = new LogCapture();

        var control = Make();

        Assert.Equal((LevelProgressControl.START_HINTS, m_prefs.Now.Ticks), (control.hintPotCount, control.hintPotLastPeriod));
        // The default period is the present, so no hours have passed and the pot may not be filled
        // yet.
        Assert.False(control.CheckHintPot());
        Assert.True(log.Has(LogLevel.Warning, LevelProgressControl.HINT_POT_PERIOD_KEY), string.Join("\n", log.Messages));
    }

    /// <summary>
    /// The unreadable bytes must survive unchanged under the set-aside name, while the new progress
    /// takes the normal name.
    /// </summary>
    [Fact]
    public void A_damaged_progress_file_is_set_aside_and_a_new_one_written_beside_it()
    {
        byte[] bad = [0, 1, 2, 3];
        File.WriteAllBytes(Current, bad);
        var control = Make();
        control.starsArray[0] = 2;

        control.SaveProgressData();

        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Directory.GetFiles(m_prefs.DataPath, "lpC10.dat" + DamagedFile.SUFFIX + "*"))));
        Assert.Equal(2, Serializer.LoadFromFile<PlayerData>(Current)!.starsArray[0]);
    }

    [Fact]
    public void A_progress_file_that_cannot_be_read_now_is_not_written_over()
    {
        Store(Current, 3);
        byte[] good = File.ReadAllBytes(Current);
        LevelProgressControl control;
        // Another program holds the file locked: reading it fails as on a busy disk.
        using (new FileStream(Current, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            control = Make();

        // The lock is already released, so a write could succeed here. The file stays as it was
        // because the control holds back after a failed read; otherwise its empty progress would
        // replace three stars everywhere.
        control.SaveProgressData();

        Assert.Equal(good, File.ReadAllBytes(Current));
        Assert.Empty(Directory.GetFiles(m_prefs.DataPath, "lpC10.dat" + DamagedFile.SUFFIX + "*"));
    }

    [Fact]
    public void A_second_store_removes_itself()
    {
        var first = Make();
        var second = Make();
        // One host step runs before the check, so the removal need not be complete as soon as Make
        // returns.
        m_host.Step();
        Assert.Same(first, LevelProgressControl.control);
        Assert.False(second.IsAlive());
    }
}
