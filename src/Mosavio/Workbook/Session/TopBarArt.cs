using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>The colouring screen's top-bar buttons, drawn like the booster buttons: a white disc with a thin rim and
/// a bold ink sign on it.</summary>
public static class TopBarArt
{
    private const float STROKE = 0.085f;

    /// <summary>The back button: a chevron pointing left.</summary>
    public static void Back(IconPainter p) => Round(p)
        .Line(0.56f, 0.72f, 0.36f, 0.5f, STROKE, PaletteArt.INK)
        .Line(0.36f, 0.5f, 0.56f, 0.28f, STROKE, PaletteArt.INK);

    /// <summary>Zooming in: a magnifier with a plus.</summary>
    public static void ZoomIn(IconPainter p) => Magnifier(p)
        .Line(0.35f, 0.56f, 0.53f, 0.56f, STROKE * 0.8f, PaletteArt.INK)
        .Line(0.44f, 0.47f, 0.44f, 0.65f, STROKE * 0.8f, PaletteArt.INK);

    /// <summary>Zooming out: a magnifier with a minus.</summary>
    public static void ZoomOut(IconPainter p) => Magnifier(p)
        .Line(0.35f, 0.56f, 0.53f, 0.56f, STROKE * 0.8f, PaletteArt.INK);

    /// <summary>The disc and rim alone, under a sign of the button's own.</summary>
    public static void Plain(IconPainter p) => Round(p);

    /// <summary>The sign of single taps: one cell, with the ripple of a tap around it.</summary>
    public static void SingleCell(IconPainter p) => p
        .Shape((x, y) => Square(x, y, 0.5f, 0.5f, 0.11f), PaletteArt.ACCENT)
        .Ring(0.5f, 0.5f, 0.25f, 0.045f, PaletteArt.INK);

    /// <summary>The sign of the brush: a paintbrush at the end of its stroke across three cells.</summary>
    public static void Brush(IconPainter p) => p
        .Shape((x, y) => Square(x, y, 0.27f, 0.34f, 0.075f), PaletteArt.ACCENT)
        .Shape((x, y) => Square(x, y, 0.45f, 0.34f, 0.075f), PaletteArt.ACCENT)
        .Shape((x, y) => Square(x, y, 0.63f, 0.34f, 0.075f), PaletteArt.ACCENT)
        .Line(0.74f, 0.8f, 0.6f, 0.6f, 0.075f, PaletteArt.INK)
        .Line(0.6f, 0.6f, 0.55f, 0.52f, 0.11f, FERRULE)
        .Circle(0.53f, 0.47f, 0.055f, PaletteArt.ACCENT);

    private static readonly Color FERRULE = new(0.62f, 0.64f, 0.68f);

    /// <summary>Distance to the edge of an axis-aligned square (negative inside).</summary>
    private static float Square(float x, float y, float cx, float cy, float half) =>
        MathF.Max(MathF.Abs(x - cx), MathF.Abs(y - cy)) - half;

    private static IconPainter Round(IconPainter p) => p
        .Circle(0.5f, 0.5f, 0.45f, Color.white)
        .Ring(0.5f, 0.5f, 0.455f, 0.02f, new Color(0, 0, 0, 0.18f));

    private static IconPainter Magnifier(IconPainter p) => Round(p)
        .Ring(0.44f, 0.56f, 0.17f, 0.065f, PaletteArt.INK)
        .Line(0.57f, 0.43f, 0.7f, 0.3f, 0.1f, PaletteArt.INK);
}
