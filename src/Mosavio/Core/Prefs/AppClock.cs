namespace Mosavio.Core.Prefs;

/// <summary>The local clock that the stored dates and the day bookkeeping read; tests set their own.</summary>
internal static class AppClock
{
    internal static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
}
