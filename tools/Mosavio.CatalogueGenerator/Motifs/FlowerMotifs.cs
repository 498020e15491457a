/*
 * Draws small pixel pictures of plants in code and lists them for the catalogue. All pairs a name
 * and the shared category with each private drawing method, passed as a delegate, so All itself
 * calls none of them. Each drawing method makes its own canvas, paints from back to front so that
 * later calls cover earlier ones, and returns it; they share no state but the read-only palette.
 * Leaf is the common helper for foliage. Pictures without a painted ground finish with Outline,
 * once the whole silhouette is there.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Flowers and plants, some cut out, some on a coloured ground.</summary>
public static class FlowerMotifs
{
    public const string CATEGORY = "flowers";

    private static readonly Rgba s_ink = Rgba.Hex("#27301f");
    /// <summary>
    /// Runs from dark to light. Leaf shades with the whole ramp and takes index 0 for the vein, so
    /// reordering it changes both.
    /// </summary>
    private static readonly Rgba[] s_leaf = Rgba.Ramp("#2e7d32", "#4caf50", "#81c784");
    private static readonly Rgba s_stem = Rgba.Hex("#3d8b3d");

    public static IEnumerable<Motif> All() =>
    [
        new("flower_daisy", CATEGORY, Daisy),
        new("flower_tulip", CATEGORY, Tulip),
        new("flower_sunflower", CATEGORY, Sunflower),
        new("flower_rose", CATEGORY, Rose),
        new("flower_pot", CATEGORY, FlowerPot),
        new("flower_lotus", CATEGORY, Lotus),
        new("flower_blossom", CATEGORY, Blossom),
        new("flower_cactus", CATEGORY, Cactus),
    ];

    /// <summary>
    /// Paints a slim ellipse whose long axis runs from (x0, y0) to (x1, y1), with width as its full
    /// short axis. The two ends must differ: at length zero the divisions give NaN and the inside
    /// test is false for every point.
    /// </summary>
    private static void Leaf(PixelCanvas c, double x0, double y0, double x1, double y1, double width)
    {
        double cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        double length = Math.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        double ux = (x1 - x0) / length, uy = (y1 - y0) / length;
        Func<double, double, bool> inside = (x, y) =>
        {
            // Projects the point on the axis and on its normal, each scaled to put the rim at 1.
            // For the leaf from (16, 27) to (24, 22) the centre is (20, 24.5) and the length about
            // 9.43, so the tip gives along = 1 and across = 0.
            double along = ((x - cx) * ux + (y - cy) * uy) / (length / 2);
            double across = ((x - cx) * -uy + (y - cy) * ux) / (width / 2);
            return along * along + across * across <= 1;
        };
        c.Shade(inside, cx, cy, length / 2, length / 2, s_leaf);
        // The vein ends at the centre, and follows Shade so that the blade does not cover it.
        c.Line(x0, y0, cx, cy, 1, s_leaf[0]);
    }

    private static PixelCanvas Daisy()
    {
        var c = new PixelCanvas(32, 32);
        c.Line(16, 18, 16, 31, 2, s_stem);
        Leaf(c, 16, 27, 24, 22, 4);
        Leaf(c, 16, 29, 8, 25, 4);
        c.Fill(Shapes.Petals(16, 12, 11, 12, 0.45), Rgba.Hex("#ffffff"));
        // Taking the petals of radius 9.5 from those of radius 11 leaves just their outer ends to
        // tint.
        c.Fill(Shapes.Minus(Shapes.Petals(16, 12, 11, 12, 0.45), Shapes.Petals(16, 12, 9.5, 12, 0.45)), Rgba.Hex("#dfe6f0"));
        c.ShadedEllipse(16, 12, 4.5, 4.5, Rgba.Ramp("#e08e0b", "#f7b51e", "#ffd75a"));
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Tulip()
    {
        var c = new PixelCanvas(24, 32);
        c.Line(12, 14, 12, 31, 2, s_stem);
        Leaf(c, 12, 30, 19, 18, 5);
        Leaf(c, 12, 30, 5, 20, 5);
        Rgba[] red = Rgba.Ramp("#a8123a", "#d81b4f", "#f2507a", "#ff8fab");
        // The half width grows with a square root, from about 2.2 at y = 3 to 6.5 at y = 11. Above
        // y = 8 two notches, centred 3.5 either side of the middle, split the rim into three
        // points: at y = 5 each is 1.8 wide to both sides, and at y = 8 it closes. The ellipse in
        // the next call rounds the base.
        Func<double, double, bool> cup = (x, y) => y >= 3 && y <= 16 && Math.Abs(x - 12) <= 6.5 * Math.Sqrt(Math.Max(0, (y - 2) / 9.0)) && (y > 8 || Math.Abs(Math.Abs(x - 12) - 3.5) > (8 - y) * 0.6);
        c.Shade(Shapes.And(cup, Shapes.Ellipse(12, 10, 7, 7)), 12, 10, 7, 7, red);
        c.Line(12, 6, 12, 14, 1, red[0]);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Sunflower()
    {
        var c = new PixelCanvas(48, 48);
        c.Bands(0, 48, Rgba.Ramp("#9fd8f5", "#b3e1f7", "#c7eaf9"));
        c.Rect(22, 30, 4, 18, s_stem);
        Leaf(c, 24, 40, 36, 33, 6);
        Leaf(c, 24, 44, 11, 37, 6);
        Rgba[] petal = Rgba.Ramp("#e59400", "#f9b800", "#ffd43b");
        // Largest layer first, since each smaller one covers the middle of the last and leaves its
        // tips showing.
        c.Fill(Shapes.Petals(24, 20, 18, 18, 0.5, 0.17), petal[0]);
        c.Fill(Shapes.Petals(24, 20, 16, 18, 0.5), petal[1]);
        c.Fill(Shapes.Petals(24, 20, 13, 18, 0.6), petal[2]);
        c.Ellipse(24, 20, 8, 8, Rgba.Hex("#6b3e1e"));
        Rgba seed = Rgba.Hex("#4a2a12"), seedLight = Rgba.Hex("#8a5a2b");
        c.Paint((x, y) =>
        {
            double dx = x + 0.5 - 24, dy = y + 0.5 - 20;
            // Measured from pixel centres, and half a pixel short of the brown disc, which keeps a
            // plain rim.
            if (dx * dx + dy * dy > 7.5 * 7.5)
                return null;
            // Two remainder patterns scatter the seeds without a random source. Pixel (25, 20) has
            // the sum 45 and turns dark; (20, 20) has the sum 40, then 200 % 5 == 0, and turns
            // light; null leaves the brown.
            return (x + y) % 3 == 0 ? seed : (x * 7 + y * 3) % 5 == 0 ? seedLight : null;
        });
        return c;
    }

    private static PixelCanvas Rose()
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Rgba.Hex("#fdf0f3"));
        c.Line(20, 26, 20, 40, 2, s_stem);
        Leaf(c, 20, 33, 31, 28, 6);
        Leaf(c, 20, 36, 9, 31, 6);
        Rgba[] rose = Rgba.Ramp("#8e0e2c", "#b71c3c", "#dc3457", "#f26b86", "#ff9fb3");
        c.ShadedEllipse(20, 16, 13, 12, rose);
        // The spiral of petal edges, traced from the heart outwards.
        for (double t = 0; t < 5.2 * Math.PI; t += 0.05)
        {
            // The radius grows evenly to about 15.5 over 2.6 turns. Even there a step of 0.05
            // moves less than one pixel, so the line has no gaps; a coarser step would break it
            // into dots.
            double r = 0.95 * t;
            c[(int)(20 + r * Math.Cos(t)), (int)(15 + r * 0.85 * Math.Sin(t))] = rose[0];
        }
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas FlowerPot()
    {
        var c = new PixelCanvas(32, 40);
        (double X, Rgba[] Ramp)[] heads =
        [
            (9, Rgba.Ramp("#6a1b9a", "#8e24aa", "#ba68c8")),
            (16, Rgba.Ramp("#c62828", "#e53935", "#ff7b72")),
            (23, Rgba.Ramp("#1565c0", "#1e88e5", "#64b5f6")),
        ];
        c.Line(9, 12, 14, 25, 1.5, s_stem);
        c.Line(16, 8, 16, 25, 1.5, s_stem);
        c.Line(23, 12, 18, 25, 1.5, s_stem);
        Leaf(c, 16, 22, 23, 18, 3.5);
        Leaf(c, 16, 21, 9, 17, 3.5);
        for (int i = 0; i < heads.Length; i++)
        {
            // The middle head sits four pixels higher, matching its stem, which starts at y = 8
            // instead of 12.
            double y = i == 1 ? 7 : 11;
            c.Shade(Shapes.Petals(heads[i].X, y, 5, 5, 0.4), heads[i].X, y, 5, 5, heads[i].Ramp);
            c.Ellipse(heads[i].X, y, 1.6, 1.6, Rgba.Hex("#ffe14d"));
        }
        Rgba[] clay = Rgba.Ramp("#8d4a2a", "#b5623a", "#d9845a");
        c.Shade(Shapes.Polygon((7, 27), (25, 27), (23, 39), (9, 39)), 16, 29, 10, 12, clay);
        // The rim hides the stem ends at y = 25 and overlaps the top of the pot's body.
        c.Rect(5, 25, 22, 3, clay[1]);
        c.Rect(5, 25, 22, 1, clay[2]);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Lotus()
    {
        var c = new PixelCanvas(48, 32);
        c.Bands(0, 20, Rgba.Ramp("#fbe3c6", "#f8d4b6", "#f4c4ac"));
        c.Bands(20, 32, Rgba.Ramp("#3f7fa8", "#356f96", "#2b5f84"));
        Rgba ripple = Rgba.Hex("#6aa6cc");
        for (int y = 23; y < 32; y += 3)
            for (int x = (y * 5) % 7; x < 48; x += 11)
                c.Rect(x, y, 4, 1, ripple);
        Rgba[] pad = Rgba.Ramp("#2e6b2f", "#3f8f3f", "#5fb35a");
        // The triangle taken from the centre to the right edge gives the pad its notch.
        c.Shade(Shapes.Minus(Shapes.Ellipse(11, 24, 8, 2.8), Shapes.Polygon((11, 24), (19, 21), (19, 25))), 11, 24, 8, 3, pad);
        c.Shade(Shapes.Ellipse(38, 26, 7, 2.5), 38, 26, 7, 2.5, pad);
        Rgba[] petal = Rgba.Ramp("#d9567e", "#f07ca0", "#ffb3c9", "#ffe1ea");
        foreach ((double angle, double length) in new[] { (-90.0, 11.0), (-60.0, 10.0), (-120.0, 10.0), (-30.0, 8.0), (-150.0, 8.0) })
        {
            // Angles are negative because y grows downwards. At -90 degrees and length 11 the tip
            // is (24, 10) and the two side corners lie 3.2 left and right of the midpoint (24,
            // 15.5).
            double a = angle * Math.PI / 180;
            double tx = 24 + Math.Cos(a) * length, ty = 21 + Math.Sin(a) * length;
            double mx = (24 + tx) / 2, my = (21 + ty) / 2;
            double nx = -Math.Sin(a) * 3.2, ny = Math.Cos(a) * 3.2;
            // All petals use the same shading centre and radii, so the light runs across the
            // flower as a whole.
            c.Shade(Shapes.Polygon((24, 21), (mx + nx, my + ny), (tx, ty), (mx - nx, my - ny)), 24, 14, 12, 10, petal);
        }
        c.Ellipse(24, 19, 3, 1.5, Rgba.Hex("#ffd54f"));
        return c;
    }

    private static PixelCanvas Blossom()
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Rgba.Hex("#e7f3fb"));
        Rgba bark = Rgba.Hex("#5d4037"), barkLight = Rgba.Hex("#7b5a4c");
        c.Line(0, 34, 18, 24, 3, bark);
        c.Line(18, 24, 39, 12, 2.5, bark);
        c.Line(18, 24, 24, 36, 2, bark);
        c.Line(10, 29, 9, 16, 1.5, barkLight);
        c.Line(30, 17, 33, 28, 1.5, barkLight);
        Rgba[] pink = Rgba.Ramp("#e889a8", "#f6a9c1", "#ffd1df");
        // Blossoms come after the branches to cover the twig ends, such as the one at (9, 16).
        foreach ((double x, double y, double r) in new[] { (9.0, 14.0, 5.0), (20.0, 20.0, 5.5), (31.0, 10.0, 5.0), (33.0, 28.0, 4.5), (24.0, 34.0, 4.0), (4.0, 27.0, 3.5) })
        {
            c.Shade(Shapes.Petals(x, y, r, 5, 0.35, 0.3), x, y, r, r, pink);
            c.Ellipse(x, y, r * 0.25, r * 0.25, Rgba.Hex("#c2185b"));
        }
        Rgba bud = Rgba.Hex("#f48fb1");
        c.Ellipse(37, 8, 1.5, 1.5, bud);
        c.Ellipse(14, 27, 1.3, 1.3, bud);
        return c;
    }

    private static PixelCanvas Cactus()
    {
        var c = new PixelCanvas(24, 32);
        Rgba[] green = Rgba.Ramp("#2f6b3a", "#3f8f4f", "#63b36e");
        c.Shade(Shapes.Ellipse(12, 13, 4.5, 10), 12, 13, 4.5, 10, green);
        c.Shade(Shapes.Ellipse(6, 13, 2, 4.5), 6, 13, 2, 4.5, green);
        // Bridges the gap between the arm and the body, which are separate ellipses.
        c.Rect(6, 15, 3, 2, green[1]);
        c.Shade(Shapes.Ellipse(18, 10, 2, 4), 18, 10, 2, 4, green);
        c.Rect(15, 12, 3, 2, green[1]);
        Rgba spine = Rgba.Hex("#e9f5d0");
        for (int y = 6; y < 21; y += 3)
        {
            c[10, y] = spine;
            c[14, y + 1] = spine;
        }
        c.Fill(Shapes.Petals(12, 3.5, 3, 5, 0.4), Rgba.Hex("#ff5c8a"));
        c[12, 3] = Rgba.Hex("#ffe14d");
        Rgba[] clay = Rgba.Ramp("#a0522d", "#c8703f", "#e0925f");
        c.Shade(Shapes.Polygon((5, 24), (19, 24), (17, 31), (7, 31)), 12, 26, 8, 7, clay);
        // Covers the foot of the cactus, which reaches down to y = 23.
        c.Rect(4, 22, 16, 3, clay[1]);
        c.Outline(Rgba.Hex("#2b2a22"));
        return c;
    }
}
