using System.Numerics;
using System.Runtime.CompilerServices;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (parents before children, siblings in order) and draws its graphics on the
/// device: carries each object's world matrix, the canvas groups' alpha and the rectangle masks' scissor.
/// Graphics draw through it in their own local units. Under a mask, what lies wholly outside its scissor is not
/// sent to the device (a long list under a small view costs only what shows). An object with a
/// <see cref="DrawingCache"/> is walked first without drawing, into a stamp of everything it would draw, and drawn
/// into its picture only when that stamp changed.
/// </summary>
public sealed class UiPainter
{
    private static Texture2D? s_white;
    private static readonly int[] s_quadTriangles = [0, 1, 2, 0, 2, 3];
    private readonly Mesh m_quad = new() { Name = "UI quad" };
    private readonly Vector3[] m_quadVertices = new Vector3[4];
    private readonly Vector2[] m_quadUv = new Vector2[4];
    private readonly Color[] m_quadColors = new Color[4];
    private IGraphicsDevice m_device = null!;
    private Matrix4x4 m_matrix = Matrix4x4.Identity;
    private Material? m_material;
    private readonly Stack<Rect> m_clips = new();
    private int m_skipOutside;
    private bool m_inCache;
    private bool m_stamping;
    private ulong m_stamp;
    private Rect m_stampBounds;
    private bool m_stampedAny;
    private static uint s_uncachedDraws;

    /// <summary>The device being drawn on (for graphics that draw something of their own).</summary>
    public IGraphicsDevice Device => m_device;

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
        var bounds = ScreenBounds(local, m_matrix);
        if (IsClippedAway(bounds))
            return;
        var tex = texture is null || texture.IsDestroyed ? WhiteTexture : texture;
        if (m_stamping)
        {
            StampQuad(tex, local, uv, color, bounds);
            return;
        }
        if (m_material is not null)
        {
            DrawWithMaterial(m_material, tex, local, uv, color);
            return;
        }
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
        var pen = Vector2.Transform(localPen, m_matrix);
        // A glyph lies within two of its sizes of its pen.
        var bounds = new Rect(pen.X - 2 * pixelSize, pen.Y - 2 * pixelSize, 4 * pixelSize, 4 * pixelSize);
        if (IsClippedAway(bounds))
            return;
        if (m_stamping)
        {
            StampGlyph(font, codepoint, pen, pixelSize, color, bounds);
            return;
        }
        m_device.DrawGlyph(font, codepoint, pen, pixelSize, color);
    }

    /// <summary>Draws a quad through a material's shader, in screen pixels, with the texture as its main texture
    /// for this draw only.</summary>
    private void DrawWithMaterial(Material material, Texture texture, Rect local, Rect uv, Color color)
    {
        m_quadVertices[0] = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0), m_matrix);
        m_quadVertices[1] = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0), m_matrix);
        m_quadVertices[2] = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m_matrix);
        m_quadVertices[3] = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0), m_matrix);
        m_quadUv[0] = new Vector2(uv.xMin, uv.yMin);
        m_quadUv[1] = new Vector2(uv.xMin, uv.yMax);
        m_quadUv[2] = new Vector2(uv.xMax, uv.yMax);
        m_quadUv[3] = new Vector2(uv.xMax, uv.yMin);
        Array.Fill(m_quadColors, color);
        m_quad.Vertices = m_quadVertices;
        m_quad.Uv = m_quadUv;
        m_quad.Colors = m_quadColors;
        if (m_quad.Triangles.Length == 0)
            m_quad.Triangles = s_quadTriangles;
        var screen = new Rect(0, 0, m_device.Width, m_device.Height);
        var pixels = Matrix4x4.CreateOrthographicOffCenter(0, screen.width, 0, screen.height, -1, 1);
        var previous = material.SwapMainTexture(texture);
        m_device.BeginCamera(screen, pixels, null);
        m_device.DrawMesh(m_quad, Matrix4x4.Identity, material);
        m_device.EndCamera();
        material.SwapMainTexture(previous);
    }

    /// <summary>Whether a screen rectangle lies wholly outside the innermost mask's scissor.</summary>
    private bool IsClippedAway(Rect screen) => m_clips.Count > 0 && !m_clips.Peek().Overlaps(screen);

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
        if (!m_inCache && m_clips.Count == 0 && so.GetComponent<DrawingCache>() is { Enabled: true } cache)
        {
            VisitCached(cache, t, parentWorld, alpha);
            return;
        }
        if (so.GetComponent<Canvas>() is { Enabled: false })
            return;
        if (so.GetComponent<CanvasGroup>() is { Enabled: true } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f)
            return;
        var world = t.LocalMatrix * parentWorld;
        if (m_skipOutside > 0 && t is RectTransform item && IsClippedAway(ScreenBounds(item.Rect, world)))
            return;
        m_matrix = world;
        Alpha = alpha;
        if (so.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            Tint = graphic.StateTint;
            m_material = graphic.Material;
            graphic.Paint(this);
            m_material = null;
        }

        var mask = so.GetComponent<RectMask>() is { Enabled: true } found && t is RectTransform ? found : null;
        bool clipped = mask is not null;
        bool skips = mask?.SkipsOutside == true;
        if (skips)
            m_skipOutside++;
        if (clipped)
        {
            var scissor = ScreenBounds(((RectTransform)t).Rect, world);
            m_clips.Push(m_clips.Count > 0 ? m_clips.Peek().Intersect(scissor) : scissor);
            if (m_stamping)
                Mix(scissor);
            else
                m_device.PushScissor(scissor);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], world, alpha);
        if (clipped)
        {
            if (!m_stamping)
                m_device.PopScissor();
            m_clips.Pop();
        }
        if (skips)
            m_skipOutside--;
    }

    /// <summary>
    /// Draws a cached object: a walk that only stamps what it would draw, then the walk that draws it into its
    /// picture when the stamp or the bounds changed (moved so that the picture's pixels are the screen's), then the
    /// picture over the screen.
    /// </summary>
    private void VisitCached(DrawingCache cache, Transform t, Matrix4x4 parentWorld, float alpha)
    {
        m_inCache = true;
        m_stamping = true;
        m_stamp = 14695981039346656037UL;
        m_stampedAny = false;
        Visit(t, parentWorld, alpha);
        m_stamping = false;
        var bounds = PixelBounds(m_stampBounds);
        if (m_stampedAny && bounds.width > 0 && bounds.height > 0)
        {
            Mix(bounds);
            if (!cache.Holds(m_stamp, bounds))
            {
                m_device.BeginLayer(cache.PictureOfSize((int)bounds.width, (int)bounds.height));
                Visit(t, parentWorld * Matrix4x4.CreateTranslation(-bounds.x, -bounds.y, 0), alpha);
                m_device.EndLayer();
                cache.Keep(m_stamp, bounds);
            }
            m_device.DrawLayer(cache.Picture, bounds);
        }
        m_inCache = false;
    }

    /// <summary>The whole screen pixels that a screen rectangle touches, within the screen.</summary>
    private Rect PixelBounds(Rect r)
    {
        float xMin = MathF.Max(0, MathF.Floor(r.xMin)), yMin = MathF.Max(0, MathF.Floor(r.yMin));
        float xMax = MathF.Min(m_device.Width, MathF.Ceiling(r.xMax)), yMax = MathF.Min(m_device.Height, MathF.Ceiling(r.yMax));
        return xMax > xMin && yMax > yMin ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
    }

    private void StampQuad(Texture texture, Rect local, Rect uv, Color color, Rect bounds)
    {
        Grow(bounds);
        Mix(texture);
        Mix(local);
        Mix(uv);
        Mix(color);
        Mix(m_matrix.M11);
        Mix(m_matrix.M12);
        Mix(m_matrix.M21);
        Mix(m_matrix.M22);
        Mix(m_matrix.M41);
        Mix(m_matrix.M42);
        if (m_material is not { } material)
            return;
        Mix(material);
        Mix(material.Shader);
        Mix((uint)material.Version);
        foreach (var parameter in material.TextureValues)
            if (parameter.Value is { } used)
                Mix(used);
    }

    private void StampGlyph(Font font, int codepoint, Vector2 pen, int pixelSize, Color color, Rect bounds)
    {
        Grow(bounds);
        Mix(RuntimeHelpers.GetHashCode(font));
        Mix((uint)codepoint);
        Mix(pen.X);
        Mix(pen.Y);
        Mix((uint)pixelSize);
        Mix(color);
    }

    private void Grow(Rect bounds)
    {
        if (m_clips.Count > 0)
            bounds = m_clips.Peek().Intersect(bounds);
        m_stampBounds = !m_stampedAny ? bounds : Rect.MinMaxRect(MathF.Min(m_stampBounds.xMin, bounds.xMin),
            MathF.Min(m_stampBounds.yMin, bounds.yMin), MathF.Max(m_stampBounds.xMax, bounds.xMax), MathF.Max(m_stampBounds.yMax, bounds.yMax));
        m_stampedAny = true;
    }

    /// <summary>A texture by identity and pixel version; a render texture's pixels change without a version, so a
    /// drawing showing one is never taken as unchanged.</summary>
    private void Mix(Texture texture)
    {
        Mix(RuntimeHelpers.GetHashCode(texture));
        Mix((uint)texture.Version);
        if (texture is RenderTexture)
            Mix(++s_uncachedDraws);
    }

    private void Mix(object? item) => Mix(item is null ? 0 : RuntimeHelpers.GetHashCode(item));

    private void Mix(Rect r)
    {
        Mix(r.x);
        Mix(r.y);
        Mix(r.width);
        Mix(r.height);
    }

    private void Mix(Color c)
    {
        Mix(c.r);
        Mix(c.g);
        Mix(c.b);
        Mix(c.a);
    }

    private void Mix(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

    private void Mix(int value) => Mix((uint)value);

    private void Mix(uint word) => m_stamp = ulong.RotateLeft((m_stamp ^ word) * 1099511628211UL, 29);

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
