using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Palette;

namespace Mosavio.Shell.Daily;

/// <summary>The daily dialog's pictures, drawn in code: the mystery boxes, the glow behind the chosen reward and the
/// play mark of the claim-all button.</summary>
public static class DailyRewardArt
{
    private static readonly Color RIBBON = new(1f, 0.8f, 0.2f);
    private static readonly Color RIBBON_SHADE = new(0.88f, 0.62f, 0.1f);

    /// <summary>The box colours, one per box in screen order (they repeat).</summary>
    private static readonly Color[] BOX_COLORS =
    [
        new(0.93f, 0.36f, 0.52f),
        new(0.25f, 0.66f, 0.74f),
        new(0.55f, 0.42f, 0.86f),
    ];

    public static Texture2D Box(int index)
    {
        var body = BOX_COLORS[index % BOX_COLORS.Length];
        var shade = new Color(body.r * 0.78f, body.g * 0.78f, body.b * 0.78f);
        var lid = new Color(Math.Min(1f, body.r * 1.12f), Math.Min(1f, body.g * 1.12f), Math.Min(1f, body.b * 1.12f));
        return PaletteArt.Get("daily_box_" + index % BOX_COLORS.Length, p => p
            .Shape((x, y) => Box(x, y, 0.5f, 0.33f, 0.32f, 0.25f, 0.03f), body)
            .Shape((x, y) => Box(x, y, 0.5f, 0.2f, 0.32f, 0.12f, 0.03f), shade)
            .Shape((x, y) => Box(x, y, 0.5f, 0.63f, 0.39f, 0.07f, 0.03f), lid)
            .Shape((x, y) => Box(x, y, 0.5f, 0.38f, 0.055f, 0.32f, 0f), RIBBON)
            .Shape((x, y) => Box(x, y, 0.5f, 0.63f, 0.39f, 0.03f, 0f), RIBBON_SHADE)
            .Shape((x, y) => MathF.Abs(Ellipse(x, y, 0.39f, 0.78f, 0.1f, 0.065f)) - 0.025f, RIBBON)
            .Shape((x, y) => MathF.Abs(Ellipse(x, y, 0.61f, 0.78f, 0.1f, 0.065f)) - 0.025f, RIBBON)
            .Circle(0.5f, 0.74f, 0.045f, RIBBON_SHADE)
            .Circle(0.3f, 0.48f, 0.035f, new Color(1, 1, 1, 0.45f)));
    }

    /// <summary>A soft golden glow with a ring, behind the reward of the tapped box.</summary>
    public static Texture2D Glow => PaletteArt.Get("daily_glow", p => p
        .Paint((x, y) =>
        {
            float d = IconPainter.CircleDistance(x, y, 0.5f, 0.5f, 0f);
            return new Color(1f, 0.85f, 0.3f, 0.55f * Math.Clamp(1f - d / 0.5f, 0f, 1f));
        })
        .Ring(0.5f, 0.5f, 0.44f, 0.025f, new Color(1f, 0.78f, 0.2f, 0.9f)));

    /// <summary>A white play triangle: the claim-all button plays a clip.</summary>
    public static Texture2D Play => PaletteArt.Get("daily_play", p => p
        .Circle(0.5f, 0.5f, 0.46f, new Color(1, 1, 1, 0.25f))
        .Shape((x, y) => Triangle(x, y), Color.white));

    /// <summary>Distance to a rounded rectangle's edge (negative inside).</summary>
    private static float Box(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float dx = MathF.Abs(x - cx) - hw + r, dy = MathF.Abs(y - cy) - hh + r;
        float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
        return outside + MathF.Min(MathF.Max(dx, dy), 0) - r;
    }

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }

    /// <summary>A triangle pointing right: the largest of its three edge distances.</summary>
    private static float Triangle(float x, float y)
    {
        float left = 0.38f - x;
        float upper = (x - 0.38f) * 0.5f + (y - 0.72f) * 0.9f;
        float lower = (x - 0.38f) * 0.5f - (y - 0.28f) * 0.9f;
        return MathF.Max(left, MathF.Max(upper, lower));
    }
}
