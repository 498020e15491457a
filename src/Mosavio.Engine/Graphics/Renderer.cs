using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// Something a camera draws: a mesh in its object's space with a material. Cameras draw the enabled renderers of
/// active objects whose layer they see, farthest first.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> s_enabled = new();
    private static long s_nextSequence;

    /// <summary>Creation order, which settles the drawing order of renderers at the same depth.</summary>
    internal long Sequence { get; } = s_nextSequence++;

    public Material? Material { get; set; }

    /// <summary>The mesh to draw, or null for nothing.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>The mesh's box in world space (empty at the origin without a mesh).</summary>
    public Bounds WorldBounds => DrawnMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : default;

    internal static IReadOnlyList<Renderer> AllEnabled => s_enabled;

    internal Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
