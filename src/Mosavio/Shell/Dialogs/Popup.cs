using System.Collections;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Dialogs;

/// <summary>A message panel that slides between a closed and an opened position.</summary>
public sealed class Popup : Component
{
    public const float SLIDE_SECONDS = 0.3f;

    public Action? m_firstButtonClick;
    public Action? m_secondButtonClick;
    public RectTransform? m_messagePanel;
    public Text? m_message;
    public SceneObject? m_blockPlane;
    public Vector2 m_messageOpenedPos;
    public Vector2 m_messageClosedPos;
    public float m_showTime = 4f;

    private FrameTask? m_slide;

    /// <summary>Puts the panel at its closed position, hidden.</summary>
    public void Init()
    {
        if (m_messagePanel == null)
            return;
        m_messagePanel.AnchoredPosition = m_messageClosedPos;
        m_messagePanel.SceneObject.SetActive(false);
    }

    /// <summary>Slides the panel in with <paramref name="text"/>; it slides out after <paramref name="time"/> seconds
    /// when that is positive.</summary>
    public void Show(string text, float time)
    {
        if (!CanShow())
            return;
        m_showTime = time;
        Open(text);
    }

    public void Show(string text, Action? firstButtonClick, Action? secondButtonClick)
    {
        if (!CanShow())
            return;
        m_firstButtonClick = firstButtonClick;
        m_secondButtonClick = secondButtonClick;
        Open(text);
    }

    public void FirstButtonClick()
    {
        Action? callback = m_firstButtonClick;
        m_firstButtonClick = null;
        callback.SafeInvoke();
        Close();
    }

    public void SecondButtonClick()
    {
        Action? callback = m_secondButtonClick;
        m_secondButtonClick = null;
        callback.SafeInvoke();
        Close();
    }

    public void Close() => Slide(Closing());

    private bool CanShow() => SceneObject.IsAlive() && m_message != null && m_messagePanel != null;

    private void Open(string text)
    {
        m_message!.Content = text;
        m_messagePanel!.SceneObject.SetActive(true);
        Slide(Opening());
    }

    /// <summary>One slide at a time: a new one takes over from where the panel is.</summary>
    private void Slide(IEnumerator slide)
    {
        StopTask(m_slide);
        m_slide = StartTask(slide);
    }

    private IEnumerator Opening()
    {
        yield return null;
        m_blockPlane?.SetActive(true);
        RectTransform panel = m_messagePanel!;
        panel.AnchoredPosition = m_messageClosedPos;
        yield return Move(panel, m_messageOpenedPos, (m_messageOpenedPos - m_messageClosedPos) / SLIDE_SECONDS);
        if (m_showTime > 0f)
        {
            yield return Wait.Seconds(m_showTime);
            Close();
        }
    }

    private IEnumerator Closing()
    {
        m_blockPlane?.SetActive(false);
        if (m_messagePanel == null)
            yield break;
        RectTransform panel = m_messagePanel;
        yield return Move(panel, m_messageClosedPos, (m_messageClosedPos - m_messageOpenedPos) / SLIDE_SECONDS);
        panel.SceneObject.SetActive(false);
    }

    /// <summary>Moves at constant speed for the slide's time, then lands exactly on <paramref name="target"/>.</summary>
    private static IEnumerator Move(RectTransform panel, Vector2 target, Vector2 speed)
    {
        float remaining = SLIDE_SECONDS;
        while (Time.DeltaTime < remaining)
        {
            panel.AnchoredPosition += speed * Time.DeltaTime;
            remaining -= Time.DeltaTime;
            yield return null;
        }
        panel.AnchoredPosition = target;
    }
}
