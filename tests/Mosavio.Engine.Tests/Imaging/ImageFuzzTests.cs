/*
 * Runs many damaged copies of one small picture per format through ReadSize and Decode on a worker
 * thread. Sample makes the picture, DamagedBytes.Copies derives the copies, and the loop checks
 * the allocations of each; an exception or the time limit fails the test.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Tests.Imaging;

/// <summary>Truncated and corrupted PNG and JPEG files: each read ends promptly, throws nothing and stays within its pixels.</summary>
public class ImageFuzzTests
{
    /// <summary>
    /// Passed to Decode as its cap, so a damaged header claiming a huge size can't raise the
    /// allowance of 256 KiB plus slack.
    /// </summary>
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
            // The file appended to itself is added as a copy with data after its end.
            foreach (byte[] copy in DamagedBytes.Copies(original, seed: format.Length, RANDOM_COPIES).Append([.. original, .. original]))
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
        // JPEG has no alpha channel, so alpha varies for PNG alone.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)(i * 5), (byte)(i * 11), (byte)(i / 3), (byte)(format == "png" ? i % 256 : 255));
        return format == "png" ? texture.EncodeToPNG() : texture.EncodeToJPG(85);
    }
}
