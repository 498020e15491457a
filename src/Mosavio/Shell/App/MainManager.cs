using System.Collections;
using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Library.Share;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

using Mosavio.Workbook.Voxel;

namespace Mosavio.Shell.App;

/// <summary>
/// The persistent application manager: brings the services up in order, one frame apart, then shows the menu;
/// the only component that switches scenes. It owns the saved-works store and the hidden-pictures list.
/// </summary>
public sealed class MainManager : Component
{
    public const string LIBRARY_SCENE = "LibraryScene";
    public const string WORKBOOK_SCENE = "2DScene";
    public const string VOXEL_SCENE = "3DScene";

    /// <summary>How long a loaded "2DScene" may go without a colouring session before the switch gives up.</summary>
    public const int WORKBOOK_WAIT_FRAMES = 300;

    /// <summary>The delay between the return from a finished picture and the rate-us window.</summary>
    public const float RATE_US_DELAY = 1f;

    private SavedWorksList? m_savedWorksList;
    private DeletedWorksList? m_deletedWorksList;
    private FreeImageSaver? m_freeImageSaver;
    private FrameTask? m_switchTask;
    private EventSystem? m_eventSystem;

    /// <summary>The text of the string table (configuration of the first scene).</summary>
    public string? localization;

    public static MainManager? Instance { get; private set; }

    /// <summary>A voxel model to open at start instead of the menu (the start-up option): a .vox path or a picture id.</summary>
    public static string? StartModel { get; set; }

    /// <summary>Set when the start-up option's model does not exist: why the run ended without a scene.</summary>
    public static string? StartRefusal { get; private set; }

    public SavedWorksList SavedWorksList => m_savedWorksList ?? throw new InvalidOperationException("The saved works are loaded in the third start-up step");
    public DeletedWorksList DeletedWorksList => m_deletedWorksList ?? throw new InvalidOperationException("The hidden pictures are loaded in the third start-up step");

    /// <summary>The picture exporter, set in the first scene.</summary>
    public FreeImageSaver? FreeImageSaver
    {
        get => m_freeImageSaver;
        set => m_freeImageSaver = value;
    }

    /// <summary>Whether a scene switch is under way (a second one is ignored until it ends).</summary>
    public bool IsSwitching => m_switchTask is { IsRunning: true };

    protected override void Awake()
    {
        Instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        UrlOpener.Failed = LinkFailureToast.Show;
    }

    protected override void Start() => StartTask(StartUp());

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            UrlOpener.Failed = null;
        }
    }

    private IEnumerator StartUp()
    {
        yield return null;
        AppPathsConfig.Init();
        GlobalVariables.Init();
        yield return null;
        AppData.Init();
        yield return null;
        DataManager.Instance?.Init();
        m_savedWorksList = new SavedWorksList();
        m_savedWorksList.Init();
        m_deletedWorksList = new DeletedWorksList();
        m_deletedWorksList.Init();
        LocalizationManager.Init(localization);
        AppData.CheckSessionEvents();
        if (StartModel is { } model)
            yield return VoxelModelSource.Resolve(model, answer => OnStartModel(model, answer));
        else
            StartLibrary(MainMenuPage.Library, false);
        if (!AppPathsConfig.DataFolderWritable)
            DialogToolWrapper.ShowDataFolderUnwritableDialog(AppFolders.DataPath);
    }

    /// <summary>Opens the start-up option's model; a model that does not exist ends the run with the reason, one that
    /// could not be looked up opens the menu with a message.</summary>
    private void OnStartModel(string model, VoxelModelAnswer answer)
    {
        if (answer is { Picture: { } picture, Model: { } record })
            StartVoxel(picture, record);
        else if (answer.Certain)
        {
            StartRefusal = $"--voxel {model}: {answer.Problem}";
            Application.Quit();
        }
        else
        {
            StartLibrary(MainMenuPage.Library, false);
            ActionSheetWrapper.Sheet()?.ShowOneButtonDialog("",
                string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString("voxel_model_unchecked"), model),
                LocalizationManager.GetString("ok"));
        }
    }

    /// <summary>Opens a voxel model in "3DScene", continuing the picture's latest voxel save when there is one.</summary>
    public void StartVoxel(ImageInfo imageInfo, CashImage3D model)
    {
        var save = imageInfo.Id is { } id && SavedWorksList.LastVoxelSaveOfImageId(id) is { } saveId
            ? SavedWorksList.LoadById(saveId) as SavedWorkData3D : null;
        BeginSwitch(VoxelSwitch(imageInfo, model, save));
    }

    private IEnumerator VoxelSwitch(ImageInfo imageInfo, CashImage3D model, SavedWorkData3D? save)
    {
        yield return SceneManager.LoadScene(VOXEL_SCENE);
        yield return null;
        var session = SceneManager.FindFirst<VoxelSession>();
        if (session is null || !session.Init(imageInfo, model, save))
        {
            Log.Error($"MainManager: \"{VOXEL_SCENE}\" could not open the model of {imageInfo.Id}; back to the menu");
            m_switchTask = null;
            StartLibrary(MainMenuPage.Library, false);
        }
    }

    public void StartLibrary(MainMenuPage page, bool photoCompleted)
    {
        DebugLogger.Log("MainManager StartLibrary with last page = " + page);
        BeginSwitch(LibrarySwitch(page, photoCompleted));
    }

    /// <summary>Opens a catalogue or photo picture as a new (or restarted) work, recording where to come back to.</summary>
    public void StartWorkbook(ImageInfo imageInfo, ImageOpenType imageOpenType, MainMenuPage page, Action? badHandler)
    {
        if (IsSwitching)
        {
            LogIgnoredSwitch();
            return;
        }
        MainMenu.LastPage = page;
        if (page == MainMenuPage.Sets)
            MainMenu.SetImageId = imageInfo.Id;
        else
            MainMenu.ImageId = imageInfo.Id;
        MainMenu.WorkId = null;
        BeginSwitch(WorkbookSwitch(imageInfo, imageOpenType, null));
    }

    /// <summary>Continues a saved work; the calling tab has recorded the return context.</summary>
    public void StartWorkbook(ISavedWorkData savedWorkData, ImageOpenType imageOpenType, Action? badHandler)
    {
        if (savedWorkData.ImageInfo is not { } imageInfo)
        {
            Log.Error($"Saved work {savedWorkData.Id} names no picture; it cannot open");
            return;
        }
        BeginSwitch(WorkbookSwitch(imageInfo, imageOpenType, savedWorkData));
    }

    public void EnableEventSystem() => SetEventSystem(true);

    public void DisableEventSystem() => SetEventSystem(false);

    public void OnLowMemoryMessage(string message)
    {
        DebugLogger.Log("OnLowMemoryMessageReceived: " + message);
        GC.Collect();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            EnableEventSystem();
            return;
        }
        try
        {
            AppData.EndSessionTime = AppClock.LocalNow();
            if (SceneManager.ActiveScene.Name != WORKBOOK_SCENE)
                m_savedWorksList?.Save();
            DisableEventSystem();
        }
        catch (Exception e)
        {
            Log.Error("MainManager pause: " + e.Message);
        }
    }

    private void BeginSwitch(IEnumerator routine)
    {
        // A double tap would otherwise start two loads and two sessions.
        if (IsSwitching)
        {
            LogIgnoredSwitch();
            return;
        }
        m_switchTask = StartTask(routine);
    }

    private static void LogIgnoredSwitch() => Log.Warning("MainManager: a scene switch is already under way; this one is ignored");

    private IEnumerator LibrarySwitch(MainMenuPage page, bool photoCompleted)
    {
        // Back from a picture the player knows the game: the moment to ask about the daily reminder.
        bool fromPicture = SceneManager.ActiveScene.Name is WORKBOOK_SCENE or VOXEL_SCENE;
        if (!SceneManager.ActiveScene.Name.Contains(LIBRARY_SCENE))
            yield return SceneManager.LoadScene(LIBRARY_SCENE);
        yield return null;
        var menu = WindowManager.Instance?.Open<MainMenu>(WindowOpener.MainMenu);
        if (menu is null)
            Log.Error("MainManager: the menu scene has no main menu");
        menu?.Init(page);
        if (photoCompleted && !AppData.AppRated)
            StartTask(RateUsLater());
        else if (fromPicture)
            NotificationManager.instance?.AskReminderQuestion();
    }

    private IEnumerator RateUsLater()
    {
        yield return Wait.Seconds(RATE_US_DELAY);
        // The player may have opened another picture within that second: the window belongs to the menu only.
        if (IsSwitching || SceneManager.ActiveScene.Name != LIBRARY_SCENE)
            yield break;
        RateUsTool.OpenRateUs();
    }

    private IEnumerator WorkbookSwitch(ImageInfo imageInfo, ImageOpenType imageOpenType, ISavedWorkData? savedWorkData)
    {
        yield return SceneManager.LoadScene(WORKBOOK_SCENE);
        IWorkbookSession? session = null;
        for (int frame = 0; frame < WORKBOOK_WAIT_FRAMES; frame++)
        {
            session = SceneManager.FindFirst<IWorkbookSession>();
            if (session is not null)
                break;
            yield return null;
        }
        if (session is null)
        {
            Log.Error($"MainManager: \"{WORKBOOK_SCENE}\" started no colouring session; back to the menu");
            m_switchTask = null;
            StartLibrary(MainMenu.LastPage, false);
            yield break;
        }
        session.Init(imageInfo, imageOpenType, savedWorkData);
    }

    private void SetEventSystem(bool enabled)
    {
        // Cached: a switched-off dispatcher no longer answers as the current one.
        if (!m_eventSystem.IsAlive())
            m_eventSystem = SceneManager.FindFirst<EventSystem>();
        if (m_eventSystem is not null)
            m_eventSystem.Enabled = enabled;
    }
}
