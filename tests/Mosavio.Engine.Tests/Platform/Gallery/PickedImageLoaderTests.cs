/*
 * Checks that PickedImageLoader turns a picture file into pixels of limited size, and gives null
 * for whatever it can't or won't read. Tests write their bytes into a temporary folder and pass
 * the path to Load; HeaderSize is also tested directly on bytes in memory. Refused cases cover
 * sizes stated in the header, damaged or foreign content, overlong files, and paths that do not
 * lead to an ordinary file.
 */
using System.Text;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Platform.Gallery;

namespace Mosavio.Engine.Tests.Platform.Gallery;

public sealed class PickedImageLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases don't share files;
    /// Dispose runs after each.
    /// </summary>
    private readonly TempFolder m_folder = new("mosavio-picked");

    public void Dispose() => m_folder.Dispose();

    private string Write(string name, byte[] data)
    {
        string path = Path.Combine(m_folder.Path, name);
        File.WriteAllBytes(path, data);
        return path;
    }

    private static byte[] Png(int width, int height) =>
        ImageCodec.EncodePng(width, height, Enumerable.Repeat(new Color32(90, 140, 200, 255), width * height).ToArray());

    /// <summary>
    /// The longer side is brought to 1024 and the other follows, rounded down: 2000 × 1024 / 3000 =
    /// 682.67 gives 682. Pictures already within the limit keep their size and are not enlarged.
    /// </summary>
    [Theory]
    [InlineData(3000, 2000, 1024, 682)]
    [InlineData(2000, 3000, 682, 1024)]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(300, 200, 300, 200)]
    public void A_picture_arrives_with_its_longest_side_at_most_1024_and_its_shape(int width, int height, int expectedWidth, int expectedHeight)
    {
        var image = PickedImageLoader.Load(Write("photo.png", Png(width, height)));
        Assert.NotNull(image);
        Assert.Equal((expectedWidth, expectedHeight), (image.Value.Width, image.Value.Height));
        // A picture of one colour must keep it after scaling, up to the last pixel.
        Assert.Equal(new Color32(90, 140, 200, 255), image.Value.Pixels[^1]);
    }

    [Fact]
    public void A_jpeg_is_read_too()
    {
        var jpeg = ImageCodec.EncodeJpg(40, 30, Enumerable.Repeat(new Color32(200, 50, 50, 255), 1200).ToArray(), 90);
        // A null result turns into (0, 0) here, so a refused file fails the comparison instead of
        // throwing.
        Assert.Equal((40, 30), PickedImageLoader.Load(Write("photo.jpg", jpeg)) is { } image ? (image.Width, image.Height) : default);
    }

    /// <summary>
    /// Each case holds a function, so its bytes are built only when the test calls it. The first
    /// header claims 100,000 × 100,000 pixels, a product too large for an int, so a pixel count
    /// kept in 32 bits would overflow.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> HostileFiles => new()
    {
        { "huge size in the header", () => CraftedPng.HeaderOnly(100_000, 100_000) },
        { "too many pixels in the header", () => CraftedPng.HeaderOnly(16_000, 16_000) },
        { "truncated", () => Png(64, 64)[..60] },
        { "not an image", () => Encoding.UTF8.GetBytes("#!/bin/sh\necho hello\n") },
        { "a picture format it does not take", () => Encoding.ASCII.GetBytes("GIF89a\x01\0\x01\0\0\0\0;") },
        { "jpeg signature, then rubbish", () => [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6, 7, 8] },
        { "empty", () => [] },
        { "48 megapixels in the header", () => CraftedPng.HeaderOnly(8000, 6000) },
        { "a png cut halfway", () => Png(300, 300)[..(Png(300, 300).Length / 2)] },
    };

    private static byte[] Jpeg(int width, int height)
    {
        // The fixed seed gives the same noise, and so the same input, on every run.
        var random = new Random(1);
        var pixels = Enumerable.Range(0, width * height).Select(_ => new Color32((byte)random.Next(256), (byte)random.Next(256), 9, 255)).ToArray();
        return ImageCodec.EncodeJpg(width, height, pixels, 90);
    }

    [Theory]
    [InlineData(8000, 6000)]
    [InlineData(1, 70000)]
    public void The_size_is_read_from_the_png_and_jpeg_headers(int width, int height)
    {
        // Reading the size sets no limit of its own: 8000 × 6000 is reported here although Load
        // refuses a file with that header.
        Assert.Equal((width, height), PickedImageLoader.HeaderSize(CraftedPng.HeaderOnly(width, height)));
        Assert.Equal((64, 48), PickedImageLoader.HeaderSize(Jpeg(64, 48)));
        // Starts like a JPEG but ends before any size is given, so the answer is null, not an
        // error.
        Assert.Null(PickedImageLoader.HeaderSize([0xFF, 0xD8, 0xFF, 0xE0, 0, 1]));
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_gives_no_picture(string what, Func<byte[]> content)
    {
        // The file is named .png whatever it holds, so the outcome has to come from the content.
        Assert.Null(PickedImageLoader.Load(Write(what.Replace(' ', '_') + ".png", content())));
    }

    [Fact]
    public void A_file_over_64_megabytes_is_not_read()
    {
        string path = Path.Combine(m_folder.Path, "big.png");
        using (var stream = File.Create(path))
        {
            stream.Write(Png(8, 8));
            // The file begins with a valid 8 × 8 picture and is then stretched to one byte over
            // the limit, so its length is the reason for the refusal.
            stream.SetLength(PickedImageLoader.MAX_FILE_BYTES + 1);
        }
        Assert.Null(PickedImageLoader.Load(path));
    }

    [Theory]
    [MemberData(nameof(EndlessFiles.Kinds), MemberType = typeof(EndlessFiles))]
    public async Task A_pipe_or_a_link_to_an_endless_device_gives_no_picture_at_once_and_without_reading_it(string kind)
    {
        string path = EndlessFiles.Make(kind, Path.Combine(m_folder.Path, "photo.png"));

        // The limit of 1 MiB on allocations makes the test fail if the loader gathers data from
        // the endless source before giving up.
        var picture = await EndlessFiles.WithinBounds(() => PickedImageLoader.Load(path), maxAllocatedBytes: 1024 * 1024);

        Assert.Null(picture);
    }

    [Fact]
    public void A_missing_file_or_a_folder_gives_no_picture()
    {
        Assert.Null(PickedImageLoader.Load(Path.Combine(m_folder.Path, "gone.png")));
        // The folder exists, so a check for mere existence of the path would not be enough.
        Assert.Null(PickedImageLoader.Load(m_folder.Path));
    }
}
