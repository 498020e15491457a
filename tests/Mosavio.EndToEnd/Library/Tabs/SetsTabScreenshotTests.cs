/*
 * Plays scripts against the real program to follow the path from the sets tab to a set's page,
 * into a picture and back again. Each test finishes its run before reading any screenshot, and
 * compares pictures from different moments of that run: areas that must have changed and areas
 * that must look as before. Accent pixels tell which tab is active, and the amount of colour in
 * one tile tells whether its picture has been started. The tile constants, the scroll drag and the
 * click on the tile depend on each other and must be changed together.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

using static Mosavio.EndToEnd.Library.Tabs.MenuShot;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>The real program with its built-in content server: the sets tab, a set's page and the way back to it
/// after colouring one of its pictures.</summary>
public class SetsTabScreenshotTests
{
    // The bunny, the seventh picture of the first set, in its tile after the set's grid was scrolled to the end, and
    // a cell of its first colour where its board opens.
    private const int BUNNY_X0 = 20, BUNNY_Y0 = 620, BUNNY_X1 = 250, BUNNY_Y1 = 850;

    [Fact]
    public void A_sets_picture_coloured_from_its_page_brings_the_player_back_to_that_page_with_its_progress()
    {
        // The drag has to come before the click at (135, 740), which falls in the middle of the
        // bunny's tile only in the scrolled grid. The click at (293, 310) then colours on the open
        // board, and escape leaves it.
        var run = GameProcess.Run(
            "wait 200\nclick 225 917\nwait 100\nscreenshot sets\nclick 270 250\nwait 120\nscreenshot set\n" +
            "drag 270 800 270 400 30\nwait 90\nscreenshot scrolled\nclick 135 740\nwait 150\nclick 293 310\nwait 10\n" +
            "key escape\nwait 150\nscreenshot back\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var sets = Shot(run, "sets");
        var set = Shot(run, "set");
        var scrolled = Shot(run, "scrolled");
        var back = Shot(run, "back");

        Assert.True(IsAccent(At(sets, 195, 900)), "the sets tab button is not highlighted\n" + run.Output);
        Assert.True(ColoursIn(sets, 20, 140, 520, 300) > 12, "the first card shows no cover\n" + run.Output);
        Assert.True(ColoursIn(sets, 20, 390, 520, 550) > 12, "the second card shows no cover\n" + run.Output);
        Assert.True(IsInk(sets, 20, 310, 200, 360), "the first card's name is missing");

        // Needed before the later comparisons, which would say nothing about a set's page that
        // never opened.
        Assert.True(Differs(sets, set, 20, 140, 520, 860), "the set's page did not open\n" + run.Output);
        Assert.True(ColoursIn(set, 20, 140, 250, 370) > 8, "the set's first tile shows no picture\n" + run.Output);
        Assert.True(Differs(set, scrolled, 20, 140, 520, 860), "the set's grid did not scroll");

        Assert.True(IsAccent(At(back, 195, 900)), "the menu did not come back on the sets tab\n" + run.Output);
        Assert.True(IsInk(back, 150, 50, 390, 100), "the set's title is missing after the return");
        // Compares a tile in the other column and a row higher, because the bunny's own tile is
        // meant to change. Up to a tenth of the pixels may differ.
        Assert.False(Differs(scrolled, back, 290, 360, 520, 590), "the set's page came back at another row\n" + run.Output);
        // Greyness rises with colour, despite its name. The whole-number division makes "> 5" mean
        // at least 600 coloured pixels, and "<= 2" on the next line at most 299.
        Assert.True(Greyness(scrolled) > 5, "the bunny's tile showed no colours before it was opened");
        Assert.True(Greyness(back) <= 2, "the coloured picture's tile is not drawn as a work in progress");
        // Only one picture was coloured, so exactly one work file is expected in the run's data
        // folder.
        Assert.Single(Directory.GetFiles(Path.Combine(run.Folder, "data", "Worked"), "*.dat"));
    }

    [Fact]
    public void The_back_key_on_a_sets_page_goes_back_to_the_list_of_sets_as_the_arrow_does_and_then_to_the_library()
    {
        var run = GameProcess.Run(
            "wait 200\nclick 225 917\nwait 100\nscreenshot sets\nclick 270 250\nwait 120\nscreenshot set\n" +
            "key escape\nwait 60\nscreenshot list\nkey escape\nwait 60\nscreenshot library\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var sets = Shot(run, "sets");
        var set = Shot(run, "set");
        var list = Shot(run, "list");
        var library = Shot(run, "library");

        // Shows that the page did open. Otherwise the list would match the first screenshot below
        // without the back key having done anything.
        Assert.True(Differs(sets, set, 20, 140, 520, 860), "the set's page did not open\n" + run.Output);
        Assert.True(IsAccent(At(list, 195, 900)), "the back key left the sets tab\n" + run.Output);
        Assert.False(IsAccent(At(list, 45, 917)), "the back key went to the library");
        // The list must look as it did before the set was opened, with at most 36,000 of the
        // area's 360,000 pixels different.
        Assert.False(Differs(sets, list, 20, 140, 520, 860), "the back key did not bring the list of sets back");
        Assert.True(IsAccent(At(library, 45, 917)), "the second back key did not go to the library\n" + run.Output);
    }

    /// <summary>How many coloured (not grey) pixels the bunny's tile shows, in hundreds.</summary>
    private static int Greyness(DecodedImage image)
    {
        // The 20 pixel margin on each side keeps the tile's border out of the count and leaves 190
        // by 190 pixels.
        int coloured = 0;
        for (int y = BUNNY_Y0 + 20; y < BUNNY_Y1 - 20; y++)
            for (int x = BUNNY_X0 + 20; x < BUNNY_X1 - 20; x++)
            {
                var c = At(image, x, y);
                // The gap between the strongest and weakest channel measures colour: (200, 150,
                // 150) gives 50 and counts, (120, 118, 110) gives 10 and does not.
                if (Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) > 40)
                    coloured++;
            }
        return coloured / 100;
    }

    /// <summary>Whether the area holds dark text.</summary>
    private static bool IsInk(DecodedImage image, int x0, int y0, int x1, int y1)
    {
        // One dark pixel is enough, so the area must be chosen where nothing but text can be dark.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (At(image, x, y) is { r: < 70, g: < 70, b: < 80 })
                    return true;
        return false;
    }
}
