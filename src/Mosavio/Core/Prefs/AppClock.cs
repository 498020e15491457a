using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Prefs;

/// <summary>The local clock that the stored dates and the day bookkeeping read; tests set their own. The setting
/// "clock_offset" (a time span such as "1" for one day or "-02:30:00") moves it, so a run can see another day.</summary>
internal static class AppClock
{
    public const string OFFSET_SETTING = "clock_offset";

    /// <summary>How far inside the calendar's ends the moved clock must stay, so that the days and hours the game adds
    /// to it stay dates.</summary>
    public static readonly TimeSpan CALENDAR_MARGIN = TimeSpan.FromDays(366);

    private static string? s_refusedOffset;

    internal static Func<DateTime> LocalNow { get; set; } = () => Moved(DateTime.Now, AppSettings.Get(OFFSET_SETTING));

    /// <summary><paramref name="now"/> moved by the offset <paramref name="text"/>; an offset that is no time span or
    /// that would take the clock out of the calendar is refused (logged once) and <paramref name="now"/> is kept.</summary>
    internal static DateTime Moved(DateTime now, string? text)
    {
        if (text is null)
            return now;
        if (!TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out TimeSpan offset))
            return Refuse(text, "is no time span", now);
        long earliest = DateTime.MinValue.Ticks + CALENDAR_MARGIN.Ticks - now.Ticks;
        long latest = DateTime.MaxValue.Ticks - CALENDAR_MARGIN.Ticks - now.Ticks;
        if (offset.Ticks < earliest || offset.Ticks > latest)
            return Refuse(text, "would move the clock out of the calendar", now);
        return now + offset;
    }

    private static DateTime Refuse(string text, string reason, DateTime now)
    {
        if (text != s_refusedOffset)
        {
            s_refusedOffset = text;
            Log.Warning($"Setting {OFFSET_SETTING} = \"{text}\" {reason}; the game runs on the real clock");
        }
        return now;
    }
}
