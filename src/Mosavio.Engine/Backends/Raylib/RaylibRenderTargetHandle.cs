/*
 * Creates a raylib render texture on first use and caches it in the engine texture's
 * DeviceResource.
 */
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>The device copy of a render target (colour texture and depth buffer), freed like textures.</summary>
internal sealed class RaylibRenderTargetHandle : RaylibDeviceHandle<Raylib_cs.RenderTexture2D>
{
    private RaylibRenderTargetHandle(Raylib_cs.RenderTexture2D target) : base(target)
    {
    }

    public Raylib_cs.RenderTexture2D Target => Resource;

    public static RaylibRenderTargetHandle Of(Graphics.RenderTexture texture)
    {
        // A handle whose generation is not current is replaced by a new target, without the
        // earlier contents.
        if (texture.DeviceResource is RaylibRenderTargetHandle handle && RaylibContext.IsCurrent(handle.Generation))
            return handle;
        handle = new RaylibRenderTargetHandle(Rl.LoadRenderTexture(texture.Width, texture.Height));
        texture.DeviceResource = handle;
        return handle;
    }

    /// <summary>
    /// UnloadRenderTexture also frees the framebuffer, which unloading the colour texture alone
    /// would leave.
    /// </summary>
    public static void FreeReleased() => FreeReleased(Rl.UnloadRenderTexture);
}
