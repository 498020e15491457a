/*
 * Builds the voxel colouring scene in code when the scene manager calls for it. Register hands
 * over the Build method, and Build creates the cameras, the model holder and the interface,
 * passing each component the others it works with through fields. TopBar adds the upper bar for
 * it. The session object comes last in the wiring: it receives the loader, the camera manager, the
 * snapshot camera, the palette and the completion label.
 */
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;
using Mosavio.Workbook.Session;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Scenes;

/// <summary>"3DScene": a voxel model under its orbiting camera, the palette at the bottom and a back button on top.</summary>
public static class VoxelScene
{
    public const string LAYER = "Voxels";
    public const string SNAPSHOT_CAMERA = "Snapshot Camera";
    public const string COMPLETED_LABEL = "completed_label";

    /// <summary>
    /// Nothing is built here, so this has to run before the scene is first loaded by name.
    /// </summary>
    public static void Register() => SceneManager.Register(ColorsPanel.VOXEL_SCENE, Build);

    private static void Build(Scene scene)
    {
        SceneLayout.AddWindowManager(out var uiRoot);
        int layer = Layers.Define(LAYER);

        var cameraObject = new SceneObject(TouchManager.MAIN_CAMERA);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = LibraryScene.BACKGROUND;
        // The mask holds one bit per layer, so index 8 would give 256. The model below must carry
        // the same layer index, or this camera leaves it out.
        camera.CullingMask = 1 << layer;
        camera.FarClipPlane = 2 * CameraManager3D.DISTANCE;
        var cameraManager = cameraObject.AddComponent<CameraManager3D>();
        cameraManager.m_camera = camera;
        var touch = cameraObject.AddComponent<TouchManager>();
        touch.cam = camera;

        var model = new SceneObject(Loader3D.VOX_OBJECT) { Layer = layer };
        model.AddComponent<VoxModelMesh>();
        model.AddComponent<MVVoxModelMesh>();

        var snapshot = new SceneObject(SNAPSHOT_CAMERA);
        var snapshotCamera = snapshot.AddComponent<Camera>();
        // Disabled so that it does not draw beside the main camera; CamShot holds the reference to
        // it.
        snapshotCamera.Enabled = false;
        // Copied once, so the main camera must be configured first, and a later change to its mask
        // or far plane does not reach this one.
        snapshotCamera.BackgroundColor = camera.BackgroundColor;
        snapshotCamera.CullingMask = camera.CullingMask;
        snapshotCamera.FarClipPlane = camera.FarClipPlane;
        snapshotCamera.OrthographicSize = CameraManager3D.START_SIZE;
        CameraManager3D.Aim(snapshot.Transform, CashImage3D.START_ANGLES.X, CashImage3D.START_ANGLES.Y, Vector3.Zero);
        snapshot.AddComponent<CamShot>().cam = snapshotCamera;

        var screen = SceneLayout.AddScreen(uiRoot, ColorsPanel.VOXEL_SCENE);
        var content = UiKit.Stretched(screen.Transform, "content");
        // Created before the bar because the back button binds to this instance's method.
        var session = new SceneObject(nameof(VoxelSession)).AddComponent<VoxelSession>();
        // Despite its name, this is the completion label's object, not the bar.
        var top = TopBar(content, session);
        var palette = ColorsPanelBuilder.Build(content);
        // The boosters act on a picture's cells; a model has none.
        palette.SceneObject.GetComponentInChildren<PalettePager>(includeInactive: true)!.HideBoostersPage();
        var workspace = UiKit.Stretched(content, "workspace");
        // The offsets trim the stretched area to what the panels leave: with panels of 400 and 200
        // in a content 1920 high, 1320 remain.
        workspace.OffsetMin = new Vector2(0, NewWorkbookLayout.BOTTOM_PANEL_HEIGHT);
        workspace.OffsetMax = new Vector2(0, -NewWorkbookLayout.TOP_PANEL_HEIGHT);
        cameraManager.m_cameraSpace = workspace;
        touch.burst = VoxelPaintBurst.Create(workspace);
        cameraManager.m_canvasRectTransform = uiRoot;
        // Never null: the root is this canvas's own transform.
        var canvas = uiRoot.SceneObject.GetComponent<Canvas>()!;
        InputReceiver3D.Create(content, canvas, touch, cameraManager);
        screen.SetActive(true);

        // The session's fields are filled only from here on, so its code cannot count on them
        // while the interface above is being built.
        session.m_loader = new SceneObject(nameof(Loader3D)).AddComponent<Loader3D>();
        session.m_cameraManager = cameraManager;
        session.m_snapshotCamera = snapshot;
        session.m_colorsPanel = palette;
        session.m_completedLabel = top;
    }

    /// <summary>The bar across the top: the back button and the completion label (hidden until the end).</summary>
    private static SceneObject TopBar(RectTransform content, VoxelSession session)
    {
        var top = RectTransform.Create("top_panel", content);
        // Both anchors lie on the parent's top edge, so a width delta of 0 means full width, and
        // the pivot at 1 makes the bar hang down from that edge.
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(0, NewWorkbookLayout.TOP_PANEL_HEIGHT);
        DialogLayout.Fill(top, DialogLayout.PANEL);
        var back = DialogLayout.Rect(top, "back_button", new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(20, 0));
        DialogLayout.Button(back, DialogLayout.QUIET, DialogLayout.INK, session.BackButtonClick)
            .SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Content = "<";
        var label = DialogLayout.Rect(top, COMPLETED_LABEL, DialogLayout.CENTER, new Vector2(600, 150), Vector2.Zero);
        UiKit.Label(label, NewWorkbookLayout.COMPLETED_TEXT, 64, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }
}
