using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Shell.Ui;

/// <summary>
/// Turns a quick horizontal drag into a swipe left or right; a drag that goes more than 50 pixels up or down is
/// handed to the enclosing scroll view instead, so a list can still be scrolled over it.
/// </summary>
public sealed class SwipeReceiver : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SKIP_DISTANCE = 50f;
    public const float SWIPE_DISTANCE = 100f;
    public const float SWIPE_MAX_PAUSE = 0.3f;

    public event Action? OnSwipeLeft;
    public event Action? OnSwipeRight;

    private Vector2 m_pos;
    private Vector2 m_lastPos;
    // Seconds since start-up of the last drag event (the frame clock, so stepped runs behave as real ones).
    private float m_lastTime = float.MinValue;
    private bool m_skip;

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_lastTime = Time.RealtimeSinceStartup;
        m_pos = eventData.Position;
        m_skip = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        m_lastTime = Time.RealtimeSinceStartup;
        m_lastPos = eventData.Position;
        if (m_skip)
        {
            ScrollView()?.OnDrag(eventData);
            return;
        }
        if (MathF.Abs(eventData.Position.Y - m_pos.Y) > SKIP_DISTANCE)
        {
            m_skip = true;
            ScrollView()?.OnBeginDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_skip)
        {
            ScrollView()?.OnEndDrag(eventData);
            return;
        }
        if (Time.RealtimeSinceStartup - m_lastTime > SWIPE_MAX_PAUSE)
            return;
        float distance = eventData.Position.X - m_pos.X;
        float lastStep = eventData.Position.X - m_lastPos.X;
        if (distance * lastStep < 0f)
            return;
        if (distance > SWIPE_DISTANCE)
            OnSwipeRight.SafeInvoke();
        else if (distance < -SWIPE_DISTANCE)
            OnSwipeLeft.SafeInvoke();
    }

    private ScrollRect? ScrollView() => UiTree.FindInParents<ScrollRect>(Transform.Parent);
}
