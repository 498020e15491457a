/*
 * Draws a picture in its RectTransform and reports the size it would like to a layout. OnPaint
 * settles the texture and UV rectangle, then hands them to the paint method for Type; each of
 * those sends its quads to the painter, tinted by Color. The layout side runs from UnitsPerPixel
 * to NativeSize to the preferred sizes, and the sliced and tiled painting uses the same
 * UnitsPerPixel, so drawn borders and tiles agree with the requested size. Sizes are worked out on
 * every read, so a changed sprite or multiplier needs no refresh call.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Engine.UI;

/// <summary>
/// Draws a sprite (or a whole texture, or just its colour) tinted by its colour: stretched, sliced by the sprite's
/// border, tiled at the sprite's size, or filled in part.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Upper limit on quads in one tiled paint; beyond it PaintTiled draws a single stretched quad.
    /// </summary>
    private const int MAXIMUM_TILES = 4096;
    private float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture to draw when no sprite is set.</summary>
    public Texture? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>
    /// Read only in OnPaint's default case, so slicing, tiling and filling ignore it.
    /// </summary>
    public bool PreserveAspect { get; set; }
    /// <summary>
    /// When false, a sliced image leaves out its middle patch and draws just the frame.
    /// </summary>
    public bool FillCenter { get; set; } = true;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: the fill grows from the left (or bottom); 1: from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => m_fillAmount;
        // Kept within 0 to 1 so that a filled part cannot run past the rectangle or the sprite's
        // UVs.
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scales the sprite's pixels against canvas units (borders and tiles).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Canvas units per sprite pixel.</summary>
    public float UnitsPerPixel => Sprite is null
        ? 1f
        : 1f / MathF.Max(1e-4f, Sprite.PixelsPerUnit / Sprite.DEFAULT_PIXELS_PER_UNIT * PixelsPerUnitMultiplier);

    /// <summary>The size the picture has at one canvas unit per sprite pixel.</summary>
    public Vector2 NativeSize => Sprite is not null
        ? Sprite.Rect.size * UnitsPerPixel
        : Texture is not null ? new Vector2(Texture.Width, Texture.Height) : Vector2.Zero;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;
    /// <summary>
    /// Negative means the image states no flexible size.
    /// </summary>
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    /// <summary>
    /// Lower than LayoutElement's default of 1, whose hand-set sizes are meant to win over the
    /// picture's.
    /// </summary>
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
        // The sizes are worked out when they are read: nothing to prepare.
    }

    public void CalculateLayoutInputVertical()
    {
        // The sizes are worked out when they are read: nothing to prepare.
    }

    /// <summary>Sliced and tiled images ask only for their borders; the others for their native size.</summary>
    private Vector2 PreferredSize => (Type is ImageType.Sliced or ImageType.Tiled) && Sprite is not null
        ? new Vector2(Sprite.Border.X + Sprite.Border.Z, Sprite.Border.Y + Sprite.Border.W) * UnitsPerPixel
        : NativeSize;

    /// <summary>
    /// Resizes the rectangle to NativeSize; with neither sprite nor texture that is zero on both
    /// axes.
    /// </summary>
    public void SetNativeSize()
    {
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    protected internal override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        // The sprite's texture wins over Texture; if both are null, the painter gets null and only
        // the colour is left to draw.
        var texture = Sprite?.Texture ?? Texture;
        var uv = Sprite?.Uv ?? Graphics.Rect.unit;
        switch (Type)
        {
            // The guards send a sliced image without sprite or border, and a tiled one without
            // sprite, to the default single quad.
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                PaintSliced(painter, rect, texture, uv);
                break;
            case ImageType.Tiled when Sprite is not null:
                PaintTiled(painter, rect, texture, uv);
                break;
            case ImageType.Filled:
                PaintFilled(painter, rect, texture, uv);
                break;
            default:
                painter.DrawQuad(texture, PreserveAspect ? FitAspect(rect) : rect, uv, Color);
                break;
        }
    }

    /// <summary>
    /// Largest centred rectangle with the picture's proportions: 200x100 in 300x300 gives scale
    /// 1.5, so 300x150 starting 75 above the bottom edge. Any empty side returns the rectangle
    /// unchanged, which also avoids dividing by zero.
    /// </summary>
    private Rect FitAspect(Rect rect)
    {
        var native = NativeSize;
        if (native.X <= 0 || native.Y <= 0 || rect.width <= 0 || rect.height <= 0)
            return rect;
        float scale = MathF.Min(rect.width / native.X, rect.height / native.Y);
        var size = native * scale;
        return new Rect(rect.x + (rect.width - size.X) / 2, rect.y + (rect.height - size.Y) / 2, size.X, size.Y);
    }

    /// <summary>
    /// Cuts rectangle and UVs by the same fraction, so the picture is uncovered rather than
    /// squeezed. At width 200, amount 0.25 and origin 1, the last 50 units show the last quarter of
    /// the UVs. Any origin other than 0 counts as the far side.
    /// </summary>
    private void PaintFilled(UiPainter painter, Rect rect, Texture? texture, Rect uv)
    {
        float f = m_fillAmount;
        if (f <= 0f)
            return;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.width * f, uw = uv.width * f;
            var part = FillOrigin == 0 ? new Rect(rect.x, rect.y, w, rect.height) : new Rect(rect.xMax - w, rect.y, w, rect.height);
            var partUv = FillOrigin == 0 ? new Rect(uv.x, uv.y, uw, uv.height) : new Rect(uv.xMax - uw, uv.y, uw, uv.height);
            painter.DrawQuad(texture, part, partUv, Color);
        }
        else
        {
            float h = rect.height * f, vh = uv.height * f;
            var part = FillOrigin == 0 ? new Rect(rect.x, rect.y, rect.width, h) : new Rect(rect.x, rect.yMax - h, rect.width, h);
            var partUv = FillOrigin == 0 ? new Rect(uv.x, uv.y, uv.width, vh) : new Rect(uv.x, uv.yMax - vh, uv.width, vh);
            painter.DrawQuad(texture, part, partUv, Color);
        }
    }

    private void PaintSliced(UiPainter painter, Rect rect, Texture? texture, Rect uv)
    {
        var sprite = Sprite!;
        var border = sprite.Border;
        float k = UnitsPerPixel;
        // Border order is left, bottom, right, top in sprite pixels; k turns them into canvas
        // units.
        float left = border.X * k, bottom = border.Y * k, right = border.Z * k, top = border.W * k;
        // Borders wider than the rectangle shrink together so that they still meet.
        if (left + right > rect.width && left + right > 0)
        {
            // Borders of 30 and 10 in a width of 20 give 0.5, so 15 and 5; the middle column is
            // then empty.
            float s = rect.width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > rect.height && bottom + top > 0)
        {
            float s = rect.height / (bottom + top);
            bottom *= s;
            top *= s;
        }
        // Without a texture, 1 stands in to keep the UV divisions defined.
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        // Four edges per axis bound three patches, patch i lying between edges i and i + 1. The UV
        // edges use the unshrunk border, so a shrunken corner still shows its whole picture.
        Span<float> xs = [rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + bottom, rect.yMax - top, rect.yMax];
        Span<float> us = [uv.xMin, uv.xMin + border.X / tw, uv.xMax - border.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + border.Y / th, uv.yMax - border.W / th, uv.yMax];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                    continue;
                var part = Graphics.Rect.MinMaxRect(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                // Skips patches left empty by a zero border side or by borders that meet.
                if (part.width <= 0 || part.height <= 0)
                    continue;
                painter.DrawQuad(texture, part, Graphics.Rect.MinMaxRect(us[column], vs[row], us[column + 1], vs[row + 1]), Color);
            }
    }

    private void PaintTiled(UiPainter painter, Rect rect, Texture? texture, Rect uv)
    {
        var tile = Sprite!.Rect.size * UnitsPerPixel;
        // An empty tile would make the divisions below divide by zero.
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        // Rounds up to include a cut last tile: width 250 with tiles of 100 gives 3 columns.
        int columns = (int)MathF.Ceiling(rect.width / tile.X), rows = (int)MathF.Ceiling(rect.height / tile.Y);
        // Multiplied as long, since two large int counts could overflow and slip under the limit.
        if ((long)columns * rows > MAXIMUM_TILES)
        {
            painter.DrawQuad(texture, rect, uv, Color);
            return;
        }
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                float x = rect.x + column * tile.X, y = rect.y + row * tile.Y;
                // Tiles start at the bottom left; the last column and row are cut at the far edge,
                // and their UVs by the same ratio, so a 50 wide piece of a 100 wide tile shows
                // half the sprite.
                float w = MathF.Min(tile.X, rect.xMax - x), h = MathF.Min(tile.Y, rect.yMax - y);
                painter.DrawQuad(texture, new Rect(x, y, w, h), new Rect(uv.x, uv.y, uv.width * w / tile.X, uv.height * h / tile.Y), Color);
            }
    }
}
