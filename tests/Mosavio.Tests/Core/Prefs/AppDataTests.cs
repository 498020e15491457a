/*
 * Runs AppData against a preference store that is empty at the start of each test. xUnit builds a
 * new instance of the class per test, so TempPrefs supplies new temporary folders, clears the
 * record that Init has run and sets the clock to 14 March 2026, 15:09:26. A test moves m_prefs.Now
 * to change the day, and calls Restart to have the stored values read back as a new process would.
 * Results are checked partly through AppData and partly as raw text in PrefsStore, which pins the
 * stored form as well as the property.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Storage;

namespace Mosavio.Tests.Core.Prefs;

public sealed class AppDataTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose() => m_prefs.Dispose();

    [Fact]
    public void FirstInitOnAnEmptyStoreWritesTheDefaultsInOrder()
    {
        // KeysSetBy listens to PrefsStore.ValueSet, so a key written twice would appear twice and
        // fail the comparison below.
        List<string> keys = TempPrefs.KeysSetBy(AppData.Init);

        Assert.Equal(
            ["uid", "sounds", "musics", "lassos", "bombs", "rainbows", "bulb_mode", "loupe", "udpate_to_new", "session_tracked"],
            keys);
        string uid = PrefsStore.GetString("uid");
        // Thirty-two hex digits and four hyphens make 36. TryParseExact takes either letter case,
        // so lower case needs its own check.
        Assert.Equal(36, uid.Length);
        Assert.True(Guid.TryParseExact(uid, "D", out _));
        Assert.Equal(uid.ToLowerInvariant(), uid);
        Assert.Equal("1", PrefsStore.GetString("sounds"));
        Assert.Equal("1", PrefsStore.GetString("musics"));
        Assert.Equal("1", PrefsStore.GetString("bulb_mode"));
        Assert.Equal("0", PrefsStore.GetString("loupe"));
        Assert.Equal(5, PrefsStore.GetInt("lassos"));
        Assert.Equal(5, PrefsStore.GetInt("bombs"));
        Assert.Equal(5, PrefsStore.GetInt("rainbows"));
        Assert.Equal("0", PrefsStore.GetString("udpate_to_new"));
        // The tracked day is midnight of 14 March; the 15:09:26 is dropped.
        Assert.Equal(m_prefs.Now.Date, AppData.LastDayTracked);
        Assert.False(AppData.LaunchNextDay);
        Assert.False(PrefsStore.HasKey("launch_next_day"));
    }

    [Fact]
    public void ASecondInitWritesNothingInTheSameRunNorOnALaterRunTheSameDay()
    {
        AppData.Init();
        string uid = AppData.Uid;

        Assert.Empty(TempPrefs.KeysSetBy(AppData.Init));

        // Restart makes Init do its work again, so from here the stored values alone keep it from
        // writing. Five hours on it is 20:09 on the same date.
        m_prefs.Restart();
        m_prefs.Now = m_prefs.Now.AddHours(5);
        Assert.Empty(TempPrefs.KeysSetBy(AppData.Init));
        Assert.Equal(uid, AppData.Uid);
    }

    [Fact]
    public void ThePlayersValuesSurviveInit()
    {
        AppData.Init();
        // Values that differ from the defaults show an overwrite; the zero lasso count also shows
        // that zero is not taken for a missing value.
        AppData.SoundsEnabled = false;
        AppData.MusicEnabled = false;
        AppData.LassoCount = 0;
        AppData.BulbMode = false;
        AppData.LoupeEnabled = true;
        m_prefs.Restart();

        AppData.Init();

        Assert.Equal("0", PrefsStore.GetString("sounds"));
        Assert.False(AppData.MusicEnabled);
        Assert.Equal(0, AppData.LassoCount);
        Assert.Equal(5, AppData.BombCount);
        Assert.False(AppData.BulbMode);
        Assert.True(AppData.LoupeEnabled);
    }

    /// <summary>
    /// Session 1 writes first_launch and sets the 40 seconds back to 0, session 2 raises the update
    /// flag, and session 0 does neither. Both inputs are set before Init because Init acts on them.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void TheSessionIdDecidesTheFirstLaunchAndTheUpdateFlag(int sessionId, bool firstLaunchWritten, bool updateToNew)
    {
        AppData.SessionId = sessionId;
        AppData.SecondsInGame = 40;

        AppData.Init();

        Assert.Equal(firstLaunchWritten, PrefsStore.HasKey("first_launch"));
        if (firstLaunchWritten)
        {
            Assert.Equal(m_prefs.Now.ToUniversalTime(), AppData.FirstLaunch);
            // DateTime equality compares ticks and ignores Kind, hence the separate check.
            Assert.Equal(DateTimeKind.Utc, AppData.FirstLaunch.Kind);
        }
        Assert.Equal(firstLaunchWritten ? 0 : 40, AppData.SecondsInGame);
        Assert.Equal(updateToNew, AppData.UpdateToNew);
    }

    /// <summary>
    /// Offsets in days from today. Null stores nothing, past days move up to today, and tomorrow
    /// stays as it is, as after a clock that was put back.
    /// </summary>
    public static TheoryData<int?, int> TrackedDays() => new()
    {
        { null, 0 },
        { -1, 0 },
        { -400, 0 },
        { 0, 0 },
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(TrackedDays))]
    public void CheckSessionEventsTracksTodayUnlessTodayOrLaterIsTracked(int? storedDaysFromToday, int expectedDaysFromToday)
    {
        DateTime today = m_prefs.Now.Date;
        if (storedDaysFromToday is int days)
            AppData.LastDayTracked = today.AddDays(days);

        AppData.CheckSessionEvents();

        Assert.Equal(today.AddDays(expectedDaysFromToday), AppData.LastDayTracked);
        Assert.False(PrefsStore.HasKey("launch_next_day"));
    }

    [Fact]
    public void ADayLaterTheTrackedDayMovesOn()
    {
        AppData.Init();
        m_prefs.Restart();
        // One minute past midnight is under nine hours after the first Init, so the calendar date
        // decides and not 24 elapsed hours.
        m_prefs.Now = m_prefs.Now.Date.AddDays(1).AddMinutes(1);

        Assert.Equal(["session_tracked"], TempPrefs.KeysSetBy(AppData.Init));
        Assert.Equal(m_prefs.Now.Date, AppData.LastDayTracked);
    }

    [Fact]
    public void AddNewRateUsViewKeepsTheLastTwoShows()
    {
        DateTime first = m_prefs.Now;
        for (int i = 0; i < 3; i++)
        {
            m_prefs.Now = first.AddDays(i);
            AppData.AddNewRateUsView();
        }

        // Shows on days 0, 1 and 2 leave days 1 and 2, oldest first.
        Assert.Equal([first.AddDays(1), first.AddDays(2)], AppData.LastRateUsShows);
    }

    [Fact]
    public void AnUnreadableRateUsShowIsLeftOut()
    {
        PrefsStore.SetString("last_rateus_shows", "garbage\n" + PrefsDateText.Format(m_prefs.Now) + "\n");

        Assert.Equal([m_prefs.Now], AppData.LastRateUsShows);
    }
}
