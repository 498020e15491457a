/*
 * Checks how ServerConnector turns replies scripted on the test bed into callbacks. A test
 * registers replies or writes local files, issues a request with an Answer or a list as its
 * handler, steps the bed until the handler has run and then asserts. Failures take different
 * shapes: a list request answers null, a picture request answers a false flag, and reads of local
 * files also have a separate not-found callback. The frame comparisons check that answers arrive
 * in a later frame than the request.
 */
using System.Text;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Net;

namespace Mosavio.Tests.Core.Content;

public sealed class ServerConnectorTests : IDisposable
{
    private readonly ContentTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    private ServerConnector Connector => m_bed.Connector;

    private Answer<CategoryList> FetchCategories()
    {
        var answer = new Answer<CategoryList>();
        Connector.GetCategoryList(answer.Set);
        m_bed.StepUntil(answer);
        return answer;
    }

    /// <summary>
    /// Only the url varies between callers, the id is fixed. Flag and bytes are kept apart so that
    /// a test can tell a failure with null from one with an empty array.
    /// </summary>
    private Answer<(bool, byte[]?)> FetchPicture(string url)
    {
        var answer = new Answer<(bool, byte[]?)>();
        Connector.GetImageAsset(new ImageInfo { Id = "p", Url = url }, (ok, bytes) => answer.Set((ok, bytes)));
        m_bed.StepUntil(answer);
        return answer;
    }

    [Fact]
    public void Lists_AreFetchedFromTheHostPaths_AndParsed()
    {
        // Taken before any request, so the later comparison shows that the category answer came in
        // a following frame.
        int frame = Engine.Core.Time.FrameCount;
        // The list address inside a category is absolute, because GetImagesList takes a full http
        // address. Picture urls stay relative, as the last assertion of this test shows.
        m_bed.ServeXml("xmls/category.xml", CatalogueXmlText.Categories(("New", 0, m_bed.Address("xmls/lists/new.xml"))));
        m_bed.ServeXml("xmls/sets/sets.xml", CatalogueXmlText.Sets(("set_a", "A", "covers/set_a.png", m_bed.Address("xmls/sets/set_a.xml"))));
        m_bed.ServeXml("xmls/dailyarts.xml", CatalogueXmlText.Daily(("d1", 2026, 12, 1), ("d2", 2027, 1, 2)));
        m_bed.ServeXml("xmls/lists/new.xml", CatalogueXmlText.Images(("cat", "pictures/animals/cat.png")));
        var categories = FetchCategories();
        var sets = new Answer<SetsInfo>();
        var daily = new Answer<DailyImagesInfo>();
        var images = new Answer<ImagesInfo>();
        Connector.GetSetsList(sets.Set);
        Connector.GetDailyImagesList(daily.Set);
        Connector.GetImagesList(m_bed.Address("xmls/lists/new.xml"), images.Set);
        // The three requests are under way together, so the wait covers all of them and assumes no
        // order of arrival.
        m_bed.StepUntil(() => sets.Given && daily.Given && images.Given);

        Assert.True(categories.Frame > frame);
        Assert.Equal(m_bed.Address("xmls/lists/new.xml"), Assert.Single(categories.Value!.Categories!).requestUrl);
        Assert.Equal("set_a", Assert.Single(sets.Value!.Sets).Id);
        Assert.Equal(2, daily.Value!.YearDailyImagesList.Count);
        Assert.Equal("pictures/animals/cat.png", Assert.Single(images.Value!.Images).Url);
    }

    [Fact]
    public void TestMode_TakesTheTestCategoryList()
    {
        // Set before the request, since it decides which path is asked for. The zero count below
        // shows that the normal list is not fetched as well.
        m_bed.Data.TestMode = true;
        m_bed.ServeXml("xmls_test/category_test.xml", CatalogueXmlText.Categories(("Test", 3, m_bed.Address("x.xml"))));

        Assert.Equal("Test", Assert.Single(FetchCategories().Value!.Categories!).title);
        Assert.Equal(0, m_bed.RequestsFor("xmls/category.xml"));
    }

    /// <summary>
    /// Each reply must end in a null list. Some rows isolate one reason: the 500 reply carries a
    /// valid list, so its status alone must reject it, while the list titled "Fatal error" has
    /// status 200 and parses, so the phrase alone must reject it. The truncated row holds just the
    /// first 60 bytes of a list, and the document type row declares an entity that points to a
    /// local file.
    /// </summary>
    public static TheoryData<string, Reply> BrokenListAnswers => new()
    {
        { "a not-found page", Reply.Text(404, "<html><body>404 Not Found</body></html>") },
        { "a server error with a valid list", Reply.Text(500, CatalogueXmlText.Categories(("A", 1, "http://h/a.xml"))) },
        { "a valid list that mentions Fatal error", Reply.Text(200, CatalogueXmlText.Categories(("Fatal error", 1, "http://h/a.xml"))) },
        { "a PHP error page", Reply.Text(200, "<b>Fatal error</b>: Allowed memory size exhausted") },
        { "an empty body", Reply.Text(200, "") },
        { "a document of another list", Reply.Text(200, CatalogueXmlText.Images(("a", "p/a/a.png"))) },
        { "a list cut short", Reply.Truncated(Encoding.UTF8.GetBytes(CatalogueXmlText.Categories(("A", 1, "http://h/a.xml")))[..60], 400) },
        { "an unparsable id number", Reply.Text(200, CatalogueXmlText.DECLARATION + "<CategoryList><Categories><Category><categoryID>zero</categoryID></Category></Categories></CategoryList>") },
        { "a document type definition", Reply.Text(200, CatalogueXmlText.DECLARATION + "<!DOCTYPE CategoryList [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><CategoryList><Categories><Category><title>&x;</title></Category></Categories></CategoryList>") },
    };

    [Theory]
    [MemberData(nameof(BrokenListAnswers))]
    public void BrokenListAnswers_AreAnsweredWithNothing(string what, Reply reply)
    {
        m_bed.Serve("xmls/category.xml", reply);

        var answer = FetchCategories();

        Assert.True(answer.Value == null, what);
        // A rejected reply must still call the handler, and exactly once, so a caller neither
        // waits forever nor handles the failure twice.
        Assert.Equal(1, answer.Calls);
    }

    [Fact]
    public void AServerThatNeverAnswers_IsAnsweredWithNothingAfterTheTimeout()
    {
        // Shortened before the request is sent, so that giving up on the stalled reply takes a
        // fraction of a second.
        Http.Timeout = TimeSpan.FromMilliseconds(300);
        m_bed.Serve("xmls/category.xml", Reply.Stall);

        Assert.Null(FetchCategories().Value);
    }

    /// <summary>
    /// Covers a local file, a relative path, another scheme and no address. The handler still gets
    /// its null, and the empty request log shows that the address was refused before anything was
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("xmls/lists/animals.xml")]
    [InlineData("ftp://127.0.0.1/lists/a.xml")]
    [InlineData(null)]
    public void ImagesListAddressesOtherThanHttp_AreRefusedWithoutARequest(string? url)
    {
        var answer = new Answer<ImagesInfo>();
        Connector.GetImagesList(url, answer.Set);
        m_bed.StepUntil(answer);

        Assert.Null(answer.Value);
        Assert.Empty(m_bed.Server.Requests);
    }

    [Fact]
    public void Picture_IsDownloadedFromHostPlusUrl_AsTheServersBytes()
    {
        // The url is relative, so the connector has to put the host in front of it. The bytes must
        // come through unchanged.
        byte[] png = ContentTestBed.Png();
        m_bed.ServePicture("pictures/animals/cat.png", png);

        var answer = FetchPicture("pictures/animals/cat.png");

        Assert.True(answer.Value.Item1);
        Assert.Equal(png, answer.Value.Item2);
    }

    [Fact]
    public void RawPreviewAndCover_AreDownloadedFromTheirOwnPaths()
    {
        // Bodies of different content and length show that the raw preview is taken from RUrl and
        // the cover from the set's Url, with no mix-up while both are under way. They are no real
        // images, so the connector must pass bytes on without decoding them.
        m_bed.ServePicture("pictures/animals/cat_r.png", [1, 2, 3]);
        m_bed.ServePicture("covers/set_a.png", [4, 5]);
        var raw = new Answer<(bool, byte[]?)>();
        var cover = new Answer<(bool, byte[]?)>();
        Connector.GetRawImageAsset(new ImageInfo { Id = "cat", RUrl = "pictures/animals/cat_r.png" }, (ok, b) => raw.Set((ok, b)));
        Connector.GetImageAsset(new SetInfo { Id = "set_a", Url = "covers/set_a.png" }, (ok, b) => cover.Set((ok, b)));
        m_bed.StepUntil(() => raw.Given && cover.Given);

        Assert.Equal(new byte[] { 1, 2, 3 }, raw.Value.Item2);
        Assert.Equal(new byte[] { 4, 5 }, cover.Value.Item2);
    }

    [Fact]
    public void PictureAnsweredWithAnErrorPage_IsAFailure()
    {
        // No reply is registered for this path. The failure carries null bytes, unlike the empty
        // body in the next test.
        var answer = FetchPicture("pictures/animals/missing.png");

        Assert.False(answer.Value.Item1);
        Assert.Null(answer.Value.Item2);
    }

    [Fact]
    public void PictureWithAnEmptyBody_FailsWithTheEmptyArray()
    {
        m_bed.Serve("pictures/empty.png", Reply.Ok([]));

        var answer = FetchPicture("pictures/empty.png");

        // An empty body counts as a failure although the request itself succeeded, and the handler
        // receives the empty array rather than null.
        Assert.False(answer.Value.Item1);
        Assert.Equal(Array.Empty<byte>(), answer.Value.Item2);
    }

    [Fact]
    public void HugePictureBody_IsRefused()
    {
        // The body has no end, so the test can finish only if the connector stops reading on its
        // own.
        m_bed.Serve("pictures/endless.png", Reply.Endless);

        Assert.False(FetchPicture("pictures/endless.png").Value.Item1);
    }

    /// <summary>
    /// The declared count decides, not the number of entries: 7 declared with 3 present is served
    /// with Count still 7, while 0 declared with 3 present is answered with null.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(7, 3, true)]
    [InlineData(0, 3, false)]
    public void CachedImagesList_ServesOnlyWithANonZeroCount_AsRead(int count, int pictures, bool serves)
    {
        var entries = Enumerable.Range(0, pictures).Select(i => ($"p{i}", $"pictures/a/p{i}.png")).ToArray();
        File.WriteAllText(AppPathsConfig.DownloadsPath + "animals.xml", CatalogueXmlText.Images(count, entries));
        int frame = Engine.Core.Time.FrameCount;
        var answer = new Answer<ImagesInfo>();

        Connector.GetDownloadedRemoteData("animals.xml", answer.Set, null);
        // Even a list that lies on disk is not answered inside the call; the handler runs only
        // once the bed steps.
        Assert.False(answer.Given);
        m_bed.StepUntil(answer);

        Assert.True(answer.Frame > frame);
        Assert.Equal(serves, answer.Value != null);
        if (serves)
            Assert.Equal((count, pictures), (answer.Value!.Count, answer.Value.Images.Count));
    }

    [Theory]
    [InlineData("missing.xml")]
    [InlineData("../prefs.json")]
    [InlineData("../../../../etc/passwd")]
    public void CachedImagesList_MissingOrOutsideTheDownloadFolder_CallsNotFoundThenAnswersNothing(string file)
    {
        // Both callbacks write to one list, so their order is checked too: not found comes first,
        // then the null answer. Paths that climb out of the download folder are treated just like
        // a missing file.
        var order = new List<string>();
        Connector.GetDownloadedRemoteData(file, list => order.Add(list == null ? "null" : "list"), () => order.Add("not found"));
        m_bed.StepUntil(() => order.Count == 2);

        Assert.Equal(["not found", "null"], order);
    }

    [Fact]
    public void PackageRead_AnswersTheFileOneFrameLater_OrOnlyNotFound()
    {
        Directory.CreateDirectory(AppPathsConfig.StreamingAssetsPath + "pictures");
        File.WriteAllBytes(AppPathsConfig.StreamingAssetsPath + "pictures/cat.png", [9, 8, 7]);
        // This file really exists, so the not-found result for "../secret.txt" comes from the path
        // leaving the package folder and not from an absent file.
        File.WriteAllText(Path.Combine(m_bed.Prefs.AssetRoot, "secret.txt"), "outside the package folder");
        int frame = Engine.Core.Time.FrameCount;
        var found = new Answer<(bool, byte[]?)>();
        var missing = new List<string>();
        var outside = new List<string>();

        // The not-found callback sets the answer as well, so an unexpected miss ends the wait and
        // fails at the assertions below.
        Connector.GetLocalStreamData("pictures/cat.png", (ok, b) => found.Set((ok, b)), () => found.Set((false, null)));
        Connector.GetLocalStreamData("pictures/dog.png", (_, _) => missing.Add("handler"), () => missing.Add("not found"));
        Connector.GetLocalStreamData("../secret.txt", (_, _) => outside.Add("handler"), () => outside.Add("not found"));
        m_bed.StepUntil(() => found.Given && missing.Count > 0 && outside.Count > 0);

        Assert.True(found.Frame > frame);
        Assert.True(found.Value.Item1);
        Assert.Equal(new byte[] { 9, 8, 7 }, found.Value.Item2);
        // Unlike the cached list, a package file that is not found runs only the not-found
        // callback and leaves the handler uncalled.
        Assert.Equal(["not found"], missing);
        Assert.Equal(["not found"], outside);
    }

    [Fact]
    public void TextRequest_AnswersTheBodyAndHeaders()
    {
        m_bed.Serve("hello.txt", Reply.Text(200, "hello", "text/plain"));
        var answer = new Answer<(bool, string?, IReadOnlyDictionary<string, string>?)>();

        Connector.SendDirectServerRequestForTextResponse(m_bed.Address("hello.txt"), (ok, text, headers) => answer.Set((ok, text, headers)));
        m_bed.StepUntil(answer);

        Assert.True(answer.Value.Item1);
        Assert.Equal("hello", answer.Value.Item2);
        Assert.Equal("text/plain", answer.Value.Item3!["Content-Type"]);
    }
}
