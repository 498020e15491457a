using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The board's input plane: its gesture becomes a tap that paints one cell, a brush that paints every cell the
/// finger crosses (with the loupe), a pan and a zoom of the board camera; the scroll wheel zooms too. A press on an
/// uncoloured cell of the current colour paints at once and brushes on; any other press held 0.15 s becomes the
/// brush.
/// </summary>
public sealed class InputReceiver : TapStateMachine, IScrollHandler
{
    private const float EDGE_LOUPE_WIDTH_SHARE = 0.25f;
    private const float EDGE_LOUPE_HEIGHT_SHARE = 0.75f;
    private const float EDGE_BOTTOM_SHARE = 0.1f;

    internal NumberColoring? m_numberColoring;
    internal CameraManager? m_cameraManager;

    private bool m_loupeEnabled;

    /// <summary>Makes the full-size input plane under <paramref name="parent"/>, behind its other children so that
    /// the screen's controls take their presses first.</summary>
    public static InputReceiver Create(RectTransform parent, Canvas canvas, NumberColoring board, CameraManager cameraManager)
    {
        var receiver = CreatePlane<InputReceiver>(parent, canvas);
        receiver.m_numberColoring = board;
        receiver.m_cameraManager = cameraManager;
        return receiver;
    }

    protected override void Start() => m_loupeEnabled = AppData.LoupeEnabled;

    /// <summary>The wheel zooms about the pointer.</summary>
    public void OnScroll(PointerEventData eventData) => m_cameraManager?.Scroll(eventData.ScrollDelta.Y, eventData.Position);

    /// <summary>With a booster a press waits for the tap; on an uncoloured cell of the current colour it paints at
    /// once and brushes on; otherwise it waits for the hold with the loupe, and pans at once without it.</summary>
    protected override TapState PressState(Vector2 pointer)
    {
        if (AnyBoosterMode())
            return TapState.Down;
        if (m_numberColoring?.CheckClickPixel(pointer) == true)
        {
            m_numberColoring.TryClickPixel(pointer);
            return TapState.BrushMode;
        }
        return m_loupeEnabled ? TapState.Down : TapState.Drag;
    }

    protected override void Tap(Vector2 pointer)
    {
        if (m_cameraManager?.CheckMinZoom(pointer) == true)
            m_numberColoring?.TryClickPixel(pointer);
    }

    protected override void BrushStarted()
    {
        m_cameraManager?.SwitchLoupeOnOff(true);
        m_cameraManager?.UpdateLoupe(Touches.PointerPosition);
    }

    protected override void BrushAt(Vector2 point) => m_numberColoring?.TryClickPixel(point);

    protected override void Brushed(Vector2 position)
    {
        // Back in the loupe's zoom range after a pinch: the loupe shows again.
        if (m_loupeEnabled && m_cameraManager?.Loupe is { } loupe && loupe.LoopActive() && !loupe.SceneObject.ActiveSelf)
            CheckLongTap();
        m_cameraManager?.UpdateLoupe(position);
    }

    protected override void BrushEnded() => m_cameraManager?.SwitchLoupeOnOff(false);

    protected override void Pan(Vector2 movement) => m_cameraManager?.Move(movement);

    /// <summary>The zoom follows the change of the fingers' distance, and the board follows the fingers as they
    /// move together.</summary>
    protected override void Pinch(float ratio, Vector2 from, Vector2 to)
    {
        if (ratio != 1f)
            m_cameraManager?.ChangeZoom(ratio);
        if (to != from)
            m_cameraManager?.Move(to - from);
    }

    protected override void PinchEnded() => m_cameraManager?.EndZoom();

    /// <summary>
    /// A brush held near the workspace's edges keeps painting under the finger every frame, also without moving
    /// (the finger sits where the loupe would leave the workspace).
    /// </summary>
    protected override void BrushHeld(Vector2 pointer)
    {
        var canvas = m_canvas?.RootCanvas;
        if (canvas is null || m_cameraManager?.WorkspaceRect is not { } workspace)
            return;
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
}
