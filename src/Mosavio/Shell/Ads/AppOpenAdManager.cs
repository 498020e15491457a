using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform.Adverts;

namespace Mosavio.Shell.Ads;

/// <summary>Holds one app-open advert of the second advert service; nothing in this game loads or shows it.</summary>
public sealed class AppOpenAdManager
{
    public static readonly TimeSpan AD_LIFETIME = TimeSpan.FromHours(4);

    private static AppOpenAdManager? s_instance;

    private IAppOpenAdvert? m_ad;
    private DateTime m_expireTime;
    private DateTime m_lastShown = DateTime.MinValue;

    public static AppOpenAdManager Instance => s_instance ??= new AppOpenAdManager();

    public bool IsShowingAd { get; private set; }

    public bool IsAdAvailable => m_ad is { CanShowAd: true } && AppClock.LocalNow() < m_expireTime;

    /// <summary>Drops the advert held and asks for a new one for the configured unit.</summary>
    public void LoadAd()
    {
        m_ad?.Destroy();
        m_ad = null;
        if (AdSettings.AppOpenUnitId is not { } unit)
        {
            Log.Info("App-open adverts: no unit set");
            return;
        }
        AdvertServices.AppOpen.LoadAppOpenAd(unit, (ad, error) =>
        {
            if (ad is null)
            {
                Log.Info($"App-open advert not loaded: {error}");
                return;
            }
            m_ad = ad;
            m_expireTime = AppClock.LocalNow() + AD_LIFETIME;
            ad.Opened += () => IsShowingAd = true;
            ad.Closed += () =>
            {
                IsShowingAd = false;
                LoadAd();
            };
            ad.ShowFailed += _ => IsShowingAd = false;
        });
    }

    /// <summary>Shows the advert when one is held and none showed in the last <see cref="AdManager.APPOPEN_INTERVAL"/> seconds.</summary>
    public void ShowAdIfAvailable()
    {
        DateTime now = AppClock.LocalNow();
        if ((now - m_lastShown).TotalSeconds < AdManager.APPOPEN_INTERVAL || !IsAdAvailable || IsShowingAd)
            return;
        m_lastShown = now;
        m_ad!.Show();
    }
}
