using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Shell.App;

/// <summary>The drawn shapes of the menu: rounded rectangles to be shown sliced, in one colour each.</summary>
public static class MenuSprites
{
    /// <summary>A white rounded rectangle with corners of <paramref name="radius"/> pixels; tint it with the image's
    /// colour and draw it sliced so the corners keep their size.</summary>
    public static Sprite Rounded(int radius)
    {
        int size = 2 * radius + 2;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[x + y * size] = new Color32(255, 255, 255, Coverage(x, y, size, radius));
        var texture = new Texture2D(size, size) { Name = $"rounded {radius}", FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.FromTexture(texture, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>A sprite that draws nothing: the look of a tab button that is not the current one.</summary>
    public static Sprite Blank()
    {
        var texture = new Texture2D(1, 1) { Name = "blank" };
        texture.SetPixels32([new Color32(0, 0, 0, 0)]);
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    /// <summary>How much of a pixel lies inside the rounded shape, as an alpha (smoothed over one pixel).</summary>
    private static byte Coverage(int x, int y, int size, int radius)
    {
        float cx = Math.Clamp(x + 0.5f, radius, size - radius);
        float cy = Math.Clamp(y + 0.5f, radius, size - radius);
        float distance = new Vector2(x + 0.5f - cx, y + 0.5f - cy).Length();
        float inside = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
        return (byte)MathF.Round(inside * 255f);
    }
}
