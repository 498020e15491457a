/*
 * Pointer down stores the real-time clock and pointer up compares against it, so the toggle comes
 * on release, not while the press is still held.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Shell.Ui;

/// <summary>A press held longer than <c>m_duration</c> seconds toggles the debug texts.</summary>
public sealed class LongTapReceiver : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Until a first press, the difference is hugely negative, so a release alone toggles nothing.
    /// </summary>
    private float m_downTime = float.MaxValue;
    private float m_duration = 1f;

    public float Duration
    {
        get => m_duration;
        set => m_duration = value;
    }

    public void OnPointerDown(PointerEventData eventData) => m_downTime = Time.RealtimeSinceStartup;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Time.RealtimeSinceStartup - m_downTime > m_duration)
            DebugController.Instance?.ClickDebugTexts();
    }
}
