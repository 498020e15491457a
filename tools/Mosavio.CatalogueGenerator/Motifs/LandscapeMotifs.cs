/*
 * Paints full scenes with code and lists them for the catalogue through All, which passes each
 * private drawing method as a delegate. Every method works like a painter: sky first, then distant
 * ground, then near ground and objects, so the order of calls decides what is in front. Hills and
 * Cloud are shared helpers, and Hills takes its skyline from Ridge. The canvases are covered edge
 * to edge, so no Outline is drawn. Where chance is used, each method creates its own Random with a
 * fixed seed, and the order of its draws is part of the picture.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Wide scenes: the largest pictures of the catalogue, with banded skies.</summary>
public static class LandscapeMotifs
{
    public const string CATEGORY = "landscapes";

    private static readonly Rgba s_white = Rgba.Hex("#ffffff");

    public static IEnumerable<Motif> All() =>
    [
        new("land_mountains", CATEGORY, Mountains),
        new("land_sunset_sea", CATEGORY, SunsetSea),
        new("land_night_city", CATEGORY, NightCity),
        new("land_forest", CATEGORY, Forest),
        new("land_desert", CATEGORY, Desert),
        new("land_island", CATEGORY, Island),
        new("land_winter", CATEGORY, Winter),
        new("land_fields", CATEGORY, Fields),
    ];

    /// <summary>A ridge line: the height of a range of hills at column x, from a few summed waves.</summary>
    private static double Ridge(double x, double baseY, double height, int seed) =>
        baseY - height * (0.55 * Math.Sin(x * 0.09 + seed) + 0.3 * Math.Sin(x * 0.21 + seed * 2.1) + 0.15 * Math.Sin(x * 0.47 + seed * 0.7));

    /// <summary>
    /// Fills everything from the ridge line down to the bottom of the canvas, so ranges must be
    /// called from far to near. The weights in Ridge add up to 1, which keeps the line within
    /// height of baseY. The seed only shifts the waves, so the same number gives the same hills.
    /// </summary>
    private static void Hills(PixelCanvas c, double baseY, double height, int seed, Rgba colour, Rgba? cap = null)
    {
        c.Paint((x, y) =>
        {
            double top = Ridge(x, baseY, height, seed);
            if (y < top)
                return null;
            // Snow needs a cap colour, a pixel less than three below the ridge, and a high enough
            // peak. For baseY 34, height 18 and seed 1, column 0 has its ridge at about 19.3,
            // above the limit of 25.9, so rows 20 to 22 are white.
            return cap is Rgba snow && y < top + 3 && top < baseY - height * 0.45 ? snow : colour;
        });
    }

    /// <summary>
    /// Three overlapping ellipses that all scale with size, around the middle of the lowest puff.
    /// Size 5 at (20, 10) spans about 12 to 28 across and 3.5 to 13.5 down, which helps when
    /// placing one near an edge.
    /// </summary>
    private static void Cloud(PixelCanvas c, double x, double y, double size, Rgba colour)
    {
        c.Ellipse(x, y, size * 1.6, size * 0.7, colour);
        c.Ellipse(x - size * 0.6, y - size * 0.3, size * 0.8, size * 0.7, colour);
        c.Ellipse(x + size * 0.4, y - size * 0.5, size * 0.9, size * 0.8, colour);
    }

    private static PixelCanvas Mountains()
    {
        var c = new PixelCanvas(96, 64);
        // Matches the last tone of the sky bands, which end at y = 40, so no seam shows if a ridge
        // dips below them. Change both together.
        c.Fill(Rgba.Hex("#acd9f5"));
        c.Bands(0, 40, Rgba.Ramp("#5da9e9", "#70b5ec", "#84c1ef", "#98cdf2", "#acd9f5"));
        c.Ellipse(74, 12, 6, 6, Rgba.Hex("#fff4b0"));
        Cloud(c, 20, 10, 5, s_white);
        Cloud(c, 56, 16, 3.5, Rgba.Hex("#eaf5fd"));
        // Each nearer range has a lower base line and flatter waves, and covers the foot of the
        // one behind it.
        Hills(c, 34, 18, 1, Rgba.Hex("#8d9bb8"), Rgba.Hex("#f4f7fb"));
        Hills(c, 42, 12, 4, Rgba.Hex("#6a7b9e"), Rgba.Hex("#e3e9f2"));
        Hills(c, 50, 6, 7, Rgba.Hex("#3f7d4f"));
        Hills(c, 55, 4, 9, Rgba.Hex("#4f9a5c"));
        c.Bands(57, 64, Rgba.Ramp("#4a90c9", "#3e81b8", "#3472a6"));
        Rgba glint = Rgba.Hex("#9fd0f0");
        for (int x = 4; x < 96; x += 13)
            c.Rect(x, 59 + x % 4, 5, 1, glint);
        Rgba pine = Rgba.Hex("#2a5c38");
        foreach (int x in new[] { 6, 12, 19, 80, 87, 91 })
            c.Polygon(pine, (x, 47), (x - 3, 56), (x + 3, 56));
        return c;
    }

    private static PixelCanvas SunsetSea()
    {
        var c = new PixelCanvas(128, 80);
        c.Bands(0, 48, Rgba.Ramp("#3b2b6b", "#5b3380", "#833a8c", "#b04a84", "#d9627a", "#ef8a6a", "#f8b36a", "#fcd77a"));
        c.Fill(Shapes.And(Shapes.Circle(64, 48, 14), (x, y) => y < 48), Rgba.Hex("#fff1b8"));
        // Cuts two slits into the half sun, at rows 43 and 47, in the sky's last tone.
        c.Fill(Shapes.And(Shapes.Circle(64, 48, 14), (x, y) => y < 48 && ((int)y % 4 == 3) && y > 40), Rgba.Hex("#fcd77a"));
        Rgba[] sea = Rgba.Ramp("#4c3a7a", "#403268", "#352a58", "#2b2249", "#22193b");
        c.Bands(48, 80, sea);
        Rgba[] shine = Rgba.Ramp("#fff1b8", "#fcd77a", "#f8b36a");
        for (int y = 49; y < 80; y += 2)
        {
            // The glitter narrows with distance from the horizon, with the remainder roughening
            // its edge: half is 13 at y = 49 and 6 at y = 79.
            int half = 12 - (y - 48) / 4 + (y % 3);
            for (int x = 64 - half; x < 64 + half; x += 5)
                c.Rect(x + (y * 3) % 4, y, 3, 1, shine[(y - 48) / 11]);
        }
        Cloud(c, 24, 18, 6, Rgba.Hex("#c45a8a"));
        Cloud(c, 100, 26, 5, Rgba.Hex("#e47a82"));
        Rgba bird = Rgba.Hex("#2b1d3f");
        foreach ((int x, int y) in new[] { (40, 30), (47, 26), (86, 20) })
        {
            c[x - 1, y - 1] = bird;
            c[x, y] = bird;
            c[x + 1, y - 1] = bird;
        }
        return c;
    }

    private static PixelCanvas NightCity()
    {
        var c = new PixelCanvas(96, 64);
        c.Bands(0, 64, Rgba.Ramp("#0b1026", "#121a3a", "#1a254d", "#233060", "#2d3b72"));
        // Stars, towers and windows draw from this one sequence, so changing the number of stars
        // also changes the whole skyline.
        var random = new Random(11);
        Rgba star = Rgba.Hex("#f5f3d0");
        for (int i = 0; i < 40; i++)
            c[random.Next(96), random.Next(30)] = star;
        c.Ellipse(78, 12, 7, 7, Rgba.Hex("#f7f1c6"));
        // Covers part of the moon with the second sky tone, leaving a crescent.
        c.Ellipse(75, 10, 6, 6.5, Rgba.Hex("#121a3a"));
        Rgba[] towers = Rgba.Ramp("#1b1e33", "#262a45", "#313657");
        Rgba window = Rgba.Hex("#ffd66b"), dark = Rgba.Hex("#3d4266");
        int left = 0;
        // Runs until the towers pass the right edge. Widths are 8 to 15, so left always advances,
        // and the last tower may extend beyond the canvas.
        for (int i = 0; left < 96; i++)
        {
            // Heights are 18 to 47, so even the tallest tower with its mast starts at y = 12.
            int width = 8 + random.Next(8), height = 18 + random.Next(30);
            Rgba wall = towers[i % towers.Length];
            c.Rect(left, 64 - height, width, height, wall);
            // Wall tones also repeat every three towers, so masts stand only on those of the
            // second tone.
            if (i % 3 == 1)
                c.Rect(left + width / 2, 64 - height - 5, 1, 5, wall);
            for (int y = 64 - height + 3; y < 62; y += 4)
                for (int x = left + 2; x < left + width - 2; x += 3)
                    c.Rect(x, y, 1, 2, random.Next(3) == 0 ? dark : window);
            left += width + random.Next(2);
        }
        return c;
    }

    private static PixelCanvas Forest()
    {
        var c = new PixelCanvas(80, 64);
        c.Fill(Rgba.Hex("#9fd0b1"));
        c.Bands(0, 44, Rgba.Ramp("#cfe8d8", "#bfe0cb", "#afd8be", "#9fd0b1"));
        c.Ellipse(18, 12, 7, 7, Rgba.Hex("#fff6cf"));
        // From the back row to the front, paler to darker; the loop relies on this order for both
        // overlap and depth.
        Rgba[][] rows =
        [
            Rgba.Ramp("#7fb08f", "#8fc09f"),
            Rgba.Ramp("#4f8a63", "#5f9a73"),
            Rgba.Ramp("#2f6b45", "#3f7b55"),
            Rgba.Ramp("#1d4d31", "#2a5f3f"),
        ];
        for (int row = 0; row < rows.Length; row++)
        {
            double bottom = 36 + row * 8, height = 14 + row * 5;
            // The start is (row * 5) % 9 - 4, so -4, 1, -3 and 2, which keeps the rows out of
            // step. Beginning left of the canvas or near it and ending past 80 fills both edges.
            for (double x = -4 + row * 5 % 9; x < 84; x += 9 + row * 2)
            {
                for (int tier = 0; tier < 3; tier++)
                {
                    // Tiers overlap because the top moves down by a quarter of the height and the
                    // base by a fifth. In row 0 they run from 22 to 31.3 at first and from 29 to
                    // 36.9 at last.
                    double top = bottom - height + tier * height / 4, baseY = bottom - height / 3 + tier * height / 5;
                    double half = (3 + tier * 1.5) * (1 + row * 0.25);
                    c.Polygon(rows[row][0], (x, top), (x - half, baseY), (x + half, baseY));
                    // Repaints only the left half in the lighter tone, as if lit from that side.
                    c.Polygon(rows[row][1], (x, top), (x - half, baseY), (x, baseY));
                }
                // Starts at the base of the lowest tier; the two formulas must stay in step or the
                // trunk comes loose.
                c.Rect((int)x - 1, (int)(bottom - height / 3 + 2 * height / 5), 2, 3 + row, Rgba.Hex("#5d4037"));
            }
        }
        c.Bands(60, 64, Rgba.Ramp("#3c6e2f", "#325f27"));
        Rgba deer = Rgba.Hex("#8d5a3a");
        c.Ellipse(58, 57, 4, 2, deer);
        c.Rect(55, 58, 1, 3, deer);
        c.Rect(60, 58, 1, 3, deer);
        c.Rect(62, 53, 1, 4, deer);
        c.Ellipse(63, 53, 1.5, 1, deer);
        return c;
    }

    private static PixelCanvas Desert()
    {
        var c = new PixelCanvas(96, 48);
        c.Fill(Rgba.Hex("#fbdc9e"));
        c.Bands(0, 30, Rgba.Ramp("#f2a65a", "#f5b86f", "#f8ca86", "#fbdc9e"));
        c.Ellipse(70, 14, 8, 8, Rgba.Hex("#fff2c4"));
        c.Paint((x, y) => y > 28 - 6 * Math.Sin(x * 0.05 + 1) ? Rgba.Hex("#e0a060") : null);
        c.Paint((x, y) => y > 34 - 5 * Math.Sin(x * 0.08 + 3) ? Rgba.Hex("#eab574") : null);
        c.Paint((x, y) => y > 40 - 4 * Math.Sin(x * 0.06) ? Rgba.Hex("#f3c98a") : null);
        // Repeats the edge of the nearest dune so that the specks fall on it alone. If one curve
        // changes, the other must too.
        c.Paint((x, y) => y > 40 - 4 * Math.Sin(x * 0.06) && (x + y * 3) % 17 == 0 ? Rgba.Hex("#d89a58") : null);
        Rgba[] cactus = Rgba.Ramp("#2f6b3a", "#3f8f4f");
        c.Rect(20, 22, 4, 22, cactus[1]);
        c.Rect(20, 22, 1, 22, cactus[0]);
        c.Rect(14, 28, 3, 8, cactus[1]);
        c.Rect(14, 35, 7, 3, cactus[1]);
        c.Rect(27, 25, 3, 8, cactus[1]);
        c.Rect(23, 32, 7, 3, cactus[1]);
        c.Ellipse(22, 22, 2, 1.5, cactus[1]);
        Rgba rock = Rgba.Hex("#a0704a");
        c.Ellipse(80, 42, 5, 2.5, rock);
        c.Ellipse(79, 41, 3, 1.2, Rgba.Hex("#b8855a"));
        return c;
    }

    private static PixelCanvas Island()
    {
        var c = new PixelCanvas(64, 64);
        c.Bands(0, 36, Rgba.Ramp("#4fc3f7", "#66cbf8", "#7dd3f9", "#94dbfa"));
        Cloud(c, 14, 10, 4, s_white);
        Cloud(c, 48, 7, 3, s_white);
        c.Bands(36, 64, Rgba.Ramp("#29b6c6", "#1fa2b8", "#178ea8", "#107a96"));
        Rgba foam = Rgba.Hex("#d8f6fb");
        for (int y = 40; y < 64; y += 4)
            for (int x = (y * 7) % 9; x < 64; x += 12)
                c.Rect(x, y, 4, 1, foam);
        // Two pixels wider at each side than the sand painted over it, which leaves a rim of surf.
        c.Ellipse(32, 44, 18, 5, foam);
        c.ShadedEllipse(32, 44, 16, 4.5, Rgba.Ramp("#e0b96e", "#f0cf88", "#f9e2a8"));
        Rgba trunk = Rgba.Hex("#8d5a3a"), trunkLight = Rgba.Hex("#a8744c");
        for (int i = 0; i < 24; i++)
        {
            double t = i / 24.0;
            // The square bends the trunk more towards the top: x goes from 30 at the foot to 35 at
            // i = 23, where y is 20, just below the point the fronds spread from.
            int x = (int)(30 + 6 * t * t), y = 43 - i;
            c.Rect(x, y, 3, 1, i % 3 == 0 ? trunkLight : trunk);
        }
        Rgba[] leaves = Rgba.Ramp("#2e7d32", "#43a047");
        foreach ((double dx, double dy) in new[] { (-12.0, 4.0), (12.0, 5.0), (-8.0, -6.0), (9.0, -6.0), (0.0, -9.0) })
        {
            c.Line(36, 19, 36 + dx, 19 + dy, 3, leaves[0]);
            // A thinner, lighter line over four fifths of the frond leaves its tip and edges dark.
            c.Line(36, 18.5, 36 + dx * 0.8, 18.5 + dy * 0.8, 1.5, leaves[1]);
        }
        c.Ellipse(35, 21, 1.5, 1.5, Rgba.Hex("#6d4c41"));
        c.Ellipse(38, 21, 1.5, 1.5, Rgba.Hex("#6d4c41"));
        return c;
    }

    private static PixelCanvas Winter()
    {
        var c = new PixelCanvas(64, 48);
        c.Bands(0, 48, Rgba.Ramp("#6f8fc9", "#819ed1", "#93add9", "#a5bce1"));
        c.Paint((x, y) => y > 30 - 5 * Math.Sin(x * 0.07 + 0.5) ? Rgba.Hex("#dfe9f5") : null);
        c.Paint((x, y) => y > 38 - 4 * Math.Sin(x * 0.09 + 2.5) ? Rgba.Hex("#f5f9fd") : null);
        Rgba pine = Rgba.Hex("#2f5e4e"), snow = Rgba.Hex("#f5f9fd");
        foreach (int x in new[] { 8, 15, 54 })
        {
            c.Polygon(pine, (x, 16), (x - 5, 32), (x + 5, 32));
            c.Polygon(snow, (x, 16), (x - 2, 22), (x + 2, 22));
        }
        Rgba body = Rgba.Hex("#ffffff"), shade = Rgba.Hex("#c9d6e8");
        c.Ellipse(36, 38, 7, 6, shade);
        // Half a pixel up and left and half a pixel smaller, so the shade shows only to the right
        // and below. The head works the same way.
        c.Ellipse(35.5, 37.5, 6.5, 5.5, body);
        c.Ellipse(36, 27, 5, 4.5, shade);
        c.Ellipse(35.5, 26.5, 4.5, 4, body);
        c.Rect(31, 20, 10, 2, Rgba.Hex("#263238"));
        c.Rect(33, 15, 6, 5, Rgba.Hex("#263238"));
        c.Rect(32, 30, 9, 2, Rgba.Hex("#e53935"));
        c[34, 25] = Rgba.Hex("#263238");
        c[38, 25] = Rgba.Hex("#263238");
        c.Polygon(Rgba.Hex("#ff8f00"), (36, 27), (36, 28.5), (40, 27.8));
        foreach (int y in new[] { 35, 38, 41 })
            c[36, y] = Rgba.Hex("#263238");
        var random = new Random(5);
        // Flakes come last and fall in front of everything in rows 0 to 33, the trees and snowman
        // included.
        for (int i = 0; i < 35; i++)
            c[random.Next(64), random.Next(34)] = snow;
        return c;
    }

    /// <summary>The largest picture: 128 by 128 of rolling fields in stripes.</summary>
    private static PixelCanvas Fields()
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(Rgba.Hex("#cce9fa"));
        c.Bands(0, 56, Rgba.Ramp("#7cc6f2", "#8ccdf3", "#9cd4f5", "#acdbf6", "#bce2f8", "#cce9fa"));
        c.Ellipse(100, 18, 9, 9, Rgba.Hex("#fff3b3"));
        Cloud(c, 30, 16, 7, s_white);
        Cloud(c, 70, 30, 5, Rgba.Hex("#f0f8fd"));
        Rgba[][] crops =
        [
            Rgba.Ramp("#9ccc65", "#8bc34a"),
            Rgba.Ramp("#ffe082", "#ffd54f"),
            Rgba.Ramp("#66bb6a", "#4caf50"),
            Rgba.Ramp("#ce93d8", "#ba68c8"),
            Rgba.Ramp("#d4a373", "#c58c58"),
            Rgba.Ramp("#43a047", "#388e3c"),
        ];
        // Works from the farthest field to the nearest. Each one fills down to the bottom and the
        // next covers all but its upper strip.
        for (int band = 0; band < crops.Length; band++)
        {
            double top = 52 + band * 13, phase = band * 1.7;
            Rgba[] crop = crops[band];
            c.Paint((x, y) =>
            {
                // The two waves move the edge by at most 10 either way around top, and the phase
                // gives each field its own curve.
                double edge = top - 7 * Math.Sin(x * 0.035 + phase) - 3 * Math.Sin(x * 0.09 + phase * 2);
                if (y < edge)
                    return null;
                // Two pixels in six take the second tone. At y = 100 the shift is 60, so x = 0 and
                // 1 are striped and x = 2 to 5 are not; ten rows lower the shift is 6 more, which
                // slants the furrows.
                return (x + (int)(y * 0.6)) % 6 < 2 ? crop[1] : crop[0];
            });
        }
        Rgba barn = Rgba.Hex("#b3312b"), roof = Rgba.Hex("#5d4037"), trim = Rgba.Hex("#f5f0e6");
        c.Rect(18, 52, 16, 12, barn);
        c.Polygon(roof, (16, 53), (26, 44), (36, 53));
        c.Rect(23, 56, 6, 8, trim);
        c.Line(23, 56, 29, 64, 1, barn);
        c.Line(29, 56, 23, 64, 1, barn);
        Rgba tree = Rgba.Hex("#2e6b35"), trunk = Rgba.Hex("#6d4c41");
        foreach ((int x, int y) in new[] { (48, 56), (56, 54), (108, 60) })
        {
            c.Rect(x - 1, y, 2, 6, trunk);
            // The crown covers the upper half of the trunk, so it has to follow it.
            c.Ellipse(x, y - 2, 5, 5, tree);
        }
        return c;
    }
}
