using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>Copies of one image into a render texture, scaled to fill it (post-effect passes).</summary>
public static class Blitter
{
    /// <summary>Where a copy without a destination goes: the rectangle of the camera whose last effect runs.</summary>
    internal static Rect? CameraRect { get; set; }

    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="destination"/>, through the
    /// material's shader when given (the source is its main texture for this copy). Without a destination (the
    /// last effect of a camera) it is drawn into the camera's rectangle, over the camera's background.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        var device = RenderPasses.CurrentDevice;
        if (device is null)
        {
            Log.Warning("Blit before any frame is ignored");
            return;
        }
        if (source.IsDestroyed || destination is { IsDestroyed: true })
            return;
        if (destination is not null)
            device.Blit(source, destination, material);
        else if (CameraRect is { } rect)
            device.BlitInto(source, rect, material);
        else
            Log.Warning("Blit without a destination outside a camera's last effect is ignored");
    }
}
