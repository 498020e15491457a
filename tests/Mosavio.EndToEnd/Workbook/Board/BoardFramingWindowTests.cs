using System.Globalization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Board;

/// <summary>
/// The board's framing in the real game: zooming out with the wheel brings the picture back to where zoom 1 shows
/// it, the board stays in the screen's column on windows of every shape, and a small picture shows its numbers at
/// the opening zoom.
/// </summary>
public class BoardFramingWindowTests
{
    private static readonly Color32[] Stripes = [new(200, 40, 40, 255), new(40, 160, 60, 255), new(40, 60, 200, 255)];
    private static readonly Color32[] PaleStripes = [new(250, 200, 200, 255), new(200, 240, 200, 255), new(200, 200, 250, 255)];

    private const int ZOOM_OUT_STEPS = 40;

    [Fact]
    public void Zooming_out_with_the_wheel_about_a_corner_brings_a_large_picture_back_to_where_zoom_1_shows_it()
    {
        var column = new ColumnGeometry(540, 960);
        // Zoom in about the top right of the workspace, then out about its bottom left, one wheel step a shot.
        var script = new System.Text.StringBuilder("wait 200\n");
        for (int i = 0; i < 6; i++)
            script.Append(CultureInfo.InvariantCulture, $"wheel {column.Right - 30} {column.Height - column.WorkspaceTop + 30} 1\nwait 2\n");
        for (int i = 0; i < ZOOM_OUT_STEPS; i++)
            script.Append(CultureInfo.InvariantCulture, $"wheel {column.Left + 30} {column.Height - column.WorkspaceBottom - 30} -1\nwait 1\nscreenshot out{i}\n");
        script.Append(CultureInfo.InvariantCulture, $"click {column.ZoomIn}\nwait 5\nclick {column.ZoomOut}\nwait 5\nscreenshot button\nwait 2\nquit\n");

        string folder = BoardOpener.Run(Picture(128, Stripes), script.ToString(), column.Width, column.Height, out var opener);

        Assert.True(opener.ReadyFrame > 0, "the board never got ready");
        var atOne = column.Measure(WindowRun.Shot(folder, "button")).Box;
        float centre = (atOne.X0 + atOne.X1) / 2f, lastDistance = float.MaxValue;
        for (int i = 0; i < ZOOM_OUT_STEPS; i++)
        {
            var box = column.Measure(WindowRun.Shot(folder, "out" + i)).Box;
            // Across the workspace: never cut off at one edge with an empty band at the other, and never further
            // from where zoom 1 shows the picture than the step before.
            bool cutLeft = box.X0 <= column.Left + 4, cutRight = box.X1 >= column.Right - 5;
            Assert.False(cutLeft != cutRight && (cutLeft ? column.Right - 5 - box.X1 : box.X0 - column.Left - 4) > 3,
                $"step {i}: the picture spans {box.X0}..{box.X1} of the workspace {column.Left}..{column.Right}, cut at one side and short of the other");
            float distance = Math.Abs((box.X0 + box.X1) / 2f - centre);
            Assert.True(distance <= lastDistance + 2, $"step {i}: the picture's middle moved away, to {distance} pixels from where zoom 1 has it");
            lastDistance = distance;
        }
        Assert.Equal(atOne, column.Measure(WindowRun.Shot(folder, "out" + (ZOOM_OUT_STEPS - 1))).Box);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_board_is_drawn_in_the_screens_column_and_centred_in_it_at_zoom_1(int width, int height)
    {
        var column = new ColumnGeometry(width, height);
        string folder = BoardOpener.Run(Picture(128, Stripes),
            $"wait 200\nscreenshot opened\nclick {column.ZoomOut}\nwait 10\nscreenshot zoom_1\nwait 2\nquit\n", width, height, out var opener);

        Assert.True(opener.ReadyFrame > 0, "the board never got ready");
        // Zoomed in on the first colour, the board fills the workspace and nothing of it shows beside the column.
        var opened = WindowRun.Shot(folder, "opened");
        Assert.True(column.Measure(opened).Empty < 0.03, "the zoomed-in board does not fill the workspace");
        for (int y = 0; y < height; y++)
            foreach (int x in new[] { column.Left - 2, column.Right + 1 })
                Assert.False(x >= 0 && x < width && ColumnGeometry.IsBoard(opened.Pixels[x + y * width]),
                    $"the board shows beside the column at {x},{y}");

        // At zoom 1 the whole picture is in the workspace, centred across it.
        var box = column.Measure(WindowRun.Shot(folder, "zoom_1")).Box;
        Assert.True(box.X0 > column.Left + 4 && box.X1 < column.Right - 5 && box.Y0 > column.WorkspaceBottom + 4 && box.Y1 < column.WorkspaceTop - 5,
            $"the picture at {box} is not inside the workspace");
        Assert.True(Math.Abs((box.X0 + box.X1) / 2f - width / 2f) <= 2, $"the picture at {box} is not centred in the {width} pixel window");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void A_small_picture_shows_its_numbers_where_a_32_cell_one_shows_them(int side)
    {
        // One press of the zoom-in button from the opening view (half the maximum zoom): cells of one size on screen
        // for every picture, and large enough for the numbers of a picture of 32 cells a side.
        var column = new ColumnGeometry(540, 960);
        string folder = BoardOpener.Run(Picture(side, PaleStripes), $"wait 200\nclick {column.ZoomIn}\nwait 10\nscreenshot half\nwait 2\nquit\n",
            column.Width, column.Height, out var opener);

        Assert.True(opener.ReadyFrame > 0, "the board never got ready");
        // The pale picture in grey and the grid are lighter than the digits' ink.
        var shot = WindowRun.Shot(folder, "half");
        int ink = 0;
        for (int y = column.WorkspaceBottom + 4; y < column.WorkspaceTop - 4; y++)
            for (int x = column.Left + 4; x < column.Right - 4; x++)
                if (shot.Pixels[x + y * shot.Width] is { r: < 110, g: < 110, b: < 110 })
                    ink++;
        Assert.True(ink > 2000, $"no numbers on the {side} by {side} picture ({ink} ink pixels)");
    }

    /// <summary>A square picture of diagonal bands, eight cells wide, in three colours.</summary>
    private static byte[] Picture(int side, Color32[] colours)
    {
        var pixels = new Color32[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                pixels[x + y * side] = colours[(x / 8 + y / 8) % colours.Length];
        return ImageCodec.EncodePng(side, side, pixels);
    }
}
