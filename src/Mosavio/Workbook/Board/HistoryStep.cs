using System.Globalization;
using System.Text;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;

namespace Mosavio.Workbook.Board;

/// <summary>
/// One fill of the board: the cells it wrote, in the order written. Cells are kept packed (x in the low 16 bits,
/// y in the high 16 bits) so that a fill of thousands of cells allocates nothing per cell; only steps read from
/// old saves carry the stored list of coordinate records.
/// </summary>
[StoredRecord]
public sealed class HistoryStep
{
    [NonSerialized] private int[] m_cells = [];
    [NonSerialized] private int m_count;

    /// <summary>The stored form, held only by steps of old saves.</summary>
    public List<ShortVector2>? Vectors { get; set; }

    public int Count => m_count > 0 ? m_count : Vectors?.Count ?? 0;

    public short X(int index) => m_count > 0 ? (short)(m_cells[index] & 0xFFFF) : Vectors![index].X;

    public short Y(int index) => m_count > 0 ? (short)(m_cells[index] >> 16) : Vectors![index].Y;

    /// <summary>The cells in order (tests and tools; the board reads them by index).</summary>
    public IEnumerable<(short X, short Y)> Cells
    {
        get
        {
            for (int i = 0; i < Count; i++)
                yield return (X(i), Y(i));
        }
    }

    /// <summary>Keeps the low 16 bits of each coordinate.</summary>
    public void Add(int x, int y)
    {
        if (m_count == 0 && Vectors is { Count: > 0 } stored)
            TakeStored(stored);
        if (m_count == m_cells.Length)
            Array.Resize(ref m_cells, Math.Max(16, m_cells.Length * 2));
        m_cells[m_count++] = (x & 0xFFFF) | (y << 16);
    }

    public void Add(ShortVector2 vector) => Add(vector.X, vector.Y);

    /// <summary>Makes room for this many more cells at once (a fill that knows its size).</summary>
    public void Reserve(int extra)
    {
        if (m_count + extra > m_cells.Length)
            Array.Resize(ref m_cells, m_count + extra);
    }

    /// <summary>The journal line of the step, without its line feed: "x:y;" for every cell.</summary>
    public override string ToString() => AppendLine(new StringBuilder()).ToString();

    /// <summary>Appends the journal line (without line feed) in invariant digits.</summary>
    internal StringBuilder AppendLine(StringBuilder line)
    {
        for (int i = 0; i < Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{X(i)}:{Y(i)};");
        return line;
    }

    private void TakeStored(List<ShortVector2> stored)
    {
        Vectors = null;
        Reserve(stored.Count);
        foreach (var vector in stored)
            m_cells[m_count++] = (vector.X & 0xFFFF) | (vector.Y << 16);
    }
}
