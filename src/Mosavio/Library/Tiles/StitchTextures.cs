using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tiles;

/// <summary>
/// The game's own stitch art, drawn in code: one cross stitch (two crossed strands), the shadow it casts and the
/// thread's sheen, each <see cref="SIZE"/> pixels square and bilinear-filtered so that they scale smoothly.
/// </summary>
public static class StitchTextures
{
    public const int SIZE = 32;
    private const float STRAND_HALF_WIDTH = 4.2f;
    private const float MARGIN = 3f;
    private static readonly Vector2 s_shadowOffset = new(1.6f, -1.6f);

    /// <summary>The stitch item: alpha is the strands' shape, grey the shading across a strand.</summary>
    public static Texture2D CreateItem() => Draw("stitch item", (x, y) =>
    {
        float distance = StrandDistance(x, y, out bool upper);
        if (distance > STRAND_HALF_WIDTH)
            return default;
        float across = distance / STRAND_HALF_WIDTH;
        float shade = (upper ? 1f : 0.82f) * (1f - 0.35f * across * across);
        return Pixel(shade, Edge(distance));
    });

    /// <summary>The shadow under the strands, shifted down and right.</summary>
    public static Texture2D CreateShadow() => Draw("stitch shadow", (x, y) =>
    {
        float distance = StrandDistance(x - s_shadowOffset.X, y - s_shadowOffset.Y, out _);
        return distance > STRAND_HALF_WIDTH + 1f ? default : Pixel(0f, 0.7f * Edge(distance - 1f));
    });

    /// <summary>A thin light line along the upper strand's middle.</summary>
    public static Texture2D CreateSheen() => Draw("stitch sheen", (x, y) =>
    {
        float distance = StrandDistance(x + 0.8f, y - 0.8f, out bool upper);
        return !upper || distance > 1.2f ? default : Pixel(1f, 0.45f * (1f - distance / 1.2f));
    });

    /// <summary>Distance of a pixel centre to the nearer strand; <paramref name="upper"/> tells whether that strand is
    /// the one laid on top (bottom-left to top-right).</summary>
    private static float StrandDistance(float x, float y, out bool upper)
    {
        float lo = MARGIN, hi = SIZE - MARGIN;
        if (x < lo - 1 || x > hi + 1 || y < lo - 1 || y > hi + 1)
        {
            upper = false;
            return float.MaxValue;
        }
        float rising = MathF.Abs(x - y) / MathF.Sqrt(2f);
        float falling = MathF.Abs(x + y - SIZE) / MathF.Sqrt(2f);
        upper = rising <= STRAND_HALF_WIDTH;
        return upper ? rising : falling;
    }

    private static float Edge(float distance) => Math.Clamp(STRAND_HALF_WIDTH - distance + 0.5f, 0f, 1f);

    private static Color32 Pixel(float grey, float alpha)
    {
        byte g = (byte)Math.Clamp(MathF.Round(grey * 255f), 0, 255);
        return new Color32(g, g, g, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
    }

    private static Texture2D Draw(string name, Func<float, float, Color32> pixel) => TileArt.Draw(name, SIZE, SIZE, pixel);
}
