using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>What the two canvas sizers share: the nearest canvas above them and their margins.</summary>
public abstract class CanvasSizedComponent : Component
{
    public RectTransform? m_canvas;
    public float m_extends;
    public bool m_onlyWidth;
    public bool m_heightDependsOnWidth;
    public float m_extraHeight;

    /// <summary>The shorter side of the canvas; null when no canvas is above.</summary>
    protected float? ShortSide()
    {
        m_canvas = UiTree.FindInParents<Canvas>(Transform)?.RectTransform;
        if (m_canvas is null)
            return null;
        var r = m_canvas.Rect;
        return MathF.Min(r.width, r.height);
    }
}
