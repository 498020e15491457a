/*
 * Checks a colouring session from start to return: opening a picture new or continuing a saved
 * work, painting, saving and going back to the menu page. A test makes a SessionRun, which brings
 * the headless game up to the menu, opens a picture through MainManager.StartWorkbook and steps
 * frames until the board is ready. Painting goes straight to the board, and results are read from
 * the session, from the work files on disk and from records loaded again. Saves run in the
 * background, so file checks mostly come after Paint, StepUntilMenu or WaitForSaves, which wait
 * for them. Disposing the run closes the open journal.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;
using Mosavio.Core.Localization;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Session;

public class NewWorkbookManagerTests
{
    [Fact]
    public void A_new_picture_opens_as_a_board_behind_the_blocking_plane_and_is_left_without_a_trace_when_nothing_was_painted()
    {
        using var run = new SessionRun();
        var picture = run.AddSmallPhoto();
        run.Manager.StartWorkbook(picture, ImageOpenType.New, MainMenuPage.Photos, null);
        // Stops at the moment the board has a size, before it is ready. OpenNew would step on
        // until the blocking plane is hidden, and the plane could no longer be seen active.
        Assert.True(run.Host.StepUntil(() => NewWorkbookManager.Instance?.NumberColoring?.Width > 0, 30));
        // The screen is looked up by window name under the UI parent, because the session's own
        // Screen can still be null when the board already has a size.
        var screen = WindowManager.Instance!.UiParent!.Find(WindowOpener.Workbook.Name)!.SceneObject.GetComponent<NewWorkbook>();
        Assert.NotNull(screen);
        Assert.True(screen.m_blockPlane!.ActiveSelf, "the board builds behind the blocking plane");

        run.StepUntilReady();
        Assert.Same(screen, WindowManager.Instance!.OpenedWindows[^1]);
        Assert.False(screen.m_videoWaiter!.ActiveSelf);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal((4, 3), (run.Board.Width, run.Board.Height));
        Assert.Equal(run.Board.GetColors()[0], WorkbookModel.Instance!.CurrentColorModel.Color);
        Assert.Equal(run.Board.GetColors().Count, screen.ColorPanel!.ColorsPage.ColorImages.Count);

        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();
        Assert.Equal(MainMenuPage.Photos, MainMenu.Instance!.CurrentPage);
        // WorkFiles leaves out the index file, so an empty result means that neither a record nor
        // a journal was written.
        Assert.Empty(run.WorkFiles());
        Assert.Null(NewWorkbookManager.Instance);
    }

    [Fact]
    public void The_first_fill_saves_the_work_with_its_journal_and_the_back_key_saves_the_rest()
    {
        using var run = new SessionRun();
        var picture = run.AddSmallPhoto();
        run.OpenNew(picture);

        run.Paint(1, cells: 1);
        var work = run.Session.SavedWorkData;
        Assert.NotNull(work);
        Assert.True(File.Exists(work.FullFileName));
        Assert.Equal(work.Id, run.Manager.SavedWorksList.LastSaveOfImageId(picture.Id!));
        // Paint skips cells that already have a result, so this fills the two cells of colour 1
        // that are left after the single one above.
        run.Paint(1);
        run.Paint(2);

        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();
        // The journal holds one line for a filled cell: 1 + 2 cells of colour 1 and 2 of colour 2
        // make 5.
        Assert.Equal(5, File.ReadAllLines(work.FullFileName + SavedWorkData.JOURNAL_EXTENSION).Length);
        var stored = run.Manager.SavedWorksList.LoadById(work.Id)!;
        Assert.False(stored.Completed);
        Assert.Equal(5, PaintedCells(stored));
    }

    [Fact]
    public void A_saved_work_continues_with_its_result_and_journal_in_the_same_record()
    {
        using var run = new SessionRun();
        var picture = run.AddSmallPhoto();
        run.OpenNew(picture);
        run.Paint(1);
        string id = run.Session.SavedWorkData!.Id;
        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();

        // Continue passes no page to return to, so the way back comes from LastPage. It has to be
        // set before the work is opened.
        MainMenu.LastPage = MainMenuPage.MyWorks;
        run.Continue(run.Manager.SavedWorksList.LoadById(id)!);
        Assert.Equal(3, run.Board.GetHistory()!.Steps.Count);
        // All three cells of colour 1 came back from the saved work, so none is left to fill and
        // the next colour is selected in its place.
        Assert.Equal(0, run.Board.getColorcount(run.Board.GetColors()[0]));
        Assert.Equal(run.Board.GetColors()[1], WorkbookModel.Instance!.CurrentColorModel.Color);
        run.Paint(2);

        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();
        Assert.Equal(MainMenuPage.MyWorks, MainMenu.Instance!.CurrentPage);
        // The same id for both files shows that the continued work went on in its old record and
        // did not start a second one.
        Assert.Equal([id + ".dat", id + ".dat.his"], run.WorkFiles().Order());
        Assert.Equal(5, File.ReadAllLines(Path.Combine(run.Worked, id + ".dat.his")).Length);
        Assert.Equal(5, PaintedCells(run.Manager.SavedWorksList.LoadById(id)!));
    }

    [Fact]
    public void A_pause_before_the_saved_work_is_on_the_board_leaves_the_record_alone()
    {
        using var run = new SessionRun();
        var picture = run.AddSmallPhoto();
        run.OpenNew(picture);
        run.Paint(1);
        var work = run.Session.SavedWorkData!;
        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();
        byte[] before = File.ReadAllBytes(work.FullFileName);

        run.Manager.StartWorkbook(run.Manager.SavedWorksList.LoadById(work.Id)!, ImageOpenType.Continued, null);
        Assert.True(run.Host.StepUntil(() => NewWorkbookManager.Instance?.NumberColoring?.Width > 0, 30));
        // The board has its size but the screen is not open yet. A save in this gap could replace
        // the record with a board that lacks the saved fills, so the pause must leave its bytes as
        // they are.
        Assert.Null(run.Session.Screen);
        run.Host.Pause(true);
        run.Host.Pause(false);

        Assert.Equal(before, File.ReadAllBytes(work.FullFileName));
    }

    [Fact]
    public void A_saved_work_that_does_not_fit_its_picture_is_kept_and_the_picture_starts_anew()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.Paint(1);
        var old = run.Session.SavedWorkData!;
        run.Host.PressKey(KeyCode.Escape);
        run.StepUntilMenu();
        byte[] before = File.ReadAllBytes(old.FullFileName);

        using var log = new LogCapture();
        // Writes a 5 by 3 picture over the 4 by 3 one under the same id, so the saved result no
        // longer matches the size of its picture.
        run.AddPhoto("photo", TestPictures.FromRows(TestPictures.Basic, "wwwww", "rgbbr", "rrgbg"));
        run.Continue(run.Manager.SavedWorksList.LoadById(old.Id)!);
        // A missing history and an empty one both count as a fresh start.
        Assert.Equal(0, run.Board.GetHistory()?.Steps.Count ?? 0);
        // A fill is needed here: only a painted board gets a record, and its id must differ from
        // the old one.
        run.Paint(2);
        run.Host.Pause(true);
        run.WaitForSaves();

        Assert.Equal(before, File.ReadAllBytes(old.FullFileName));
        Assert.NotEqual(old.Id, run.Session.SavedWorkData!.Id);
        Assert.True(log.Has(LogLevel.Warning, "it is kept as it is"));
    }

    [Fact]
    public void The_autosave_comes_every_30_seconds_once_the_board_is_ready_and_only_when_something_was_painted()
    {
        using var run = new SessionRun();
        var picture = run.AddSmallPhoto();
        run.OpenNew(picture);
        run.Paint(1, cells: 1);
        string record = run.Session.SavedWorkData!.FullFileName;

        // The first fill has already written the record. Deleting the file makes a later autosave
        // visible, since the file can only come back through a new write.
        File.Delete(record);
        run.Host.StepSeconds(NewWorkbookManager.AUTOSAVE_INTERVAL - 1);
        run.WaitForSaves();
        Assert.False(File.Exists(record));
        // 29 seconds passed without a save; two more bring the clock to 31, past the 30 second
        // mark.
        run.Host.StepSeconds(2);
        run.WaitForSaves();
        Assert.True(File.Exists(record));

        File.Delete(record);
        run.Host.StepSeconds(NewWorkbookManager.AUTOSAVE_INTERVAL);
        run.WaitForSaves();
        Assert.False(File.Exists(record), "nothing new was painted: nothing is saved");
        run.Paint(2, cells: 1);
        run.Host.StepSeconds(NewWorkbookManager.AUTOSAVE_INTERVAL);
        run.WaitForSaves();
        Assert.True(File.Exists(record), "a new fill is saved by the next autosave");
    }

    [Fact]
    public void A_new_work_without_a_fill_is_not_autosaved_nor_saved_on_pause()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.Host.StepSeconds(NewWorkbookManager.AUTOSAVE_INTERVAL + 1);
        run.Host.Pause(true);
        run.WaitForSaves();
        Assert.Empty(run.WorkFiles());
        Assert.Null(run.Session.SavedWorkData);
    }

    [Fact]
    public void Pausing_saves_the_work_and_resuming_does_nothing()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.Paint(1);
        var work = run.Session.SavedWorkData!;
        // The record exists since the first fill of colour 1, so these three cells rely on the
        // pause to be stored: 3 + 3 = 6.
        run.Paint(3);

        run.Host.Pause(true);
        run.WaitForSaves();
        Assert.Equal(6, PaintedCells(run.Manager.SavedWorksList.LoadById(work.Id)!));
        // With the record gone, a save made on resuming would show as a new file.
        File.Delete(work.FullFileName);
        run.Host.Pause(false);
        run.Host.Step();
        Assert.False(File.Exists(work.FullFileName));
        Assert.Equal(MainManager.WORKBOOK_SCENE, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_picture_that_cannot_be_loaded_returns_to_the_page_with_the_connection_dialog()
    {
        using var run = new SessionRun();
        using var log = new LogCapture();
        run.Manager.StartWorkbook(new ImageInfo { Id = "nowhere" }, ImageOpenType.New, MainMenuPage.Sets, null);
        // Waits for the workbook scene first, as StepUntilMenu could otherwise be satisfied by the
        // menu the run started from.
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE, 20));
        run.StepUntilMenu();

        Assert.Equal(MainMenuPage.Sets, MainMenu.Instance!.CurrentPage);
        var sheet = ActionSheetWrapper.actionSheet!;
        Assert.True(sheet.SceneObject.ActiveSelf);
        Assert.Equal(LocalizationManager.GetString("connectionerror"), sheet.questionMessage!.Content);
        Assert.Empty(run.WorkFiles());
        Assert.True(log.Has(LogLevel.Warning, "nowhere could not be loaded"));
    }

    [Fact]
    public void A_failure_answered_at_once_still_returns_to_the_page()
    {
        using var run = new SessionRun();
        // The picture's file is written as usual, but without the DataManager it cannot be loaded.
        // The session must still find its way back to the page it was given.
        EngineObject.DestroyImmediate(Mosavio.Core.Content.DataManager.Instance!.SceneObject);
        run.Manager.StartWorkbook(run.AddSmallPhoto(), ImageOpenType.New, MainMenuPage.MyWorks, null);
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE, 20));
        run.StepUntilMenu();
        Assert.Equal(MainMenuPage.MyWorks, MainMenu.Instance!.CurrentPage);
    }

    [Fact]
    public void A_catalogue_picture_opens_from_its_packaged_copy()
    {
        using var run = new SessionRun();
        run.OpenNew(new ImageInfo { Id = "animal_chick", Url = "pictures/animal_chick.png" }, MainMenuPage.Library);
        // Size and palette depend on the packaged picture, so only a board with cells and more
        // than one colour is asked for.
        Assert.True(run.Board.Width > 0 && run.Board.GetColors().Count > 1);
    }

    [Fact]
    public void The_tutorial_opens_over_the_board_only_while_it_is_not_completed()
    {
        foreach (bool completed in new[] { false, true })
        {
            using var run = new SessionRun();
            // Must come after the SessionRun is made, whose constructor sets the flag to true, and
            // before the picture opens.
            AppData.TutorialCompleted = completed;
            run.OpenNew(run.AddSmallPhoto());
            run.Host.Step(3);
            var top = WindowManager.Instance!.OpenedWindows[^1];
            if (completed)
                Assert.IsType<NewWorkbook>(top);
            else
                Assert.Equal(TutorialWindow.PLACEMENT_PICTURE, Assert.IsType<TutorialWindow>(top).Placement);
            // In the first pass the flag was false, so showing the tutorial is enough to mark it
            // completed.
            Assert.True(AppData.TutorialCompleted);
        }
    }

    [Fact]
    public void PlayVideo_without_a_saved_work_saves_and_replays_nothing()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.Session.PlayVideo();
        run.Host.Step();
        Assert.Empty(run.WorkFiles());
        // Single fails if the replay object is missing, so this checks that it exists and stays
        // inactive.
        Assert.False(SceneManager.ActiveScene.Roots.Single(root => root.Name == "coloring_video").ActiveSelf);
    }

    /// <summary>
    /// Counts the cells with any opacity in the preview stored with the record; unpainted ones are
    /// fully transparent. Colours 1 and 2 of the small photo give 3 + 2 = 5.
    /// </summary>
    private static int PaintedCells(ISavedWorkData work)
    {
        var preview = Engine.Graphics.Texture2D.FromImage(work.Preview!)!;
        return preview.GetPixelData().Count(p => p.a > 0);
    }
}
