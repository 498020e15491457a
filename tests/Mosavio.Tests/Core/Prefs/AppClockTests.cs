using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Prefs;

public sealed class AppClockTests : IDisposable
{
    public void Dispose() => AppSettings.Override(AppClock.OFFSET_SETTING, null);

    [Theory]
    [InlineData("10000000")]
    [InlineData("3000000")]
    [InlineData("-800000")]
    [InlineData("10675199")]
    [InlineData("-10675199")]
    [InlineData("soon")]
    public void An_offset_that_is_no_time_span_or_leaves_the_calendar_is_refused_with_a_log_line_and_the_real_clock_runs(string offset)
    {
        AppSettings.Override(AppClock.OFFSET_SETTING, offset);
        using var log = new LogCapture();

        DateTime before = DateTime.Now;
        DateTime now = AppClock.MovedNow();

        Assert.InRange(now, before, DateTime.Now);
        Assert.True(log.Has(LogLevel.Warning, $"clock_offset = \"{offset}\""), "the refusal was not logged");
        // The clock the game reads keeps answering, whatever is asked of it next.
        Assert.InRange(AppClock.MovedNow().AddDays(1) - now, TimeSpan.FromDays(1), TimeSpan.FromDays(1.01));
    }

    [Theory]
    [InlineData("1", 1.0)]
    [InlineData("-02:30:00", -2.5 / 24)]
    [InlineData("2900000", 2900000.0)]
    [InlineData("-730000", -730000.0)]
    public void An_offset_that_keeps_the_clock_in_the_calendar_moves_it(string offset, double days)
    {
        AppSettings.Override(AppClock.OFFSET_SETTING, offset);

        DateTime before = DateTime.Now;
        DateTime now = AppClock.MovedNow();

        Assert.InRange(now - before, TimeSpan.FromDays(days), TimeSpan.FromDays(days) + TimeSpan.FromMinutes(1));
    }
}
