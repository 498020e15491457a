/*
 * Puts a row of voxel cubes before a camera and answers the base class's questions about it: where
 * a cube lies on the screen, whether it is painted and how the view stands. The constructor opens
 * the model first, since the chosen number is read from its cubes, then builds camera, touch
 * handling and receiver on the fixture's engine. Disposing passes to the fixture, which owns the
 * temporary folder and the log subscription.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Tests.Workbook.Input;
using Mosavio.Workbook.Session;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

/// <summary>
/// The voxel mode's input plane over a row of four cubes of one number (the chosen one), seen from the front at
/// the opening size, so that each cube is about a hundred pixels wide; every press waits.
/// </summary>
internal sealed class VoxelPlane : GesturePlane
{
    private readonly VoxelFixture m_fixture = new();
    private readonly List<VoxCubeItem> m_cubes;
    private readonly Camera m_camera;
    private readonly CameraManager3D m_cameraManager;
    private readonly InputReceiver3D m_receiver;

    public VoxelPlane()
    {
        m_cubes = m_fixture.Open(VoxFile.Solid(ROW, 1, 1, 1));
        var controller = GameController.Instance;
        ProgressManager.Instance.Init(new ImageInfo("row"), null, null);
        controller.UpdateColors();
        controller.SetCurrentIndexCollorPallete(m_cubes[0].ColorIndex);
        FollowBrushTypes(WorkbookModel.Init());

        var cameraObject = new SceneObject(TouchManager.MAIN_CAMERA);
        m_camera = cameraObject.AddComponent<Camera>();
        // WorldAt takes its points at depth DISTANCE; a far plane twice as deep keeps that depth
        // within the clip range.
        m_camera.FarClipPlane = 2 * CameraManager3D.DISTANCE;
        m_cameraManager = cameraObject.AddComponent<CameraManager3D>();
        m_cameraManager.m_camera = m_camera;
        m_cameraManager.SetView(0, 0, CameraManager3D.START_SIZE);
        var touch = cameraObject.AddComponent<TouchManager>();
        touch.cam = m_camera;
        var canvas = Canvas.Create();
        m_receiver = InputReceiver3D.Create(canvas.RectTransform, canvas, touch, m_cameraManager);
        Host.Step();
    }

    public override HeadlessHost Host => m_fixture.Host;
    public override InputReceiver3D Receiver => m_receiver;

    /// <summary>
    /// The local position is used as a world position, which holds only while the parent object
    /// "3DVox" has no shift, turn or scale of its own.
    /// </summary>
    public override Vector2 Place(int index) => ScreenOf(m_cubes[index].LocalPosition);

    public override Vector2 Waiting => Place(0);

    public override bool IsPainted(int index) => m_cubes[index].isColored;

    public override bool AnyPainted => m_cubes.Any(c => c.isColored);

    public override Matrix4x4 View => m_camera.Transform.LocalToWorldMatrix;

    public override float Zoom => m_cameraManager.Size;

    public override Vector3 WorldAt(Vector2 screen) => m_camera.ScreenToWorldPoint(new Vector3(screen, CameraManager3D.DISTANCE));

    public override Vector2 ScreenOf(Vector3 world)
    {
        var p = m_camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public override void Dispose() => m_fixture.Dispose();
}
