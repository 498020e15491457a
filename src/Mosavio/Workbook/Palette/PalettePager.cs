using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// The palette's paged view: page 0 (the boosters) and then pages of swatches in two rows, one page wide in view.
/// It opens on the first swatch page, so the colours show at once and the boosters are one swipe away.
/// A swipe, the scroll wheel or a page dot moves to another page; the view slides there and reports the page.
/// Pages are laid out again whenever the view's width or the number of swatches on the page changes.
/// </summary>
public sealed class PalettePager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float CELL = 118f;
    public const float MIN_SPACING = 16f;
    public const float ROW_SPACING = 14f;
    public const int ROWS = 2;
    public const int FIRST_SWATCH_PAGE = 1;
    private const float SWIPE_FRACTION = 0.15f;
    private const float SLIDE_SPEED = 14f;
    private const float DOT_SIZE = 24f;
    private const float DOT_SPACING = 16f;

    /// <summary>The page now shown (or being slid to).</summary>
    public event Action<int>? OnIndexChanged;

    internal RectTransform m_content = null!;
    internal RectTransform m_boostersPage = null!;
    internal GridLayoutGroup m_grid = null!;
    internal RectTransform m_dotsParent = null!;
    internal List<Image> m_dots = new();

    private int m_current = FIRST_SWATCH_PAGE;
    // 0, or the first swatch page once the boosters page is left out.
    private int m_firstPage;
    private float m_width = -1;
    private int m_swatches = -1;
    private float m_dragStart;

    public int CurrentPage => m_current;
    public int PageCount { get; private set; } = 1;

    private RectTransform Viewport => (RectTransform)Transform;

    /// <summary>Leaves the boosters page out, for a mode that has no boosters: the swatch pages are all it shows.</summary>
    public void HideBoostersPage()
    {
        m_firstPage = FIRST_SWATCH_PAGE;
        m_boostersPage.SceneObject.SetActive(false);
        m_width = -1;
        GoTo(m_current);
    }

    /// <summary>Moves to a page (clamped to the pages there are).</summary>
    public void GoTo(int page)
    {
        page = Math.Clamp(page, m_firstPage, Math.Max(m_firstPage, PageCount - 1));
        if (page == m_current)
            return;
        m_current = page;
        OnIndexChanged.SafeInvoke(page);
    }

    public void OnBeginDrag(PointerEventData eventData) => m_dragStart = m_content.AnchoredPosition.X;

    public void OnDrag(PointerEventData eventData)
    {
        float x = m_dragStart + DragDistance(eventData);
        float slack = m_width * 0.25f;
        SetContentX(Math.Clamp(x, -(PageCount - 1) * m_width - slack, -m_firstPage * m_width + slack));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        float dx = DragDistance(eventData);
        if (dx < -m_width * SWIPE_FRACTION)
            GoTo(m_current + 1);
        else if (dx > m_width * SWIPE_FRACTION)
            GoTo(m_current - 1);
    }

    public void OnScroll(PointerEventData eventData)
    {
        float d = eventData.ScrollDelta.Y != 0 ? eventData.ScrollDelta.Y : -eventData.ScrollDelta.X;
        if (d < 0)
            GoTo(m_current + 1);
        else if (d > 0)
            GoTo(m_current - 1);
    }

    protected override void LateUpdate()
    {
        int swatches = CountActiveSwatches();
        if (Viewport.Rect.width != m_width || swatches != m_swatches)
            Relayout(Viewport.Rect.width, swatches);
        if (EventSystem.Current?.Pointer is { Dragging: true } pointer && pointer.PointerDrag == SceneObject)
            return;
        float target = -m_current * m_width, x = m_content.AnchoredPosition.X;
        float step = (target - x) * MathF.Min(1f, Time.UnscaledDeltaTime * SLIDE_SPEED);
        SetContentX(MathF.Abs(target - x) < 0.5f ? target : x + step);
    }

    private void Relayout(float width, int swatches)
    {
        // A new width puts the shown page in view at once rather than sliding there from where it lay before.
        if (width != m_width)
            SetContentX(-m_current * width);
        m_width = width;
        m_swatches = swatches;
        int perPage = Math.Max(1, (int)MathF.Floor(width / (CELL + MIN_SPACING)));
        float spacing = width / perPage - CELL;
        m_grid.CellSize = new Vector2(CELL, CELL);
        m_grid.Spacing = new Vector2(spacing, ROW_SPACING);
        m_grid.Padding = new RectOffset(spacing / 2, spacing / 2, 0, 0);
        int columns = (swatches + ROWS - 1) / ROWS;
        int swatchPages = Math.Max(1, (columns + perPage - 1) / perPage);
        PageCount = 1 + swatchPages;

        Place(m_boostersPage, 0, width);
        Place((RectTransform)m_grid.Transform, width, swatchPages * width);
        m_content.SizeDelta = new Vector2(PageCount * width, 0);
        RebuildDots();
        if (m_current >= PageCount)
            GoTo(PageCount - 1);
    }

    private void RebuildDots()
    {
        while (m_dots.Count > PageCount)
        {
            Destroy(m_dots[^1].SceneObject);
            m_dots.RemoveAt(m_dots.Count - 1);
        }
        // Many pages (a photo has hundreds of colours) share the row: the dots shrink to fit its width.
        float step = MathF.Min(DOT_SIZE + DOT_SPACING, (m_dotsParent.Rect.width - 2 * DOT_SPACING) / (PageCount - m_firstPage));
        float size = MathF.Min(DOT_SIZE, step * 0.6f);
        if (m_dotsParent.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.Spacing = step - size;
        foreach (var known in m_dots)
            ((RectTransform)known.Transform).SizeDelta = new Vector2(size, size);
        while (m_dots.Count < PageCount)
        {
            int page = m_dots.Count;
            var dot = RectTransform.Create("dot " + page, m_dotsParent);
            dot.SizeDelta = new Vector2(size, size);
            var image = dot.SceneObject.AddComponent<Image>();
            image.Texture = PaletteArt.Disc;
            image.Color = PaletteArt.INK;
            dot.SceneObject.AddComponent<Button>().OnClick.AddListener(() => GoTo(page));
            m_dots.Add(image);
        }
        for (int page = 0; page < m_dots.Count; page++)
            m_dots[page].SceneObject.SetActive(page >= m_firstPage);
        ColorsPanel.HighlightDot(m_dots, m_current);
    }

    private int CountActiveSwatches()
    {
        int n = 0;
        var children = m_grid.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf)
                n++;
        return n;
    }

    private float DragDistance(PointerEventData eventData)
    {
        float scale = UiTree.FindInParents<Canvas>(Transform)?.RootCanvas.ScaleFactor ?? 1f;
        return (eventData.Position.X - eventData.PressPosition.X) / scale;
    }

    private void SetContentX(float x) => m_content.AnchoredPosition = new Vector2(x, 0);

    /// <summary>A page spanning the content's height from a left edge.</summary>
    private static void Place(RectTransform page, float left, float width)
    {
        page.AnchorMin = new Vector2(0, 0);
        page.AnchorMax = new Vector2(0, 1);
        page.Pivot = new Vector2(0, 0.5f);
        page.SizeDelta = new Vector2(width, 0);
        page.AnchoredPosition = new Vector2(left, 0);
    }
}
