using System.Collections.Concurrent;

namespace Mosavio.Engine.Core;

/// <summary>Actions handed over from other threads; the engine runs them on the main thread once a frame.</summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> s_actions = new();

    public static void Enqueue(Action action) => s_actions.Enqueue(action);

    /// <summary>Runs what is queued now; actions queued while draining wait for the next frame.</summary>
    internal static void Drain()
    {
        int count = s_actions.Count;
        for (int i = 0; i < count && s_actions.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static void Clear() => s_actions.Clear();
}
