using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>A box in its object's space that ray casts can hit (<see cref="Physics"/>).</summary>
public sealed class BoxCollider : Component
{
    private static readonly List<BoxCollider> s_enabled = new();

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal static IReadOnlyList<BoxCollider> AllEnabled => s_enabled;

    /// <summary>Where the ray first enters the box, as a distance along it; null when it misses or starts inside.</summary>
    public float? Intersect(Ray ray)
    {
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 min = Center - Size / 2, max = Center + Size / 2;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        return enter <= exit && enter >= 0 ? enter : null;
    }

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
