/*
 * Draws single objects in two styles: house, rocket, lighthouse, balloon and sailboat stand in a
 * painted setting, while mug, umbrella and gift are cut-outs that end with an ink Outline. All
 * returns ids with drawing delegates, and a canvas is created only when one of them is invoked.
 * Within a method the order of calls is the depth order, so parts that tuck behind others are
 * painted first. Curved or striped surfaces are built from a shape function that is either
 * combined with a further condition or tested pixel by pixel.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>Everyday things and vehicles.</summary>
public static class ObjectMotifs
{
    public const string CATEGORY = "objects";

    private static readonly Rgba s_ink = Rgba.Hex("#1f2330");
    private static readonly Rgba s_white = Rgba.Hex("#f7f7f2");

    public static IEnumerable<Motif> All() =>
    [
        new("object_house", CATEGORY, House),
        new("object_rocket", CATEGORY, Rocket),
        new("object_lighthouse", CATEGORY, Lighthouse),
        new("object_balloon", CATEGORY, Balloon),
        new("object_mug", CATEGORY, Mug),
        new("object_umbrella", CATEGORY, Umbrella),
        new("object_sailboat", CATEGORY, Sailboat),
        new("object_gift", CATEGORY, Gift),
    ];

    private static PixelCanvas House()
    {
        var c = new PixelCanvas(48, 48);
        c.Bands(0, 40, Rgba.Ramp("#8ecdf2", "#a3d7f5", "#b8e1f8", "#cdebfa"));
        c.Rect(0, 40, 48, 8, Rgba.Hex("#6bbf59"));
        c.Rect(0, 40, 48, 1, Rgba.Hex("#8fd47a"));
        c.Rect(31, 8, 5, 10, Rgba.Hex("#8d4a3a"));
        c.Rect(30, 7, 7, 2, Rgba.Hex("#6b3529"));
        c.Ellipse(35, 4, 2.5, 1.8, s_white);
        c.Ellipse(39, 2, 2, 1.4, s_white);
        Rgba[] wall = Rgba.Ramp("#e6c79c", "#f2dab6");
        c.Rect(10, 22, 28, 19, wall[1]);
        c.Rect(10, 22, 3, 19, wall[0]);
        // The roof follows the wall and the chimney so that it hides the top of the one and the
        // foot of the other. The smaller, lighter triangle leaves the first visible as a dark
        // border.
        c.Polygon(Rgba.Hex("#c0392b"), (6, 23), (24, 8), (42, 23));
        c.Polygon(Rgba.Hex("#e05a47"), (10, 21), (24, 10), (38, 21));
        c.Rect(20, 29, 8, 12, Rgba.Hex("#7a4a2a"));
        c.Rect(21, 30, 6, 11, Rgba.Hex("#9c6338"));
        c[25, 35] = Rgba.Hex("#ffd54f");
        foreach (int x in new[] { 13, 30 })
        {
            c.Rect(x, 27, 6, 6, s_white);
            c.Rect(x + 1, 28, 4, 4, Rgba.Hex("#7fc4ef"));
            c.Rect(x + 3, 28, 1, 4, s_white);
            c.Rect(x + 1, 30, 4, 1, s_white);
        }
        c.Ellipse(24, 17, 2.5, 2.5, s_white);
        c.Ellipse(24, 17, 1.5, 1.5, Rgba.Hex("#7fc4ef"));
        c.Rect(20, 41, 8, 7, Rgba.Hex("#d7c8a8"));
        foreach (int x in new[] { 3, 41 })
        {
            c.Ellipse(x + 2, 37, 4, 4, Rgba.Hex("#3f8f3f"));
            c.Ellipse(x + 1, 36, 2, 2, Rgba.Hex("#5fb35a"));
        }
        return c;
    }

    private static PixelCanvas Rocket()
    {
        var c = new PixelCanvas(32, 48);
        c.Fill(Rgba.Hex("#1a1f3c"));
        // The seed keeps the stars fixed; each takes two draws, column then row. One in three is
        // bright, and the rocket painted later covers those behind it.
        var random = new Random(3);
        Rgba star = Rgba.Hex("#fff3b0"), dim = Rgba.Hex("#8a93c9");
        for (int i = 0; i < 30; i++)
            c[random.Next(32), random.Next(48)] = i % 3 == 0 ? star : dim;
        Rgba[] flame = Rgba.Ramp("#e53935", "#ff9800", "#ffe14d");
        // The flames nest from the largest to the smallest and all start at y = 36, where the hull
        // is cut off.
        c.Polygon(flame[0], (11, 36), (21, 36), (16, 47));
        c.Polygon(flame[1], (12.5, 36), (19.5, 36), (16, 44));
        c.Polygon(flame[2], (14, 36), (18, 36), (16, 41));
        Rgba fin = Rgba.Hex("#d32f2f");
        // The fins come before the hull, which covers their inner edges.
        c.Polygon(fin, (10, 24), (4, 36), (11, 34));
        c.Polygon(fin, (22, 24), (28, 36), (21, 34));
        Rgba[] body = Rgba.Ramp("#9aa3b5", "#c9d0dc", "#eef1f6");
        // The ellipse would reach y = 38; cutting it at 36 gives the rocket a flat tail. The nose
        // below reuses the same function with y < 12, so its colour follows the contour exactly.
        Func<double, double, bool> hull = Shapes.And(Shapes.Ellipse(16, 22, 6.5, 16), (x, y) => y < 36);
        c.Shade(hull, 16, 20, 6.5, 16, body);
        c.Fill(Shapes.And(hull, (x, y) => y < 12), fin);
        c.Rect(15, 26, 2, 10, fin);
        c.Ellipse(16, 19, 3.5, 3.5, Rgba.Hex("#455a8a"));
        c.Ellipse(16, 19, 2.5, 2.5, Rgba.Hex("#6ec6ff"));
        c[15, 18] = s_white;
        return c;
    }

    private static PixelCanvas Lighthouse()
    {
        var c = new PixelCanvas(32, 64);
        c.Bands(0, 44, Rgba.Ramp("#f6b56b", "#f7c589", "#f8d5a8", "#f9e4c6"));
        c.Bands(44, 64, Rgba.Ramp("#3b7fb0", "#336f9c", "#2b5f88"));
        c.Polygon(Rgba.Hex("#7d6b5d"), (0, 64), (0, 52), (8, 48), (26, 50), (32, 54), (32, 64));
        c.Polygon(Rgba.Hex("#9c8878"), (2, 52), (8, 49), (20, 50), (14, 53));
        // Both beams start at (16, 11), inside the lamp room that is painted later and hides the
        // point where they meet.
        c.Polygon(Rgba.Hex("#fff2a8"), (16, 11), (0, 4), (0, 14));
        c.Polygon(Rgba.Hex("#fff2a8"), (16, 11), (32, 6), (32, 16));
        Func<double, double, bool> tower = Shapes.Polygon((10, 50), (22, 50), (19.5, 16), (12.5, 16));
        c.Fill(tower, s_white);
        // Integer division gives bands of six rows counted from the tower's top at y = 16: rows 16
        // to 21 are red, 22 to 27 stay white, and so on down.
        c.Fill(Shapes.And(tower, (x, y) => ((int)y - 16) / 6 % 2 == 0), Rgba.Hex("#d32f2f"));
        // Painted after the bands so that the shaded side runs over red and white alike.
        c.Fill(Shapes.And(tower, (x, y) => x > 18.5), Rgba.Hex("#b0b7c3"));
        c.Rect(11, 14, 10, 2, s_ink);
        c.Rect(13, 8, 6, 6, Rgba.Hex("#ffe14d"));
        c.Rect(15, 8, 2, 6, s_white);
        c.Polygon(s_ink, (12, 8), (20, 8), (16, 4));
        c.Rect(15, 42, 3, 8, Rgba.Hex("#5d4037"));
        Rgba foam = Rgba.Hex("#e3f2fd");
        for (int x = 0; x < 32; x += 5)
            c.Rect(x, 57 + x % 3, 3, 1, foam);
        return c;
    }

    private static PixelCanvas Balloon()
    {
        var c = new PixelCanvas(32, 48);
        c.Bands(0, 48, Rgba.Ramp("#7ec8f0", "#95d2f3", "#acdcf6", "#c3e6f9"));
        Rgba cloud = Rgba.Hex("#ffffff");
        c.Ellipse(5, 36, 5, 2.5, cloud);
        c.Ellipse(9, 35, 4, 3, cloud);
        c.Ellipse(27, 10, 4, 2, cloud);
        Rgba[] stripes = Rgba.Ramp("#e53935", "#ffd43b", "#43a047", "#1e88e5");
        // Below y = 15 a taper joins the ellipse. Its half width starts at 12, the same as the
        // ellipse's at that height, so there is no step, and it shrinks to about 3.2 at y = 31.
        Func<double, double, bool> envelope = (x, y) =>
            Shapes.Ellipse(16, 15, 12, 12.5)(x, y) || (y > 15 && y < 31 && Math.Abs(x - 16) < 12 - (y - 15) * 0.55);
        c.Paint((x, y) =>
        {
            // Adding a half tests the centre of the pixel instead of its corner.
            double px = x + 0.5, py = y + 0.5;
            if (!envelope(px, py))
                return null;
            // The arcsine turns the horizontal offset into an angle on a round surface, so the
            // stripes get narrower towards the sides. Clamping keeps the argument in the range for
            // which Math.Asin does not return NaN.
            double u = Math.Asin(Math.Clamp((px - 16) / 12.5, -1, 1));
            // The half turn from left to right is split into eight bands, and the four colours
            // repeat. At px = 16 the angle is 0, which gives band 4 and so the first colour.
            int band = (int)Math.Floor((u + Math.PI / 2) / Math.PI * 8);
            Rgba colour = stripes[band % stripes.Length];
            return px < 9 ? colour.Mix(new Rgba(0, 0, 0, 255), 0.15) : colour;
        });
        Rgba rope = Rgba.Hex("#5d4037");
        c.Line(11, 30, 13, 38, 1, rope);
        c.Line(21, 30, 19, 38, 1, rope);
        Rgba[] basket = Rgba.Ramp("#8d5524", "#b07038");
        c.Rect(12, 38, 8, 6, basket[1]);
        c.Rect(12, 38, 8, 1, basket[0]);
        c.Rect(12, 41, 8, 1, basket[0]);
        return c;
    }

    private static PixelCanvas Mug()
    {
        var c = new PixelCanvas(32, 32);
        Rgba steam = Rgba.Hex("#c9d3dd");
        // Half steps sample each row twice, so where the wave moves sideways within a row both
        // columns are filled and the wisp stays connected. The second wisp is shifted in phase so
        // that the two do not run parallel.
        for (double y = 1; y < 10; y += 0.5)
        {
            c[(int)(12 + Math.Sin(y * 0.9) * 1.5), (int)y] = steam;
            c[(int)(19 + Math.Sin(y * 0.9 + 2) * 1.5), (int)y] = steam;
        }
        Rgba[] glaze = Rgba.Ramp("#1f5f8b", "#2e86c1", "#5dade2");
        // The handle is a full ring, painted first so that the mug's body covers its inner side.
        c.Fill(Shapes.Ring(25, 20, 3, 5.5), glaze[0]);
        c.Shade(Shapes.Polygon((5, 12), (26, 12), (25, 29), (6, 29)), 15, 18, 14, 14, glaze);
        c.Ellipse(15.5, 12, 10.5, 2, Rgba.Hex("#6d3b1f"));
        c.Ellipse(15.5, 11.6, 8.5, 1.2, Rgba.Hex("#8d5230"));
        Rgba heart = Rgba.Hex("#f7f7f2");
        c.Ellipse(13.5, 19, 2, 2, heart);
        c.Ellipse(17.5, 19, 2, 2, heart);
        c.Polygon(heart, (11.7, 20), (19.3, 20), (15.5, 24.5));
        c.Ellipse(15.5, 29.5, 12, 1.5, Rgba.Hex("#c5cbd3"));
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Umbrella()
    {
        var c = new PixelCanvas(40, 40);
        Rgba[] canopy = Rgba.Ramp("#7b1fa2", "#ab47bc", "#ffd43b", "#26a69a");
        // The canopy is the upper half of an ellipse with a scalloped hem. The sine makes three
        // arcs between x = 3 and x = 37: the hem is at y = 19 where arcs meet and rises to 17 in
        // the middle of each, for example at x = 20.
        Func<double, double, bool> dome = (x, y) =>
        {
            if (!Shapes.Ellipse(20, 19, 17, 15)(x, y) || y > 19)
                return false;
            double scallop = 19 - 2 * Math.Abs(Math.Sin((x - 3) / 34 * Math.PI * 3));
            return y <= scallop;
        };
        c.Paint((x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            if (!dome(px, py))
                return null;
            // Above the centre line the angle runs from -π at the left to 0 at the right, which
            // maps to 0 to 6; straight up gives 3. The clamp keeps the index at 5 or less, and
            // segments 4 and 5 reuse the first two colours.
            int segment = (int)Math.Clamp((Math.Atan2(py - 19, px - 20) + Math.PI) / Math.PI * 6, 0, 5);
            return canopy[segment % canopy.Length];
        });
        c.Rect(19, 3, 2, 2, s_ink);
        Rgba handle = Rgba.Hex("#5d4037");
        c.Rect(19, 19, 2, 15, handle);
        // Only the ring's lower half is kept, so its right arm meets the shaft where that ends at
        // y = 34 and forms the hook.
        c.Fill(Shapes.And(Shapes.Ring(16, 34, 2, 4), (x, y) => y > 34), handle);
        Rgba drop = Rgba.Hex("#64b5f6");
        foreach ((int x, int y) in new[] { (3, 27), (8, 33), (33, 29), (36, 36), (27, 37), (12, 24) })
        {
            c[x, y] = drop;
            c[x, y + 1] = drop;
        }
        c.Outline(s_ink);
        return c;
    }

    private static PixelCanvas Sailboat()
    {
        var c = new PixelCanvas(48, 40);
        c.Bands(0, 28, Rgba.Ramp("#ffb88c", "#ffc9a3", "#ffdbbb", "#ffe9d3"));
        c.Ellipse(36, 21, 6, 6, Rgba.Hex("#ff8a50"));
        c.Bands(28, 40, Rgba.Ramp("#2f7fbf", "#2970aa", "#236196"));
        Rgba shine = Rgba.Hex("#ffb07a");
        // The strips widen towards the viewer but stay centred under the sun at x = 36: at y = 29
        // one starts at 33 and is 6 wide, at y = 39 one starts at 28 and is 16 wide.
        for (int y = 29; y < 40; y += 2)
            c.Rect(33 - (y - 29) / 2, y, 6 + (y - 29), 1, shine);
        c.Rect(22, 5, 2, 23, Rgba.Hex("#5d4037"));
        c.Polygon(s_white, (24, 5), (24, 24), (38, 24));
        c.Polygon(Rgba.Hex("#e9e4d8"), (21, 8), (21, 24), (10, 24));
        c.Polygon(Rgba.Hex("#e53935"), (24, 2), (24, 6), (29, 4));
        // The hull comes after the mast and the reflection, so it covers the mast's foot and the
        // glints behind it.
        c.Polygon(Rgba.Hex("#8d4a2a"), (8, 26), (40, 26), (35, 33), (13, 33));
        c.Rect(11, 28, 27, 1, Rgba.Hex("#f2dab6"));
        return c;
    }

    private static PixelCanvas Gift()
    {
        var c = new PixelCanvas(32, 32);
        Rgba[] box = Rgba.Ramp("#1b7f5f", "#26a67a", "#4fd1a1");
        Rgba ribbon = Rgba.Hex("#e53935"), ribbonDark = Rgba.Hex("#b71c1c");
        // The bow is painted before the lid, which hides the bottom of its loops. The smaller dark
        // ellipses make the loops look hollow.
        c.Ellipse(11, 8, 5, 3.5, ribbon);
        c.Ellipse(21, 8, 5, 3.5, ribbon);
        c.Ellipse(11, 8, 2.5, 1.5, ribbonDark);
        c.Ellipse(21, 8, 2.5, 1.5, ribbonDark);
        c.Rect(5, 17, 22, 14, box[1]);
        c.Rect(5, 17, 4, 14, box[0]);
        c.Rect(3, 11, 26, 6, box[2]);
        c.Rect(3, 15, 26, 2, box[1]);
        // The ribbon has to follow both box and lid to run unbroken over them, and the knot comes
        // after it to cover its upper end.
        c.Rect(14, 11, 4, 20, ribbon);
        c.Rect(17, 11, 1, 20, ribbonDark);
        c.Rect(14, 9, 4, 3, ribbonDark);
        Rgba dot = Rgba.Hex("#ffd43b");
        foreach ((int x, int y) in new[] { (8, 21), (22, 20), (10, 27), (24, 27), (7, 13), (23, 13) })
            c[x, y] = dot;
        c.Outline(s_ink);
        return c;
    }
}
