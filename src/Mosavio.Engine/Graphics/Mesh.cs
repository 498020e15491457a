using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>Triangles over vertices with texture coordinates and optional vertex colours, in local space.</summary>
public sealed class Mesh
{
    private Vector3[] m_vertices = [];
    private Vector2[] m_uv = [];
    private Color[] m_colors = [];
    private int[] m_triangles = [];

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
