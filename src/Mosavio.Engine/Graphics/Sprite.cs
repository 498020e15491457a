using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// A part of a texture drawn as one picture: its rectangle in texture pixels (origin bottom-left), the border
/// that stays unscaled when it is drawn sliced (left, bottom, right, top in pixels) and its pixels per unit.
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public Sprite(Texture texture, Rect rect, Vector4 border = default, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DEFAULT_PIXELS_PER_UNIT;
    }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border);

    public string Name { get; set; } = "";
    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The sprite's rectangle in texture coordinates (0..1).</summary>
    public Rect Uv => Texture.Width <= 0 || Texture.Height <= 0
        ? Rect.unit
        : new Rect(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);

    public override string ToString() => Name;
}
