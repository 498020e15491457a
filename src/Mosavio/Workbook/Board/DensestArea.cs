using System.Numerics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// Finds where a colour's uncoloured cells lie thickest: the candidate (in cell index order) with the most
/// candidates within 8 columns and 10 rows of it, the first one with 200 or more winning at once and ties keeping the
/// earlier. A summed-area table over the candidates gives every count at once, so the search is linear in the cells.
/// </summary>
internal sealed class DensestArea
{
    public const int HALF_WIDTH = 8;
    public const int HALF_HEIGHT = 10;
    public const int ENOUGH = 200;

    private int[] m_sums = [];

    /// <summary>The best candidate as an offset from the picture's centre cell (column − w div 2, row − h div 2);
    /// (0, 0) when the colour has no uncoloured cell.</summary>
    public Vector2 Find(ReadOnlySpan<uint> picture, ReadOnlySpan<uint> result, int w, int h, uint color)
    {
        int stride = w + 1;
        if (m_sums.Length < stride * (h + 1))
            m_sums = new int[stride * (h + 1)];
        var sums = m_sums.AsSpan(0, stride * (h + 1));
        sums[..stride].Clear();
        int count = 0;
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            sums[(y + 1) * stride] = 0;
            for (int x = 0; x < w; x++)
            {
                int i = x + y * w;
                if (IsCandidate(picture[i], result[i], color))
                {
                    row++;
                    count++;
                }
                sums[(y + 1) * stride + x + 1] = sums[y * stride + x + 1] + row;
            }
        }
        if (count == 0)
            return Vector2.Zero;

        int best = 0, targetX = 0, targetY = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = x + y * w;
                if (!IsCandidate(picture[i], result[i], color))
                    continue;
                int n = Window(sums, stride, w, h, x, y);
                if (n <= best)
                    continue;
                targetX = x;
                targetY = y;
                if (n >= ENOUGH)
                    return Offset(targetX, targetY, w, h);
                best = n;
            }
        return Offset(targetX, targetY, w, h);
    }

    private static bool IsCandidate(uint picture, uint result, uint color) => picture == color && result != picture;

    private static Vector2 Offset(int x, int y, int w, int h) => new(x - w / 2, y - h / 2);

    /// <summary>Candidates in the window around (x, y), clipped to the picture.</summary>
    private static int Window(ReadOnlySpan<int> sums, int stride, int w, int h, int x, int y)
    {
        int x0 = Math.Max(0, x - HALF_WIDTH), x1 = Math.Min(w, x + HALF_WIDTH + 1);
        int y0 = Math.Max(0, y - HALF_HEIGHT), y1 = Math.Min(h, y + HALF_HEIGHT + 1);
        return sums[y1 * stride + x1] - sums[y0 * stride + x1] - sums[y1 * stride + x0] + sums[y0 * stride + x0];
    }
}
