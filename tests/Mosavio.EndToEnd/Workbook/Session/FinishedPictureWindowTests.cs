using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The end of a picture in the real game: the finished picture whole and plain, the completed plate below it.</summary>
public class FinishedPictureWindowTests
{
    private const int SIDE = 16, BAND = 4;
    // Three colours and a band of empty cells, which show the screen's background.
    private static readonly Color32[] Bands = [new(200, 40, 40, 255), new(40, 160, 60, 255), new(40, 60, 200, 255), new(0, 0, 0, 0)];
    private static readonly Color32 Background = new(245, 242, 237, 255);
    // The plate's close button, in window pixels from the top left.
    private const string CLOSE_BUTTON = "375 905";
    private static readonly Color32 Panel = new(250, 250, 247, 255);

    [Fact]
    public void The_finished_picture_shows_whole_without_grid_lines_and_the_completed_plate_lies_below_it()
    {
        var column = new ColumnGeometry(540, 960);
        Finisher? finisher = null;
        string folder = PictureWindowRun.Run(Picture(), "finished", $"wait 260\nscreenshot completed\nclick {CLOSE_BUTTON}\nwait 5\n" + string.Concat(Enumerable.Repeat("wheel 270 350 1\nwait 1\n", 12)) + "wait 5\nscreenshot closer\nwait 2\nquit\n", () =>
        {
            finisher = new SceneObject("finisher").AddComponent<Finisher>();
            finisher.Picture = new ImageInfo { Id = "finished" };
        });

        Assert.NotNull(finisher);
        Assert.True(finisher.PlateShown, "the completed plate never showed");
        var shot = WindowRun.Shot(folder, "completed");
        var (origin, cell) = (finisher.PictureOrigin, finisher.CellPixels);
        // Zoom 1: the whole picture in the workspace, each cell in its own colour, undimmed; along every row and
        // column of cells no grid line shows between the cells of a band.
        Assert.True(origin.Y > column.WorkspaceBottom && origin.Y + SIDE * cell < column.WorkspaceTop, $"the picture at {origin} is not whole in view");
        for (int y = 0; y < SIDE; y++)
            for (int x = 0; x < SIDE; x++)
            {
                var colour = Seen(Bands[(x / BAND + y / BAND) % Bands.Length]);
                for (float along = 0.1f; along < 0.95f; along += 1f / cell)
                {
                    AssertColour(shot, origin + new Vector2(x + along, y + 0.5f) * cell, colour, $"across cell {x},{y}");
                    AssertColour(shot, origin + new Vector2(x + 0.5f, y + along) * cell, colour, $"up cell {x},{y}");
                }
                if (x % BAND != 0)
                    AssertColour(shot, origin + new Vector2(x, y + 0.5f) * cell, colour, $"the line left of cell {x},{y}");
                if (y % BAND != 0)
                    AssertColour(shot, origin + new Vector2(x + 0.5f, y) * cell, colour, $"the line below cell {x},{y}");
            }
        // Zoomed in on the finished picture (after the plate's close button): still no grid and no numbers.
        var closer = WindowRun.Shot(folder, "closer");
        for (int y = column.WorkspaceBottom + 20; y < column.WorkspaceTop - 20; y += 37)
            AssertBandsOnly(closer, y, "zoomed in");

        // The plate: a panel across the column, its top edge below the picture.
        int plateTop = (int)(NewWorkbookLayout.PLATE_HEIGHT * column.Width / 1080f);
        Assert.True(origin.Y > plateTop, $"the plate, up to {plateTop}, covers the picture from {origin.Y} up");
        foreach (int x in new[] { column.Left + 10, column.Width / 2, column.Right - 10 })
            AssertColour(shot, new Vector2(x, plateTop - 12), Panel, $"the plate at {x},{plateTop - 12}");
    }

    private static void AssertBandsOnly(DecodedImage shot, int y, string what)
    {
        for (int x = 0; x < shot.Width; x++)
        {
            var p = shot.Pixels[x + y * shot.Width];
            Assert.True(Bands.Select(Seen).Any(b => Math.Abs(p.r - b.r) <= 4 && Math.Abs(p.g - b.g) <= 4 && Math.Abs(p.b - b.b) <= 4),
                $"{what}: {p} at {x},{y} is none of the picture's colours");
        }
    }

    private static Color32 Seen(Color32 cell) => cell.a == 0 ? Background : cell;

    private static void AssertColour(DecodedImage shot, Vector2 at, Color32 expected, string what)
    {
        var p = shot.Pixels[(int)at.X + (int)at.Y * shot.Width];
        Assert.True(Math.Abs(p.r - expected.r) <= 4 && Math.Abs(p.g - expected.g) <= 4 && Math.Abs(p.b - expected.b) <= 4,
            $"{what}: {p} instead of {expected}");
    }

    private static byte[] Picture()
    {
        var pixels = new Color32[SIDE * SIDE];
        for (int y = 0; y < SIDE; y++)
            for (int x = 0; x < SIDE; x++)
                pixels[x + y * SIDE] = Bands[(x / BAND + y / BAND) % Bands.Length];
        return ImageCodec.EncodePng(SIDE, SIDE, pixels);
    }

    /// <summary>Opens the picture, paints every cell through the board once it is ready, and notes where the board
    /// camera shows the picture while the completed plate is up.</summary>
    private sealed class Finisher : Component
    {
        public ImageInfo Picture { get; set; } = null!;
        public bool PlateShown { get; private set; }

        /// <summary>The picture's bottom-left corner in window pixels (origin bottom left) and a cell's side.</summary>
        public Vector2 PictureOrigin { get; private set; }
        public float CellPixels { get; private set; }

        private bool m_started, m_painted;

        protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

        protected override void Update()
        {
            m_started = m_started || BoardOpener.OpenOnceTheMenuIsUp(Picture);
            if (NewWorkbookManager.Instance is not { Screen.m_blockPlane.ActiveSelf: false } session)
                return;
            var board = session.NumberColoring!;
            if (!m_painted)
            {
                var picture = board.GetFullTexture()!;
                for (int y = 0; y < picture.Height; y++)
                    for (int x = 0; x < picture.Width; x++)
                        board.SetPixelColor(x, y, picture.GetPixel(x, y));
                m_painted = true;
            }
            if (!session.Screen!.PlateShown)
                return;
            PlateShown = true;
            var camera = session.CameraManager!.BoardCamera!;
            var low = camera.WorldToScreenPoint(new Vector3(-1, -1, 0));
            var high = camera.WorldToScreenPoint(new Vector3(1, 1, 0));
            PictureOrigin = new Vector2(low.X, low.Y);
            CellPixels = (high.X - low.X) / SIDE;
        }
    }
}
