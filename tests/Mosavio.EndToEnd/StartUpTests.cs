using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd;

public class StartUpTests
{
    [Fact]
    public void The_window_opens_draws_and_saves_a_screenshot_of_its_size()
    {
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
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        File.WriteAllText(Path.Combine(folder, "data", "settings.ini"), "clock_offset = 3000000\n");
        var run = GameProcess.RunIn(folder, "wait 120\nscreenshot menu\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        Assert.Contains("clock_offset = \"3000000\" would move the clock out of the calendar", run.Output);
        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(run.Folder, "menu.png")))!.Value;
        // The library's light page, not the black window of a start that stopped.
        Assert.True(menu.Pixels.Count(p => p.r > 200 && p.g > 200 && p.b > 200) > menu.Pixels.Length / 4, "the menu did not draw");
        Assert.DoesNotContain("[exception]", run.Output);
    }

    [Theory]
    [InlineData("--help", 0, "Usage: Mosavio")]
    [InlineData("--version", 0, "Mosavio 0.1.0")]
    [InlineData("--frames", 2, "--frames needs a value")]
    [InlineData("--bogus", 2, "unknown option --bogus")]
    [InlineData("--reminders", 2, "--reminders needs a value")]
    [InlineData("--show-reminder", 2, "--show-reminder needs a value")]
    public void The_command_line_answers_without_opening_a_window(string argument, int exitCode, string text)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.ProgramPath());
        start.ArgumentList.Add(argument);
        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(exitCode, process.ExitCode);
        Assert.Contains(text, output);
    }
}
