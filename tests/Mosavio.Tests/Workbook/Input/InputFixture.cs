using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Input;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>
/// The board of <see cref="BoardFixture"/> (a 200-pixel square screen, the board filling it) under a canvas of the
/// same size whose input plane takes the mouse; with <paramref name="workspace"/> the workspace is the whole canvas,
/// otherwise there is none and the camera keeps the whole screen.
/// </summary>
internal sealed class InputFixture : IDisposable
{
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
        Receiver = InputReceiver.Create(Canvas.RectTransform, Canvas, Board.Board, Board.CameraManager);
        Board.Build(picture);
        Board.Model.ColorizationModeModel.OnSpaceTypeChanged += m => BrushChanges.Add(m.CurrentSpaceType);
    }

    public BoardFixture Board { get; }
    public Canvas Canvas { get; }
    public InputReceiver Receiver { get; }
    public TapState State => Receiver.CurrentTapState;

    /// <summary>Every brush type assigned, in order.</summary>
    public List<BrushType> BrushChanges { get; } = [];

    public void Press(Vector2 at, PointerButton button = PointerButton.Left)
    {
        Board.Host.PointerDown(at.X, at.Y, button);
        Board.Host.Step();
    }

    public void MoveTo(Vector2 to)
    {
        Board.Host.PointerMove(to.X, to.Y);
        Board.Host.Step();
    }

    public void Release(PointerButton button = PointerButton.Left)
    {
        Board.Host.PointerUp(button);
        Board.Host.Step();
    }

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

    public void Dispose() => Board.Dispose();
}
