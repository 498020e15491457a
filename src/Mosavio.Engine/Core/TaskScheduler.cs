/*
 * Steps the tasks in two passes per frame, in the order they were started. The update pass takes
 * tasks whose wait is over, and the end-of-frame pass takes those waiting for Wait.EndOfFrame.
 * Stopping a task only clears its running flag; the next Run drops it from the list.
 */
using System.Collections;

namespace Mosavio.Engine.Core;

/// <summary>Runs the frame tasks: after Update, and those waiting for the end of the frame after drawing.</summary>
internal sealed class TaskScheduler
{
    private readonly List<FrameTask> m_tasks = new();
    private readonly List<FrameTask> m_snapshot = new();

    public int Count => m_tasks.Count;

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new FrameTask(owner, routine);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A task cannot start on an inactive object ({owner.SceneObject?.Name})");
            task.Stop();
            return task;
        }
        m_tasks.Add(task);
        // The first step runs inside this call. The task is listed beforehand, so a StopAll made
        // by the routine itself reaches it.
        task.Step();
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var task in m_tasks)
            if (task.Owner == owner)
                task.Stop();
    }

    public void StopAllOf(SceneObject target)
    {
        foreach (var task in m_tasks)
            if (task.Owner.SceneObject == target)
                task.Stop();
    }

    public void RunUpdatePhase() => Run(endOfFrame: false);

    public void RunEndOfFramePhase() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // A step may start tasks and so change m_tasks; the copy keeps the loop valid and leaves
        // new tasks for a later pass.
        m_snapshot.Clear();
        m_snapshot.AddRange(m_tasks);
        foreach (var task in m_snapshot)
        {
            bool ready = endOfFrame ? task.WaitsForEndOfFrame : task.IsReady();
            if (ready)
                task.Step();
        }
        m_tasks.RemoveAll(t => !t.IsRunning);
    }

    public void Clear() => m_tasks.Clear();
}
