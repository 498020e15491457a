/*
 * Feeds DataManager lists and replies that a well-behaved server would not send and checks that it
 * still answers and leaves existing files alone. Each test scripts the bed's server, asks through
 * Ask or an Answer, and then looks at the value and the download folder. Picture lists need the
 * category list first, because GetImages takes a Category from it.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Core.Content;

/// <summary>Server answers made to break the library: empty entries, list names of pictures, failing fetches, a full disk.</summary>
public sealed class HostileListTests : IDisposable
{
    /// <summary>
    /// xsi:nil marks an element that has no value. The prefix is declared on the element itself, so
    /// it can be pasted anywhere in a document.
    /// </summary>
    private const string NIL = "<ImageInfo xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:nil=\"true\" />";

    private readonly ContentTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    private DataManager Data => m_bed.Data;

    /// <summary>
    /// Passes the answer's setter to the given call and steps until it has been used. A failed
    /// fetch comes back as null, while a handler that is not called fails the test when StepUntil
    /// runs out of time.
    /// </summary>
    private T? Ask<T>(Action<Action<T?>> ask)
    {
        var answer = new Answer<T>();
        ask(answer.Set);
        m_bed.StepUntil(answer);
        return answer.Value;
    }

    /// <summary>
    /// Puts the extra text before each opening tag of that exact name. The closing bracket is part
    /// of the match, so a longer name with the same beginning is left alone.
    /// </summary>
    private static string WithNilEntry(string document, string entry, string nil) => document.Replace("<" + entry + ">", nil + "<" + entry + ">");

    [Fact]
    public void EmptyEntriesAndEntriesWithoutAnId_AreLeftOutOfEveryList()
    {
        string list = WithNilEntry(CatalogueXmlText.Images(("cat", "pictures/cat.png")), "ImageInfo", NIL + "<ImageInfo><Url>p/x.png</Url></ImageInfo>");
        m_bed.ServeXml("xmls/lists/animals.xml", list);
        m_bed.ServeXml("xmls/category.xml", WithNilEntry(
            CatalogueXmlText.Categories(("Animals", 1, m_bed.Address("xmls/lists/animals.xml"))), "Category", NIL.Replace("ImageInfo", "Category")));
        m_bed.ServeXml("xmls/sets/sets.xml", WithNilEntry(
            CatalogueXmlText.Sets(("set_a", "Set A", "covers/a.png", m_bed.Address("xmls/sets/a.xml"))), "SetInfo", NIL.Replace("ImageInfo", "SetInfo")));

        CategoryList categories = Ask<CategoryList>(handler => Data.GetCategories(false, handler))!;
        SetsInfo sets = Ask<SetsInfo>(handler => Data.GetSets(false, handler))!;
        ImagesInfo images = Ask<ImagesInfo>(handler => Data.GetImages(categories.GetCategory(0), true, handler))!;

        Assert.Equal(["Animals"], categories.Categories!.Select(category => category.title));
        Assert.Equal(["set_a"], sets.Sets.Select(set => set.Id));
        Assert.Equal(["cat"], images.Images.Select(picture => picture.Id));
        // The document held three entries: an empty one, one without an id, and cat. The count has
        // to agree with the one that is left.
        Assert.Equal(1, images.Count);
    }

    [Theory]
    [InlineData("x.png")]
    [InlineData("photo_1.png")]
    [InlineData("cat.png.vox")]
    public void AListWhoseAddressEndsInAPictureName_IsNotCached_SoNoPictureIsOverwritten(string segment)
    {
        // This is where the list would be cached, as the file takes the last segment of the
        // address. The three bytes stand in for a picture that is already there.
        string picture = AppPathsConfig.DownloadsPath + segment;
        File.WriteAllBytes(picture, [1, 2, 3]);
        m_bed.ServeXml("xmls/lists/" + segment, CatalogueXmlText.Images(("cat", "pictures/cat.png")));
        m_bed.ServeXml("xmls/category.xml", CatalogueXmlText.Categories(("Animals", 1, m_bed.Address("xmls/lists/" + segment))));
        CategoryList categories = Ask<CategoryList>(handler => Data.GetCategories(false, handler))!;

        ImagesInfo images = Ask<ImagesInfo>(handler => Data.GetImages(categories.GetCategory(0), true, handler))!;

        Assert.Equal(["cat"], images.Images.Select(p => p.Id));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(picture));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/category.xml")]
    public void ARedirectToAnotherScheme_AnswersTheFetchAsFailed(string location)
    {
        // The redirect must not be followed to a local file or to FTP; the handler gets null, as
        // with any other failed fetch.
        m_bed.Serve("xmls/category.xml", Reply.Redirect(location));

        var answer = new Answer<CategoryList>();
        Data.GetCategories(false, answer.Set);
        m_bed.StepUntil(answer);

        Assert.Null(answer.Value);
    }

    [Fact]
    public void APictureThatCannotBeCached_IsStillAnswered()
    {
        var cat = new ImageInfo { Id = "cat", Url = "pictures/cat.png" };
        m_bed.ServePicture(cat.Url, ContentTestBed.Png(5, 4));
        // A folder in the place of the cache file: the record cannot be written.
        Directory.CreateDirectory(AppPathsConfig.DownloadsPath + "cat.png");

        var answer = new Answer<(bool Ok, Texture2D? Texture)>();
        Data.GetImageAsset(cat, (ok, texture) => answer.Set((ok, texture)));
        m_bed.StepUntil(answer);

        // Storing the record fails, yet the downloaded texture still reaches the handler.
        Assert.True(answer.Value.Ok);
        Assert.Equal(5, answer.Value.Texture!.Width);
        // No readable record may be left behind under the temporary name either.
        Assert.Null(Serializer.LoadFromFile<CashImage>(AppPathsConfig.DownloadsPath + "cat.png.tmp"));
    }
}
