/*
 * Checks the tab of saved works inside a game run headless to its menu. A test makes its saves
 * first, then taps the tab button through the run, because the grid is filled from the store when
 * the tab shows. From there it taps a tile, answers the popup through the static helpers and reads
 * the result from the tab, the save store or the static fields of the main menu. Each test has its
 * own run and disposes it at the end.
 */
using Mosavio.Library.Tabs;
using Mosavio.Library.Works;
using Mosavio.Engine.Input;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;

namespace Mosavio.Tests.Library.Works;

public class NewMyWorksWindowTests
{
    /// <summary>
    /// Reads the tiles as a player sees them. Pooled rows with a negative index are left out, the
    /// rest are sorted by index because the pool's own order proves nothing, and inactive tiles are
    /// dropped.
    /// </summary>
    private static List<MyWorkPreview> ShownTiles(NewMyWorksWindow tab) => tab.Grid!.Pool.Where(row => row.Index >= 0)
        .OrderBy(row => row.Index).SelectMany(row => row.Previews).Where(tile => tile.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Without_saves_the_tab_shows_its_empty_state_and_no_rows()
    {
        using var run = new WorksRun();
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        Assert.True(tab.SceneObject.ActiveSelf);
        Assert.True(tab.NoWorksBlock!.ActiveSelf);
        Assert.Empty(ShownTiles(tab));
    }

    [Fact]
    public void Every_save_shows_newest_first_with_its_picture_progress_and_completed_mark()
    {
        using var run = new WorksRun();
        var owl = WorksRun.CachedPicture("owl");
        var saves = new[] { run.Save(owl), run.Save(owl, completed: true), run.Save(owl) };
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        // All is true for an empty list, so waiting for loaded tiles alone would end at once on a
        // tab with none; Inited guards against that.
        run.Host.StepUntil(() => tab.Inited && ShownTiles(tab).All(tile => tile.Loaded), 300);

        Assert.False(tab.NoWorksBlock!.ActiveSelf);
        var tiles = ShownTiles(tab);
        Assert.Equal(run.Saves.GetSaves(), tiles.Select(tile => tile.SaveId));
        // The line before compares the order with the store's; here both sides are sorted, so only
        // the set of ids counts: every save made above has one tile.
        Assert.Equal(saves.Select(save => save.Id).OrderBy(id => id), tiles.Select(tile => tile.SaveId!).OrderBy(id => id));
        foreach (var tile in tiles)
        {
            Assert.True(tile.m_resImage.SceneObject.ActiveSelf);
            Assert.Equal(tile.SavedWork!.Completed, tile.m_completedMark!.ActiveSelf);
        }
    }

    [Fact]
    public void A_square_picture_in_a_tile_that_showed_a_landscape_one_is_drawn_square()
    {
        using var run = new WorksRun();
        var wide = run.Save(WorksRun.CachedPicture("wide", 8, 4), width: 8, height: 4);
        var square = run.Save(WorksRun.CachedPicture("square"));
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        // The same tile object is held for both rounds, since the test is about what the first
        // picture leaves behind.
        var tile = ShownTiles(tab)[0];

        // An 8 by 4 picture fills the width and takes 4 / 8 = 0.5 of the height. The square one
        // follows and must bring the height back to 1.
        foreach (var (save, scale) in new[] { (wide, new System.Numerics.Vector3(1, 0.5f, 1)), (square, System.Numerics.Vector3.One) })
        {
            tile.Init(save.Id);
            tile.LoadIcon();
            run.Host.StepUntil(() => tile.Loaded, 60);
            Assert.Equal(scale, tile.m_image.Transform.LocalScale);
        }
    }

    [Fact]
    public void Continue_records_the_my_works_page_and_the_work_and_opens_it()
    {
        using var run = new WorksRun();
        var save = run.Save(WorksRun.CachedPicture("owl"));
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        // Done before the tap, so that the check below reads the state the tap left and not one
        // from an earlier test.
        DailyGame.ResetState(true);
        ShownTiles(tab)[0].Click();
        Assert.False(DailyGame.IsDailyArt(), "a saved work opens as a daily picture");
        // The tap alone locks the tab; the lock is read before the popup is answered.
        Assert.True(tab.Locked);
        WorksRun.Choose(OpenPhotoType.Continue);
        Assert.Equal((MainMenuPage.MyWorks, "owl", save.Id), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
        Assert.True(run.Manager.IsSwitching);
    }

    [Fact]
    public void Restart_opens_the_saved_picture_anew_for_the_my_works_page()
    {
        using var run = new WorksRun();
        run.Save(WorksRun.CachedPicture("owl"));
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        ShownTiles(tab)[0].Click();
        WorksRun.Choose(OpenPhotoType.New);
        // The null work id is what tells a restart from a continue, which records the id of the
        // save.
        Assert.Equal((MainMenuPage.MyWorks, "owl", (string?)null), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
        Assert.True(run.Manager.IsSwitching);
    }

    [Fact]
    public void The_back_key_and_a_refused_delete_keep_the_work_and_leave_the_tab_taking_taps()
    {
        using var run = new WorksRun();
        var save = run.Save(WorksRun.CachedPicture("owl"));
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        ShownTiles(tab)[0].Click();
        // Time passes on both sides of the key press, so the popup is up before it and the closing
        // has run before the lock is read.
        run.Host.StepSeconds(0.3f);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.False(tab.Locked);
        Assert.Same(tab, run.Menu.CurrentWindow);

        // The second tap also proves the lock is gone, as Choose fails when no popup is showing.
        ShownTiles(tab)[0].Click();
        WorksRun.Choose(OpenPhotoType.Delete);
        WorksRun.AnswerDelete(false);
        Assert.False(tab.Locked);
        Assert.Equal([save.Id], run.Saves.GetSaves());
        Assert.False(run.Manager.IsSwitching);
    }

    [Fact]
    public void A_deleted_work_leaves_the_store_and_the_tab_rebuilds_from_the_top()
    {
        using var run = new WorksRun();
        var owl = WorksRun.CachedPicture("owl");
        for (int i = 0; i < 5; i++)
            run.Save(owl);
        var tab = run.Menu.MyWorksWindow!;
        run.Show(run.Menu.MyWorkButtonClick);
        // With five saves shown newest first, index 4 is the last tile and the oldest work.
        var doomed = ShownTiles(tab)[4];
        // The id is kept before the delete, because the rebuilt tab may give this tile another
        // save.
        string doomedId = doomed.SaveId!;
        doomed.Click();
        WorksRun.Choose(OpenPhotoType.Delete);
        WorksRun.AnswerDelete(true);
        run.Host.StepSeconds(0.3f);

        Assert.False(WindowManager.Instance!.Made<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow)!.SceneObject.ActiveSelf);
        Assert.False(tab.Locked);
        Assert.DoesNotContain(doomedId, run.Saves.GetSaves());
        // Store, tab and visible tiles must agree in content and order; a tab that only hid the
        // deleted tile would fail here.
        Assert.Equal(run.Saves.GetSaves(), tab.SaveIds);
        Assert.Equal(tab.SaveIds, ShownTiles(tab).Select(tile => tile.SaveId));
        Assert.Equal(0f, tab.Grid!.ScrollView!.Content!.AnchoredPosition.Y);
    }
}
