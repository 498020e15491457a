/*
 * Stands in for an advert network without showing or loading anything. Calls from the manager end
 * up as text in one ordered list, while the Raise methods let a test fire the events a network
 * would send. Apart from initialisation, no call raises an event by itself, so a load or show
 * stays unanswered until the test raises its outcome.
 */
using Mosavio.Engine.Platform.Adverts;

namespace Mosavio.Tests.Shell.Ads;

/// <summary>An advert network the test drives: it records the calls and raises the events the test asks for.</summary>
internal sealed class ScriptedAdvertService : IAdvertService
{
    public event Action? InitCompleted;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action? RewardedRewarded;
    public event Action? RewardedClosed;
    public event Action<string>? RewardedShowFailed;

    public List<string> Calls { get; } = new();
    /// <summary>
    /// Backs IsRewardedAvailable and starts true. Changing it raises no event, so a test that needs
    /// listeners told must call RaiseAvailable or RaiseUnavailable too.
    /// </summary>
    public bool Ready { get; set; } = true;
    public bool IsInterstitialReady { get; set; }
    public bool IsRewardedAvailable => Ready;
    public int ScreenWidth => 1080;

    public void ValidateIntegration() => Calls.Add("validate");
    /// <summary>
    /// Writes the call down first and completes at once, so whatever the listeners request in reply
    /// is listed after "init".
    /// </summary>
    public void Init(string? appKey) { Calls.Add("init " + (appKey ?? "-")); InitCompleted?.Invoke(); }
    /// <summary>
    /// The text takes the bool's own spelling, giving "pause True" or "pause False".
    /// </summary>
    public void SetPause(bool paused) => Calls.Add("pause " + paused);
    public int MaxAdaptiveBannerHeight(int width) => -1;
    public void LoadBanner(int width, int height) => Calls.Add("load banner");
    public void DisplayBanner() => Calls.Add("display banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void DestroyBanner() => Calls.Add("destroy banner");
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public void LoadRewarded() => Calls.Add("load rewarded");
    public void ShowRewarded() => Calls.Add("show rewarded");

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();
    public void RaiseBannerLoadFailed() => BannerLoadFailed?.Invoke("no fill");
    public void RaiseInterstitialShowFailed() => InterstitialShowFailed?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    public void RaiseAvailable() => RewardedAvailable?.Invoke();
    public void RaiseUnavailable() => RewardedUnavailable?.Invoke();
    public void RaiseRewarded() => RewardedRewarded?.Invoke();
    public void RaiseClosed() => RewardedClosed?.Invoke();
    public void RaiseShowFailed() => RewardedShowFailed?.Invoke("test");

    /// <summary>
    /// Compares the whole text, so "pause" alone finds nothing while "pause True" does.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
