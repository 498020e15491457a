/*
 * Checks how the game starts, or declines to, under different command lines, settings and voxel
 * arguments. Runs that open a window play a script and are judged by exit code, output and decoded
 * screenshots; the others need just the exit code and the output. Code 0 stands for a run that
 * went through and code 2 for a refused argument.
 */
using System.Diagnostics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd;

public class StartUpTests
{
    [Fact]
    public void The_window_opens_draws_and_saves_a_screenshot_of_its_size()
    {
        // The script has no quit line, so the end of the run is left to --frames; its waits add up
        // to 27, below the 40 given there. The --screenshot option yields last.png, the script
        // yields started.png.
        var run = GameProcess.Run("wait 20\nclick 270 480\nwait 5\nscreenshot started\nwait 2\n",
            "--frames", "40", "--screenshot", "last.png");
        Assert.True(run.ExitCode == 0, run.Output);

        foreach (var name in new[] { "started.png", "last.png" })
        {
            string path = Path.Combine(run.Folder, name);
            Assert.True(File.Exists(path), $"{name} missing; output:\n{run.Output}");
            var image = ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.Pixels.Distinct().Count() > 2, $"{name} is a single colour");
        }
    }

    [Fact]
    public void A_clock_offset_beyond_the_calendar_is_refused_and_the_menu_draws_on_the_real_clock()
    {
        // The folder is made first and the game run in it afterwards, so that settings.ini is in
        // place when the start-up reads it.
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        File.WriteAllText(Path.Combine(folder, "data", "settings.ini"), "clock_offset = 3000000\n");
        var run = GameProcess.RunIn(folder, "wait 120\nscreenshot menu\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        Assert.Contains("clock_offset = \"3000000\" would move the clock out of the calendar", run.Output);
        // At 540 by 960 a quarter is 129,600 pixels, so a few bright spots on a dark window do not
        // pass.
        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(run.Folder, "menu.png")))!.Value;
        // The library's light page, not the black window of a start that stopped.
        Assert.True(menu.Pixels.Count(p => p.r > 200 && p.g > 200 && p.b > 200) > menu.Pixels.Length / 4, "the menu did not draw");
        Assert.DoesNotContain("[exception]", run.Output);
    }

    /// <summary>
    /// Each row gives the arguments, the exit code and a piece of the output, which may be just the
    /// start of a message. Rows such as "--data-dir --frames 5" hold that an option's name is not
    /// taken as the value of the one before it. The row with an accepted address adds --help, so
    /// that the run ends after the warning.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "Usage: Mosavio")]
    [InlineData("--version", 0, "Mosavio 0.1.0")]
    [InlineData("--frames", 2, "--frames needs a value")]
    [InlineData("--bogus", 2, "unknown option --bogus")]
    [InlineData("--reminders", 2, "--reminders needs a value")]
    [InlineData("--show-reminder", 2, "--show-reminder needs a value")]
    [InlineData("--data-dir --frames 5", 2, "--data-dir needs a value")]
    [InlineData("--server --help", 2, "--server needs a value")]
    [InlineData("--server notaurl", 2, "--server needs an http or https address without query, not 'notaurl'")]
    [InlineData("--server ftp://example.org/pixelart/mosavio/", 2, "--server needs an http or https address")]
    [InlineData("--server http://example.org/pixelart/mosavio/?x=1", 2, "--server needs an http or https address")]
    [InlineData("--server http://127.0.0.1:9/catalogue/ --help", 0, "warning: the server address http://127.0.0.1:9/catalogue/ does not end in /pixelart/mosavio/")]
    [InlineData("--voxel missing.vox", 2, "Mosavio: --voxel missing.vox: there is no such file")]
    [InlineData("--voxel /", 2, "Mosavio: --voxel /: it is a folder")]
    public void The_command_line_answers_without_opening_a_window(string arguments, int exitCode, string text)
    {
        // Splitting at every space means that no argument in the rows can contain one.
        var (code, output) = GameProcess.RunCommand(arguments.Split(' '));
        Assert.Equal(exitCode, code);
        Assert.Contains(text, output);
    }

    [Fact]
    public void A_server_address_ending_in_the_catalogue_path_gets_no_warning()
    {
        // The address also lacks the closing slash, which must not bring the warning on.
        var (code, output) = GameProcess.RunCommand("--server", "http://127.0.0.1:9/pixelart/mosavio", "--help");
        Assert.Equal(0, code);
        Assert.DoesNotContain("warning", output);
    }

    [Theory]
    [InlineData("invalid", "it is no .vox model")]
    [InlineData("pipe", "it is no regular file")]
    [InlineData("zeros", "it is no regular file")]
    public void A_voxel_file_that_is_no_model_is_refused_at_once_with_its_reason(string kind, string reason)
    {
        string folder = GameProcess.NewFolder();
        string path = Path.Combine(folder, "model.vox");
        // Opening a pipe that has no writer blocks, and /dev/zero never ends, so these two must be
        // refused by the kind of file before any content is read. The link also shows that its
        // target's kind counts.
        switch (kind)
        {
            // The cast keeps the low eight bits, so the bytes run 0, 7, 14 up to 252 and go on
            // with 3 (259 - 256).
            case "invalid": File.WriteAllBytes(path, Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray()); break;
            case "pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        var (code, output) = GameProcess.RunCommand("--data-dir", Path.Combine(folder, "data"), "--voxel", path);

        Assert.Equal(2, code);
        Assert.Contains($"Mosavio: --voxel {path}: {reason}", output);
    }

    [Fact]
    public void A_voxel_id_the_catalogue_does_not_have_ends_the_run_with_code_2_and_the_reason()
    {
        // A scripted quit gives code 0 in the other runs, so code 2 shows that the failed lookup
        // ended this one; the long wait leaves time for it.
        var run = GameProcess.Run("wait 600\nquit\n", "--voxel", "no_such_picture");

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains("Mosavio: --voxel no_such_picture: no catalogue picture has the id 'no_such_picture'", run.Output);
    }

    [Fact]
    public void A_voxel_id_that_cannot_be_looked_up_opens_the_menu_with_a_message()
    {
        // The test relies on nothing answering at port 9 of the local machine. Unlike an id known
        // to be missing, a failed fetch must leave the game running until the script quits.
        var run = GameProcess.Run("wait 200\nscreenshot menu\nwait 2\nquit\n",
            "--voxel", "no_such_picture", "--server", "http://127.0.0.1:9/pixelart/mosavio/");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Voxel start: the catalogue could not be fetched to look up 'no_such_picture'", run.Output);
        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(run.Folder, "menu.png")))!.Value;
        // The message's light card over the dimmed menu, with its blue OK button below the text.
        Assert.True(Light(Pixel(menu, 270, 380)) && Light(Pixel(menu, 60, 600)), "no message card in the middle");
        // The menu's own page is light, so the card's two points prove little without this darker
        // one near the left edge.
        Assert.False(Light(Pixel(menu, 20, 700)), "the menu around the message is not dimmed");
        var ok = Pixel(menu, 270, 584);
        Assert.True(ok.b > 200 && ok.r < 120, $"no OK button under the message: {ok}");
    }

    private static bool Light(Color32 p) => p.r > 235 && p.g > 235 && p.b > 230;

    /// <summary>
    /// Turns a row counted from the top into the stored order, which starts at the bottom: in a
    /// picture 960 high, 380 becomes row 579. The point must lie inside the picture, as an x past
    /// the width would read from the next row.
    /// </summary>
    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (image.Height - 1 - yFromTop) * image.Width];
}
