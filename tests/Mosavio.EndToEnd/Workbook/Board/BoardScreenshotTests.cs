/*
 * Checks the colouring board by pixels from two screenshots of one window run. The run registers a
 * scene that builds a BoardShowcase, which paints and then zooms by its own frame count while the
 * script takes the pictures. Only after the window has closed are the shots decoded and compared
 * with the board's colours. To find where a cell was drawn, the test puts the showcase's camera
 * back into the view of each shot and projects the cell's centre through it.
 */
using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;

namespace Mosavio.EndToEnd.Workbook.Board;

/// <summary>The board drawn by the real backend in a window: the grey picture zoomed out, numbers and colours zoomed in.</summary>
public class BoardScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    [Fact]
    public void The_board_shows_the_grey_picture_zoomed_out_and_numbered_cells_with_painted_ones_zoomed_in()
    {
        string folder = WindowRun.NewFolder("mosavio-board-shots");
        var picture = WindowRun.ReferencePicture("gk_house_240x96.png");
        BoardShowcase? showcase = null;
        // The waits follow the showcase's frame count: it paints at frame 6, two before the first
        // shot at 8, and zooms in at 12. The second wait is 12 - 8 + 8 = 12, so the close shot
        // comes about eight frames after the zoom.
        WindowRun.Run(folder,
            $"wait {BoardShowcase.ZOOMED_OUT_FRAME}\nscreenshot zoomed_out\nwait {BoardShowcase.ZOOMED_IN_FRAME - BoardShowcase.ZOOMED_OUT_FRAME + 8}\nscreenshot zoomed_in\nwait 2\nquit\n",
            () =>
            {
                SceneManager.Register("BoardShowcase", _ => showcase = BoardShowcase.Build(picture));
                SceneManager.LoadScene("BoardShowcase");
            }, step: 1 / 30f);

        Assert.NotNull(showcase);
        var colors = showcase.Board.GetColors();
        var far = Shot(folder, "zoomed_out");
        var near = Shot(folder, "zoomed_in");

        // Zoomed in: the target cell is painted in colour 1; an unpainted numbered cell beside it shows dark digit ink.
        var centre = Pixel(near, WIDTH / 2, HEIGHT / 2);
        // ZoomIn puts the camera on the target cell, so the window's middle pixel (270, 480) lies
        // inside it.
        AssertClose(colors[0], centre, "the painted cell under the close view's centre");
        var (tx, ty) = showcase.Target;
        var numbered = FindUnpainted(showcase, tx, ty);
        var cellScreen = ToScreen(showcase.Camera, CloseCamera(showcase), showcase.CellCentre(numbered.X, numbered.Y));
        // The size argument is the cell's width in pixels: the view is 2 * 0.06 * 540 / 960 =
        // 0.0675 units wide, so a unit takes 8000 pixels, and at 120 cells to a unit a cell takes
        // about 67.
        Assert.True(HasInk(near, cellScreen, cellPixels: WIDTH / (2 * BoardShowcase.CLOSE_SIZE * WIDTH / HEIGHT) / 120f),
            $"no digit drawn in cell {numbered} around {cellScreen}");

        // Zoomed out: unpainted opaque cells are grey, painted ones in their colour.
        var grey = Pixel(far, ToFar(showcase, numbered));
        Assert.True(Math.Abs(grey.r - grey.g) < 6 && Math.Abs(grey.g - grey.b) < 6, $"unpainted cell is not grey: {grey}");
        AssertClose(colors[0], Pixel(far, ToFar(showcase, (tx, ty))), "a painted cell zoomed out");
    }

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {path} missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static Color32 Pixel(DecodedImage image, Vector2 at) => Pixel(image, (int)at.X, (int)at.Y);

    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];

    private static void AssertClose(Color expected, Color32 actual, string what)
    {
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) <= 3 && Math.Abs(e.g - actual.g) <= 3 && Math.Abs(e.b - actual.b) <= 3,
            $"{what}: expected {e}, got {actual}");
    }

    /// <summary>A cell near the target that is not of colour 1 or 2 and is opaque: numbered and unpainted.</summary>
    private static (int X, int Y) FindUnpainted(BoardShowcase showcase, int tx, int ty)
    {
        var picture = showcase.Picture;
        var colors = showcase.Board.GetColors();
        // The square grows from one cell to three, so the nearest match wins; the target itself is
        // rejected for having colour 1. FindTarget looks for four opaque colours within the same
        // three cells, which leaves at least two besides colours 1 and 2.
        for (int r = 1; r <= 3; r++)
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    var c = picture.GetPixel(tx + dx, ty + dy);
                    if (c.a >= 0.9f && c != colors[0] && c != colors[1] && showcase.Board.ResultTexture!.GetPixel(tx + dx, ty + dy).a == 0)
                        return (tx + dx, ty + dy);
                }
        throw new InvalidOperationException("no unpainted cell near the target");
    }

    private static (Vector3 Position, float Size) CloseCamera(BoardShowcase showcase)
    {
        var target = showcase.CellCentre(showcase.Target.X, showcase.Target.Y);
        return (new Vector3(target, -10), BoardShowcase.CLOSE_SIZE);
    }

    /// <summary>
    /// Moves the real camera and leaves it there, so call this only once the screenshots are taken.
    /// Position and size are both set on each call, so the order of calls doesn't matter.
    /// </summary>
    private static Vector2 ToScreen(Camera camera, (Vector3 Position, float Size) view, Vector2 world)
    {
        camera.Transform.LocalPosition = view.Position;
        camera.OrthographicSize = view.Size;
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The position and the size 1.8 must equal those set in BoardShowcase.Build, or the projected
    /// point misses the cell in the far shot.
    /// </summary>
    private static Vector2 ToFar(BoardShowcase showcase, (int X, int Y) cell) =>
        ToScreen(showcase.Camera, (new Vector3(0, 0, -10), 1.8f), showcase.CellCentre(cell.X, cell.Y));

    /// <summary>Dark pixels (digit ink) within the middle of a cell.</summary>
    private static bool HasInk(DecodedImage image, Vector2 centre, float cellPixels)
    {
        // Looks at 30% of the cell to each side of its centre, about 20 pixels for a 67-pixel
        // cell, which keeps the cell's borders out of the count.
        int reach = (int)(cellPixels * 0.3f), dark = 0;
        for (int y = -reach; y <= reach; y++)
            for (int x = -reach; x <= reach; x++)
            {
                var p = Pixel(image, (int)centre.X + x, (int)centre.Y + y);
                if (p.r < 110 && p.g < 110 && p.b < 110)
                    dark++;
            }
        return dark >= 6;
    }
}
