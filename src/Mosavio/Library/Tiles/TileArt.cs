using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tiles;

/// <summary>The tiles' own small pictures, drawn in code: the six frame sprites of a list, the completed tick and a
/// round spinner dot.</summary>
public static class TileArt
{
    public const int FRAME_SIZE = 48;
    public const int FRAME_BORDER = 16;
    private const float FRAME_WIDTH = 7f;
    private const float CORNER = 14f;

    /// <summary>The frame colours of a list, in the order a pool hands them out (two per row view).</summary>
    private static readonly Color[] s_frameColours =
    [
        new(0.98f, 0.62f, 0.55f), new(0.99f, 0.8f, 0.45f), new(0.55f, 0.8f, 0.62f),
        new(0.5f, 0.72f, 0.95f), new(0.76f, 0.62f, 0.93f), new(0.95f, 0.6f, 0.8f),
    ];

    /// <summary>Six nine-sliced frames: rounded rectangles drawn as a coloured ring.</summary>
    public static List<Sprite> CreateFrameSprites()
    {
        var sprites = new List<Sprite>(s_frameColours.Length);
        for (int i = 0; i < s_frameColours.Length; i++)
        {
            Color32 colour = s_frameColours[i];
            var texture = Draw("tile frame " + i, FRAME_SIZE, FRAME_SIZE, (x, y) =>
            {
                float outside = RoundedBoxDistance(x, y, FRAME_SIZE, FRAME_SIZE, CORNER);
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(outside + FRAME_WIDTH + 0.5f, 0f, 1f);
                return colour with { a = (byte)(coverage * 255f) };
            });
            sprites.Add(new Sprite(texture, new Rect(0, 0, FRAME_SIZE, FRAME_SIZE), new Vector4(FRAME_BORDER)) { Name = texture.Name });
        }
        return sprites;
    }

    /// <summary>A white tick on a green disc.</summary>
    public static Texture2D CreateTick()
    {
        const int size = 48;
        var green = new Color32(70, 175, 95, 255);
        return Draw("completed tick", size, size, (x, y) =>
        {
            float disc = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f, size / 2f)) - (size / 2f - 1f);
            if (disc > 0.5f)
                return default;
            float tick = MathF.Min(SegmentDistance(x, y, new(13, 25), new(21, 16)), SegmentDistance(x, y, new(21, 16), new(36, 33)));
            float white = Math.Clamp(3.5f - tick, 0f, 1f);
            byte Mix(byte c) => (byte)(c + (255 - c) * white);
            return new Color32(Mix(green.r), Mix(green.g), Mix(green.b), (byte)(Math.Clamp(0.5f - disc, 0f, 1f) * 255f));
        });
    }

    /// <summary>A soft white disc (the spinner's dots are tinted).</summary>
    public static Texture2D CreateDot()
    {
        const int size = 24;
        return Draw("spinner dot", size, size, (x, y) =>
        {
            float edge = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f, size / 2f)) - (size / 2f - 1f);
            return new Color32(255, 255, 255, (byte)(Math.Clamp(0.5f - edge, 0f, 1f) * 255f));
        });
    }

    private static float RoundedBoxDistance(float x, float y, float width, float height, float corner)
    {
        var q = new Vector2(MathF.Abs(x - width / 2f), MathF.Abs(y - height / 2f)) - new Vector2(width / 2f - corner, height / 2f - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static float SegmentDistance(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        float t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0f, 1f);
        return Vector2.Distance(p, a + t * (b - a));
    }

    /// <summary>A bilinear-filtered texture whose every pixel is drawn from its centre point.</summary>
    public static Texture2D Draw(string name, int width, int height, Func<float, float, Color32> pixel)
    {
        var texture = new Texture2D(width, height) { Name = name, FilterMode = FilterMode.Bilinear };
        var pixels = texture.GetPixelData();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[x + y * width] = pixel(x + 0.5f, y + 0.5f);
        texture.Apply();
        return texture;
    }
}
