using Mosavio.Core.Saves;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The booster fills over the picture and result arrays (packed colours, index x + y·width): each writes the
/// picture's own colour into the result and records every written cell in the step, in the order written.
/// </summary>
internal sealed class BoardFills
{
    public const int BOMB_SIZE = 15;
    private const int BOMB_REACH = BOMB_SIZE / 2;

    private CellStack m_current = new();
    private CellStack m_next = new();

    /// <summary>
    /// The 4-connected region of cells of colour <paramref name="color"/> not yet of that colour in the result,
    /// from the tapped cell (always written): popped from one stack, neighbours (up, down, left, right) pushed on the
    /// next, the stacks swapped when the first runs empty. Cells already of the colour are walls.
    /// </summary>
    public void Lasso(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, int x, int y, uint color, HistoryStep step)
    {
        m_current.Clear();
        m_next.Clear();
        int first = x + y * width;
        m_current.Push(first);
        bool forced = true;
        while (m_current.Count > 0)
        {
            while (m_current.Count > 0)
            {
                int cell = m_current.Pop();
                if (result[cell] == color && !forced)
                    continue;
                forced = false;
                result[cell] = color;
                int cx = cell % width, cy = cell / width;
                step.Add(new ShortVector2(cx, cy));
                if (cy + 1 < height)
                    Consider(picture, result, cell + width, color);
                if (cy > 0)
                    Consider(picture, result, cell - width, color);
                if (cx > 0)
                    Consider(picture, result, cell - 1, color);
                if (cx + 1 < width)
                    Consider(picture, result, cell + 1, color);
            }
            (m_current, m_next) = (m_next, m_current);
        }
    }

    private void Consider(ReadOnlySpan<uint> picture, Span<uint> result, int neighbour, uint color)
    {
        if (result[neighbour] != color && picture[neighbour] == color)
            m_next.Push(neighbour);
    }

    /// <summary>
    /// Every cell under the mask centred on (x, y) that lies on the picture and is not fully transparent, whatever
    /// its colour and state; columns outer, rows inner, from offset −7 to 7.
    /// </summary>
    public static void Bomb(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, int x, int y, int[,] mask, HistoryStep step)
    {
        for (int dx = -BOMB_REACH; dx <= BOMB_REACH; dx++)
            for (int dy = -BOMB_REACH; dy <= BOMB_REACH; dy++)
            {
                int cx = x + dx, cy = y + dy;
                if ((uint)cx >= (uint)width || (uint)cy >= (uint)height || mask[dx + BOMB_REACH, dy + BOMB_REACH] != 1)
                    continue;
                int cell = cx + cy * width;
                if (PackedColor.Alpha(picture[cell]) == 0)
                    continue;
                result[cell] = picture[cell];
                step.Add(new ShortVector2(cx, cy));
            }
    }

    /// <summary>Every cell of the colour that is not fully transparent, coloured or not; column by column from the left, rows upward.</summary>
    public static void Wand(ReadOnlySpan<uint> picture, Span<uint> result, int width, int height, uint color, HistoryStep step)
    {
        if (PackedColor.Alpha(color) == 0)
            return;
        for (int x = 0; x < width; x++)
            for (int cell = x, y = 0; y < height; y++, cell += width)
                if (picture[cell] == color)
                {
                    result[cell] = color;
                    step.Add(new ShortVector2(x, y));
                }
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
