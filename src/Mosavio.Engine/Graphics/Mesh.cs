using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>Triangles over vertices with texture coordinates and optional vertex colours, in local space.</summary>
public sealed class Mesh
{
    private Vector3[] m_vertices = [];
    private Vector2[] m_uv = [];
    private Color[] m_colors = [];
    private int[] m_triangles = [];
    private int m_changedFirst = int.MaxValue;
    private int m_changedEnd;

    public string Name { get; set; } = "";

    public Vector3[] Vertices
    {
        get => m_vertices;
        set { m_vertices = value; RecalculateBounds(); }
    }

    /// <summary>Texture coordinates, one per vertex; v = 0 is the texture's bottom row.</summary>
    public Vector2[] Uv
    {
        get => m_uv;
        set => m_uv = value;
    }

    /// <summary>Vertex colours, one per vertex, or empty for white.</summary>
    public Color[] Colors
    {
        get => m_colors;
        set => m_colors = value;
    }

    /// <summary>Normals, one per vertex, or empty.</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>A second set of per-vertex values (free for shaders: per-object data of a merged mesh), or empty.</summary>
    public Vector2[] Uv2 { get; set; } = [];

    /// <summary>
    /// Kept in device memory and drawn from there with depth testing and back faces culled (triangles wind
    /// counter-clockwise seen from the front; large merged meshes); after a change of
    /// colours or second uv, <see cref="MarkVertexDataChanged"/> sends only those vertices again.
    /// </summary>
    public bool KeepOnDevice { get; set; }

    /// <summary>The backend's copy of a mesh kept on the device (not used by game code).</summary>
    public object? DeviceResource { get; set; }

    /// <summary>Notes that the colours and second uv of <paramref name="count"/> vertices from <paramref name="first"/> changed.</summary>
    public void MarkVertexDataChanged(int first, int count)
    {
        m_changedFirst = Math.Min(m_changedFirst, first);
        m_changedEnd = Math.Max(m_changedEnd, first + count);
    }

    /// <summary>The vertex range changed since the last call (for the backend), or null.</summary>
    public (int First, int Count)? TakeChangedVertexRange()
    {
        if (m_changedEnd <= m_changedFirst)
            return null;
        var range = (m_changedFirst, m_changedEnd - m_changedFirst);
        m_changedFirst = int.MaxValue;
        m_changedEnd = 0;
        return range;
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => m_triangles;
        set
        {
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Triangles need three indices each, got {value.Length}");
            foreach (int index in value)
                if ((uint)index >= (uint)m_vertices.Length)
                    throw new ArgumentException($"Triangle index {index} is outside the {m_vertices.Length} vertices");
            m_triangles = value;
        }
    }

    /// <summary>The local box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public Vector2 UvAt(int vertex) => vertex < m_uv.Length ? m_uv[vertex] : Vector2.Zero;

    public Color ColorAt(int vertex) => vertex < m_colors.Length ? m_colors[vertex] : Color.white;

    private void RecalculateBounds()
    {
        if (m_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = m_vertices[0], max = m_vertices[0];
        foreach (var v in m_vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
