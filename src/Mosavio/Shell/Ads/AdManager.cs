/*
 * Drives an advert mediation service through its events: Start waits briefly, InitializeAd calls
 * Init, and the completion event then starts the banner, interstitial and rewarded loads. Each
 * load method subscribes its handlers once, and a failure, close or unavailability queues the next
 * load as a delayed task, with one flag per format so that only a single wait is pending. Callers
 * of the show methods hand in a callback, which is held in a field until a close or failure event
 * takes it out. AdsWrapper requests rewarded videos here, hides the banner and listens to the two
 * static events.
 */
using System.Collections;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform.Adverts;

namespace Mosavio.Shell.Ads;

/// <summary>
/// The persistent advert service: sets the advert services up once per run, keeps a rewarded video loaded and plays
/// it on request, reporting once whether the viewer earned the reward. The banner and the interstitial load but
/// are never shown: the banner is hidden as soon as it has loaded.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>
    /// Seconds that must pass between two app-open adverts; AppOpenAdManager reads it at each show
    /// request, so a change takes effect at once.
    /// </summary>
    public static float APPOPEN_INTERVAL = 60f;

    /// <summary>Seconds before a failed banner or a missing interstitial is asked for again.</summary>
    public const float REQUEST_DELAY = 10f;
    /// <summary>
    /// Seconds between an interstitial closing and the next load, so a replacement is asked for
    /// sooner than after a miss.
    /// </summary>
    public const float INTERSTITIAL_CLOSED_DELAY = 1f;

    /// <summary>An unavailable rewarded video is asked for again after this long, doubling up to the longest, so a
    /// machine without adverts does not ask every frame.</summary>
    public const float REWARDED_RETRY_FIRST = 1f;
    public const float REWARDED_RETRY_LONGEST = 60f;

    /// <summary>How long a close without a reward waits for a reward event that some services send after it.</summary>
    public const float REWARD_GRACE = 0.5f;

    /// <summary>
    /// Starts with an empty handler so that raising it needs no null check. Being static, it keeps
    /// its subscribers when an AdManager is destroyed, so they must unsubscribe themselves, as
    /// AdsWrapper does in OnDisable.
    /// </summary>
    public static event Action OnRewardedAdAvailabilityChanged = () => { };
    public static event Action OnBannerLoaded = () => { };

    internal bool alreadyLoad;
    /// <summary>
    /// True until the first loaded banner has been hidden; later loads skip that hide unless
    /// ForceInitializeAd sets it again.
    /// </summary>
    internal bool firstLoad = true;
    /// <summary>
    /// The last show or hide request, not proof of what is on screen.
    /// </summary>
    internal bool willShowBanner;
    internal bool rewardedAdSucess;
    internal bool isRequestingBannerDelayed;
    internal float bannerRequestDelay = REQUEST_DELAY;
    internal bool isRequestingFullScreenDelayed;
    internal float fullScreenRequestDelay = REQUEST_DELAY;
    internal bool bannerActive;
    /// <summary>
    /// The three bind flags stop repeated loads from subscribing the same handlers again, which
    /// would run them several times per event.
    /// </summary>
    internal bool bannerEventBind;
    internal bool fullScreenEventBind;
    internal bool rewardEventBind;
    /// <summary>
    /// Non-null from a show request until its result is delivered, grace wait included, so it also
    /// marks a video as in progress.
    /// </summary>
    internal Action<bool>? savedCallback;
    internal Action? adClosedCallback;
    internal bool isRequestingRewardedDelayed;
    internal float rewardedRequestDelay = REWARDED_RETRY_FIRST;

    private IAdvertService m_service = null!;
    private bool m_initEventBind;

    public static AdManager? Instance { get; private set; }

    /// <summary>A rewarded video is ready to play.</summary>
    public bool RewardAvailable() => m_service.IsRewardedAvailable;

    /// <summary>Plays the rewarded video; <paramref name="callback"/> gets true once the reward was earned, false
    /// when the video was closed early or failed to show. A request while a video runs gets false at once.</summary>
    public void ShowRewardAd(Action<bool> callback)
    {
        if (savedCallback is not null)
        {
            Log.Warning("Adverts: a rewarded video is already showing; the second request is refused");
            callback(false);
            return;
        }
        savedCallback = callback;
        // A reward left over from the previous video must not count for this one, so the reset
        // comes before the show call.
        rewardedAdSucess = false;
        m_service.ShowRewarded();
    }

    /// <summary>An interstitial is ready; when not, one is asked for again in a while.</summary>
    public bool FullScreenAvailable()
    {
        if (m_service.IsInterstitialReady)
            return true;
        // Asking has a side effect: a miss queues a load, unless one is already waiting.
        fullScreenRequestDelay = REQUEST_DELAY;
        RequestFullScreenDelayed();
        return false;
    }

    public void ShowInterstitialAd(Action callback)
    {
        // Stored before the show call so that a close or failure raised during it finds the
        // callback.
        adClosedCallback = callback;
        m_service.ShowInterstitial();
    }

    public void ShowBanner()
    {
        willShowBanner = true;
        m_service.DisplayBanner();
    }

    public void HideBanner()
    {
        willShowBanner = false;
        m_service.HideBanner();
    }

    public bool BannerAvailable() => bannerActive;

    public bool WillShowingBanner() => willShowBanner;

    public void ForceInitializeAd()
    {
        // Lets InitializeAd run in full again; the bind flags stay set, so no handler is
        // subscribed a second time.
        alreadyLoad = false;
        firstLoad = true;
        StartTask(SetUp());
    }

    /// <summary>Sets both services up; only the first call of a run does anything.</summary>
    public void InitializeAd()
    {
        if (alreadyLoad)
            return;
        alreadyLoad = true;
        m_service.ValidateIntegration();
        if (!m_initEventBind)
        {
            m_initEventBind = true;
            // Subscribed before Init, so a completion raised inside that call is not missed.
            m_service.InitCompleted += OnInitCompleted;
        }
        string? key = AdSettings.AppKey;
        // The key is an account value: the log says only whether one is set.
        Log.Info(key is null ? "Adverts: no application key set" : "Adverts: application key set");
        m_service.Init(key);
        AdvertServices.AppOpen.Initialize(AdSettings.TestDeviceIds, () => { });
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        m_service = AdvertServices.Mediation;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void Start() => StartTask(SetUp());

    protected override void OnDestroy()
    {
        // A duplicate rejected in Awake has no service to unsubscribe from and must not clear the
        // survivor's Instance.
        if (Instance != this)
            return;
        Instance = null;
        m_service.InitCompleted -= OnInitCompleted;
        if (bannerEventBind)
        {
            m_service.BannerLoaded -= OnBannerLoadedEvent;
            m_service.BannerLoadFailed -= OnBannerLoadFailedEvent;
        }
        if (fullScreenEventBind)
        {
            m_service.InterstitialShowFailed -= OnInterstitialShowFailedEvent;
            m_service.InterstitialClosed -= OnInterstitialClosedEvent;
        }
        if (rewardEventBind)
        {
            m_service.RewardedAvailable -= OnRewardedAvailableEvent;
            m_service.RewardedUnavailable -= OnRewardedUnavailableEvent;
            m_service.RewardedShowFailed -= OnRewardedShowFailedEvent;
            m_service.RewardedRewarded -= OnRewardedEvent;
            m_service.RewardedClosed -= OnRewardedClosedEvent;
        }
    }

    protected override void OnApplicationPause(bool paused) => m_service.SetPause(paused);

    private IEnumerator SetUp()
    {
        // Waits about one frame, taking the length of the last one.
        yield return Wait.Seconds(Time.DeltaTime);
        InitializeAd();
    }

    private void OnInitCompleted()
    {
        LoadBanner();
        LoadInterstitial();
        LoadRewarded();
    }

    private void LoadBanner()
    {
        if (!bannerEventBind)
        {
            bannerEventBind = true;
            m_service.BannerLoaded += OnBannerLoadedEvent;
            m_service.BannerLoadFailed += OnBannerLoadFailedEvent;
        }
        int width = m_service.ScreenWidth;
        m_service.LoadBanner(width, m_service.MaxAdaptiveBannerHeight(width));
    }

    private void OnBannerLoadedEvent()
    {
        bannerActive = true;
        OnBannerLoaded();
        // The event above goes out on each load, but the hide below runs only for the first.
        if (!firstLoad)
            return;
        firstLoad = false;
        HideBanner();
    }

    private void OnBannerLoadFailedEvent(string reason)
    {
        DebugLogger.Log($"Banner failed to load: {reason}");
        bannerActive = false;
        bannerRequestDelay = REQUEST_DELAY;
        // Further failures during a pending reload start no second task.
        if (isRequestingBannerDelayed)
            return;
        isRequestingBannerDelayed = true;
        StartTask(DelayedBannerReload());
    }

    private IEnumerator DelayedBannerReload()
    {
        yield return Wait.Seconds(bannerRequestDelay);
        // The old banner goes first, and the new load follows about a frame later.
        m_service.DestroyBanner();
        yield return Wait.Seconds(Time.DeltaTime);
        LoadBanner();
        isRequestingBannerDelayed = false;
    }

    private void LoadInterstitial()
    {
        if (!fullScreenEventBind)
        {
            fullScreenEventBind = true;
            m_service.InterstitialShowFailed += OnInterstitialShowFailedEvent;
            m_service.InterstitialClosed += OnInterstitialClosedEvent;
        }
        m_service.LoadInterstitial();
    }

    /// <summary>
    /// A failed show releases the waiting caller as a close does, but queues no load; the next miss
    /// in FullScreenAvailable does that.
    /// </summary>
    private void OnInterstitialShowFailedEvent() => TakeClosedCallback().SafeInvoke();

    private void OnInterstitialClosedEvent()
    {
        fullScreenRequestDelay = INTERSTITIAL_CLOSED_DELAY;
        RequestFullScreenDelayed();
        TakeClosedCallback().SafeInvoke();
    }

    private Action? TakeClosedCallback()
    {
        var callback = adClosedCallback;
        // Cleared as it is taken, so a failure followed by a close cannot run the same callback
        // twice.
        adClosedCallback = null;
        return callback;
    }

    private void RequestFullScreenDelayed()
    {
        // A new delay written while a wait is running does not shorten that wait.
        if (isRequestingFullScreenDelayed)
            return;
        isRequestingFullScreenDelayed = true;
        StartTask(DelayedFullScreenReload());
    }

    private IEnumerator DelayedFullScreenReload()
    {
        yield return Wait.Seconds(fullScreenRequestDelay);
        LoadInterstitial();
        isRequestingFullScreenDelayed = false;
    }

    private void LoadRewarded()
    {
        if (!rewardEventBind)
        {
            rewardEventBind = true;
            m_service.RewardedAvailable += OnRewardedAvailableEvent;
            m_service.RewardedUnavailable += OnRewardedUnavailableEvent;
            m_service.RewardedShowFailed += OnRewardedShowFailedEvent;
            m_service.RewardedRewarded += OnRewardedEvent;
            m_service.RewardedClosed += OnRewardedClosedEvent;
        }
        m_service.LoadRewarded();
    }

    private void OnRewardedAvailableEvent()
    {
        rewardedRequestDelay = REWARDED_RETRY_FIRST;
        OnRewardedAdAvailabilityChanged();
    }

    private void OnRewardedUnavailableEvent()
    {
        OnRewardedAdAvailabilityChanged();
        if (isRequestingRewardedDelayed)
            return;
        isRequestingRewardedDelayed = true;
        StartTask(DelayedRewardedReload());
    }

    private IEnumerator DelayedRewardedReload()
    {
        // Takes the current delay, then doubles the stored one for the next try: repeated misses
        // wait 1, 2, 4, 8, 16, 32, then 60 seconds, since 64 is capped.
        float delay = rewardedRequestDelay;
        rewardedRequestDelay = Math.Min(rewardedRequestDelay * 2, REWARDED_RETRY_LONGEST);
        yield return Wait.Seconds(delay);
        // Cleared before loading, so that an unavailable event raised during the load can queue
        // the next try.
        isRequestingRewardedDelayed = false;
        LoadRewarded();
    }

    private void OnRewardedEvent() => rewardedAdSucess = true;

    private void OnRewardedClosedEvent()
    {
        // No result is owed once the callback has been taken, as after a failed show.
        if (savedCallback is null)
            return;
        if (rewardedAdSucess)
            DeliverReward();
        else
            StartTask(DeliverAfterGrace());
    }

    private IEnumerator DeliverAfterGrace()
    {
        // The callback stays held during the wait, so new requests are refused, and a late reward
        // event can still turn the result true.
        yield return Wait.Seconds(REWARD_GRACE);
        DeliverReward();
    }

    private void OnRewardedShowFailedEvent(string reason)
    {
        Log.Warning($"Adverts: the rewarded video could not show ({reason})");
        var callback = savedCallback;
        savedCallback = null;
        callback.SafeInvoke(false);
    }

    private void DeliverReward()
    {
        var callback = savedCallback;
        // Cleared before the call so that the callback can request another video straight away.
        savedCallback = null;
        callback.SafeInvoke(rewardedAdSucess);
    }
}
