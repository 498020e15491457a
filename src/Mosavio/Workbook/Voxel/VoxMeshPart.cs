using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>One merged mesh of up to <see cref="VoxModelMesh.CUBES_PER_PART"/> cubes: the faces are gathered, then
/// made into a mesh kept on the device whose per-vertex second uv holds each cube's number and look.</summary>
internal sealed class VoxMeshPart
{
    private readonly List<Vector3> m_vertices = new();
    private readonly List<Vector3> m_normals = new();
    private readonly List<Vector2> m_uv = new();
    private readonly List<Color> m_colors = new();
    private readonly List<int> m_triangles = new();
    private readonly List<Vector2> m_looks = new();
    private Vector2[] m_uv2 = [];

    public int Cubes { get; private set; }
    public Mesh? Mesh { get; private set; }

    public int AddFace(Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float half, Color color)
    {
        int first = m_vertices.Count;
        var middle = centre + normal * half;
        m_vertices.Add(middle + (-right - up) * half);
        m_vertices.Add(middle + (right - up) * half);
        m_vertices.Add(middle + (right + up) * half);
        m_vertices.Add(middle + (-right + up) * half);
        m_uv.Add(new Vector2(0, 0));
        m_uv.Add(new Vector2(1, 0));
        m_uv.Add(new Vector2(1, 1));
        m_uv.Add(new Vector2(0, 1));
        for (int i = 0; i < 4; i++)
        {
            m_normals.Add(normal);
            m_colors.Add(color);
            m_looks.Add(Vector2.Zero);
        }
        m_triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        return first;
    }

    public int VertexCount => m_vertices.Count;

    public void CountCube() => Cubes++;

    public Mesh Build(string name)
    {
        m_uv2 = m_looks.ToArray();
        Mesh = new Mesh
        {
            Name = name,
            Vertices = m_vertices.ToArray(),
            Uv = m_uv.ToArray(),
            Normals = m_normals.ToArray(),
            Colors = m_colors.ToArray(),
            Uv2 = m_uv2,
            KeepOnDevice = true,
        };
        Mesh.Triangles = m_triangles.ToArray();
        // The mesh holds its own arrays now; the gathering lists would only double the memory.
        m_vertices.Clear();
        m_normals.Clear();
        m_uv.Clear();
        m_colors.Clear();
        m_triangles.Clear();
        m_looks.Clear();
        return Mesh;
    }

    /// <summary>Writes a cube's number and look into its vertices (before or after the mesh is built).</summary>
    public void SetLook(int first, int count, int number, VoxCubeLook look)
    {
        var value = new Vector2(number, (float)look);
        if (Mesh is null)
        {
            for (int i = first; i < first + count; i++)
                m_looks[i] = value;
            return;
        }
        for (int i = first; i < first + count; i++)
            m_uv2[i] = value;
        Mesh.MarkVertexDataChanged(first, count);
    }
}
