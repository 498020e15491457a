/*
 * Runs the whole game headless through GameRun and checks what MainManager does at start-up, on
 * switches between the menu and the workbook scene, and on pause. A test usually calls StartToMenu
 * first, acts on run.Manager, then steps run.Host until the effect is due. Results are read from
 * static state such as MainMenu.LastPage, SceneManager.ActiveScene and WindowManager.Instance, and
 * from files under the run's own data folder. Where the colouring itself is not wanted, a test
 * registers an empty workbook scene before it starts the switch, optionally with FakeSession in
 * it.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Events;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Shell.App;

public class MainManagerTests
{
    [Fact]
    public void Start_up_runs_its_three_steps_one_frame_apart_then_shows_the_menu()
    {
        using var run = new GameRun();
        run.Host.Step(); // the first scene is built at the end of this frame
        string worked = Path.Combine(run.Prefs.DataPath, "Worked");

        // The frame counts are the point here: the first step makes the folder, the next frame
        // stores the uid, and the one after that builds the two saves lists.
        run.Host.Step(2);
        Assert.True(Directory.Exists(worked));
        Assert.False(PrefsStoreHas("uid"));
        run.Host.Step();
        Assert.True(PrefsStoreHas("uid"));
        // Until the third step has run the getter throws rather than returning null, so reading
        // the list too early fails loudly.
        Assert.Throws<InvalidOperationException>(() => run.Manager.SavedWorksList);
        run.Host.Step();
        Assert.NotNull(run.Manager.SavedWorksList);
        Assert.NotNull(run.Manager.DeletedWorksList);

        run.StartToMenu();
        foreach (var folder in new[] { "Worked", "MyArt", "Images", "Downloaded" })
            Assert.True(Directory.Exists(Path.Combine(run.Prefs.DataPath, folder)), folder);
        Assert.Single(WindowManager.Instance!.OpenedWindows);
        Assert.IsType<MainMenu>(WindowManager.Instance.OpenedWindows[0]);
        Assert.Equal(MainMenuPage.Library, MainMenu.Instance!.CurrentPage);
    }

    private static bool PrefsStoreHas(string key) => Engine.Storage.PrefsStore.HasKey(key);

    [Fact]
    public void StartLibrary_in_the_menu_scene_loads_nothing_and_pushes_the_menu_again()
    {
        using var run = new GameRun();
        run.StartToMenu();
        // The scene object is kept so that Assert.Same can tell a reload from no load; a reloaded
        // scene could carry the same name.
        var scene = SceneManager.ActiveScene;
        run.Manager.StartLibrary(MainMenuPage.MyWorks, false);
        run.Host.Step();
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.Same(MainMenu.Instance, WindowManager.Instance!.OpenedWindows[^1]);
        Assert.Equal(MainMenuPage.MyWorks, MainMenu.Instance!.CurrentPage);
    }

    /// <summary>
    /// Columns are the page, then the expected ImageId and SetImageId. Opening from Sets writes
    /// "pic" to SetImageId and leaves ImageId at "before"; Library and Photos do the reverse.
    /// </summary>
    public static TheoryData<MainMenuPage, string?, string?> ReturnContexts => new()
    {
        { MainMenuPage.Sets, "before", "pic" },
        { MainMenuPage.Library, "pic", "before" },
        { MainMenuPage.Photos, "pic", "before" },
    };

    [Theory]
    [MemberData(nameof(ReturnContexts))]
    public void StartWorkbook_records_where_to_come_back(MainMenuPage page, string? imageId, string? setImageId)
    {
        using var run = new GameRun();
        run.StartToMenu();
        // Both ids start at the same known value, so the one that must stay untouched can be told
        // from the one written. WorkId starts non-null so that its clearing shows.
        MainMenu.ImageId = MainMenu.SetImageId = "before";
        MainMenu.WorkId = "work";
        run.Manager.StartWorkbook(new ImageInfo { Id = "pic" }, ImageOpenType.New, page, null);
        // No frame is stepped before these checks: the return context has to be recorded inside
        // the StartWorkbook call, before the scene changes.
        Assert.Equal(page, MainMenu.LastPage);
        Assert.Equal(imageId, MainMenu.ImageId);
        Assert.Equal(setImageId, MainMenu.SetImageId);
        Assert.Null(MainMenu.WorkId);
    }

    /// <summary>
    /// Records what the manager passes to Init and does nothing else. The list is static because
    /// the component is created inside a scene-loaded handler, where the test holds no reference to
    /// it.
    /// </summary>
    private sealed class FakeSession : Component, IWorkbookSession
    {
        public static readonly List<(string? Id, ImageOpenType Type, ISavedWorkData? Work)> Calls = new();

        /// <summary>Every "2DScene" loaded from now on is empty but for a session of this kind.</summary>
        public static void JoinWorkbookScenes()
        {
            // The list outlives a single test, so calls left by an earlier one would otherwise
            // satisfy the waits on Calls.Count.
            Calls.Clear();
            UseEmptyWorkbookScene();
            SceneManager.SceneLoaded += scene =>
            {
                // The name check keeps the session out of the library scene, which is also loaded
                // through SceneManager.
                if (scene.Name == MainManager.WORKBOOK_SCENE)
                    new SceneObject("session").AddComponent<FakeSession>();
            };
        }

        public void Init(ImageInfo imageInfo, ImageOpenType imageOpenType, ISavedWorkData? savedWorkData) =>
            Calls.Add((imageInfo.Id, imageOpenType, savedWorkData));
    }

    /// <summary>"2DScene" without the game's colouring session, so that the switch itself is what a test sees.</summary>
    private static void UseEmptyWorkbookScene() => SceneManager.Register(MainManager.WORKBOOK_SCENE, _ => { });

    [Fact]
    public void StartWorkbook_hands_the_picture_to_the_colouring_session_of_the_new_scene()
    {
        using var run = new GameRun();
        run.StartToMenu();
        FakeSession.JoinWorkbookScenes();
        run.Manager.StartWorkbook(new ImageInfo { Id = "pic" }, ImageOpenType.Reopened, MainMenuPage.Library, null);
        // This second call comes in the same frame, while the first switch is still under way, and
        // has to be ignored: "second tap" must not appear in Calls.
        run.Manager.StartWorkbook(new ImageInfo { Id = "second tap" }, ImageOpenType.New, MainMenuPage.Library, null);
        Assert.True(run.Host.StepUntil(() => FakeSession.Calls.Count > 0, 20));
        // Five more frames give a wrongly accepted second switch time to reach Init before the
        // list is compared as a whole.
        run.Host.Step(5);
        Assert.Equal([("pic", ImageOpenType.Reopened, (ISavedWorkData?)null)], FakeSession.Calls);
        Assert.Equal(MainManager.WORKBOOK_SCENE, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Continuing_a_saved_work_leaves_the_return_context_to_the_calling_tab()
    {
        using var run = new GameRun();
        run.StartToMenu();
        FakeSession.JoinWorkbookScenes();
        // The values differ from those of the opened work, so an overwrite by StartWorkbook would
        // show in the last assertion.
        MainMenu.LastPage = MainMenuPage.MyWorks;
        MainMenu.ImageId = "tab's picture";
        MainMenu.WorkId = "tab's work";
        var work = new SavedWorkData();
        // This overload takes no ImageInfo, so the "pic" that reaches the session can come only
        // from the work itself.
        work.SetImageInfo(new ImageInfo { Id = "pic" });
        run.Manager.StartWorkbook(work, ImageOpenType.Continued, null);
        Assert.True(run.Host.StepUntil(() => FakeSession.Calls.Count > 0, 20));
        Assert.Equal(("pic", ImageOpenType.Continued, (ISavedWorkData?)work), FakeSession.Calls[0]);
        Assert.Equal((MainMenuPage.MyWorks, "tab's picture", "tab's work"), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
    }

    [Fact]
    public void A_workbook_scene_without_a_session_gives_up_and_returns_to_the_recorded_page()
    {
        using var run = new GameRun();
        using var log = new LogCapture();
        run.StartToMenu();
        UseEmptyWorkbookScene();
        run.Manager.StartWorkbook(new ImageInfo { Id = "pic" }, ImageOpenType.New, MainMenuPage.Photos, null);
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE, 10));
        // The manager waits WORKBOOK_WAIT_FRAMES for a session to appear before it gives up; the
        // extra 20 frames leave room for the switch back.
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.LIBRARY_SCENE,
            MainManager.WORKBOOK_WAIT_FRAMES + 20));
        // The library scene was built anew, so its menu has to come up before Instance can be
        // asked for its page. Photos is the page StartWorkbook recorded.
        run.StartToMenu();
        Assert.Equal(MainMenuPage.Photos, MainMenu.Instance!.CurrentPage);
        Assert.True(log.Has(LogLevel.Error, "started no colouring session"));
    }

    /// <summary>
    /// Columns are completed, rated and whether the window opens: it takes a finished picture and a
    /// player who has not rated yet.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_rate_us_window_follows_a_finished_picture_a_second_later_unless_rated(bool completed, bool rated, bool opens)
    {
        using var run = new GameRun();
        run.StartToMenu();
        AppData.AppRated = rated;
        run.Manager.StartLibrary(MainMenuPage.Library, completed);
        // The two steps bracket the one-second delay: at 0.9 s the window has not even been made,
        // and at 1.1 s it must be open if it is going to open.
        run.Host.StepSeconds(0.9f);
        Assert.Null(WindowManager.Instance!.Made<RateWindow>(WindowOpener.RateWindow));
        run.Host.StepSeconds(0.2f);
        var window = WindowManager.Instance.Made<RateWindow>(WindowOpener.RateWindow);
        // Made gives null when the window was never created, so the null check comes first and
        // counts as not opened.
        Assert.Equal(opens, window is not null && WindowManager.Instance.OpenedWindows.Contains(window));
    }

    [Fact]
    public void A_pending_rate_us_window_does_not_open_over_a_picture_opened_within_its_second()
    {
        using var run = new GameRun();
        run.StartToMenu();
        run.Manager.StartLibrary(MainMenuPage.Library, true);
        // Three frames let the menu come up while leaving nearly the whole second of the delay, so
        // the picture is opened with the window still pending.
        run.Host.Step(3);
        File.WriteAllBytes(AppPathsConfig.DownloadsPath + "pic.png", Mosavio.Tests.Core.Content.ContentTestBed.Png());
        run.Manager.StartWorkbook(new ImageInfo { Id = "pic" }, ImageOpenType.New, MainMenuPage.Library, null);
        // This runs well past the one-second delay, so a window that is still missing was dropped
        // and is not merely late.
        run.Host.StepSeconds(1.5f);
        Assert.Equal(MainManager.WORKBOOK_SCENE, SceneManager.ActiveScene.Name);
        Assert.Null(WindowManager.Instance!.Made<RateWindow>(WindowOpener.RateWindow));
    }

    [Fact]
    public void Pause_in_the_menu_writes_the_saves_index_stores_the_time_and_stops_taps_until_resume()
    {
        using var run = new GameRun();
        run.StartToMenu();
        string index = Path.Combine(run.Prefs.DataPath, "Worked", "swl.swl");
        // Start-up may already have written the index; with it deleted, finding it after the pause
        // proves that the pause wrote it.
        File.Delete(index);
        run.Host.Pause(true);
        Assert.True(File.Exists(index));
        Assert.Equal(run.Prefs.Now.Date, AppData.EndSessionTime.Date);
        // The event system is what passes taps on, so its Enabled flag shows whether taps are
        // stopped.
        var dispatcher = SceneManager.FindFirst<EventSystem>()!;
        Assert.False(dispatcher.Enabled);
        run.Host.Pause(false);
        Assert.True(dispatcher.Enabled);
    }

    [Fact]
    public void Pause_while_a_picture_is_open_leaves_the_index_to_the_colouring_session()
    {
        using var run = new GameRun();
        run.StartToMenu();
        run.Manager.StartWorkbook(new ImageInfo { Id = "pic" }, ImageOpenType.New, MainMenuPage.Library, null);
        // The pause must come after the workbook scene is active; during the switch the menu scene
        // would still be the active one, and there a pause does write the index.
        Assert.True(run.Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE, 10));
        string index = Path.Combine(run.Prefs.DataPath, "Worked", "swl.swl");
        File.Delete(index);
        run.Host.Pause(true);
        Assert.False(File.Exists(index));
    }
}
