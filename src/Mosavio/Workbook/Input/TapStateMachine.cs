using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The gesture of an input plane: decides whether presses, drags, releases and a second finger become a tap, a
/// brush, a pan or a pinch, and leaves what each of them does to the receiver on top (cell or cube, pan or orbit).
/// A press held longer than 0.15 s becomes the brush; a second finger ends any gesture and starts the pinch.
/// </summary>
public abstract class TapStateMachine : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>A pinch step is skipped while either distance of the fingers is under a pixel, where their ratio
    /// means nothing (a zero distance would zoom to nothing).</summary>
    private const float MIN_PINCH_DISTANCE = 1f;

    /// <summary>The user-interface root the plane lies in.</summary>
    internal Canvas? m_canvas;

    /// <summary>Unscaled engine time of the pending press; none after a pause. A frame clock, so a change of the
    /// wall clock cannot fire or block the hold.</summary>
    private float? m_downTime;
    private readonly float m_longTapTime = 0.15f;
    private Vector2 m_tapPosition;
    private Vector2 m_mousePrev;
    private Vector2 m_lastEventPosition;
    private float m_touchesDelta = float.MinValue;
    private readonly MouseTouches m_touches = new();

    public TapState CurrentTapState { get; private set; } = TapState.None;

    /// <summary>The fingers as the mouse plays them.</summary>
    public MouseTouches Touches => m_touches;

    /// <summary>The pointer position of the last press.</summary>
    protected Vector2 TapPosition => m_tapPosition;

    /// <summary>Makes the full-size input plane under <paramref name="parent"/>, behind its other children so that
    /// the screen's controls take their presses first.</summary>
    protected static T CreatePlane<T>(RectTransform parent, Canvas canvas) where T : TapStateMachine, new()
    {
        var rect = UiKit.Stretched(parent, "InputPlane");
        rect.SetAsFirstSibling();
        rect.SceneObject.AddComponent<Image>().Color = Color.clear;
        var plane = rect.SceneObject.AddComponent<T>();
        plane.m_canvas = canvas;
        return plane;
    }

    /// <summary>The state a press begins in.</summary>
    protected abstract TapState PressState(Vector2 pointer);

    /// <summary>A press released before it became anything else.</summary>
    protected abstract void Tap(Vector2 pointer);

    /// <summary>A press held into the brush.</summary>
    protected abstract void BrushStarted();

    /// <summary>One point of the brush's line, in screen pixels.</summary>
    protected abstract void BrushAt(Vector2 point);

    /// <summary>A drag of one finger outside the brush, by its movement since the last step.</summary>
    protected abstract void Pan(Vector2 movement);

    /// <summary>A pinch step: the fingers' distance changed by <paramref name="ratio"/> (1 for none) and their
    /// pointer moved from <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract void Pinch(float ratio, Vector2 from, Vector2 to);

    /// <summary>After a brush drag's line, at the finger.</summary>
    protected virtual void Brushed(Vector2 position)
    {
        // Nothing more by default.
    }

    /// <summary>Every frame of the brush, also when the finger does not move.</summary>
    protected virtual void BrushHeld(Vector2 pointer)
    {
        // Nothing by default.
    }

    /// <summary>A brush, press or pan ends; the brush type is single taps again.</summary>
    protected virtual void BrushEnded()
    {
        // Nothing more by default.
    }

    /// <summary>The pinch ends.</summary>
    protected virtual void PinchEnded()
    {
        // Nothing by default.
    }

    protected override void Update()
    {
        m_touches.Update(EventSystem.Current?.HoveredObject == SceneObject);
        switch (CurrentTapState)
        {
            case TapState.Down:
                if (!CheckMultiTouch())
                    CheckLongTap();
                break;
            case TapState.Multitouch:
                FollowFingers();
                break;
            case TapState.BrushMode:
                if (!CheckMultiTouch())
                    BrushHeld(m_touches.PointerPosition);
                break;
            default:
                CheckMultiTouch();
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        if (CurrentTapState == TapState.BrushMode)
        {
            CurrentTapState = TapState.None;
            EndBrush();
        }
        m_downTime = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CheckMultiTouch())
            return;
        // A brush whose release never came ends here.
        if (CurrentTapState == TapState.BrushMode)
            EndBrush();
        var pointer = m_touches.PointerPosition;
        CurrentTapState = PressState(pointer);
        m_downTime = Time.UnscaledElapsed;
        m_tapPosition = m_mousePrev = pointer;
        m_lastEventPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        switch (CurrentTapState)
        {
            case TapState.Down:
                EndBrush();
                Tap(m_touches.PointerPosition);
                break;
            case TapState.Drag:
            case TapState.BrushMode:
                EndBrush();
                break;
            case TapState.Multitouch:
                PinchEnded();
                break;
        }
        CurrentTapState = TapState.None;
    }

    /// <summary>A drag of the primary finger. Its movement is taken since the last pointer event, so the first drag
    /// after the press also covers the way up to the drag threshold. The pinch is followed every frame in
    /// <see cref="Update"/>, since the second finger sends no pointer events of its own.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var movement = eventData.Position - m_lastEventPosition;
        m_lastEventPosition = eventData.Position;
        switch (CurrentTapState)
        {
            case TapState.Down:
                CurrentTapState = TapState.Drag;
                break;
            case TapState.Drag:
                var pointer = m_touches.PointerPosition;
                Pan(pointer - m_mousePrev);
                m_mousePrev = pointer;
                break;
            case TapState.BrushMode:
                Brush(eventData.Position, movement);
                break;
        }
    }

    /// <summary>With two fingers down, leaves the brush and starts a pinch.</summary>
    public bool CheckMultiTouch()
    {
        if (m_touches.TouchCount < 2)
            return false;
        m_touchesDelta = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        m_mousePrev = m_touches.PointerPosition;
        if (CurrentTapState == TapState.BrushMode)
            EndBrush();
        CurrentTapState = TapState.Multitouch;
        return true;
    }

    /// <summary>A press held longer than the hold time becomes the brush.</summary>
    public void CheckLongTap()
    {
        if (m_downTime is not { } down || Time.UnscaledElapsed - down <= m_longTapTime)
            return;
        SetBrushType(BrushType.Plural);
        CurrentTapState = TapState.BrushMode;
        BrushStarted();
    }

    /// <summary>The pinch, every frame: the release of either finger ends it.</summary>
    private void FollowFingers()
    {
        if (m_touches.TouchCount < 2)
        {
            PinchEnded();
            CurrentTapState = TapState.None;
            return;
        }
        var pointer = m_touches.PointerPosition;
        float d = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        float ratio = m_touchesDelta >= MIN_PINCH_DISTANCE && d >= MIN_PINCH_DISTANCE ? d / m_touchesDelta : 1f;
        m_touchesDelta = d;
        Pinch(ratio, m_mousePrev, pointer);
        m_mousePrev = pointer;
    }

    /// <summary>Paints along the movement, one point per pixel of its longer side, then at the finger.</summary>
    private void Brush(Vector2 position, Vector2 movement)
    {
        float n = MathF.Max(1f, MathF.Max(MathF.Abs(movement.X), MathF.Abs(movement.Y)));
        var start = position - movement;
        for (int i = 1; i < n; i++)
            BrushAt(start + movement / n * i);
        BrushAt(position);
        Brushed(position);
    }

    private void EndBrush()
    {
        SetBrushType(BrushType.Singular);
        BrushEnded();
    }

    private static void SetBrushType(BrushType type)
    {
        if (WorkbookModel.Instance is { } model)
            model.ColorizationModeModel.CurrentSpaceType = type;
    }
}
