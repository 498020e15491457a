/*
 * Draws sweets, fruit and snacks as cut-out pixel pictures and lists them for the catalogue. All
 * hands out each private drawing method as a delegate with its name and the shared category. Each
 * method starts a new canvas, lays shapes from back to front and calls Outline as its last step,
 * so that the ink follows the finished silhouette; a shape added after that call would have no
 * outline. Shapes are mostly predicates over x and y, combined by Shapes.And and Shapes.Minus
 * before they are filled or shaded.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Sweets, fruit and snacks, cut out on transparent backgrounds.</summary>
public static class FoodMotifs
{
    public const string CATEGORY = "food";

    /// <summary>
    /// Also colours the watermelon seeds, so a change here reaches beyond the outlines.
    /// </summary>
    private static readonly Rgba s_ink = Rgba.Hex("#3a2318");
    private static readonly Rgba s_white = Rgba.Hex("#fffaf2");

    public static IEnumerable<Motif> All() =>
    [
        new("food_donut", CATEGORY, Donut),
        new("food_pizza", CATEGORY, Pizza),
        new("food_watermelon", CATEGORY, Watermelon),
        new("food_icecream", CATEGORY, IceCream),
        new("food_cupcake", CATEGORY, Cupcake),
        new("food_apple", CATEGORY, Apple),
        new("food_burger", CATEGORY, Burger),
        new("food_strawberry", CATEGORY, Strawberry),
    ];

    private static PixelCanvas Donut()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] dough = Rgba.Ramp("#b86b2c", "#d68c45", "#eab072");
        Func<double, double, bool> ring = Shapes.Minus(Shapes.Ellipse(16, 16, 14, 12), Shapes.Ellipse(16, 15, 5, 3.5));
        c.Shade(ring, 16, 16, 14, 12, dough);
        Rgba[] glaze = Rgba.Ramp("#e0598b", "#f27aa6", "#ffa6c6", "#ffd6e5");
        Func<double, double, bool> icing = (x, y) =>
        {
            // Scales the point so that the plain icing edge is the unit circle, then lets that
            // edge swing by a tenth in nine waves around the ring. Straight down the sine is 1, so
            // the edge lies at 15 + 11 = 26, still inside the dough, which ends at 28.
            double dx = (x - 16) / 12.5, dy = (y - 15) / 10;
            double wave = 1 + 0.1 * Math.Sin(Math.Atan2(dy, dx) * 9);
            return dx * dx + dy * dy <= wave * wave;
        };
        // This hole is one pixel larger each way than the one in the dough, which leaves a rim of
        // dough showing inside.
        c.Shade(Shapes.Minus(icing, Shapes.Ellipse(16, 15, 6, 4.5)), 16, 14, 12, 10, glaze);
        Rgba[] sprinkles = Rgba.Ramp("#ffffff", "#ffe14d", "#5ec8f2", "#8be07a");
        // The fixed seed repeats the same sprinkles on each run. Adding, removing or reordering
        // draws moves the ones that follow.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // r runs from 0.55 to just under 0.9. At 0.55 the offsets are 6.05 across and about
            // 4.7 down, just clear of the 6 by 4.5 hole in the icing.
            double a = random.NextDouble() * Math.PI * 2, r = 0.55 + random.NextDouble() * 0.35;
            int x = (int)(16 + Math.Cos(a) * 11 * r), y = (int)(15 + Math.Sin(a) * 8.5 * r);
            c[x, y] = sprinkles[i % sprinkles.Length];
            // Makes each sprinkle two pixels long: even ones get the pixel below, odd ones the
            // pixel to the right.
            c[x + (i % 2), y + 1 - (i % 2)] = sprinkles[i % sprinkles.Length];
        }
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Pizza()
    {
        var c = new PixelCanvas(40, 40);
        Rgba[] crust = Rgba.Ramp("#a8642a", "#cc8440", "#e6a65c");
        c.Shade(Shapes.Ellipse(20, 6, 18, 5), 20, 6, 18, 5, crust);
        Rgba[] cheese = Rgba.Ramp("#f2b531", "#fbcf4f", "#ffe27a");
        // Starts at y = 7, over the lower part of the crust ellipse, so only the crust's upper
        // part stays visible.
        c.Shade(Shapes.Polygon((3, 7), (37, 7), (20, 38)), 20, 14, 18, 20, cheese);
        c.Fill(Shapes.Polygon((9, 7), (12, 7), (11.5, 13)), cheese[0]);
        c.Fill(Shapes.Polygon((27, 7), (30, 7), (28, 16)), cheese[0]);
        Rgba[] pepperoni = Rgba.Ramp("#9e1f1f", "#c62f2f", "#e05a4a");
        foreach ((double x, double y) in new[] { (13.0, 13.0), (25.0, 12.0), (19.0, 21.0), (22.0, 29.0), (14.5, 24.0) })
            c.ShadedEllipse(x, y, 3.2, 3, pepperoni);
        Rgba basil = Rgba.Hex("#3f8f3f");
        c.Ellipse(29, 19, 1.8, 1, basil);
        c.Ellipse(9, 10, 1.8, 1, basil);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Watermelon()
    {
        var c = new PixelCanvas(40, 24);
        // Returns a test for the lower half of a disc of radius r around (20, 3). One shared
        // centre keeps the rind layers even.
        Func<double, double, bool> half(double r) => (x, y) => y <= 4 + r && y >= 3 && (x - 20) * (x - 20) + (y - 3) * (y - 3) <= r * r;
        // Must go from large to small, as each disc covers the middle of the last. The steps from
        // 19 to 17.5, 16.5 and 15 leave rings 1.5, 1 and 1.5 wide.
        c.Fill(half(19), Rgba.Hex("#2e7d32"));
        c.Fill(half(17.5), Rgba.Hex("#8bc34a"));
        c.Fill(half(16.5), Rgba.Hex("#e8f5c8"));
        c.Shade(half(15), 14, 3, 18, 18, Rgba.Ramp("#d81b3c", "#ef3b55", "#ff6b7d"));
        foreach ((double x, double y) in new[] { (12.0, 7.0), (20.0, 9.0), (28.0, 7.0), (15.0, 12.0), (25.0, 12.0), (20.0, 15.0), (9.0, 5.0), (31.0, 5.0) })
        {
            c[(int)x, (int)y] = s_ink;
            c[(int)x, (int)y + 1] = s_ink;
        }
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas IceCream()
    {
        var c = new PixelCanvas(24, 40);
        Rgba[] cone = Rgba.Ramp("#b9793a", "#d89a52", "#efbd74");
        Func<double, double, bool> coneShape = Shapes.Polygon((4, 20), (20, 20), (12, 39));
        c.Shade(coneShape, 12, 24, 10, 14, cone);
        c.Fill(Shapes.And(coneShape, (x, y) => Math.Abs((x + y) % 5 - 2.5) < 0.5 || Math.Abs((x - y + 40) % 5 - 2.5) < 0.5), cone[0]);
        c.ShadedEllipse(12, 18, 8.5, 5, Rgba.Ramp("#c9a47e", "#e8c9a3", "#fbe8cf"));
        c.ShadedEllipse(12, 12, 7.5, 6, Rgba.Ramp("#d9578a", "#f27aa6", "#ffb0cc"));
        // Darkens the scoop's lower edge in patches that repeat about every 4.8 pixels. At y =
        // 16.5, x = 10.5 gives a positive sine and is painted, while x = 12.5 gives a negative one
        // and is not. The colour is the scoop's own first tone.
        c.Fill(Shapes.And(Shapes.Ellipse(12, 12, 7.5, 6), (x, y) => y > 15.5 && Math.Sin(x * 1.3) > 0), Rgba.Hex("#d9578a"));
        c.ShadedEllipse(12, 5, 2.8, 2.8, Rgba.Ramp("#a3121f", "#d3202e", "#ff5a5f"));
        c.Line(12, 3, 15, 0, 1, Rgba.Hex("#3f8f3f"));
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Cupcake()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] paper = Rgba.Ramp("#2d7fb8", "#4aa3df", "#7cc4f0");
        Func<double, double, bool> wrapper = Shapes.Polygon((6, 18), (26, 18), (23, 31), (9, 31));
        c.Fill(wrapper, paper[1]);
        // Pleats three pixels wide. The cast comes before the division, so x = 16.5 gives 40 / 3 =
        // 13 and stays plain, while x = 18.5 gives 42 / 3 = 14 and is darkened. Adding 40 keeps
        // the value positive; otherwise truncation towards zero would widen the pleat around x =
        // 16.
        c.Fill(Shapes.And(wrapper, (x, y) => ((int)(x - 16 + 40) / 3) % 2 == 0), paper[0]);
        c.Fill(Shapes.And(wrapper, (x, y) => x < 10), paper[2]);
        Rgba[] cream = Rgba.Ramp("#e3c9a8", "#f6e3c8", "#fff5e6");
        // The tiers go from bottom to top, each narrower and overlapping the one below, so every
        // lower edge stays visible.
        c.ShadedEllipse(16, 17, 11.5, 4, cream);
        c.ShadedEllipse(16, 13, 9.5, 4.5, cream);
        c.ShadedEllipse(16, 9, 6.5, 4, cream);
        c.Polygon(cream[1], (13, 7), (19, 7), (16, 3));
        c.ShadedEllipse(16, 3.5, 2.5, 2.5, Rgba.Ramp("#a3121f", "#d3202e", "#ff5a5f"));
        Rgba[] sprinkles = Rgba.Ramp("#f27aa6", "#ffd43b", "#66bb6a", "#5ec8f2");
        (int X, int Y)[] spots = [(10, 14), (14, 11), (20, 13), (17, 16), (12, 17), (22, 17), (18, 9), (13, 8)];
        for (int i = 0; i < spots.Length; i++)
            c[spots[i].X, spots[i].Y] = sprinkles[i % sprinkles.Length];
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Apple()
    {
        var c = new PixelCanvas(24, 24);
        Rgba[] red = Rgba.Ramp("#8f1018", "#c1121f", "#e5383b", "#ff7b7b");
        // Joins two overlapping ellipses into one body and shades it once around (12, 13); shading
        // each half alone would show a seam.
        c.Shade(Shapes.Minus((x, y) => Shapes.Ellipse(8.5, 13, 7.5, 8.5)(x, y) || Shapes.Ellipse(15.5, 13, 7.5, 8.5)(x, y),
            Shapes.Ellipse(12, 22.8, 2, 1.3)), 12, 13, 11, 9, red);
        c.Fill(Shapes.Ellipse(12, 5.2, 2.2, 1.3), red[0]);
        c.Line(12, 6, 13, 1, 1.3, Rgba.Hex("#6d4c41"));
        c.Shade(Shapes.Ellipse(17, 3, 3.5, 1.6), 17, 3, 3.5, 1.6, Rgba.Ramp("#2e7d32", "#4caf50", "#81c784"));
        c.Ellipse(7, 10, 1.2, 2, s_white);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Burger()
    {
        var c = new PixelCanvas(40, 32);
        Rgba[] bun = Rgba.Ramp("#c27a32", "#dd9a4c", "#f2bd70");
        // A whole ellipse, though the fillings are painted over it from y = 13 down.
        c.Shade(Shapes.Ellipse(20, 13, 17, 10), 20, 13, 17, 10, bun);
        c.Rect(2, 13, 36, 3, Rgba.Hex("#ffffff"));
        c.Fill(Shapes.Polygon((2, 15), (38, 15), (38, 18), (35, 17), (32, 19), (29, 17), (26, 19), (23, 17), (20, 19), (17, 17), (14, 19), (11, 17), (8, 19), (5, 17), (2, 18)), Rgba.Hex("#66bb6a"));
        c.Rect(3, 13, 34, 2, Rgba.Hex("#ffcc33"));
        c.Fill(Shapes.Polygon((3, 15), (37, 15), (34, 17.5), (6, 17.5)), Rgba.Hex("#ffcc33"));
        c.Fill(Shapes.Ellipse(20, 20.5, 18, 3), Rgba.Hex("#6d3b1f"));
        c.Fill(Shapes.Ellipse(20, 19.5, 17, 1.3), Rgba.Hex("#8d5230"));
        c.Rect(4, 22, 32, 2, Rgba.Hex("#e53935"));
        // Only the part of the ellipse from y = 23.5 down is kept, which gives the lower bun a
        // flat top.
        c.Shade(Shapes.And(Shapes.Ellipse(20, 24, 17, 6), (x, y) => y >= 23.5), 20, 22, 17, 8, bun);
        Rgba seed = Rgba.Hex("#fff3d6");
        foreach ((int x, int y) in new[] { (12, 7), (19, 5), (26, 7), (15, 10), (23, 10), (30, 10), (9, 11) })
        {
            c[x, y] = seed;
            c[x + 1, y] = seed;
        }
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Strawberry()
    {
        var c = new PixelCanvas(24, 24);
        Rgba[] red = Rgba.Ramp("#a1121f", "#d61f30", "#f2495a", "#ff8a8a");
        // The half width follows a sine from the tip up: about 1.9 at y = 23, 7.9 at y = 17 and
        // the full 9.5 from about y = 12.5. Math.Min holds the angle at a quarter turn, as the
        // sine would otherwise fall again and narrow the shoulders.
        Func<double, double, bool> berry = (x, y) => y >= 5 && y <= 23 && Math.Abs(x - 12) <= 9.5 * Math.Sin(Math.Min(Math.PI / 2, (23 - y) / 12.0 * Math.PI / 2 + 0.2));
        c.Shade(berry, 12, 11, 10, 12, red);
        Rgba seed = Rgba.Hex("#ffe07a");
        for (int y = 8; y < 21; y += 3)
            for (int x = 4 + (y / 3) % 2 * 2; x < 21; x += 4)
                if (berry(x + 0.5, y + 0.5) && berry(x + 0.5, y + 1.5))
                    c[x, y] = seed;
        Rgba[] leaf = Rgba.Ramp("#2e7d32", "#4caf50", "#81c784");
        // The leaves follow the seeds and hide both the flat top of the berry and any seeds
        // beneath them.
        c.Fill(Shapes.Petals(12, 5, 6, 6, 0.7), leaf[1]);
        c.Fill(Shapes.Petals(12, 5, 3.5, 6, 0.6), leaf[2]);
        c.Line(12, 4, 12, 0, 1.3, leaf[0]);
        c.Outline(s_ink);
        return c;
    }
}
