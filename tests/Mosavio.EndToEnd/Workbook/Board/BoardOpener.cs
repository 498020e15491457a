using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Board;

/// <summary>Plays the part of a menu tab in the real game: once the menu is up it opens one picture from the photos
/// page as a new work, and notes the frame from which the board takes input.</summary>
internal sealed class BoardOpener : Component
{
    public const int START_FRAME = 30;

    public ImageInfo Picture { get; set; } = null!;

    /// <summary>The first frame in which the board was ready; -1 until then.</summary>
    public int ReadyFrame { get; private set; } = -1;

    private bool m_started;

    protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        m_started = m_started || OpenOnceTheMenuIsUp(Picture);
        if (ReadyFrame < 0 && NewWorkbookManager.Instance is { Screen.m_blockPlane.ActiveSelf: false })
            ReadyFrame = Time.FrameCount;
    }

    /// <summary>From frame 30 on, once the menu is up and still, opens the picture as a new work of the photos page;
    /// true when it did.</summary>
    public static bool OpenOnceTheMenuIsUp(ImageInfo picture)
    {
        if (Time.FrameCount < START_FRAME || MainManager.Instance is not { IsSwitching: false } manager
            || SceneManager.ActiveScene.Name != MainManager.LIBRARY_SCENE)
            return false;
        manager.StartWorkbook(picture, ImageOpenType.New, MainMenuPage.Photos, null);
        return true;
    }

    /// <summary>Opens the picture in a window of the given size and plays the script; gives the run's folder.</summary>
    public static string Run(byte[] picturePng, string script, int width, int height, out BoardOpener opener)
    {
        BoardOpener? made = null;
        string folder = PictureWindowRun.Run(picturePng, "framed", script, () =>
        {
            made = new SceneObject("opener").AddComponent<BoardOpener>();
            made.Picture = new ImageInfo { Id = "framed" };
        }, width, height);
        opener = made!;
        return folder;
    }
}
