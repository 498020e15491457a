using System.Globalization;
using System.Numerics;
using Dovecrest;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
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
    /// <summary>Settings that put the stitch post-effect on the board camera: the style's index and its scale.</summary>
    public const string STITCH_STYLE_SETTING = "stitch_style";
    public const string STITCH_SCALE_SETTING = "stitch_scale";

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
        AddStitchStyle(cameraObject);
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

    /// <summary>The board drawn as stitches when the settings choose a style; without one the board camera has no
    /// post-effect at all.</summary>
    private static void AddStitchStyle(SceneObject cameraObject)
    {
        string? style = AppSettings.Get(STITCH_STYLE_SETTING);
        if (style is null)
            return;
        if (!int.TryParse(style, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index < 0)
        {
            Log.Warning($"Setting {STITCH_STYLE_SETTING} = '{style}' is not a style number; the board is drawn plain");
            return;
        }
        string? scaleText = AppSettings.Get(STITCH_SCALE_SETTING);
        float? scale = null;
        if (scaleText is not null)
        {
            if (float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value > 0)
                scale = value;
            else
                Log.Warning($"Setting {STITCH_SCALE_SETTING} = '{scaleText}' is not a positive number; the style's own scale is used");
        }
        var view = cameraObject.AddComponent<ShaderView>();
        if (index >= view.handlers.Count)
        {
            Log.Warning($"Setting {STITCH_STYLE_SETTING} = {index}: there are {view.handlers.Count} styles; the board is drawn plain");
            EngineObject.DestroyImmediate(view);
            return;
        }
        // Re-enabled with the configured values, so the style in use is the configured one at its scale.
        view.Enabled = false;
        view.m_currentShaderIndex = index;
        view.m_scale = scale ?? view.m_scale;
        view.Enabled = true;
        // Without a configured scale the style starts as when it is chosen: at its own scale.
        if (scale is null)
            view.Handler?.OnStart();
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
