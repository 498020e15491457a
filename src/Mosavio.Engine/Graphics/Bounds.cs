/*
 * Stores an axis-aligned box as centre and size and derives its corners on demand, so moving it
 * through a matrix means transforming corners and rebuilding a box around them.
 */
using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>An axis-aligned box.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; }
    public Vector3 Size { get; }
    public Vector3 Min => Center - Size / 2;
    public Vector3 Max => Center + Size / 2;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>The axis-aligned box around this box carried through a transform.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 min = Min, max = Max;
        var first = Vector3.Transform(min, matrix);
        Vector3 lo = first, hi = first;
        for (int corner = 1; corner < 8; corner++)
        {
            // The three low bits of the index pick min or max per axis: corner 5 (binary 101)
            // takes max.X, min.Y, max.Z. Corner 0 already seeded lo and hi.
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var t = Vector3.Transform(p, matrix);
            lo = Vector3.Min(lo, t);
            hi = Vector3.Max(hi, t);
        }
        return FromMinMax(lo, hi);
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
