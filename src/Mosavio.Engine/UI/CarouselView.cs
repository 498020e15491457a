using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// A horizontal carousel of pages, each the width of the view: a drag moves the pages with the pointer, and on
/// release they snap to the nearest page, or to the next one in the drag's direction when the drag went far enough
/// or was a quick swipe. A row of page dots shows the current page. Pages wrap around neither end.
/// </summary>
public sealed class CarouselView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The part of a page width a slow drag must cover to turn the page.</summary>
    public const float PAGE_TURN_FRACTION = 0.2f;

    /// <summary>A release faster than this (units a second) turns the page whatever the distance.</summary>
    public const float SWIPE_SPEED = 800f;

    public const float SNAP_TIME = 0.25f;
    public const float DOT_SIZE = 18f;
    public const float DOT_GAP = 14f;

    private readonly List<RectTransform> m_pages = new();
    private readonly List<Image> m_dots = new();
    private bool m_dragging;
    private Vector2 m_pointerStart;
    private float m_contentStart;
    private float m_dragVelocity;
    private float m_lastX;
    private bool m_snapping;
    private float m_snapFrom;
    private float m_snapTime;
    private int m_currentPage;

    /// <summary>Holds the pages side by side; its x is minus the page width times the page shown.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Where the page dots go (a row centred in it).</summary>
    public RectTransform? Dots { get; set; }

    public Texture? DotTexture { get; set; }
    public Color DotColor { get; set; } = new(0.75f, 0.76f, 0.8f);
    public Color CurrentDotColor { get; set; } = new(0.3f, 0.32f, 0.38f);

    /// <summary>Raised when another page becomes the current one.</summary>
    public event Action<int>? PageChanged;

    public int PageCount => m_pages.Count;
    public int CurrentPage => m_currentPage;
    public IReadOnlyList<RectTransform> Pages => m_pages;
    public bool IsDragging => m_dragging;
    public bool IsSnapping => m_snapping;

    private float PageWidth => ((RectTransform)Transform).Rect.width;

    /// <summary>Adds a page at the end, filling the view; the caller puts what it shows inside.</summary>
    public RectTransform AddPage(string name)
    {
        if (Content is null)
            throw new InvalidOperationException($"The carousel {Name} has no content");
        var page = RectTransform.Create(name, Content);
        page.AnchorMin = new Vector2(0, 0);
        page.AnchorMax = new Vector2(0, 1);
        page.Pivot = new Vector2(0, 0.5f);
        page.SizeDelta = new Vector2(PageWidth, 0);
        page.AnchoredPosition = new Vector2(PageWidth * m_pages.Count, 0);
        m_pages.Add(page);
        AddDot();
        ShowPage(m_currentPage, animate: false);
        return page;
    }

    /// <summary>Takes every page away and goes back to the first.</summary>
    public void ClearPages()
    {
        foreach (var page in m_pages)
            EngineObject.Destroy(page.SceneObject);
        foreach (var dot in m_dots)
            EngineObject.Destroy(dot.SceneObject);
        m_pages.Clear();
        m_dots.Clear();
        m_currentPage = 0;
        m_snapping = false;
        if (Content is not null)
            Content.AnchoredPosition = new Vector2(0, Content.AnchoredPosition.Y);
    }

    /// <summary>Moves to a page (kept within the pages), sliding there or at once.</summary>
    public void ShowPage(int page, bool animate = true)
    {
        if (Content is null || m_pages.Count == 0)
            return;
        page = Math.Clamp(page, 0, m_pages.Count - 1);
        if (page != m_currentPage)
        {
            m_currentPage = page;
            PageChanged?.Invoke(page);
        }
        RefreshDots();
        if (animate)
        {
            m_snapping = true;
            m_snapFrom = Content.AnchoredPosition.X;
            m_snapTime = 0f;
        }
        else
        {
            m_snapping = false;
            Content.AnchoredPosition = new Vector2(PageX(page), Content.AnchoredPosition.Y);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_snapping = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || m_pages.Count == 0)
            return;
        m_pointerStart = ((RectTransform)Transform).ScreenToLocal(eventData.Position) ?? Vector2.Zero;
        m_contentStart = Content.AnchoredPosition.X;
        m_lastX = m_contentStart;
        m_dragVelocity = 0f;
        m_dragging = true;
        m_snapping = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || Content is null || ((RectTransform)Transform).ScreenToLocal(eventData.Position) is not { } cursor)
            return;
        float x = m_contentStart + cursor.X - m_pointerStart.X;
        // Past the first or last page the pages follow the pointer at half the distance.
        float min = PageX(m_pages.Count - 1);
        if (x > 0f)
            x *= 0.5f;
        else if (x < min)
            x = min + (x - min) * 0.5f;
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_dragging || Content is null)
            return;
        m_dragging = false;
        ShowPage(PageAfterRelease(Content.AnchoredPosition.X - m_contentStart, m_dragVelocity));
    }

    /// <summary>The page a release lands on, from how far the pages moved since the press and how fast.</summary>
    public int PageAfterRelease(float moved, float velocity)
    {
        int page = m_currentPage;
        float width = PageWidth;
        if (width <= 0f)
            return page;
        bool far = MathF.Abs(moved) > width * PAGE_TURN_FRACTION;
        bool quick = MathF.Abs(velocity) > SWIPE_SPEED && MathF.Sign(velocity) == MathF.Sign(moved);
        if (far || quick)
            page += moved < 0 ? 1 : -1;
        // A drag across more than a page lands on the nearest page in its direction.
        int nearest = (int)MathF.Round(-(m_contentStart + moved) / width);
        if (MathF.Abs(moved) > width)
            page = moved < 0 ? Math.Max(page, nearest) : Math.Min(page, nearest);
        return Math.Clamp(page, 0, Math.Max(m_pages.Count - 1, 0));
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        float dt = Time.UnscaledDeltaTime;
        if (m_dragging && dt > 0f)
        {
            float x = Content.AnchoredPosition.X;
            m_dragVelocity = Lerp(m_dragVelocity, (x - m_lastX) / dt, MathF.Min(1f, dt * 30f));
            m_lastX = x;
        }
        if (!m_snapping)
            return;
        m_snapTime += dt;
        float t = Math.Clamp(m_snapTime / SNAP_TIME, 0f, 1f);
        // Ease out: quick at first, settling on the page.
        float eased = 1f - (1f - t) * (1f - t);
        Content.AnchoredPosition = new Vector2(Lerp(m_snapFrom, PageX(m_currentPage), eased), Content.AnchoredPosition.Y);
        if (t >= 1f)
            m_snapping = false;
    }

    private float PageX(int page) => -PageWidth * page;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void AddDot()
    {
        if (Dots is null)
            return;
        var dot = RectTransform.Create("dot " + m_dots.Count, Dots);
        dot.AnchorMin = dot.AnchorMax = new Vector2(0.5f, 0.5f);
        dot.SizeDelta = new Vector2(DOT_SIZE);
        var image = dot.SceneObject.AddComponent<Image>();
        image.Texture = DotTexture;
        image.RaycastTarget = false;
        m_dots.Add(image);
        float span = m_dots.Count * DOT_SIZE + (m_dots.Count - 1) * DOT_GAP;
        for (int i = 0; i < m_dots.Count; i++)
            ((RectTransform)m_dots[i].Transform).AnchoredPosition = new Vector2(-span / 2f + DOT_SIZE / 2f + i * (DOT_SIZE + DOT_GAP), 0);
    }

    private void RefreshDots()
    {
        for (int i = 0; i < m_dots.Count; i++)
            m_dots[i].Color = i == m_currentPage ? CurrentDotColor : DotColor;
    }
}
