/*
 * Checks that NeuQuant.Quantize reduces a picture to a given number of colours. FewColours makes
 * pictures with an exact colour count, which must come back unchanged when the limit allows it;
 * Photo makes noisy gradients that must be reduced, and there the tests bound colour count and
 * error, check nearest-colour mapping and compare repeated runs.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

public class NeuQuantTests
{
    /// <summary>A photo-like picture: smooth light and colour changes with some noise.</summary>
    internal static Color32[] Photo(int width, int height, int seed = 7)
    {
        // A fixed seed gives the same picture on each call, which the repeatability test and the
        // error limit rely on.
        var random = new Random(seed);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width, v = (float)y / height;
                // The upper bound is exclusive, so noise runs from -12 to 12; the three channels
                // share it.
                int noise = random.Next(-12, 13);
                pixels[x + y * width] = new Color32(Byte(255 * u + noise), Byte(200 * v + 40 * MathF.Sin(9 * u) + noise),
                    Byte(255 * (1 - u * v) + noise), 255);
            }
        return pixels;
    }

    /// <summary>
    /// Noise and the sine push values outside a byte, such as 260 or -30; without the clamp they
    /// would wrap to the opposite extreme.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)v, 0, 255);

    private static Color32[] FewColours(int width, int height, int colours)
    {
        // The factors are odd, so up to 256 colours stay distinct after the wrap at 256.
        var palette = Enumerable.Range(0, colours).Select(i => new Color32((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(i * 53 % 256), 255)).ToArray();
        // Steps of 7 reach every palette entry as long as the count is no multiple of 7, as with
        // 1, 5, 15 and 32.
        return Enumerable.Range(0, width * height).Select(i => palette[i * 7 % colours]).ToArray();
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(5, 15)]
    [InlineData(15, 15)]
    [InlineData(32, 50)]
    public void A_picture_of_no_more_colours_than_asked_comes_back_with_exactly_its_colours(int colours, int limit)
    {
        var pixels = FewColours(40, 40, colours);
        var result = NeuQuant.Quantize(pixels, limit);
        Assert.Equal(pixels, result);
    }

    [Theory]
    [InlineData(60, 60, 50)]
    [InlineData(60, 60, 15)]
    [InlineData(20, 20, 32)] // fewer pixels than the sampling step: every pixel teaches
    [InlineData(300, 200, 50)]
    public void A_photo_comes_back_the_same_size_with_at_most_the_asked_colours_close_to_the_original(int width, int height, int limit)
    {
        var pixels = Photo(width, height);
        var result = NeuQuant.Quantize(pixels, limit);

        Assert.Equal(pixels.Length, result.Length);
        int distinct = result.Distinct().Count();
        // The lower bound catches a result that wastes the limit: for 15, from 7 to 15 colours
        // must appear.
        Assert.InRange(distinct, limit / 2, limit);
        Assert.All(result, p => Assert.Equal(255, p.a));
        double error = pixels.Zip(result, (a, b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)).Average();
        // The error sums three channels, so 60 means about 20 per channel.
        Assert.True(error < 60, $"mean error {error:F1} per pixel");
    }

    [Fact]
    public void Every_pixel_gets_its_nearest_palette_colour()
    {
        var pixels = Photo(60, 60);
        var result = NeuQuant.Quantize(pixels, 20);
        // The palette is read back from the result. Distances are compared rather than colours, so
        // either of two equally near colours passes.
        var palette = result.Distinct().ToArray();
        static int Distance(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
        for (int i = 0; i < pixels.Length; i++)
            Assert.Equal(palette.Min(c => Distance(pixels[i], c)), Distance(pixels[i], result[i]));
    }

    [Fact]
    public void The_same_picture_gives_the_same_result()
    {
        var pixels = Photo(60, 60, seed: 3);
        Assert.Equal(NeuQuant.Quantize(pixels, 32), NeuQuant.Quantize(pixels, 32));
    }

    [Fact]
    public void No_colours_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NeuQuant.Quantize(Photo(4, 4), 0));
    }
}
