using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Input;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>
/// The board of <see cref="BoardFixture"/> (a 200-pixel square screen, the board filling it) under a canvas of the
/// same size whose input plane takes the mouse; with <paramref name="workspace"/> the workspace is the whole canvas,
/// otherwise there is none and the camera keeps the whole screen. On <see cref="Halves"/> with colour 1 chosen the
/// gesture row is cells 6 to 9 of row 8, and a press waits (with the loupe) on cell (12, 8) of colour 2.
/// </summary>
internal sealed class InputFixture : GesturePlane
{
    private static readonly Color32 A = new(200, 30, 30, 255);
    private static readonly Color32 B = new(40, 60, 200, 255);
    private const int ROW_X = 6, ROW_Y = 8;

    private readonly InputReceiver m_receiver;

    public InputFixture(Texture2D picture, bool loupe = false, bool workspace = false)
    {
        Board = new BoardFixture();
        AppData.LoupeEnabled = loupe;
        Canvas = Canvas.Create();
        Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(BoardFixture.SCREEN, BoardFixture.SCREEN);
        Board.CameraManager.m_canvas = Canvas;
        if (workspace)
        {
            Board.CameraManager.m_cameraSpace = RectTransform.Create("workspace", Canvas.Transform);
            Board.CameraManager.m_cameraSpace.Stretch();
        }
        m_receiver = InputReceiver.Create(Canvas.RectTransform, Canvas, Board.Board, Board.CameraManager);
        Board.Build(picture);
        FollowBrushTypes(Board.Model);
    }

    /// <summary>20 by 20 cells: colour 1 (A) in the left half, colour 2 (B) in the right half; 10 pixels a cell.</summary>
    public static Texture2D Halves()
    {
        var texture = new Texture2D(20, 20);
        var pixels = texture.GetPixelData();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i % 20 < 10 ? A : B;
        texture.Apply();
        return texture;
    }

    /// <summary>A square picture of colour A only; on the fixture's screen one cell a pixel at 200.</summary>
    public static Texture2D OneColour(int side)
    {
        var picture = new Texture2D(side, side);
        Array.Fill(picture.GetPixelData(), A);
        picture.Apply();
        return picture;
    }

    public BoardFixture Board { get; }
    public Canvas Canvas { get; }
    public override HeadlessHost Host => Board.Host;
    public override InputReceiver Receiver => m_receiver;

    /// <summary>The cells painted so far, as (column, row).</summary>
    public HashSet<(int, int)> Painted()
    {
        var painted = new HashSet<(int, int)>();
        var result = Board.Board.ResultTexture!.GetPixelData();
        for (int i = 0; i < result.Length; i++)
            if (result[i].a > 0)
                painted.Add((i % Board.Board.Width, i / Board.Board.Width));
        return painted;
    }

    public override Vector2 Place(int index) => Board.ScreenPointOf(ROW_X + index, ROW_Y);

    public override Vector2 Waiting => Board.ScreenPointOf(12, ROW_Y);

    public override bool IsPainted(int index) => Board.Result(ROW_X + index, ROW_Y).a > 0;

    public override bool AnyPainted => Painted().Count > 0;

    public override Matrix4x4 View => Board.Camera.Transform.LocalToWorldMatrix;

    public override float Zoom => Board.CameraManager.Zoom;

    public override Vector3 WorldAt(Vector2 screen) => Board.Camera.ScreenToWorldPoint(new Vector3(screen, 0));

    public override Vector2 ScreenOf(Vector3 world)
    {
        var p = Board.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public override void Dispose() => Board.Dispose();
}
