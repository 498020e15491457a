using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Board;

/// <summary>
/// A colouring board in a scene of its own, stepped through two views: from frame <see cref="ZOOMED_OUT_FRAME"/>
/// the whole picture zoomed out with one colour painted, from <see cref="ZOOMED_IN_FRAME"/> a close view of a
/// painted cell among numbered ones.
/// </summary>
internal sealed class BoardShowcase : Component
{
    public const int ZOOMED_OUT_FRAME = 8;
    public const int ZOOMED_IN_FRAME = 12;
    public const float CLOSE_SIZE = 0.06f;

    private int m_frame;

    private BoardWithCamera m_stage = null!;

    public Texture2D Picture { get; set; } = null!;
    public NumberColoring Board => m_stage.Board;
    public Camera Camera => m_stage.Camera;
    public CameraManager CameraManager => m_stage.CameraManager;

    /// <summary>The painted cell the close view centres on.</summary>
    public (int X, int Y) Target { get; private set; }

    public static BoardShowcase Build(Texture2D picture)
    {
        WorkbookModel.Init();
        // On an object of its own made first, so that it steps before the camera as it would beside it.
        var showcase = new SceneObject("board showcase").AddComponent<BoardShowcase>();
        showcase.Picture = picture;
        showcase.m_stage = new BoardWithCamera();
        showcase.Camera.OrthographicSize = 1.8f;
        showcase.Camera.BackgroundColor = new Color(0.93f, 0.94f, 0.96f, 1);
        showcase.CameraManager.m_maxZoom = 10;
        return showcase;
    }

    protected override void Start() => m_stage.StartBuild(Picture);

    protected override void Update()
    {
        m_frame++;
        if (m_frame == ZOOMED_OUT_FRAME - 2)
            Paint();
        if (m_frame == ZOOMED_IN_FRAME)
            ZoomIn();
    }

    /// <summary>Colour 1 everywhere with the magic wand, then the first twenty cells of colour 2 by plain taps; the hint marks colour 2.</summary>
    private void Paint()
    {
        var model = WorkbookModel.Instance!;
        var colors = Board.GetColors();
        Target = FindTarget(colors[0]);
        model.CurrentColorModel.Color = colors[0];
        model.SpecBoostersModel.RainbowMode = true;
        Board.SetPixelColor(Target.X, Target.Y, colors[0]);
        model.SpecBoostersModel.RainbowMode = false;
        model.CurrentColorModel.Color = colors[1];
        Board.SetColor(colors[1]);
        var pixels = Picture.GetPixelData();
        int taps = 0;
        for (int i = 0; i < pixels.Length && taps < 20; i++)
            if ((Color)pixels[i] == colors[1])
            {
                Board.SetPixelColor(i % Picture.Width, i / Picture.Width, colors[1]);
                taps++;
            }
    }

    private void ZoomIn()
    {
        CameraManager.m_zoom = 10;
        Camera.OrthographicSize = CLOSE_SIZE;
        var world = CellCentre(Target.X, Target.Y);
        Camera.Transform.LocalPosition = new Vector3(world.X, world.Y, -10);
    }

    public Vector2 CellCentre(int x, int y)
    {
        var scale = Board.Transform.LocalScale;
        return new Vector2(((x + 0.5f) / Picture.Width * 2 - 1) * scale.X, ((y + 0.5f) / Picture.Height * 2 - 1) * scale.Y);
    }

    /// <summary>A cell of the colour with at least three other colours within three cells, away from the edges.</summary>
    private (int, int) FindTarget(Color color)
    {
        int w = Picture.Width, h = Picture.Height;
        var pixels = Picture.GetPixelData();
        for (int y = 6; y < h - 6; y++)
            for (int x = 6; x < w - 6; x++)
            {
                if ((Color)pixels[x + y * w] != color)
                    continue;
                var around = new HashSet<Color32>();
                for (int dy = -3; dy <= 3; dy++)
                    for (int dx = -3; dx <= 3; dx++)
                        if (pixels[x + dx + (y + dy) * w].a >= 230)
                            around.Add(pixels[x + dx + (y + dy) * w]);
                if (around.Count >= 4)
                    return (x, y);
            }
        return (w / 2, h / 2);
    }
}
