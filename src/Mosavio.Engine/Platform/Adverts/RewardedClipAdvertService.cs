using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform.Adverts;

/// <summary>
/// The desktop's advert service. No advert network serves the Linux desktop, so there is no banner and no
/// interstitial (they never load); the rewarded video is a clip the game plays itself. It is ready whenever a clip
/// is set, one plays at a time, and a clip watched to the end earns the reward.
/// </summary>
public sealed class RewardedClipAdvertService : IAdvertService
{
    private bool m_playing;

    public event Action? InitCompleted;
    // The banner events and InterstitialClosed never fire (no banner loads, no interstitial shows): they keep no handlers.
    public event Action? BannerLoaded { add { } remove { } }
    public event Action<string>? BannerLoadFailed { add { } remove { } }
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialClosed { add { } remove { } }
    public event Action? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action? RewardedRewarded;
    public event Action? RewardedClosed;
    public event Action<string>? RewardedShowFailed;

    /// <summary>The clip the rewarded video plays; none means no rewarded video.</summary>
    public IRewardedClip? Clip { get; set; }

    public int ScreenWidth => Screen.Width;
    public bool IsInterstitialReady => false;
    public bool IsRewardedAvailable => Clip is not null && !m_playing;

    public void ValidateIntegration() =>
        Log.Info("Adverts: the desktop's own rewarded clip; no banner and no interstitial");

    public void Init(string? appKey) => InitCompleted?.Invoke();

    public void SetPause(bool paused)
    {
        // The clip plays in the game's own scene: there is no outside player to pause.
    }

    public int MaxAdaptiveBannerHeight(int width) => -1;

    public void LoadBanner(int width, int height)
    {
        // No banner on the desktop.
    }

    public void DisplayBanner()
    {
        // No banner on the desktop.
    }

    public void HideBanner()
    {
        // No banner on the desktop.
    }

    public void DestroyBanner()
    {
        // No banner on the desktop.
    }

    public void LoadInterstitial()
    {
        // No interstitial on the desktop: showing one fails at once.
    }

    public void ShowInterstitial() => InterstitialShowFailed?.Invoke();

    public void LoadRewarded()
    {
        if (Clip is null)
            RewardedUnavailable?.Invoke();
        else
            RewardedAvailable?.Invoke();
    }

    public void ShowRewarded()
    {
        if (m_playing || Clip is null)
        {
            RewardedShowFailed?.Invoke(m_playing ? "a clip is playing" : "no clip");
            return;
        }
        m_playing = true;
        if (!Clip.Play(OnClipFinished))
        {
            m_playing = false;
            RewardedShowFailed?.Invoke("the clip could not start");
        }
    }

    private void OnClipFinished(bool watched)
    {
        m_playing = false;
        if (watched)
            RewardedRewarded?.Invoke();
        RewardedClosed?.Invoke();
        RewardedAvailable?.Invoke();
    }
}
