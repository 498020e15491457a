using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// The glyphs of one font rasterised at one pixel size. Starts with Latin text and the usual punctuation; a
/// character outside that set which the font has is added by rasterising the atlas again.
/// </summary>
internal sealed class RaylibFontAtlas : IDisposable
{
    private static readonly int[] s_basicSet = BuildBasicSet();
    private readonly Font m_font;
    private readonly HashSet<int> m_codepoints;

    public RaylibFontAtlas(Font font, int pixelSize)
    {
        m_font = font;
        PixelSize = pixelSize;
        // raylib scales a font so that ascent - descent fills its size; convert from the em size.
        RasterSize = Math.Max(1, (int)MathF.Round(pixelSize * (font.Ascender - font.Descender) / (float)font.UnitsPerEm));
        m_codepoints = new HashSet<int>(s_basicSet);
        Load();
    }

    public int PixelSize { get; }
    public int RasterSize { get; }
    public Raylib_cs.Font Face { get; private set; }
    public long LastUse { get; set; }

    /// <summary>raylib's own baseline offset (it truncates ascent times scale to whole pixels).</summary>
    public int AscentPixels => (int)(m_font.Ascender * (RasterSize / (float)(m_font.Ascender - m_font.Descender)));

    /// <summary>Adds a character the atlas lacks and the font has; false when there is nothing to add.</summary>
    public bool Include(int codepoint)
    {
        if (m_codepoints.Contains(codepoint) || !m_font.HasGlyph(codepoint))
            return false;
        m_codepoints.Add(codepoint);
        Rl.UnloadFont(Face);
        Load();
        return true;
    }

    public bool Contains(int codepoint) => m_codepoints.Contains(codepoint);

    public void Dispose() => Rl.UnloadFont(Face);

    private void Load()
    {
        var set = m_codepoints.ToArray();
        Face = Rl.LoadFontFromMemory(".ttf", m_font.Data, RasterSize, set, set.Length);
    }

    private static int[] BuildBasicSet()
    {
        var set = new List<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return set.ToArray();
    }
}
