using System.Buffers;
using System.Runtime.InteropServices;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using SkiaSharp;
using StbImageWriteSharp;

namespace Mosavio.Engine.Imaging;

/// <summary>
/// PNG and JPEG in memory. Files store the top row first; textures keep the bottom row first, so rows are flipped
/// here and nowhere else. Pictures come from the network, the cache and the player's own files, so decoding uses
/// codecs hardened against hostile bytes (libpng and libjpeg-turbo through Skia): the size is read from the header
/// before any pixel, a decode writes into exactly width x height pixels and stops there, and a damaged or cut
/// file is refused rather than shown half-drawn.
/// </summary>
public static class ImageCodec
{
    /// <summary>16 megapixels: far above any picture of the game, well below what would exhaust memory.</summary>
    public const int DEFAULT_MAX_PIXELS = 4096 * 4096;

    /// <summary>Reads the size from the header; null when the bytes are no PNG or JPEG.</summary>
    public static (int Width, int Height)? ReadSize(byte[] data)
    {
        using SKCodec? codec = Open(data);
        return codec == null ? null : (codec.Info.Width, codec.Info.Height);
    }

    /// <summary>Decodes PNG or JPEG bytes; null (with a log line) when they are not a whole image or too large.</summary>
    public static DecodedImage? Decode(byte[] data, int maxPixels = DEFAULT_MAX_PIXELS)
    {
        using SKCodec? codec = Open(data);
        if (codec == null)
        {
            Log.Warning($"Image data could not be read ({data?.Length ?? 0} bytes)");
            return null;
        }
        int width = codec.Info.Width, height = codec.Info.Height;
        if (width <= 0 || height <= 0 || (long)width * height > maxPixels)
        {
            Log.Warning($"Image of {width} by {height} is larger than the {maxPixels} pixels allowed");
            return null;
        }
        var pixels = new Color32[width * height];
        // No colour space: the pixels stay the values the file stores, as the board compares them exactly.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKCodecResult result;
        unsafe
        {
            fixed (Color32* target = pixels)
                result = codec.GetPixels(info, (IntPtr)target);
        }
        if (result != SKCodecResult.Success)
        {
            Log.Warning($"Image data could not be decoded: {result}");
            return null;
        }
        FlipRows(MemoryMarshal.AsBytes(pixels.AsSpan()), width * 4, height);
        return new DecodedImage(width, height, pixels);
    }

    /// <summary>
    /// Decodes on the thread pool and finishes on the main thread, for decodes a frame would otherwise wait for.
    /// </summary>
    public static ImageDecodeOperation DecodeInBackground(byte[] data, int maxPixels = DEFAULT_MAX_PIXELS)
    {
        var operation = new ImageDecodeOperation();
        _ = Task.Run(() =>
        {
            DecodedImage? image = null;
            try
            {
                image = Decode(data, maxPixels);
            }
            finally
            {
                MainThreadQueue.Enqueue(() => operation.Finish(image));
            }
        });
        return operation;
    }

    /// <summary>A codec for PNG or JPEG bytes; null for anything else.</summary>
    private static SKCodec? Open(byte[]? data)
    {
        if (data is null || data.Length == 0)
            return null;
        using SKData copy = SKData.CreateCopy(data);
        SKCodec? codec = SKCodec.Create(copy);
        if (codec != null && codec.EncodedFormat is SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)
            return codec;
        codec?.Dispose();
        return null;
    }

    private static void FlipRows(Span<byte> bytes, int rowBytes, int height)
    {
        byte[] spare = ArrayPool<byte>.Shared.Rent(rowBytes);
        Span<byte> row = spare.AsSpan(0, rowBytes);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<byte> upper = bytes.Slice(top * rowBytes, rowBytes);
            Span<byte> lower = bytes.Slice(bottom * rowBytes, rowBytes);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
        ArrayPool<byte>.Shared.Return(spare);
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

    /// <summary>A PNG of red, green and blue only (the alpha is dropped).</summary>
    public static byte[] EncodePngRgb(int width, int height, Color32[] pixels)
    {
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int from = (height - 1 - y) * width, to = y * width * 3;
            for (int x = 0; x < width; x++, to += 3)
            {
                var p = pixels[from + x];
                (rgb[to], rgb[to + 1], rgb[to + 2]) = (p.r, p.g, p.b);
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream);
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
