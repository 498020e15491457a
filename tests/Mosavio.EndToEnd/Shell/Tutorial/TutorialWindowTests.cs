using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.Tutorial;

/// <summary>The real program on a first start before the tutorial: the first picture brings the tutorial, which pages by drag
/// and by its dots and closes onto the board; the settings row brings it back.</summary>
public class TutorialWindowTests
{
    // Window pixels at 540 by 960 (half the canvas).
    private const string TILE = "135 330";
    private const int DOTS_Y = 896;
    private static readonly int[] DOT_X = [235, 270, 305];
    private const string CLOSE = "492 52";
    private const string SETTINGS_TAB = "495 917";
    private const string TUTORIAL_ROW = "270 449";

    [Fact]
    public void The_first_picture_shows_the_tutorial_which_pages_by_drag_and_dots_closes_onto_the_board_and_settings_reopen_it()
    {
        var run = GameProcess.RunBeforeTutorial(
            $"wait 150\nclick {TILE}\nwait 150\nscreenshot page1\n" +
            "drag 450 500 100 500 12\nwait 60\nscreenshot page2\n" +
            $"click {DOT_X[2]} {DOTS_Y}\nwait 60\nscreenshot page3\n" +
            $"click {DOT_X[0]} {DOTS_Y}\nwait 60\nscreenshot back1\n" +
            $"click {CLOSE}\nwait 60\nscreenshot board\n" +
            $"key escape\nwait 120\nclick {SETTINGS_TAB}\nwait 60\nclick {TUTORIAL_ROW}\nwait 60\nscreenshot again\n" +
            "wait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        Assert.Equal(0, CurrentDot(Shot(run, "page1"), run));
        Assert.True(TutorialShare(Shot(run, "page1")) > 0.5, "the first picture did not bring the tutorial\n" + run.Output);
        Assert.Equal(1, CurrentDot(Shot(run, "page2"), run));
        Assert.Equal(2, CurrentDot(Shot(run, "page3"), run));
        Assert.Equal(0, CurrentDot(Shot(run, "back1"), run));

        var board = Shot(run, "board");
        Assert.True(TutorialShare(board) < 0.05, "the tutorial did not close onto the board");
        Assert.Equal(-1, CurrentDot(board, run));

        var again = Shot(run, "again");
        Assert.True(TutorialShare(again) > 0.5, "the settings row did not bring the tutorial back\n" + run.Output);
        Assert.Equal(0, CurrentDot(again, run));
        Assert.Contains("\"tutorial\": \"1\"", File.ReadAllText(Path.Combine(run.Folder, "data", "prefs.json")));
        Assert.DoesNotContain("[error]", run.Output);
    }

    /// <summary>The dot that is filled: its middle is the accent colour (the others are rings).</summary>
    private static int CurrentDot(DecodedImage shot, GameProcess.Result run)
    {
        int found = -1;
        for (int i = 0; i < DOT_X.Length; i++)
        {
            var c = Pixel(shot, DOT_X[i], DOTS_Y);
            if (c.b > 180 && c.b > c.r + 80)
            {
                Assert.True(found < 0, "two dots are filled\n" + run.Output);
                found = i;
            }
        }
        return found;
    }

    /// <summary>How much of the window shows the tutorial's pale blue background.</summary>
    private static double TutorialShare(DecodedImage shot)
    {
        int count = 0;
        foreach (var p in shot.Pixels)
            if (p.r is > 236 and < 248 && p.g is > 242 and < 252 && p.b > 250)
                count++;
        return count / (double)shot.Pixels.Length;
    }

    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (image.Height - 1 - yFromTop) * image.Width];
}
