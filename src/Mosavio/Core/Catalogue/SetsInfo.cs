using Mosavio.Core.Util;

namespace Mosavio.Core.Catalogue;

/// <summary>The sets list. Its operations keep <see cref="Count"/> in step.</summary>
public class SetsInfo
{
    private readonly List<SetInfo> m_sets = [];

    public int Version = -1;

    /// <summary>The number of sets as the document gives it; kept in step by the operations below.</summary>
    public int Count;

    public List<SetInfo> Sets => m_sets;

    public void Add(SetInfo set)
    {
        m_sets.Add(set);
        Count++;
    }

    public void Insert(int index, SetInfo set)
    {
        m_sets.Insert(index, set);
        Count++;
    }

    public void Remove(int index)
    {
        m_sets.RemoveAt(index);
        Count--;
    }

    public void Clear()
    {
        m_sets.Clear();
        Count = 0;
    }

    public void Shuffle() => CoreExtensions.Shuffle(m_sets);

    /// <summary>The first set whose lower-cased name equals <paramref name="searchName"/> as given.</summary>
    public SetInfo? GetSetInfo(string searchName) =>
        m_sets.FirstOrDefault(set => set.Name.ToLowerInvariant() == searchName);
}
