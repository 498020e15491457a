using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Palette;

/// <summary>The palette's pictures, drawn once per run and shared by every panel.</summary>
public static class PaletteArt
{
    private const int SIZE = 128;

    public static readonly Color INK = new(0.16f, 0.17f, 0.22f);
    public static readonly Color ACCENT = new(0.25f, 0.47f, 0.95f);
    public static readonly Color PAPER = new(0.97f, 0.97f, 0.98f);

    private static readonly Dictionary<string, Texture2D> s_made = new();

    /// <summary>The swatch's shape: a white disc, its alpha the swatch's outline.</summary>
    public static Texture2D SwatchItem => Get("swatch_item", p => p.Circle(0.5f, 0.5f, 0.44f, Color.white));

    /// <summary>The swatch's light and shade laid over its colour: a soft gloss above, a darker rim below.</summary>
    public static Texture2D SwatchLayer => Get("swatch_layer", p => p
        .Paint((x, y) =>
        {
            float d = IconPainter.CircleDistance(x, y, 0.5f, 0.5f, 0.44f);
            float rim = Math.Clamp((d + 0.07f) / 0.07f, 0f, 1f) * (y < 0.5f ? 0.35f : 0.12f);
            return new Color(0, 0, 0, d > 0 ? 0 : rim);
        })
        .Paint((x, y) =>
        {
            float d = IconPainter.CircleDistance(x, y, 0.42f, 0.62f, 0.22f);
            return new Color(1, 1, 1, d > 0 ? 0 : 0.28f * Math.Clamp(-d / 0.12f, 0f, 1f));
        }));

    /// <summary>The thin ring around a swatch that is not chosen.</summary>
    public static Texture2D NormalFrame => Get("swatch_frame", p => p.Ring(0.5f, 0.5f, 0.455f, 0.02f, new Color(0, 0, 0, 0.18f)));

    /// <summary>The white ring inside a chosen swatch's edge.</summary>
    public static Texture2D HighlightFrame => Get("swatch_highlight", p => p.Ring(0.5f, 0.5f, 0.4f, 0.045f, Color.white));

    /// <summary>The pointer: a bold ring around the chosen swatch.</summary>
    public static Texture2D PointerFrame => Get("swatch_pointer", p => p.Ring(0.5f, 0.5f, 0.475f, 0.05f, INK));

    /// <summary>The done mark: a tick.</summary>
    public static Texture2D Mark => Get("swatch_mark", p => p
        .Line(0.28f, 0.52f, 0.44f, 0.36f, 0.1f, Color.white)
        .Line(0.44f, 0.36f, 0.74f, 0.68f, 0.1f, Color.white));

    /// <summary>A page dot and the cells-left indicator: a plain disc.</summary>
    public static Texture2D Disc => Get("disc", p => p.Circle(0.5f, 0.5f, 0.45f, Color.white));

    /// <summary>The search button's magnifier.</summary>
    public static Texture2D Search => Get("search", p => p
        .Ring(0.44f, 0.56f, 0.2f, 0.08f, Color.white)
        .Line(0.58f, 0.42f, 0.76f, 0.24f, 0.11f, Color.white));

    /// <summary>A picture drawn on first use (again after it was destroyed).</summary>
    public static Texture2D Get(string name, Action<IconPainter> draw)
    {
        if (s_made.TryGetValue(name, out var known) && !known.IsDestroyed)
            return known;
        var painter = new IconPainter(SIZE);
        draw(painter);
        var texture = painter.ToTexture(name);
        s_made[name] = texture;
        return texture;
    }
}
