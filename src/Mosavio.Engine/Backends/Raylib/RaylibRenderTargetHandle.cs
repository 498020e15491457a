using System.Collections.Concurrent;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>The device copy of a render target (colour texture and depth buffer), freed like textures.</summary>
internal sealed class RaylibRenderTargetHandle : IDisposable
{
    private static readonly ConcurrentQueue<Raylib_cs.RenderTexture2D> s_released = new();
    private bool m_released;

    private RaylibRenderTargetHandle(Raylib_cs.RenderTexture2D target) => Target = target;

    public Raylib_cs.RenderTexture2D Target { get; }
    public int Generation { get; } = RaylibContext.Generation;

    public static RaylibRenderTargetHandle Of(Graphics.RenderTexture texture)
    {
        if (texture.DeviceResource is RaylibRenderTargetHandle handle && RaylibContext.IsCurrent(handle.Generation))
            return handle;
        handle = new RaylibRenderTargetHandle(Rl.LoadRenderTexture(texture.Width, texture.Height));
        texture.DeviceResource = handle;
        return handle;
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~RaylibRenderTargetHandle() => Release();

    private void Release()
    {
        if (m_released)
            return;
        m_released = true;
        if (RaylibContext.IsCurrent(Generation))
            s_released.Enqueue(Target);
    }

    public static void FreeReleased()
    {
        while (s_released.TryDequeue(out var target))
            Rl.UnloadRenderTexture(target);
    }
}
