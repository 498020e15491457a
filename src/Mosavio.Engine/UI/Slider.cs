/*
 * Turns presses and drags into a number within two limits and shows it through the anchors of the
 * fill and handle rectangles. Pointer events go through FollowPointer, which converts the screen
 * position to a 0 to 1 fraction and assigns NormalizedValue. That assignment, like changes to the
 * value or its limits, ends in Set, which clamps, stores, redraws and then notifies.
 */
using System.Numerics;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider;
/// the fill rectangle grows to the value and the handle sits at it (both are placed by their anchors inside their
/// parents).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float m_value;
    private float m_minValue;
    private float m_maxValue = 1f;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => m_minValue;
        // Runs the current value through Set again, so moving a limit can change the value and
        // raise the event: with value 0 and maximum 10, a minimum of 2 makes the value 2.
        set { m_minValue = value; Set(m_value, true); }
    }

    public float MaxValue
    {
        get => m_maxValue;
        set { m_maxValue = value; Set(m_value, true); }
    }

    public float Value
    {
        get => m_value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero.
        get => m_maxValue == m_minValue ? 0 : (m_value - m_minValue) / (m_maxValue - m_minValue);
        set => Value = m_minValue + (m_maxValue - m_minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            FollowPointer(eventData.Position);
    }

    /// <summary>
    /// The rectangles and Direction are plain properties that redraw nothing when assigned, so
    /// enabling places the anchors from their current settings.
    /// </summary>
    protected internal override void OnEnable() => UpdateVisuals();

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void FollowPointer(Vector2 screen)
    {
        var area = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (area?.ScreenToLocal(screen) is not { } local)
            return;
        var rect = area.Rect;
        float t = AxisIndex == 0 ? (local.X - rect.x) / rect.width : (local.Y - rect.y) / rect.height;
        // A zero-sized area gives 0 / 0 when the pointer is exactly on its edge; NaN would pass
        // through the clamp below.
        if (float.IsNaN(t))
            return;
        t = Math.Clamp(t, 0f, 1f);
        // From right to left, a pointer a quarter of the way from the left edge gives 1 - 0.25 =
        // 0.75.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper, and the limits
        // may be set in either order.
        float low = MathF.Min(m_minValue, m_maxValue), high = MathF.Max(m_minValue, m_maxValue);
        value = Math.Clamp(value, low, high);
        if (WholeNumbers)
            value = MathF.Round(value);
        if (value == m_value)
        {
            // Redraws even for an unchanged value, since a moved limit changes its fraction.
            UpdateVisuals();
            return;
        }
        m_value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = AxisIndex;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
                min = axis == 0 ? new Vector2(1 - t, 0) : new Vector2(0, 1 - t);
            else
                max = axis == 0 ? new Vector2(t, 1) : new Vector2(1, t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            // Both anchors share this position along the axis, while across it they span the
            // parent.
            float at = Reversed ? 1 - t : t;
            var anchor = axis == 0 ? new Vector2(at, 0) : new Vector2(0, at);
            var anchorMax = axis == 0 ? new Vector2(at, 1) : new Vector2(1, at);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchorMax;
        }
    }
}
