using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>
/// The board on a phone-sized screen (1080 by 1920, one canvas unit per pixel) with the colouring screen's workspace
/// anchored at the canvas's top, 200 units down and 1290 high, and the loupe on the canvas.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    public const int WIDTH = 1080;
    public const int HEIGHT = 1920;
    public const float WORKSPACE_TOP = 200;
    public const float WORKSPACE_HEIGHT = 1290;

    public CameraFixture(bool tablet = false)
    {
        Board = new BoardFixture();
        MySystemInfo.TabletSetting = tablet;
        MySystemInfo.Reset();
        Board.Host.Resize(WIDTH, HEIGHT);
        Canvas = Canvas.Create();
        Workspace = RectTransform.Create("workspace", Canvas.Transform);
        Workspace.AnchorMin = new Vector2(0, 1);
        Workspace.AnchorMax = new Vector2(1, 1);
        Workspace.Pivot = new Vector2(0.5f, 1);
        Workspace.SizeDelta = new Vector2(0, WORKSPACE_HEIGHT);
        Workspace.AnchoredPosition = new Vector2(0, -WORKSPACE_TOP);
        Cameras.m_canvas = Canvas;
        Cameras.m_cameraSpace = Workspace;
        Loupe = Loupe.Create(Canvas, Cameras, Board.Camera);
    }

    public BoardFixture Board { get; }
    public CameraManager Cameras => Board.CameraManager;
    public Camera Camera => Board.Camera;
    public Canvas Canvas { get; }
    public RectTransform Workspace { get; }
    public Loupe Loupe { get; }

    /// <summary>Builds the board from the picture and sets the camera up for it.</summary>
    public void Open(Texture2D picture)
    {
        Board.Build(picture);
        Cameras.Init(picture.Width, picture.Height);
        Board.Host.Step();
    }

    /// <summary>The world rectangle the board camera shows.</summary>
    public Rect View => Camera.WorldViewRect;

    public static Texture2D Plain(int w, int h, Color32 color)
    {
        var texture = new Texture2D(w, h);
        Array.Fill(texture.GetPixelData(), color);
        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        MySystemInfo.TabletSetting = null;
        MySystemInfo.Reset();
        Board.Dispose();
    }
}
