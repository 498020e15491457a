/*
 * Gives an engine render texture its raylib target, which Of makes when there is none for the
 * current window and keeps in the texture's DeviceResource. Sampled then hands out its colour
 * texture with the wanted filter set.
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

    /// <summary>
    /// Null until the first Sampled call, so that call sets filter and wrap whichever filter it
    /// asks for; later ones touch the device only when the filter differs.
    /// </summary>
    private Graphics.FilterMode? m_appliedFilter;

    /// <summary>The colour texture, to be sampled with this filtering.</summary>
    public Raylib_cs.Texture2D Sampled(Graphics.FilterMode filter)
    {
        if (m_appliedFilter != filter)
        {
            m_appliedFilter = filter;
            Rl.SetTextureFilter(Target.Texture, filter == Graphics.FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(Target.Texture, Raylib_cs.TextureWrap.Clamp);
        }
        return Target.Texture;
    }

    public static RaylibRenderTargetHandle Of(Graphics.RenderTexture texture)
    {
        if (texture.DeviceResource is RaylibRenderTargetHandle handle && RaylibContext.IsCurrent(handle.Generation))
            return handle;
        handle = new RaylibRenderTargetHandle(Rl.LoadRenderTexture(texture.Width, texture.Height));
        texture.DeviceResource = handle;
        return handle;
    }

    public static void FreeReleased() => FreeReleased(Rl.UnloadRenderTexture);
}
