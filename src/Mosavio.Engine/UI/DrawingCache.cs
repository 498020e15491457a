using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// Keeps what its object and everything below it draw in an off-screen picture of their own, copied to the screen
/// each frame. The painter walks them every frame without drawing and draws them again only when anything they
/// would draw changed (a texture, its pixels, a colour, a glyph, a place, a material's parameters): for a busy panel
/// that stands still most of the time. Not used under a mask, whose scissor the picture could not keep.
/// </summary>
public sealed class DrawingCache : Component
{
    private RenderTexture? m_picture;
    private ulong m_stamp;
    private Rect m_bounds;

    /// <summary>Whether the picture holds the drawing with this stamp at these screen bounds.</summary>
    internal bool Holds(ulong stamp, Rect bounds) =>
        m_picture is { IsDestroyed: false } && stamp == m_stamp && bounds == m_bounds;

    /// <summary>The picture, made anew when the bounds' size changed; what it holds is unknown until <see cref="Keep"/>.</summary>
    internal RenderTexture PictureOfSize(int width, int height)
    {
        if (m_picture is { IsDestroyed: false } picture && picture.Width == width && picture.Height == height)
            return picture;
        DestroyImmediate(m_picture);
        m_stamp = 0;
        m_picture = new RenderTexture(width, height) { Name = $"drawing of {Name}", FilterMode = FilterMode.Point };
        return m_picture;
    }

    /// <summary>The picture now holds the drawing with this stamp at these bounds.</summary>
    internal void Keep(ulong stamp, Rect bounds)
    {
        m_stamp = stamp;
        m_bounds = bounds;
    }

    /// <summary>The picture to copy to the screen (after <see cref="PictureOfSize"/>).</summary>
    internal RenderTexture Picture => m_picture ?? throw new InvalidOperationException("The drawing cache has no picture yet");

    protected internal override void OnDestroy() => DestroyImmediate(m_picture);
}
