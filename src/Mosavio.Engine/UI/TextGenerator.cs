using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// Lays a text out in a rectangle with the font's own metrics: line breaks, wrapping at spaces, alignment,
/// truncation below the rectangle and the best-fit size search. The font size is snapped so that it is a whole
/// number of screen pixels, which is the size the glyphs are rasterised at. The lists are reused between layouts.
/// </summary>
public sealed class TextGenerator
{
    private readonly List<TextLine> m_lines = new();
    private readonly List<PlacedGlyph> m_glyphs = new();
    private readonly List<float> m_characterWidths = new();

    public IReadOnlyList<TextLine> Lines => m_lines;
    public IReadOnlyList<PlacedGlyph> Glyphs => m_glyphs;

    /// <summary>Each source character's advance at the used size, by index in the text (line breaks are 0).</summary>
    public IReadOnlyList<float> CharacterWidths => m_characterWidths;

    /// <summary>The font size the text was laid out at (the best-fit result when best fit is on).</summary>
    public int FontSizeUsed { get; private set; }

    /// <summary>The em size in canvas units actually used (whole screen pixels).</summary>
    public float EffectiveSize { get; private set; }

    /// <summary>The em size in screen pixels that the glyphs are drawn at.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The height of all laid-out lines (before truncation).</summary>
    public float BlockHeight { get; private set; }

    /// <summary>The widest laid-out line.</summary>
    public float BlockWidth { get; private set; }

    /// <summary>True when every line was kept and none is wider than the rectangle.</summary>
    public bool Fits { get; private set; }

    public void Populate(string text, in TextSettings settings)
    {
        int size = (int)MathF.Round(settings.FontSize);
        if (settings.BestFit)
            size = BestFitSize(text, settings);
        FontSizeUsed = size;
        Layout(text, settings, size, true);
    }

    /// <summary>The width of the text on one line per source line, at the settings' font size.</summary>
    public float PreferredWidth(string text, in TextSettings settings)
    {
        var open = settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow };
        Layout(text, open, (int)MathF.Round(settings.FontSize), false);
        return BlockWidth;
    }

    /// <summary>The height of the text wrapped at the settings' width, at the settings' font size.</summary>
    public float PreferredHeight(string text, in TextSettings settings)
    {
        var open = settings with { VerticalOverflow = VerticalWrapMode.Overflow };
        Layout(text, open, (int)MathF.Round(settings.FontSize), false);
        return BlockHeight;
    }

    /// <summary>The largest size in the range at which the text fits (the smallest when none does).</summary>
    private int BestFitSize(string text, in TextSettings settings)
    {
        int lo = Math.Max(1, settings.MinSize), hi = Math.Max(lo, settings.MaxSize);
        Layout(text, settings, hi, false);
        if (Fits)
            return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            Layout(text, settings, mid, false);
            if (Fits)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }

    private void Layout(string text, in TextSettings s, int size, bool place)
    {
        m_lines.Clear();
        m_glyphs.Clear();
        m_characterWidths.Clear();
        var font = s.Font;
        float scale = s.PixelScale > 0 ? s.PixelScale : 1f;
        PixelSize = Math.Max(1, (int)MathF.Round(size * scale));
        float em = size <= 0 ? 0 : PixelSize / scale;
        EffectiveSize = em;
        float width = s.Extents.X, height = s.Extents.Y;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        bool brokeWord = false;

        // Break into lines: at line ends, at the last space before the line grows too wide, else inside the word.
        float lineWidth = 0, widthAtSpace = 0;
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                m_characterWidths.Add(0);
                AddLine(text, lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            if (char.IsLowSurrogate(c))
            {
                m_characterWidths.Add(0);
                continue;
            }
            int codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
            float advance = font.Advance(codepoint, em);
            m_characterWidths.Add(advance);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
                lineWidth += advance;
                continue;
            }
            if (wrap && lineWidth + advance > width + 0.001f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    lineWidth = WidthOf(lineStart, i);
                }
                else
                {
                    brokeWord = true;
                    AddLine(text, lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0;
                }
                lastSpace = -1;
            }
            lineWidth += advance;
        }
        AddLine(text, lineStart, text.Length - lineStart, lineWidth);

        float ascent = font.Ascent(em), descent = font.Descent(em);
        float lineHeight = font.LineHeight(em) * s.LineSpacing;
        int count = m_lines.Count;
        BlockHeight = count == 0 ? 0 : ascent + descent + (count - 1) * lineHeight;
        int kept = count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
            while (kept > 0 && ascent + descent + (kept - 1) * lineHeight > height + 0.001f)
                kept--;
        BlockWidth = 0;
        for (int i = 0; i < count; i++)
            BlockWidth = MathF.Max(BlockWidth, m_lines[i].Width);
        Fits = kept == count && !brokeWord && BlockWidth <= width + 0.001f;
        if (kept < count)
            m_lines.RemoveRange(kept, count - kept);
        if (!place)
            return;

        float keptHeight = kept == 0 ? 0 : ascent + descent + (kept - 1) * lineHeight;
        int vertical = (int)s.Alignment / 3, horizontal = (int)s.Alignment % 3;
        float top = vertical switch { 0 => height, 1 => (height + keptHeight) / 2, _ => keptHeight };
        for (int l = 0; l < kept; l++)
        {
            var line = m_lines[l];
            float baseline = top - ascent - l * lineHeight;
            float x = horizontal switch { 0 => 0, 1 => (width - line.Width) / 2, _ => width - line.Width };
            m_lines[l] = line with { Baseline = baseline };
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = text[i];
                if (char.IsLowSurrogate(c))
                    continue;
                int codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
                if (c != ' ')
                    m_glyphs.Add(new PlacedGlyph(codepoint, new Vector2(x, baseline)));
                x += m_characterWidths[i];
            }
        }
    }

    /// <summary>Adds a line, leaving out the width of its trailing spaces.</summary>
    private void AddLine(string text, int start, int length, float width)
    {
        int end = start + length;
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= m_characterWidths[end];
        }
        m_lines.Add(new TextLine(start, end - start, MathF.Max(0, width), 0));
    }

    private float WidthOf(int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++)
            w += m_characterWidths[i];
        return w;
    }
}
