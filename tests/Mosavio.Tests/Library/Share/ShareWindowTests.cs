/*
 * Tests the share window as opened from the menu and from the colouring screen: what it shows,
 * where the export goes and what the user is told on failure. The gallery folder and the system
 * share sheet are replaced through static hooks, so files land in a temporary folder and shares in
 * a list. A test saves a work, opens the window, steps frames until it reacts, clicks a button and
 * then looks at the files, the shares and the toasts. Since the hooks and the tablet setting are
 * static, Dispose has to put them back.
 */
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Library.Share;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Library.Tiles;
using Mosavio.Tests.Workbook.Session;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Library.Share;

public sealed class ShareWindowTests : IDisposable
{
    private readonly TempFolder m_gallery = new("mosavio-gallery");
    /// <summary>
    /// What reached the share sheet, in order; empty means that nothing was shared.
    /// </summary>
    private readonly List<(string? Text, string? Path)> m_shared = new();

    public ShareWindowTests()
    {
        ShareWrapper.GalleryRoot = m_gallery.Path;
        ShareWrapper.ShareSheet = (text, path) => m_shared.Add((text, path));
    }

    public void Dispose()
    {
        ShareWrapper.GalleryRoot = null;
        ShareWrapper.ShareSheet = null;
        // Cleared for all tests although only one sets it, as a value left behind would resize the
        // windows of later tests.
        MySystemInfo.TabletSetting = null;
        MySystemInfo.Reset();
        m_gallery.Dispose();
    }

    private static string Album => "Mosavio";

    /// <summary>Opens the window from the menu for a save, as the saved-work popup does, and steps until it is drawn.</summary>
    private static ShareWindow OpenFromMenu(TileTestBed bed, string saveId, bool waitForOpen = true)
    {
        var window = WindowManager.Instance!.Open<ShareWindow>(WindowOpener.ShareWindow)!;
        // The open event is set before the work is handed over and before any frame runs, so the
        // window cannot finish opening without its handler.
        window.SetOpenEvent(window.OnOpenHandler);
        window.InitFromLibrary(saveId);
        // Without this wait the window is returned before any frame has run, which is how a click
        // that comes too early is tested.
        if (waitForOpen)
            bed.Host.Step(10);
        return window;
    }

    private static SavedWorkData CachedSave(TileTestBed bed, string id, int w, int h, bool completed)
    {
        var picture = TileTestBed.Picture(id);
        TileTestBed.Cache(picture, raw: false);
        return bed.Save(picture, TileTestBed.Png(w, h, 250), completed);
    }

    [Fact]
    public void From_the_menu_it_has_no_way_back_to_menu_shows_its_title_and_saves_the_export_into_the_gallery()
    {
        using var bed = new TileTestBed();
        var save = CachedSave(bed, "sun", 4, 4, completed: true);
        var window = OpenFromMenu(bed, save.Id);

        Assert.False(window.m_backButton!.ActiveSelf);
        Assert.Equal(LocalizationManager.GetString("share_picture"), window.m_title!.Content);
        // A completed work shows the result image in place of the grey picture; for an unfinished
        // one the grey picture stays on.
        Assert.False(window.m_image.Enabled);
        Assert.True(window.m_resImage.Enabled);

        window.SaveButtonClick();
        Assert.True(bed.Host.StepUntil(() => window.m_resultPart!.ActiveSelf));

        Assert.Equal(ShareWindow.SAVED_TEXT, window.m_resultText!.Content);
        // The file is named ".png" but holds the JPEG bytes of the exporter, as the next check
        // shows. The gallery copy is the same bytes under a ".jpg" name.
        byte[] export = File.ReadAllBytes(AppPathsConfig.SavedImagesPath + save.Id + ".png");
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, export[..2]);
        Assert.Equal(export, File.ReadAllBytes(Path.Combine(m_gallery.Path, Album, "mosavio_paint_cbn.jpg")));

        window.CloseButtonClick();
        bed.Host.Step(10);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Export_buttons_do_nothing_until_the_window_has_opened()
    {
        using var bed = new TileTestBed();
        var save = CachedSave(bed, "early", 4, 4, completed: true);
        var window = OpenFromMenu(bed, save.Id, waitForOpen: false);

        window.SaveButtonClick();
        window.ShareButtonClick();
        // The frames give a click that was only postponed time to act, so the checks below prove
        // that it was dropped.
        bed.Host.Step(20);

        Assert.False(File.Exists(AppPathsConfig.SavedImagesPath + save.Id + ".png"));
        Assert.Empty(m_shared);
        Assert.False(window.m_resultPart!.ActiveSelf);
    }

    [Fact]
    public void A_social_app_that_is_not_installed_gets_nothing_but_the_export_file_is_written_and_share_reaches_the_sheet()
    {
        using var bed = new TileTestBed();
        var save = CachedSave(bed, "moon", 4, 4, completed: true);
        var window = OpenFromMenu(bed, save.Id);
        string path = AppPathsConfig.SavedImagesPath + save.Id + ".png";

        window.FacebookButtonClick();
        // The export runs before the app is looked for, so the file exists even though nothing is
        // shared.
        Assert.True(bed.Host.StepUntil(() => !window.IsExporting));
        Assert.True(File.Exists(path));
        Assert.Empty(m_shared);
        Assert.False(window.m_resultPart!.ActiveSelf);
        Assert.Equal([LocalizationManager.GetString(ShareWindow.APP_MISSING_KEY)], Toasts());

        window.ShareButtonClick();
        Assert.True(bed.Host.StepUntil(() => !window.IsExporting));
        // Comparing the whole list also proves that the earlier click added no share of its own.
        Assert.Equal(new (string?, string?)[] { (LocalizationManager.GetString("share_image_text"), path) }, m_shared);
    }

    /// <summary>The messages of the toasts showing.</summary>
    internal static List<string> Toasts() => SceneManager.FindAll<ToastDialog>().Select(toast => toast.lbMessage!.Content).ToList();

    [Fact]
    public void Export_failures_are_told_with_what_went_wrong_and_nothing_is_reported_as_saved()
    {
        using var bed = new TileTestBed();
        // Not cached and no server: the picture cannot be drawn.
        var lost = bed.Save(TileTestBed.Picture("lost"), TileTestBed.Png(4, 4, 250), completed: true);
        var window = OpenFromMenu(bed, lost.Id);

        window.ShareButtonClick();
        Assert.True(bed.Host.StepUntil(() => !window.IsExporting));
        Assert.Equal([LocalizationManager.GetString(ShareWindow.EXPORT_FAILED_KEY)], Toasts());
        // A failed export must not hand the sheet a path to a file that was not written.
        Assert.Empty(m_shared);

        var save = CachedSave(bed, "full", 4, 4, completed: true);
        window.CloseButtonClick();
        bed.Host.Step(10);
        window = OpenFromMenu(bed, save.Id);
        // The export is written under this temporary name first; a folder in its place makes the
        // write fail although the drawing succeeds.
        Directory.CreateDirectory(ShareWindow.ExportPath(save) + ".tmp");
        window.SaveButtonClick();
        Assert.True(bed.Host.StepUntil(() => window.m_resultPart!.ActiveSelf));
        Assert.Equal(ShareWindow.SAVE_ERROR_TEXT, window.m_resultText!.Content);
        // Contains and not Equal, since the toast of the first failure may still be showing.
        Assert.Contains(LocalizationManager.GetString(ShareWindow.WRITE_FAILED_KEY), Toasts());
        Assert.False(Directory.Exists(Path.Combine(m_gallery.Path, Album)), "nothing reaches the gallery");
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_shows_the_failure_text()
    {
        using var bed = new TileTestBed();
        var save = CachedSave(bed, "rain", 4, 4, completed: true);
        // A file with the album's name keeps the folder from being created, so the export succeeds
        // and only the copy to the gallery fails.
        File.WriteAllText(Path.Combine(m_gallery.Path, Album), "a file where the album folder should be");
        var window = OpenFromMenu(bed, save.Id);

        window.SaveButtonClick();
        Assert.True(bed.Host.StepUntil(() => window.m_resultPart!.ActiveSelf));
        Assert.Equal(ShareWindow.SAVE_ERROR_TEXT, window.m_resultText!.Content);
    }

    /// <summary>
    /// The longer side keeps scale 1 and the shorter gets the ratio: 30 x 40 gives x = 0.75, 40 x
    /// 20 gives y = 0.5. A tablet multiplies both by 0.85, so 0.75 becomes 0.6375.
    /// </summary>
    [Theory]
    [InlineData(30, 40, false, 0.75f, 1f)]
    [InlineData(30, 40, true, 0.75f * 0.85f, 0.85f)]
    [InlineData(40, 20, false, 1f, 0.5f)]
    public void The_frame_takes_the_shape_of_the_picture_and_is_smaller_on_a_tablet(int w, int h, bool tablet, float x, float y)
    {
        // Set before the bed and the window are made, so that they are laid out for the chosen
        // device.
        MySystemInfo.TabletSetting = tablet;
        MySystemInfo.Reset();
        using var bed = new TileTestBed();
        var window = OpenFromMenu(bed, CachedSave(bed, "shape", w, h, completed: false).Id);

        var scale = window.m_mainElement.LocalScale;
        Assert.Equal(x, scale.X, 4);
        Assert.Equal(y, scale.Y, 4);
        Assert.True(window.m_image.Enabled, "an unfinished work keeps its grey picture");
    }

    [Fact]
    public void A_save_that_cannot_be_loaded_closes_the_window()
    {
        using var bed = new TileTestBed();
        // A well-formed id that no save has, so loading fails and not the reading of the id.
        var window = OpenFromMenu(bed, "6d0f4f8e-0000-4000-8000-000000000000");
        bed.Host.Step(10);

        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Null(window.SavedWorkData);
    }

    [Fact]
    public void From_the_colouring_screen_the_board_hides_while_it_shows_and_back_to_menu_saves_and_returns()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto(), MainMenuPage.Photos);
        // Painting everything completes the work, which the check on SavedWorkData below relies
        // on.
        run.PaintAll();
        var board = run.Board.SceneObject;

        run.Session.Screen!.OkButtonClick();
        // The share window gets its work once the background write has landed.
        run.WaitForSaves();
        run.Host.Step(10);
        // Made fetches the window that the OK button opened; opening it here would hide a button
        // that does nothing.
        var window = WindowManager.Instance!.Made<ShareWindow>(WindowOpener.ShareWindow)!;
        Assert.True(window.m_backButton!.ActiveSelf);
        Assert.False(board.ActiveSelf);
        Assert.True(window.SavedWorkData!.Completed);

        window.CloseButtonClick();
        run.Host.Step(10);
        Assert.True(board.ActiveSelf);

        // The second round leaves through the menu button, after the first has shown that closing
        // returns to the board. The window fetched before is used again.
        run.Session.Screen!.OkButtonClick();
        run.WaitForSaves();
        run.Host.Step(10);
        window.ReturnToMenu();
        run.StepUntilMenu();
        // The menu comes back on the page the work was opened from.
        Assert.Equal(MainMenuPage.Photos, MainMenu.Instance!.CurrentPage);
    }
}
