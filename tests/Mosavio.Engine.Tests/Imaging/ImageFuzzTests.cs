using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

/// <summary>Truncated and corrupted PNG and JPEG files: each read ends promptly, throws nothing and stays within its pixels.</summary>
public class ImageFuzzTests
{
    private const int MAX_PIXELS = 256 * 256;
    private const long SLACK_BYTES = 1024 * 1024;
    private const int RANDOM_COPIES = 1500;

    public static TheoryData<string> Formats => new() { "png", "jpeg" };

    [Theory]
    [MemberData(nameof(Formats))]
    public async Task Damaged_pictures_decode_or_are_refused_within_bounds(string format)
    {
        byte[] original = Sample(format);
        int decoded = 0;
        await Task.Run(() =>
        {
            foreach (byte[] copy in DamagedCopies(original, seed: format.Length))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                ImageCodec.ReadSize(copy);
                if (ImageCodec.Decode(copy, MAX_PIXELS) != null)
                    decoded++;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated <= MAX_PIXELS * 4L + SLACK_BYTES, $"{allocated} bytes allocated for a {copy.Length}-byte copy");
            }
        }).WaitAsync(TimeSpan.FromSeconds(40));
        // The untouched prefix lengths and harmless flips still decode, so the copies reached the decoder.
        Assert.InRange(decoded, 1, int.MaxValue);
    }

    private static byte[] Sample(string format)
    {
        _ = new HeadlessHost();
        var texture = new Texture2D(24, 20);
        Color32[] pixels = texture.GetPixelData();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)(i * 5), (byte)(i * 11), (byte)(i / 3), (byte)(format == "png" ? i % 256 : 255));
        return format == "png" ? texture.EncodeToPNG() : texture.EncodeToJPG(85);
    }

    /// <summary>Every truncation, every byte with one bit flipped, and seeded copies with a few bytes overwritten by loud values.</summary>
    private static IEnumerable<byte[]> DamagedCopies(byte[] original, int seed)
    {
        for (int length = 0; length < original.Length; length++)
            yield return original[..length];
        yield return [.. original, .. original];
        for (int i = 0; i < original.Length; i++)
        {
            byte[] flipped = (byte[])original.Clone();
            flipped[i] ^= (byte)(1 << (i % 8));
            yield return flipped;
        }
        var random = new Random(seed);
        byte[] loud = [0xFF, 0x7F, 0x80, 0x00, 0x01, 0xD8, 0xDA, 0xC0];
        for (int n = 0; n < RANDOM_COPIES; n++)
        {
            byte[] copy = (byte[])original.Clone();
            for (int k = random.Next(1, 9); k > 0; k--)
                copy[random.Next(copy.Length)] = random.Next(2) == 0 ? loud[random.Next(loud.Length)] : (byte)random.Next(256);
            yield return copy;
        }
    }
}
