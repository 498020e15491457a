/*
 * Exercises the static ShareWrapper with its two outlets to the platform replaced: the gallery
 * root points at a temp folder and the share sheet becomes a recorder that fills m_shared. The
 * constructor installs both and Dispose sets them back to null, because static state would
 * otherwise outlive the test. The gallery tests write an export file, save it and look at the
 * outcome or at the album on disk, while the share test compares the returned status with what the
 * recorder caught.
 */
using Mosavio.Library.Share;

namespace Mosavio.Tests.Library.Share;

public sealed class ShareWrapperTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-gallery");
    private readonly List<(string? Text, string? Path)> m_shared = new();

    public ShareWrapperTests()
    {
        ShareWrapper.GalleryRoot = m_folder.Path;
        ShareWrapper.ShareSheet = (text, path) => m_shared.Add((text, path));
    }

    public void Dispose()
    {
        ShareWrapper.GalleryRoot = null;
        ShareWrapper.ShareSheet = null;
        m_folder.Dispose();
    }

    /// <summary>
    /// Writes to the same abc.png on each call, so a second export overwrites the first and only
    /// the album copy can still hold the first bytes. The .png name stays even for JPEG bytes, so
    /// an expected .jpg has to come from the content.
    /// </summary>
    private string Export(byte[] content)
    {
        string path = Path.Combine(m_folder.Path, "abc.png");
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// Gives the answer that had reached the callback when SaveIntoGallery returned. Without an
    /// answer it stays null, which fails Assert.True and Assert.False alike.
    /// </summary>
    private bool? SaveIntoGallery(string path)
    {
        bool? outcome = null;
        ShareWrapper.SaveIntoGallery(path, "title", "description", ok => outcome = ok);
        return outcome;
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 1 }, new byte[] { 0xFF, 0xD8, 0xFF, 2 }, ".jpg")]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1 }, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 2 }, ".png")]
    public void Every_gallery_save_adds_a_copy_named_by_its_format_and_keeps_the_earlier_ones(byte[] first, byte[] second,
        string extension)
    {
        Assert.True(SaveIntoGallery(Export(first)));
        Assert.True(SaveIntoGallery(Export(second)));

        string album = Path.Combine(m_folder.Path, "Mosavio");
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(album, "mosavio_paint_cbn" + extension)));
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(album, "mosavio_paint_cbn (1)" + extension)));
        Assert.Equal(2, Directory.GetFiles(album).Length);
    }

    [Fact]
    public void A_missing_export_file_is_a_failed_gallery_save()
    {
        Assert.False(SaveIntoGallery(Path.Combine(m_folder.Path, "missing.png")));
    }

    [Theory]
    [InlineData(SocialType.Facebook, ShareStatus.AppNotInstalled)]
    [InlineData(SocialType.Instagram, ShareStatus.AppNotInstalled)]
    [InlineData(SocialType.None, ShareStatus.Success)]
    public void Only_the_plain_share_sheet_opens_on_the_desktop(SocialType social, ShareStatus expected)
    {
        var status = ShareWrapper.PlatformShare(ShareType.Image, social, "look", "/tmp/x.png");

        Assert.Equal(expected, status);
        (string?, string?)[] opened = expected == ShareStatus.Success ? [("look", "/tmp/x.png")] : [];
        // A refused share must also leave the recorder empty, so the status alone is not enough.
        Assert.Equal(opened, m_shared);
    }
}
