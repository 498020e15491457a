/*
 * Advances an iterator over many frames, with nested iterators kept on a stack. The scheduler
 * polls IsReady or WaitsForEndOfFrame and then calls Step, which runs the top iterator until it
 * yields something other than an iterator. That value stays in m_waitingFor and decides when the
 * next Step is due.
 */
using System.Collections;

namespace Mosavio.Engine.Core;

/// <summary>A routine stepped once per frame after Update: each step runs until it yields what it waits for.</summary>
public sealed class FrameTask : IOperation
{
    private readonly Stack<IEnumerator> m_stack = new();
    private object? m_waitingFor;
    private int m_yieldFrame;

    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        m_stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>
    /// No frame number is checked, so a task that yields this during the update phase resumes later
    /// in the same frame.
    /// </summary>
    internal bool WaitsForEndOfFrame => IsRunning && ReferenceEquals(m_waitingFor, Wait.EndOfFrame);

    /// <summary>Whether the wait is over in the update phase of the current frame.</summary>
    internal bool IsReady()
    {
        // A yield made in frame 7 is not ready before frame 8, even if its wait is already over.
        if (!IsRunning || Time.FrameCount <= m_yieldFrame && !ReferenceEquals(m_waitingFor, Wait.EndOfFrame))
            return false;
        return m_waitingFor switch
        {
            null => true,
            Wait w when ReferenceEquals(w, Wait.EndOfFrame) => false,
            Wait w => w.IsOver(),
            IOperation op => op.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step()
    {
        m_waitingFor = null;
        while (IsRunning)
        {
            var top = m_stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                IsRunning = false;
                return;
            }
            // The routine may have stopped its own task inside MoveNext; its yielded value is then
            // ignored.
            if (!IsRunning)
                return;
            if (!more)
            {
                m_stack.Pop();
                if (m_stack.Count == 0)
                {
                    IsRunning = false;
                    return;
                }
                // The outer routine goes on in the same step once its nested one ends.
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                m_stack.Push(nested);
                continue;
            }
            m_waitingFor = yielded;
            m_yieldFrame = Time.FrameCount;
            if (yielded is Wait wait)
                wait.Begin();
            return;
        }
    }
}
