/*
 * Draws the animal pictures in code, one method for each, and lists them with their ids for the
 * catalogue. The methods paint from back to front on a transparent canvas: a later shape covers an
 * earlier one, so the order of calls decides what is seen. Outline then rings the finished
 * silhouette, and whatever must stay without a ring is drawn after it. The ring needs transparent
 * pixels inside the canvas, so a shape touching the border gets no line on that side. The chick
 * differs: it is a text sprite with its outline already in the rows.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Animals on transparent backgrounds, outlined like stickers.</summary>
public static class AnimalMotifs
{
    public const string CATEGORY = "animals";

    private static readonly Rgba s_ink = Rgba.Hex("#2b1d1a");
    private static readonly Rgba s_white = Rgba.Hex("#fbf7ef");
    private static readonly Rgba s_pink = Rgba.Hex("#f29bb0");

    /// <summary>
    /// Passes the drawing methods themselves, so listing the motifs draws nothing. The ids are
    /// repeated as text in Catalogue's sets, newest and packaged pictures, and must be changed
    /// there as well.
    /// </summary>
    public static IEnumerable<Motif> All() =>
    [
        new("animal_cat", CATEGORY, Cat),
        new("animal_owl", CATEGORY, Owl),
        new("animal_fish", CATEGORY, Fish),
        new("animal_frog", CATEGORY, Frog),
        new("animal_ladybug", CATEGORY, Ladybug),
        new("animal_penguin", CATEGORY, Penguin),
        new("animal_bunny", CATEGORY, Bunny),
        new("animal_chick", CATEGORY, Chick),
    ];

    private static PixelCanvas Cat()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] fur = Rgba.Ramp("#b5541b", "#d9742a", "#f09a45", "#f8bf77");
        // The ears come before the head, whose upper edge at y = 7.5 then covers their bases.
        c.Polygon(fur[1], (4, 15), (7, 2), (15, 9));
        c.Polygon(fur[1], (28, 15), (25, 2), (17, 9));
        c.Polygon(s_pink, (7, 12), (8, 6), (12, 9));
        c.Polygon(s_pink, (25, 12), (24, 6), (20, 9));
        c.ShadedEllipse(16, 18, 13, 10.5, fur);
        c.Ellipse(16, 23, 6, 4, s_white);
        Rgba green = Rgba.Hex("#7cc242");
        c.Ellipse(10.5, 16.5, 2.5, 3, green);
        c.Ellipse(21.5, 16.5, 2.5, 3, green);
        // Pixel centres lie at .5, so a half width of 0.8 around 10.5 reaches column 10 alone, and
        // 2.6 around 16.5 reaches rows 14 to 18: a slit one pixel wide and five high.
        c.Ellipse(10.5, 16.5, 0.8, 2.6, s_ink);
        c.Ellipse(21.5, 16.5, 0.8, 2.6, s_ink);
        c.Polygon(s_pink, (14, 20.5), (18, 20.5), (16, 23));
        c.Line(16, 23, 16, 25, 1, s_ink);
        c.Line(16, 25, 14, 26, 1, s_ink);
        c.Line(16, 25, 18, 26, 1, s_ink);
        c.Outline(s_ink);
        // The whiskers run past the head onto the background. Drawn before the outline, they would
        // be ringed and grow into thick bars.
        c.Line(8, 22.5, 1.5, 21.5, 1, s_ink);
        c.Line(8, 24.5, 1.5, 25.5, 1, s_ink);
        c.Line(24, 22.5, 30.5, 21.5, 1, s_ink);
        c.Line(24, 24.5, 30.5, 25.5, 1, s_ink);
        return c;
    }

    private static PixelCanvas Owl()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] feathers = Rgba.Ramp("#5a3a22", "#7b5233", "#9c6d45");
        Rgba belly = Rgba.Hex("#e8cfa0"), bellyLine = Rgba.Hex("#c9a46b");
        c.Polygon(feathers[1], (5, 10), (6, 2), (12, 7));
        c.Polygon(feathers[1], (27, 10), (26, 2), (20, 7));
        c.ShadedEllipse(16, 17, 12, 13, feathers);
        c.Ellipse(16, 21, 7.5, 8, belly);
        for (int row = 0; row < 4; row++)
            for (int column = -1; column <= 1; column++)
            {
                // Odd rows shift by two pixels, half the spacing, so the feather marks interlock:
                // x is 11, 15, 19 in row 0 and 13, 17, 21 in row 1.
                double x = 16 + column * 4 + (row % 2) * 2 - 1, y = 17 + row * 3;
                c.Line(x - 1.5, y, x, y + 1.2, 1, bellyLine);
                c.Line(x, y + 1.2, x + 1.5, y, 1, bellyLine);
            }
        Rgba ring = Rgba.Hex("#f5c542");
        foreach (double x in new[] { 10.5, 21.5 })
        {
            c.Ellipse(x, 12, 5, 5, s_white);
            c.Ellipse(x, 12, 3, 3, ring);
            c.Ellipse(x, 12, 1.6, 1.6, s_ink);
            // One glint up and left of each pupil, at columns 9 and 20, set last so that the eye's
            // discs do not cover it.
            c[(int)x - 1, 10] = s_white;
        }
        c.Polygon(Rgba.Hex("#f08a24"), (14, 15), (18, 15), (16, 19));
        Rgba feet = Rgba.Hex("#f08a24");
        // The feet fill rows 29 and 30, which leaves the last row, 31, for the outline below them.
        c.Rect(10, 29, 4, 2, feet);
        c.Rect(18, 29, 4, 2, feet);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Fish()
    {
        var c = new PixelCanvas(40, 24);
        Rgba[] scales = Rgba.Ramp("#1f6fb2", "#2f8fd8", "#5bb3f0", "#a5d8ff");
        Rgba fin = Rgba.Hex("#f2a03d"), finDark = Rgba.Hex("#d97b1f");
        c.Polygon(fin, (5, 4), (12, 12), (5, 20), (7, 12));
        c.Polygon(finDark, (17, 3), (26, 5), (22, 8));
        c.ShadedEllipse(22, 12, 13, 8, scales);
        Rgba stripe = Rgba.Hex("#f7f1e3");
        // Repeating the body's ellipse keeps the stripes from spilling over its edge. Each band is
        // two pixels wide: columns 17 and 18, then 23 and 24.
        c.Fill(Shapes.And(Shapes.Ellipse(22, 12, 13, 8), (x, y) => Math.Abs(x - 18) < 1.3 || Math.Abs(x - 24) < 1.3), stripe);
        c.Polygon(finDark, (20, 14), (25, 15), (20, 18));
        c.Ellipse(30, 10, 2.2, 2.2, s_white);
        c.Ellipse(30.5, 10, 1.1, 1.2, s_ink);
        c.Line(33, 14, 35, 14, 1, s_ink);
        c.Outline(s_ink);
        Rgba bubble = Rgba.Hex("#bfe6ff");
        // The bubbles follow the outline so that they get no ink ring.
        c.Fill(Shapes.Ring(37, 5, 0.8, 1.8), bubble);
        c.Fill(Shapes.Ring(36, 1.5, 0, 1), bubble);
        return c;
    }

    private static PixelCanvas Frog()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] skin = Rgba.Ramp("#2f7d32", "#43a047", "#66bb6a", "#9ad77e");
        c.ShadedEllipse(9, 10, 5.5, 5.5, skin);
        c.ShadedEllipse(23, 10, 5.5, 5.5, skin);
        c.ShadedEllipse(16, 19, 14, 10, skin);
        c.Ellipse(16, 24, 9, 4, Rgba.Hex("#d9efb0"));
        foreach (double x in new[] { 9.0, 23.0 })
        {
            c.Ellipse(x, 9.5, 3.5, 3.5, s_white);
            c.Ellipse(x + 0.5, 10, 2, 2.2, s_ink);
        }
        // Subtracting a slightly wider ellipse, raised by 1.5, leaves only the lower rim of the
        // first: a smile that spans y = 20.5 to 22 in the middle.
        c.Fill(Shapes.Minus(Shapes.Ellipse(16, 18, 8, 4), Shapes.Ellipse(16, 16.5, 8.5, 4)), s_ink);
        c.Ellipse(7, 19, 2, 1.3, s_pink);
        c.Ellipse(25, 19, 2, 1.3, s_pink);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Ladybug()
    {
        var c = new PixelCanvas(24, 24);
        // The legs come first, so that the shell covers their inner ends.
        foreach (int y in new[] { 9, 13, 17 })
        {
            c.Line(2, y - 1, 6, y, 1, s_ink);
            c.Line(22, y - 1, 18, y, 1, s_ink);
        }
        c.Ellipse(12, 5, 5, 4, s_ink);
        c.Line(10, 2, 8, 0, 1, s_ink);
        c.Line(14, 2, 16, 0, 1, s_ink);
        c.ShadedEllipse(12, 14, 8, 8.5, Rgba.Ramp("#a31515", "#d32222", "#f04a3a", "#ff8a75"));
        c.Line(12, 6, 12, 22, 1, s_ink);
        foreach ((double x, double y) in new[] { (8.0, 11.0), (16.0, 11.0), (7.5, 17.0), (16.5, 17.0), (10.0, 20.5), (14.0, 20.5) })
            c.Ellipse(x, y, 1.7, 1.7, s_ink);
        c.Ellipse(10, 5, 1, 1, s_white);
        c.Ellipse(14, 5, 1, 1, s_white);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Penguin()
    {
        var c = new PixelCanvas(24, 32);
        Rgba[] back = Rgba.Ramp("#1b1f2a", "#2d3445", "#47516a");
        Rgba orange = Rgba.Hex("#f59b1a");
        c.ShadedEllipse(12, 18, 9, 12, back);
        // The wings mirror each other about x = 12 and leave columns 0 and 23 free for the
        // outline.
        c.Ellipse(2.5, 19, 2, 6, back[1]);
        c.Ellipse(21.5, 19, 2, 6, back[1]);
        c.Ellipse(12, 21, 6, 8.5, s_white);
        c.Ellipse(12, 11, 5.5, 4, s_white);
        c.Ellipse(9.5, 10, 1.1, 1.3, s_ink);
        c.Ellipse(14.5, 10, 1.1, 1.3, s_ink);
        c.Polygon(orange, (10, 12.5), (14, 12.5), (12, 15));
        c.Ellipse(8, 30, 3, 1.5, orange);
        c.Ellipse(16, 30, 3, 1.5, orange);
        c.Ellipse(7, 13.5, 1.3, 0.8, s_pink);
        c.Ellipse(17, 13.5, 1.3, 0.8, s_pink);
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Bunny()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] fur = Rgba.Ramp("#b9b3ad", "#d8d3cc", "#f1ede6", "#ffffff");
        c.ShadedEllipse(11, 8, 3.5, 8, fur);
        c.ShadedEllipse(21, 8, 3.5, 8, fur);
        c.Ellipse(11, 8.5, 1.6, 6, s_pink);
        c.Ellipse(21, 8.5, 1.6, 6, s_pink);
        c.ShadedEllipse(16, 21, 12, 9.5, fur);
        c.Ellipse(11, 20, 1.6, 2, s_ink);
        c.Ellipse(21, 20, 1.6, 2, s_ink);
        // Both glints sit at the upper left of their eye instead of mirroring each other, in
        // keeping with the light of the shaded fur.
        c[10, 19] = fur[3];
        c[20, 19] = fur[3];
        c.Polygon(s_pink, (14.5, 23), (17.5, 23), (16, 25));
        c.Line(16, 25, 16, 26.5, 1, s_ink);
        c.Ellipse(8, 24, 2.2, 1.4, Rgba.Hex("#f7c3cf"));
        c.Ellipse(24, 24, 2.2, 1.4, Rgba.Hex("#f7c3cf"));
        c.Outline(Rgba.Hex("#5b5047"));
        return c;
    }

    /// <summary>The smallest picture of the catalogue: a 16 by 16 sprite drawn by hand.</summary>
    private static PixelCanvas Chick()
    {
        var c = new PixelCanvas(16, 16);
        // Every character but '.' and ' ' needs a legend entry, and case counts: 'y' and 'Y' are
        // two yellows. The four colours are exactly the fewest CatalogueWriter accepts, and 16
        // pixels is its smallest side, so neither can shrink.
        c.Sprite(0, 0,
        [
            "................",
            "......kkkk......",
            ".....kyyyyk.....",
            "....kyyyyyyk....",
            "....kyykyyyk....",
            "...kyyyyyyyyk...",
            "...kyyyyoooyk...",
            "..kyyyyyyooyk...",
            "..kyyyyyyyyyyk..",
            "..kyyYYYYyyyyk..",
            "..kyYYYYYYyyyk..",
            "..kyyYYYYyyyyk..",
            "...kyyyyyyyyk...",
            "....kkkkkkkk....",
            ".....oo..oo.....",
            "................",
        ], new Dictionary<char, Rgba>
        {
            ['k'] = s_ink,
            ['y'] = Rgba.Hex("#ffd93b"),
            ['Y'] = Rgba.Hex("#f2b619"),
            ['o'] = Rgba.Hex("#f5821f"),
        });
        return c;
    }
}
