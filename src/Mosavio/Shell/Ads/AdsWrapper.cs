using System.Collections;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Ads;

/// <summary>
/// The advert facade that screens and the window manager call: it passes the advert service's events on and keeps
/// the banner hidden, at every change of the window stack and when a colouring session ends.
/// </summary>
public sealed class AdsWrapper : Component
{
    public const string NO_ADS_TOAST = "NO ADS AVAILABLE!";
    public const float TOAST_SECONDS = 2f;

    /// <summary>The colouring camera reads it.</summary>
    public bool bannerEnabled = true;

    internal Action<bool>? m_rewardedCallback;

    public event Action? OnBannerEnableChanged;
    public event Action? OnBannerLoaded;
    public event Action? OnVideoAvailabilityChanged;

    public static AdsWrapper? Instance { get; private set; }

    /// <summary>A banner has loaded at least once in this run.</summary>
    public bool BannerLoaded { get; private set; }

    /// <summary>A banner may be on screen now; never, in this game.</summary>
    public bool BannerEnabled { get; private set; }

    public int BannerPosition => (int)GameBannerPosition.Bottom;
    public int BannerStrategy => (int)Ads.BannerStrategy.OnlyGame;

    public void OpenedWindowsCountChangedHandler() => UpdateBannerState();

    public void UpdateBannerState()
    {
        UpdateBannerStateT();
        HideBanner(null);
    }

    /// <summary>Like <see cref="UpdateBannerState"/> without hiding the banner.</summary>
    public void UpdateBannerStateT()
    {
        BannerEnabled = false;
        OnBannerEnableChanged.SafeInvoke();
    }

    public void OnWorkbookUnload() => HideBanner(null);

    public bool IsVideoAvailable() => AdManager.Instance.IsAlive() && AdManager.Instance!.RewardAvailable();

    /// <summary>Plays a rewarded video for <paramref name="handler"/>; without one ready a toast says so and the
    /// handler gets false at once, so its caller never waits for nothing.</summary>
    public void ShowVideo(string? place, Action<bool> handler)
    {
        m_rewardedCallback = handler;
        if (IsVideoAvailable())
        {
            AdManager.Instance!.ShowRewardAd(handler);
            return;
        }
        ToastDialogController.ShowToastDialog(NO_ADS_TOAST, TOAST_SECONDS);
        handler(false);
    }

    public void ShowBanner(string? place)
    {
        // No banner on the desktop.
    }

    public void HideBanner(string? place)
    {
        if (AdManager.Instance.IsAlive())
            AdManager.Instance!.HideBanner();
    }

    public int GetBannerHight() => 90;
    public int GetBannerPosition() => BannerPosition;
    public int GetBannerStrategy() => BannerStrategy;
    public string GetBannerStrategyStr() => "bottom";
    public int GetInterTimeout() => 10;
    public bool IsAdShown() => false;

    // The service plays no sound of its own, has no screens to follow and no banner strategy to choose.
    public void UpdateSoundState() { }
    public void SetActiveScreen(string? screen) { }
    public void SetDefaultBannerStrategy() { }
    public void OnInternetAppearedHandler() { }
    public void AdsWrapper_OnRewardedAdSkiped() { }
    public void AdsWrapper_OnRewardedAdFailed() { }
    public void AdsWrapper_OnAdsManagerInitCompleted(bool result) { }

    public void AdsWrapper_OnRewardedAdCompleted() => m_rewardedCallback.SafeInvoke(true);

    public IEnumerator UpdateBannerStateCoroutine()
    {
        yield return Wait.Seconds(1f);
        UpdateBannerState();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        BannerLoaded = false;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        if (Instance != this)
            return;
        AdManager.OnRewardedAdAvailabilityChanged += OnVideoAvailabilityChangedHandler;
        AdManager.OnBannerLoaded += OnBannerLoadedHandler;
        SceneManager.SceneLoaded += OnSceneLoaded;
        WindowManager.OpenedWindowsCountChanged += OpenedWindowsCountChangedHandler;
    }

    protected override void OnDisable()
    {
        AdManager.OnRewardedAdAvailabilityChanged -= OnVideoAvailabilityChangedHandler;
        AdManager.OnBannerLoaded -= OnBannerLoadedHandler;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        WindowManager.OpenedWindowsCountChanged -= OpenedWindowsCountChangedHandler;
    }

    private void OnVideoAvailabilityChangedHandler() => OnVideoAvailabilityChanged.SafeInvoke();

    private void OnBannerLoadedHandler()
    {
        BannerLoaded = true;
        OnBannerLoaded.SafeInvoke();
    }

    private static void OnSceneLoaded(Scene scene) => Log.Info("Level Loaded");
}
