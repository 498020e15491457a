using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle
/// when not set; give it a <see cref="RectMask"/> to clip). After a drag the content keeps its velocity and slows
/// down (inertia); pulled past an end it springs back (elastic) or stops there (clamped). Reports its normalized
/// position (0 to 1 on each axis, y = 1 at the top) whenever the content or the rectangles moved. Children that
/// take drags themselves can hand them on by calling the drag methods.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_velocity;
    private bool m_dragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of LateUpdate; meanwhile the elastic spring is three
    /// times slower, so it fights the wheel less.
    /// </summary>
    private bool m_scrolling;
    /// <summary>
    /// Pointer in the view's local space and content position at the start of the drag; OnDrag
    /// works from this pair.
    /// </summary>
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    /// <summary>
    /// Both rectangles are in the view's space and are valid only as of the last UpdateBounds call.
    /// </summary>
    private Rect m_viewBounds;
    private Rect m_contentBounds;
    private Rect m_prevViewBounds;
    private Rect m_prevContentBounds;
    private Vector2 m_prevPosition;
    /// <summary>
    /// False until LateUpdate has recorded a state to compare with.
    /// </summary>
    private bool m_hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content movement in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    public bool IsDragging => m_dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, Axis.Horizontal);
            SetNormalizedPosition(value.Y, Axis.Vertical);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedOn(Axis.Horizontal);
        set => SetNormalizedPosition(value, Axis.Horizontal);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedOn(Axis.Vertical);
        set => SetNormalizedPosition(value, Axis.Vertical);
    }

    public void StopMovement() => m_velocity = Vector2.Zero;

    /// <summary>
    /// Pressing on coasting content stops it, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => m_velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        m_pointerStart = ViewRect.ScreenToLocal(eventData.Position) ?? Vector2.Zero;
        m_contentStart = Content.AnchoredPosition;
        m_dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || !IsActiveAndEnabled || Content is null)
            return;
        if (ViewRect.ScreenToLocal(eventData.Position) is not { } cursor)
            return;
        UpdateBounds();
        // Measured from the start of the drag and not from the last event, so corrections at the
        // ends do not add up and the content meets the pointer again when it returns.
        var position = m_contentStart + (cursor - m_pointerStart);
        // The bounds describe the content where it is now, so the offset is asked for the
        // difference to the new position. Adding it puts the content exactly at the end it passed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, m_viewBounds.width);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, m_viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left as it is, so that Coast can carry the content on.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => m_dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel turned away from the user shows what is above: the content goes down.
        delta.Y *= -1;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            // As down the list shows what comes later, the wheel turned towards the user shows what lies right.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = -delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        m_scrolling = true;
        UpdateBounds();
    }

    /// <summary>
    /// The first LateUpdate after enabling records the state without raising the event.
    /// </summary>
    protected internal override void OnEnable() => m_hasPrevious = false;

    /// <summary>
    /// Drops the drag and the speed, so the content does not move on by itself when enabled again.
    /// </summary>
    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        // A zero delta asks how far the content is out of bounds right now, which also catches a
        // view or content that was resized.
        var offset = CalculateOffset(Vector2.Zero);
        // The drag velocity divides by dt, so a zero step is skipped.
        if (dt > 0)
        {
            if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero))
                Coast(offset, dt);
            if (m_dragging && Inertia)
            {
                var newVelocity = (Content.AnchoredPosition - m_prevPosition) / dt;
                // Blends towards the latest speed to smooth out uneven pointer events: a step of
                // 0.02 s takes 20% of the new value, one of 0.1 s or more takes it whole.
                m_velocity = Vector2.Lerp(m_velocity, newVelocity, MathF.Min(1f, dt * 10));
            }
        }
        if (!m_hasPrevious || m_viewBounds != m_prevViewBounds || m_contentBounds != m_prevContentBounds ||
            Content.AnchoredPosition != m_prevPosition)
        {
            if (m_hasPrevious)
                OnValueChanged.Invoke(NormalizedPosition);
            // Recorded after the listeners have run, so a listener that sets the normalized
            // position does not cause another event for its own change.
            m_prevViewBounds = m_viewBounds;
            m_prevContentBounds = m_contentBounds;
            m_prevPosition = Content.AnchoredPosition;
            m_hasPrevious = true;
        }
        m_scrolling = false;
    }

    /// <summary>Moves the content by its velocity (slowing down) and springs it back inside the ends.</summary>
    private void Coast(Vector2 offset, float dt)
    {
        var content = Content!;
        var position = content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? m_velocity.X : m_velocity.Y;
            float current = axis == 0 ? position.X : position.Y;
            // Each axis picks its own case, so one can spring back while the other still coasts.
            if (MovementType == MovementType.Elastic && off != 0)
            {
                float smoothTime = m_scrolling ? Elasticity * 3f : Elasticity;
                current = SmoothDamp(current, current + off, ref speed, smoothTime, dt);
                // Cuts off the slow tail. If the content is still out of bounds, the next update
                // starts the spring again from rest.
                if (MathF.Abs(speed) < 1)
                    speed = 0;
            }
            else if (Inertia)
            {
                // The power makes the slowdown independent of the frame rate: at a rate of 0.135 a
                // speed of 1000 falls to 135 after one second, however many steps it took.
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1)
                    speed = 0;
                current += speed * dt;
            }
            else
                speed = 0;
            if (axis == 0)
            {
                position.X = current;
                m_velocity.X = speed;
            }
            else
            {
                position.Y = current;
                m_velocity.Y = speed;
            }
        }
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Keeps the current value on a disabled axis, so callers may pass a position that differs on
    /// both. The bounds are refreshed after a move because they would still describe the old place.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
            position.X = content.AnchoredPosition.X;
        if (!Vertical)
            position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and the content as rectangles in the view's space; content smaller than the view counts as
    /// the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        if (Content is null)
        {
            m_contentBounds = Rect.zero;
            return;
        }
        // System.Numerics applies the left matrix first: content to world, then world to view.
        var toView = Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var r = Content.Rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), toView);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), toView);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        var center = min + size / 2;
        // Growing small content to the view's size leaves no gap to correct once its pivot side
        // lines up. Content 0 to 100 with pivot X 0 in a view 200 wide has its center moved from
        // 50 to 100 and counts as 0 to 200, so it rests at the left.
        var excess = m_viewBounds.size - size;
        if (excess.X > 0)
        {
            center.X -= excess.X * (Content.Pivot.X - 0.5f);
            size.X = m_viewBounds.width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (Content.Pivot.Y - 0.5f);
            size.Y = m_viewBounds.height;
        }
        m_contentBounds = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay in bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        if (Horizontal)
        {
            // A negative minOffset is a gap at the left, a positive maxOffset one at the right.
            // For a view of 0 to 200 and content of 10 to 410, minOffset is -10, which moves the
            // content 10 back to the left. Content counts as at least as large as the view, so
            // both gaps cannot be real at once. The 0.001 margin keeps rounding from waking the
            // spring.
            float minOffset = m_viewBounds.xMin - (m_contentBounds.xMin + delta.X);
            float maxOffset = m_viewBounds.xMax - (m_contentBounds.xMax + delta.X);
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = m_viewBounds.yMin - (m_contentBounds.yMin + delta.Y);
            float maxOffset = m_viewBounds.yMax - (m_contentBounds.yMax + delta.Y);
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// The share of the hidden length that lies before the view's lower or left edge: view 0 to 200
    /// and content -100 to 300 hide 200, so the result is 100 / 200 = 0.5. It is not clamped and
    /// leaves 0 to 1 while elastic content is pulled past an end.
    /// </summary>
    private float NormalizedOn(Axis axis)
    {
        UpdateBounds();
        float viewMin = axis == Axis.Horizontal ? m_viewBounds.xMin : m_viewBounds.yMin;
        float contentMin = axis == Axis.Horizontal ? m_contentBounds.xMin : m_contentBounds.yMin;
        float hidden = axis == Axis.Horizontal ? m_contentBounds.width - m_viewBounds.width : m_contentBounds.height - m_viewBounds.height;
        // With nothing hidden there is nothing to divide by, so the result is just one of the two
        // ends.
        if (hidden <= 0.0001f)
            return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Solves NormalizedOn for the content's position: value 0 puts the content's lower or left
    /// edge on the view's. It writes the position directly, so it also works on an axis that is
    /// switched off for the user. The value is not limited here, and the event follows in
    /// LateUpdate.
    /// </summary>
    private void SetNormalizedPosition(float value, Axis axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        float viewMin = axis == Axis.Horizontal ? m_viewBounds.xMin : m_viewBounds.yMin;
        float contentMin = axis == Axis.Horizontal ? m_contentBounds.xMin : m_contentBounds.yMin;
        float hidden = axis == Axis.Horizontal ? m_contentBounds.width - m_viewBounds.width : m_contentBounds.height - m_viewBounds.height;
        float move = viewMin - value * hidden - contentMin;
        if (MathF.Abs(move) <= 0.01f)
            return;
        var position = Content.AnchoredPosition;
        if (axis == Axis.Horizontal)
        {
            Content.AnchoredPosition = position with { X = position.X + move };
            // Leftover speed would carry the content away from the position just set.
            m_velocity.X = 0;
        }
        else
        {
            Content.AnchoredPosition = position with { Y = position.Y + move };
            m_velocity.Y = 0;
        }
        UpdateBounds();
    }

    /// <summary>
    /// Turns the distance pulled past an end into the smaller distance shown, with the same sign
    /// and always below the view's size. In a view of 200, a pull of 100 shows about 43 and one of
    /// 1000 about 147.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring step towards a target (the elastic pull back).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when the elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x and shrinks towards 0 for long steps, so a slow frame does not make
        // the spring blow up. From rest at 0 towards 10, with smoothTime 0.1 and dt 0.02, x is 0.4
        // and decay about 0.67, which gives an output of about 0.62 and a velocity of about 54.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            // The speed goes too, or the next step would start by moving on past the target.
            velocity = 0;
        }
        return output;
    }
}
