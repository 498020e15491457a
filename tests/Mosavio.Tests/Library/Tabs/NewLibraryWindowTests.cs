/*
 * Plays the library tab through a whole menu: hiding pictures, tapping tiles, the popup for saved
 * works, waiting for a missing file, promotions and the category chips. A typical test starts a
 * MenuRun, makes sure the owl's file is cached, may store a save, and taps the tile. Without a
 * save the tap starts a colouring session; with one it opens OpenPhotoPopup, whose buttons lead
 * on. Results are read from the static MainMenu fields, the window's lock and the manager's
 * IsSwitching. RebuildIndex and the chip centring are tested without a menu.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Library.Grid;
using Mosavio.Library.Share;
using Mosavio.Library.Tabs;
using Mosavio.Library.Tiles;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Library.Tiles;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Library.Tabs;

public class NewLibraryWindowTests
{
    private const string OWL = "animal_owl";

    /// <summary>
    /// Searches the pooled rows in use, those with an index of zero or more, so the picture must
    /// lie in the part of the grid that is currently built. A picture further down fails here with
    /// its id in the message.
    /// </summary>
    private static ImagePreview TileOf(MenuRun run, string id)
    {
        var tile = run.Library.Grid!.Pool.Where(row => row.Index >= 0)
            .SelectMany(row => row.Previews).FirstOrDefault(preview => preview.ImageInfo?.Id == id);
        Assert.True(tile is not null, $"no tile shows {id}");
        return tile!;
    }

    /// <summary>
    /// Asks for nothing itself but waits for the tile's own fetch to put the file in the cache.
    /// Call it before a tap, or the tap may enter the checks for a missing file. Single also fails
    /// if the id is absent or listed twice.
    /// </summary>
    private static ImageInfo WithFile(MenuRun run, string id)
    {
        var picture = run.Library.Images.Single(p => p.Id == id);
        run.StepUntil(() => DataManager.Instance!.CheckLocalAsset(picture), "the tile did not fetch the picture");
        return picture;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_hidden_picture_leaves_its_own_category_and_the_all_pictures_category(int categoryIndex)
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        // The picture is hidden before the category is loaded, so the load has to filter it out.
        // Index 0 is the first chip, "New", and index 1 is "Animals", the owl's own category.
        Assert.True(run.Manager.DeletedWorksList.Delete(run.Library.Images.Single(p => p.Id == OWL)));
        run.Menu.LoadCategoryAtIndex(categoryIndex);
        run.StepUntil(() => run.Library.Images.Count > 0, "no pictures");
        Assert.DoesNotContain(run.Library.Images, p => p.Id == OWL);
        // The grid holds its own list, so it is checked as well as the window's.
        Assert.All(run.Library.Grid!.Images, p => Assert.NotEqual(OWL, p.Id));
    }

    /// <summary>
    /// The expected index stays inside the list and differs from the hidden picture's own place:
    /// hiding the first of 9 gives 1, hiding the last, at 8, gives 7, and hiding the one at 5 gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 1)]
    [InlineData(8, 9, 7)]
    [InlineData(5, 9, 3)]
    public void After_hiding_a_picture_the_grid_rebuilds_near_it(int at, int count, int index) =>
        Assert.Equal(index, NewLibraryWindow.RebuildIndex(at, count));

    [Fact]
    public void A_tapped_picture_without_a_save_opens_as_a_new_work_for_the_library_page()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        WithFile(run, OWL);
        // Another page is stored first, so that Library can only come from the tap.
        MainMenu.LastPage = MainMenuPage.Photos;
        TileOf(run, OWL).Click();
        // The lock must be on before the next frame, which keeps a second tap from starting
        // another session meanwhile.
        Assert.True(run.Library.Locked);
        run.Host.Step();
        // A null work id means that there is no earlier save to continue.
        Assert.Equal((MainMenuPage.Library, OWL, (string?)null), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
        Assert.True(run.Manager.IsSwitching);
    }

    /// <summary>
    /// Made can hand back a popup that exists but is inactive, so the pattern also tests
    /// ActiveSelf. Null therefore covers a popup that was not made and one that is closed.
    /// </summary>
    private static OpenPhotoPopup? ShownPopup() =>
        WindowManager.Instance!.Made<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow) is { SceneObject.ActiveSelf: true } popup ? popup : null;

    [Fact]
    public void A_picture_with_a_save_offers_its_choices_and_continue_records_the_work_to_return_to()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var picture = WithFile(run, OWL);
        // The last argument tells whether the work is completed. False here is why the delete
        // button must stay hidden; the delete test passes true and expects the button.
        var save = run.Manager.SavedWorksList.Save(picture, TileTestBed.Png(4, 4, 90), null, false)!;
        TileOf(run, OWL).Click();
        var popup = ShownPopup()!;
        Assert.NotNull(popup);
        Assert.False(popup.buttonDelete!.SceneObject.ActiveSelf);
        // The popup now waits for a choice, so the window must be unlocked again and no scene
        // switch may have begun.
        Assert.False(run.Library.Locked);
        Assert.False(run.Manager.IsSwitching);

        popup.OnButtonClick((int)OpenPhotoType.Continue);
        // Unlike a new work, a continued one also records the save's id, which tells the session
        // what to resume.
        Assert.Equal((MainMenuPage.Library, OWL, save.Id), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
        Assert.True(run.Manager.IsSwitching);
    }

    [Fact]
    public void Share_opens_the_share_window_with_the_saved_work()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var picture = WithFile(run, OWL);
        var save = run.Manager.SavedWorksList.Save(picture, TileTestBed.Png(4, 4, 90), null, true)!;
        TileOf(run, OWL).Click();
        ShownPopup()!.OnButtonClick((int)OpenPhotoType.Share);
        run.Host.Step(10);
        // The last entry is the window opened most recently. The cast gives null for another kind
        // of window, which the next assertion reports.
        var share = WindowManager.Instance!.OpenedWindows[^1] as ShareWindow;
        Assert.NotNull(share);
        Assert.Equal(save.Id, share.SavedWorkData?.Id);
        Assert.False(run.Manager.IsSwitching);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_a_completed_picture_asks_and_on_yes_closes_the_popup_and_hides_the_picture(bool yes)
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var picture = WithFile(run, OWL);
        run.Manager.SavedWorksList.Save(picture, TileTestBed.Png(4, 4, 90), null, true);
        TileOf(run, OWL).Click();
        var popup = ShownPopup()!;
        Assert.True(popup.buttonDelete!.SceneObject.ActiveSelf);

        popup.OnButtonClick((int)OpenPhotoType.Delete);
        run.Host.Step(5);
        var question = WindowManager.Instance!.OpenedWindows[^1] as YesNoPopup;
        Assert.NotNull(question);
        // Asking the question must leave the popup open beneath it, since a "no" returns the
        // player there.
        Assert.Same(popup, ShownPopup());
        if (yes)
            question.OnButtonYesClick();
        else
            question.OnButtonNoClick();
        run.Host.Step(10);

        // Both answers share these checks: "no" leaves the popup and the picture in place, "yes"
        // removes both.
        Assert.Equal(!yes, ShownPopup() is not null);
        Assert.Equal(!yes, run.Library.Images.Any(p => p.Id == OWL));
        // The save survives even a "yes": deleting here hides the picture from the library and
        // keeps the work.
        Assert.NotNull(run.Manager.SavedWorksList.LastSaveOfImageId(OWL));
        Assert.False(run.Library.Locked);
    }

    [Fact]
    public void A_missing_picture_file_that_arrives_by_the_third_check_opens_the_picture()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        // No tile has fetched this picture, so its file can turn up only when the test writes it
        // into the downloads folder.
        var ghost = new ImageInfo("ghost") { Url = "pictures/animals/ghost.png" };
        run.Library.DrawAction(ghost, null);
        Assert.True(run.Menu.BlockPlane!.ActiveSelf);
        // The times fit a check at once and then one a second. After 1.5 seconds two checks have
        // failed; the file is written, and the third check, at 2 seconds, finds it before the 2.5
        // second mark.
        run.Host.StepSeconds(1.5f);
        File.WriteAllBytes(AppPathsConfig.DownloadsPath + "ghost.png", TileTestBed.Png(4, 4, 10));
        run.Host.StepSeconds(1f);
        // The colouring session took the picture (and, its file being no picture, may already be back).
        Assert.Equal(("ghost", MainMenuPage.Library), (MainMenu.ImageId, MainMenu.LastPage));
    }

    [Fact]
    public void A_picture_file_that_never_arrives_is_checked_five_times_then_the_player_is_told_to_try_again()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var ghost = new ImageInfo("ghost") { Url = "pictures/animals/ghost.png" };
        run.Library.DrawAction(ghost, null);
        // With checks at 0, 1, 2, 3 and 4 seconds, 3.9 seconds lies just before the fifth and 4.2
        // just after it. The plane must therefore still block at the first mark and give way to
        // the toast at the second.
        run.Host.StepSeconds(3.9f);
        Assert.True(run.Menu.BlockPlane!.ActiveSelf);
        Assert.Null(SceneManager.FindFirst<ToastDialog>());
        run.Host.StepSeconds(0.3f);
        Assert.False(run.Menu.BlockPlane.ActiveSelf);
        Assert.NotNull(SceneManager.FindFirst<ToastDialog>());
        Assert.False(run.Manager.IsSwitching);

        // A later tap gets the full round of checks again.
        run.Library.DrawAction(ghost, null);
        // If the count of failed checks were carried over, the plane would already be gone by now.
        run.Host.StepSeconds(3.9f);
        Assert.True(run.Menu.BlockPlane.ActiveSelf);
    }

    [Fact]
    public void A_promotional_tile_opens_its_store_page_and_no_colouring_session()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var row = run.Library.Grid!.Pool.First(view => view.Index == 0);
        // The promotion's id is the app's name, which is appended to the base address to form the
        // link. The handler is called directly, with a tile and row borrowed from the grid to fill
        // its parameters.
        var promotion = new ImageInfo("promoted.app", ImagePreview.PROMOTE_SOURCE);
        run.Library.OnImageClickHandler(promotion, row.Previews[0], row);
        run.Host.Step(3);
        Assert.Equal([AppPathsConfig.BaseUrlToApp + "promoted.app"], run.Game.OpenedLinks);
        Assert.False(run.Manager.IsSwitching);
    }

    [Fact]
    public void A_chip_of_another_category_refills_the_grid_with_its_pictures_and_the_selected_chip_does_nothing()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var top = run.Library.TopPage!;
        run.StepUntil(() => top.CategoryInited, "no chips");
        var chips = top.CategoryItemParent!.Children.Select(child => child.SceneObject.GetComponent<UICategoryItem>()!).ToList();
        Assert.Equal(["New", "Animals", "Flowers", "Food", "Objects", "Landscapes", "Patterns"], chips.Select(c => c.lbTitle!.Content));
        Assert.True(chips[0].Animator!.GetBool(UICategoryItem.IS_SELECTED));
        // Copied, because a list refilled in place would be equal to itself whatever the click had
        // done.
        var shown = run.Library.Images.ToList();

        top.OnCategoryItemClicked(chips[0]);
        run.Host.Step(3);
        Assert.Equal(shown, run.Library.Images);

        top.OnCategoryItemClicked(chips[1]);
        // The chips must change over at once, before the new pictures have arrived.
        Assert.True(chips[1].Animator!.GetBool(UICategoryItem.IS_SELECTED));
        Assert.False(chips[0].Animator!.GetBool(UICategoryItem.IS_SELECTED));
        // All is true for an empty list, so the count is tested too; otherwise the wait could end
        // while the list is still being refilled.
        run.StepUntil(() => run.Library.Images.Count > 0 && run.Library.Images.All(p => p.Url!.Contains("/animals/")) && run.Library.Inited,
            "the animals did not show");
        Assert.Equal(1, DataManager.selectedCategoryIndex);
        run.Host.Step(2);
        // After two more frames the parent must hold exactly one pool of rows, which shows that
        // the old category's rows are gone and not piled up beneath the new ones.
        Assert.Equal(ListMeasures.POOL_SIZE, run.Library.Grid!.GroupOfPreviewsParent!.Children.Count);
    }

    /// <summary>
    /// Both cases hit an end of the strip. A chip at 200 is too near the left end to be centred, so
    /// the strip stays at 0. A chip at 1400 is too near the right end, so the strip stops at -420,
    /// which is a 1080 wide view less the strip's 1500.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(1400f, -420f)]
    public void A_selected_chip_is_centred_within_the_strip_ends(float chipX, float stripX)
    {
        // Created for its effect alone: the engine objects below need a running host.
        _ = new Engine.Backends.Headless.HeadlessHost();
        var canvas = Engine.UI.Canvas.Create();
        var view = Engine.UI.RectTransform.Create("view", canvas.RectTransform);
        var page = view.SceneObject.AddComponent<LibraryTopPage>();
        var strip = Engine.UI.RectTransform.Create("chips", view);
        // With the pivot on the left edge, the chip's X counts from the strip's left end.
        strip.Pivot = new System.Numerics.Vector2(0, 0.5f);
        strip.SizeDelta = new System.Numerics.Vector2(1500, 100);
        page.CategoryItemParent = strip;
        var chip = Engine.UI.RectTransform.Create("chip", strip);
        chip.SceneObject.AddComponent<UICategoryItem>();
        chip.LocalPosition = new System.Numerics.Vector3(chipX, 0, 0);

        page.CenterToCategoryAtIndex(0);
        Assert.Equal(stripX, strip.LocalPosition.X, 3);
    }
}
