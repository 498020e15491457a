using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// Draws cells into number-tile textures: each cell a block of <see cref="NumberColoring.CELL_SIZE"/> pixels with
/// its colour number and its border. One digit (n &lt; 10) sits in a 14 by 20 block at (18, 15); two digits at (9, 15)
/// and (26, 15); three digits, each reduced to 8 by 12, at (3, 9), (11, 9) and (19, 9); numbers of 1000 and more
/// get the border only.
/// </summary>
internal sealed class NumberTileDrawer
{
    public const int SMALL_DIGIT_WIDTH = 8;
    public const int SMALL_DIGIT_HEIGHT = 12;
    private const int CELL = NumberColoring.CELL_SIZE;
    private const int W = BoardImages.DIGIT_WIDTH;
    private const int H = BoardImages.DIGIT_HEIGHT;

    private readonly Color32[][] m_digits;
    private readonly Color32[][] m_smallDigits;
    private readonly Color32 m_borderColor;
    private readonly int m_borderWidth;

    /// <param name="digits">The ten digit images' pixels, 14 by 20 each, bottom row first.</param>
    public NumberTileDrawer(Color32[][] digits, Color borderColor, int borderWidth)
    {
        if (digits.Length != 10 || digits.Any(d => d.Length != W * H))
            throw new ArgumentException("Ten digit images of 14 by 20 pixels are needed");
        m_digits = digits;
        m_smallDigits = digits.Select(Reduce).ToArray();
        m_borderColor = borderColor;
        m_borderWidth = Math.Clamp(borderWidth, 0, CELL / 2);
    }

    /// <summary>Draws one cleared cell's number and border at (x0, y0) of a texture <paramref name="width"/> pixels wide.</summary>
    public void DrawCell(Color32[] texture, int width, int x0, int y0, int number)
    {
        if (number < 10)
            Blit(texture, width, x0 + 18, y0 + 15, m_digits[number], W, H);
        else if (number < 100)
        {
            Blit(texture, width, x0 + 9, y0 + 15, m_digits[number / 10], W, H);
            Blit(texture, width, x0 + 26, y0 + 15, m_digits[number % 10], W, H);
        }
        else if (number <= 999)
        {
            Blit(texture, width, x0 + 3, y0 + 9, m_smallDigits[number / 100], SMALL_DIGIT_WIDTH, SMALL_DIGIT_HEIGHT);
            Blit(texture, width, x0 + 11, y0 + 9, m_smallDigits[number / 10 % 10], SMALL_DIGIT_WIDTH, SMALL_DIGIT_HEIGHT);
            Blit(texture, width, x0 + 19, y0 + 9, m_smallDigits[number % 10], SMALL_DIGIT_WIDTH, SMALL_DIGIT_HEIGHT);
        }
        DrawBorder(texture, width, x0, y0);
    }

    private void DrawBorder(Color32[] texture, int width, int x0, int y0)
    {
        for (int b = 0; b < m_borderWidth; b++)
        {
            var bottom = texture.AsSpan(x0 + (y0 + b) * width, CELL);
            var top = texture.AsSpan(x0 + (y0 + CELL - 1 - b) * width, CELL);
            bottom.Fill(m_borderColor);
            top.Fill(m_borderColor);
            for (int y = 0; y < CELL; y++)
            {
                int row = (y0 + y) * width;
                texture[row + x0 + b] = m_borderColor;
                texture[row + x0 + CELL - 1 - b] = m_borderColor;
            }
        }
    }

    private static void Blit(Color32[] texture, int width, int x0, int y0, Color32[] image, int imageWidth, int imageHeight)
    {
        for (int y = 0; y < imageHeight; y++)
            image.AsSpan(y * imageWidth, imageWidth).CopyTo(texture.AsSpan(x0 + (y0 + y) * width, imageWidth));
    }

    /// <summary>A 14 by 20 digit reduced to 8 by 12 by area averaging, colour weighted by coverage.</summary>
    private static Color32[] Reduce(Color32[] digit)
    {
        var small = new Color32[SMALL_DIGIT_WIDTH * SMALL_DIGIT_HEIGHT];
        float sx = (float)W / SMALL_DIGIT_WIDTH, sy = (float)H / SMALL_DIGIT_HEIGHT;
        for (int y = 0; y < SMALL_DIGIT_HEIGHT; y++)
            for (int x = 0; x < SMALL_DIGIT_WIDTH; x++)
            {
                float r = 0, g = 0, b = 0, a = 0, area = 0;
                for (int py = (int)(y * sy); py < Math.Min(H, (int)MathF.Ceiling((y + 1) * sy)); py++)
                    for (int px = (int)(x * sx); px < Math.Min(W, (int)MathF.Ceiling((x + 1) * sx)); px++)
                    {
                        float overlap = Overlap(px, x * sx, (x + 1) * sx) * Overlap(py, y * sy, (y + 1) * sy);
                        var c = digit[px + py * W];
                        float weight = overlap * c.a;
                        r += c.r * weight;
                        g += c.g * weight;
                        b += c.b * weight;
                        a += weight;
                        area += overlap;
                    }
                small[x + y * SMALL_DIGIT_WIDTH] = a <= 0
                    ? default
                    : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)Math.Min(255, MathF.Round(a / area)));
            }
        return small;
    }

    private static float Overlap(int pixel, float from, float to) => Math.Max(0, Math.Min(pixel + 1, to) - Math.Max(pixel, from));
}
