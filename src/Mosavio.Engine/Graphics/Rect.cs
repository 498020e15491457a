/*
 * Describes a float rectangle by origin and size, and works out its edges, centre, hit tests and
 * intersection from those four fields on demand. Sizes are not checked, so a negative width or
 * height is kept as given.
 */
using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>An axis-aligned rectangle: origin (x, y) at its lower-left corner, width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Rect zero => new(0, 0, 0, 0);
    public static Rect unit => new(0, 0, 1, 1);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>
    /// Corners are not put in order: an xmax below xmin gives a negative width.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// Low edges count as inside and high edges do not, so x = 1 is outside (0, 0, 1, 1) but inside
    /// its neighbour (1, 0, 1, 1).
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = Math.Max(xMin, other.xMin), y0 = Math.Max(yMin, other.yMin);
        float x1 = Math.Min(xMax, other.xMax), y1 = Math.Min(yMax, other.yMax);
        // (0, 0, 4, 4) and (2, 3, 4, 4) give corners (2, 3) and (4, 4), hence (2, 3, 2, 1); the
        // first branch keeps the size from going negative.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMaxRect(x0, y0, x1, y1);
    }

    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => FormattableString.Invariant($"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
