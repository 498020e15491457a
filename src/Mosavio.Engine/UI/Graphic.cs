using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour (alpha included) and whether it catches pointer hits.
/// One graphic per object.
/// </summary>
public abstract class Graphic : Component
{
    private Color m_color = Color.white;

    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>A tint over the colour that controls set for their state (pressed, disabled); white when none.</summary>
    public Color StateTint { get; set; } = Color.white;

    /// <summary>Draws the graphic through a shader with its parameters; the graphic's texture becomes the material's
    /// main texture for the draw. Null: plain drawing.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the event system can hit this graphic (and so whatever is below it is not hit).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The graphic on {Name} needs a RectTransform");

    /// <summary>The nearest canvas at or above the graphic.</summary>
    public Canvas? Canvas => UiTree.FindInParents<Canvas>(Transform);

    /// <summary>Whether a point in the graphic's local space counts as a hit (the rectangle by default).</summary>
    public virtual bool IsHit(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    internal void Paint(UiPainter painter)
    {
        if (Transform is RectTransform)
            OnPaint(painter);
    }

    /// <summary>Draws the graphic in its local units through the painter.</summary>
    protected internal abstract void OnPaint(UiPainter painter);
}
