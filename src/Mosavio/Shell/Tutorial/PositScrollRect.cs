using System.Collections;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Tutorial;

/// <summary>
/// A paging scroll view: the content's active children are pages side by side (or stacked), a drag moves them with
/// the finger and a release snaps to a page, one page on for a short flick or as many as the drag covered. Arrow
/// buttons page with the same animated moves. Announces the page under the view while dragging and once a move ends.
/// </summary>
public sealed class PositScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Drags shorter than this (canvas units) go back to where they began.</summary>
    public const float SNAP_DISTANCE = 100f;

    private const float MAX_STEP_TIME = 0.05f;

    private RectTransform? m_rectTransform;
    private readonly List<RectTransform> m_list = new();
    private int m_currentElement;
    private HorizontalOrVerticalLayoutGroup? m_contentGroup;
    private bool m_drag;
    private int m_pointerId = -1;
    private Canvas? m_canvas;
    private float m_screenWidth;
    private float m_rectWidth;
    private float m_rectHeight;
    private float m_startDragPos;
    private FrameTask? m_move;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>Speed of the animated moves, canvas units per second.</summary>
    public float Speed { get; set; } = 5000f;

    /// <summary>Distance over which a page's scale goes from <see cref="Scale"/> to 1.</summary>
    public float DistForScale { get; set; } = 100f;

    /// <summary>Scale of the page at the view's start; pages are scaled only when it exceeds 1.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Pages of different widths: snapping goes by their edges instead of by the first page's width.</summary>
    public bool DynamicSize { get; set; }

    /// <summary>The content moves against the finger.</summary>
    public bool Inverted { get; set; }

    public event Action? OnDragStart;
    public event Action<int>? OnSelectIndex;
    public event Action<int>? OnDragSelectIndex;
    public event Action<int, float, float>? OnScaleElement;
#pragma warning disable CS0067 // kept for listeners of slides; no move raises it
    public event Action<int>? OnSlideToIndex;
#pragma warning restore CS0067
    public event Action? OnSwipe;
    public event Action? OnNavigationButtonClick;

    /// <summary>A drag or an animated move is under way.</summary>
    public bool Moving => m_drag;

    public bool NextAvailable => m_list.Count > 0 && m_currentElement < m_list.Count - 1;
    public bool PrevAvailable => m_currentElement > 0;

    public int CurrentElement() => m_currentElement;

    /// <summary>The pages, in order.</summary>
    public IReadOnlyList<RectTransform> Pages => m_list;

    private Vector2 Position => Content?.AnchoredPosition ?? Vector2.Zero;
    private float Spacing => m_contentGroup?.Spacing ?? 0f;
    private float W(int k) => m_list[k].SizeDelta.X;
    private float H(int k) => m_list[k].SizeDelta.Y;
    private int N => m_list.Count;

    /// <summary>Takes the content's active children as the pages and sizes the content to hold them; the canvas's
    /// size stands in for <paramref name="screenWidth"/>.</summary>
    public void Reinit(float screenWidth, bool withoutPosCorrection)
    {
        _ = screenWidth;
        m_list.Clear();
        if (Content is not null)
            foreach (var child in Content.Children)
                if (child.SceneObject.ActiveSelf && child is RectTransform page)
                    m_list.Add(page);
        m_drag = false;
        m_contentGroup = Content?.SceneObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        m_rectTransform = (RectTransform)Transform;
        m_canvas = UiTree.FindInParents<Canvas>(Transform)?.RootCanvas ?? m_canvas;
        var canvasSize = m_canvas?.RectTransform.Rect.size ?? Vector2.Zero;
        m_screenWidth = Horizontal ? canvasSize.X : canvasSize.Y;
        m_rectWidth = m_rectTransform.Rect.width;
        m_rectHeight = m_rectTransform.Rect.height;
        if (Content is not null)
        {
            float length = Spacing * Math.Max(0, N - 1);
            for (int k = 0; k < N; k++)
                length += Horizontal ? W(k) : H(k);
            Content.SizeDelta = Horizontal ? Content.SizeDelta with { X = length } : Content.SizeDelta with { Y = length };
        }
        Enabled = true;
        if (!withoutPosCorrection && Content is not null)
            Content.AnchoredPosition = Content.AnchoredPosition with { X = 0 };
        UpdateImageIndex();
        UpdateScale(true);
    }

    /// <summary>Jumps to a page.</summary>
    public void SetIndex(int index)
    {
        if (index >= N || Content is null)
            return;
        if (DynamicSize)
        {
            MoveToIndex(index);
            return;
        }
        if (Horizontal)
            Content.AnchoredPosition = Content.AnchoredPosition with { X = -(W(0) + Spacing) * index };
        else if (Vertical)
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = (H(0) + Spacing) * index };
        UpdateImageIndex();
        UpdateScale(true);
    }

    /// <summary>Slides to a page's start edge.</summary>
    public void MoveToIndex(int index)
    {
        if (index >= N)
            return;
        if (Horizontal)
        {
            float target = 0f;
            for (int k = 0; k < index; k++)
                target -= W(k) + Spacing;
            RunMove(MoveTo(target));
        }
        else
            UpdateScale(true);
    }

    public void NextButtonClick(bool force)
    {
        if (m_drag && !force)
            return;
        if (N > 0)
        {
            var p = Position;
            int cur = m_currentElement;
            if (Horizontal && p.X - m_rectWidth - 5 > -(W(cur) * N) - Spacing * (N - 1))
            {
                RunMove(MoveCoroutine(-(W(cur) + Spacing)));
                OnDragStart.SafeInvoke();
            }
            else if (Vertical && -p.Y - m_rectHeight - 5 > -(H(cur) * N) - Spacing * (N - 1))
            {
                RunMove(MoveCoroutine(H(cur) + Spacing));
                OnDragStart.SafeInvoke();
            }
        }
        OnNavigationButtonClick.SafeInvoke();
    }

    public void PrevButtonClick(bool force)
    {
        if (m_drag && !force)
            return;
        int cur = m_currentElement;
        if (cur > 0 && cur <= N && (Horizontal || Vertical))
        {
            RunMove(MoveCoroutine(Horizontal ? W(cur - 1) + Spacing : -(H(cur - 1) + Spacing)));
            OnDragStart.SafeInvoke();
        }
        OnNavigationButtonClick.SafeInvoke();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Nothing to prepare: the pager follows a drag only once it begins.
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_drag || Content is null)
            return;
        m_startDragPos = Along(Position);
        DragStep(eventData);
        m_drag = true;
        m_pointerId = (int)eventData.Button;
        OnDragStart.SafeInvoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_drag || m_move is not null || (int)eventData.Button != m_pointerId)
            return;
        DragStep(eventData);
        UpdateScale(false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_move is not null || (int)eventData.Button != m_pointerId || Content is null)
            return;
        m_pointerId = -1;
        if (Horizontal && DynamicSize)
        {
            MoveToIndex(m_currentElement);
            return;
        }
        if (!Horizontal && !Vertical)
        {
            m_drag = false;
            OnSwipe.SafeInvoke();
            return;
        }
        DragStep(eventData);
        float d = Along(Position) - m_startDragPos;
        RunMove(MoveCoroutine(ReleaseMove(d)));
        OnSwipe.SafeInvoke();
    }

    /// <summary>How far the content moves after a release that moved it by <paramref name="d"/> since the drag began.</summary>
    public float ReleaseMove(float d)
    {
        if (N == 0)
            return -d;
        var p = Position;
        int cur = Math.Clamp(m_currentElement, 0, N - 1);
        float s = Spacing;
        if (Horizontal)
        {
            if (d > 0 && d < SNAP_DISTANCE || d <= 0 && d > -SNAP_DISTANCE)
                return -d;
            if (d >= SNAP_DISTANCE)
                return p.X > 0 ? -p.X : (W(0) + s) * MathF.Max(MathF.Round(d / (W(cur) + s)), 1) - d;
            if (p.X - m_rectWidth < -(W(0) * N) - s * (N - 1))
                return -(W(0) + s) * (N - 1) - p.X;
            return -(W(cur) + s) * MathF.Max(MathF.Round(-d / (W(cur) + s)), 1) - d;
        }
        if (d > 0 && d < SNAP_DISTANCE || d <= 0 && d > -SNAP_DISTANCE)
            return -d;
        if (d >= SNAP_DISTANCE)
            return p.Y + m_rectHeight > H(cur) * N + s * (N - 1) ? Content!.SizeDelta.Y - m_rectHeight - p.Y : H(cur) + s - d;
        return p.Y - m_rectHeight < 0 ? -p.Y : -(H(cur) + s) - d;
    }

    protected override void OnEnable() => UpdateScale(true);

    private float Along(Vector2 v) => Horizontal ? v.X : v.Y;

    /// <summary>Moves the content with the pointer: the pointer's pixels in canvas units.</summary>
    private void DragStep(PointerEventData eventData)
    {
        if (Content is null)
            return;
        float pixels = Horizontal ? eventData.Delta.X : eventData.Delta.Y;
        // The canvas's width in screen pixels; on a letterboxed window that is less than the window.
        float scale = m_canvas?.ScaleFactor ?? 1f;
        float u = m_screenWidth * pixels / MathF.Max(1e-3f, m_screenWidth * scale);
        if (Inverted)
            u = -u;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Horizontal ? p with { X = p.X + u } : p with { Y = p.Y + u };
    }

    private void RunMove(IEnumerator routine)
    {
        if (m_move is not null)
            StopTask(m_move);
        m_move = StartTask(routine);
    }

    private IEnumerator MoveCoroutine(float delta)
    {
        m_drag = true;
        float remaining = delta;
        float sign = MathF.Sign(delta);
        while (true)
        {
            float step = MathF.Min(Time.DeltaTime * Speed, MathF.Abs(remaining)) * MathF.Sign(remaining);
            MoveContent(step);
            remaining -= step;
            if (remaining * sign <= 0f)
                break;
            UpdateScale(false);
            yield return null;
        }
        yield return null;
        m_drag = false;
        m_move = null;
        UpdateImageIndex();
        SetIndex(m_currentElement);
        UpdateScale(false);
    }

    private IEnumerator MoveTo(float target)
    {
        m_drag = true;
        while (Content is not null)
        {
            float x = Content.AnchoredPosition.X;
            float limit = MathF.Abs(Speed * MathF.Min(Time.DeltaTime, MAX_STEP_TIME));
            float step = Math.Clamp(target - x, -limit, limit);
            Content.AnchoredPosition = Content.AnchoredPosition with { X = x + step };
            UpdateScale(false);
            if (MathF.Abs(step) < 1f)
                break;
            yield return null;
        }
        m_drag = false;
        m_move = null;
        UpdateScale(true);
    }

    private void MoveContent(float step)
    {
        if (Content is null)
            return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Horizontal ? p with { X = p.X + step } : p with { Y = p.Y + step };
    }

    /// <summary>Finds the page under the view's start and announces it.</summary>
    private void UpdateImageIndex()
    {
        if (N == 0)
            m_currentElement = -1;
        else if (Horizontal && DynamicSize)
        {
            float x = Position.X;
            float edge = -Spacing / 2 + (m_contentGroup?.Padding.Left ?? 0f);
            for (int k = 0; k < N; k++)
            {
                edge += W(k) + Spacing;
                if (x > -edge)
                {
                    m_currentElement = k;
                    break;
                }
            }
            m_currentElement = Math.Min(m_currentElement, N - 1);
        }
        else if (Horizontal)
            m_currentElement = PageAt(-Position.X, W(0) + Spacing);
        else
            m_currentElement = PageAt(Position.Y, H(0) + Spacing);
        if (m_drag)
            OnDragSelectIndex.SafeInvoke(m_currentElement);
        else
            OnSelectIndex.SafeInvoke(m_currentElement);
    }

    /// <summary>The nearest page to an offset (halves to the even page); pages not sized yet all sit at 0.</summary>
    private static int PageAt(float offset, float pitch) => pitch > 0f ? (int)MathF.Round(offset / pitch) : 0;

    private void UpdateScale(bool all)
    {
        if (Scale > 1f)
        {
            var p = Position;
            float before = 0f;
            for (int k = 0; k < N; k++)
            {
                float distance = Horizontal ? MathF.Abs(before + p.X) : MathF.Abs(p.Y - (H(k) * k + Spacing * k));
                before += W(k) + Spacing;
                if (all || distance < DistForScale + W(k) + Spacing)
                {
                    float value = distance < DistForScale ? Scale + Math.Clamp(distance / DistForScale, 0f, 1f) * (1f - Scale) : 1f;
                    OnScaleElement.SafeInvoke(k, value, Scale);
                }
            }
        }
        UpdateImageIndex();
    }
}
