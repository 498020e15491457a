/*
 * Checks AppClock.Moved, which shifts a given time by an offset written as text, or logs a warning
 * and returns the time unchanged.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Prefs;

public sealed class AppClockTests
{
    private static readonly DateTime NOW = new(2027, 1, 3, 8, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// From 2027 the calendar leaves about 2.91 million days ahead and 740,000 behind, so 3000000
    /// and -800000 fall outside while 2900000 and -730000 below fit.
    /// </summary>
    [Theory]
    [InlineData("10000000")]
    [InlineData("3000000")]
    [InlineData("-800000")]
    [InlineData("10675199")]
    [InlineData("-10675199")]
    [InlineData("soon")]
    public void An_offset_that_is_no_time_span_or_leaves_the_calendar_is_refused_with_a_log_line_and_the_real_clock_runs(string offset)
    {
        using var log = new LogCapture();

        Assert.Equal(NOW, AppClock.Moved(NOW, offset));
        Assert.True(log.Has(LogLevel.Warning, $"clock_offset = \"{offset}\""), "the refusal was not logged");
    }

    [Theory]
    [InlineData("1", 1.0)]
    [InlineData("-02:30:00", -2.5 / 24)]
    [InlineData("2900000", 2900000.0)]
    [InlineData("-730000", -730000.0)]
    [InlineData(null, 0.0)]
    public void An_offset_that_keeps_the_clock_in_the_calendar_moves_it(string? offset, double days)
    {
        Assert.Equal(TimeSpan.FromDays(days), AppClock.Moved(NOW, offset) - NOW);
    }
}
