using System.Collections.Concurrent;

namespace Mosavio.Engine.Core;

/// <summary>Actions handed over from other threads; the engine runs them on the main thread once a frame.</summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> s_actions = new();
    private static readonly List<(Task Task, Action Action)> s_awaited = new();

    public static void Enqueue(Action action) => s_actions.Enqueue(action);

    /// <summary>
    /// Runs the action on the main thread in the first frame that finds the task ended. The frame looks at the task
    /// itself rather than waiting for a continuation on the thread pool, so whoever waits for the task and then steps
    /// a frame sees the action done.
    /// </summary>
    public static void WhenDone(Task task, Action action)
    {
        lock (s_awaited)
            s_awaited.Add((task, action));
    }

    /// <summary>Runs what is queued now; actions queued while draining wait for the next frame.</summary>
    internal static void Drain()
    {
        TakeEnded();
        int count = s_actions.Count;
        for (int i = 0; i < count && s_actions.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Moves the actions of ended tasks to the queue, in the order they were asked for.</summary>
    private static void TakeEnded()
    {
        lock (s_awaited)
        {
            // One look at each task: one that ends between two looks would be dropped unrun.
            int kept = 0;
            for (int i = 0; i < s_awaited.Count; i++)
            {
                var awaited = s_awaited[i];
                if (awaited.Task.IsCompleted)
                    s_actions.Enqueue(awaited.Action);
                else
                    s_awaited[kept++] = awaited;
            }
            s_awaited.RemoveRange(kept, s_awaited.Count - kept);
        }
    }

    internal static void Clear()
    {
        s_actions.Clear();
        lock (s_awaited)
            s_awaited.Clear();
    }
}
