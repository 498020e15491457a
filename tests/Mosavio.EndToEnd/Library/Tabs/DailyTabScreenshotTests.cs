/*
 * Drives the built program with input scripts and judges the daily pictures by the pixels of its
 * screenshots. Both tests pin the game clock through NewDataFolderOn, capture the library, click
 * the daily tab and capture again; they differ in where the content comes from. One names no
 * server, while the other passes --server with a local HTTP server that hands out the sample
 * catalogue without its daily list. The exit code is checked before a screenshot is read, and the
 * assertions then count colours in rectangles, test single points or search for a matching pixel
 * through Any.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

using static Mosavio.EndToEnd.Library.Tabs.MenuShot;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>The real program on 10 January 2027, inside the sample catalogue's daily list (1 December 2026 to 14
/// January 2027): the library's today card and the daily tab, and the daily tab when the list cannot be loaded.</summary>
public class DailyTabScreenshotTests
{
    private const string CATALOGUE = "/pixelart/mosavio/";
    private const string DAILY_TAB = "135 917";
    private const int DAILY_BUTTON_X = 135, LIBRARY_BUTTON_X = 45, BUTTON_Y = 895;
    /// <summary>
    /// Noon leaves twelve hours to midnight on the shifted clock, so the date cannot roll over
    /// during a run and turn the seeded daily reward into yesterday's.
    /// </summary>
    private static readonly DateTime s_day = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_library_shows_todays_card_and_the_daily_tab_shows_it_over_the_past_days_pictures()
    {
        var run = GameProcess.RunIn(GameProcess.NewDataFolderOn(s_day), $"wait 240\nscreenshot library\nclick {DAILY_TAB}\nwait 180\nscreenshot daily\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        var library = Shot(run, "library");
        // The today card is white with its title in the accent colour, where the carousel's first card is all accent.
        Assert.False(IsAccent(At(library, 450, 100)), "the carousel shows in the today card's place\n" + run.Output);
        Assert.True(HasAccentText(library, 160, 30, 300, 62), "no TODAY on the library's today card\n" + run.Output);
        Assert.True(ColoursIn(library, 30, 35, 130, 135) > 3, "no picture on the library's today card\n" + run.Output);
        Assert.True(ColoursIn(library, 20, 330, 250, 560) > 8, "no picture in the library's first tile");

        var daily = Shot(run, "daily");
        Assert.True(IsAccent(At(daily, DAILY_BUTTON_X, BUTTON_Y)), "the daily tab's button is not highlighted\n" + run.Output);
        Assert.False(IsAccent(At(daily, LIBRARY_BUTTON_X, BUTTON_Y)), "the library's button is still highlighted");
        // The today card sits 110 pixels lower here than in the library: its title band moves from
        // 30..62 to 140..172 and its picture from 35..135 to 145..245.
        Assert.True(HasAccentText(daily, 160, 140, 300, 172), "no TODAY on the daily tab's today card\n" + run.Output);
        Assert.True(ColoursIn(daily, 30, 145, 130, 245) > 3, "no picture on the daily tab's today card");
        Assert.True(ColoursIn(daily, 20, 340, 250, 570) > 4, "no picture in the calendar's first tile\n" + run.Output);
        Assert.True(ColoursIn(daily, 290, 340, 520, 570) > 4, "no picture in the calendar's second tile");
        // The library's first tile overlaps this area, so the colour counts above could pass with
        // the old pictures still drawn; only the comparison shows that the content changed.
        Assert.True(Differs(library, daily, 20, 340, 520, 570), "the calendar shows the library's pictures");
    }

    [Fact]
    public void Without_the_daily_list_the_daily_tab_says_so_and_the_library_keeps_its_pictures()
    {
        string host = "";
        // The handler captures the variable host, not its value, so it can be created before the
        // address is known; host must be set before the game starts, or the XML replies would
        // carry an empty address.
        using var server = new ScriptedHttpServer(target =>
            target.StartsWith(CATALOGUE, StringComparison.Ordinal) ? FromSampleWithoutDailyList(target[CATALOGUE.Length..], host) : NotFound);
        host = server.BaseUrl + CATALOGUE.TrimStart('/');

        var run = GameProcess.RunIn(GameProcess.NewDataFolderOn(s_day), $"wait 240\nscreenshot library\nclick {DAILY_TAB}\nwait 120\nscreenshot daily\nwait 2\nquit\n",
            "--server", host);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Cannot load the daily list", run.Output);

        var library = Shot(run, "library");
        Assert.True(IsAccent(At(library, 30, 30)), "the carousel is not in the today card's place\n" + run.Output);
        Assert.True(ColoursIn(library, 20, 330, 250, 560) > 8, "no picture in the library's first tile\n" + run.Output);

        var daily = Shot(run, "daily");
        Assert.True(IsAccent(At(daily, DAILY_BUTTON_X, BUTTON_Y)), "the daily tab is not showing\n" + run.Output);
        Assert.True(HasInk(daily, 20, 170, 520, 260), "no line saying the daily pictures could not be loaded\n" + run.Output);
        Assert.False(HasAccentText(daily, 160, 140, 300, 172), "a today card shows without a daily list");
        // The rectangle spans both calendar tiles at once, and two colours at most leave no room
        // for a picture.
        Assert.True(ColoursIn(daily, 20, 340, 520, 570) <= 2, "the calendar shows pictures without a daily list");
    }

    private static readonly Reply NotFound = Reply.Text(404, "<html>404</html>");

    /// <summary>The sample catalogue as the built-in server gives it, less its daily list.</summary>
    private static Reply FromSampleWithoutDailyList(string path, string host)
    {
        string file = Path.Combine(TestPaths.Content, path);
        // The daily list is refused by name although the sample has it; other paths get 404 only
        // when no such file exists.
        if (path == "xmls/dailyarts.xml" || !File.Exists(file))
            return NotFound;
        // XML goes out as text so that its {{HOST}} marks can become this server's address, which
        // brings follow-up requests back here; other files are sent byte for byte as PNG.
        return path.EndsWith(".xml", StringComparison.Ordinal)
            ? Reply.Text(200, File.ReadAllText(file).Replace("{{HOST}}", host), "application/xml")
            : Reply.Ok(File.ReadAllBytes(file), "image/png");
    }

    private static bool HasAccentText(DecodedImage image, int x0, int y0, int x1, int y1) => Any(image, x0, y0, x1, y1, IsAccent);

    /// <summary>
    /// Ink means a pixel dark in all three channels at once, so a saturated colour with one bright
    /// channel does not count.
    /// </summary>
    private static bool HasInk(DecodedImage image, int x0, int y0, int x1, int y1) =>
        Any(image, x0, y0, x1, y1, c => c is { r: < 140, g: < 140, b: < 150 });

    /// <summary>
    /// Stops at the first match; x1 and y1 are exclusive, so an empty rectangle gives false.
    /// </summary>
    private static bool Any(DecodedImage image, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(At(image, x, y)))
                    return true;
        return false;
    }
}
