namespace Mosavio.Workbook.Board;

/// <summary>A stack of cell indices that keeps its storage between fills.</summary>
internal sealed class CellStack
{
    private int[] m_items = new int[256];

    public int Count { get; private set; }

    public void Push(int cell)
    {
        if (Count == m_items.Length)
            Array.Resize(ref m_items, m_items.Length * 2);
        m_items[Count++] = cell;
    }

    public int Pop() => m_items[--Count];

    public void Clear() => Count = 0;
}
