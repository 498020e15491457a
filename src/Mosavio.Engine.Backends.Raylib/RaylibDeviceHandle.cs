using System.Collections.Concurrent;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// A GPU object of the window it was made in. GL objects may only be freed on the window's thread, so a handle that
/// is disposed or collected queues its object, and the device frees the queue every frame.
/// </summary>
internal abstract class RaylibDeviceHandle<T> : IDisposable where T : struct
{
    private static readonly ConcurrentQueue<(T Resource, int Generation)> s_released = new();
    private bool m_released;

    protected RaylibDeviceHandle(T resource) => Resource = resource;

    protected T Resource { get; }

    public int Generation { get; } = RaylibContext.Generation;

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~RaylibDeviceHandle() => Release();

    private void Release()
    {
        if (m_released)
            return;
        m_released = true;
        if (RaylibContext.IsCurrent(Generation))
            s_released.Enqueue((Resource, Generation));
    }

    /// <summary>Frees the objects whose handles were disposed or collected.</summary>
    protected static void FreeReleased(Action<T> unload)
    {
        // A handle let go after its window closed, before the next one opened, names an object of no window.
        while (s_released.TryDequeue(out var released))
            if (RaylibContext.IsCurrent(released.Generation))
                unload(released.Resource);
    }
}
