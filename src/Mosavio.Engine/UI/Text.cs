using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Engine.UI;

/// <summary>
/// A text drawn in its rectangle with a TrueType font: size in canvas units, colour, alignment, wrapping, line
/// spacing and an optional best-fit size range. The layout is redone only when something it depends on changed,
/// and the glyphs are drawn at the final screen pixel size, so the text is crisp at every canvas scale.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextGenerator m_generator = new();
    private readonly TextGenerator m_measurer = new();
    private string m_content = "";
    private Font? m_font;
    private TextSettings? m_generated;
    private string m_generatedContent = "";
    private float m_pixelScale;
    private TextMeasure? m_widthMeasure;
    private TextMeasure? m_heightMeasure;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Content
    {
        get => m_content;
        set => m_content = value ?? "";
    }

    public Font Font
    {
        get => m_font ??= Font.Default;
        set => m_font = value;
    }

    public int FontSize { get; set; } = 40;
    public float LineSpacing { get; set; } = 1f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Chooses the largest size between the minimum and maximum at which the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>Fonts here are TrueType outlines rasterised at any size.</summary>
    public bool IsDynamicFont => true;

    /// <summary>The layout for the current rectangle and settings.</summary>
    public TextGenerator Generator
    {
        get
        {
            Refresh();
            return m_generator;
        }
    }

    /// <summary>The size the text is laid out at (the best-fit choice when best fit is on).</summary>
    public int FontSizeUsed => Generator.FontSizeUsed;

    /// <summary>The width of the text without wrapping.</summary>
    public float PreferredWidth => Measure(ref m_widthMeasure, static (g, c, s) => g.PreferredWidth(c, s));

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float PreferredHeight => Measure(ref m_heightMeasure, static (g, c, s) => g.PreferredHeight(c, s));

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
        // The sizes are worked out when they are read: nothing to prepare.
    }

    public void CalculateLayoutInputVertical()
    {
        // The sizes are worked out when they are read: nothing to prepare.
    }

    protected internal override void OnPaint(UiPainter painter)
    {
        m_pixelScale = painter.PixelScale;
        Refresh();
        var origin = RectTransform.Rect.position;
        int pixelSize = m_generator.PixelSize;
        var glyphs = m_generator.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
            painter.DrawGlyph(Font, glyphs[i].Codepoint, origin + glyphs[i].Pen, pixelSize, Color);
    }

    private float Measure(ref TextMeasure? known, Func<TextGenerator, string, TextSettings, float> measure)
    {
        var settings = Settings();
        if (known is { } k && k.Settings == settings && string.Equals(k.Content, m_content, StringComparison.Ordinal))
            return k.Value;
        float value = measure(m_measurer, m_content, settings);
        known = new TextMeasure(settings, m_content, value);
        return value;
    }

    private void Refresh()
    {
        var settings = Settings();
        if (m_generated is { } done && done == settings && string.Equals(m_generatedContent, m_content, StringComparison.Ordinal))
            return;
        m_generator.Populate(m_content, settings);
        m_generated = settings;
        m_generatedContent = m_content;
    }

    private TextSettings Settings()
    {
        float scale = m_pixelScale > 0 ? m_pixelScale : Canvas?.RootCanvas.ScaleFactor ?? 1f;
        var size = Transform is RectTransform rt ? rt.Rect.size : Vector2.Zero;
        return new TextSettings(Font, FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow,
            ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, scale, size);
    }
}
