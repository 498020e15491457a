using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Creation;

/// <summary>Colour counting of a picture, to tell whether it needs fewer colours.</summary>
public static class TextureColoring
{
    /// <summary>The limit of the last check.</summary>
    public static int MaxColorCount { get; private set; } = 64;

    /// <summary>Whether the picture has at least <paramref name="maxColorCount"/> distinct colours.</summary>
    public static bool CheckToNeedConverColor(Texture2D texture, int maxColorCount)
    {
        MaxColorCount = maxColorCount;
        var seen = new HashSet<Color32>();
        foreach (var pixel in texture.GetPixelData())
            seen.Add(pixel);
        bool need = seen.Count > maxColorCount - 1;
        Log.Info((need ? "CheckToNeedConverColor = true " : "CheckToNeedConverColor = false ") + seen.Count);
        return need;
    }
}
