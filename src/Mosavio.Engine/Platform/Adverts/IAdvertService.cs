namespace Mosavio.Engine.Platform.Adverts;

/// <summary>
/// An advert-mediation service: set-up with an application key, a bottom banner, an interstitial and a rewarded
/// video, each with the events the game listens to. Events come on the main thread.
/// </summary>
public interface IAdvertService
{
    event Action? InitCompleted;

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;

    event Action? InterstitialShowFailed;
    event Action? InterstitialClosed;

    event Action? RewardedAvailable;
    event Action? RewardedUnavailable;
    event Action? RewardedRewarded;
    event Action? RewardedClosed;
    event Action<string>? RewardedShowFailed;

    /// <summary>Checks that the service is wired up; it reports through the log.</summary>
    void ValidateIntegration();

    /// <summary>Starts the set-up; <see cref="InitCompleted"/> follows. A missing key is the service's to judge.</summary>
    void Init(string? appKey);

    /// <summary>The application went to the background (true) or came back.</summary>
    void SetPause(bool paused);

    /// <summary>The device's screen width in the service's banner units.</summary>
    int ScreenWidth { get; }

    /// <summary>The tallest adaptive banner for this width; -1 when the service has none.</summary>
    int MaxAdaptiveBannerHeight(int width);

    /// <summary>Loads a banner at the bottom of the screen, adaptive in a container of this size; a height below 0
    /// asks for the service's smart size.</summary>
    void LoadBanner(int width, int height);

    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    bool IsInterstitialReady { get; }
    void LoadInterstitial();
    void ShowInterstitial();

    bool IsRewardedAvailable { get; }
    void LoadRewarded();

    /// <summary>Plays the rewarded video; <see cref="RewardedRewarded"/> (when earned) and <see cref="RewardedClosed"/>
    /// or <see cref="RewardedShowFailed"/> follow.</summary>
    void ShowRewarded();
}
