namespace Mosavio.Engine.UI;

/// <summary>
/// The listeners of a control's event. Listeners added or removed while the event is being raised take effect
/// from the next time: the event walks a snapshot that is renewed only after a change.
/// </summary>
public abstract class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> m_listeners = new();
    private TListener[] m_snapshot = [];
    private bool m_dirty;

    public int ListenerCount => m_listeners.Count;

    public void AddListener(TListener listener)
    {
        m_listeners.Add(listener);
        m_dirty = true;
    }

    public void RemoveListener(TListener listener) => m_dirty |= m_listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        m_listeners.Clear();
        m_dirty = true;
    }

    protected TListener[] Snapshot()
    {
        if (m_dirty)
        {
            m_snapshot = m_listeners.ToArray();
            m_dirty = false;
        }
        return m_snapshot;
    }
}
