using System.Buffers.Binary;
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

    /// <summary>Appends this many cells at once and gives their packed slots (x in the low 16 bits, y above) to fill.</summary>
    internal Span<int> AddCells(int count)
    {
        if (m_count == 0 && Vectors is { Count: > 0 } stored)
            TakeStored(stored);
        Reserve(count);
        m_count += count;
        return m_cells.AsSpan(m_count - count, count);
    }

    /// <summary>Makes room for this many more cells at once (a fill that knows its size).</summary>
    public void Reserve(int extra)
    {
        if (m_count + extra > m_cells.Length)
            Array.Resize(ref m_cells, m_count + extra);
    }

    /// <summary>The most bytes one cell takes in a journal line: "-32768:-32768;".</summary>
    public const int MAX_CELL_BYTES = 14;

    /// <summary>The journal line of the step, without its line feed: "x:y;" for every cell.</summary>
    public override string ToString()
    {
        byte[] line = [];
        int length = WriteLine(ref line, 0);
        return Encoding.ASCII.GetString(line, 0, length);
    }

    /// <summary>
    /// Writes the journal line (without line feed) as ASCII at <paramref name="offset"/>, growing the buffer when
    /// it is short; gives the offset behind the line. Digits are written directly: no text per cell.
    /// </summary>
    internal int WriteLine(ref byte[] buffer, int offset)
    {
        int count = Count;
        // Room for the line feed and for the last number's four-byte store.
        int needed = offset + count * MAX_CELL_BYTES + 8;
        if (buffer.Length < needed)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, needed));
        var span = buffer.AsSpan();
        for (int i = 0; i < count; i++)
        {
            offset = WriteNumber(span, offset, X(i));
            span[offset++] = (byte)':';
            offset = WriteNumber(span, offset, Y(i));
            span[offset++] = (byte)';';
        }
        return offset;
    }

    private static int WriteNumber(Span<byte> span, int offset, int value)
    {
        if ((uint)value < SMALL_NUMBERS)
        {
            // Four bytes stored at once (the buffer has room behind the line), then only the digits kept.
            BinaryPrimitives.WriteUInt32LittleEndian(span[offset..], s_digits[value]);
            return offset + s_digitCounts[value];
        }
        if (value < 0)
        {
            span[offset++] = (byte)'-';
            value = -value;
        }
        int length = value < 10 ? 1 : value < 100 ? 2 : value < 1000 ? 3 : value < 10000 ? 4 : 5;
        for (int d = offset + length - 1; d >= offset; d--)
        {
            span[d] = (byte)('0' + value % 10);
            value /= 10;
        }
        return offset + length;
    }

    // Coordinates below 10000 (every picture the game makes) are written from a table: their ASCII digits packed
    // in four bytes, first digit lowest, and the number of digits.
    private const int SMALL_NUMBERS = 10000;
    private static readonly uint[] s_digits = new uint[SMALL_NUMBERS];
    private static readonly byte[] s_digitCounts = MakeDigits();

    // Made with arithmetic at the first journal line (no text per number: that took milliseconds of the first fill).
    private static byte[] MakeDigits()
    {
        var counts = new byte[SMALL_NUMBERS];
        for (int value = 0; value < SMALL_NUMBERS; value++)
        {
            int length = value < 10 ? 1 : value < 100 ? 2 : value < 1000 ? 3 : 4;
            uint packed = 0;
            for (int i = length - 1, rest = value; i >= 0; i--, rest /= 10)
                packed |= (uint)('0' + rest % 10) << (8 * i);
            s_digits[value] = packed;
            counts[value] = (byte)length;
        }
        return counts;
    }

    private void TakeStored(List<ShortVector2> stored)
    {
        Vectors = null;
        Reserve(stored.Count);
        foreach (var vector in stored)
            m_cells[m_count++] = (vector.X & 0xFFFF) | (vector.Y << 16);
    }
}
