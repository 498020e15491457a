using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>
/// The post-effect's item textures, drawn here: a cross stitch (two shaded strands on clear fabric, one item per
/// stitch) and a strip of knitted loops (grey shading the wool colour is multiplied by; two rows of loops, one loop
/// per 15 pixels across, so each loop takes one low-resolution pixel).
/// </summary>
public static class StitchItemImages
{
    public const string CROSS_IMAGE = "Textures/__CrossView_CrossImage";
    public const string STITCHES_IMAGE = "Textures/__StitchView_StitchesImage";
    public const int CROSS_SIZE = 30;
    public const int LOOP_SIZE = 15;
    public const int STITCHES_WIDTH = 80 * LOOP_SIZE;
    public const int STITCHES_HEIGHT = 2 * LOOP_SIZE;

    private const float STRAND_HALF_WIDTH = 4f;
    private const float LOOP_HALF_WIDTH = 3.1f;
    private const int SUBSAMPLES = 3;

    private static Texture2D? s_cross;
    private static Texture2D? s_stitches;

    /// <summary>The texture of that name (made once a run), or null for an unknown name.</summary>
    public static Texture2D? Load(string name) => name switch
    {
        CROSS_IMAGE => s_cross.IsAlive() ? s_cross : s_cross = Draw(name, CROSS_SIZE, CROSS_SIZE, CrossPixel),
        STITCHES_IMAGE => s_stitches.IsAlive() ? s_stitches : s_stitches = Draw(name, STITCHES_WIDTH, STITCHES_HEIGHT, LoopPixel),
        _ => null,
    };

    /// <summary>Coverage and shade of the cross at a point (the upper strand rises left to right and is lighter).</summary>
    private static Vector2 CrossPixel(float x, float y)
    {
        float rising = MathF.Abs(x - y) / MathF.Sqrt(2f), falling = MathF.Abs(x + y - CROSS_SIZE) / MathF.Sqrt(2f);
        const float margin = 3f;
        if (x < margin || x > CROSS_SIZE - margin || y < margin || y > CROSS_SIZE - margin)
            return Vector2.Zero;
        bool upper = rising <= STRAND_HALF_WIDTH;
        float distance = upper ? rising : falling;
        if (distance > STRAND_HALF_WIDTH)
            return Vector2.Zero;
        float across = distance / STRAND_HALF_WIDTH;
        return new Vector2((upper ? 1f : 0.8f) * (1f - 0.3f * across * across), 1f);
    }

    /// <summary>Shade of the knit at a point: a V-shaped loop per cell, darker yarn between loops; always opaque.</summary>
    private static Vector2 LoopPixel(float x, float y)
    {
        float u = x % LOOP_SIZE, v = y % LOOP_SIZE;
        // Each arm runs from an upper corner down to the cell's bottom middle.
        float half = LOOP_SIZE / 2f;
        float left = ArmDistance(u, v, new Vector2(1.5f, LOOP_SIZE - 0.5f), new Vector2(half, 0.5f));
        float right = ArmDistance(u, v, new Vector2(LOOP_SIZE - 1.5f, LOOP_SIZE - 0.5f), new Vector2(half, 0.5f));
        float distance = MathF.Min(left, right);
        if (distance > LOOP_HALF_WIDTH)
            return new Vector2(0.42f, 1f);
        float across = distance / LOOP_HALF_WIDTH;
        float lengthwise = 0.85f + 0.15f * (v / LOOP_SIZE);
        return new Vector2((1f - 0.4f * across * across) * lengthwise, 1f);
    }

    private static float ArmDistance(float x, float y, Vector2 from, Vector2 to)
    {
        var p = new Vector2(x, y);
        var along = to - from;
        float t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + t * along);
    }

    /// <summary>Draws an image from a function of (shade, coverage) sampled several times per pixel; rows bottom first.</summary>
    private static Texture2D Draw(string name, int width, int height, Func<float, float, Vector2> sample)
    {
        var texture = new Texture2D(width, height) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat };
        var pixels = texture.GetPixelData();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float shade = 0f, coverage = 0f;
                for (int sy = 0; sy < SUBSAMPLES; sy++)
                    for (int sx = 0; sx < SUBSAMPLES; sx++)
                    {
                        var s = sample(x + (sx + 0.5f) / SUBSAMPLES, y + (sy + 0.5f) / SUBSAMPLES);
                        shade += s.X * s.Y;
                        coverage += s.Y;
                    }
                float grey = coverage > 0 ? shade / coverage : 0f;
                byte g = (byte)Math.Clamp(MathF.Round(grey * 255f), 0, 255);
                pixels[x + y * width] = new Color32(g, g, g, (byte)Math.Clamp(MathF.Round(coverage / (SUBSAMPLES * SUBSAMPLES) * 255f), 0, 255));
            }
        texture.Apply();
        return texture;
    }
}
