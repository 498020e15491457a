using System.Collections;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Windows;

/// <summary>
/// A full-size panel of the user interface (screen, tab, popup, dialog) that opens and closes by sliding in from
/// one side of the canvas, or by appearing at once, and raises events at the start and at the end of each
/// transition. Every opening or closing first stops the window's running tasks, so the last call wins.
/// </summary>
public abstract class BaseWindow : Component
{
    /// <summary>How a window comes in and goes out.</summary>
    public enum WindowOpenStyle
    {
        None = 0,
        FromRight = 1,
        FromBottom = 2,
        FromLeft = 3,
        FromTop = 4,
    }

    public enum WindowState
    {
        Opened = 0,
        Closed = 1,
    }

    /// <summary>How far beyond the canvas edge a closed window waits.</summary>
    public const float CLOSED_MARGIN = 50f;

    /// <summary>The longest frame time one slide step takes, so a slow frame never jumps the window.</summary>
    public const float MAX_SLIDE_STEP_TIME = 0.05f;

    public event Action? OnStartOpen;
    public event Action? OnOpen;
    public event Action? OnStartClose;
    public event Action? OnClose;

    private WindowOpenStyle m_openStyle;
    protected Canvas? m_canvas;
    private RectTransform? m_rectTransform;
    private readonly Vector2 m_openedPosition = Vector2.Zero;
    private Vector2 m_closedPosition = Vector2.Zero;
    private readonly float m_moveTime = 0.1f;
    private readonly WindowState m_currentWindowState = WindowState.Closed;

    /// <summary>The window's own style (set where the window's template is built).</summary>
    public WindowOpenStyle OpenStyle
    {
        get => m_openStyle;
        set => m_openStyle = value;
    }

    /// <summary>The window's rectangle, looked up once.</summary>
    public RectTransform RectTransform => m_rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"The window {Name} needs a RectTransform");

    /// <summary>The window's screen name; null for a window that has none.</summary>
    public abstract string? WindowName { get; }

    /// <summary>Stores the canvas whose rectangle gives the sliding distances and works out the closed
    /// position; with <paramref name="setClosePosition"/> the window moves there at once.</summary>
    public virtual void InitCanvas(Canvas canvas, bool setClosePosition)
    {
        m_canvas = canvas;
        m_closedPosition = ClosedPosition(m_openStyle);
        if (setClosePosition)
            RectTransform.AnchoredPosition = m_closedPosition;
    }

    public virtual void Open() => Open(m_openStyle);

    /// <summary>Closes in the window's own style; true when the window leaves the window stack.</summary>
    public virtual bool Close() => Close(m_openStyle);

    public virtual bool Close(WindowOpenStyle style)
    {
        StopAllTasks();
        OnStartClose.SafeInvoke();
        if (style == WindowOpenStyle.None)
        {
            SceneObject.SetActive(false);
            OnClose.SafeInvoke();
            return true;
        }
        var target = style is WindowOpenStyle.FromRight or WindowOpenStyle.FromLeft
            ? ClosedPosition(style)
            : m_closedPosition;
        Slide(target, m_openedPosition, IsVertical(style), opening: false, fromTop: false,
            waitBeforeFinish: style == WindowOpenStyle.FromBottom);
        return true;
    }

    /// <summary>Called whenever the window becomes the active screen.</summary>
    public virtual void SendActiveScreenEvent() => _ = WindowName;

    public void Open(WindowOpenStyle style)
    {
        SendActiveScreenEvent();
        StopAllTasks();
        OnStartOpen.SafeInvoke();
        SceneObject.SetActive(true);
        if (style == WindowOpenStyle.None)
        {
            RectTransform.AnchoredPosition = m_openedPosition;
            OnOpen.SafeInvoke();
            return;
        }
        var start = style is WindowOpenStyle.FromRight or WindowOpenStyle.FromLeft
            ? ClosedPosition(style)
            : m_closedPosition;
        Slide(m_openedPosition, start, IsVertical(style), opening: true, fromTop: style == WindowOpenStyle.FromTop,
            waitBeforeFinish: true);
    }

    /// <summary>Shows the window at its closed position and opens it in its own style after <paramref name="time"/>
    /// seconds (unless a close comes first).</summary>
    public void DefferedOpen(float time) => DefferedOpen(m_openStyle, m_closedPosition, time);

    public void DefferedOpen(WindowOpenStyle style, float time) => DefferedOpen(style, ClosedPosition(style), time);

    /// <summary>Shows the window open at once, without events or a slide.</summary>
    public void FastOpen()
    {
        SendActiveScreenEvent();
        SceneObject.SetActive(true);
        RectTransform.AnchoredPosition = m_openedPosition;
    }

    /// <summary>Hides the window at once at its closed position, without events.</summary>
    public void FastClose()
    {
        SceneObject.SetActive(false);
        RectTransform.AnchoredPosition = m_closedPosition;
    }

    /// <summary>An activated window starts at the position of its state (closed); windows that keep their place
    /// when activated override this.</summary>
    protected virtual void PlaceOnActivation() =>
        RectTransform.AnchoredPosition = m_currentWindowState == WindowState.Opened ? m_openedPosition : m_closedPosition;

    protected override void OnEnable() => PlaceOnActivation();

    /// <summary>The closed position for a style, from the stored canvas's size.</summary>
    protected Vector2 ClosedPosition(WindowOpenStyle style)
    {
        var size = m_canvas is not null ? m_canvas.RectTransform.Rect.size : Vector2.Zero;
        return style switch
        {
            WindowOpenStyle.FromRight => new Vector2(size.X + CLOSED_MARGIN, 0),
            WindowOpenStyle.FromBottom => new Vector2(0, -size.Y - CLOSED_MARGIN),
            WindowOpenStyle.FromLeft => new Vector2(-size.X - CLOSED_MARGIN, 0),
            // Beyond the top edge like the other sides, so a closed window never shows a strip of itself.
            WindowOpenStyle.FromTop => new Vector2(0, size.Y + CLOSED_MARGIN),
            _ => Vector2.Zero,
        };
    }

    private void DefferedOpen(WindowOpenStyle style, Vector2 closedPosition, float time)
    {
        SceneObject.SetActive(true);
        RectTransform.AnchoredPosition = closedPosition;
        StartTask(OpenAfter(style, time));
    }

    private IEnumerator OpenAfter(WindowOpenStyle style, float time)
    {
        yield return Wait.Seconds(time);
        Open(style);
    }

    private static bool IsVertical(WindowOpenStyle style) => style is WindowOpenStyle.FromBottom or WindowOpenStyle.FromTop;

    private void Slide(Vector2 target, Vector2 from, bool vertical, bool opening, bool fromTop, bool waitBeforeFinish)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing to slide (the window is not shown): it is where the slide would end.
            RectTransform.AnchoredPosition = target;
            Finish(opening);
            return;
        }
        StartTask(Sliding(target, from, vertical, opening, fromTop, waitBeforeFinish));
    }

    /// <summary>Moves one coordinate at (distance / move time) per second, each step capped at
    /// <see cref="MAX_SLIDE_STEP_TIME"/> of frame time, and lands exactly on the target.</summary>
    private IEnumerator Sliding(Vector2 target, Vector2 from, bool vertical, bool opening, bool fromTop,
        bool waitBeforeFinish)
    {
        float t = vertical ? target.Y : target.X;
        float s = vertical ? from.Y : from.X;
        float speed = (t - s) / m_moveTime;
        float current = Coordinate(vertical);
        // A window already at or past its target (opened twice) just lands on it.
        bool underway = (t - current) * (t - s) > 0f;
        bool sign = fromTop ? current < t : current > t;
        yield return null;
        while (underway)
        {
            current = Coordinate(vertical);
            float step = speed * MathF.Min(Time.DeltaTime, MAX_SLIDE_STEP_TIME);
            bool goesOn = fromTop ? current + step < t : current + step > t;
            if (goesOn != sign)
                break;
            var position = RectTransform.AnchoredPosition;
            RectTransform.AnchoredPosition = vertical ? position with { Y = current + step } : position with { X = current + step };
            yield return null;
        }
        RectTransform.AnchoredPosition = target;
        if (waitBeforeFinish)
            yield return null;
        Finish(opening);
    }

    private void Finish(bool opening)
    {
        if (opening)
        {
            OnOpen.SafeInvoke();
            return;
        }
        SceneObject.SetActive(false);
        OnClose.SafeInvoke();
    }

    private float Coordinate(bool vertical) => vertical ? RectTransform.AnchoredPosition.Y : RectTransform.AnchoredPosition.X;
}
