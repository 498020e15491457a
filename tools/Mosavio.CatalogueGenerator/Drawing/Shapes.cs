/*
 * Builds shapes as functions that tell whether a point lies inside. PixelCanvas calls them with
 * pixel centres, and And and Minus combine them into new shapes without any drawing. The
 * parameters are captured, so a shape can be tested for any number of points.
 */
namespace Mosavio.CatalogueGenerator.Drawing;

/// <summary>Point-in-shape tests in pixel coordinates (x right, y down).</summary>
public static class Shapes
{
    public static Func<double, double, bool> Ellipse(double cx, double cy, double rx, double ry) =>
        (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1;

    public static Func<double, double, bool> Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    /// <summary>A ring between two radii around one centre.</summary>
    public static Func<double, double, bool> Ring(double cx, double cy, double inner, double outer) =>
        (x, y) => Sq(x - cx) + Sq(y - cy) is var d && d <= outer * outer && d >= inner * inner;

    /// <summary>A polygon by the even-odd rule.</summary>
    public static Func<double, double, bool> Polygon(params (double X, double Y)[] points) => (x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            (double xi, double yi) = points[i];
            (double xj, double yj) = points[j];
            // Counts the edges crossed to the right of the point; an odd count means inside. The
            // first test skips horizontal edges, so yj - yi is never zero here, and counts a
            // corner shared by two edges properly.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    };

    /// <summary>A thick straight stroke with round ends.</summary>
    public static Func<double, double, bool> Segment(double x0, double y0, double x1, double y1, double width) => (x, y) =>
    {
        double dx = x1 - x0, dy = y1 - y0;
        // This is the squared length, which saves a root when projecting the point onto the
        // stroke. With equal ends t stays 0 and the shape is a disc.
        double length = dx * dx + dy * dy;
        double t = length == 0 ? 0 : Math.Clamp(((x - x0) * dx + (y - y0) * dy) / length, 0, 1);
        return Sq(x - (x0 + t * dx)) + Sq(y - (y0 + t * dy)) <= Sq(width / 2);
    };

    /// <summary>A flower head: <paramref name="petals"/> round petals around a centre (radius r, petal depth in 0..1).</summary>
    public static Func<double, double, bool> Petals(double cx, double cy, double r, int petals, double depth, double turn = 0) => (x, y) =>
    {
        double dx = x - cx, dy = y - cy;
        double angle = Math.Atan2(dy, dx) + turn;
        // The absolute cosine peaks once per petal, so the edge swings between r * (1 - depth) and
        // r. For r = 11 and depth 0.45 that is 6.05 in the notches and 11 at the tips.
        double edge = r * (1 - depth + depth * Math.Abs(Math.Cos(angle * petals / 2)));
        return dx * dx + dy * dy <= edge * edge;
    };

    public static Func<double, double, bool> And(Func<double, double, bool> a, Func<double, double, bool> b) => (x, y) => a(x, y) && b(x, y);

    public static Func<double, double, bool> Minus(Func<double, double, bool> a, Func<double, double, bool> b) => (x, y) => a(x, y) && !b(x, y);

    private static double Sq(double v) => v * v;
}
