using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Imaging;

/// <summary>Shrinks an image by a whole factor, each pixel the mean of its square of source pixels (anti-aliasing
/// of a render drawn larger).</summary>
public static class BoxDownscale
{
    public static Color32[] Shrink(Color32[] source, int width, int height, int factor)
    {
        if (factor <= 1)
            return source;
        int w = width / factor, h = height / factor, n = factor * factor;
        var result = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    int row = (y * factor + dy) * width + x * factor;
                    for (int dx = 0; dx < factor; dx++)
                    {
                        var p = source[row + dx];
                        r += p.r;
                        g += p.g;
                        b += p.b;
                        a += p.a;
                    }
                }
                result[x + y * w] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        return result;
    }
}
