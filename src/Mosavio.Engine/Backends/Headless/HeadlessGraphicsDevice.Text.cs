using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

public sealed partial class HeadlessGraphicsDevice
{
    private readonly List<HeadlessGlyph> m_glyphs = new();

    /// <summary>The characters drawn since the last clear, in order: what a test can read back as text.</summary>
    public IReadOnlyList<HeadlessGlyph> Glyphs => m_glyphs;

    /// <summary>The drawn characters as one string (line ends are not drawn, so lines run together).</summary>
    public string DrawnText()
    {
        var text = new System.Text.StringBuilder(m_glyphs.Count);
        foreach (var g in m_glyphs)
            text.Append(char.ConvertFromUtf32(g.Codepoint));
        return text.ToString();
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 pen, int pixelSize, Color color)
    {
        DrawCalls++;
        m_glyphs.Add(new HeadlessGlyph(codepoint, pen, pixelSize, color));
    }

    partial void ClearGlyphs() => m_glyphs.Clear();
}
