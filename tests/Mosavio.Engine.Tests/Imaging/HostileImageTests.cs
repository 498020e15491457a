using System.Buffers.Binary;
using System.IO.Compression;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

/// <summary>Pictures made to hang, exhaust or crash a decoder: each is refused or decoded promptly and within its size.</summary>
public class HostileImageTests
{
    private static readonly TimeSpan DEADLINE = TimeSpan.FromSeconds(20);

    // Room for the pixels the header allows plus the decoder's own small buffers.
    private const long SLACK_BYTES = 4 * 1024 * 1024;

    /// <summary>A JPEG whose first segment claims 16 bytes of which 8 follow.</summary>
    private static readonly byte[] s_cutJpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x01];

    public static TheoryData<string> Cases => new() { "cut jpeg", "jpeg app0 of 65535", "png zlib bomb", "png without its pixels", "png of one gigapixel" };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_picture_ends_promptly_within_the_pixels_it_claims(string name)
    {
        (byte[] data, long pixels, bool decodes) = Make(name);
        long allocated = 0;
        DecodedImage? image = await Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var decoded = ImageCodec.Decode(data);
            ImageCodec.ReadSize(data);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return decoded;
        }).WaitAsync(DEADLINE);

        Assert.Equal(decodes, image != null);
        Assert.True(allocated <= Math.Min(pixels, ImageCodec.DEFAULT_MAX_PIXELS) * 4 + SLACK_BYTES, $"{allocated} bytes allocated");
    }

    [Fact]
    public void A_background_decode_finishes_on_the_main_thread_with_the_picture()
    {
        var host = new Mosavio.Engine.Backends.Headless.HeadlessHost();
        var texture = new Texture2D(5, 3);
        texture.SetPixel(4, 2, new Color32(1, 2, 3, 255));
        var operation = ImageCodec.DecodeInBackground(texture.EncodeToPNG());
        var cut = ImageCodec.DecodeInBackground(s_cutJpeg);
        // The decodes take real time on other threads; the frames only hand their outcome over.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(operation.IsDone && cut.IsDone) && clock.Elapsed < DEADLINE)
        {
            Thread.Yield();
            host.Step();
        }
        Assert.True(operation.IsDone && cut.IsDone);
        Assert.Equal(new Color32(1, 2, 3, 255), operation.Image!.Value.Pixels[4 + 2 * 5]);
        Assert.Null(cut.Image);
    }

    private static (byte[] Data, long Pixels, bool Decodes) Make(string name) => name switch
    {
        "cut jpeg" => (s_cutJpeg, 0, false),
        "jpeg app0 of 65535" => (WithApp0Length(SampleJpeg(), 0xFFFF), 32 * 32, false),
        "png zlib bomb" => (Png(64, 64, Bomb(64L * 1024 * 1024)), 64 * 64, true),
        "png without its pixels" => (Png(4096, 4096, ZLib(new byte[16])), 4096L * 4096, false),
        "png of one gigapixel" => (Png(32768, 32768, ZLib(new byte[16])), 32768L * 32768, false),
        _ => throw new ArgumentException(name),
    };

    internal static byte[] SampleJpeg()
    {
        _ = new Mosavio.Engine.Backends.Headless.HeadlessHost();
        var texture = new Texture2D(32, 32);
        for (int i = 0; i < 32 * 32; i++)
            texture.GetPixelData()[i] = new Color32((byte)(i * 7), (byte)(i * 3), 90, 255);
        return texture.EncodeToJPG(90);
    }

    /// <summary>The JPEG with its first segment's length replaced (the writer puts APP0 first).</summary>
    private static byte[] WithApp0Length(byte[] jpeg, ushort length)
    {
        byte[] copy = (byte[])jpeg.Clone();
        Assert.Equal([0xFF, 0xD8, 0xFF, 0xE0], copy[..4]);
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(4), length);
        return copy;
    }

    /// <summary>A zlib stream of that many zero bytes, a thousandth of its size.</summary>
    private static byte[] Bomb(long size)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            for (long written = 0; written < size; written += zeros.Length)
                zlib.Write(zeros);
        }
        return buffer.ToArray();
    }

    private static byte[] ZLib(byte[] raw)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(raw);
        return buffer.ToArray();
    }

    /// <summary>An 8-bit RGBA PNG of the given size around one IDAT chunk.</summary>
    internal static byte[] Png(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
