using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>Copies of one image into a render texture, scaled to fill it (post-effect passes).</summary>
public static class Blitter
{
    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="destination"/>, through the
    /// material's shader when given (the source is its main texture for this copy).</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        var device = RenderPasses.CurrentDevice;
        if (device is null)
        {
            Log.Warning("Blit before any frame is ignored");
            return;
        }
        if (source.IsDestroyed || destination.IsDestroyed)
            return;
        device.Blit(source, destination, material);
    }
}
