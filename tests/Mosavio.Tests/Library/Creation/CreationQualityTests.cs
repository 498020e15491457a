/*
 * Checks how CreationQuality turns a slider value into cells per side and a colour limit,
 * including values outside the slider's range and an empty range.
 */
using Mosavio.Library.Creation;

namespace Mosavio.Tests.Library.Creation;

public class CreationQualityTests
{
    /// <summary>
    /// The rows fit 60 cells times the value, cut to a whole number but at least 1: 0.625 gives
    /// 37.5, so 37. Colours run from 15 to 50 across the range, and halfway is 32.5, so 32. Only
    /// the colours are held to the range; 1.5 still gives 90 cells.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15, 15)]
    [InlineData(0.625f, 37, 32)]
    [InlineData(1f, 60, 50)]
    [InlineData(0.8f, 48, 40)]
    [InlineData(0.1f, 6, 15)] // below the range: the colours stay at the least
    [InlineData(1.5f, 90, 50)] // above: at the most
    [InlineData(0.001f, 1, 15)] // never no cells
    public void The_slider_value_gives_the_cells_per_side_and_the_colour_limit(float value, int cells, int colours)
    {
        Assert.Equal(cells, CreationQuality.CellsPerSide(value));
        Assert.Equal(colours, CreationQuality.ColorLimit(value, CreationQuality.MIN_VALUE, CreationQuality.MAX_VALUE));
    }

    [Fact]
    public void The_range_midpoint_gives_half_the_extra_colours_and_at_least_15_cells_anywhere_in_the_range()
    {
        float mid = CreationQuality.Midpoint(CreationQuality.MIN_VALUE, CreationQuality.MAX_VALUE);
        Assert.Equal(32, CreationQuality.ColorLimit(mid, CreationQuality.MIN_VALUE, CreationQuality.MAX_VALUE));
        // The midpoint is half the sum of the limits, so 60 times it equals 30 times the sum.
        Assert.Equal((int)(30 * (CreationQuality.MIN_VALUE + CreationQuality.MAX_VALUE)), CreationQuality.CellsPerSide(mid));
        Assert.True(CreationQuality.CellsPerSide(CreationQuality.MIN_VALUE) >= 15);
        Assert.Equal(15, CreationQuality.ColorLimit(0.5f, 1f, 1f)); // an empty range gives the least
    }
}
