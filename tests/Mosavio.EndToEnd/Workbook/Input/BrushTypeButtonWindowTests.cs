using System.Globalization;
using System.Text;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Input;

/// <summary>The brush-type button at the right end of the colouring screen's top bar, in the real game: a cell for
/// single taps, a paintbrush over three cells for the brush, and one of them in every frame around a tap.</summary>
public class BrushTypeButtonWindowTests
{
    // The button's middle in window pixels from the top left (540 by 960), and half its side.
    private const int BUTTON_X = 492, BUTTON_Y = 45, HALF = 34;
    private const int FRAMES = 8;
    private static readonly Color32 Accent = new(64, 120, 242, 255);

    [Fact]
    public void The_button_shows_a_cell_for_single_taps_and_a_brush_for_the_brush_in_every_frame_of_a_switch()
    {
        var script = new StringBuilder("wait 200\nscreenshot single\n");
        foreach (string type in new[] { "brush", "back" })
        {
            script.Append(CultureInfo.InvariantCulture, $"click {BUTTON_X} {BUTTON_Y}\n");
            for (int i = 0; i < FRAMES; i++)
                script.Append(CultureInfo.InvariantCulture, $"screenshot {type}{i}\n");
        }
        script.Append("quit\n");
        string folder = BoardOpener.Run(File.ReadAllBytes(WindowRun.ReferencePicturePath("twemoji_unicorn_64x64.png")),
            script.ToString(), 540, 960, out var opener);
        Assert.True(opener.ReadyFrame > 0, "the board never got ready");

        AssertSign(folder, "single", brush: false);
        for (int i = 0; i < FRAMES; i++)
        {
            AssertSign(folder, "brush" + i, brush: true);
            AssertSign(folder, "back" + i, brush: false);
        }
    }

    /// <summary>The sign's accent colour is on the button: one cell's width for single taps, three cells' for the brush.</summary>
    private static void AssertSign(string folder, string shot, bool brush)
    {
        var image = WindowRun.Shot(folder, shot);
        int accent = 0, left = int.MaxValue, right = -1;
        for (int dy = -HALF; dy <= HALF; dy++)
            for (int dx = -HALF; dx <= HALF; dx++)
            {
                int x = BUTTON_X + dx, y = image.Height - 1 - (BUTTON_Y + dy);
                var p = image.Pixels[x + y * image.Width];
                if (Math.Abs(p.r - Accent.r) + Math.Abs(p.g - Accent.g) + Math.Abs(p.b - Accent.b) > 40)
                    continue;
                accent++;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
            }
        Assert.True(accent > 150, $"{shot}: no sign on the brush-type button ({accent} accent pixels)");
        int width = right - left + 1;
        Assert.True(brush ? width > 30 : width < 22, $"{shot}: the sign is {width} pixels wide, not the {(brush ? "brush" : "single cell")}");
    }
}
