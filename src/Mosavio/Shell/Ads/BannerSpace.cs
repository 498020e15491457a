/*
 * Switches its own scene object off when AdsWrapper reports the banner disabled, checking a frame
 * after Start and again at each banner event.
 */
using System.Collections;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ads;

/// <summary>A layout spacer that would keep room for the banner; no banner is ever enabled, so it stays hidden.</summary>
public sealed class BannerSpace : Component
{
    public RectTransform? m_canvas;
    public float Height;
    public List<BannerStrategy> m_bannerStrategies = new();

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same wrapper even if
    /// AdsWrapper.Instance has changed since.
    /// </summary>
    private AdsWrapper? m_wrapper;

    protected override void Start()
    {
        m_wrapper = AdsWrapper.Instance;
        if (m_wrapper is not null)
        {
            m_wrapper.OnBannerLoaded += UpdateVisibility;
            m_wrapper.OnBannerEnableChanged += UpdateVisibility;
        }
        StartTask(UpdateNextFrame());
    }

    protected override void OnDestroy()
    {
        if (m_wrapper is null)
            return;
        m_wrapper.OnBannerLoaded -= UpdateVisibility;
        m_wrapper.OnBannerEnableChanged -= UpdateVisibility;
    }

    private IEnumerator UpdateNextFrame()
    {
        yield return null;
        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        // With no wrapper the pattern fails on null, and the spacer stays as it is.
        if (AdsWrapper.Instance is { BannerEnabled: false })
            SceneObject.SetActive(false);
    }
}
