using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Draws a model's cubes as a few merged meshes (one draw call per part of up to <see cref="CUBES_PER_PART"/>
/// cubes, only their open faces) with one material, and finds the cube under a ray by walking the voxel grid.
/// Each cube writes its number and look into its own vertices.
/// </summary>
public sealed class VoxModelMesh : Component
{
    /// <summary>Six faces of four vertices each stay below the device's 65,536 vertices per mesh.</summary>
    public const int CUBES_PER_PART = 2730;

    private static readonly (MVImporter.FaceFlags Face, Vector3 Normal, Vector3 Right, Vector3 Up)[] FACES =
    [
        (MVImporter.FaceFlags.Up, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (MVImporter.FaceFlags.Down, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),
        (MVImporter.FaceFlags.Back, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (MVImporter.FaceFlags.Front, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (MVImporter.FaceFlags.Left, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (MVImporter.FaceFlags.Right, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
    ];

    private readonly List<VoxMeshPart> m_parts = new();
    private readonly List<SceneObject> m_partObjects = new();
    private readonly Dictionary<int, VoxCubeItem> m_cubeAt = new();
    private byte[,,]? m_grid;
    private Vector3 m_origin;
    private float m_size = 1f;

    public Material? Material { get; private set; }
    public int PartCount => m_parts.Count;

    /// <summary>The meshes drawn, one per part (after <see cref="Finish"/>).</summary>
    public IEnumerable<Mesh> Meshes => m_parts.Select(p => p.Mesh).OfType<Mesh>();

    /// <summary>Drops the cubes of an earlier model.</summary>
    public void Clear()
    {
        foreach (var holder in m_partObjects)
            SceneObject.Destroy(holder);
        m_partObjects.Clear();
        m_parts.Clear();
        m_cubeAt.Clear();
        m_grid = null;
    }

    /// <summary>Adds a cube's open faces, centred on <paramref name="centre"/>, in its palette colour.</summary>
    public VoxCubeRange AddCube(Vector3 centre, float size, MVImporter.FaceFlags faces, Color color)
    {
        if (m_parts.Count == 0 || m_parts[^1].Cubes == CUBES_PER_PART)
            m_parts.Add(new VoxMeshPart());
        var part = m_parts[^1];
        int first = part.VertexCount;
        foreach (var (face, normal, right, up) in FACES)
            if ((faces & face) != 0)
                part.AddFace(centre, normal, right, up, size / 2f, color);
        part.CountCube();
        return new VoxCubeRange(m_parts.Count - 1, first, part.VertexCount - first);
    }

    /// <summary>Draws every cube with another material.</summary>
    public void SetMaterial(Material material)
    {
        Material = material;
        foreach (var holder in m_partObjects)
            if (holder.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Material = material;
    }

    public void SetLook(VoxCubeRange range, int number, VoxCubeLook look) =>
        m_parts[range.Part].SetLook(range.First, range.Count, number, look);

    /// <summary>Makes the meshes and keeps the grid for picking.</summary>
    public void Finish(List<VoxCubeItem> cubes, byte[,,] grid, Vector3 origin, float size, Material? material)
    {
        m_grid = grid;
        m_origin = origin;
        m_size = size;
        Material = material;
        int sy = grid.GetLength(1), sz = grid.GetLength(2);
        foreach (var cube in cubes)
            m_cubeAt[(cube.X * sy + cube.Y) * sz + cube.Z] = cube;
        for (int i = 0; i < m_parts.Count; i++)
        {
            var holder = new SceneObject("Cubes " + i);
            holder.Transform.SetParent(Transform);
            holder.Layer = SceneObject.Layer;
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = m_parts[i].Build(holder.Name);
            renderer.Material = material;
            m_partObjects.Add(holder);
        }
    }

    /// <summary>The first cube a world ray meets, or null.</summary>
    public VoxCubeItem? Pick(Ray ray)
    {
        if (m_grid is null)
            return null;
        var toLocal = Transform.WorldToLocalMatrix;
        var start = Vector3.Transform(ray.Origin, toLocal) / m_size + m_origin;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal) / m_size;
        if (VoxelRaycast.Cast(m_grid, start, direction) is not { } hit)
            return null;
        int sy = m_grid.GetLength(1), sz = m_grid.GetLength(2);
        return m_cubeAt.GetValueOrDefault((hit.X * sy + hit.Y) * sz + hit.Z);
    }
}
