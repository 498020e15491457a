/*
 * Stands in for a real graphics device by counting draw requests and logging some of them for
 * later inspection. Clear marks the start of a frame: it zeroes the count and empties the mesh,
 * glyph and blit logs, but leaves the scissor stack as it is.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

/// <summary>A device that draws nothing and counts what it was asked to draw (tests, tools).</summary>
public sealed partial class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly Stack<Rect> m_scissors = new();

    public HeadlessGraphicsDevice(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public int DrawCalls { get; private set; }
    public Color LastClearColor { get; private set; }
    public Rect? CurrentScissor => m_scissors.Count > 0 ? m_scissors.Peek() : null;

    public void Clear(Color color)
    {
        LastClearColor = color;
        DrawCalls = 0;
        ClearMeshDraws();
        ClearGlyphs();
        m_blits.Clear();
    }

    partial void ClearGlyphs();

    public void DrawTexture(Texture texture, Rect screenRect, Rect uv, Color tint) => DrawCalls++;

    public void DrawRectangle(Rect screenRect, Color color) => DrawCalls++;

    /// <summary>
    /// Stores the overlap with the enclosing scissor, so a nested one can't reach outside its
    /// parent and a pop brings the parent back unchanged.
    /// </summary>
    public void PushScissor(Rect screenRect) =>
        m_scissors.Push(m_scissors.Count > 0 ? m_scissors.Peek().Intersect(screenRect) : screenRect);

    public void PopScissor()
    {
        if (m_scissors.Count > 0)
            m_scissors.Pop();
    }
}
