using System.Runtime.InteropServices;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Mosavio.Engine.Imaging;

/// <summary>
/// PNG and JPEG in memory. Files store the top row first; textures keep the bottom row first, so rows are flipped
/// here and nowhere else. Outside images are measured from their header before any pixel is decoded.
/// </summary>
public static class ImageCodec
{
    /// <summary>16 megapixels: far above any picture of the game, well below what would exhaust memory.</summary>
    public const int DEFAULT_MAX_PIXELS = 4096 * 4096;

    /// <summary>Reads the size from the header; null when the bytes are no image it knows.</summary>
    public static (int Width, int Height)? ReadSize(byte[] data)
    {
        if (data is null || data.Length == 0)
            return null;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var info = StbImageSharp.ImageInfo.FromStream(stream);
            return info is { } i ? (i.Width, i.Height) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Decodes PNG or JPEG bytes; null (with a log line) when they are not an image or too large.</summary>
    public static DecodedImage? Decode(byte[] data, int maxPixels = DEFAULT_MAX_PIXELS)
    {
        var size = ReadSize(data);
        if (size is not { } s || s.Width <= 0 || s.Height <= 0)
        {
            Log.Warning($"Image data could not be read ({data?.Length ?? 0} bytes)");
            return null;
        }
        if ((long)s.Width * s.Height > maxPixels)
        {
            Log.Warning($"Image of {s.Width} by {s.Height} is larger than the {maxPixels} pixels allowed");
            return null;
        }
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            Log.Warning($"Image data could not be decoded: {e.Message}");
            return null;
        }
        var pixels = new Color32[result.Width * result.Height];
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        int rowBytes = result.Width * 4;
        for (int y = 0; y < result.Height; y++)
            result.Data.AsSpan((result.Height - 1 - y) * rowBytes, rowBytes).CopyTo(bytes.Slice(y * rowBytes, rowBytes));
        return new DecodedImage(result.Width, result.Height, pixels);
    }

    public static byte[] EncodePng(int width, int height, Color32[] pixels)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(TopRowFirst(width, height, pixels), width, height,
            StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] EncodeJpg(int width, int height, Color32[] pixels, int quality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(TopRowFirst(width, height, pixels), width, height,
            StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    private static byte[] TopRowFirst(int width, int height, Color32[] pixels)
    {
        var source = MemoryMarshal.AsBytes(pixels.AsSpan());
        var flipped = new byte[source.Length];
        int rowBytes = width * 4;
        for (int y = 0; y < height; y++)
            source.Slice((height - 1 - y) * rowBytes, rowBytes).CopyTo(flipped.AsSpan(y * rowBytes, rowBytes));
        return flipped;
    }
}
