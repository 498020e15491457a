/*
 * Runs a content server over the repository's content folder and reads its lists and pictures back
 * through the DataManager of a test bed pointed at that server. Requests answer through callbacks,
 * so Ask and Texture wrap each one in an Answer, step the bed until the answer is given and return
 * its value, which lets the tests read as straight-line code. xUnit builds a new instance for each
 * test, so no server or bed is shared. The last test stops the server first and works from local
 * copies.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.ContentServer;

namespace Mosavio.Tests.Core.Content;

/// <summary>The catalogue in content/ served by the real content server, read through the content service.</summary>
public sealed class SampleCatalogueTests : IDisposable
{
    private readonly ContentServerHost m_server = new();
    private readonly ContentTestBed m_bed;

    public SampleCatalogueTests()
    {
        // The server has to be running before the bed is built, because the bed is given the
        // address the server reports.
        m_server.Start(TestPaths.Content, 0);
        m_bed = new ContentTestBed(m_server.CatalogueAddress);
    }

    public void Dispose()
    {
        m_bed.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Passes answer.Set as the request's handler. A null answer fails the test here, so callers
    /// can use the result without a check.
    /// </summary>
    private T Ask<T>(Action<Action<T?>> request)
    {
        var answer = new Answer<T>();
        request(answer.Set);
        m_bed.StepUntil(answer);
        Assert.NotNull(answer.Value);
        return answer.Value!;
    }

    /// <summary>
    /// Checks only the Ok flag, with the caller's text as the failure message, so a loop over many
    /// pictures names the one that failed.
    /// </summary>
    private Texture2D Texture(Action<Action<bool, Texture2D?>> request, string what)
    {
        var answer = new Answer<(bool Ok, Texture2D? Texture)>();
        request((ok, texture) => answer.Set((ok, texture)));
        m_bed.StepUntil(answer);
        Assert.True(answer.Value.Ok, what);
        return answer.Value.Texture!;
    }

    [Fact]
    public void EveryListAndPictureOfTheCatalogue_LoadsAndDecodes()
    {
        DataManager data = m_bed.Data;
        CategoryList categories = Ask<CategoryList>(h => data.GetCategories(false, h));
        Assert.Equal(0, categories.GetCategory(0)!.categoryID);
        Assert.Equal("New", categories.GetCategory(0)!.title);

        // Keyed by id, so a picture listed in two categories counts once and the entry read last
        // stays. The sets below are checked against these keys.
        var pictures = new Dictionary<string, ImageInfo>();
        foreach (Category category in categories.Categories!)
        {
            Assert.StartsWith(m_server.CatalogueAddress!, category.requestUrl);
            ImagesInfo list = Ask<ImagesInfo>(h => data.GetImages(category, true, h));
            Assert.NotEmpty(list.Images);
            Assert.Equal(list.Images.Count, list.Count);
            foreach (ImageInfo picture in list.Images)
                pictures[picture.Id!] = picture;
        }

        SetsInfo sets = Ask<SetsInfo>(h => data.GetSets(false, h));
        Assert.True(sets.Count >= 3);
        foreach (SetInfo set in sets.Sets)
        {
            Texture(h => data.GetSetImageAsset(set, h), set.Id!);
            ImagesInfo list = Ask<ImagesInfo>(h => data.GetSetImages(set, true, h));
            // The size a set declares must equal the number of pictures in its own list, and each
            // of those must also appear in some category.
            Assert.Equal(set.Size, list.Images.Count);
            Assert.All(list.Images, picture => Assert.Contains(picture.Id!, pictures.Keys));
        }

        Assert.True(pictures.Count >= 40);
        Assert.True(pictures.Values.Select(p => p.GetCategoryName()).Distinct().Count() >= 5);
        foreach (ImageInfo picture in pictures.Values)
        {
            Texture2D texture = Texture(h => data.GetImageAsset(picture, h), picture.Id!);
            Texture2D preview = Texture(h => data.GetRawImageAsset(picture, h), picture.Id!);
            Assert.InRange(Math.Max(texture.Width, texture.Height), 16, 128);
            // Fully transparent pixels are left out, so a clear background does not count as a
            // colour.
            int colours = texture.GetPixels32().Where(p => p.a > 0).Distinct().Count();
            Assert.InRange(colours, 4, 40);
            Assert.True(preview.Width > texture.Width, picture.Id);
            Assert.True(data.CheckLocalAsset(picture));
        }

        DailyImagesInfo daily = Ask<DailyImagesInfo>(h => data.GetDailyImages(false, h));
        Assert.NotEmpty(daily.YearDailyImagesList);
    }

    [Fact]
    public void EachCategoryAndSet_MarksOnlyItsNewestFewPicturesNew()
    {
        DataManager data = m_bed.Data;
        // The service refills one list object per fetch: each list's marks are read at once.
        List<bool> Marks(Action<Action<ImagesInfo?>> request) => Ask(request).Images.Select(picture => picture.New).ToList();
        CategoryList categories = Ask<CategoryList>(h => data.GetCategories(false, h));
        // ToList runs the requests here, one after another, and keeps the marks, since the result
        // is walked more than once below.
        var lists = categories.Categories!.Select(category => (category.title, Marks(h => data.GetImages(category, true, h)))).ToList();
        SetsInfo sets = Ask<SetsInfo>(h => data.GetSets(false, h));
        lists.AddRange(sets.Sets.Select(set => ((string?)set.Name, Marks(h => data.GetSetImages(set, true, h)))));

        foreach (var (name, marks) in lists)
        {
            int marked = marks.Count(isNew => isNew);
            // Two marks in a list of three pass; two in a list of two fail, because a list marked
            // throughout singles nothing out.
            Assert.True(marked <= 2 && marked < marks.Count, $"{name} marks {marked} of {marks.Count} pictures new");
        }
        // The "New" category lists the newest pictures first: only its first ones carry the badge.
        var newest = lists[0].Item2;
        // For five pictures the expected marks are true, true, false, false, false, so position
        // matters as well as number.
        Assert.Equal(Enumerable.Range(0, newest.Count).Select(i => i < 2), newest);
        Assert.Contains(lists.Skip(1), list => list.Item2.Contains(true));
    }

    [Fact]
    public void PackagedCopies_HoldTheServersPictureBytes_AndOpenWithoutTheServer()
    {
        string[] packaged = Directory.GetFiles(Path.Combine(TestPaths.Assets, AppPathsConfig.PACKAGE_FOLDER), "*.png");
        Assert.NotEmpty(packaged);
        string[] served = Directory.GetFiles(TestPaths.Content, "*.png", SearchOption.AllDirectories);
        // With the server stopped, a texture opened below can only come from the copy in the
        // streaming assets folder.
        m_server.Stop();
        Directory.CreateDirectory(AppPathsConfig.StreamingAssetsPath);

        foreach (string copy in packaged)
        {
            string name = Path.GetFileName(copy);
            // A packaged copy is a serialized CashImage, not a bare PNG, so its Bytes are compared
            // with the served file. Single also requires exactly one served file of that name.
            byte[]? bytes = Serializer.LoadFromFile<CashImage>(copy)?.Bytes;
            Assert.Equal(File.ReadAllBytes(served.Single(file => Path.GetFileName(file) == name)), bytes);
            File.Copy(copy, AppPathsConfig.StreamingAssetsPath + name);
            if (name.EndsWith("_r.png", StringComparison.Ordinal))
                continue;
            // For cat.png the id becomes "cat". The local copy must be found even though the url
            // names a folder the copy never lay in.
            var picture = new ImageInfo { Id = name[..^".png".Length], Url = "pictures/gone/" + name };
            Assert.True(m_bed.Data.CheckLocalAsset(picture));
            Texture(h => m_bed.Data.GetImageAsset(picture, h), name);
        }
    }
}
