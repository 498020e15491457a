using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.Library.Creation;

/// <summary>The creation window's nearest-neighbour scaler.</summary>
public sealed class TextureScaler : Component
{
    /// <summary>A new array of <paramref name="newWidth"/> by <paramref name="newHeight"/> colours.</summary>
    public Color32[] PointScale(Color32[] colours, int width, int height, int newWidth, int newHeight) =>
        PointScaler.Scale(colours, width, height, newWidth, newHeight);

    /// <summary>Scales the square (x, y, side) of <paramref name="source"/> into <paramref name="target"/>, resized to
    /// n by n only when its size differs, and uploads it once.</summary>
    public void PointScaleInto(Texture2D source, int x, int y, int side, Texture2D target, int n)
    {
        if (target.Width != n || target.Height != n)
            target.Reinitialize(n, n);
        PointScaler.Scale(source.GetPixelData(), source.Width, x, y, side, side, target.GetPixelData(), n, n);
        target.Apply();
    }
}
