using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Core.Util;

public static class GameHelper
{
    /// <summary>A new texture turned by a quarter turn; the source is left as it was.</summary>
    public static Texture2D Rotate(Texture2D source, bool clockwise)
    {
        Log.Info("TextureScaleX Rotate");
        int w = source.Width, h = source.Height;
        var from = source.GetPixelData();
        var output = new Color32[from.Length];
        // The output is h wide and w tall.
        for (int y = 0; y < w; y++)
            for (int x = 0; x < h; x++)
                output[x + y * h] = clockwise ? from[(w - 1 - y) + x * w] : from[y + (h - 1 - x) * w];
        var result = new Texture2D(h, w) { FilterMode = source.FilterMode, WrapMode = source.WrapMode };
        result.SetPixels32(output);
        result.Apply();
        return result;
    }

    /// <summary>Scales in place with nearest-neighbour sampling to (height·ratio·quality) by (height·quality).</summary>
    public static void CamScaleTexture(Texture2D texture, int height, float ratio, float quality)
    {
        int newWidth = Math.Max(1, (int)(height * ratio * quality));
        int newHeight = Math.Max(1, (int)(height * quality));
        var from = texture.GetPixels32();
        int w = texture.Width, h = texture.Height;
        texture.Reinitialize(newWidth, newHeight);
        var to = texture.GetPixelData();
        for (int y = 0; y < newHeight; y++)
        {
            int sy = y * h / newHeight;
            for (int x = 0; x < newWidth; x++)
                to[x + y * newWidth] = from[x * w / newWidth + sy * w];
        }
        texture.Apply();
    }
}
