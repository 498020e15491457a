/*
 * Checks PointScaler's nearest-pixel scaling with pictures whose colours encode their own index.
 * Numbered writes the index into red, green and blue and Number reads it back, so a result tells
 * exactly which source pixel it took.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

public class PointScalerTests
{
    private static Color32[] Numbered(int count) =>
        Enumerable.Range(0, count).Select(i => new Color32((byte)i, (byte)(i >> 8), (byte)(i >> 16), 255)).ToArray();

    private static int Number(Color32 c) => c.r | c.g << 8 | c.b << 16;

    [Theory]
    [InlineData(1024, 1024, 37, 37)]
    [InlineData(720, 720, 60, 60)]
    [InlineData(7, 3, 7, 3)]
    [InlineData(3, 2, 9, 4)]
    [InlineData(100, 10, 13, 3)]
    [InlineData(1, 1, 5, 5)]
    public void Each_output_cell_takes_the_source_pixel_the_single_precision_formula_names(int w, int h, int nw, int nh)
    {
        var source = Numbered(w * h);
        var result = PointScaler.Scale(source, w, h, nw, nh);
        Assert.Equal(nw * nh, result.Length);
        // The expected index must be computed in float too: the sum with the row offset is rounded
        // before the cast, so double could name a neighbouring pixel.
        float fr = (float)h / nh, fc = (float)w / nw;
        for (int i = 0; i < nh; i++)
            for (int j = 0; j < nw; j++)
                Assert.Equal((int)(fc * j + w * (int)(fr * i)), Number(result[i * nw + j]));
    }

    [Fact]
    public void A_square_inside_a_wider_picture_is_scaled_from_its_own_corner()
    {
        var source = Numbered(10 * 6);
        var output = new Color32[4];
        PointScaler.Scale(source, 10, 3, 2, 4, 4, output, 2, 2);
        // Scaling 4 x 4 to 2 x 2 steps by 2 from corner (3, 2): columns 3 and 5, rows 2 and 4.
        Assert.Equal(new[] { 3 + 2 * 10, 5 + 2 * 10, 3 + 4 * 10, 5 + 4 * 10 }, output.Select(Number));
    }

    [Theory]
    [InlineData(8, 0, 4, 4)] // square past the right edge
    [InlineData(0, 4, 4, 4)] // past the top
    [InlineData(0, 0, 0, 4)] // no width
    public void A_rectangle_outside_the_picture_is_refused(int x, int y, int w, int h)
    {
        var source = Numbered(10 * 6);
        Assert.ThrowsAny<ArgumentException>(() => PointScaler.Scale(source, 10, x, y, w, h, new Color32[4], 2, 2));
    }
}
