using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// Draws the panel's small pictures in code: shapes given by their distance function, smoothed over one pixel and
/// laid over each other. Coordinates run from 0 to 1 on both axes, y upwards.
/// </summary>
public sealed class IconPainter
{
    private readonly int m_size;
    private readonly Color[] m_pixels;

    public IconPainter(int size)
    {
        m_size = size;
        m_pixels = new Color[size * size];
    }

    /// <summary>Distance from a point to a circle's edge (negative inside).</summary>
    public static float CircleDistance(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Distance from a point to a segment.</summary>
    public static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay, px = x - ax, py = y - ay;
        float t = Math.Clamp((px * dx + py * dy) / MathF.Max(1e-6f, dx * dx + dy * dy), 0f, 1f);
        float ex = px - t * dx, ey = py - t * dy;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    public IconPainter Circle(float cx, float cy, float r, Color color) =>
        Shape((x, y) => CircleDistance(x, y, cx, cy, r), color);

    public IconPainter Ring(float cx, float cy, float r, float width, Color color) =>
        Shape((x, y) => MathF.Abs(CircleDistance(x, y, cx, cy, r)) - width / 2, color);

    public IconPainter Line(float ax, float ay, float bx, float by, float width, Color color) =>
        Shape((x, y) => SegmentDistance(x, y, ax, ay, bx, by) - width / 2, color);

    /// <summary>Lays a shape of one colour over the picture: the area where the distance is below zero.</summary>
    public IconPainter Shape(Func<float, float, float> distance, Color color) =>
        Paint((x, y) => color.WithAlpha(color.a * Math.Clamp(0.5f - distance(x, y) * m_size, 0f, 1f)));

    /// <summary>Lays a colour per point over the picture.</summary>
    public IconPainter Paint(Func<float, float, Color> shade)
    {
        for (int row = 0; row < m_size; row++)
            for (int column = 0; column < m_size; column++)
            {
                var top = shade((column + 0.5f) / m_size, (row + 0.5f) / m_size);
                if (top.a <= 0f)
                    continue;
                int i = column + row * m_size;
                m_pixels[i] = Over(top, m_pixels[i]);
            }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(m_size, m_size) { Name = name, FilterMode = FilterMode.Bilinear };
        texture.SetPixels(m_pixels);
        texture.Apply();
        return texture;
    }

    private static Color Over(Color top, Color below)
    {
        float a = top.a + below.a * (1 - top.a);
        if (a <= 0f)
            return Color.clear;
        float k = below.a * (1 - top.a);
        return new Color((top.r * top.a + below.r * k) / a, (top.g * top.a + below.g * k) / a, (top.b * top.a + below.b * k) / a, a);
    }
}
