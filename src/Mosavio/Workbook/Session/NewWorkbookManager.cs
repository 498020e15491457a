using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Library.Tabs;
using Mosavio.Shell.Ads;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>
/// One colouring session of "2DScene": fetches the picture, builds the board behind the blocking plane, opens the
/// colouring screen, puts a saved work onto the board, saves every 30 seconds, on pause and on leaving, and
/// returns to the menu page recorded before the picture opened. It owns the rule for when a work is saved.
/// </summary>
public sealed class NewWorkbookManager : Component, IWorkbookSession, INumberColoringSession
{
    public const int FRAME_RATE = 30;
    public const float AUTOSAVE_INTERVAL = 30f;

    /// <summary>Frames slower than this hold back the tutorial and the autosave.</summary>
    public const float SLOW_FRAME = 0.1f;

    /// <summary>How many slow frames the session waits at most: a machine that never gets faster still autosaves.</summary>
    public const int SLOW_FRAME_LIMIT = 90;

    private static readonly Task<bool> s_notWritten = Task.FromResult(false);

    private ImageInfo? m_imageInfo;
    private ImageOpenType m_imageOpenType;
    private ISavedWorkData? m_savedWorkData;
    private Texture2D? m_tex;
    private NumberColoring? m_numberColoring;
    private ColoringVideo? m_coloringVideo;
    private CameraManager? m_cameraManager;
    private NewWorkbook? m_screen;
    private CurrentColorModel? m_colorModel;

    // A continued work is on the board only once applied: a save before that would store the empty board over it.
    private bool m_workOnBoard;

    // A save with nothing filled since the last one stands on that one's write (unless it failed).
    private readonly LatestSave m_latestSave = new();
    private Color32[]? m_spareResult;
    private Task<Color32[]>? m_firstSpare;

    /// <summary>The session of the current "2DScene"; none once its scene has ended.</summary>
    public static NewWorkbookManager? Instance { get; private set; }

    public NumberColoring? NumberColoring => m_numberColoring;
    public CameraManager? CameraManager => m_cameraManager;

    /// <summary>The colouring screen, once opened.</summary>
    public NewWorkbook? Screen => m_screen;

    /// <summary>The saved work; null until a new work is first saved.</summary>
    public ISavedWorkData? SavedWorkData => m_savedWorkData;

    /// <summary>The scene's board, replay board and board camera.</summary>
    internal void Connect(NumberColoring board, ColoringVideo? video, CameraManager cameraManager)
    {
        m_numberColoring = board;
        m_coloringVideo = video;
        m_cameraManager = cameraManager;
        board.Session = this;
    }

    protected override void Awake()
    {
        Instance = this;
        m_colorModel = WorkbookModel.Init().CurrentColorModel;
        m_colorModel.OnStateChanged += OnColorChangedHandler;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (m_colorModel is not null)
            m_colorModel.OnStateChanged -= OnColorChangedHandler;
        AdsWrapper.Instance?.OnWorkbookUnload();
        CloseJournal();
        if (m_tex is not null)
            EngineObject.Destroy(m_tex);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveWork(false);
    }

    /// <summary>The program ends without ending the scene: the saves still being written are waited for and the
    /// journal is closed here then.</summary>
    protected override void OnApplicationQuit()
    {
        SaveQueue.Shared.WaitIdle();
        CloseJournal();
    }

    public void Init(ImageInfo imageInfo, ImageOpenType imageOpenType, ISavedWorkData? savedWorkData)
    {
        Application.TargetFrameRate = FRAME_RATE;
        m_imageInfo = imageInfo;
        m_imageOpenType = imageOpenType;
        m_savedWorkData = savedWorkData;
        FetchPicture(imageInfo);
    }

    /// <summary>Saves the work when the save rule allows; the saved work, or null while there is none or when
    /// the save failed.</summary>
    public ISavedWorkData? SaveWork(bool force) => SaveWork(force, out _);

    /// <summary>
    /// <see cref="SaveWork(bool)"/>, also giving whether the board as it is now reaches the disk: the write this save
    /// started or, with nothing filled since the last save, that save's write, still queued or landed. Nothing here
    /// waits for the disk.
    /// </summary>
    public ISavedWorkData? SaveWork(bool force, out Task<bool> written)
    {
        DebugLogger.Log("save");
        written = s_notWritten;
        if (!m_workOnBoard || m_imageInfo is null)
            return m_savedWorkData;
        if (m_savedWorkData is null && !force && !Core.Saves.SavedWorkData.IsNeedToSave(m_numberColoring))
            return m_savedWorkData;
        var board = m_numberColoring!;
        if (m_savedWorkData is not null && m_latestSave.Holding(board.Changes) is { } holding)
        {
            written = holding;
            return m_savedWorkData;
        }
        // Only the copy of the result is made here; the preview is encoded and the files written in the background.
        // The copy goes into the last save's once that is encoded: no new large array per save.
        var pixels = board.GetResPixels(Interlocked.Exchange(ref m_spareResult, null) ?? TakeFirstSpare());
        if (pixels is null || MainManager.Instance is not { } manager)
            return m_savedWorkData;
        int width = board.Width, height = board.Height;
        var saved = manager.SavedWorksList.SaveInBackground(m_imageInfo, () =>
            {
                byte[] png = NumberColoring.EncodeRes(width, height, pixels);
                Volatile.Write(ref m_spareResult, pixels);
                return png;
            },
            m_savedWorkData as SavedWorkData, board.Completed, out written);
        m_latestSave.Started(board.Changes, written);
        // A failed save keeps the record the work already has, so the next save goes to the same file.
        if (saved is null)
            return null;
        m_savedWorkData = saved;
        return saved;
    }

    /// <summary>Saves and returns to the menu page recorded before the picture opened.</summary>
    public void Exit()
    {
        SaveWork(false);
        MainManager.Instance?.StartLibrary(MainMenu.LastPage, false);
    }

    /// <summary>Saves, then replays the saved work's journal; the replay's task, or none without a saved work.</summary>
    public FrameTask? PlayVideo()
    {
        SaveWork(false);
        return m_savedWorkData is not null && m_tex is not null ? m_coloringVideo?.Init(m_tex, m_savedWorkData) : null;
    }

    private void FetchPicture(ImageInfo imageInfo)
    {
        if (DataManager.Instance is not { } content)
        {
            Log.Error("NewWorkbookManager: no content service to load the picture from");
            OnPictureLoaded(false, null);
        }
        else if (!string.IsNullOrEmpty(imageInfo.Url))
            content.GetImageAsset(imageInfo, OnPictureLoaded);
        else
            content.GetPhotoAsset(imageInfo.Id, OnPictureLoaded);
    }

    private void OnPictureLoaded(bool success, Texture2D? texture)
    {
        if (texture is null)
        {
            Log.Warning($"NewWorkbookManager: picture {m_imageInfo?.Id} could not be loaded; back to the menu");
            StartTask(BackToMenuAfterFailure());
            return;
        }
        m_tex = texture;
        StartTask(BuildBoard(texture));
    }

    /// <summary>A frame later: an answer given within <see cref="Init"/> comes while the switch into this scene is
    /// still under way, and the application manager would ignore a second switch.</summary>
    private IEnumerator BackToMenuAfterFailure()
    {
        yield return null;
        MainManager.Instance?.StartLibrary(MainMenu.LastPage, false);
        DialogToolWrapper.ShowNoInternetDialog();
    }

    private IEnumerator BuildBoard(Texture2D texture)
    {
        var board = m_numberColoring!;
        var windows = WindowManager.Instance;
        windows?.ShowBlockPanel();
        // The first fill saves a new work: its code is compiled and its copy of the result has an array before then.
        WarmFillAndSave();
        m_firstSpare = MakeSpare(texture.Width * texture.Height);
        board.StartTask(board.InitCoroutine(m_imageInfo!, m_imageOpenType, texture));
        yield return null;

        m_cameraManager?.EnableBackCamera();
        m_screen = windows?.Open<NewWorkbook>(WindowOpener.Workbook);
        m_screen?.RemoveVideoWaiter();
        KeepMisfitWork(texture);
        m_savedWorkData?.Apply(board);
        m_workOnBoard = true;
        m_screen?.Init(board.GetColors());
        m_cameraManager?.Init(texture.Width, texture.Height);

        for (int frame = 0; frame < SLOW_FRAME_LIMIT && Time.UnscaledDeltaTime > SLOW_FRAME; frame++)
            yield return null;

        if (!AppData.TutorialCompleted)
            TutorialWindow.Init(windows?.Open<TutorialWindow>(WindowOpener.Tutorial), TutorialWindow.PLACEMENT_PICTURE, TutorialWindow.TYPE_2D);
        StartTask(Autosave());
    }

    /// <summary>An array for the first save's copy of the result, made and written once off the main thread: the
    /// copy then goes into memory the system has mapped already (a fresh 4 MB array faults a page at a time).</summary>
    private static Task<Color32[]> MakeSpare(int cells) => Task.Run(() =>
    {
        var spare = new Color32[cells];
        spare.AsSpan().Fill(default);
        return spare;
    });

    /// <summary>The array made at page build once it is ready (none before: the copy then makes its own).</summary>
    private Color32[]? TakeFirstSpare()
    {
        var made = m_firstSpare;
        m_firstSpare = null;
        return made is { IsCompletedSuccessfully: true } ? made.Result : null;
    }

    /// <summary>Compiles the code of fills, their journal and the saves in the background while the page builds.</summary>
    private static void WarmFillAndSave()
    {
        CodeWarmup.Start(typeof(NumberColoring).Assembly, "Mosavio.Workbook.Board", "Mosavio.Workbook.Session",
            "Mosavio.Workbook.Palette", "Mosavio.Workbook.Boosters", "Mosavio.Core.Saves", "Mosavio.Shell.Services");
        CodeWarmup.Start(typeof(Texture2D).Assembly, "Mosavio.Engine.Graphics", "Mosavio.Engine.Imaging", "Mosavio.Engine.Storage",
            "Mosavio.Engine.Serialization");
        SavedWorksList.PrepareIndexEncoding();
    }

    /// <summary>
    /// A saved result that does not fit the picture (the picture changed, or the record is damaged) cannot go onto
    /// the board; saving the empty board over it would wipe the player's progress, so the work starts anew beside it.
    /// </summary>
    private void KeepMisfitWork(Texture2D texture)
    {
        if (m_savedWorkData is not { } work)
            return;
        var size = work.Preview is { } preview ? ImageCodec.ReadSize(preview) : null;
        if (size == (texture.Width, texture.Height))
            return;
        Log.Warning($"NewWorkbookManager: {work} holds a result of {size?.Width ?? 0} by {size?.Height ?? 0} for a {texture.Width} by {texture.Height} picture; it is kept as it is and the picture starts as a new work");
        m_savedWorkData = null;
    }

    private IEnumerator Autosave()
    {
        while (true)
        {
            yield return Wait.Seconds(AUTOSAVE_INTERVAL);
            SaveWork(false);
        }
    }

    private void OnColorChangedHandler(CurrentColorModel model, bool changed) => m_numberColoring?.SetColor(model.Color);

    private void CloseJournal() => m_savedWorkData?.History2?.Close();

    History? INumberColoringSession.SaveNewWork()
    {
        var work = SaveWork(true);
        work?.InitHistory();
        return work?.History2;
    }

    void INumberColoringSession.SelectColor(int paletteIndex) => m_screen?.ColorPanel?.OnClickColor(paletteIndex);

    void INumberColoringSession.HideBlockPanel() => WindowManager.Instance?.HideBlockPanel();

    void INumberColoringSession.PlayVibroRight() => VibroWrapper.PlayVibroRight();

    void INumberColoringSession.PlayVibroWrong() => VibroWrapper.PlayVibroWrong();

    void INumberColoringSession.AddDailyGameError() => DailyGame.IncresetError();

    void INumberColoringSession.PlayWand() => AudioManager.Instance.PlayWand();

    void INumberColoringSession.PlayBomb() => AudioManager.Instance.PlayBomb();

    void INumberColoringSession.PlayCompleteColor() => AudioManager.Instance.PlayCompleteColor();

    void INumberColoringSession.PlayVictory() => AudioManager.Instance.PlayVictory();
}
