/*
 * Checks how DeletedWorksList groups hidden pictures by category and when it writes them to its
 * file. Started creates a new list and reads the file, so calling it a second time plays the part
 * of a restart; since nothing is flushed in between, Delete has to write at once. Several tests
 * look at whether the file exists to tell a write from no write.
 */
using Mosavio.Core.Saves;

namespace Mosavio.Tests.Core.Saves;

public sealed class DeletedWorksListTests : IDisposable
{
    private readonly TempSaves m_saves = new();

    public void Dispose() => m_saves.Dispose();

    [Fact]
    public void HiddenPicturesAreKeptByCategoryAndReadBackAfterARestart()
    {
        var hidden = Started();
        Assert.True(hidden.Delete(TempSaves.Picture("a1", "pictures/animals/a1.png")));
        Assert.True(hidden.Delete(TempSaves.Picture("f1", "pictures/flowers/f1.png")));
        Assert.True(hidden.Delete(TempSaves.Picture("a2", "pictures/animals/a2.png")));

        var restarted = Started();

        // The category is the folder that holds the picture, "animals" for
        // pictures/animals/a1.png. The combined list goes category by category, hence a1, a2, f1
        // although f1 was hidden second.
        Assert.Equal(["a1", "a2"], restarted.GetDeletedWorksByCategory("animals"));
        Assert.Equal(["f1"], restarted.GetDeletedWorksByCategory("flowers"));
        Assert.Null(restarted.GetDeletedWorksByCategory("cars"));
        Assert.Equal(["a1", "a2", "f1"], restarted.GetDeletedWorksAllCategories());
    }

    [Fact]
    public void TheCategoryListIsTheStoredOneAndTheAllCategoriesListANewOne()
    {
        var hidden = Started();
        hidden.Delete(TempSaves.Picture("a1"));

        // Callers get the stored list itself here, so changing it changes what is hidden.
        Assert.Same(hidden.GetDeletedWorksByCategory("animals"), hidden.GetDeletedWorksByCategory("animals"));
        hidden.GetDeletedWorksAllCategories().Clear();
        Assert.Equal(["a1"], hidden.GetDeletedWorksAllCategories());
    }

    [Fact]
    public void HidingAPictureTwiceAnswersFalseAndWritesNothing()
    {
        var hidden = Started();
        hidden.Delete(TempSaves.Picture("a1"));
        // With the file gone, any write by the second Delete would bring it back and be seen.
        File.Delete(m_saves.HiddenFile);

        Assert.False(hidden.Delete(TempSaves.Picture("a1")));
        Assert.False(File.Exists(m_saves.HiddenFile));
    }

    [Theory]
    [InlineData("a1.png")]
    [InlineData(null)]
    public void APictureWithoutCategoryCannotBeHidden(string? url)
    {
        var hidden = Started();

        Assert.False(hidden.Delete(new Mosavio.Core.Catalogue.ImageInfo("a1") { Url = url }));
        Assert.Empty(hidden.GetDeletedWorksAllCategories());
        Assert.False(File.Exists(m_saves.HiddenFile));
    }

    [Fact]
    public void AListThatIsNotReadYetNeverWritesOverThePlayersOne()
    {
        Started().Delete(TempSaves.Picture("a1"));

        // Init was not called, so Delete answers true but must not write; otherwise a2 would
        // replace a1 in the file.
        Assert.True(new DeletedWorksList().Delete(TempSaves.Picture("a2")));

        Assert.Equal(["a1"], Started().GetDeletedWorksAllCategories());
    }

    [Fact]
    public void StartingWritesNothing()
    {
        Started();

        Assert.False(File.Exists(m_saves.HiddenFile));
    }

    private static DeletedWorksList Started()
    {
        var hidden = new DeletedWorksList();
        hidden.Init();
        return hidden;
    }
}
