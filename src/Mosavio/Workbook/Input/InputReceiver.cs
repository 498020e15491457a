using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The board's input plane: turns presses, drags, releases, a second finger and the scroll wheel into a tap that
/// paints one cell, a brush that paints every cell the finger crosses, a pan and a zoom of the board camera. A
/// press on an uncoloured cell of the current colour paints at once and brushes on; any other press held 0.15 s
/// becomes the brush.
/// </summary>
public sealed class InputReceiver : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler
{
    private const float EDGE_LOUPE_WIDTH_SHARE = 0.25f;
    private const float EDGE_LOUPE_HEIGHT_SHARE = 0.75f;
    private const float EDGE_BOTTOM_SHARE = 0.1f;
    private const float MIN_PINCH_DISTANCE = 1f;

    internal Canvas? m_canvas;
    internal NumberColoring? m_numberColoring;
    internal CameraManager? m_cameraManager;

    /// <summary>Unscaled engine time of the pending press; none after a pause. A frame clock, so a change of the
    /// wall clock cannot fire or block the hold.</summary>
    private float? m_downTime;
    private readonly float m_longTapTime = 0.15f;
    private Vector2 m_mousePrev;
    private Vector2 m_lastEventPosition;
    private float m_touchesDelta = float.MinValue;
    private bool m_loupeEnabled;
    private readonly MouseTouches m_touches = new();

    public TapState CurrentTapState { get; private set; } = TapState.None;

    /// <summary>The fingers as the mouse plays them.</summary>
    public MouseTouches Touches => m_touches;

    /// <summary>Makes the full-size input plane under <paramref name="parent"/>, behind its other children so that
    /// the screen's controls take their presses first.</summary>
    public static InputReceiver Create(RectTransform parent, Canvas canvas, NumberColoring board, CameraManager cameraManager)
    {
        var rect = RectTransform.Create("InputPlane", parent);
        rect.Stretch();
        rect.SetAsFirstSibling();
        var plane = rect.SceneObject.AddComponent<Image>();
        plane.Color = Color.clear;
        var receiver = rect.SceneObject.AddComponent<InputReceiver>();
        receiver.m_canvas = canvas;
        receiver.m_numberColoring = board;
        receiver.m_cameraManager = cameraManager;
        return receiver;
    }

    protected override void Start() => m_loupeEnabled = AppData.LoupeEnabled;

    protected override void Update()
    {
        m_touches.Update(EventSystem.Current?.HoveredObject == SceneObject);
        switch (CurrentTapState)
        {
            case TapState.None:
            case TapState.Drag:
                CheckMultiTouch();
                break;
            case TapState.Down:
                if (!CheckMultiTouch())
                    CheckLongTap();
                break;
            case TapState.Multitouch:
                FollowFingers();
                break;
            case TapState.BrushMode:
                if (!CheckMultiTouch())
                    RepaintAtEdges();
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
            m_cameraManager?.SwitchLoupeOnOff(false);
            SetBrushType(BrushType.Singular);
        }
        m_downTime = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CheckMultiTouch())
            return;
        var pointer = m_touches.PointerPosition;
        if (AnyBoosterMode())
            CurrentTapState = TapState.Down;
        else if (m_numberColoring?.CheckClickPixel(pointer) == true)
        {
            CurrentTapState = TapState.BrushMode;
            m_numberColoring.TryClickPixel(pointer);
        }
        else
            CurrentTapState = m_loupeEnabled ? TapState.Down : TapState.Drag;
        m_downTime = Time.UnscaledElapsed;
        m_mousePrev = pointer;
        m_lastEventPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var pointer = m_touches.PointerPosition;
        switch (CurrentTapState)
        {
            case TapState.Down:
                SetBrushType(BrushType.Singular);
                m_cameraManager?.SwitchLoupeOnOff(false);
                if (m_cameraManager?.CheckMinZoom(pointer) == true)
                    m_numberColoring?.TryClickPixel(pointer);
                break;
            case TapState.Drag:
            case TapState.BrushMode:
                SetBrushType(BrushType.Singular);
                m_cameraManager?.SwitchLoupeOnOff(false);
                break;
            case TapState.Multitouch:
                m_cameraManager?.EndZoom();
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
                m_cameraManager?.Move(pointer - m_mousePrev);
                m_mousePrev = pointer;
                break;
            case TapState.BrushMode:
                Brush(eventData.Position, movement);
                break;
        }
    }

    /// <summary>The wheel zooms about the pointer.</summary>
    public void OnScroll(PointerEventData eventData) => m_cameraManager?.Scroll(eventData.ScrollDelta.Y, eventData.Position);

    /// <summary>With two fingers down, leaves the brush and starts a pinch.</summary>
    public bool CheckMultiTouch()
    {
        if (m_touches.TouchCount < 2)
            return false;
        m_touchesDelta = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        m_mousePrev = m_touches.PointerPosition;
        if (CurrentTapState == TapState.BrushMode)
        {
            m_cameraManager?.SwitchLoupeOnOff(false);
            SetBrushType(BrushType.Singular);
        }
        CurrentTapState = TapState.Multitouch;
        return true;
    }

    /// <summary>A press held longer than the hold time becomes the brush, with the loupe.</summary>
    public void CheckLongTap()
    {
        if (m_downTime is not { } down || Time.UnscaledElapsed - down <= m_longTapTime)
            return;
        SetBrushType(BrushType.Plural);
        CurrentTapState = TapState.BrushMode;
        m_cameraManager?.SwitchLoupeOnOff(true);
        m_cameraManager?.UpdateLoupe(m_touches.PointerPosition);
    }

    /// <summary>
    /// The pinch: the zoom follows the change of the fingers' distance (a step is skipped while the last distance
    /// is under a pixel, where the ratio means nothing), and the board follows the fingers as they move together.
    /// The release of either finger ends it.
    /// </summary>
    private void FollowFingers()
    {
        if (m_touches.TouchCount < 2)
        {
            m_cameraManager?.EndZoom();
            CurrentTapState = TapState.None;
            return;
        }
        var pointer = m_touches.PointerPosition;
        float d = Vector2.Distance(m_touches.GetTouchPosition(0), m_touches.GetTouchPosition(1));
        if (m_touchesDelta >= MIN_PINCH_DISTANCE && d != m_touchesDelta)
            m_cameraManager?.ChangeZoom(d / m_touchesDelta);
        m_touchesDelta = d;
        if (pointer != m_mousePrev)
        {
            m_cameraManager?.Move(pointer - m_mousePrev);
            m_mousePrev = pointer;
        }
    }

    /// <summary>Paints along the movement, one point per pixel of its longer side, then at the finger.</summary>
    private void Brush(Vector2 position, Vector2 movement)
    {
        float n = MathF.Max(1f, MathF.Max(MathF.Abs(movement.X), MathF.Abs(movement.Y)));
        var start = position - movement;
        for (int i = 1; i < n; i++)
            m_numberColoring?.TryClickPixel(start + movement / n * i);
        m_numberColoring?.TryClickPixel(position);
        // Back in the loupe's zoom range after a pinch: the loupe shows again.
        if (m_loupeEnabled && m_cameraManager?.Loupe is { } loupe && loupe.LoopActive() && !loupe.SceneObject.ActiveSelf)
            CheckLongTap();
        m_cameraManager?.UpdateLoupe(position);
    }

    /// <summary>
    /// A brush held near the workspace's edges keeps painting under the finger every frame, also without moving
    /// (the finger sits where the loupe would leave the workspace).
    /// </summary>
    private void RepaintAtEdges()
    {
        var canvas = m_canvas?.RootCanvas;
        if (canvas is null || m_cameraManager?.WorkspaceRect is not { } workspace)
            return;
        var pointer = m_touches.PointerPosition;
        var finger = ToCanvas(canvas, new Vector3(pointer, 0));
        Span<Vector3> corners = stackalloc Vector3[4];
        workspace.GetWorldCorners(corners);
        var min = ToCanvas(canvas, corners[0]);
        var max = ToCanvas(canvas, corners[2]);
        float height = max.Y - min.Y;
        var loupe = m_cameraManager.Loupe?.Size ?? Vector2.Zero;

        if (finger.X + EDGE_LOUPE_WIDTH_SHARE * loupe.X > max.X || finger.X - EDGE_LOUPE_WIDTH_SHARE * loupe.X < min.X)
            PaintUnderFinger(pointer);
        if (finger.Y + EDGE_LOUPE_HEIGHT_SHARE * loupe.Y > max.Y || finger.Y < min.Y + height * EDGE_BOTTOM_SHARE)
            PaintUnderFinger(pointer);
    }

    private void PaintUnderFinger(Vector2 pointer)
    {
        m_cameraManager?.UpdateLoupe(pointer);
        m_numberColoring?.TryClickPixel(pointer);
    }

    /// <summary>A world (screen) point in canvas units from the canvas's lower-left corner.</summary>
    private static Vector2 ToCanvas(Canvas canvas, Vector3 world)
    {
        var local = canvas.Transform.InverseTransformPoint(world);
        var size = canvas.RectTransform.Rect.size;
        return new Vector2(local.X + size.X / 2, local.Y + size.Y / 2);
    }

    private static bool AnyBoosterMode() =>
        WorkbookModel.Instance?.SpecBoostersModel is { } boosters && (boosters.BombMode || boosters.LassoMode || boosters.RainbowMode);

    private static void SetBrushType(BrushType type)
    {
        if (WorkbookModel.Instance is { } model)
            model.ColorizationModeModel.CurrentSpaceType = type;
    }
}
