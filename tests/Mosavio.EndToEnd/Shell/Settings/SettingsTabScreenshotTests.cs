using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.EndToEnd.Workbook;

namespace Mosavio.EndToEnd.Shell.Settings;

/// <summary>The real program: the settings tab opened from the tab bar, and a tap on its first switch.</summary>
public class SettingsTabScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    /// <summary>The sounds switch's track: its left end, where the knob sits when off, and its right end.</summary>
    private const int SWITCH_Y = 167;
    private const int KNOB_OFF_X = 415;
    private const int KNOB_ON_X = 467;

    [Fact]
    public void The_settings_tab_shows_its_switches_and_a_tap_slides_the_sounds_switch_off()
    {
        var run = GameProcess.Run("wait 240\nclick 495 917\nwait 60\nscreenshot settings\nclick 300 167\nwait 30\nscreenshot off\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var settings = PictureWindowRun.Shot(run.Folder, "settings");
        var off = PictureWindowRun.Shot(run.Folder, "off");
        Assert.Equal((WIDTH, HEIGHT), (settings.Width, settings.Height));

        Assert.True(IsAccent(At(settings, 495, 895)), "the settings tab button is not highlighted\n" + run.Output);
        // Sounds start on: a green track with the white knob at its right end.
        Assert.True(IsGreen(At(settings, KNOB_OFF_X, SWITCH_Y)), "the sounds switch is not on");
        Assert.True(IsWhite(At(settings, KNOB_ON_X, SWITCH_Y)), "the knob is not at the on end");
        // After the tap: a grey track with the knob at its left end.
        Assert.True(IsWhite(At(off, KNOB_OFF_X, SWITCH_Y)), "the knob did not slide to the off end\n" + run.Output);
        Assert.False(IsGreen(At(off, KNOB_ON_X, SWITCH_Y)), "the track is still green");
    }

    /// <summary>The toast strip, low on the screen, over the last rows of the list.</summary>
    private const int TOAST_TOP = 720;
    private const int TOAST_BOTTOM = 795;

    [Fact]
    public void With_no_program_for_links_the_terms_and_support_rows_show_a_toast_naming_the_address()
    {
        // An empty search path: the desktop's link handler cannot be found.
        string noPrograms = GameProcess.NewFolder();
        var run = GameProcess.RunIn(GameProcess.NewDataFolder(tutorialSeen: true),
            "wait 240\nclick 495 917\nwait 60\nclick 270 737\nwait 20\nscreenshot terms\nwait 300\nscreenshot gone\n" +
            "click 270 593\nwait 20\nscreenshot support\nwait 2\nquit\n", new Dictionary<string, string> { ["PATH"] = noPrograms });
        Assert.True(run.ExitCode == 0, run.Output);
        var terms = PictureWindowRun.Shot(run.Folder, "terms");
        var gone = PictureWindowRun.Shot(run.Folder, "gone");
        var support = PictureWindowRun.Shot(run.Folder, "support");

        Assert.True(Toast(terms), "no toast after the terms row\n" + run.Output);
        Assert.False(Toast(gone), "the toast stayed");
        Assert.True(Toast(support), "no toast after the support row\n" + run.Output);
        // The two toasts name different addresses.
        int differing = 0;
        for (int y = TOAST_TOP; y < TOAST_BOTTOM; y++)
            for (int x = 40; x < WIDTH - 40; x++)
                differing += IsWhite(At(terms, x, y)) != IsWhite(At(support, x, y)) ? 1 : 0;
        Assert.True(differing > 300, $"the toasts read the same ({differing} pixels differ)");
        Assert.Contains("No program could open https://mosavio.example/terms/", run.Output);
    }

    /// <summary>A dark strip across the toast's place with light text on it.</summary>
    private static bool Toast(DecodedImage shot)
    {
        int light = 0;
        for (int y = TOAST_TOP; y < TOAST_BOTTOM; y++)
            for (int x = 40; x < WIDTH - 40; x++)
                light += IsWhite(At(shot, x, y)) ? 1 : 0;
        return At(shot, 40, TOAST_TOP + 5) is { r: < 80, g: < 80, b: < 80 } && light > 300;
    }

    /// <summary>The pixel at (x, y) counted from the top-left corner (the image's rows run bottom first).</summary>
    private static Color32 At(DecodedImage image, int x, int y) => image.Pixels[x + (HEIGHT - 1 - y) * WIDTH];

    private static bool IsAccent(Color32 c) => c.b > c.r + 80 && c.b > 180;

    private static bool IsGreen(Color32 c) => c.g > c.r + 60 && c.g > c.b + 40;

    private static bool IsWhite(Color32 c) => c.r > 240 && c.g > 240 && c.b > 240;
}
