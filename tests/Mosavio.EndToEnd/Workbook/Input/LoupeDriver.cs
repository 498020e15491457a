using Mosavio.Core.Catalogue;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Input;

/// <summary>
/// Plays the part of a menu tab with the loupe setting on: once the menu is up it opens a picture; once the board
/// is ready it keeps where the loupe is on the screen (window pixels from the top left) while it shows.
/// </summary>
internal sealed class LoupeDriver : Component
{
    public const int START_FRAME = 30;

    public ImageInfo Picture { get; set; } = null!;
    public bool Ready { get; private set; }
    public bool LoupeShown { get; private set; }
    public float ZoomShare { get; private set; }

    /// <summary>The loupe's rectangle in screen pixels from the bottom left, as it last showed.</summary>
    public (float X, float Y, float Width, float Height) LoupeRect { get; private set; }

    private bool m_started;

    protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        if (!m_started && Time.FrameCount >= START_FRAME && MainManager.Instance is { IsSwitching: false } manager
            && SceneManager.ActiveScene.Name == MainManager.LIBRARY_SCENE)
        {
            AppData.LoupeEnabled = true;
            manager.StartWorkbook(Picture, ImageOpenType.New, MainMenuPage.Photos, null);
            m_started = true;
        }
        if (NewWorkbookManager.Instance is not { Screen.m_blockPlane.ActiveSelf: false } session)
            return;
        Ready = true;
        var cameras = session.CameraManager!;
        ZoomShare = cameras.Zoom / cameras.MaxZoom;
        if (cameras.Loupe is { SceneObject.ActiveSelf: true } loupe && loupe.Transform is Engine.UI.RectTransform rect)
        {
            LoupeShown = true;
            var r = rect.GetScreenRect();
            LoupeRect = (r.x, r.y, r.width, r.height);
        }
    }
}
