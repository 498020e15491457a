/*
 * Feeds damaged or oversized pictures to ImageCodec and checks outcome, time and memory. Make
 * turns a case name into the bytes, the pixel count the picture may cost and whether it should
 * decode; the theory then decodes on a worker thread under a deadline. A second test runs
 * background decodes, whose results arrive through the host's frames.
 */
using System.Buffers.Binary;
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
        // The lambda runs on one thread from start to end, which the per-thread allocation counter
        // needs. WaitAsync fails the test at the deadline but doesn't stop a decode that hangs.
        DecodedImage? image = await Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var decoded = ImageCodec.Decode(data);
            ImageCodec.ReadSize(data);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return decoded;
        }).WaitAsync(DEADLINE);

        Assert.Equal(decodes, image != null);
        // Four bytes per claimed pixel, capped at the codec's limit, plus the slack. The bomb
        // claims 64 x 64, so it may cost 16 KiB plus 4 MiB, while its data inflates to 64 MiB.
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
        // The clock ends the loop if a decode never finishes, and the assertion below then fails
        // instead of the test hanging.
        while (!(operation.IsDone && cut.IsDone) && clock.Elapsed < DEADLINE)
        {
            Thread.Yield();
            host.Step();
        }
        Assert.True(operation.IsDone && cut.IsDone);
        // Pixels run row by row from the bottom, so x 4, y 2 in a width of 5 is index 14, the last
        // one.
        Assert.Equal(new Color32(1, 2, 3, 255), operation.Image!.Value.Pixels[4 + 2 * 5]);
        Assert.Null(cut.Image);
    }

    /// <summary>
    /// The bomb holds more than the 64 x (1 + 256) bytes its picture needs, so it still decodes.
    /// The 16 raw bytes of the other two PNGs don't fill even one row.
    /// </summary>
    private static (byte[] Data, long Pixels, bool Decodes) Make(string name) => name switch
    {
        "cut jpeg" => (s_cutJpeg, 0, false),
        "jpeg app0 of 65535" => (WithApp0Length(SampleJpeg(), 0xFFFF), 32 * 32, false),
        "png zlib bomb" => (CraftedPng.Png(64, 64, CraftedPng.Bomb(64L * 1024 * 1024)), 64 * 64, true),
        "png without its pixels" => (CraftedPng.Png(4096, 4096, CraftedPng.ZLib(new byte[16])), 4096L * 4096, false),
        "png of one gigapixel" => (CraftedPng.Png(32768, 32768, CraftedPng.ZLib(new byte[16])), 32768L * 32768, false),
        _ => throw new ArgumentException(name),
    };

    internal static byte[] SampleJpeg()
    {
        _ = new Mosavio.Engine.Backends.Headless.HeadlessHost();
        var texture = new Texture2D(32, 32);
        // The byte casts wrap around, which gives the picture varied colours to encode.
        for (int i = 0; i < 32 * 32; i++)
            texture.GetPixelData()[i] = new Color32((byte)(i * 7), (byte)(i * 3), 90, 255);
        return texture.EncodeToJPG(90);
    }

    /// <summary>The JPEG with its first segment's length replaced (the writer puts APP0 first).</summary>
    private static byte[] WithApp0Length(byte[] jpeg, ushort length)
    {
        byte[] copy = (byte[])jpeg.Clone();
        Assert.Equal([0xFF, 0xD8, 0xFF, 0xE0], copy[..4]);
        // The length follows the two-byte start marker and the two-byte APP0 marker, high byte
        // first.
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(4), length);
        return copy;
    }
}
