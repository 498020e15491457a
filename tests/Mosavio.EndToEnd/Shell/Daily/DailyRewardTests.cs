using System.Text.Json;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.Daily;

/// <summary>The real program on a fresh data folder: the daily dialog over the library, its boxes, Claim and Claim all
/// with the desktop's rewarded clip, and the day rule across runs.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// Pixel flips rows with this value and not with the image's own height, so it must equal the
    /// height of the screenshots.
    /// </summary>
    private const int HEIGHT = 960;

    // Window pixels (from the top left) of the dialog's middle box, its two buttons and the clip's close button.
    private const string BOX = "270 475";
    private const string CLAIM = "155 707";
    private const string CLAIM_ALL = "385 707";
    private const string CLIP_CLOSE = "482 57";
    private const string TILE = "135 330";

    // A swipe to the right over the palette shows its boosters page.
    private const string TO_BOOSTERS = "drag 100 860 460 860 20";
    private const int START = 5;

    [Fact]
    public void The_dialog_shows_once_a_day_its_box_claim_reaches_the_colouring_screen_and_the_next_day_it_shows_again()
    {
        string folder = GameProcess.NewFolder();
        // The tutorial was seen, so the picture opens straight on its board.
        GameProcess.SeedTutorialSeen(Path.Combine(folder, "data"));
        var first = GameProcess.RunIn(folder,
            $"wait 160\nscreenshot daily\nclick {BOX}\nwait 80\nscreenshot opened\nclick {CLAIM}\nwait 60\n" +
            $"screenshot claimed\nclick {TILE}\nwait 150\n{TO_BOOSTERS}\nwait 60\nscreenshot board\nwait 2\nquit\n");
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(Dimmed(first, "daily"), "the daily dialog did not cover the library");
        Assert.False(Dimmed(first, "claimed"), "the dialog did not close after Claim");
        var counts = Counts(folder);
        Assert.True(counts.Count(c => c > START) == 1 && counts.All(c => c >= START), $"counts after Claim: {string.Join(", ", counts)}");
        // Boosters are never spent, so the palette's boosters page shows no counts; a toast told what Claim added.
        Assert.True(Pixel(Shot(first, "claimed"), 60, 785) is { r: < 90, g: < 90, b: < 90 }, "no toast after Claim");
        Assert.False(Badge(Shot(first, "board"), 144, 884), "a count badge on the colouring screen's boosters");

        var second = GameProcess.RunIn(folder, "wait 160\nscreenshot again\nwait 2\nquit\n");
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.False(Dimmed(second, "again"), "the dialog came back on the same day");

        File.WriteAllText(Path.Combine(folder, "data", "settings.ini"), "clock_offset = 1\n");
        var nextDay = GameProcess.RunIn(folder, "wait 160\nscreenshot tomorrow\nwait 2\nquit\n");
        Assert.True(nextDay.ExitCode == 0, nextDay.Output);
        Assert.True(Dimmed(nextDay, "tomorrow"), "the dialog did not show on the next day");
        Assert.DoesNotContain("[error]", first.Output + second.Output + nextDay.Output);
        // The dialog's texts scale in from nothing: no size they pass through makes raylib complain about glyphs.
        Assert.DoesNotContain("size is bigger than expected font size", first.Output);
    }

    [Fact]
    public void Claim_all_played_to_the_end_grants_every_box_and_closed_early_grants_nothing()
    {
        string watched = GameProcess.NewFolder();
        // The first wait after Claim all catches the clip while it plays; the wait of 420 lets it
        // run out and close by itself.
        var full = GameProcess.RunIn(watched,
            $"wait 160\nclick {BOX}\nwait 80\nclick {CLAIM_ALL}\nwait 120\nscreenshot clip\nwait 420\nscreenshot after\nwait 2\nquit\n");
        Assert.True(full.ExitCode == 0, full.Output);
        Assert.True(Dark(Pixel(Shot(full, "clip"), 270, 960 - 60)), "the clip did not cover the window");
        Assert.False(Dimmed(full, "after"), "the dialog did not close after the clip");
        Assert.True(Counts(watched).All(c => c > START), $"counts after the clip: {string.Join(", ", Counts(watched))}");

        string early = GameProcess.NewFolder();
        var closed = GameProcess.RunIn(early,
            $"wait 160\nclick {BOX}\nwait 80\nclick {CLAIM_ALL}\nwait 90\nclick {CLIP_CLOSE}\nwait 60\nscreenshot back\nwait 2\nquit\n");
        Assert.True(closed.ExitCode == 0, closed.Output);
        Assert.True(Counts(early).All(c => c == START), $"counts after closing early: {string.Join(", ", Counts(early))}");
        var back = Shot(closed, "back");
        Assert.True(Dimmed(closed, "back"), "the dialog went away after the clip was closed early");
        // Same height as the CLAIM click, 85 pixels to its left; with red at 100, blue must be at
        // least 181 to pass.
        var claim = Pixel(back, 70, 707);
        Assert.True(claim.b > claim.r + 80, $"the Claim button did not come back: {claim}");
        Assert.DoesNotContain("[error]", full.Output + closed.Output);
    }

    /// <summary>The tab bar's white edge under the dialog's dimming.</summary>
    private static bool Dimmed(GameProcess.Result run, string shot) => Pixel(Shot(run, shot), 1, 950).r < 170;

    private static bool Dark(Color32 p) => p.r < 60 && p.g < 60 && p.b < 60;

    private static bool Badge(DecodedImage image, int x, int y)
    {
        var p = Pixel(image, x, y);
        return p.b > 180 && p.r < 150;
    }

    private static int[] Counts(string folder)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "data", "prefs.json")));
        // ToArray reads the values before the document is disposed on return, as Select alone
        // would run later. A missing key throws and fails the test.
        return new[] { "lassos", "bombs", "rainbows" }.Select(key => prefs.RootElement.GetProperty(key).GetInt32()).ToArray();
    }

    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>
    /// Rows are stored bottom first: in a 540 wide image the point (270, 900) is in row 59, at
    /// index 270 + 59 * 540 = 32130.
    /// </summary>
    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (HEIGHT - 1 - yFromTop) * image.Width];
}
