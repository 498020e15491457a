/*
 * Turns pointer events and polled touches into painting, orbiting and zooming through one state,
 * CurrentTapState. A press enters Down; release there paints one cube, a drag event turns it into
 * Drag, and holding it past the threshold makes Update start the brush. Two touches override these
 * states with Multitouch until fewer than two remain. Painting goes to the touch manager, view
 * changes to the camera manager, and the depth fade a zoom returns goes on to GameController. The
 * brush type lives in the shared workbook model, so paths that leave BrushMode set it back to
 * Singular.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The voxel mode's input plane: a tap paints the cube under it, a press held 0.15 s becomes the brush, a left
/// drag orbits the model, the wheel and a pinch (right or middle drag, as on the board) zoom about the pointer.
/// </summary>
public sealed class InputReceiver3D : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler
{
    public enum TapState { None = 0, Down = 1, Drag = 2, Multitouch = 3, BrushMode = 4 }

    /// <summary>A pinch step is skipped while the fingers are closer than this (the ratio means nothing there).</summary>
    private const float MIN_PINCH_DISTANCE = 1f;

    internal Canvas? m_canvas;
    internal TouchManager? m_touchManager;
    internal CameraManager3D? m_cameraManager;

    /// <summary>Unscaled engine time of the pending press; none after a pause.</summary>
    private float? m_downTime;
    private readonly float m_longTapTime = 0.15f;
    private Vector2 m_tapPosition;
    private Vector2 m_mousePrev;
    /// <summary>
    /// Kept apart from m_mousePrev: this one follows event positions for brush strokes, the other
    /// follows m_touches for orbit and pinch.
    /// </summary>
    private Vector2 m_lastEventPosition;
    /// <summary>
    /// The start value lies below MIN_PINCH_DISTANCE, so no zoom ratio is formed before a distance
    /// has been measured.
    /// </summary>
    private float m_touchesDelta = float.MinValue;
    private readonly MouseTouches m_touches = new();

    public TapState CurrentTapState { get; private set; } = TapState.None;

    public static InputReceiver3D Create(RectTransform parent, Canvas canvas, TouchManager touchManager, CameraManager3D cameraManager)
    {
        var rect = RectTransform.Create("InputPlane", parent);
        rect.Stretch();
        rect.SetAsFirstSibling();
        rect.SceneObject.AddComponent<Image>().Color = Color.clear;
        var receiver = rect.SceneObject.AddComponent<InputReceiver3D>();
        receiver.m_canvas = canvas;
        receiver.m_touchManager = touchManager;
        receiver.m_cameraManager = cameraManager;
        return receiver;
    }

    protected override void Update()
    {
        // Touches are refreshed before the state is examined, because the checks below read their
        // count and positions.
        m_touches.Update(EventSystem.Current?.HoveredObject == SceneObject);
        switch (CurrentTapState)
        {
            case TapState.Down:
                // A second touch wins over the hold timer. With m_downTime null after a pause, the
                // pattern fails and the press cannot become a brush.
                if (!CheckMultiTouch() && m_downTime is { } down && Time.UnscaledElapsed - down > m_longTapTime)
                {
                    SetBrushType(BrushType.Plural);
                    CurrentTapState = TapState.BrushMode;
                    // Paints the pressed cube at once, since Brush runs only when a drag event
                    // arrives.
                    m_touchManager?.CheckCube(m_tapPosition, true);
                }
                break;
            case TapState.Multitouch:
                FollowFingers();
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
            SetBrushType(BrushType.Singular);
        }
        m_downTime = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CheckMultiTouch())
            return;
        if (CurrentTapState == TapState.BrushMode)
            SetBrushType(BrushType.Singular);
        // Nothing is painted yet: the press may still become an orbit, a brush or a pinch.
        CurrentTapState = TapState.Down;
        m_downTime = Time.UnscaledElapsed;
        m_tapPosition = m_mousePrev = m_touches.PointerPosition;
        m_lastEventPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CurrentTapState == TapState.Down)
            m_touchManager?.CheckCube(eventData.Position, true);
        if (CurrentTapState == TapState.BrushMode)
            SetBrushType(BrushType.Singular);
        CurrentTapState = TapState.None;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var movement = eventData.Position - m_lastEventPosition;
        // Updated in every state, so the first brush stroke covers only the latest movement and
        // not the whole path since the press.
        m_lastEventPosition = eventData.Position;
        switch (CurrentTapState)
        {
            case TapState.Down:
                // This event only changes the state. m_mousePrev still holds the press position,
                // so the next event's orbit includes the distance moved so far.
                CurrentTapState = TapState.Drag;
                break;
            case TapState.Drag:
                var pointer = m_touches.PointerPosition;
                m_cameraManager?.Orbit(pointer - m_mousePrev);
                m_mousePrev = pointer;
                break;
            case TapState.BrushMode:
                Brush(eventData.Position, movement);
                break;
        }
    }

    /// <summary>The wheel zooms by 1.1 per notch about the pointer.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (m_cameraManager is null)
            return;
        // From size 5, one notch of +1 gives about 4.55 and one of -1 gives 5.5; ZoomTo clamps the
        // result.
        float size = m_cameraManager.Size * MathF.Pow(1.1f, -eventData.ScrollDelta.Y);
        GameController.Instance.ChangeCamDepthPosition(m_cameraManager.ZoomTo(size, eventData.Position, eventData.Position));
    }

    private bool CheckMultiTouch()
    {
        if (m_touches.TouchCount < 2)
            return false;
        // Measured afresh on entry, so the first pinch step compares with the current finger
        // distance and the view does not jump.
        m_touchesDelta = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        m_mousePrev = m_touches.PointerPosition;
        if (CurrentTapState == TapState.BrushMode)
            SetBrushType(BrushType.Singular);
        CurrentTapState = TapState.Multitouch;
        return true;
    }

    /// <summary>The pinch: the size follows the fingers' distance (never from a zero distance), and the point under
    /// the fingers stays under them.</summary>
    private void FollowFingers()
    {
        if (m_touches.TouchCount < 2)
        {
            // Drag events do nothing in None, so a finger left down after a pinch neither orbits
            // nor paints until it is pressed again.
            CurrentTapState = TapState.None;
            return;
        }
        if (m_cameraManager is null)
            return;
        var pointer = m_touches.PointerPosition;
        float d = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        float size = m_cameraManager.Size;
        // Fingers moving from 100 to 200 pixels apart halve the size, say from 10 to 5, which
        // magnifies the model.
        if (m_touchesDelta >= MIN_PINCH_DISTANCE && d >= MIN_PINCH_DISTANCE)
            size /= d / m_touchesDelta;
        m_touchesDelta = d;
        // A changed midpoint alone also counts: the size stays and the view pans from the previous
        // pointer to the new one.
        if (size != m_cameraManager.Size || pointer != m_mousePrev)
            GameController.Instance.ChangeCamDepthPosition(m_cameraManager.ZoomTo(size, m_mousePrev, pointer));
        m_mousePrev = pointer;
    }

    /// <summary>Paints along the movement, one point per pixel of its longer side, then at the finger.</summary>
    private void Brush(Vector2 position, Vector2 movement)
    {
        // A movement of (6, -3) gives n = 6: five points spaced (1, -0.5) apart, then the end
        // point. Without movement n is 1 and only the end point is painted.
        float n = MathF.Max(1f, MathF.Max(MathF.Abs(movement.X), MathF.Abs(movement.Y)));
        var start = position - movement;
        for (int i = 1; i < n; i++)
            m_touchManager?.CheckCube(start + movement / n * i, false);
        m_touchManager?.CheckCube(position, false);
    }

    private static void SetBrushType(BrushType type)
    {
        if (WorkbookModel.Instance is { } model)
            model.ColorizationModeModel.CurrentSpaceType = type;
    }
}
