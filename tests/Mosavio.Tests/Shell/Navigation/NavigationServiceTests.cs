/*
 * Checks how NavigationService moves between scenes, what the navigation records carry, and the
 * list of back key actions for popups. Two scenes built by the same factory log the calls they
 * receive, and the order of that log is what the tests compare. The service, the log and the
 * menu's remembered page are static, so they are reset, cleared or set where a test depends on
 * them.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Shell.Navigation;

namespace Mosavio.Tests.Shell.Navigation;

public sealed class NavigationServiceTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public NavigationServiceTests()
    {
        // A current scene left by an earlier test would change the path the first navigation
        // takes.
        NavigationService.Reset();
        SceneManager.Register("A", scene => new SceneObject("controller").AddComponent<RecordingScene>());
        SceneManager.Register("B", scene => new SceneObject("controller").AddComponent<RecordingScene>());
    }

    public void Dispose() => NavigationService.Reset();

    private sealed class RecordingScene : BaseScene
    {
        /// <summary>
        /// Static because the scenes are created inside the factories, out of the test's reach;
        /// tests clear it before the part they measure.
        /// </summary>
        public static readonly List<string> Calls = new();
        public override SceneType SceneType => SceneType.Menu;
        public override void BackButtonActions() => Calls.Add("back");
        public override void OnNavigatedTo(NavigationArgs args) => Calls.Add("to " + args.SceneName);
        /// <summary>
        /// Logs the scene active at the moment of the call, so "from A" also proves that the old
        /// scene is told before the switch.
        /// </summary>
        public override void OnNavigatedFrom() => Calls.Add("from " + SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_current_scene_a_navigation_loads_at_once_and_tells_no_scene_it_was_left()
    {
        RecordingScene.Calls.Clear();
        Assert.Equal(SceneType.Undefined, NavigationService.CurrentSceneType);
        NavigationService.Navigate(new NavigationArgs(SceneType.Menu, "A"), true);
        m_host.Step(2);

        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Equal(["to A"], RecordingScene.Calls);
        Assert.Equal(SceneType.Menu, NavigationService.CurrentSceneType);
    }

    [Fact]
    public void With_a_current_scene_it_is_told_first_and_the_next_scene_loads_through_the_helper_task()
    {
        NavigationService.Navigate(new NavigationArgs(SceneType.Menu, "A"), true);
        m_host.Step(2);
        RecordingScene.Calls.Clear();
        NavigationService.Navigate(new NavigationArgs(SceneType.Menu, "B"), false);
        // No frame has run since Navigate, so the old scene is told within the call itself, while
        // the load needs the steps that follow.
        Assert.Equal(["from A"], RecordingScene.Calls);
        m_host.Step(3);

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Equal(["from A", "to B"], RecordingScene.Calls);
    }

    [Fact]
    public void A_finished_load_tells_the_scene_only_when_someone_listens()
    {
        NavigationService.Navigate(new NavigationArgs(SceneType.Menu, "A"), true);
        m_host.Step(2);
        RecordingScene.Calls.Clear();
        // Without a subscriber the call does nothing, and even the current scene is not told.
        NavigationService.OnAsyncLoadingComplete();
        Assert.Empty(RecordingScene.Calls);

        int completions = 0;
        void Count() => completions++;
        NavigationService.AsyncLoadingComplete += Count;
        try
        {
            NavigationService.OnAsyncLoadingComplete();
        }
        finally
        {
            // The event is static and would keep this handler beyond the test, so it is removed
            // even when the call throws. Both uses of Count give equal delegates, so the removal
            // finds the one added.
            NavigationService.AsyncLoadingComplete -= Count;
        }
        Assert.Equal(["to A"], RecordingScene.Calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_navigation_records_carry_their_scenes()
    {
        Assert.Equal((SceneType.Menu, MainManager.LIBRARY_SCENE, MainMenuPage.Library),
            (new MenuNavigationArgs().SceneType, new MenuNavigationArgs().SceneName, new MenuNavigationArgs().MainMenuPage));
        Assert.Equal(MainMenuPage.Sets, new MenuNavigationArgs(MainMenuPage.Sets).MainMenuPage);
        var workbook = new WorkbookNavigationArgs(new ImageInfo { Id = "owl" }, MainMenuPage.MyWorks);
        Assert.Equal((SceneType.Workbook, "2DScene", "owl"), (workbook.SceneType, workbook.SceneName, workbook.ImageInfo!.Id));
        Assert.Equal((SceneType.Game, "3DScene"), (new GameNavigationArgs().SceneType, new GameNavigationArgs().SceneName));
    }

    [Fact]
    public void A_new_picture_navigated_to_records_the_way_back_to_its_page()
    {
        // A leftover work id would send the player back to another picture; opening a new one must
        // clear it to null.
        MainMenu.WorkId = "old";
        var scene = new SceneObject("workbook").AddComponent<WorkbookScene>();
        scene.OnNavigatedTo(new WorkbookNavigationArgs(new ImageInfo { Id = "owl" }, MainMenuPage.Photos));
        Assert.Equal((MainMenuPage.Photos, "owl", (string?)null), (MainMenu.LastPage, MainMenu.ImageId, MainMenu.WorkId));
    }

    [Fact]
    public void Popup_back_key_actions_can_be_added_and_removed_from_many_threads_at_once()
    {
        var manager = BackButtonManager.Instance;
        int calls = 0;
        var actions = Enumerable.Range(0, 64).Select(_ => (Action)(() => Interlocked.Increment(ref calls))).ToArray();
        // An addition lost between threads would leave the count below 64.
        Parallel.ForEach(actions, action => manager.PopupBackButtonAction += action);
        manager.OnPopupBackButtonAction();
        Assert.Equal(64, calls);
        Parallel.ForEach(actions, action => manager.PopupBackButtonAction -= action);
        // After the removals nothing may run, so the count stays at 64; a lost removal would push
        // it higher.
        manager.OnPopupBackButtonAction();
        Assert.Equal(64, calls);
    }
}
