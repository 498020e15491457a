using Mosavio.Core.Prefs;

namespace Mosavio.Core.Util;

/// <summary>The game title used in texts and the start of the rate-prompt period.</summary>
public static class GlobalVariables
{
    public const string StartDateLogRetentionKey = "StartDateLogRetention";

    /// <summary>Length of the rate-prompt period in seconds (7 days).</summary>
    public const float RetentionInterval = 604800f;

    public const int WinLevelShowRateInterval = 3;
    public const string GameName = "Mosavio";
    public const int StarCount = 0;

    private static DateTime s_startDateLogRetention;

    /// <summary>Start of the rate-prompt period; setting it also stores it.</summary>
    public static DateTime StartDateLogRetention
    {
        get => s_startDateLogRetention;
        set
        {
            s_startDateLogRetention = value;
            PrefsStoreWrapper.SetDateTime(StartDateLogRetentionKey, value);
        }
    }

    /// <summary>Start-up: reads the first-start date, storing it (in whole seconds) on the very first start.</summary>
    public static void Init()
    {
        string text = PrefsStoreWrapper.GetString(StartDateLogRetentionKey);
        if (text.Length == 0)
        {
            DateTime now = AppClock.LocalNow();
            text = PrefsDateText.Format(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)));
            PrefsStoreWrapper.SetString(StartDateLogRetentionKey, text);
            s_startDateLogRetention = PrefsDateText.Parse(text);
            DebugLogger.Log("StartDateLogRetention " + text);
            return;
        }
        s_startDateLogRetention = PrefsDateText.Parse(text);
    }
}
