/*
 * Checks how DataManager obtains categories, picture lists, sets and the daily list, and when it
 * answers from memory, from the download folder or from the server. The constructor scripts the
 * server's routes, the helpers ask and step frames until the handler is called, and the tests then
 * count requests to tell a fetch from a cached answer. Time stamps in the prefs decide whether a
 * list is fresh, so tests move the bed's clock or rewrite a stamp. Some of the state is static on
 * DataManager and is shared beyond one test instance.
 */
using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Content;

public sealed class DataManagerListTests : IDisposable
{
    private const string ANIMALS_LIST = "xmls/lists/animals.xml";
    private const string NEW_LIST = "xmls/lists/new.xml";

    private readonly ContentTestBed m_bed = new();

    /// <summary>
    /// Routes are set before any test asks for a list; a path without one gets the bed's 404 page.
    /// The daily list is left out here, and the test that needs it serves it.
    /// </summary>
    public DataManagerListTests()
    {
        m_bed.ServeXml("xmls/category.xml", CatalogueXmlText.Categories(
            ("New", 0, m_bed.Address(NEW_LIST)), ("Animals", 1, m_bed.Address(ANIMALS_LIST))));
        m_bed.ServeXml("xmls/sets/sets.xml", CatalogueXmlText.Sets(("set_a", "Set A", "covers/set_a.png", m_bed.Address("xmls/sets/set_a.xml"))));
        m_bed.ServeXml(ANIMALS_LIST, CatalogueXmlText.Images(("cat", "pictures/animals/cat.png"), ("owl", "pictures/animals/owl.png")));
        m_bed.ServeXml(NEW_LIST, CatalogueXmlText.Images(("owl", "pictures/animals/owl.png")));
        m_bed.ServeXml("xmls/sets/set_a.xml", CatalogueXmlText.Images(("cat", "pictures/animals/cat.png")));
    }

    public void Dispose() => m_bed.Dispose();

    private DataManager Data => m_bed.Data;

    /// <summary>
    /// When the list is already in memory the handler runs inside GetCategories, so StepUntil finds
    /// the answer given and steps no frame.
    /// </summary>
    private CategoryList Categories(bool force = false)
    {
        var answer = new Answer<CategoryList>();
        Data.GetCategories(force, answer.Set);
        m_bed.StepUntil(answer);
        return answer.Value!;
    }

    /// <summary>
    /// Looks the category up by title in the run's list, which costs a category request on the
    /// first call of a test. The Answer itself is returned, so a null value can be told from no
    /// answer.
    /// </summary>
    private Answer<ImagesInfo> Images(string title, bool force)
    {
        Category category = Categories().Categories!.First(c => c.title == title);
        var answer = new Answer<ImagesInfo>();
        Data.GetImages(category, force, answer.Set);
        m_bed.StepUntil(answer);
        return answer;
    }

    private static string Stamp(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Categories_FirstComeAFrameOrMoreLater_ThenAtOnceWithoutARequest()
    {
        int frame = Time.FrameCount;
        var first = new Answer<CategoryList>();
        Data.GetCategories(false, first.Set);
        Assert.False(first.Given);
        m_bed.StepUntil(first);

        var second = new Answer<CategoryList>();
        Data.GetCategories(false, second.Set);

        Assert.True(first.Frame > frame);
        Assert.True(second.Given);
        // The second handler gets the very object that the first got, not an equal copy, and the
        // request count stays at one.
        Assert.Same(first.Value, second.Value);
        Assert.Same(first.Value, Data.CategoryList);
        Assert.Equal(1, m_bed.RequestsFor("xmls/category.xml"));
        Assert.Equal(["New", "Animals"], first.Value!.Categories!.Select(c => c.title));
    }

    [Fact]
    public void ASuccessfulFetch_StoresAStampAsTheNegativeBinaryOfTheLocalTime()
    {
        Categories();

        string stamp = PrefsStoreWrapper.GetString("CategoryConfigLastTimeFetchKey");
        // DateTime.ToBinary sets the top bit for a local time, which makes the number negative as
        // a signed long. A UTC time would give a positive stamp, so the minus sign shows the kind
        // that was stored.
        Assert.StartsWith("-", stamp);
        DateTime stored = DataManager.ParseStamp(stamp)!.Value;
        Assert.Equal(DateTimeKind.Local, stored.Kind);
        Assert.True(Math.Abs((m_bed.Prefs.Now - stored).TotalSeconds) < 1);
    }

    /// <summary>
    /// Force alone does not cause a request: while the stamp is younger than 12 hours the list in
    /// memory is the answer. One second past that limit the same call has to wait for the server.
    /// </summary>
    [Fact]
    public void ForcedCategories_WithAFreshStamp_AnswerTheRunsListAtOnce_AndAfter12HoursFetchAgain()
    {
        CategoryList first = Categories();
        var fresh = new Answer<CategoryList>();
        Data.GetCategories(true, fresh.Set);
        Assert.True(fresh.Given);

        m_bed.Prefs.Now = m_bed.Prefs.Now.AddHours(12).AddSeconds(1);
        var stale = new Answer<CategoryList>();
        Data.GetCategories(true, stale.Set);
        Assert.False(stale.Given);
        m_bed.StepUntil(stale);

        // There were two requests but there is one object: a later fetch answers with the instance
        // handed out first, so a caller may keep its reference.
        Assert.Same(first, stale.Value);
        Assert.Equal(2, m_bed.RequestsFor("xmls/category.xml"));
    }

    /// <summary>
    /// The cases are a word, an empty text, a number of 23 digits that overflows a long, and -1,
    /// which does fit in one. In each case the answer must be to fetch, without an exception.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    [InlineData("-1")]
    public void AStampThatIsNoTime_CountsAsNoStamp(string stamp)
    {
        Categories();
        PrefsStoreWrapper.SetString("CategoryConfigLastTimeFetchKey", stamp);

        Assert.True(Data.WillFetchData("CategoryConfig"));
    }

    [Fact]
    public void AFailedFetch_AnswersNothing_AndKeepsTheRunsListAndStamp()
    {
        CategoryList first = Categories();
        string stamp = PrefsStoreWrapper.GetString("CategoryConfigLastTimeFetchKey");
        // A day is past the 12 hour limit, so the forced call goes to the server and meets the 503
        // instead of being answered from memory.
        m_bed.Prefs.Now = m_bed.Prefs.Now.AddDays(1);
        m_bed.Serve("xmls/category.xml", Testing.Reply.Text(503, "down"));

        var answer = new Answer<CategoryList>();
        Data.GetCategories(true, answer.Set);
        m_bed.StepUntil(answer);

        // The handler is told of the failure by null, while DataManager still holds the old list
        // with its two entries. The unchanged stamp leaves the list stale, so a later forced call
        // can try again.
        Assert.Null(answer.Value);
        Assert.Same(first, Data.CategoryList);
        Assert.Equal(2, first.Count());
        Assert.Equal(stamp, PrefsStoreWrapper.GetString("CategoryConfigLastTimeFetchKey"));
    }

    [Fact]
    public void Images_FromTheServer_AreCachedUnderTheLastSegment_AndStampedUnderTheTitle()
    {
        var answer = Images("Animals", force: true);

        Assert.Equal(["cat", "owl"], answer.Value!.Images.Select(p => p.Id));
        Assert.Same(answer.Value, Data.CurrentCategoryImages);
        // Two names are in play: the file is called after the end of the list's address,
        // animals.xml, and the stamp key is the title followed by LastTimeFetchKey.
        Assert.True(File.Exists(AppPathsConfig.DownloadsPath + "animals.xml"));
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n", File.ReadAllText(AppPathsConfig.DownloadsPath + "animals.xml"));
        Assert.True(DataManager.CategoryLoadedState["Animals"]);
        Assert.True(PrefsStoreWrapper.Exists("AnimalsLastTimeFetchKey"));
    }

    [Fact]
    public void ForcedImagesLaterInTheRun_ComeFromTheListCacheAFrameLater()
    {
        ImagesInfo first = Images("Animals", force: true).Value!;
        // The server's list is changed after the first fetch, so an answer of cat and owl can't
        // have come from a second request.
        m_bed.ServeXml(ANIMALS_LIST, CatalogueXmlText.Images(("changed", "pictures/animals/changed.png")));
        Category animals = Data.CategoryList!.GetCategory(1)!;
        int frame = Time.FrameCount;
        var answer = new Answer<ImagesInfo>();

        Data.GetImages(animals, true, answer.Set);
        Assert.False(answer.Given);
        m_bed.StepUntil(answer);

        Assert.True(answer.Frame > frame);
        Assert.Same(first, answer.Value);
        Assert.Equal(["cat", "owl"], answer.Value!.Images.Select(p => p.Id));
        Assert.Equal(1, m_bed.RequestsFor(ANIMALS_LIST));
    }

    [Fact]
    public void ACachedCopyWithCountZero_IsFetchedFromTheServer()
    {
        Images("Animals", force: true);
        // The file still lists a picture, but its count is 0, and that is enough for the cached
        // copy to be passed over.
        File.WriteAllText(AppPathsConfig.DownloadsPath + "animals.xml", CatalogueXmlText.Images(0, ("cat", "pictures/animals/cat.png")));

        Images("Animals", force: true);

        Assert.Equal(2, m_bed.RequestsFor(ANIMALS_LIST));
    }

    [Fact]
    public void AfterARestart_AFreshlyStampedCategory_IsFetchedFromTheServerFirst()
    {
        Images("Animals", force: true);
        // A second Init stands for a restart: prefs and download folder stay as they were. One
        // request came before it and one comes from the first ask after it; the last ask is
        // answered from the cache, which makes two.
        Data.Init();

        Images("Animals", force: true);
        Images("Animals", force: true);

        Assert.Equal(2, m_bed.RequestsFor(ANIMALS_LIST));
    }

    [Fact]
    public void TheNewCategory_IsFetchedEveryTime_AndNeverStamped()
    {
        Images("New", force: true);
        Images("New", force: true);

        Assert.Equal(2, m_bed.RequestsFor(NEW_LIST));
        Assert.False(PrefsStoreWrapper.Exists("NewLastTimeFetchKey"));
    }

    [Fact]
    public void Images_WithoutForce_AnswerTheCurrentListAtOnce_WhateverCategoryItWasFilledFor()
    {
        ImagesInfo animals = Images("Animals", force: true).Value!;
        var answer = new Answer<ImagesInfo>();

        // This asks for New but gets the Animals list: without force, the category passed in is
        // not compared with the one the current list was filled for.
        Data.GetImages(Data.CategoryList!.GetCategory(0), false, answer.Set);

        Assert.True(answer.Given);
        Assert.Same(animals, answer.Value);
        var none = new Answer<ImagesInfo>();
        // A null category is answered with null before the call returns, even when forced.
        Data.GetImages(null, true, none.Set);
        Assert.True(none.Given);
        Assert.Null(none.Value);
    }

    [Fact]
    public void SetsAndSetImages_FollowTheSameRules_UnderTheSetId()
    {
        var sets = new Answer<SetsInfo>();
        Data.GetSets(false, sets.Set);
        m_bed.StepUntil(sets);
        SetInfo set = Assert.Single(sets.Value!.Sets);
        var images = new Answer<ImagesInfo>();
        Data.GetSetImages(set, true, images.Set);
        m_bed.StepUntil(images);
        var again = new Answer<ImagesInfo>();
        // The repeated forced ask gives the same object without a second request, as for
        // categories.
        Data.GetSetImages(set, true, again.Set);
        m_bed.StepUntil(again);

        Assert.Equal("cat", Assert.Single(images.Value!.Images).Id);
        Assert.Same(images.Value, again.Value);
        Assert.Same(images.Value, Data.CurrentSetImages);
        Assert.Equal(1, m_bed.RequestsFor("xmls/sets/set_a.xml"));
        Assert.True(PrefsStoreWrapper.Exists("SetsConfigLastTimeFetchKey"));
        // The key is built from the set's id, set_a, and not from its title, Set A.
        Assert.True(PrefsStoreWrapper.Exists("set_aLastTimeFetchKey"));
        Assert.True(DataManager.SetsLoadedState["set_a"]);
    }

    [Fact]
    public void DailyList_IsFetchedOnce_AndAFailureAnswersThePreviousList()
    {
        m_bed.ServeXml("xmls/dailyarts.xml", CatalogueXmlText.Daily(("d1", 2026, 12, 27)));
        var first = new Answer<DailyImagesInfo>();
        Data.GetDailyImages(false, first.Set);
        m_bed.StepUntil(first);
        // Force sends the second call to the server, which now fails. Unlike categories, where a
        // failed fetch answers null, the handler here gets the list from before.
        m_bed.Serve("xmls/dailyarts.xml", Testing.Reply.Text(404, "gone"));
        var failed = new Answer<DailyImagesInfo>();
        Data.GetDailyImages(true, failed.Set);
        m_bed.StepUntil(failed);

        Assert.Single(first.Value!.YearDailyImagesList);
        Assert.Same(first.Value, failed.Value);
    }

    [Fact]
    public void CurrentCategory_CountsANegativeIndexAsZero_AndIsNothingPastTheEnd()
    {
        Categories();

        // The list has two entries, so -3 is taken as 0 and gives New, and 2 is the first index
        // past the end. The index is static, so it is put back to 0 for the tests that follow.
        DataManager.selectedCategoryIndex = -3;
        Assert.Equal("New", Data.GetCurrentCategory()!.title);
        DataManager.selectedCategoryIndex = 2;
        Assert.Null(Data.GetCurrentCategory());
        DataManager.selectedCategoryIndex = 0;
    }

    [Fact]
    public void HostileLists_WriteNothingOutsideTheDownloadFolder()
    {
        // The first entry tries to climb out of the folder by its title and, with encoded slashes,
        // by its address. The second address ends in a slash and so leaves no last segment to name
        // a file after.
        m_bed.ServeXml("xmls/category.xml", CatalogueXmlText.Categories(
            ("../../escape", 1, m_bed.Address("xmls/lists/..%2F..%2Fescape.xml")),
            ("Evil", 2, m_bed.Address("xmls/lists/"))));
        m_bed.ServeXml("xmls/lists/..%2F..%2Fescape.xml", CatalogueXmlText.Images(("../../Worked/swl", "pictures/a/x.png")));
        m_bed.ServeXml("xmls/lists/", CatalogueXmlText.Images(("ok", "pictures/a/ok.png")));
        CategoryList list = Categories(force: true);

        foreach (Category category in list.Categories!)
        {
            var answer = new Answer<ImagesInfo>();
            Data.GetImages(category, true, answer.Set);
            m_bed.StepUntil(answer);
            Assert.NotNull(answer.Value);
            // Asking twice covers the path that would read a cached copy. Given is already true
            // from the first answer, so the wait is for the call count to reach 2.
            Data.GetImages(category, true, answer.Set);
            m_bed.StepUntil(() => answer.Calls == 2);
        }

        Assert.Empty(m_bed.FilesOutsideDownloads());
        // Neither list may be cached under a changed name either: the download folder itself stays
        // empty, though both lists were answered.
        Assert.Empty(Directory.GetFiles(AppPathsConfig.DownloadsPath));
    }
}
