using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Prefs;

/// <summary>The local clock that the stored dates and the day bookkeeping read; tests set their own. The setting
/// "clock_offset" (a time span such as "1" for one day or "-02:30:00") moves it, so a run can see another day.</summary>
internal static class AppClock
{
    public const string OFFSET_SETTING = "clock_offset";

    private static string? s_refusedOffset;

    internal static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now + SettingOffset();

    private static TimeSpan SettingOffset()
    {
        string? text = AppSettings.Get(OFFSET_SETTING);
        if (text is null)
            return TimeSpan.Zero;
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out TimeSpan offset))
            return offset;
        if (text != s_refusedOffset)
        {
            s_refusedOffset = text;
            Log.Warning($"Setting {OFFSET_SETTING} = \"{text}\" is no time span; the clock is not moved");
        }
        return TimeSpan.Zero;
    }
}
