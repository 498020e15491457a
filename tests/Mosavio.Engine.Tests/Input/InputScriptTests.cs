/*
 * Checks that InputScript.Parse reads a text script and that ScriptPlayer plays it frame by frame
 * into InputState.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void A_click_is_a_press_and_a_release_in_later_frames_at_window_coordinates()
    {
        var host = new HeadlessHost(100, 200);
        var player = new ScriptPlayer(InputScript.Parse("# tap near the top\nclick 10 20\nscreenshot after\n"));
        var seen = new List<string>();
        for (int i = 0; i < 6 && !player.IsFinished; i++)
        {
            // Input is fed before the step so that this frame sees it; the 200 is the window
            // height.
            player.BeforeFrame(1 / 60f, 200);
            host.Step();
            if (InputState.GetMouseButton(PointerButton.Left))
                seen.Add($"held@{InputState.MousePosition.X},{InputState.MousePosition.Y}");
            seen.AddRange(player.ScreenshotsThisFrame);
        }
        // The script counts y from the top and MousePosition from the bottom: 200 - 20 = 180.
        Assert.Equal("held@10,180", seen[0]);
        Assert.Equal("after", seen[^1]);
    }

    [Theory]
    [InlineData("jump 1 2", 1)]
    [InlineData("wait\n", 1)]
    [InlineData("\n\nclick 1", 3)]
    [InlineData("screenshot ../x", 1)]
    public void A_line_it_cannot_read_is_an_error_naming_the_line(string script, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains($"line {line}", e.Message);
    }
}
