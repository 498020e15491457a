using System.Buffers.Binary;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform.Gallery;

/// <summary>
/// Reads a picture the player picked from anywhere on the disk. The file is checked before it is decoded: a regular
/// file of at most 64 MB, PNG or JPEG by its first bytes, and a header size of at most 16384 a side and 40 megapixels. The decoded
/// picture is scaled down to a longest side of <c>maxSize</c>, keeping its shape.
/// </summary>
public static class PickedImageLoader
{
    public const int MAX_FILE_BYTES = 64 * 1024 * 1024;
    public const int MAX_SIDE = 16384;
    public const int MAX_PIXELS = 40_000_000;
    public const int DEFAULT_MAX_SIZE = 1024;

    private static readonly byte[] PNG_MAGIC = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JPEG_MAGIC = [0xFF, 0xD8, 0xFF];

    /// <summary>Decodes on a worker thread and answers on the main thread, with none when anything failed.</summary>
    public static void LoadAsync(string path, int maxSize, Action<DecodedImage?> done) =>
        ThreadPool.QueueUserWorkItem(_ =>
        {
            DecodedImage? image;
            try
            {
                image = Load(path, maxSize);
            }
            catch (Exception e)
            {
                image = Refuse(path, $"reading it failed ({e.GetType().Name}: {e.Message})");
            }
            MainThreadQueue.Enqueue(() => done(image));
        });

    /// <summary>The picture at <paramref name="path"/>, or null (with a log line saying why).</summary>
    public static DecodedImage? Load(string path, int maxSize = DEFAULT_MAX_SIZE)
    {
        byte[] data;
        try
        {
            data = RegularFile.ReadAllBytes(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(path, e.Message);
        }
        if (!IsPngOrJpeg(data))
            return Refuse(path, "it is not a PNG or JPEG picture");
        if (HeaderSize(data) is not { } size || size.Width <= 0 || size.Height <= 0)
            return Refuse(path, "its header cannot be read");
        if (size.Width > MAX_SIDE || size.Height > MAX_SIDE || (long)size.Width * size.Height > MAX_PIXELS)
            return Refuse(path, $"it is {size.Width} by {size.Height}, larger than allowed");
        if (ImageCodec.Decode(data, MAX_PIXELS) is not { } image)
            return Refuse(path, "it does not decode");
        var (width, height) = FitInside(image.Width, image.Height, maxSize);
        return width == image.Width && height == image.Height
            ? image
            : new DecodedImage(width, height, PointScaler.Scale(image.Pixels, image.Width, image.Height, width, height));
    }

    public static bool IsPngOrJpeg(ReadOnlySpan<byte> data) => data.StartsWith(PNG_MAGIC) || data.StartsWith(JPEG_MAGIC);

    /// <summary>The size a PNG's header chunk or a JPEG's frame header states; null when it is not there.</summary>
    public static (int Width, int Height)? HeaderSize(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(PNG_MAGIC))
            return data.Length >= 24 && data[12..16].SequenceEqual("IHDR"u8)
                ? (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]))
                : null;
        if (!data.StartsWith(JPEG_MAGIC))
            return null;
        // Segments follow the start marker: FF, a marker byte, a two-byte length that counts itself.
        int at = 2;
        while (at + 4 <= data.Length)
        {
            if (data[at] != 0xFF)
                return null;
            byte marker = data[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            if (length < 2)
                return null;
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
                return at + 9 <= data.Length
                    ? (BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]))
                    : null;
            at += 2 + length;
        }
        return null;
    }

    /// <summary>The size with a longest side of at most <paramref name="maxSize"/> and the same shape.</summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxSize)
    {
        int longest = Math.Max(width, height);
        if (longest <= maxSize)
            return (width, height);
        return (Math.Max(1, (int)((long)width * maxSize / longest)), Math.Max(1, (int)((long)height * maxSize / longest)));
    }

    private static DecodedImage? Refuse(string path, string reason)
    {
        Log.Warning($"The picked file {path} cannot be used: {reason}");
        return null;
    }
}
