using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Imaging;

/// <summary>Nearest-neighbour scaling in one pass, from any rectangle of a picture into a caller's buffer, so a
/// live camera frame can be scaled every frame without allocating.</summary>
public static class PointScaler
{
    /// <summary>Scales the whole picture; a new array of <paramref name="newWidth"/> by <paramref name="newHeight"/>.</summary>
    public static Color32[] Scale(Color32[] source, int width, int height, int newWidth, int newHeight)
    {
        var output = new Color32[newWidth * newHeight];
        Scale(source, width, 0, 0, width, height, output, newWidth, newHeight);
        return output;
    }

    /// <summary>Scales the rectangle (x, y, width, height) of a picture <paramref name="stride"/> pixels wide into
    /// <paramref name="output"/>. With the rectangle's pixels numbered row by row, output cell (j, i) takes pixel
    /// int(fc·j + width·int(fr·i)), fr = height/newHeight and fc = width/newWidth, all in single precision (so a
    /// large rectangle's sum may round onto the next row's first pixel).</summary>
    public static void Scale(ReadOnlySpan<Color32> source, int stride, int x, int y, int width, int height,
        Span<Color32> output, int newWidth, int newHeight)
    {
        if (width <= 0 || height <= 0 || newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "sizes must be positive");
        if (output.Length < newWidth * newHeight || x < 0 || y < 0 || x + width > stride
            || (long)(y + height - 1) * stride + x + width > source.Length)
            throw new ArgumentException("the rectangle or the output does not fit its buffer");
        float rowStep = (float)height / newHeight, columnStep = (float)width / newWidth;
        int last = width * height - 1;
        for (int i = 0; i < newHeight; i++)
        {
            int sourceRow = Math.Min((int)(rowStep * i), height - 1);
            int rowStart = width * sourceRow;
            float offset = rowStart;
            var to = output.Slice(i * newWidth, newWidth);
            for (int j = 0; j < newWidth; j++)
            {
                int k = Math.Min((int)(columnStep * j + offset), last);
                int row = k - rowStart >= width ? sourceRow + 1 : sourceRow;
                to[j] = source[(y + row) * stride + x + (k - row * width)];
            }
        }
    }
}
