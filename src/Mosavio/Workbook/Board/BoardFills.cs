using System.Runtime.CompilerServices;
using Mosavio.Core.Saves;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The booster fills over the picture and result arrays (packed colours, index x + y·width): each writes the
/// picture's own colour into the result and records every written cell in the step, in the order written. Each
/// keeps the cells-left counts (per palette index) up to date as it writes, so no recount of the picture follows,
/// and gives the rectangle it changed, so only that is uploaded.
/// </summary>
internal sealed class BoardFills
{
    public const int BOMB_SIZE = 15;
    private const int BOMB_REACH = BOMB_SIZE / 2;

    private CellStack m_current = new();
    private CellStack m_next = new();
    private int[] m_columnStarts = [];
    private int[] m_written = new int[256];
    private int[] m_cellIndex = [];
    private int[] m_counts = [];
    private int m_x0, m_y0, m_x1, m_y1;

    /// <summary>Cells the last fill turned from uncoloured to coloured (each taken off its colour's count).</summary>
    public int Colored { get; private set; }

    /// <summary>The rectangle of cells the last fill wrote (empty when it wrote none).</summary>
    public (int X, int Y, int W, int H) Changed => (m_x0, m_y0, Math.Max(0, m_x1 - m_x0), Math.Max(0, m_y1 - m_y0));

    /// <summary>The palette index of every cell and the counts the fills keep.</summary>
    public void Track(int[] cellIndex, int[] counts)
    {
        m_cellIndex = cellIndex;
        m_counts = counts;
    }

    private void Begin()
    {
        Colored = 0;
        m_x0 = m_y0 = int.MaxValue;
        m_x1 = m_y1 = int.MinValue;
    }

    /// <summary>Writes the cell's picture colour into the result, keeping the counts.</summary>
    private void Write(Span<uint> result, int cell, uint color)
    {
        if (!PackedColor.IsColored(result[cell]) && PackedColor.IsColored(color) && m_cellIndex[cell] is var index and >= 0)
        {
            m_counts[index]--;
            Colored++;
        }
        result[cell] = color;
    }

    private void Extend(int x, int y)
    {
        if (x < m_x0) m_x0 = x;
        if (x >= m_x1) m_x1 = x + 1;
        if (y < m_y0) m_y0 = y;
        if (y >= m_y1) m_y1 = y + 1;
    }

    /// <summary>
    /// The 4-connected region of cells of colour <paramref name="color"/> not yet of that colour in the result,
    /// from the tapped cell (always written): popped from one stack, neighbours (up, down, left, right) pushed on the
    /// next, the stacks swapped when the first runs empty. Cells already of the colour are walls.
    /// </summary>
    // Compiled optimised at once: a session runs few lassos, each over up to a whole picture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Lasso(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, int x, int y, uint color, HistoryStep step)
    {
        Begin();
        m_current.Clear();
        m_next.Clear();
        m_current.Push(Pack(x, y));
        // Every cell of the region has the colour, so one palette index and one count; the cells are gathered here
        // and handed to the step in one copy.
        int index = m_cellIndex[x + y * width];
        int colored = 0, written = 0;
        var cells = m_written;
        bool forced = true;
        while (m_current.Count > 0)
        {
            while (m_current.Count > 0)
            {
                int packed = m_current.Pop();
                int cx = packed & 0xFFFF, cy = packed >> 16, cell = cx + cy * width;
                uint before = result[cell];
                if (before == color && !forced)
                    continue;
                forced = false;
                if (!PackedColor.IsColored(before))
                    colored++;
                result[cell] = color;
                Extend(cx, cy);
                if (written == cells.Length)
                    Array.Resize(ref cells, cells.Length * 2);
                cells[written++] = packed;
                if (cy + 1 < height)
                    Consider(picture, result, cell + width, color, packed + (1 << 16));
                if (cy > 0)
                    Consider(picture, result, cell - width, color, packed - (1 << 16));
                if (cx > 0)
                    Consider(picture, result, cell - 1, color, packed - 1);
                if (cx + 1 < width)
                    Consider(picture, result, cell + 1, color, packed + 1);
            }
            (m_current, m_next) = (m_next, m_current);
        }
        m_written = cells;
        cells.AsSpan(0, written).CopyTo(step.AddCells(written));
        if (PackedColor.IsColored(color) && index >= 0)
        {
            m_counts[index] -= colored;
            Colored = colored;
        }
    }

    /// <summary>A cell position on a stack: column in the low 16 bits, row above (journal cells are 16-bit too).</summary>
    private static int Pack(int x, int y) => x | y << 16;

    private void Consider(ReadOnlySpan<uint> picture, Span<uint> result, int neighbour, uint color, int packed)
    {
        if (result[neighbour] != color && picture[neighbour] == color)
            m_next.Push(packed);
    }

    /// <summary>
    /// Every cell under the mask centred on (x, y) that lies on the picture and is not fully transparent, whatever
    /// its colour and state; columns outer, rows inner, from offset −7 to 7.
    /// </summary>
    public void Bomb(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, int x, int y, int[,] mask, HistoryStep step)
    {
        Begin();
        for (int dx = -BOMB_REACH; dx <= BOMB_REACH; dx++)
            for (int dy = -BOMB_REACH; dy <= BOMB_REACH; dy++)
            {
                int cx = x + dx, cy = y + dy;
                if ((uint)cx >= (uint)width || (uint)cy >= (uint)height || mask[dx + BOMB_REACH, dy + BOMB_REACH] != 1)
                    continue;
                int cell = cx + cy * width;
                if (PackedColor.Alpha(picture[cell]) == 0)
                    continue;
                Write(result, cell, picture[cell]);
                Extend(cx, cy);
                step.Add(cx, cy);
            }
    }

    /// <summary>
    /// Every cell of the colour that is not fully transparent, coloured or not; recorded column by column from the
    /// left, rows upward. The picture is read row by row (twice: counting per column, then placing each cell
    /// straight into the step), which keeps the memory reads in order.
    /// </summary>
    public void Wand(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, uint color, HistoryStep step)
    {
        Begin();
        if (PackedColor.Alpha(color) == 0)
            return;
        if (m_columnStarts.Length < width + 1)
            m_columnStarts = new int[width + 1];
        var starts = m_columnStarts.AsSpan(0, width + 1);
        starts.Clear();
        for (int y = 0, cell = 0; y < height; y++)
        {
            bool rowHit = false;
            for (int x = 0; x < width; x++, cell++)
                if (picture[cell] == color)
                {
                    Write(result, cell, color);
                    starts[x + 1]++;
                    rowHit = true;
                }
            if (rowHit)
            {
                if (y < m_y0) m_y0 = y;
                m_y1 = y + 1;
            }
        }
        for (int x = 0; x < width; x++)
        {
            if (starts[x + 1] > 0)
            {
                if (x < m_x0) m_x0 = x;
                m_x1 = x + 1;
            }
            starts[x + 1] += starts[x];
        }
        // The cells are recorded column by column: each goes to its column's next slot.
        var cells = step.AddCells(starts[width]);
        for (int y = 0, cell = 0; y < height; y++)
            for (int x = 0; x < width; x++, cell++)
                if (picture[cell] == color)
                    cells[starts[x]++] = Pack(x, y);
    }

    /// <summary>The bomb's mask: 1 inside, first index the column offset + 7, second the row offset + 7.</summary>
    public static int[,] MakeBombMask()
    {
        int[] insideFrom = [4, 3, 2, 1, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4];
        var mask = new int[BOMB_SIZE, BOMB_SIZE];
        for (int column = 0; column < BOMB_SIZE; column++)
            for (int row = insideFrom[column]; row < BOMB_SIZE - insideFrom[column]; row++)
                mask[column, row] = 1;
        return mask;
    }
}
