/*
 * Checks reading and writing of PNG and JPEG pictures, through Texture2D and through ImageCodec
 * directly. Pixel arrays here start at the bottom-left and go up row by row, whereas image files
 * start at the top, so several tests pin down the flip between the two. Unusable or oversized
 * input has to come back as null or false, not as an exception.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

public class ImageCodecTests
{
    private static string PicturesFolder => TestPaths.TestDataFolder("pictures");

    [Fact]
    public void Png_round_trip_keeps_pixels_and_the_bottom_row_first_order()
    {
        _ = new HeadlessHost();
        var texture = new Texture2D(3, 2);
        var red = new Color32(255, 0, 0, 255);
        var seeThrough = new Color32(10, 20, 30, 40);
        texture.SetPixel(0, 0, red);           // bottom-left
        texture.SetPixel(2, 1, seeThrough);    // top-right
        var png = texture.EncodeToPNG();

        var back = Texture2D.FromImage(png)!;
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(texture.GetPixels32(), back.GetPixels32());

        // A PNG stores the top row first: its first pixel is our top-left.
        using var raw = SkiaSharp.SKBitmap.Decode(png, new SkiaSharp.SKImageInfo(3, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        // The top-left pixel was never set and is therefore all zeros, alpha included.
        Assert.Equal([0, 0, 0, 0], raw.Bytes[..4]);
        // A row is 3 pixels of 4 bytes, so byte 12 starts the second row, whose first pixel is the
        // red one at the bottom-left.
        Assert.Equal([255, 0, 0, 255], raw.Bytes[12..16]);
    }

    [Fact]
    public void A_real_picture_decodes_to_its_header_size()
    {
        var path = Path.Combine(PicturesFolder, "flag_de_16x11.png");
        Assert.True(File.Exists(path), $"Reference pictures are missing: {PicturesFolder}");
        var image = ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
        Assert.Equal((16, 11), (image.Width, image.Height));
        // Corner colours as an independent decoder reads them: bottom-left gold, top-left dark.
        Assert.Equal(new Color32(174, 142, 47, 255), image.Pixels[0]);
        // Row 10 is the last of the 11 rows, counted from the bottom, so index 160 is the top-left
        // corner.
        Assert.Equal(new Color32(76, 76, 67, 255), image.Pixels[10 * 16]);
    }

    /// <summary>
    /// The name in each pair only labels the case in failure messages; the bytes are what is
    /// tested.
    /// </summary>
    public static TheoryData<string, byte[]> BadInputs => new()
    {
        { "empty", Array.Empty<byte>() },
        { "text", "not an image"u8.ToArray() },
        { "truncated png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 } },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_bytes_give_null_and_leave_a_texture_unchanged(string what, byte[] data)
    {
        Assert.Null(ImageCodec.Decode(data));
        var texture = new Texture2D(2, 2);
        Assert.False(texture.LoadImage(data), what);
        // The size must still be that of the texture before the failed load.
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public void An_image_over_the_pixel_cap_is_refused_before_decoding()
    {
        var png = new Texture2D(64, 64).EncodeToPNG();
        // The cap is inclusive: 64 × 64 = 4096 pixels pass a cap of 4096, but not one of 4032.
        Assert.NotNull(ImageCodec.Decode(png, maxPixels: 64 * 64));
        Assert.Null(ImageCodec.Decode(png, maxPixels: 64 * 63));
    }

    [Fact]
    public void Jpeg_encoding_decodes_to_a_close_picture()
    {
        var texture = new Texture2D(16, 16);
        // Fills the texture's own pixel array, which the encoder then reads, so no separate
        // write-back is needed.
        Array.Fill(texture.GetPixelData(), new Color32(200, 100, 50, 255));
        var back = ImageCodec.Decode(texture.EncodeToJPG(90))!.Value;
        Assert.Equal(16, back.Width);
        // JPEG is lossy, so red may drift by 10 from 200. Index 17 is the second pixel of the
        // second row.
        Assert.InRange(back.Pixels[17].r, 190, 210);
    }

    [Fact]
    public void An_rgb_png_keeps_the_colours_and_row_order_and_stores_no_alpha()
    {
        var pixels = new[] { new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 90), new Color32(0, 0, 255, 255), new Color32(9, 8, 7, 0) };
        var png = ImageCodec.EncodePngRgb(2, 2, pixels);
        // In a PNG the signature takes 8 bytes, the first chunk's length and type 8 more, then
        // width and height 8 and bit depth 1, which puts the colour type at byte 25.
        Assert.Equal(2, png[25]); // colour type: red, green, blue
        var back = ImageCodec.Decode(png)!.Value;
        // All alphas come back as 255, while the colours under alpha 90 and 0 stay exact; they
        // must not be multiplied by alpha on the way.
        Assert.Equal(pixels.Select(p => p with { a = 255 }), back.Pixels);
    }
}
