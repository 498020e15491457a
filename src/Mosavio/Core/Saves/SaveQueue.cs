using Mosavio.Engine.Core;

namespace Mosavio.Core.Saves;

/// <summary>
/// Writes saves off the main thread, one after another in the order asked: a record, its journal and the index
/// reach the disk in that order, and a later write of a file never overtakes an earlier one. Readers of saved
/// files and the program's end wait until the queue is idle.
/// </summary>
public sealed class SaveQueue
{
    private readonly object m_lock = new();
    private Task m_tail = Task.CompletedTask;

    /// <summary>The queue of the saved works on disk.</summary>
    public static SaveQueue Shared { get; } = new();

    public bool IsIdle
    {
        get
        {
            lock (m_lock)
                return m_tail.IsCompleted;
        }
    }

    /// <summary>Runs the job behind every job asked before; a failure is logged and does not stop the queue.</summary>
    public void Enqueue(Action job)
    {
        lock (m_lock)
            m_tail = m_tail.ContinueWith(_ => Run(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until every job asked so far has run.</summary>
    public void WaitIdle()
    {
        Task tail;
        lock (m_lock)
            tail = m_tail;
        tail.Wait();
    }

    private static void Run(Action job)
    {
        try
        {
            job();
        }
        catch (Exception e)
        {
            Log.Error($"A background save failed: {e.Message}");
        }
    }
}
