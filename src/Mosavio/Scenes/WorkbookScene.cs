using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Session;

namespace Mosavio.Scenes;

/// <summary>"2DScene": one colouring session, its board under the board camera and the colouring screen.</summary>
public static class WorkbookScene
{
    public static void Register() => SceneManager.Register(MainManager.WORKBOOK_SCENE, Build);

    private static void Build(Scene scene)
    {
        SceneLayout.AddWindowManager(out var uiRoot);

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = LibraryScene.BACKGROUND;
        camera.CullingMask = Layers.EVERYTHING & ~(1 << Layers.Define(NumberColoringHelper.LOUPE_LAYER));
        var cameraManager = cameraObject.AddComponent<CameraManager>();
        var screen = NewWorkbookLayout.Build(SceneLayout.AddScreen(uiRoot, WindowOpener.Workbook.Name), cameraManager);
        cameraManager.m_backCamera = BackCamera(camera);
        cameraManager.m_cameraSpace = screen.m_workspace;
        var palette = screen.ColorPanel!;
        cameraManager.Palette = new PaletteSearch(palette);
        palette.OnSearchClick += cameraManager.OnSearch;
        palette.OnFocusColor += cameraManager.OnFocus;
        var board = NumberColoringHelper.Build(null, camera, cameraManager);

        var canvas = uiRoot.SceneObject.GetComponent<Canvas>()!;
        cameraManager.m_canvas = canvas;
        Loupe.Create(canvas, cameraManager, camera);
        InputReceiver.Create(uiRoot, canvas, board, cameraManager);

        var session = new SceneObject(nameof(NewWorkbookManager)).AddComponent<NewWorkbookManager>();
        session.Connect(board, ColoringVideo.Build(null, cameraManager), cameraManager);
    }

    /// <summary>The whole screen in the background colour, under the board camera's narrower viewport; off until
    /// the session has its picture.</summary>
    private static Camera BackCamera(Camera boardCamera)
    {
        var holder = new SceneObject("Back Camera");
        var back = holder.AddComponent<Camera>();
        back.BackgroundColor = boardCamera.BackgroundColor;
        back.CullingMask = 0;
        back.Depth = boardCamera.Depth - 1;
        holder.SetActive(false);
        return back;
    }
}
