namespace Mosavio.Core.Util;

/// <summary>Operations on row-major arrays of 16-bit cells.</summary>
public static class Helper
{
    /// <summary>Flips the rows top to bottom in place and returns the same array.</summary>
    public static short[] ReverseX(short[] cells, int width, int height)
    {
        for (int r = 0; r < height / 2; r++)
        {
            var top = cells.AsSpan(r * width, width);
            var bottom = cells.AsSpan((height - 1 - r) * width, width);
            for (int i = 0; i < width; i++)
                (top[i], bottom[i]) = (bottom[i], top[i]);
        }
        return cells;
    }

    /// <summary>A new array twice as wide and tall in which every cell is a 2 by 2 block.</summary>
    public static short[] Double(short[] cells, int width, int height)
    {
        int w2 = width * 2;
        var result = new short[cells.Length * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                short v = cells[x + y * width];
                int i = 2 * x + 2 * y * w2;
                result[i] = result[i + 1] = result[i + w2] = result[i + w2 + 1] = v;
            }
        return result;
    }

    /// <summary>A new array with a one-cell border of zeros around the cells.</summary>
    public static short[] Around(short[] cells, int width, int height)
    {
        int w2 = width + 2;
        var result = new short[w2 * (height + 2)];
        for (int y = 0; y < height; y++)
            cells.AsSpan(y * width, width).CopyTo(result.AsSpan((y + 1) * w2 + 1, width));
        return result;
    }
}
