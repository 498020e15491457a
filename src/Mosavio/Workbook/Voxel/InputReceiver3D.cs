using System.Numerics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Workbook.Input;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The voxel mode's input plane: a tap paints the cube under it, a press held 0.15 s becomes the brush, a left
/// drag orbits the model, the wheel and a pinch (right or middle drag, as on the board) zoom about the pointer.
/// </summary>
public sealed class InputReceiver3D : TapStateMachine, IScrollHandler
{
    internal TouchManager? m_touchManager;
    internal CameraManager3D? m_cameraManager;

    public static InputReceiver3D Create(RectTransform parent, Canvas canvas, TouchManager touchManager, CameraManager3D cameraManager)
    {
        var receiver = CreatePlane<InputReceiver3D>(parent, canvas);
        receiver.m_touchManager = touchManager;
        receiver.m_cameraManager = cameraManager;
        return receiver;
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

    /// <summary>Every press waits: a tap, an orbit or the brush.</summary>
    protected override TapState PressState(Vector2 pointer) => TapState.Down;

    protected override void Tap(Vector2 pointer) => m_touchManager?.CheckCube(pointer, true);

    /// <summary>The brush paints the pressed cube first.</summary>
    protected override void BrushStarted() => m_touchManager?.CheckCube(TapPosition, true);

    protected override void BrushAt(Vector2 point) => m_touchManager?.CheckCube(point, false);

    protected override void Pan(Vector2 movement) => m_cameraManager?.Orbit(movement);

    /// <summary>The size follows the fingers' distance, and the point under the fingers stays under them.</summary>
    protected override void Pinch(float ratio, Vector2 from, Vector2 to)
    {
        if (m_cameraManager is null)
            return;
        float size = m_cameraManager.Size / ratio;
        if (size != m_cameraManager.Size || to != from)
            GameController.Instance.ChangeCamDepthPosition(m_cameraManager.ZoomTo(size, from, to));
    }
}
