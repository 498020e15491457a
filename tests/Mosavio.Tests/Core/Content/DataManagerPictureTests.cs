/*
 * Checks how DataManager answers picture requests from the download folder, the packaged assets or
 * the server, and what it leaves on disk. Picture starts a request and by default steps frames
 * until it is answered; tests that care about timing turn the stepping off and look at Given right
 * after the call. Files placed in the folders beforehand, the scripted replies and the request
 * counts show which source was used. Photos lie in the same download folder as plain PNG files,
 * not as CashImage records.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Core.Content;

public sealed class DataManagerPictureTests : IDisposable
{
    private static readonly ImageInfo s_cat = new() { Id = "cat", Url = "pictures/animals/cat.png", RUrl = "pictures/animals/cat_r.png" };

    private readonly ContentTestBed m_bed = new();
    private readonly byte[] m_png = ContentTestBed.Png(5, 4);

    public void Dispose() => m_bed.Dispose();

    private DataManager Data => m_bed.Data;

    private string CacheFile(string name) => AppPathsConfig.DownloadsPath + name;

    /// <summary>
    /// With step set to false the Answer may come back still empty. That lets a test tell an answer
    /// given during the call from one that needs further frames.
    /// </summary>
    private Answer<(bool Ok, Texture2D? Texture)> Picture(ImageInfo picture, bool step = true)
    {
        var answer = new Answer<(bool, Texture2D?)>();
        Data.GetImageAsset(picture, (ok, texture) => answer.Set((ok, texture)));
        if (step)
            m_bed.StepUntil(answer);
        return answer;
    }

    [Fact]
    public void ADownloadedPicture_FillsTheCache_AndIsThenAnsweredBeforeTheCallReturns()
    {
        m_bed.ServePicture(s_cat.Url!, m_png);
        Assert.False(Data.CheckLocalAsset(s_cat));

        var downloaded = Picture(s_cat);
        var cached = Picture(s_cat, step: false);

        Assert.True(downloaded.Value.Ok);
        Assert.Equal((5, 4), (downloaded.Value.Texture!.Width, downloaded.Value.Texture.Height));
        Assert.Equal(FilterMode.Point, downloaded.Value.Texture.FilterMode);
        Assert.True(cached.Given);
        Assert.True(cached.Value.Ok);
        // A new texture comes with each answer, so the two callers do not share one object.
        Assert.NotSame(downloaded.Value.Texture, cached.Value.Texture);
        Assert.Equal(m_png, Serializer.LoadFromFile<CashImage>(CacheFile("cat.png"))!.Bytes);
        Assert.True(Data.CheckLocalAsset(s_cat));
        Assert.Equal(1, m_bed.RequestsFor(s_cat.Url!));
    }

    [Fact]
    public void RawPreviewAndCover_HaveTheirOwnEntries_AndACoverSharesItsNameWithAPictureOfTheSameId()
    {
        m_bed.ServePicture(s_cat.RUrl!, m_png);
        m_bed.ServePicture("covers/cat.png", ContentTestBed.Png(8, 4));
        var raw = new Answer<(bool, Texture2D?)>();
        Data.GetRawImageAsset(s_cat, (ok, t) => raw.Set((ok, t)));
        var cover = new Answer<(bool, Texture2D?)>();
        // Id and address both give cat.png, the name that the picture with the id cat uses too.
        Data.GetSetImageAsset(new SetInfo { Id = "cat", Url = "covers/cat.png" }, (ok, t) => cover.Set((ok, t)));
        m_bed.StepUntil(() => raw.Given && cover.Given);

        Assert.True(File.Exists(CacheFile("cat_r.png")));
        // The picture's own address is not served in this test, so the width of 8 can only come
        // from the cover's file, answered as if it were the picture. The raw preview keeps apart
        // through its own name, cat_r.png.
        Assert.Equal(8, Picture(s_cat, step: false).Value.Texture!.Width);
    }

    /// <summary>
    /// The text names the case in a failed assertion. A PNG signature and header chunk take 33
    /// bytes, so the slice of 30 ends inside the header, while the slice of 40 holds a whole header
    /// and 7 bytes of what follows.
    /// </summary>
    public static TheoryData<string, Reply> BadPictureAnswers => new()
    {
        { "a not-found page", Reply.Text(404, "<html>404 Not Found</html>") },
        { "a page that is no picture", Reply.Text(200, "<html>Fatal error</html>") },
        { "a picture cut short", Reply.Truncated(ContentTestBed.Png(40, 40)[..30], 5000) },
        { "the first bytes of a picture", Reply.Ok(ContentTestBed.Png(40, 40)[..40], "image/png") },
        { "a picture too large to decode", Reply.Ok(HugePngHeader(), "image/png") },
        { "an endless body", Reply.Endless },
    };

    /// <summary>A PNG signature and header claiming 60000 by 60000 pixels, with no pixel data.</summary>
    private static byte[] HugePngHeader()
    {
        byte[] png = ContentTestBed.Png(1, 1);
        // 8 bytes of signature and 25 of the header chunk: 4 for length, 4 for type, 13 of data
        // and 4 of checksum.
        byte[] header = png[..33];
        header[16] = header[20] = 0;
        header[17] = header[21] = 0;
        // Width sits in bytes 16 to 19 and height in 20 to 23, high byte first. With the upper two
        // at zero, 0xEA and 0x60 give 234 * 256 + 96 = 60000.
        header[18] = header[22] = 0xEA;
        header[19] = header[23] = 0x60;
        return header;
    }

    [Theory]
    [MemberData(nameof(BadPictureAnswers))]
    public void ABadAnswer_FailsAndWritesNothing_SoTheNextRequestAsksAgain(string what, Reply reply)
    {
        m_bed.Serve(s_cat.Url!, reply);

        var answer = Picture(s_cat);

        Assert.True(answer.Value == (false, null), what);
        Assert.False(File.Exists(CacheFile("cat.png")), what);
        Assert.False(Data.CheckLocalAsset(s_cat), what);
        // The same picture is now served properly. Its success shows that the failure was neither
        // cached nor remembered.
        m_bed.ServePicture(s_cat.Url!, m_png);
        Assert.True(Picture(s_cat).Value.Ok, what);
    }

    [Fact]
    public void ACacheEntryThatHoldsNoPicture_IsDeletedAndDownloadedAgain()
    {
        // The entry is a well-formed record whose bytes are a web page, so it loads and the fault
        // appears when the picture is decoded.
        Serializer.SaveToFile(CacheFile("cat.png"), new CashImage("<html>404</html>"u8.ToArray()), false);
        m_bed.ServePicture(s_cat.Url!, m_png);

        var answer = Picture(s_cat, step: false);
        // A usable cache entry would have been answered by now; an unanswered call means that the
        // server is being asked.
        Assert.False(answer.Given);
        m_bed.StepUntil(answer);

        Assert.True(answer.Value.Ok);
        Assert.Equal(m_png, Serializer.LoadFromFile<CashImage>(CacheFile("cat.png"))!.Bytes);
    }

    [Fact]
    public void APackagedCopy_IsAnsweredAFrameLater_NotCopiedIntoTheCache_AndCountsAsLocal()
    {
        Directory.CreateDirectory(AppPathsConfig.StreamingAssetsPath);
        Serializer.SaveToFile(AppPathsConfig.StreamingAssetsPath + "cat.png", new CashImage(m_png), false);
        Assert.True(Data.CheckLocalAsset(s_cat));
        // No route is served in this test, so the packaged file is the one source that can give a
        // picture.
        int frame = Time.FrameCount;

        var answer = Picture(s_cat, step: false);
        Assert.False(answer.Given);
        m_bed.StepUntil(answer);

        Assert.True(answer.Frame > frame);
        Assert.True(answer.Value.Ok);
        Assert.Empty(m_bed.Server.Requests);
        Assert.False(File.Exists(CacheFile("cat.png")));
    }

    [Fact]
    public void AnUnreadablePackagedCopy_IsSkippedForTheServer()
    {
        Directory.CreateDirectory(AppPathsConfig.StreamingAssetsPath);
        File.WriteAllText(AppPathsConfig.StreamingAssetsPath + "cat.png", "not a record");
        m_bed.ServePicture(s_cat.Url!, m_png);

        Assert.True(Picture(s_cat).Value.Ok);
        Assert.Equal(1, m_bed.RequestsFor(s_cat.Url!));
    }

    /// <summary>
    /// The ids climb out of the folder, are absolute, start with a dot or are null. The address is
    /// good in each case, so the picture arrives, but no file may be named after the id.
    /// </summary>
    [Theory]
    [InlineData("../Worked/swl")]
    [InlineData("../../escape")]
    [InlineData("/tmp/absolute")]
    [InlineData(".hidden")]
    [InlineData(null)]
    public void APictureWhoseIdIsNoPlainName_IsAnsweredWithoutCaching(string? id)
    {
        var hostile = new ImageInfo { Id = id, Url = "pictures/animals/cat.png" };
        m_bed.ServePicture(hostile.Url, m_png);

        var answer = Picture(hostile);

        Assert.True(answer.Value.Ok);
        Assert.Empty(Directory.GetFiles(AppPathsConfig.DownloadsPath));
        Assert.Empty(m_bed.FilesOutsideDownloads());
        Assert.False(Data.CheckLocalAsset(hostile));
    }

    [Fact]
    public void PhotoPicture_IsAnsweredAFrameOrMoreLater_AlsoWhenMissing()
    {
        // The raw PNG bytes are written directly, since GetPhotoAsset reads a plain picture file
        // and not a record.
        File.WriteAllBytes(CacheFile("photo-1.png"), m_png);
        int frame = Time.FrameCount;
        var photo = new Answer<(bool, Texture2D?)>();
        var missing = new Answer<(bool, Texture2D?)>();

        Data.GetPhotoAsset("photo-1", (ok, t) => photo.Set((ok, t)));
        Data.GetPhotoAsset("photo-2", (ok, t) => missing.Set((ok, t)));
        Assert.False(photo.Given || missing.Given);
        // A single frame is enough for both answers, the found photo and the missing one.
        m_bed.Host.Step();

        Assert.True(photo.Frame > frame && missing.Frame > frame);
        Assert.True(photo.Value.Item1);
        Assert.Equal(5, photo.Value.Item2!.Width);
        Assert.Equal((false, null), missing.Value);
    }

    [Fact]
    public void APhotoFileIsNeverDeleted_WhenAskedForAsACataloguePicture()
    {
        File.WriteAllBytes(CacheFile("photo-1.png"), m_png);

        // Read as a cache entry, the photo is no CashImage record. A bad entry for a catalogue
        // picture is deleted and downloaded again, but here the file must stay, as it can't be
        // fetched anew.
        Picture(new ImageInfo { Id = "photo-1" });

        Assert.Equal(m_png, File.ReadAllBytes(CacheFile("photo-1.png")));
    }
}
