using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>Draws a part of a texture (<see cref="UvRect"/>) over its rectangle, tinted by its colour; without a
/// texture it is a plain rectangle of its colour.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (origin bottom-left).</summary>
    public Rect UvRect { get; set; } = Rect.unit;

    protected internal override void OnPaint(UiPainter painter)
    {
        painter.DrawQuad(Texture, RectTransform.Rect, UvRect, Color);
    }
}
