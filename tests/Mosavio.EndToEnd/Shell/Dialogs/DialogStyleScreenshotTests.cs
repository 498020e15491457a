using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.Dialogs;

/// <summary>The real program: the rate-us card has the rounded corners of every dialog, the settings rows end in a
/// drawn chevron and the creation window closes with a drawn cross, not a lettered button.</summary>
public class DialogStyleScreenshotTests
{
    private const int HEIGHT = 960;

    // Window pixels from the top left: the settings tab, its "Rate us" row, the rate-us card's top-left corner, its
    // "Not now" button; the photos tab and its plus tile.
    private const string SETTINGS_TAB = "495 917";
    private const string RATE_ROW = "270 545";
    private const int CARD_LEFT = 45, CARD_TOP = 215;
    private const string NOT_NOW = "270 555";
    private const string PHOTOS_TAB = "405 918";
    private const string PLUS_TILE = "130 250";

    [Fact]
    public void Cards_are_rounded_rows_end_in_a_chevron_and_the_creation_window_closes_with_a_drawn_cross()
    {
        var run = GameProcess.Run($"wait 240\nclick {SETTINGS_TAB}\nwait 60\nscreenshot settings\nclick {RATE_ROW}\nwait 60\n" +
            $"screenshot rate\nclick {NOT_NOW}\nwait 40\nclick {PHOTOS_TAB}\nwait 40\nclick {PLUS_TILE}\nwait 40\nscreenshot creation\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        var rate = Shot(run, "rate");
        Assert.True(Pixel(rate, CARD_LEFT + 1, CARD_TOP + 1).r < 200, "the rate-us card has a square corner");
        Assert.True(Pixel(rate, CARD_LEFT + 30, CARD_TOP + 30).r > 240, "no rate-us card");

        // The first row's chevron: its two arms reach far above and below the row's middle line, as no ">" glyph of
        // the row's text size does, and it is open on the left.
        var settings = Shot(run, "settings");
        Assert.True(IsInk(Pixel(settings, 479, 440)) && IsInk(Pixel(settings, 479, 457)), "the row does not end in a chevron");
        Assert.True(IsInk(Pixel(settings, 484, 449)), "the chevron has no point");
        Assert.False(IsInk(Pixel(settings, 475, 449)), "the chevron is filled");

        // The closer is a light cross on the window's dark ground: no grey button around it.
        var creation = Shot(run, "creation");
        Assert.True(Pixel(creation, 497, 55) is { r: > 220, g: > 220, b: > 220 }, "no cross at the closer's middle");
        Assert.True(Pixel(creation, 476, 35) is { r: < 45, g: < 45, b: < 45 }, "the closer is a lettered button");
    }

    private static bool IsInk(Color32 c) => c.r < 160 && c.g < 160 && c.b < 170;

    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (HEIGHT - 1 - yFromTop) * image.Width];

    private static DecodedImage Shot(GameProcess.Result run, string name) => WindowRun.Shot(run.Folder, name);
}
