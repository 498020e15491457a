using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Palette;

/// <summary>The swatches in palette order, made from the swatch template; the page's layout places them.</summary>
public sealed class ColorsPage : Component
{
    /// <summary>Raised for every swatch click and the first selection.</summary>
    public event Action<ColorImage, SpecialColorPosition>? OnColorClick;

    /// <summary>A swatch asks the camera to fly to its colour (its first selection).</summary>
    public event Action<Color>? OnFocusColor;

    internal int m_rowWidth = -1;
    internal int m_pageIndex = -1;
    internal Func<Transform, ColorImage>? m_colorPrefab;
    internal readonly List<ColorImage> m_colorImages = new();
    internal RectTransform? m_firstRow;
    internal RectTransform? m_secondRow;
    internal ColorsPanel? m_panel;

    public IReadOnlyList<ColorImage> ColorImages => m_colorImages;

    /// <summary>One swatch per colour under the page, numbered from 1.</summary>
    public void Init(List<Color> colors)
    {
        Clear();
        for (int i = 0; i < colors.Count; i++)
            Add(Transform, colors[i], i + 1);
    }

    /// <summary>A two-row page of its own (nothing uses it): swatches numbered from <paramref name="startIndex"/> + 1,
    /// the first <paramref name="rowWidth"/> in the first row, the rest in the second.</summary>
    public void Init(List<Color> colors, int startIndex, int rowWidth, float colorSize, int pageIndex)
    {
        Clear();
        m_rowWidth = rowWidth;
        m_pageIndex = pageIndex;
        for (int i = 0; i < colors.Count; i++)
        {
            var row = i < rowWidth ? m_firstRow : m_secondRow;
            var swatch = Add(row ?? Transform, colors[i], startIndex + i + 1);
            var rect = (RectTransform)swatch.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(colorSize, colorSize);
            rect.AnchoredPosition = new Vector2(i % rowWidth * colorSize, 0);
        }
        if (Transform is RectTransform page)
            page.SizeDelta = new Vector2(rowWidth * colorSize, colors.Count > rowWidth ? 2 * colorSize : colorSize);
    }

    public int NumberOfColor() => m_colorImages.Count;

    /// <summary>Marks the first swatch of the colour as done.</summary>
    public void DisableColor(Color color) => Find(color)?.Disable();

    /// <summary>Whether the colour's swatch exists and has left the page.</summary>
    public bool ColorCompleted(Color color) => Find(color) is { IsCompleted: true };

    /// <summary>Chooses the first swatch without a sound, without the camera and without remembering it.</summary>
    public void SelectFirstColor()
    {
        if (m_colorImages.Count == 0)
            return;
        var pos = m_rowWidth >= m_colorImages.Count ? SpecialColorPosition.BottomLeft : SpecialColorPosition.None;
        OnColorClick.SafeInvoke(m_colorImages[0], pos);
    }

    /// <summary>The first selection of the swatch at a palette index (ignored when there is none).</summary>
    public void OnClickColor(int colorIndex)
    {
        if (colorIndex >= 0 && colorIndex < m_colorImages.Count)
            m_colorImages[colorIndex].FirstSelect();
        else
            Log.Warning($"Palette: no swatch at index {colorIndex} of {m_colorImages.Count}");
    }

    internal void Focus(Color color) => OnFocusColor.SafeInvoke(color);

    private ColorImage Add(Transform parent, Color color, int number)
    {
        var template = m_colorPrefab ?? throw new InvalidOperationException("The palette page has no swatch template");
        var swatch = template(parent);
        swatch.m_page = this;
        m_colorImages.Add(swatch);
        swatch.Init(color, number);
        swatch.OnClick += OnColorImageClick;
        swatch.SceneObject.SetActive(true);
        return swatch;
    }

    private void OnColorImageClick(ColorImage colorImage)
    {
        int i = m_colorImages.IndexOf(colorImage);
        SpecialColorPosition pos;
        if (m_rowWidth < m_colorImages.Count)
            pos = i == m_rowWidth ? SpecialColorPosition.BottomLeft
                : i == 2 * m_rowWidth - 1 ? SpecialColorPosition.BottomRight : SpecialColorPosition.None;
        else
            pos = m_pageIndex == 0 && i == 0 ? SpecialColorPosition.BottomLeft
                : m_pageIndex == 0 && i == m_rowWidth - 1 ? SpecialColorPosition.BottomRight : SpecialColorPosition.None;
        OnColorClick.SafeInvoke(colorImage, pos);
    }

    private ColorImage? Find(Color color)
    {
        foreach (var swatch in m_colorImages)
            if (swatch.Color == color)
                return swatch;
        return null;
    }

    private void Clear()
    {
        foreach (var swatch in m_colorImages)
        {
            swatch.OnClick -= OnColorImageClick;
            Destroy(swatch.SceneObject);
        }
        m_colorImages.Clear();
    }
}
