namespace Mosavio.Core.Saves;

/// <summary>
/// The latest save of a work on screen: how many fills the board had then, and its write, which runs in the
/// background. A save asked for with nothing filled since stands on that write, queued or landed, unless it failed.
/// A work continued from the disk starts as saved.
/// </summary>
public sealed class LatestSave
{
    private static readonly Task<bool> s_onDisk = Task.FromResult(true);

    private int m_changes;
    private Task<bool> m_write = s_onDisk;

    /// <summary>The write that holds the board after <paramref name="changes"/> fills; null when a new one is needed.</summary>
    public Task<bool>? Holding(int changes) =>
        changes == m_changes && m_write is not { IsCompleted: true, Result: false } ? m_write : null;

    /// <summary>A save of the board after <paramref name="changes"/> fills was started; <paramref name="write"/> tells
    /// whether it reached the disk.</summary>
    public void Started(int changes, Task<bool> write)
    {
        m_changes = changes;
        m_write = write;
    }
}
