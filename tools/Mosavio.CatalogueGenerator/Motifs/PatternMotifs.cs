/*
 * Builds a fixed set of small pictures in which a formula picks the colour of each pixel. All
 * pairs an id with a drawing method, and nothing is drawn until a caller invokes a motif's Draw.
 * Each drawing method then makes its own canvas, sets up a short colour table and hands Paint a
 * callback from x and y to one of those colours or a blend. The callbacks depend only on the
 * coordinates and these local tables, so the methods share no state and can run in any order.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Repeating and symmetric patterns, computed per pixel.</summary>
public static class PatternMotifs
{
    public const string CATEGORY = "patterns";

    /// <summary>
    /// Ids must stay unique: PackageWriter looks pictures up with Single, which throws if a
    /// packaged id is missing or appears twice.
    /// </summary>
    public static IEnumerable<Motif> All() =>
    [
        new("pattern_checker", CATEGORY, Checker),
        new("pattern_mandala", CATEGORY, Mandala),
        new("pattern_waves", CATEGORY, Waves),
        new("pattern_hexagons", CATEGORY, Hexagons),
        new("pattern_argyle", CATEGORY, Argyle),
        new("pattern_quilt", CATEGORY, Quilt),
        new("pattern_spiral", CATEGORY, Spiral),
        new("pattern_tartan", CATEGORY, Tartan),
    ];

    /// <summary>The simplest picture: 16 by 16 in four colours.</summary>
    private static PixelCanvas Checker()
    {
        var c = new PixelCanvas(16, 16);
        Rgba[] colours = Rgba.Ramp("#264653", "#2a9d8f", "#e9c46a", "#f4a261");
        // The 4-pixel squares choose a colour pair and the 2-pixel squares choose within it: (5,
        // 2) gives 1 * 2 + 1, so colours[3].
        c.Paint((x, y) => colours[(x / 4 + y / 4) % 2 * 2 + (x / 2 + y / 2) % 2]);
        return c;
    }

    private static PixelCanvas Mandala()
    {
        var c = new PixelCanvas(64, 64);
        Rgba[] rings = Rgba.Ramp("#2b193d", "#5b2a86", "#9a48d0", "#e05780", "#ff9e6d", "#ffd97d", "#aee8e4", "#3fb5b0", "#1f6f8b", "#f6f1e9");
        c.Paint((x, y) =>
        {
            // Measuring from pixel centres keeps the picture symmetric about the middle of the
            // 64-pixel canvas.
            double dx = x + 0.5 - 32, dy = y + 0.5 - 32;
            double r = Math.Sqrt(dx * dx + dy * dy), a = Math.Atan2(dy, dx);
            if (r > 31.5)
                return rings[9];
            // Ranges from 2 to 6 with the angle, which bends the round rings into petals.
            double petal = Math.Abs(Math.Cos(a * 4)) * 4 + Math.Abs(Math.Cos(a * 8)) * 2;
            int ring = (int)((r + petal) / 4.2);
            if (Math.Abs(Math.Sin(a * 12)) > 0.93 && r > 16)
                return rings[0];
            // At r = 31.5 and petal = 6 the quotient is about 8.93, so ring peaks at 8; the cap
            // keeps rings[9] for the background if the constants change.
            return rings[Math.Min(ring, 8)];
        });
        return c;
    }

    private static PixelCanvas Waves()
    {
        var c = new PixelCanvas(48, 48);
        Rgba[] sea = Rgba.Ramp("#03256c", "#1768ac", "#06bee1", "#9ee7f2", "#ffffff");
        c.Paint((x, y) =>
        {
            double row = y + 2.5 * Math.Sin(x * Math.PI / 8) + 2;
            // Floor matters above zero's edge: at (12, 0) row is -0.5, giving band -1, which the
            // double remainder below wraps to sea[4].
            int band = (int)Math.Floor(row / 4);
            return sea[((band % 5) + 5) % 5];
        });
        return c;
    }

    private static PixelCanvas Hexagons()
    {
        var c = new PixelCanvas(48, 48);
        Rgba[] tiles = Rgba.Ramp("#f94144", "#f3722c", "#f9c74f", "#90be6d", "#43aa8b", "#577590");
        Rgba grout = Rgba.Hex("#f8f4ec");
        const double SIZE = 6;
        double w = Math.Sqrt(3) * SIZE;
        c.Paint((x, y) =>
        {
            // Nearest hexagon centre on a pointy-top grid, then the distance to its edge.
            double px = x + 0.5, py = y + 0.5;
            double best = double.MaxValue;
            int bestRow = 0, bestColumn = 0;
            // Starting at -1 and running past the far side includes centres outside the canvas,
            // whose hexagons still cover border pixels.
            for (int row = -1; row <= 48 / (1.5 * SIZE) + 1; row++)
                for (int column = -1; column <= 48 / w + 1; column++)
                {
                    double cx = column * w + (row % 2 == 0 ? 0 : w / 2), cy = row * 1.5 * SIZE;
                    double d = (px - cx) * (px - cx) + (py - cy) * (py - cy);
                    if (d < best)
                    {
                        best = d;
                        bestRow = row;
                        bestColumn = column;
                    }
                }
            double hx = px - (bestColumn * w + (bestRow % 2 == 0 ? 0 : w / 2)), hy = py - bestRow * 1.5 * SIZE;
            // Scaled so that the hexagon's border lies at exactly SIZE in all directions, both at
            // a flat side (hx = w / 2) and at a tip (hy = SIZE).
            double edge = Math.Max(Math.Abs(hx) * 2 / Math.Sqrt(3), Math.Abs(hx) / Math.Sqrt(3) + Math.Abs(hy));
            // Touching hexagons differ by 1, 2 or 3 in this index, so they never share a colour.
            return edge > SIZE - 1.2 ? grout : tiles[((bestRow * 2 + bestColumn) % 6 + 6) % 6];
        });
        return c;
    }

    private static PixelCanvas Argyle()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] diamonds = Rgba.Ramp("#1d3557", "#457b9d", "#a8dadc");
        Rgba line = Rgba.Hex("#e63946");
        c.Paint((x, y) =>
        {
            // Adding 32 keeps x - y from going negative and, being two whole periods of 16, shifts
            // neither the lines nor the parity of cell.
            int u = (x + y) % 16, v = (x - y + 32) % 16;
            if (u == 0 || v == 0)
                return line;
            int cell = ((x + y) / 16 + (x - y + 32) / 16) % 2;
            // Odd diamonds are centred on multiples of 16 in x, so x / 8 splits them down the
            // middle: (12, 8) gets diamonds[2], (18, 8) gets diamonds[1].
            return cell == 0 ? diamonds[0] : ((x / 8) % 2 == 0 ? diamonds[1] : diamonds[2]);
        });
        return c;
    }

    private static PixelCanvas Quilt()
    {
        var c = new PixelCanvas(64, 64);
        Rgba[][] blocks =
        [
            Rgba.Ramp("#f28482", "#f6bd60", "#f7ede2"),
            Rgba.Ramp("#84a59d", "#f5cac3", "#f7ede2"),
            Rgba.Ramp("#6d597a", "#e56b6f", "#f7ede2"),
            Rgba.Ramp("#355070", "#eaac8b", "#f7ede2"),
        ];
        Rgba seam = Rgba.Hex("#5c4b51");
        c.Paint((x, y) =>
        {
            int bx = x / 16, by = y / 16, lx = x % 16, ly = y % 16;
            if (lx == 0 || ly == 0)
                return seam;
            // A step right adds 1 and a step down adds 3, modulo 4, so blocks sharing a side
            // always differ.
            Rgba[] block = blocks[(bx + by * 3) % blocks.Length];
            // An eight-point star: a square, a diamond and the four corners.
            int dx = Math.Abs(lx - 8), dy = Math.Abs(ly - 8);
            // Must come before the square test, because this diamond lies wholly inside the square
            // and would vanish.
            if (dx + dy <= 4)
                return block[1];
            if (dx <= 4 && dy <= 4)
                return block[0];
            if (dx + dy <= 8 && (dx <= 2 || dy <= 2))
                return block[0];
            return (lx + ly) % 4 == 0 ? block[1] : block[2];
        });
        return c;
    }

    private static PixelCanvas Spiral()
    {
        var c = new PixelCanvas(64, 64);
        Rgba[] rainbow = Rgba.Ramp("#ff595e", "#ff924c", "#ffca3a", "#c5ca30", "#8ac926", "#36949d", "#1982c4", "#4267ac", "#6a4c93", "#b5179e");
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 32, dy = y + 0.5 - 32;
            double a = Math.Atan2(dy, dx) / (2 * Math.PI) + 0.5, r = Math.Sqrt(dx * dx + dy * dy);
            // The angle spans 10 units, one full cycle of the table, so the colours meet without a
            // break where Atan2 jumps. Every 5 pixels outward moves one colour on. The table must
            // keep 10 entries, as arm runs from 0 to 9.
            int arm = (int)Math.Floor((a * 10 + r / 5) % 10);
            return rainbow[arm];
        });
        return c;
    }

    private static PixelCanvas Tartan()
    {
        var c = new PixelCanvas(48, 48);
        Rgba ground = Rgba.Hex("#1b4332"), red = Rgba.Hex("#ae2012"), navy = Rgba.Hex("#14213d"), gold = Rgba.Hex("#ffb703");
        // The arms are tried in order, so each bound is where a stripe ends: 6 red, 2 gold, 6
        // ground, 6 navy, 4 ground, repeating every 24 threads.
        Rgba Thread(int i) => (i % 24) switch
        {
            < 6 => red,
            < 8 => gold,
            < 14 => ground,
            < 20 => navy,
            _ => ground,
        };
        c.Paint((x, y) =>
        {
            Rgba warp = Thread(x), weft = Thread(y);
            // A twill: warp and weft alternate on the diagonal, and where both agree the colour is deeper.
            if (warp == weft)
                return warp;
            return (x + y) % 4 < 2 ? warp : weft.Mix(warp, 0.5);
        });
        return c;
    }
}
