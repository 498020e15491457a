using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.UI.Events;

/// <summary>
/// Turns the pointer into events for the user interface, once a frame before Update: it finds the topmost graphic
/// under the pointer that catches hits (canvases by sorting order, then drawing order) and sends pointer down, up,
/// click, begin-drag, drag, end-drag and scroll to the first object at or above that graphic which handles each.
/// A drag starts when the pointer has moved <see cref="PixelDragThreshold"/> pixels from the press; from then on
/// the press no longer counts as a click and the object that took the press gets its pointer up (so a list
/// scrolls when a drag starts on one of its buttons). One event system per scene; a disabled one sends nothing.
/// </summary>
public sealed class EventSystem : Component
{
    public const int DEFAULT_DRAG_THRESHOLD = 10;

    private readonly PointerEventData m_pointer = new();
    private bool m_hooked;
    private SceneObject? m_selected;

    /// <summary>The event system enabled last; it stays the current one while it is disabled, until it is destroyed.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels the pointer moves from the press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    /// <summary>The object whose graphic is under the pointer in this frame.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The object that takes keyboard input (an input field), if any.</summary>
    public SceneObject? CurrentSelectedObject => m_selected.IsAlive() ? m_selected : null;

    /// <summary>The pointer's current gesture.</summary>
    public PointerEventData Pointer => m_pointer;

    /// <summary>The event system, made when there is none: one for the whole run, kept across scene loads (so a
    /// reference to it stays good), found again while it is disabled.</summary>
    public static EventSystem EnsureExists()
    {
        if (Current is { } current && current.IsAlive())
            return current;
        if (SceneManager.FindFirst<EventSystem>() is { } existing)
            return existing;
        var holder = new SceneObject("EventSystem");
        SceneManager.KeepAcrossScenes(holder);
        return holder.AddComponent<EventSystem>();
    }

    /// <summary>Whether the pointer is over a graphic of the user interface that catches hits.</summary>
    public bool IsPointerOverGameObject() => HoveredObject.IsAlive();

    /// <summary>Makes an object the selected one (null: none), telling the old and the new one.</summary>
    public void SetSelectedGameObject(SceneObject? target)
    {
        if (target == CurrentSelectedObject)
            return;
        var old = CurrentSelectedObject;
        m_selected = target;
        if (old is not null)
            UiEvents.Execute<IDeselectHandler>(old, static h => h.OnDeselect());
        if (target is not null)
            UiEvents.Execute<ISelectHandler>(target, static h => h.OnSelect());
    }

    protected internal override void OnEnable()
    {
        Current = this;
        if (!m_hooked)
        {
            EngineLoop.EarlyUpdate += Process;
            m_hooked = true;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    protected internal override void OnDisable()
    {
        if (m_hooked)
        {
            EngineLoop.EarlyUpdate -= Process;
            m_hooked = false;
        }
        CancelGesture();
    }

    /// <summary>One frame of pointer processing.</summary>
    internal void Process()
    {
        // A second event system would send every event twice: only the current one works.
        if (!IsActiveAndEnabled || Current != this)
            return;
        UiRenderPass.Instance.FitCanvases();
        var position = InputState.MousePosition;
        var hit = UiRaycaster.Raycast(position)?.SceneObject;
        HoveredObject = hit;
        var e = m_pointer;
        e.Reset();
        e.Delta = position - e.Position;
        e.Position = position;
        e.Hit = hit;

        if (InputState.GetMouseButtonDown(PointerButton.Left))
            Press(e, hit);
        if (e.PointerDrag.IsAlive() && (InputState.GetMouseButton(PointerButton.Left) || InputState.GetMouseButtonUp(PointerButton.Left)))
            Drag(e);
        if (InputState.GetMouseButtonUp(PointerButton.Left))
            Release(e, hit);

        var scroll = InputState.MouseScrollDelta;
        if (scroll != Vector2.Zero && hit is not null)
        {
            e.ScrollDelta = scroll;
            var target = UiEvents.GetHandler<IScrollHandler>(hit);
            if (target is not null)
                UiEvents.Execute<IScrollHandler>(target, e, static (h, d) => h.OnScroll(d));
            e.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(PointerEventData e, SceneObject? hit)
    {
        e.PressPosition = e.Position;
        e.PressHit = hit;
        e.EligibleForClick = true;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.Delta = Vector2.Zero;

        // A press elsewhere takes the keyboard focus away from the selected object.
        var selectable = hit is null ? null : UiEvents.GetHandler<ISelectHandler>(hit);
        if (selectable != CurrentSelectedObject)
            SetSelectedGameObject(null);

        var pressed = hit is null ? null : UiEvents.GetHandler<IPointerDownHandler>(hit);
        if (pressed is not null)
            UiEvents.Execute<IPointerDownHandler>(pressed, e, static (h, d) => h.OnPointerDown(d));
        else if (hit is not null)
            pressed = UiEvents.GetHandler<IPointerClickHandler>(hit);

        float now = Time.UnscaledElapsed;
        e.ClickCount = pressed is not null && pressed == e.PointerPress && now - e.ClickTime < 0.3f ? e.ClickCount + 1 : 1;
        e.ClickTime = now;
        e.PointerPress = pressed;
        e.PointerDrag = hit is null ? null : UiEvents.GetHandler<IDragHandler>(hit);
        if (e.PointerDrag is not null)
            UiEvents.Execute<IInitializePotentialDragHandler>(e.PointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData e)
    {
        bool moving = e.Delta != Vector2.Zero;
        if (!e.Dragging && moving && ShouldStartDrag(e))
        {
            UiEvents.Execute<IBeginDragHandler>(e.PointerDrag!, e, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
        }
        if (!e.Dragging)
            return;
        if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
        {
            UiEvents.Execute<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
            e.EligibleForClick = false;
            e.PointerPress = null;
        }
        if (moving && e.PointerDrag.IsAlive())
            UiEvents.Execute<IDragHandler>(e.PointerDrag!, e, static (h, d) => h.OnDrag(d));
    }

    private bool ShouldStartDrag(PointerEventData e) =>
        !e.UseDragThreshold || Vector2.DistanceSquared(e.PressPosition, e.Position) >= (float)PixelDragThreshold * PixelDragThreshold;

    private void Release(PointerEventData e, SceneObject? hit)
    {
        var pressed = e.PointerPress;
        if (pressed.IsAlive())
        {
            UiEvents.Execute<IPointerUpHandler>(pressed!, e, static (h, d) => h.OnPointerUp(d));
            var clickTarget = hit is null ? null : UiEvents.GetHandler<IPointerClickHandler>(hit);
            if (e.EligibleForClick && clickTarget == pressed)
                UiEvents.Execute<IPointerClickHandler>(pressed!, e, static (h, d) => h.OnPointerClick(d));
        }
        if (e.Dragging && e.PointerDrag.IsAlive())
            UiEvents.Execute<IEndDragHandler>(e.PointerDrag!, e, static (h, d) => h.OnEndDrag(d));
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
    }

    private void CancelGesture()
    {
        m_pointer.PointerPress = null;
        m_pointer.PointerDrag = null;
        m_pointer.Dragging = false;
        m_pointer.EligibleForClick = false;
        HoveredObject = null;
    }
}
