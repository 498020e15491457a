using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tabs;
using Mosavio.Library.Works;
using Mosavio.Shell.Daily;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.App;

/// <summary>
/// The window of "LibraryScene" that hosts the menu's tabs and the tab bar that switches between them. When the
/// menu is shown it fetches the category list and the current category's pictures, shows the requested page and
/// keeps an input-blocking plane up until the first tab is ready. Its statics are the return context: which page,
/// picture or set to show again after the colouring screen (they survive scene changes).
/// </summary>
public sealed class MainMenu : BaseWindow
{
    /// <summary>How long a switched-to tab waits before it opens (the tab bar is blocked meanwhile).</summary>
    public const float TAB_SWITCH_DELAY = 0.1f;

    /// <summary>The longest the first opening of a run (and every opening on the sets page) waits for a ready tab.</summary>
    public const float PLANE_WAIT_TIME = 0.5f;

    public const string LOADING_ERROR_TEXT = "There's a problem when loading data. Please check your internet connection.";

    public static readonly Color NOTCH_LIBRARY = Color.white;
    public static readonly Color NOTCH_OTHER = new(234f / 255f, 234f / 255f, 234f / 255f, 1f);

    public static bool FirstOpen = true;
    public static MainMenuPage LastPage;
    public static string? ImageId;
    public static string? WorkId;
    public static string? SetId;
    public static string? SetImageId;

    private bool m_buttonsBlocked;
    private bool m_inited;
    // The daily list has been asked for by this menu (answered with a list, or on its way).
    private bool m_dailyInited;
    private DailyImageInfo? m_currentDailyImageInfo;
    private BaseWindow? m_currentWindow;

    public static MainMenu? Instance { get; private set; }

    /// <summary>The plane that swallows every tap; the menu scene loads with it showing.</summary>
    public SceneObject? BlockPlane { get; set; }

    public NewLibraryWindow? LibraryWindow { get; set; }
    public NewDailyWindow? DailyWindow { get; set; }
    public SetsWindow? SetsWindow { get; set; }
    public NewMyWorksWindow? MyWorksWindow { get; set; }
    public MyPhotosWindow? PhotosWindow { get; set; }
    public BaseWindow? SettingsWindow { get; set; }

    public LibraryTabButton? LibraryTab { get; set; }
    public LibraryTabButton? DailyTab { get; set; }
    public LibraryTabButton? SetsTab { get; set; }
    public LibraryTabButton? MyWorksTab { get; set; }
    public LibraryTabButton? PhotosTab { get; set; }
    public LibraryTabButton? SettingsTab { get; set; }

    /// <summary>Cleared when a catalogue fetch starts.</summary>
    public Text? LoadingText { get; set; }

    /// <summary>The loading-error panel and its text.</summary>
    public SceneObject? InfoPanel { get; set; }
    public Text? InfoText { get; set; }

    /// <summary>The strip over the screen's notch area; its colour follows the tab.</summary>
    public Image? NotchedDeviceExtra { get; set; }

    /// <summary>The page asked for by the last <see cref="Init"/>.</summary>
    public MainMenuPage CurrentPage { get; private set; }

    /// <summary>The tab shown now (or opening).</summary>
    public BaseWindow? CurrentWindow => m_currentWindow;

    /// <summary>The first catalogue fetch of this menu has answered.</summary>
    public bool Inited => m_inited;

    /// <summary>Whether tab-bar taps are ignored (a switch is under way).</summary>
    public bool ButtonsBlocked => m_buttonsBlocked;

    public override string? WindowName => null;

    protected override void Awake()
    {
        Instance = this;
        Subscribe(LibraryWindow, () => LibraryTab);
        Subscribe(DailyWindow, () => DailyTab);
        Subscribe(SetsWindow, () => SetsTab);
        Subscribe(MyWorksWindow, () => MyWorksTab);
        Subscribe(PhotosWindow, () => PhotosTab);
        Subscribe(SettingsWindow, () => SettingsTab);
        BackgroundMusic.PlayMainBackground();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows the menu on a page: fetches the catalogue when this menu has none yet, then shows the page's tab.</summary>
    public void Init(MainMenuPage page)
    {
        CurrentPage = page;
        SceneObject.SetActive(true);
        StartTask(Opening(page));
    }

    public override void InitCanvas(Canvas canvas, bool setClosePosition)
    {
        base.InitCanvas(canvas, setClosePosition);
        // The library tab stays where the scene placed it; the others wait at their closed positions.
        LibraryWindow?.InitCanvas(canvas, false);
        foreach (var tab in new[] { DailyWindow, MyWorksWindow, SetsWindow, PhotosWindow, SettingsWindow })
            tab?.InitCanvas(canvas, true);
    }

    /// <summary>The back key: on a set's page back to the list of sets, as the page's arrow does; from the daily,
    /// my-works, sets or photos tab back to the library tab; from the library or settings tab the application moves
    /// to the background. The menu never leaves the stack.</summary>
    public override bool Close()
    {
        if (SetsWindow is { } sets && sets.SceneObject.ActiveSelf && SetsWindow.m_currentTab == SetsWindowTab.SetDetail)
        {
            sets.OnBackButtonClick();
            return false;
        }
        var side = new BaseWindow?[] { DailyWindow, MyWorksWindow, SetsWindow, PhotosWindow }
            .FirstOrDefault(tab => tab is not null && tab.SceneObject.ActiveSelf);
        if (side is not null && LibraryWindow is not null)
        {
            side.Close();
            LibraryWindow.DefferedOpen(TAB_SWITCH_DELAY);
            m_currentWindow = LibraryWindow;
            FillLibraryWhenEmpty();
            return false;
        }
        SystemToolsWrapper.Minimize();
        return false;
    }

    public override void SendActiveScreenEvent()
    {
        if (m_inited)
            m_currentWindow?.SendActiveScreenEvent();
    }

    public void LibraryButtonClick()
    {
        if (!CanSwitchTo(LibraryWindow))
            return;
        SwitchTo(LibraryWindow!, LibraryTab, slide: true, NOTCH_LIBRARY);
        FillLibraryWhenEmpty();
    }

    /// <summary>A menu shown on another page builds no library grid, so whichever road leads back to the library
    /// (its button or the back key) fills it with the current category's pictures.</summary>
    private void FillLibraryWhenEmpty()
    {
        if (LibraryWindow is null || LibraryWindow.Inited)
            return;
        LibraryWindow.Init(Data?.CurrentCategoryImages);
        LibraryWindow.SetDelegate();
    }

    public void DailyButtonClick()
    {
        if (!CanSwitchTo(DailyWindow))
            return;
        SwitchTo(DailyWindow!, DailyTab, SlidesFrom(LibraryWindow), NOTCH_LIBRARY);
        StartTask(InitDailyTab(DailyWindow!));
    }

    /// <summary>A frame after the switch the daily tab gets the daily list and today's picture.</summary>
    private IEnumerator InitDailyTab(NewDailyWindow daily)
    {
        yield return null;
        FillDailyTab(daily);
        yield return null;
    }

    /// <summary>Gives the daily tab the daily list and today's picture; a new picture of the day (or the tab's own
    /// wish) lays the whole calendar out again.</summary>
    private void FillDailyTab(NewDailyWindow daily)
    {
        m_currentDailyImageInfo = GetNewDailyImageInfo();
        var list = Data?.AllDailyImagesInfo;
        daily.Init(list);
        var shown = daily.GetCurrentDailyImageInfo();
        bool newDay = m_currentDailyImageInfo is not null && (shown is null || shown.Id != m_currentDailyImageInfo.Id);
        if (newDay || daily.NeedToRefreshAll)
            daily.RefreshAll(m_currentDailyImageInfo, list);
        else
            daily.RefreshTodayArt(m_currentDailyImageInfo);
    }

    public void SetsButtonClick()
    {
        if (!CanSwitchTo(SetsWindow))
            return;
        SwitchTo(SetsWindow!, SetsTab, SlidesFrom(LibraryWindow, DailyWindow, MyWorksWindow), NOTCH_OTHER);
        SetsWindow!.Init(Data?.SetsList, SetsWindowTab.SetsList);
    }

    public void MyWorkButtonClick()
    {
        if (!CanSwitchTo(MyWorksWindow))
            return;
        MyWorksWindow!.Init();
        SwitchTo(MyWorksWindow, MyWorksTab, SlidesFrom(LibraryWindow, DailyWindow, SetsWindow), NOTCH_OTHER);
    }

    /// <summary>The photos tab.</summary>
    public void CreateButtonClick()
    {
        if (!CanSwitchTo(PhotosWindow))
            return;
        PhotosWindow!.Init();
        SwitchTo(PhotosWindow, PhotosTab, SlidesFrom(LibraryWindow, MyWorksWindow, DailyWindow, SetsWindow), NOTCH_OTHER);
    }

    /// <summary>The settings tab.</summary>
    public void QuestionButtonClick()
    {
        if (CanSwitchTo(SettingsWindow))
            SwitchTo(SettingsWindow!, SettingsTab, slide: true, NOTCH_OTHER);
    }

    /// <summary>The retry button of the loading-error panel.</summary>
    public void OnReTryClicked() => CheckToFetchNewImages();

    /// <summary>Asks for the catalogue again while the first fetch of this menu has not answered.</summary>
    public void CheckToFetchNewImages()
    {
        if (m_inited)
            return;
        ShowLoading();
        FetchCategories(() => Data!.GetImages(Data.GetCurrentCategory(), true, OnRetriedImages));
    }

    /// <summary>Shows another category: its pictures replace the library's grid when they arrive.</summary>
    public void LoadCategoryAtIndex(int selectedIndex)
    {
        if (Data is not { } data)
            return;
        DataManager.selectedCategoryIndex = selectedIndex;
        data.ClearCurrentCategoryData();
        data.GetImages(data.GetCurrentCategory(), true, list =>
        {
            if (!this.IsAlive() || LibraryWindow is null)
                return;
            UpdateLibrary(list);
            if (m_currentWindow == LibraryWindow)
                LibraryWindow.SetDelegate();
        });
    }

    public void UpdateLibrary(ImagesInfo? imagesInfo)
    {
        if (LibraryWindow is null)
            return;
        DebugLogger.Log("reinit imagesInfo");
        LibraryWindow.Init(imagesInfo);
    }

    public void ShowSimpleLoading() => BlockPlane?.SetActive(true);

    public void HideSimpleLoading() => BlockPlane?.SetActive(false);

    public void ShowLoading()
    {
        if (LoadingText is not null)
        {
            LoadingText.Content = "";
            LoadingText.Color = Color.white;
        }
        InfoPanel?.SetActive(false);
    }

    public void ShowInternetConnectWarning()
    {
        if (InfoPanel is null || InfoText is null)
            return;
        InfoPanel.SetActive(true);
        InfoText.Content = LOADING_ERROR_TEXT;
    }

    public void ChangeColorOfExtraPixels(Color color)
    {
        if (NotchedDeviceExtra is not null)
            NotchedDeviceExtra.Color = color;
    }

    public void ChangeColorOfExtraPixels(float r, float g, float b, float a) => ChangeColorOfExtraPixels(new Color(r, g, b, a));

    /// <summary>Highlights the button of the current tab.</summary>
    public void SelectTab(LibraryTabButton? button)
    {
        foreach (var tab in new[] { LibraryTab, DailyTab, SetsTab, MyWorksTab, PhotosTab, SettingsTab })
            tab?.SetHighlighted(tab == button);
    }

    /// <summary>Asks the content service for the daily list unless this menu already did; the service keeps the list
    /// for the run, so only the first ask of a run (or the first after a failure) goes to the server. Called by the
    /// menu's opening and by the daily tab when it has no list.</summary>
    public void CheckToFetchNewDailyArt()
    {
        DebugLogger.Log("CheckToFetchNewDailyArt");
        if (m_dailyInited || Data is not { } data)
            return;
        m_dailyInited = true;
        data.GetDailyImages(false, OnDailyImages);
    }

    /// <summary>Today's picture in the content service's daily list; none before the list has come.</summary>
    public DailyImageInfo? GetNewDailyImageInfo()
    {
        var years = Data?.AllDailyImagesInfo?.YearDailyImagesList;
        if (years is null)
            return null;
        foreach (var year in years)
            foreach (var month in year.MonthDailyImages)
                foreach (var picture in month.Images)
                    if (CompareToToday(picture) == 0)
                        return picture;
        return null;
    }

    /// <summary>-1, 0 or 1 as the record's date is before, on or after today; a record without a valid date is after.</summary>
    public static int CompareToToday(DailyImageInfo dailyImage)
    {
        try
        {
            var date = new DateTime(dailyImage.Year, dailyImage.Month, dailyImage.Day);
            return date.CompareTo(AppClock.LocalNow().Date) switch { < 0 => -1, 0 => 0, _ => 1 };
        }
        catch (ArgumentOutOfRangeException e)
        {
            DebugLogger.LogError(e.Message);
            return 1;
        }
    }

    private static DataManager? Data => DataManager.Instance;

    private void Subscribe(BaseWindow? tab, Func<LibraryTabButton?> button)
    {
        if (tab is null)
            return;
        tab.OnStartOpen += () =>
        {
            m_buttonsBlocked = false;
            SelectTab(button());
        };
    }

    private IEnumerator Opening(MainMenuPage page)
    {
        yield return null;
        Application.TargetFrameRate = -1;
        if (!m_inited)
        {
            DebugLogger.Log("Main menu initialize");
            ShowLoading();
            FetchCategories(() => Data!.GetImages(Data.GetCurrentCategory(), false, list => OnFirstImages(list, page)));
        }
        yield return null;
        CheckToFetchNewDailyArt();
        yield return null;
        ShowPage(page);
        m_buttonsBlocked = false;
        SelectTab(ButtonOf(page));
    }

    /// <summary>Asks for the category list; with a list <paramref name="then"/> runs, without one the warning shows.</summary>
    private void FetchCategories(Action then)
    {
        if (Data is not { } data)
        {
            Log.Error("Cannot load category list: the content service is missing");
            ShowCategoryListWarning();
            return;
        }
        data.GetCategories(false, list =>
        {
            // An answer that arrives after the menu's scene was replaced has nothing to fill.
            if (!this.IsAlive())
                return;
            if (list is null)
            {
                Log.Error("Cannot load category list");
                ShowCategoryListWarning();
                return;
            }
            then();
        });
    }

    /// <summary>The warning sits on the library tab, and the plane goes: saved works, photos and settings need no
    /// catalogue and stay reachable. On the library page the tab opens without pictures, so the warning and its
    /// retry button are seen rather than an empty screen. The plane going ends the library's wait as the pictures
    /// would have, so the daily reward is offered here too (never on the sets page).</summary>
    private void ShowCategoryListWarning()
    {
        if (CurrentPage == MainMenuPage.Library)
            LibraryWindow?.FastOpen();
        ShowInternetConnectWarning();
        HideSimpleLoading();
        if (CurrentPage != MainMenuPage.Sets)
            OfferDailyReward();
    }

    private void OnFirstImages(ImagesInfo? list, MainMenuPage page)
    {
        if (!this.IsAlive())
            return;
        if (LibraryWindow is not null)
        {
            if (page == MainMenuPage.Library)
            {
                LibraryWindow.FastOpen();
                LibraryWindow.Init(list);
                LibraryWindow.SetDelegate();
            }
            else if (m_currentWindow == LibraryWindow)
            {
                // The back key reached the library before its pictures did.
                UpdateLibrary(list);
                LibraryWindow.SetDelegate();
            }
            if (page != MainMenuPage.Sets)
                StartTask(WaitInitLibraryAndClosePlane());
            m_inited = true;
        }
        if (list is null)
            ShowInternetConnectWarning();
    }

    /// <summary>The daily list came: today's picture goes on the library's today card, and a daily tab that shows
    /// gets the list. Without a list the daily tab says that its pictures could not be loaded.</summary>
    private void OnDailyImages(DailyImagesInfo? list)
    {
        if (!this.IsAlive())
            return;
        if (list is null)
        {
            Log.Warning("Cannot load the daily list");
            m_dailyInited = false;
            DailyWindow?.ShowLoadFailure();
            return;
        }
        m_currentDailyImageInfo = GetNewDailyImageInfo();
        LibraryWindow?.RefreshTodayArt(m_currentDailyImageInfo);
        if (DailyWindow is not null && m_currentWindow == DailyWindow)
            FillDailyTab(DailyWindow);
    }

    private void OnRetriedImages(ImagesInfo? list)
    {
        if (!this.IsAlive())
            return;
        if (LibraryWindow is not null)
        {
            // After a failed first fetch the library page was never shown.
            if (m_currentWindow == LibraryWindow && !LibraryWindow.SceneObject.ActiveSelf)
                LibraryWindow.FastOpen();
            UpdateLibrary(list);
            StartTask(WaitInitLibraryAndClosePlane());
            if (m_currentWindow == LibraryWindow)
                LibraryWindow.SetDelegate();
            m_inited = true;
        }
        if (list is null)
            ShowInternetConnectWarning();
    }

    private void ShowPage(MainMenuPage page)
    {
        var tab = TabOf(page);
        if (page != MainMenuPage.Library && tab is not null)
        {
            LibraryWindow?.FastClose();
            tab.FastOpen();
        }
        if (page == MainMenuPage.Daily && DailyWindow is not null)
        {
            DailyWindow.Init(Data?.AllDailyImagesInfo);
            m_currentDailyImageInfo = GetNewDailyImageInfo();
            DailyWindow.RefreshTodayArt(m_currentDailyImageInfo);
        }
        else if (page == MainMenuPage.MyWorks)
            MyWorksWindow?.Init();
        else if (page == MainMenuPage.Photos)
            PhotosWindow?.Init();
        m_currentWindow = tab ?? LibraryWindow;
        if (page == MainMenuPage.Sets)
        {
            SetsWindow?.Init(Data?.SetsList, SetsWindowTab.SetDetail);
            StartTask(WaitInitSetsAndClosePlane());
        }
    }

    /// <summary>The plane goes when a tab is ready; only the first opening of a run waits for that, at most
    /// <see cref="PLANE_WAIT_TIME"/>.</summary>
    private IEnumerator WaitInitLibraryAndClosePlane()
    {
        DebugLogger.Log("WaitInitLibraryAndClosePlaneCoroutine");
        if (FirstOpen)
        {
            FirstOpen = false;
            yield return WaitForReadyTab(sets: false);
        }
        BlockPlane?.SetActive(false);
        OfferDailyReward();
    }

    /// <summary>The daily reward is offered when the plane goes after the library's wait, whatever the wait's answer.</summary>
    private static void OfferDailyReward() => DailyRewardController.Show();

    private IEnumerator WaitInitSetsAndClosePlane()
    {
        DebugLogger.Log("WaitInitSetsAndClosePlaneCoroutine");
        yield return WaitForReadyTab(sets: true);
        BlockPlane?.SetActive(false);
    }

    /// <summary>Waits at most <see cref="PLANE_WAIT_TIME"/> for a showing tab that is ready: on the sets page the
    /// set details count, otherwise the daily tab.</summary>
    private IEnumerator WaitForReadyTab(bool sets)
    {
        float timer = PLANE_WAIT_TIME;
        yield return null;
        while (true)
        {
            timer -= Time.DeltaTime;
            if (timer < 0f || LibraryReady() || Ready(MyWorksWindow, MyWorksWindow?.Inited) || Ready(PhotosWindow, PhotosWindow?.Inited)
                || (sets ? Ready(SetsWindow, SetsWindow?.DetailInited) : Ready(DailyWindow, DailyWindow?.Inited)))
                yield break;
            yield return null;
        }
    }

    private bool LibraryReady() => LibraryWindow is not null && LibraryWindow.SceneObject.ActiveSelf && LibraryWindow.Inited;

    private static bool Ready(BaseWindow? tab, bool? inited) => tab is not null && tab.SceneObject.ActiveSelf && inited == true;

    private bool CanSwitchTo(BaseWindow? target)
    {
        if (target is null)
        {
            Log.Warning("MainMenu: this tab is not part of the menu scene; the tap is ignored");
            return false;
        }
        return target != m_currentWindow && !m_buttonsBlocked;
    }

    /// <summary>Hides the current tab at once and opens the target <see cref="TAB_SWITCH_DELAY"/> later, sliding in
    /// its own style or appearing at once.</summary>
    private void SwitchTo(BaseWindow target, LibraryTabButton? button, bool slide, Color notch)
    {
        m_buttonsBlocked = true;
        if (m_currentWindow is not null)
            WindowManager.Instance?.CloseMe(m_currentWindow, WindowOpenStyle.None);
        if (slide)
            target.DefferedOpen(TAB_SWITCH_DELAY);
        else
            target.DefferedOpen(WindowOpenStyle.None, TAB_SWITCH_DELAY);
        m_currentWindow = target;
        SelectTab(button);
        AudioManager.Instance.PlayClick();
        ChangeColorOfExtraPixels(notch);
    }

    private bool SlidesFrom(params BaseWindow?[] tabs) => m_currentWindow is not null && tabs.Contains(m_currentWindow);

    private BaseWindow? TabOf(MainMenuPage page) => page switch
    {
        MainMenuPage.Daily => DailyWindow,
        MainMenuPage.MyWorks => MyWorksWindow,
        MainMenuPage.Photos => PhotosWindow,
        MainMenuPage.Sets => SetsWindow,
        _ => LibraryWindow,
    };

    private LibraryTabButton? ButtonOf(MainMenuPage page) => page switch
    {
        MainMenuPage.Daily => DailyTab,
        MainMenuPage.MyWorks => MyWorksTab,
        MainMenuPage.Photos => PhotosTab,
        MainMenuPage.Sets => SetsTab,
        _ => LibraryTab,
    };
}
