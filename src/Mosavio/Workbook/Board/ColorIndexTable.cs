using System.Runtime.CompilerServices;

namespace Mosavio.Workbook.Board;

/// <summary>
/// Packed colours to small indices, in order of insertion: an open-addressing table, much cheaper per lookup than
/// a general dictionary, since the page build looks up every cell.
/// </summary>
internal sealed class ColorIndexTable
{
    private const int EMPTY = -1;

    private uint[] m_keys;
    private int[] m_values;
    private int m_mask;

    public ColorIndexTable(int expected = 256)
    {
        int capacity = 16;
        while (capacity < expected * 2)
            capacity <<= 1;
        m_keys = new uint[capacity];
        m_values = new int[capacity];
        Array.Fill(m_values, EMPTY);
        m_mask = capacity - 1;
    }

    public int Count { get; private set; }

    /// <summary>The index of a colour, -1 when absent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IndexOf(uint key)
    {
        int slot = Slot(key);
        while (true)
        {
            int value = m_values[slot];
            if (value == EMPTY || m_keys[slot] == key)
                return value;
            slot = (slot + 1) & m_mask;
        }
    }

    /// <summary>The index of a colour, giving it the next index when it is new.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetOrAdd(uint key)
    {
        int slot = Slot(key);
        while (true)
        {
            int value = m_values[slot];
            if (value == EMPTY)
                return Add(slot, key);
            if (m_keys[slot] == key)
                return value;
            slot = (slot + 1) & m_mask;
        }
    }

    private int Add(int slot, uint key)
    {
        int index = Count++;
        m_keys[slot] = key;
        m_values[slot] = index;
        if (Count * 2 > m_values.Length)
            Grow();
        return index;
    }

    private void Grow()
    {
        uint[] keys = m_keys;
        int[] values = m_values;
        m_keys = new uint[keys.Length * 2];
        m_values = new int[keys.Length * 2];
        Array.Fill(m_values, EMPTY);
        m_mask = m_keys.Length - 1;
        for (int i = 0; i < keys.Length; i++)
        {
            if (values[i] == EMPTY)
                continue;
            int slot = Slot(keys[i]);
            while (m_values[slot] != EMPTY)
                slot = (slot + 1) & m_mask;
            m_keys[slot] = keys[i];
            m_values[slot] = values[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(uint key) => (int)((key * 0x9E3779B1u) >> 7) & m_mask;
}
