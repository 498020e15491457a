namespace Mosavio.Engine.Graphics;

/// <summary>
/// An off-screen target a camera can draw into (with a depth buffer), read back as pixels with
/// <see cref="IGraphicsDevice.ReadPixels"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width}x{height}");
        Width = width;
        Height = height;
    }
}
