using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (parents before children, siblings in order) and draws its graphics on the
/// device: carries each object's world matrix, the canvas groups' alpha and the rectangle masks' scissor.
/// Graphics draw through it in their own local units.
/// </summary>
public sealed class UiPainter
{
    private static Texture2D? s_white;
    private IGraphicsDevice m_device = null!;
    private Matrix4x4 m_matrix = Matrix4x4.Identity;

    /// <summary>The product of the canvas groups' alpha above the graphic being drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The state tint of the graphic being drawn (multiplies every colour it draws with).</summary>
    public Color Tint { get; private set; } = Color.white;

    /// <summary>Local units of the graphic being drawn to screen pixels, along its vertical axis.</summary>
    public float PixelScale => MathF.Sqrt(m_matrix.M21 * m_matrix.M21 + m_matrix.M22 * m_matrix.M22);

    /// <summary>A plain white texture: a graphic without a texture draws its colour through it.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (s_white is null || s_white.IsDestroyed)
            {
                s_white = new Texture2D(1, 1) { Name = "UI white" };
                s_white.GetPixelData()[0] = new Color32(255, 255, 255, 255);
                s_white.Apply();
            }
            return s_white;
        }
    }

    internal void Begin(IGraphicsDevice device) => m_device = device;

    internal void DrawTree(RectTransform root) => Visit(root, Matrix4x4.Identity, 1f);

    /// <summary>Draws a local rectangle of the current graphic with the uv part of a texture (white when none).</summary>
    public void DrawQuad(Texture? texture, Rect local, Rect uv, Color color)
    {
        if (local.width == 0 || local.height == 0)
            return;
        color = Tinted(color);
        if (color.a <= 0f)
            return;
        var tex = texture is null || texture.IsDestroyed ? WhiteTexture : texture;
        var m = m_matrix;
        var corner = Vector2.Transform(local.position, m);
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            var far = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
            m_device.DrawTexture(tex, Rect.MinMaxRect(MathF.Min(corner.X, far.X), MathF.Min(corner.Y, far.Y),
                MathF.Max(corner.X, far.X), MathF.Max(corner.Y, far.Y)), uv, color);
            return;
        }
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        m_device.DrawTextureRotated(tex, corner, new Vector2(local.width * scaleX, local.height * scaleY), degrees, uv, color);
    }

    /// <summary>Draws one character with its pen at a local point of the current graphic.</summary>
    public void DrawGlyph(Font font, int codepoint, Vector2 localPen, int pixelSize, Color color)
    {
        color = Tinted(color);
        if (color.a <= 0f)
            return;
        m_device.DrawGlyph(font, codepoint, Vector2.Transform(localPen, m_matrix), pixelSize, color);
    }

    private Color Tinted(Color color)
    {
        var c = color * Tint;
        return c.WithAlpha(c.a * Alpha);
    }

    private void Visit(Transform t, Matrix4x4 parentWorld, float alpha)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf)
            return;
        if (so.GetComponent<Canvas>() is { Enabled: false })
            return;
        if (so.GetComponent<CanvasGroup>() is { Enabled: true } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f)
            return;
        var world = t.LocalMatrix * parentWorld;
        m_matrix = world;
        Alpha = alpha;
        if (so.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            Tint = graphic.StateTint;
            graphic.Paint(this);
        }

        bool clipped = so.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform;
        if (clipped)
            m_device.PushScissor(ScreenBounds(((RectTransform)t).Rect, world));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], world, alpha);
        if (clipped)
            m_device.PopScissor();
    }

    /// <summary>The axis-aligned screen rectangle of a local rectangle under a world matrix.</summary>
    internal static Rect ScreenBounds(Rect local, Matrix4x4 world)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), world);
        var b = Vector2.Transform(new Vector2(local.xMin, local.yMax), world);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), world);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMin), world);
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
