/*
 * Checks the photos tab, whose grid begins with a plus tile followed by the player's photos. Each
 * test makes its own WorksRun and adds photos and saves before Show opens the tab. A tap on the
 * plus tile leads to the creation window, while a tap on a photo locks the tab and offers choices,
 * which the tests answer through Choose and AnswerDelete.
 */
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Library.Tabs;
using Mosavio.Library.Creation;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;

namespace Mosavio.Tests.Library.Works;

public class MyPhotosWindowTests
{
    /// <summary>
    /// Rows with a negative Index are not in use, and pool order is not list order, hence the
    /// filter and the sort. In the result the plus tile comes first, so [1] is the first photo.
    /// </summary>
    private static List<PhotoPreview> ShownTiles(MyPhotosWindow tab) => tab.Grid!.Pool.Where(row => row.Index >= 0)
        .OrderBy(row => row.Index).SelectMany(row => row.Previews).Where(tile => tile.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Without_photos_one_row_holds_only_the_plus_tile_which_opens_the_creation_window_not_choices()
    {
        using var run = new WorksRun();
        var tab = run.Menu.PhotosWindow!;
        run.Show(run.Menu.CreateButtonClick);
        var plus = Assert.Single(ShownTiles(tab));
        Assert.True(plus.IsPlus);
        Assert.True(plus.m_plus!.ActiveSelf);
        Assert.Equal(PhotoPreview.PLUS_BACKGROUND, plus.m_background!.Color);
        Assert.False(tab.Inited);

        plus.Click();
        // Comparing with true lets this pass both when the popup was never made and when it exists
        // but is hidden.
        Assert.False(WindowManager.Instance!.Made<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow)?.SceneObject.ActiveInHierarchy == true);
        Assert.False(tab.Locked);
        Assert.True(WindowManager.Instance!.Made<CreationWindow>(WindowOpener.CreationWindow)?.SceneObject.ActiveInHierarchy);
        Assert.True(CreationWindow.CreateWindowActive);
    }

    [Fact]
    public void A_photo_without_a_save_shows_its_picture_alone_and_opens_as_a_new_work_for_the_photos_page()
    {
        using var run = new WorksRun();
        run.Photo("selfie_1", PhotoSource.Camera);
        var tab = run.Menu.PhotosWindow!;
        run.Show(run.Menu.CreateButtonClick);
        var tile = ShownTiles(tab)[1];
        run.Host.StepUntil(() => tile.Loaded, 60);
        Assert.Equal("selfie_1", tile.PhotoId);
        Assert.False(tile.m_resImage.SceneObject.ActiveSelf);
        Assert.False(tile.m_completedMark!.ActiveSelf);
        Assert.False(tile.m_plus!.ActiveSelf);

        // The daily state is static, so it is set here to make the check after the tap independent
        // of earlier tests.
        DailyGame.ResetState(true);
        tile.Click();
        Assert.False(DailyGame.IsDailyArt(), "a photo opens as a daily picture");
        Assert.True(tab.Locked);
        WorksRun.Choose(OpenPhotoType.New);
        // The page and photo id are recorded as soon as the choice is made, while the scene switch
        // is still running.
        Assert.Equal((MainMenuPage.Photos, "selfie_1"), (MainMenu.LastPage, MainMenu.ImageId));
        Assert.True(run.Manager.IsSwitching);
    }

    [Fact]
    public void A_photo_with_a_save_shows_its_progress()
    {
        using var run = new WorksRun();
        var photo = run.Photo("album_1", PhotoSource.Album);
        // The save belongs to the photo through the shared id.
        run.Save(new Mosavio.Core.Catalogue.ImageInfo(photo.Id!, "album"), completed: true, width: 4, height: 6);
        var tab = run.Menu.PhotosWindow!;
        run.Show(run.Menu.CreateButtonClick);
        var tile = ShownTiles(tab)[1];
        run.Host.StepUntil(() => tile.Loaded, 60);
        Assert.True(tile.m_resImage.SceneObject.ActiveSelf);
        Assert.True(tile.m_completedMark!.ActiveSelf);
    }

    [Fact]
    public void A_deleted_photo_leaves_the_list_and_the_tab_rebuilds_unlocked()
    {
        using var run = new WorksRun();
        run.Photo("first");
        run.Photo("second");
        var tab = run.Menu.PhotosWindow!;
        run.Show(run.Menu.CreateButtonClick);
        ShownTiles(tab).Single(tile => tile.PhotoId == "first").Click();
        WorksRun.Choose(OpenPhotoType.Delete);
        WorksRun.AnswerDelete(true);

        Assert.False(tab.Locked);
        Assert.Equal(["second"], run.Saves.GetPhotos().Select(photo => photo.Id));
        // The plus tile stays at the head of the rebuilt list.
        Assert.Equal(["", "second"], ShownTiles(tab).Select(tile => tile.PhotoId));
    }
}
