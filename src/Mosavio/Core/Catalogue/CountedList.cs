using Mosavio.Core.Util;

namespace Mosavio.Core.Catalogue;

/// <summary>
/// A catalogue list document with a version and a separate entry count: the document sets the count
/// to whatever it holds, the operations here keep it in step with the entries.
/// </summary>
public abstract class CountedList<T>
{
    private readonly List<T> m_entries = [];

    public int Version = -1;

    public int Count;

    protected List<T> Entries => m_entries;

    public void Add(T entry)
    {
        m_entries.Add(entry);
        Count++;
    }

    public void Insert(int index, T entry)
    {
        m_entries.Insert(index, entry);
        Count++;
    }

    public void Remove(int index)
    {
        m_entries.RemoveAt(index);
        Count--;
    }

    public void Clear()
    {
        m_entries.Clear();
        Count = 0;
    }

    public void Shuffle() => CoreExtensions.Shuffle(m_entries);
}
