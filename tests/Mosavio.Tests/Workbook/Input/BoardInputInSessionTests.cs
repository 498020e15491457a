/*
 * Runs the input path from screen to painted cell inside a full session, not a hand-wired fixture.
 * The single test opens a generated picture, checks the camera's rectangle and zoom against the
 * workspace, then presses the screen point of one cell and reads the result texture. Stripes
 * supplies the picture, whose columns differ in colour so that the pressed cell belongs to the
 * colour chosen at the start.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Tests.Workbook.Session;
using Mosavio.Workbook.Input;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>The board's input plane and camera in the colouring scene as the game builds it.</summary>
public class BoardInputInSessionTests
{
    [Fact]
    public void In_the_colouring_scene_the_camera_fits_the_workspace_and_a_press_reaches_the_board_through_the_screen()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddPhoto("stripes", Stripes()));
        run.Host.StepSeconds(1);
        var cameras = run.Session.CameraManager!;
        var workspace = run.Session.Screen!.m_workspace!.GetScreenRect();

        Assert.Equal(workspace.y, cameras.DefaultRect.y * Screen.Height, 0.5f);
        Assert.Equal(cameras.MaxZoom / 2, cameras.Zoom);

        // The first colour with cells left is chosen: colour 1, the left column.
        var camera = cameras.BoardCamera!;
        var scale = run.Board.Transform.LocalScale;
        // The board spans minus to plus its local scale on both axes, so a cell centre maps from
        // 0..1 to -1..1: column 0 gives 0.5 / 20 * 2 - 1 = -0.95, row 10 gives 0.05.
        var cell = camera.WorldToScreenPoint(new Vector3((0.5f / 20 * 2 - 1) * scale.X, (10.5f / 20 * 2 - 1) * scale.Y, 0));
        var at = new Vector2(cell.X, cell.Y);
        Assert.True(workspace.Contains(at), $"cell (0, 10) at {at} is not in the workspace {workspace}");
        run.Host.PointerDown(at.X, at.Y);
        run.Host.Step();
        var receiver = SceneManager.FindFirst<InputReceiver>()!;
        Assert.Equal(TapState.BrushMode, receiver.CurrentTapState);
        run.Host.PointerUp();
        run.Host.Step();

        // Pixels lie row by row, 20 to a row, so index 10 * 20 is column 0 of row 10, the pressed
        // cell.
        Assert.True(run.Board.ResultTexture!.GetPixelData()[10 * 20].a > 0, "the pressed cell was not painted");
    }

    /// <summary>20 by 20 cells, one colour per column.</summary>
    private static Engine.Graphics.Texture2D Stripes()
    {
        var picture = new Engine.Graphics.Texture2D(20, 20);
        var pixels = picture.GetPixelData();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Engine.Graphics.Color32((byte)(i % 20 * 12), 90, (byte)(250 - i % 20 * 12), 255);
        picture.Apply();
        return picture;
    }
}
