/*
 * Checks the main menu on a headless game: its start with and without a catalogue, tab switches,
 * the block plane, the back key, the daily reward and the daily picture list. Apart from the date
 * comparison, a test makes a MenuRun, starts the game, calls the menu's button handlers or presses
 * Escape, and steps the host until the result can be seen. Order matters, because the GameRun
 * constructor resets static state such as DailyRewardController.DailyLastDay. A test that needs
 * another value sets it once the run exists and before the step that reads it.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Library.Tabs;
using Mosavio.Shell.App;
using Mosavio.Shell.Daily;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.App;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_menu_fetches_the_catalogue_and_shows_the_library_tab_without_the_plane()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var menu = run.Menu;
        Assert.Same(run.Library, menu.CurrentWindow);
        Assert.True(run.Library.SceneObject.ActiveSelf);
        Assert.Contains(run.Library.Images, picture => picture.Id == "animal_owl");
        Assert.True(menu.LibraryTab!.Highlighted);
        Assert.False(menu.SetsTab!.Highlighted || menu.SettingsTab!.Highlighted);
        Assert.False(menu.InfoPanel!.ActiveSelf);
        Assert.False(menu.SetsWindow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_category_list_the_warning_shows_on_the_library_and_a_retry_finds_the_catalogue()
    {
        using var run = new MenuRun(withCatalogue: false);
        // The capture has to be in place before the start, since the error it looks for is logged
        // during the start-up.
        using var log = new LogCapture();
        // StartToMenu waits for the menu object and not for pictures, so it returns even though no
        // catalogue can arrive.
        run.Game.StartToMenu();
        run.StepUntil(() => run.Menu.InfoPanel!.ActiveSelf, "no warning");
        Assert.Equal(MainMenu.LOADING_ERROR_TEXT, run.Menu.InfoText!.Content);
        Assert.True(log.Has(LogLevel.Error, "Cannot load category list"));
        var plane = run.Menu.BlockPlane!;
        var panel = run.Menu.InfoPanel!;
        Assert.False(plane.ActiveSelf);
        // The warning hangs under the library tab, so it is visible only while that tab is open.
        // That is why the next check uses ActiveInHierarchy and not just the panel's own flag.
        Assert.True(panel.Transform.IsChildOf(run.Library.Transform));
        Assert.True(panel.ActiveInHierarchy, "the warning's tab is not open");
        Assert.Equal(System.Numerics.Vector2.Zero, run.Library.RectTransform.AnchoredPosition);

        run.ServeCatalogue();
        run.Menu.OnReTryClicked();
        // No frame has been stepped since the tap, so the warning must go within the handler
        // itself, before the new fetch has an answer.
        Assert.False(panel.ActiveSelf);
        run.StepUntil(() => run.Library.Inited, "the retry found no pictures");
        Assert.True(run.Library.SceneObject.ActiveSelf);
        Assert.NotEmpty(run.Library.Images);
        Assert.False(panel.ActiveSelf);
        Assert.False(plane.ActiveSelf);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_leaves_my_works_photos_and_settings_reachable()
    {
        using var run = new MenuRun();
        // The address is replaced before the start, so the menu's first fetch already goes to a
        // local port where no answer is expected. GameRun.Dispose clears the override again.
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");
        run.Game.StartToMenu();
        run.StepUntil(() => run.Menu.InfoPanel!.ActiveSelf, "no warning", 20);
        Assert.False(run.Menu.BlockPlane!.ActiveSelf);

        foreach (var (click, tab) in new (Action, BaseWindow)[]
                 {
                     (run.Menu.MyWorkButtonClick, run.Menu.MyWorksWindow!),
                     (run.Menu.CreateButtonClick, run.Menu.PhotosWindow!),
                     (run.Menu.QuestionButtonClick, run.Menu.SettingsWindow!),
                 })
        {
            click();
            run.Host.StepSeconds(0.5f);
            Assert.Same(tab, run.Menu.CurrentWindow);
            Assert.True(tab.SceneObject.ActiveSelf);
            // The panel's own flag may stay on under the hidden library. What counts is that the
            // warning does not show over the opened tab.
            Assert.False(run.Menu.InfoPanel!.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// In both cases the plane is gone after PLANE_WAIT_TIME and FirstOpen ends up false. The cases
    /// differ only at the moment the pictures arrive: a first opening still has the plane up, a
    /// later one does not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_the_first_opening_of_a_run_keeps_the_plane_after_the_pictures_arrive(bool firstOpen, bool planeAtArrival)
    {
        using var run = new MenuRun();
        // FirstOpen is static and outlives a single run, so it is set explicitly here and does not
        // depend on which tests ran before.
        MainMenu.FirstOpen = firstOpen;
        run.Game.StartToMenu();
        run.StepUntil(() => run.Menu.Inited, "no pictures");
        Assert.Equal(planeAtArrival, run.Menu.BlockPlane!.ActiveSelf);
        run.Host.StepSeconds(MainMenu.PLANE_WAIT_TIME);
        Assert.False(run.Menu.BlockPlane.ActiveSelf);
        Assert.False(MainMenu.FirstOpen);
    }

    [Fact]
    public void On_the_sets_page_the_plane_goes_within_half_a_second_even_without_a_catalogue()
    {
        using var run = new MenuRun(withCatalogue: false);
        run.Game.StartToMenu();
        run.StepUntil(() => run.Menu.InfoPanel!.ActiveSelf, "no warning");
        // The warning was awaited first, so the failed fetch is already over when the menu is sent
        // to the sets page, and no arriving picture can be what lifts the plane.
        run.Manager.StartLibrary(MainMenuPage.Sets, false);
        run.Host.Step(4);
        Assert.Same(run.Menu.SetsWindow, run.Menu.CurrentWindow);
        Assert.True(run.Menu.SetsWindow!.SceneObject.ActiveSelf);
        Assert.False(run.Library.SceneObject.ActiveSelf);
        Assert.True(run.Menu.SetsTab!.Highlighted);
        run.Host.StepSeconds(MainMenu.PLANE_WAIT_TIME);
        Assert.False(run.Menu.BlockPlane!.ActiveSelf);
    }

    [Fact]
    public void A_switch_hides_the_tab_at_once_opens_the_target_a_tenth_later_and_ignores_taps_meanwhile()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var menu = run.Menu;
        // A switch has two halves. Within the tap the old tab hides, CurrentWindow and the
        // highlight move to the target and the buttons block. The target opens only after
        // TAB_SWITCH_DELAY, which is why the four checks below run without stepping a frame.
        menu.SetsButtonClick();
        Assert.False(run.Library.SceneObject.ActiveSelf);
        Assert.Same(menu.SetsWindow, menu.CurrentWindow);
        Assert.True(menu.SetsTab!.Highlighted);
        Assert.True(menu.ButtonsBlocked);

        // Both taps fall inside the blocked time. They must be dropped and not queued, or the menu
        // would end on another tab than sets.
        menu.MyWorkButtonClick();
        menu.LibraryButtonClick();
        Assert.Same(menu.SetsWindow, menu.CurrentWindow);
        Assert.False(menu.MyWorksWindow!.SceneObject.ActiveSelf);

        run.Host.StepSeconds(MainMenu.TAB_SWITCH_DELAY + 0.2f);
        Assert.False(menu.ButtonsBlocked);
        Assert.Equal(0f, menu.SetsWindow!.RectTransform.AnchoredPosition.X);
        // Tapping the tab that is already open starts no switch: the buttons stay free and the tab
        // stays visible.
        menu.SetsButtonClick();
        Assert.False(menu.ButtonsBlocked);
        Assert.True(menu.SetsWindow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A row holds the page to start from, the handler to call and whether the target slides. The
    /// same handler appears with both outcomes: SetsButtonClick slides when coming from the library
    /// but not from photos.
    /// </summary>
    public static TheoryData<MainMenuPage?, string, bool> Switches => new()
    {
        { null, nameof(MainMenu.SetsButtonClick), true },
        { MainMenuPage.Photos, nameof(MainMenu.SetsButtonClick), false },
        { MainMenuPage.Sets, nameof(MainMenu.MyWorkButtonClick), true },
        { MainMenuPage.Photos, nameof(MainMenu.DailyButtonClick), false },
        { MainMenuPage.Daily, nameof(MainMenu.CreateButtonClick), true },
        { MainMenuPage.MyWorks, nameof(MainMenu.QuestionButtonClick), true },
        { MainMenuPage.Photos, nameof(MainMenu.LibraryButtonClick), true },
    };

    /// <summary>Whether the target slides in depends on the tab that was current (null: the library).</summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void The_target_tab_slides_in_or_shows_at_once_by_the_tab_it_replaces(MainMenuPage? from, string handler, bool slides)
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        var menu = run.Menu;
        if (from is { } page)
        {
            run.Manager.StartLibrary(page, false);
            // CurrentWindow has to have left the library and the buttons have to be free, because
            // a tap made during a switch is ignored and the handler below would then do nothing.
            run.StepUntil(() => !run.Manager.IsSwitching && menu.CurrentWindow != run.Library && !menu.ButtonsBlocked, "no page");
        }
        typeof(MainMenu).GetMethod(handler)!.Invoke(menu, null);
        var target = menu.CurrentWindow!;
        int startFrame = -1, openFrame = -1;
        // The handler has already made the target current, but it opens only after the switch
        // delay, so subscribing at this point still catches both events.
        target.OnStartOpen += () => startFrame = Time.FrameCount;
        target.OnOpen += () => openFrame = Time.FrameCount;
        run.Host.StepSeconds(0.5f);
        Assert.True(startFrame >= 0 && openFrame >= 0, "the tab did not open");
        // A slide needs time between the two events, so OnOpen falls in a later frame than
        // OnStartOpen. A tab shown at once raises both in the same frame. The -1 start values let
        // the check above tell an event that did not come.
        Assert.Equal(slides, openFrame > startFrame);
        Assert.True(target.SceneObject.ActiveSelf);
        Assert.Equal(0f, target.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void The_back_key_returns_from_the_photos_tab_to_the_library_and_a_tap_opens_photos_again()
    {
        using var run = new MenuRun();
        using var log = new LogCapture();
        run.StartToLibrary();
        var menu = run.Menu;
        menu.CreateButtonClick();
        run.Host.StepSeconds(0.3f);
        run.Host.PressKey(KeyCode.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.Same(run.Library, menu.CurrentWindow);
        Assert.True(run.Library.SceneObject.ActiveSelf);
        Assert.False(menu.PhotosWindow!.SceneObject.ActiveSelf);
        Assert.True(menu.LibraryTab!.Highlighted);
        // Going back changes the tab inside the menu and does not close the menu, which must still
        // be the last of the opened windows.
        Assert.Same(menu, WindowManager.Instance!.OpenedWindows[^1]);
        // The photos tab uses up the key press, so the same press must not also send the game to
        // the background.
        Assert.False(log.Has(LogLevel.Trace, "Application.Minimize"));

        menu.CreateButtonClick();
        run.Host.StepSeconds(0.3f);
        Assert.True(menu.PhotosWindow.SceneObject.ActiveSelf);
        Assert.False(run.Library.SceneObject.ActiveSelf);
    }

    /// <summary>As on the return from the colouring screen: a new menu scene shown on another page, then the back key.</summary>
    [Theory]
    [InlineData(MainMenuPage.Photos)]
    [InlineData(MainMenuPage.MyWorks)]
    [InlineData(MainMenuPage.Daily)]
    public void A_menu_shown_on_another_page_fills_the_library_when_the_back_key_returns_to_it(MainMenuPage page)
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        // Loading an empty scene takes the first menu away, so StartLibrary has to build a new one
        // that opens straight on the given page.
        SceneManager.Register("elsewhere", _ => { });
        SceneManager.LoadScene("elsewhere");
        run.Host.Step(2);
        run.Manager.StartLibrary(page, false);
        run.StepUntil(() => !run.Manager.IsSwitching && run.Menu.CurrentWindow is { } tab && tab != run.Library
                            && tab.SceneObject.ActiveSelf && !run.Menu.BlockPlane!.ActiveSelf, "the page did not show");
        // The new menu's library has not been filled while another page was shown. This makes sure
        // the check after the key press sees a fill caused by going back.
        Assert.False(run.Library.Inited);

        run.Host.PressKey(KeyCode.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.Same(run.Library, run.Menu.CurrentWindow);
        Assert.True(run.Library.SceneObject.ActiveSelf);
        run.StepUntil(() => run.Library.Inited, "the library shows no pictures");
        Assert.Contains(run.Library.Images, picture => picture.Id == "animal_owl");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_on_the_library_or_settings_tab_moves_the_game_to_the_background(bool settings)
    {
        using var run = new MenuRun();
        // The headless game has no window to minimise, so the request is recognised by its trace
        // line in the log.
        using var log = new LogCapture();
        run.StartToLibrary();
        if (settings)
        {
            run.Menu.QuestionButtonClick();
            run.Host.StepSeconds(0.3f);
        }
        var shown = run.Menu.CurrentWindow!;
        run.Host.PressKey(KeyCode.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.True(log.Has(LogLevel.Trace, "Application.Minimize"));
        Assert.Same(shown, run.Menu.CurrentWindow);
        Assert.True(shown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_notch_strip_is_white_over_the_library_and_grey_over_the_other_tabs()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        run.Menu.MyWorkButtonClick();
        Assert.Equal(MainMenu.NOTCH_OTHER, run.Menu.NotchedDeviceExtra!.Color);
        // The colours are checked right after a tap, without stepping. Time passes here only
        // because the second tap would be ignored while the first switch still blocks the buttons.
        run.Host.StepSeconds(0.3f);
        run.Menu.LibraryButtonClick();
        Assert.Equal(MainMenu.NOTCH_LIBRARY, run.Menu.NotchedDeviceExtra.Color);
    }

    /// <summary>
    /// The first three rows are the day before, the same day and a later one. By its numbers 30
    /// February would come before 14 March, yet it gives 1 because no such date exists, and so does
    /// the row of -1 values.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 13, -1)]
    [InlineData(2026, 3, 14, 0)]
    [InlineData(2027, 1, 1, 1)]
    [InlineData(2026, 2, 30, 1)]
    [InlineData(-1, -1, -1, 1)]
    public void A_daily_picture_is_compared_with_today_and_one_without_a_real_date_counts_as_later(int year, int month, int day, int expected)
    {
        using var prefs = new TempPrefs(); // today is 14 March 2026
        Assert.Equal(expected, MainMenu.CompareToToday(new DailyImageInfo { Year = year, Month = month, Day = day }));
    }

    [Fact]
    public void The_daily_reward_is_offered_when_the_plane_lifts_over_the_library_and_not_again_once_a_box_was_tapped()
    {
        using var run = new MenuRun();
        // GameRun marks today's reward as taken. Clearing the day before the start lets the menu
        // offer it.
        DailyRewardController.DailyLastDay = "";
        run.StartToLibrary();
        var daily = DailyRewardController.instance!;
        Assert.True(daily.IsShowing);

        // The dialog takes no taps until its raycaster blocks raycasts, so the test waits for that
        // before it picks a box.
        run.Host.StepUntil(() => daily.raycaster!.BlocksRaycasts, 120);
        daily.OnMysteryBoxClicked(0);
        run.Host.StepSeconds(1f);
        daily.OnClaimClicked();
        run.Host.StepSeconds(0.5f);
        Assert.False(daily.IsShowing);

        // Even a direct call to Show on the same day must not bring the dialog back once the
        // reward was claimed.
        DailyRewardController.Show();
        Assert.False(daily.IsShowing);
    }

    [Theory]
    [InlineData(MainMenuPage.Library, true)]
    [InlineData(MainMenuPage.Photos, true)]
    [InlineData(MainMenuPage.Sets, false)]
    public void Without_a_category_list_the_daily_reward_is_offered_with_the_warning_except_on_the_sets_page(MainMenuPage page, bool offered)
    {
        using var run = new MenuRun(withCatalogue: false);
        // The start-up itself lands on the library, so for that page the reward must be open
        // beforehand. For the other pages it stays marked as taken until the library's own warning
        // is past, otherwise the dialog would already be offered there and prove nothing about the
        // page under test.
        if (page == MainMenuPage.Library)
            DailyRewardController.DailyLastDay = "";
        run.Game.StartToMenu();
        run.StepUntil(() => run.Menu.InfoPanel!.ActiveSelf, "no warning");
        if (page != MainMenuPage.Library)
        {
            DailyRewardController.DailyLastDay = "";
            run.Manager.StartLibrary(page, false);
            // The warning has to be showing for the new page as well, since the offer is expected
            // to come with it.
            run.StepUntil(() => !run.Manager.IsSwitching && run.Menu.CurrentWindow is { } tab && tab != run.Library
                                && run.Menu.InfoPanel!.ActiveSelf, "no warning on the page");
        }
        run.Host.StepSeconds(MainMenu.PLANE_WAIT_TIME);
        Assert.False(run.Menu.BlockPlane!.ActiveSelf);
        Assert.Equal(offered, DailyRewardController.instance!.IsShowing);
    }

    /// <summary>The sample's daily list runs from 2026-12-01 to 2027-01-14.</summary>
    private static readonly DateTime s_dailyDay = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_menu_fetches_the_daily_list_once_a_run_for_the_librarys_today_card_and_the_daily_tab()
    {
        using var run = new MenuRun();
        // The clock is set before the start because the library's today card is chosen by the
        // current date, which has to lie within the sample's list.
        run.Game.Prefs.Now = s_dailyDay;
        run.StartToLibrary();
        run.StepUntil(() => run.Library.CurrentDailyImageInfo is not null, "no today card on the library");
        var today = run.Library.CurrentDailyImageInfo!;
        Assert.Equal((2027, 1, 10), (today.Year, today.Month, today.Day));
        Assert.True(run.Library.DailyArtScript!.SceneObject.ActiveSelf);

        run.Menu.DailyButtonClick();
        run.StepUntil(() => run.Menu.DailyWindow!.Inited, "the daily tab shows no pictures");
        var daily = run.Menu.DailyWindow!;
        // Being the very same object shows that the daily tab works from the list already fetched
        // for the library and did not load its own.
        Assert.Same(today, daily.GetCurrentDailyImageInfo());
        Assert.False(daily.LoadFailedLine!.ActiveSelf);
        Assert.True(run.Menu.DailyTab!.Highlighted);
        Assert.False(run.Menu.LibraryTab!.Highlighted);

        // Another day's list on the server: a new menu of the same run keeps the list it has.
        File.WriteAllText(Path.Combine(run.Catalogue, "xmls", "dailyarts.xml"),
            File.ReadAllText(Path.Combine(run.Catalogue, "xmls", "dailyarts.xml")).Replace("<Day>10</Day>", "<Day>28</Day>"));
        SceneManager.Register("elsewhere", _ => { });
        SceneManager.LoadScene("elsewhere");
        run.Host.Step(2);
        run.Manager.StartLibrary(MainMenuPage.Daily, false);
        run.StepUntil(() => !run.Manager.IsSwitching && run.Menu.DailyWindow!.Inited, "the daily page shows no pictures");
        // In the changed file the entries of day 10 have become day 28, so a second fetch would
        // bring no picture for 10 January. Getting the same Id proves the first list was kept. Ids
        // are compared here, not objects.
        Assert.Equal(today.Id, run.Menu.DailyWindow!.GetCurrentDailyImageInfo()?.Id);
        Assert.True(run.Menu.DailyTab!.Highlighted);
    }

    [Fact]
    public void A_failed_daily_fetch_says_so_on_the_daily_tab_leaves_the_library_working_and_a_later_opening_asks_again()
    {
        using var run = new MenuRun();
        run.Game.Prefs.Now = s_dailyDay;
        using var log = new LogCapture();
        string list = Path.Combine(run.Catalogue, "xmls", "dailyarts.xml");
        // Only the daily list is moved away. The rest of the catalogue is still served, so the
        // library can fill while the daily fetch fails.
        File.Move(list, list + ".away");
        run.StartToLibrary();
        var daily = run.Menu.DailyWindow!;
        run.StepUntil(() => log.Has(LogLevel.Warning, "Cannot load the daily list"), "no failed daily fetch");
        Assert.Contains(run.Library.Images, picture => picture.Id == "animal_owl");
        // Without a daily list the library has its pictures but no today card.
        Assert.Null(run.Library.CurrentDailyImageInfo);

        run.Menu.DailyButtonClick();
        run.Host.StepSeconds(0.5f);
        Assert.True(daily.SceneObject.ActiveSelf);
        Assert.True(daily.LoadFailedLine!.ActiveInHierarchy);
        // Without the game's strings table the line shows its key.
        Assert.Equal(NewDailyWindow.LOAD_FAILED_KEY, daily.LoadFailedLine.GetComponentInChildren<Text>()!.Content);
        Assert.False(daily.DailyArtScript!.SceneObject.ActiveSelf);

        File.Move(list + ".away", list);
        // The tab is left and opened again because the new request comes with an opening. The file
        // is back in place by then, so this request can succeed.
        run.Menu.LibraryButtonClick();
        run.Host.StepSeconds(0.5f);
        run.Menu.DailyButtonClick();
        run.StepUntil(() => daily.Inited, "the daily tab did not ask again");
        Assert.False(daily.LoadFailedLine.ActiveSelf);
        Assert.True(daily.DailyArtScript.SceneObject.ActiveSelf);
        // The late answer reaches the library too, although the daily tab was the one that asked
        // for it.
        Assert.NotNull(run.Library.CurrentDailyImageInfo);
    }
}
