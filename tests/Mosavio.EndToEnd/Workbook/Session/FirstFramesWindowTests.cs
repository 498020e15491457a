using System.Text;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The first frames of the program and of a new board, shot one by one: none of them shows the window's
/// black or a button without its picture.</summary>
public class FirstFramesWindowTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255), White = new(255, 255, 255, 255);

    // The top bar's buttons (middles in window pixels from the top left) and half their side.
    private static readonly (int X, int Y)[] TopButtons = [(47, 45), (322, 45), (407, 45), (492, 45)];
    private const int HALF = 37;

    [Fact]
    public void The_program_shows_the_screens_background_from_its_first_frame()
    {
        var run = GameProcess.Run(Frames(0, 10) + "quit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        for (int i = 0; i < 10; i++)
        {
            var shot = Shot(run.Folder, "f" + i);
            Assert.False(shot.Pixels.All(p => p == Black), $"frame {i} is black");
        }
    }

    [Fact]
    public void A_new_board_never_shows_its_top_bar_buttons_as_blank_squares()
    {
        string folder = BoardOpener.Run(File.ReadAllBytes(WindowRun.ReferencePicturePath("twemoji_unicorn_64x64.png")),
            Frames(BoardOpener.START_FRAME - 2, 50) + "quit\n", 540, 960, out var opener);
        Assert.True(opener.ReadyFrame > 0, "the board never got ready");

        for (int i = 0; i < 50; i++)
        {
            var shot = Shot(folder, "f" + i);
            foreach (var (x, y) in TopButtons)
                Assert.False(BlankSquare(shot, x, y), $"frame {i}: the top-bar button at {x},{y} is a blank square");
        }
    }

    /// <summary>Waits <paramref name="first"/> frames, then shoots every frame of the next <paramref name="count"/>.</summary>
    private static string Frames(int first, int count)
    {
        var script = new StringBuilder(first > 0 ? $"wait {first}\n" : "");
        for (int i = 0; i < count; i++)
            script.Append($"screenshot f{i}\nwait 1\n");
        return script.ToString();
    }

    /// <summary>White all over the button's square, corners included, between pixels of the bar that are not.</summary>
    private static bool BlankSquare(DecodedImage shot, int x, int y)
    {
        Color32 At(int px, int py) => shot.Pixels[px + (shot.Height - 1 - py) * shot.Width];
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (At(x + dx * (HALF - 4), y + dy * (HALF - 4)) != White)
                    return false;
        return At(x - HALF - 4, y) != White && At(x + HALF + 4, y) != White;
    }

    private static DecodedImage Shot(string folder, string name) => WindowRun.Shot(folder, name);
}
