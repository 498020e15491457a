using System.Collections;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Format;

/// <summary>A spacer as high as the unsafe band at one edge of a notched screen; nothing where there is none.</summary>
public sealed class IphoneXExtraPixels : Component
{
    public Vector2 m_sizeDelta;
    public RectTransform? m_canvas;
    public LayoutElement? m_layoutElement;
    public float m_pixels;
    public bool m_bottom;

    /// <summary>The band's height in canvas units.</summary>
    public float Height { get; private set; }

    protected override void Awake() => m_layoutElement = GetComponent<LayoutElement>();

    protected override void Start() => StartTask(Measure());

    private IEnumerator Measure()
    {
        yield return null;
        m_pixels = m_bottom ? ScreenToolWrapper.NotchedPhoneBottomPixels : ScreenToolWrapper.NotchedPhoneTopPixels;
        // The band is measured in screen pixels; the spacer lives on a scaled canvas.
        Height = ScreenToolWrapper.PixelsToCanvas(m_pixels, Transform);
        m_sizeDelta = new Vector2(0, Height);
        DebugLogger.Log("IphoneXExtraPixels m_pixels = " + m_pixels);
        DebugLogger.Log("IphoneXExtraPixels Screen.height = " + Screen.Height);
        DebugLogger.Log("IphoneXExtraPixels this.m_canvas.rect.height = " + (m_canvas?.Rect.height ?? 0));
        DebugLogger.Log("IphoneXExtraPixels ScreenToolWrapper.Density = " + ScreenToolWrapper.Density);
        DebugLogger.Log("IphoneXExtraPixels height = " + Height);
        UpdateVisibility();
    }

    public void UpdateVisibility()
    {
        float height = m_pixels != 0 ? m_sizeDelta.Y : 0f;
        if (Transform is RectTransform rect)
            rect.SizeDelta = m_pixels != 0 ? m_sizeDelta : Vector2.Zero;
        if (m_layoutElement is not null)
            m_layoutElement.PreferredHeight = m_layoutElement.MinHeight = height;
    }
}
