namespace Mosavio.CatalogueGenerator.Drawing;

/// <summary>
/// A small picture drawn pixel by pixel, row 0 at the top (the order image files store).
/// Shapes are filled where a pixel's centre lies inside them, so edges stay hard: no blending
/// colours appear that the player would have to paint.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Rgba[] m_pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        m_pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => Contains(x, y) ? m_pixels[x + y * Width] : Rgba.Transparent;
        set
        {
            if (Contains(x, y))
                m_pixels[x + y * Width] = value;
        }
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public void Fill(Rgba colour) => Array.Fill(m_pixels, colour);

    /// <summary>Sets every pixel for which <paramref name="paint"/> gives a colour.</summary>
    public void Paint(Func<int, int, Rgba?> paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (paint(x, y) is Rgba colour)
                    m_pixels[x + y * Width] = colour;
            }
    }

    /// <summary>Fills the pixels whose centre lies inside the shape.</summary>
    public void Fill(Func<double, double, bool> inside, Rgba colour) =>
        Paint((x, y) => inside(x + 0.5, y + 0.5) ? colour : null);

    public void Rect(int x, int y, int width, int height, Rgba colour)
    {
        for (int row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
            for (int column = Math.Max(0, x); column < Math.Min(Width, x + width); column++)
                m_pixels[column + row * Width] = colour;
    }

    public void Ellipse(double cx, double cy, double rx, double ry, Rgba colour) =>
        Fill(Shapes.Ellipse(cx, cy, rx, ry), colour);

    public void Polygon(Rgba colour, params (double X, double Y)[] points) => Fill(Shapes.Polygon(points), colour);

    public void Line(double x0, double y0, double x1, double y1, double width, Rgba colour) =>
        Fill(Shapes.Segment(x0, y0, x1, y1, width), colour);

    /// <summary>
    /// Fills an ellipse lit from the top left like a ball: the ramp runs from the shadow side
    /// (first colour) to the highlight (last colour) in hard bands.
    /// </summary>
    public void ShadedEllipse(double cx, double cy, double rx, double ry, Rgba[] ramp) =>
        Shade(Shapes.Ellipse(cx, cy, rx, ry), cx, cy, rx, ry, ramp);

    /// <summary>Fills a shape with the ball lighting of an ellipse around it (see <see cref="ShadedEllipse"/>).</summary>
    public void Shade(Func<double, double, bool> inside, double cx, double cy, double rx, double ry, Rgba[] ramp)
    {
        const double LX = -0.55, LY = -0.6, LZ = 0.58;
        Paint((x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            if (!inside(px, py))
                return null;
            double nx = (px - cx) / rx, ny = (py - cy) / ry;
            double nz = Math.Sqrt(Math.Max(0, 1 - nx * nx - ny * ny));
            double light = Math.Clamp((nx * LX + ny * LY + nz * LZ + 0.35) / 1.35, 0, 0.999);
            return ramp[(int)(light * ramp.Length)];
        });
    }

    /// <summary>Fills rows <paramref name="top"/> to <paramref name="bottom"/> (exclusive) with equal horizontal bands.</summary>
    public void Bands(int top, int bottom, Rgba[] colours)
    {
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            int band = (y - top) * colours.Length / (bottom - top);
            Rect(0, y, Width, 1, colours[band]);
        }
    }

    /// <summary>Draws a pixel sprite: one text row per pixel row, '.' or ' ' leaves a pixel as it is.</summary>
    public void Sprite(int left, int top, IReadOnlyList<string> rows, IReadOnlyDictionary<char, Rgba> legend)
    {
        for (int row = 0; row < rows.Count; row++)
            for (int column = 0; column < rows[row].Length; column++)
            {
                char key = rows[row][column];
                if (key != '.' && key != ' ')
                    this[left + column, top + row] = legend[key];
            }
    }

    /// <summary>Rings every drawn region with a line of <paramref name="colour"/> on the transparent pixels beside it.</summary>
    public void Outline(Rgba colour)
    {
        var ring = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (this[x, y].IsTransparent &&
                    (!this[x - 1, y].IsTransparent || !this[x + 1, y].IsTransparent ||
                     !this[x, y - 1].IsTransparent || !this[x, y + 1].IsTransparent))
                    ring.Add(x + y * Width);
            }
        foreach (int index in ring)
            m_pixels[index] = colour;
    }

    /// <summary>Mirrors the left half onto the right half.</summary>
    public void MirrorLeftToRight()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width / 2; x++)
                m_pixels[Width - 1 - x + y * Width] = m_pixels[x + y * Width];
    }

    /// <summary>The distinct colours of the picture, the transparent background not counted.</summary>
    public int CountColours() => m_pixels.Where(p => !p.IsTransparent).Distinct().Count();

    public bool HasTransparency => m_pixels.Any(p => p.IsTransparent);

    /// <summary>A copy <paramref name="factor"/> times larger, each pixel a square block.</summary>
    public PixelCanvas Scaled(int factor)
    {
        var scaled = new PixelCanvas(Width * factor, Height * factor);
        scaled.Paint((x, y) => this[x / factor, y / factor]);
        return scaled;
    }

    /// <summary>Copies another canvas onto this one at (left, top); its transparent pixels are skipped.</summary>
    public void Draw(PixelCanvas source, int left, int top)
    {
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                Rgba pixel = source[x, y];
                if (!pixel.IsTransparent)
                    this[left + x, top + y] = pixel;
            }
    }

    /// <summary>The pixels as bytes, four (or three when <paramref name="withAlpha"/> is off) per pixel, top row first.</summary>
    public byte[] ToBytes(bool withAlpha)
    {
        int channels = withAlpha ? 4 : 3;
        var bytes = new byte[m_pixels.Length * channels];
        for (int i = 0; i < m_pixels.Length; i++)
        {
            Rgba p = m_pixels[i];
            bytes[i * channels] = p.R;
            bytes[i * channels + 1] = p.G;
            bytes[i * channels + 2] = p.B;
            if (withAlpha)
                bytes[i * channels + 3] = p.A;
        }
        return bytes;
    }
}
