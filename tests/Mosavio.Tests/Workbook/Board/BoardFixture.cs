using System.Globalization;
using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>
/// A colouring scene without a window: a board built by the scene helper, its camera looking at the whole board
/// (a square screen, orthographic size 1), a fresh workbook model, preferences in a temporary folder and the
/// repository's shaders.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const int SCREEN = 200;

    private readonly TempDataFolder m_folders = new("mosavio-board-tests", repositoryAssets: true);
    private readonly BoardWithCamera m_stage;

    public BoardFixture()
    {
        AppData.ResetInited();
        AppData.Init();
        Host = new HeadlessHost(SCREEN, SCREEN);
        Model = WorkbookModel.Init();
        m_stage = new BoardWithCamera();
        Camera.OrthographicSize = 1;
        Session = new RecordingSession(Board, Name);
        Board.Session = Session;
        Session.Preview = Board.GetRes;
    }

    public HeadlessHost Host { get; }
    public WorkbookModel Model { get; }
    public Camera Camera => m_stage.Camera;
    public CameraManager CameraManager => m_stage.CameraManager;
    public NumberColoring Board => m_stage.Board;
    public RecordingSession Session { get; }

    /// <summary>Builds the board from a picture and steps until the build has ended.</summary>
    public void Build(Texture2D picture)
    {
        var task = m_stage.StartBuild(picture);
        Assert.True(Host.StepUntil(() => task.IsDone, 20), "the page build did not end");
        Host.Step(4);
        Session.Calls.Clear();
    }

    /// <summary>The palette number of a colour ("1" for the first), or its packed value when it is not in the palette.</summary>
    public string Name(Color color)
    {
        int index = Board.GetColors().IndexOf(color);
        return index >= 0 ? (index + 1).ToString(CultureInfo.InvariantCulture) : ((Color32)color).ToString();
    }

    public Color ColorOf(int number) => Board.GetColors()[number - 1];

    public void Select(int number) => Model.CurrentColorModel.Color = ColorOf(number);

    public void SetZoom(float zoom, float maxZoom)
    {
        CameraManager.m_zoom = zoom;
        CameraManager.m_maxZoom = maxZoom;
    }

    /// <summary>The result pixel of a cell.</summary>
    public Color32 Result(int x, int y) => Board.ResultTexture!.GetPixelData()[x + y * Board.Width];

    /// <summary>The screen point over the centre of a cell, for the board as built (scaled to its shape).</summary>
    public Vector2 ScreenPointOf(int x, int y)
    {
        var scale = Board.Transform.LocalScale;
        float wx = ((x + 0.5f) / Board.Width * 2 - 1) * scale.X, wy = ((y + 0.5f) / Board.Height * 2 - 1) * scale.Y;
        var p = Camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        AppData.ResetInited();
        m_folders.Dispose();
    }
}
