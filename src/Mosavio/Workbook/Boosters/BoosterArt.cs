/*
 * Draws the booster and bulb pictures as chains of painter steps in coordinates where 0.5, 0.5 is
 * the middle. Each property hands PaletteArt.Get its own name and a recipe of circles, lines and
 * distance functions that are negative inside a shape. The order of the steps matters, because
 * later ones are laid over earlier ones. Ellipse and Star supply the two outlines that need their
 * own formula.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Boosters;

/// <summary>The pictures of the booster buttons and the bulb, drawn in code.</summary>
public static class BoosterArt
{
    private static readonly Color ROPE = new(0.72f, 0.45f, 0.2f);
    private static readonly Color IRON = new(0.2f, 0.21f, 0.26f);
    private static readonly Color FLAME = new(1f, 0.55f, 0.1f);
    private static readonly Color GOLD = new(1f, 0.8f, 0.15f);
    private static readonly Color GLASS_OFF = new(0.78f, 0.79f, 0.82f);
    private static readonly Color METAL = new(0.55f, 0.57f, 0.62f);

    /// <summary>
    /// The absolute value turns the distance to the edge into a distance from the rim, and
    /// subtracting 0.035 keeps a band on both sides of it, so the loop is a ring and not a filled
    /// ellipse.
    /// </summary>
    public static Texture2D Lasso => PaletteArt.Get("lasso", p => p
        .Shape((x, y) => MathF.Abs(Ellipse(x, y, 0.5f, 0.6f, 0.3f, 0.2f)) - 0.035f, ROPE)
        .Line(0.36f, 0.44f, 0.3f, 0.16f, 0.07f, ROPE)
        .Circle(0.3f, 0.16f, 0.05f, ROPE));

    public static Texture2D Bomb => PaletteArt.Get("bomb", p => p
        .Circle(0.45f, 0.42f, 0.27f, IRON)
        .Circle(0.36f, 0.52f, 0.07f, new Color(1, 1, 1, 0.35f))
        .Line(0.6f, 0.62f, 0.7f, 0.74f, 0.1f, METAL)
        .Line(0.7f, 0.74f, 0.78f, 0.8f, 0.03f, ROPE)
        .Circle(0.8f, 0.83f, 0.06f, FLAME)
        .Circle(0.8f, 0.83f, 0.03f, GOLD));

    public static Texture2D Wand => PaletteArt.Get("wand", p => p
        .Line(0.24f, 0.22f, 0.6f, 0.58f, 0.08f, IRON)
        .Line(0.24f, 0.22f, 0.32f, 0.3f, 0.085f, Color.white)
        .Shape((x, y) => Star(x, y, 0.68f, 0.68f, 0.2f, 0.09f), GOLD));

    public static Texture2D BulbOn => Bulb("bulb_on", GOLD, true);
    public static Texture2D BulbOff => Bulb("bulb_off", GLASS_OFF, false);

    private static Texture2D Bulb(string name, Color glass, bool glowing) => PaletteArt.Get(name, p =>
    {
        // The glow comes before the glass so that it stays behind it. Its alpha is 0.35 at the
        // bulb's centre and falls evenly to 0 at a distance of 0.42; the clamp keeps it from going
        // negative further out.
        if (glowing)
            p.Paint((x, y) => new Color(1f, 0.85f, 0.3f, 0.35f * Math.Clamp(1 - IconPainter.CircleDistance(x, y, 0.5f, 0.58f, 0f) / 0.42f, 0f, 1f)));
        // The larger of the two axis distances describes a box. The glass neck covers y 0.30 to
        // 0.42 and the metal cap 0.19 to 0.31, so they overlap slightly and leave no gap.
        p.Circle(0.5f, 0.58f, 0.22f, glass)
            .Shape((x, y) => MathF.Max(MathF.Abs(x - 0.5f) - 0.1f, MathF.Abs(y - 0.36f) - 0.06f), glass)
            .Shape((x, y) => MathF.Max(MathF.Abs(x - 0.5f) - 0.1f, MathF.Abs(y - 0.25f) - 0.06f), METAL)
            .Line(0.46f, 0.19f, 0.54f, 0.19f, 0.05f, METAL)
            .Circle(0.43f, 0.65f, 0.06f, new Color(1, 1, 1, 0.5f));
    });

    /// <summary>A rough distance to an ellipse's edge (negative inside), good for thin rings.</summary>
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        // Scaling by the smaller radius is exact only along that axis. For the lasso (0.3 by 0.2)
        // a point 0.1 beyond the long end gives about 0.067, so the ring comes out thicker there.
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }

    /// <summary>A five-pointed star: the distance to its outline from a radius that swings between the points.</summary>
    private static float Star(float x, float y, float cx, float cy, float outer, float inner)
    {
        float dx = x - cx, dy = y - cy;
        float angle = MathF.Atan2(dy, dx) - MathF.PI / 2;
        float sector = MathF.PI * 2 / 5;
        // The remainder keeps the sign of the angle, so a sector is added and the remainder taken
        // again to land in 0 to 72 degrees. The result is 1 at a point and 0 midway between two
        // points: for the wand the radius is 0.2 at 0 degrees, 0.145 at 18 and 0.09 at 36.
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2);
        return MathF.Sqrt(dx * dx + dy * dy) - (inner + (outer - inner) * a);
    }
}
