/*
 * Checks which colours of a picture a board offers for painting and how many cells it counts for
 * each, first on a small hand-made picture with a known order, then on image files whose figures
 * are written into the test data.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Workbook.Board;

public class BoardPaletteTests
{
    [Fact]
    public void The_palette_is_the_colours_in_order_of_first_appearance_from_the_bottom_row_without_transparent_ones()
    {
        using var f = new BoardFixture();
        var picture = TestPictures.FromRows(TestPictures.Basic,
            "sgrh",
            "rrgr",
            ".bbr");

        // Read from the bottom row, left to right, the picture gives b, b, r, then r, r, g, r,
        // then s, g, r, h. The palette is therefore b, r, g, h, with 2, 5, 2 and 1 cells.
        f.Build(picture);

        var expected = new[] { 'b', 'r', 'g', 'h' }.Select(k => (Color)TestPictures.Basic[k]);
        Assert.Equal(expected, f.Board.GetColors());
        Assert.Equal([2, 5, 2, 1], f.Board.GetColors().Select(f.Board.getColorcount));
        Assert.Equal(10, f.Board.TotalNumbers);
        // A colour outside the palette counts 0 instead of failing.
        Assert.Equal(0, f.Board.getColorcount(TestPictures.Basic['s']));
    }

    [Theory]
    // file, palette (every colour with alpha 0.9 or more), cells with alpha 0.9 or more: from the pictures' SOURCES table
    [InlineData("gk_grassland_foreground_288x208.png", 11, 59904 - 43848)]
    [InlineData("gk_grassland_terrain_272x160.png", 10, 43520 - 34226)]
    [InlineData("gk_grassland_sky_288x208.png", 1, 59904)]
    [InlineData("0x72_archer_m_32x32.png", 10, 1024 - 831)]
    [InlineData("silk_heart_16x16.png", 164 - 48, 256 - 125)]
    [InlineData("flag_np_9x11.png", 66, 99 - 31)]
    [InlineData("twemoji_woman_wheelchair_64x64.png", 1646 - 911, 4096 - 3086)]
    [InlineData("kpp_sample_a_918x515.png", 252, 918 * 515)]
    public void Real_pictures_get_their_paintable_colours_and_counts(string file, int paletteSize, int paintableCells)
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Load(file));

        Assert.Equal(paletteSize, f.Board.GetColors().Count);
        Assert.All(f.Board.GetColors(), c => Assert.True(c.a >= 0.9f));
        Assert.Equal(paintableCells, f.Board.TotalNumbers);
        // The counts add up to the total, so no paintable cell is missed or counted under two
        // colours.
        Assert.Equal(paintableCells, f.Board.GetColors().Sum(f.Board.getColorcount));
    }
}
