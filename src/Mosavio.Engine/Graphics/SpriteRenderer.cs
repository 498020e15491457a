/*
 * Keeps one four-vertex mesh and rebuilds it whenever the sprite, colour or scale is set. Without
 * a sprite it reports no mesh, and the old geometry stays unused until a sprite is set again.
 */
using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>Draws a texture as a rectangle centred on its object, <see cref="PixelsPerUnit"/> texture pixels to a world unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Mesh m_mesh = new() { Name = "sprite" };
    private Texture2D? m_sprite;
    private Color m_color = Color.white;
    private float m_pixelsPerUnit = 100f;

    public SpriteRenderer() => Material = new Material(null);

    public Texture2D? Sprite
    {
        get => m_sprite;
        set { m_sprite = value; Material!.MainTexture = value; Rebuild(); }
    }

    public Color Color
    {
        get => m_color;
        set { m_color = value; Rebuild(); }
    }

    public float PixelsPerUnit
    {
        get => m_pixelsPerUnit;
        set { m_pixelsPerUnit = value > 0 ? value : 100f; Rebuild(); }
    }

    public override Mesh? DrawnMesh => m_sprite is null ? null : m_mesh;

    private void Rebuild()
    {
        if (m_sprite is null)
            return;
        // Half sizes in world units: 200 pixels at 100 per unit give hw = 1, so x runs from -1 to
        // 1.
        float hw = m_sprite.Width / m_pixelsPerUnit / 2, hh = m_sprite.Height / m_pixelsPerUnit / 2;
        m_mesh.Vertices = [new(-hw, -hh, 0), new(hw, -hh, 0), new(-hw, hh, 0), new(hw, hh, 0)];
        m_mesh.Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        m_mesh.Colors = [m_color, m_color, m_color, m_color];
        // Must follow the vertices, because the mesh rejects indices outside its current vertex
        // array.
        m_mesh.Triangles = [0, 3, 1, 2, 3, 0];
    }
}
