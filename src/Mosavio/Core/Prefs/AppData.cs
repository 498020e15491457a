/*
 * Typed properties map settings, counters and dates onto keys in PrefsStoreWrapper, so the store
 * holds the state and only Inited lives in memory. Init fills in absent keys, then hands over to
 * CheckSessionEvents for the day bookkeeping; both take the time from AppClock. Init reads
 * SessionId but does not advance it, so the session number has to be stored before Init is called.
 * List settings pass through ReadList, which parses each stored text and drops what it cannot
 * read.
 */
using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Shell.Services;

namespace Mosavio.Core.Prefs;

/// <summary>
/// Every user setting and small persistent counter, one property per preference key. Nothing is cached:
/// each property reads or writes the store at once.
/// </summary>
public static class AppData
{
    public const string UID_KEY = "uid";
    public const string APP_RATED_KEY = "app_rated";
    public const string SESSION_ID_KEY = "session_id";
    public const string LAST_RATE_US_SHOWS_KEY = "last_rateus_shows";
    public const string VIBRO_RIGHT_KEY = "vibro_right";
    public const string VIBRO_WRONG_KEY = "vibro_wrong";
    public const string SOUNDS_KEY = "sounds";
    public const string MUSICS_KEY = "musics";
    public const string TUTORIAL_KEY = "tutorial";
    public const string LASSOS_KEY = "lassos";
    public const string BOMBS_KEY = "bombs";
    public const string RAINBOWS_KEY = "rainbows";
    public const string BULB_MODE_KEY = "bulb_mode";
    public const string LOUPE_KEY = "loupe";
    public const string SPEC_PAGE_KEY = "spec_page";
    public const string LAUNCH_NEXT_DAY_KEY = "launch_next_day";
    public const string LAUNCH_NEXT_2_DAYS_KEY = "launch_next2_days";
    public const string END_SESSION_TIME_KEY = "end_session_time";
    public const string SESSION_TRACKED_KEY = "session_tracked";
    public const string FIRST_LAUNCH_KEY = "first_launch";
    public const string SECONDS_COUNT_KEY = "seconds_count";
    /// <summary>
    /// The stored text is not spelled like the constant. Existing data is found only under this
    /// exact text, so changing it would make the flag look absent and Init would decide it anew.
    /// </summary>
    public const string UPDATE_TO_NEW_KEY = "udpate_to_new";
    public const string LOCAL_NOTIFS_KEY = "local_notifs";
    public const string VIBRO_KEY = "vibro";
    public const string PICTURE_DONE_KEY = "picture_done";
    public const string PICTURE_DONE_COUNT_KEY = "picture_done_count";
    public const string INTERS_COUNT_KEY = "inters_count";
    public const string WEEK_SEC_TRACKED_KEY = "week_sec_tracked";
    public const string TUTORIAL_3D_KEY = "tutorial3D";
    public const string PREV_HOST_KEY = "prev_host";

    /// <summary>
    /// Granted only while a booster's key is absent. A count spent down to 0 is still a stored
    /// value, so a later start does not refill it.
    /// </summary>
    private const int BOOSTER_START_COUNT = 5;
    private const int MAX_RATE_US_SHOWS = 2;

    public static bool Inited { get; private set; }

    /// <summary>The user id: a GUID text, made and stored on its first read.</summary>
    public static string Uid
    {
        get
        {
            // The new id is stored before it is returned, so later reads give the same one for as
            // long as the key remains.
            if (!PrefsStoreWrapper.Exists(UID_KEY))
                PrefsStoreWrapper.SetString(UID_KEY, Guid.NewGuid().ToString());
            return PrefsStoreWrapper.GetString(UID_KEY);
        }
    }

    public static bool AppRated { get => GetBool(APP_RATED_KEY); set => PrefsStoreWrapper.SetBool(APP_RATED_KEY, value); }
    public static int SessionId { get => PrefsStoreWrapper.GetInt(SESSION_ID_KEY); set => PrefsStoreWrapper.SetInt(SESSION_ID_KEY, value); }
    public static bool VibroRightEnabled { get => GetBool(VIBRO_RIGHT_KEY); set => PrefsStoreWrapper.SetBool(VIBRO_RIGHT_KEY, value); }
    public static bool VibroWrongEnabled { get => GetBool(VIBRO_WRONG_KEY); set => PrefsStoreWrapper.SetBool(VIBRO_WRONG_KEY, value); }
    /// <summary>
    /// Sound and music read as on while their keys are absent, so a read before Init agrees with
    /// the default Init writes. The other switches read as off until something is stored.
    /// </summary>
    public static bool SoundsEnabled { get => GetBool(SOUNDS_KEY, true); set => PrefsStoreWrapper.SetBool(SOUNDS_KEY, value); }
    public static bool MusicEnabled { get => GetBool(MUSICS_KEY, true); set => PrefsStoreWrapper.SetBool(MUSICS_KEY, value); }
    public static bool TutorialCompleted { get => GetBool(TUTORIAL_KEY); set => PrefsStoreWrapper.SetBool(TUTORIAL_KEY, value); }
    public static int LassoCount { get => PrefsStoreWrapper.GetInt(LASSOS_KEY); set => PrefsStoreWrapper.SetInt(LASSOS_KEY, value); }
    public static int BombCount { get => PrefsStoreWrapper.GetInt(BOMBS_KEY); set => PrefsStoreWrapper.SetInt(BOMBS_KEY, value); }
    public static int RainbowCount { get => PrefsStoreWrapper.GetInt(RAINBOWS_KEY); set => PrefsStoreWrapper.SetInt(RAINBOWS_KEY, value); }
    public static bool BulbMode { get => GetBool(BULB_MODE_KEY); set => PrefsStoreWrapper.SetBool(BULB_MODE_KEY, value); }
    public static bool LoupeEnabled { get => GetBool(LOUPE_KEY); set => PrefsStoreWrapper.SetBool(LOUPE_KEY, value); }
    public static bool SpecPageOpened { get => GetBool(SPEC_PAGE_KEY); set => PrefsStoreWrapper.SetBool(SPEC_PAGE_KEY, value); }
    public static bool LaunchNextDay { get => GetBool(LAUNCH_NEXT_DAY_KEY); set => PrefsStoreWrapper.SetBool(LAUNCH_NEXT_DAY_KEY, value); }
    public static bool LaunchNext2Days { get => GetBool(LAUNCH_NEXT_2_DAYS_KEY); set => PrefsStoreWrapper.SetBool(LAUNCH_NEXT_2_DAYS_KEY, value); }
    public static DateTime EndSessionTime { get => PrefsStoreWrapper.GetDateTime(END_SESSION_TIME_KEY); set => PrefsStoreWrapper.SetDateTime(END_SESSION_TIME_KEY, value); }
    public static DateTime LastDayTracked { get => PrefsStoreWrapper.GetDateTime(SESSION_TRACKED_KEY); set => PrefsStoreWrapper.SetDateTime(SESSION_TRACKED_KEY, value); }
    public static DateTime FirstLaunch { get => PrefsStoreWrapper.GetDateTime(FIRST_LAUNCH_KEY); set => PrefsStoreWrapper.SetDateTime(FIRST_LAUNCH_KEY, value); }
    public static int SecondsInGame { get => PrefsStoreWrapper.GetInt(SECONDS_COUNT_KEY); set => PrefsStoreWrapper.SetInt(SECONDS_COUNT_KEY, value); }
    public static bool UpdateToNew { get => GetBool(UPDATE_TO_NEW_KEY); set => PrefsStoreWrapper.SetBool(UPDATE_TO_NEW_KEY, value); }
    public static bool VibroEnabled { get => GetBool(VIBRO_KEY); set => PrefsStoreWrapper.SetBool(VIBRO_KEY, value); }
    public static bool PictureCompleted { get => GetBool(PICTURE_DONE_KEY); set => PrefsStoreWrapper.SetBool(PICTURE_DONE_KEY, value); }
    public static int PictureCompletedCount { get => PrefsStoreWrapper.GetInt(PICTURE_DONE_COUNT_KEY); set => PrefsStoreWrapper.SetInt(PICTURE_DONE_COUNT_KEY, value); }
    public static int IntersCount { get => PrefsStoreWrapper.GetInt(INTERS_COUNT_KEY); set => PrefsStoreWrapper.SetInt(INTERS_COUNT_KEY, value); }
    public static bool WeekSecondsTracked { get => GetBool(WEEK_SEC_TRACKED_KEY); set => PrefsStoreWrapper.SetBool(WEEK_SEC_TRACKED_KEY, value); }

    /// <summary>The last times the rate-us dialog was shown, oldest first; unreadable entries are left out.</summary>
    public static List<DateTime> LastRateUsShows
    {
        // The getter builds a new list on each read. Changing that list does not touch the store;
        // it has to be assigned back.
        get => ReadList(LAST_RATE_US_SHOWS_KEY, (string text, out DateTime value) => PrefsDateText.TryParse(text, out value));
        set => PrefsStoreWrapper.SetStringList(LAST_RATE_US_SHOWS_KEY, [.. value.Select(PrefsDateText.Format)]);
    }

    /// <summary>Unreadable entries are left out.</summary>
    public static List<int> LocalNotifications
    {
        // Numbers are written and parsed with the invariant culture, so a change of device
        // language does not affect stored entries.
        get => ReadList(LOCAL_NOTIFS_KEY, (string text, out int value) => int.TryParse(text, CultureInfo.InvariantCulture, out value));
        set => PrefsStoreWrapper.SetStringList(LOCAL_NOTIFS_KEY, [.. value.Select(number => number.ToString(CultureInfo.InvariantCulture))]);
    }

    /// <summary>First-run defaults; runs once per process.</summary>
    public static void Init()
    {
        if (Inited)
            return;
        // Set ahead of the work, so a further call returns at once, even one made while the steps
        // below are running.
        Inited = true;
        // The value is discarded; the read is made because the getter creates and stores the id.
        _ = Uid;
        // These steps test whether the key is present, not its value, so a user's stored false
        // survives each later start.
        WriteWhenAbsent(SOUNDS_KEY, () => SoundsEnabled = true);
        WriteWhenAbsent(MUSICS_KEY, () => MusicEnabled = true);
        WriteWhenAbsent(LASSOS_KEY, () => LassoCount = BOOSTER_START_COUNT);
        WriteWhenAbsent(BOMBS_KEY, () => BombCount = BOOSTER_START_COUNT);
        WriteWhenAbsent(RAINBOWS_KEY, () => RainbowCount = BOOSTER_START_COUNT);
        // BulbMode reads as false while its key is absent, so unlike sound and music it is on by
        // default only after this write.
        WriteWhenAbsent(BULB_MODE_KEY, () => BulbMode = true);
        WriteWhenAbsent(LOUPE_KEY, () => LoupeEnabled = false);
        // Only session 1 stamps the first launch, in UTC, and restarts the play time. With
        // SessionId at 0, or at 2 and above, both values are left alone.
        if (SessionId == 1)
        {
            FirstLaunch = AppClock.LocalNow().ToUniversalTime();
            SecondsInGame = 0;
        }
        // Decided once and then kept: a store without this key gets true at session 2 or later and
        // false at session 0 or 1. A first-session false therefore stays false in session 2.
        WriteWhenAbsent(UPDATE_TO_NEW_KEY, () => UpdateToNew = SessionId > 1);
        CheckSessionEvents();
    }

    /// <summary>Day bookkeeping: the next-day launch flags and the last day a session was tracked.</summary>
    public static void CheckSessionEvents()
    {
        // The time of day is cut off, so the comparisons below work from midnight of the local
        // day, including any clock offset.
        DateTime today = AppClock.LocalNow().Date;
        // The key is written only when the test below passes, so the check repeats on each call
        // until then and is skipped afterwards.
        if (!PrefsStoreWrapper.Exists(LAUNCH_NEXT_DAY_KEY))
        {
            try
            {
                TimeSpan sinceInstall = today - SystemToolsWrapper.GetInstallDate();
                // Matches exactly one day, exactly two, or more than two. With today at 10 May
                // 00:00, an install date of 9 May 00:00 gives one day and passes, while 9 May
                // 15:00 gives nine hours and does not.
                if (sinceInstall == TimeSpan.FromDays(1) || sinceInstall == TimeSpan.FromDays(2) || sinceInstall > TimeSpan.FromDays(2))
                {
                    LaunchNextDay = true;
                    LaunchNext2Days = true;
                }
            }
            catch (Exception e)
            {
                // A failed install date lookup leaves both flags unwritten, so the next call tries
                // again, and the day tracking below still runs.
                Log.Warning($"Next-day launch check skipped: {e.Message}");
            }
        }
        // The tracked day only moves forward: if the clock is set back, today is earlier than the
        // stored day and the later date stays.
        if (PrefsStoreWrapper.Exists(SESSION_TRACKED_KEY) && LastDayTracked >= today)
            return;
        LastDayTracked = today;
    }

    /// <summary>Adds the current time to the rate-us show history, which keeps the last two.</summary>
    public static void AddNewRateUsView()
    {
        List<DateTime> shows = LastRateUsShows;
        shows.Add(AppClock.LocalNow());
        // The new time was appended last, so cutting from the front drops the oldest. Two stored
        // shows plus this one make three, and one is removed.
        if (shows.Count > MAX_RATE_US_SHOWS)
            shows.RemoveRange(0, shows.Count - MAX_RATE_US_SHOWS);
        LastRateUsShows = shows;
    }

    /// <summary>Lets the next <see cref="Init"/> run again (a fresh process in tests).</summary>
    internal static void ResetInited() => Inited = false;

    /// <summary>
    /// Presence is tested first, so whenAbsent never overrides a stored false.
    /// </summary>
    private static bool GetBool(string key, bool whenAbsent = false) =>
        PrefsStoreWrapper.Exists(key) ? PrefsStoreWrapper.GetBool(key) : whenAbsent;

    /// <summary>
    /// The write action is expected to store under the same key; otherwise the key stays absent and
    /// the default is written again on the next start.
    /// </summary>
    private static void WriteWhenAbsent(string key, Action write)
    {
        if (!PrefsStoreWrapper.Exists(key))
            write();
    }

    /// <summary>
    /// Declared because Func cannot express an out parameter, which the TryParse pattern needs.
    /// </summary>
    private delegate bool TryParseText<T>(string text, out T value);

    private static List<T> ReadList<T>(string key, TryParseText<T> tryParse)
    {
        var values = new List<T>();
        foreach (string text in PrefsStoreWrapper.GetStringList(key))
        {
            // Unreadable entries are skipped without a log line and the order of the rest is kept.
            // They stay in the store until the list is written back, as AddNewRateUsView does, and
            // are then gone.
            if (tryParse(text, out T value))
                values.Add(value);
        }
        return values;
    }
}
