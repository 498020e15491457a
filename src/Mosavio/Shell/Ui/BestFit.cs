using System.Collections;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>
/// Fits the font size of the text on its object to the text's rectangle, between a smallest and a largest size.
/// It watches the text and the rectangle for a second (refitting when the text changes or the rectangle grows)
/// and then switches itself off; translations call <see cref="Refit"/> after they set a text. While the text's
/// canvas is disabled, a fit waits for it. The text is hidden while a fit is pending, so no wrong size shows.
/// </summary>
public sealed class BestFit : Component
{
    private float timer = 1f;
    private int m_minSize = 16;
    private int m_maxSize = 16;
    private bool m_enableAfterRefit;
    private RectTransform? m_transform;
    private Text? m_text;
    private string? m_textText;
    private bool m_textEnabled = true;
    private Rect m_rect;
    private Canvas? m_parentCanvas;
    private bool m_waitAndRefit;

    public int MinSize
    {
        get => m_minSize;
        set => m_minSize = value;
    }

    public int MaxSize
    {
        get => m_maxSize;
        set => m_maxSize = value;
    }

    /// <summary>Show the text after a fit even if it was hidden before.</summary>
    public bool EnableAfterRefit
    {
        get => m_enableAfterRefit;
        set => m_enableAfterRefit = value;
    }

    /// <summary>Fits now, or as soon as the canvas is enabled.</summary>
    public void Refit()
    {
        if (m_text is null)
            TakeTextAndRect();
        if (m_text is null || m_transform is null)
            return;
        m_textText = m_text.Content;
        if (m_text.IsDynamicFont)
        {
            m_text.ResizeTextForBestFit = true;
            m_text.ResizeTextMinSize = m_minSize;
            m_text.ResizeTextMaxSize = m_maxSize;
            m_text.Enabled = m_textEnabled;
            return;
        }
        m_text.FontSize = m_minSize;
        m_rect = m_transform.Rect;
        if (m_parentCanvas is null || m_parentCanvas.Enabled)
            Fit();
        else
            m_waitAndRefit = true;
    }

    protected override void Start()
    {
        if (m_text is not null)
            return;
        TakeTextAndRect();
        StartTask(FindCanvas());
    }

    protected override void Update()
    {
        if (m_parentCanvas.IsAlive() && !m_parentCanvas.Enabled)
            return;
        timer -= Time.DeltaTime;
        bool timeIsUp = timer < 0f;
        if (m_text is not null && m_transform is not null)
        {
            if (m_text.Content != m_textText || m_waitAndRefit)
            {
                HideForFit();
                m_waitAndRefit = false;
                Refit();
            }
            var rect = m_transform.Rect;
            if (rect != m_rect)
            {
                if (rect.width >= m_rect.width && rect.height >= m_rect.height)
                {
                    HideForFit();
                    Refit();
                }
                else
                    m_rect = rect;
            }
        }
        if (timeIsUp)
            Enabled = false;
    }

    /// <summary>The size search: the largest size that fits when the largest does not, by halving the range;
    /// the result is the lower end even when that does not fit.</summary>
    internal static int ChooseSize(int minSize, int maxSize, Func<int, bool> fits)
    {
        if (fits(maxSize))
            return maxSize;
        int lo = minSize, hi = maxSize;
        while (true)
        {
            int t = (lo + hi) / 2;
            if (fits(t))
            {
                lo = t;
                if (hi == t || (hi + t) / 2 == t)
                    return lo;
            }
            else
            {
                if (lo == t)
                    return lo;
                hi = t;
            }
        }
    }

    /// <summary>Whether the words fit the rectangle at a size: each word (with the space before it) goes on the
    /// current line while it is strictly shorter than the width, else on a new line while lines fit the height.</summary>
    /// <param name="wordWidths">Each word's width at the measured size.</param>
    /// <param name="spaceWidth">A space's width at the measured size.</param>
    /// <param name="measuredSize">The size the widths were measured at.</param>
    /// <param name="lineHeight">The font's line height at the measured size.</param>
    internal static bool Fits(int size, IReadOnlyList<float> wordWidths, float spaceWidth, float measuredSize,
        float lineHeight, float width, float height)
    {
        float k = size / measuredSize;
        int line = (int)MathF.Ceiling(k * lineHeight);
        if (height <= line)
            return false;
        int lines = 1;
        float length = 0f;
        foreach (float word in wordWidths)
        {
            float piece = k * spaceWidth + k * word;
            // A word too wide for any line keeps opening lines until the height runs out.
            while (!(piece + length < width))
            {
                if (!(height > line * (lines + 1)))
                    return false;
                lines++;
                length = 0f;
            }
            length += piece;
        }
        return true;
    }

    private void Fit()
    {
        var text = m_text!;
        string content = text.Content;
        if (content.Length == 0)
        {
            text.Enabled = m_textEnabled;
            return;
        }
        var generator = new TextGenerator();
        var settings = new TextSettings(text.Font, text.FontSize, text.LineSpacing, text.Alignment,
            text.HorizontalOverflow, text.VerticalOverflow, false, m_minSize, m_maxSize, 1f, m_rect.size);
        generator.Populate(content, settings);
        var widths = generator.CharacterWidths;
        string[] words = content.Split(' ');
        var wordWidths = new float[words.Length];
        int index = 0;
        for (int w = 0; w < words.Length; w++)
        {
            foreach (char _ in words[w])
            {
                if (index < widths.Count)
                    wordWidths[w] += widths[index];
                index++;
            }
            index++;
        }
        float space = words.Length >= 2 && words[0].Length < widths.Count ? widths[words[0].Length] : 0f;
        float measured = generator.FontSizeUsed;
        float lineHeight = text.Font.LineHeight(measured);
        int size = ChooseSize(m_minSize, m_maxSize,
            t => Fits(t, wordWidths, space, measured, lineHeight, m_rect.width, m_rect.height));
        text.FontSize = size;
        text.Enabled = m_enableAfterRefit || m_textEnabled;
    }

    private void HideForFit()
    {
        m_textEnabled = m_text!.Enabled;
        m_text.Enabled = false;
    }

    private void TakeTextAndRect()
    {
        m_text = GetComponent<Text>();
        m_transform = Transform as RectTransform;
    }

    private IEnumerator FindCanvas()
    {
        if (m_parentCanvas is null)
            m_parentCanvas = UiTree.FindInParents<Canvas>(Transform);
        yield break;
    }
}
