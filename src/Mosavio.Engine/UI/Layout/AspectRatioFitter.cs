/*
 * Derives one side of the rectangle from the other, or the whole size from the parent. Both layout
 * steps run the same Fit, which reads the current sizes afresh each time, and AspectMode.None
 * leaves the rectangle alone.
 */
using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Layout;

/// <summary>Keeps its own rectangle at a width-to-height ratio, from its width, its height or its parent.</summary>
public sealed class AspectRatioFitter : Component, ILayoutSelfController
{
    private float m_aspectRatio = 1f;

    public AspectMode AspectMode { get; set; }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => m_aspectRatio;
        // The lower bound keeps a zero or negative ratio out of the divisions below.
        set => m_aspectRatio = Math.Clamp(value, 0.001f, 1000f);
    }

    public void SetLayoutHorizontal() => Fit();
    public void SetLayoutVertical() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect)
            return;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(Axis.Vertical, rect.Rect.width / m_aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(Axis.Horizontal, rect.Rect.height * m_aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect);
                break;
        }
    }

    private void FitParent(RectTransform rect)
    {
        var parent = rect.Parent is RectTransform p ? p.Rect.size : Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        // True when the parent is wider than the ratio asks for. With a 200 by 100 parent and
        // ratio 1 it is true: fitting takes the else branch, SizeDelta (-100, 0), for 100 by 100;
        // enveloping takes the first, (0, 100), for 200 by 200.
        bool widthLimits = parent.Y * m_aspectRatio < parent.X;
        // Fitting inside is limited by the tighter side, enveloping by the looser one.
        if (widthLimits ^ (AspectMode == AspectMode.FitInParent))
            rect.SizeDelta = new Vector2(0, parent.X / m_aspectRatio - parent.Y);
        else
            rect.SizeDelta = new Vector2(parent.Y * m_aspectRatio - parent.X, 0);
    }
}
