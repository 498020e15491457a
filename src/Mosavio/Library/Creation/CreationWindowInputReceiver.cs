using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Events;
using Mosavio.Workbook.Input;

namespace Mosavio.Library.Creation;

/// <summary>
/// Input over the creation window's picture: a drag moves, a pinch zooms by the ratio of the fingers' distances
/// and the wheel zooms by its notches. Fingers that touch at one point give no zoom.
/// </summary>
public class CreationWindowInputReceiver : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler
{
    /// <summary>Below this distance between two fingers (in pixels) no zoom ratio is taken.</summary>
    public const float MIN_PINCH_DISTANCE = 1f;

    private Vector2 m_pos;
    private TapState m_currentTapState = TapState.None;
    private float m_touchesDelta = float.MinValue;
    private readonly MouseTouches m_touches = new();

    public event Action<float>? OnScrolled;
    public event Action<float>? OnZoomed;
    public event Action<Vector2>? OnDragged;

    public TapState CurrentTapState => m_currentTapState;

    /// <summary>The fingers as the mouse plays them.</summary>
    public MouseTouches Touches => m_touches;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_currentTapState = TapState.Drag;
        m_pos = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => m_currentTapState = TapState.None;

    public void OnDrag(PointerEventData eventData)
    {
        if (m_currentTapState == TapState.Multitouch && m_touches.TouchCount >= 2)
        {
            float distance = FingerDistance();
            if (m_touchesDelta >= MIN_PINCH_DISTANCE && distance >= MIN_PINCH_DISTANCE)
                OnZoomed?.Invoke(distance / m_touchesDelta);
            m_touchesDelta = distance;
        }
        else if (m_currentTapState == TapState.Drag)
        {
            OnDragged?.Invoke(eventData.Position - m_pos);
            m_pos = eventData.Position;
        }
    }

    public void OnScroll(PointerEventData eventData) => OnScrolled?.Invoke(eventData.ScrollDelta.Y);

    protected override void Update()
    {
        m_touches.Update(EventSystem.Current?.HoveredObject == SceneObject);
        if (m_currentTapState == TapState.Multitouch || m_touches.TouchCount < 2)
            return;
        m_touchesDelta = FingerDistance();
        m_pos = m_touches.PointerPosition;
        m_currentTapState = TapState.Multitouch;
    }

    private float FingerDistance() => Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
}
