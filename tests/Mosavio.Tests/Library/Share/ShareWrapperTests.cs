/*
 * Checks that saving an exported picture adds a new file to the gallery album, and which share
 * requests reach the share sheet on the desktop. ShareWrapper takes its gallery root and its sheet
 * from static members, so the constructor points them at a temporary folder and a recording list.
 * Dispose clears both, then deletes the folder with the exports and the album inside it.
 */
using Mosavio.Library.Share;

namespace Mosavio.Tests.Library.Share;

public sealed class ShareWrapperTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("mosavio-gallery").FullName;
    private readonly List<(string? Text, string? Path)> m_shared = new();

    public ShareWrapperTests()
    {
        ShareWrapper.GalleryRoot = m_folder;
        ShareWrapper.ShareSheet = (text, path) => m_shared.Add((text, path));
    }

    public void Dispose()
    {
        ShareWrapper.GalleryRoot = null;
        ShareWrapper.ShareSheet = null;
        Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>
    /// Reuses one file name, so a second export overwrites the first and the album can keep both
    /// pictures only by holding its own copies.
    /// </summary>
    private string Export(byte[] content)
    {
        string path = Path.Combine(m_folder, "abc.png");
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// Stays null unless the callback runs before the save returns. Assert.True and Assert.False
    /// both reject null, so a late or missing answer fails the test.
    /// </summary>
    private bool? SaveIntoGallery(string path)
    {
        bool? outcome = null;
        ShareWrapper.SaveIntoGallery(path, "title", "description", ok => outcome = ok);
        return outcome;
    }

    [Fact]
    public void Every_gallery_save_adds_a_copy_to_the_album_and_keeps_the_earlier_ones()
    {
        Assert.True(SaveIntoGallery(Export(new byte[] { 0xFF, 0xD8, 1 })));
        Assert.True(SaveIntoGallery(Export(new byte[] { 0xFF, 0xD8, 2 })));

        string album = Path.Combine(m_folder, "Mosavio");
        Assert.Equal(new byte[] { 0xFF, 0xD8, 1 }, File.ReadAllBytes(Path.Combine(album, "mosavio_paint_cbn.png")));
        Assert.Equal(new byte[] { 0xFF, 0xD8, 2 }, File.ReadAllBytes(Path.Combine(album, "mosavio_paint_cbn (1).png")));
        Assert.Equal(2, Directory.GetFiles(album).Length);
    }

    [Fact]
    public void A_missing_export_file_is_a_failed_gallery_save()
    {
        Assert.False(SaveIntoGallery(Path.Combine(m_folder, "missing.png")));
    }

    [Theory]
    [InlineData(SocialType.Facebook, ShareStatus.AppNotInstalled)]
    [InlineData(SocialType.Instagram, ShareStatus.AppNotInstalled)]
    [InlineData(SocialType.None, ShareStatus.Success)]
    public void Only_the_plain_share_sheet_opens_on_the_desktop(SocialType social, ShareStatus expected)
    {
        var status = ShareWrapper.PlatformShare(ShareType.Image, social, "look", "/tmp/x.png");

        // A refused network must also leave the recording list empty; the returned status alone
        // does not pass the test.
        Assert.Equal(expected, status);
        (string?, string?)[] opened = expected == ShareStatus.Success ? [("look", "/tmp/x.png")] : [];
        Assert.Equal(opened, m_shared);
    }
}
