using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Services;

/// <summary>The few platform answers the game asks for in one place: minimising, ids, dates, locale.</summary>
public static class SystemToolsWrapper
{
    public const string LOCALE = "en-US";

    /// <summary>Sends the game to the background (minimises the window); it keeps running.</summary>
    public static void Minimize() => Application.Minimize();

    /// <summary>
    /// The installation's identifier: the stored user id. The machine's own identifier is not read, so
    /// nothing that identifies the computer leaves the game.
    /// </summary>
    public static string GetUid() => AppData.Uid;

    public static string GetInstanceId() => GetUid();

    public static string GetAndroidId() => GetUid();

    /// <summary>The current local date and time: no install date is kept.</summary>
    public static DateTime GetInstallDate() => AppClock.LocalNow();

    public static string GetLocale() => LOCALE;

    public static void TestCrash()
    {
        // The desktop has no crash reporter to test.
    }
}
