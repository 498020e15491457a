using System.Collections.Concurrent;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// The GPU copy of one engine texture. GL objects may only be freed on the window's thread, so a handle that is
/// disposed or collected queues its texture for release, and the device frees the queue every frame.
/// </summary>
internal sealed class RaylibTextureHandle : IDisposable
{
    private static readonly ConcurrentQueue<(Raylib_cs.Texture2D Gpu, int Generation)> s_released = new();
    private bool m_released;

    public RaylibTextureHandle(Raylib_cs.Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Raylib_cs.Texture2D Texture { get; set; }
    public int Version { get; set; }

    /// <summary>The window this texture was made in; the texture is gone when that window is.</summary>
    public int Generation { get; } = RaylibContext.Generation;

    public bool IsCurrent => RaylibContext.IsCurrent(Generation);

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~RaylibTextureHandle() => Release();

    private void Release()
    {
        if (m_released)
            return;
        m_released = true;
        if (IsCurrent)
            s_released.Enqueue((Texture, Generation));
    }

    /// <summary>Frees the GPU textures whose handles were disposed or collected.</summary>
    public static void FreeReleased()
    {
        // A handle let go after its window closed, before the next one opened, names an object of no window.
        while (s_released.TryDequeue(out var released))
            if (RaylibContext.IsCurrent(released.Generation))
                Raylib_cs.Raylib.UnloadTexture(released.Gpu);
    }
}
