/*
 * Drives the running program with small text scripts of waits, clicks, drags and key presses, then
 * judges the library tab by the screenshots those scripts take. A test runs its script to the end
 * first, checks the exit code, and only then loads the pictures by the names the script gave them.
 * Clicks and pixel reads share one coordinate system, window pixels from the top left, so a layout
 * change has to be carried into both. What is on screen is inferred from colour: accent for a
 * selection, many colours for a picture, near-white for background, dark pixels for text.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

using static Mosavio.EndToEnd.Library.Tabs.MenuShot;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>The real program on a fresh data folder with its built-in content server: the menu's library tab.</summary>
public class LibraryTabScreenshotTests
{
    [Fact]
    public void The_library_shows_the_sample_pictures_and_a_chip_switches_to_another_category()
    {
        // The words after "screenshot" become file names, so they must match the names passed to
        // Shot below. The waits give loading and animation time to finish before a picture is
        // taken.
        var run = GameProcess.Run("wait 240\nscreenshot library\nclick 160 272\nwait 180\nscreenshot animals\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var library = Shot(run, "library");
        var animals = Shot(run, "animals");

        // Two columns of pictures under the chips: many colours where the bare background has one.
        Assert.True(ColoursIn(library, 5, 175, 150, 185) <= 2, "the background under the carousel is not plain");
        // ColoursIn reads every second pixel each way and leaves out the right and bottom bounds,
        // so this area gives 115 by 115 samples. More than 8 distinct colours among them counts as
        // a picture.
        Assert.True(ColoursIn(library, 20, 330, 250, 560) > 8, "no picture in the first tile\n" + run.Output);
        Assert.True(ColoursIn(library, 290, 330, 520, 560) > 8, "no picture in the second tile\n" + run.Output);
        Assert.True(IsAccent(At(library, 50, 272)), "the first chip is not the selected one");
        Assert.True(IsAccent(At(library, 45, 917)), "the library's tab button is not highlighted");
        Assert.False(IsAccent(At(library, 225, 917)), "the sets tab button is highlighted");

        Assert.True(IsAccent(At(animals, 160, 272)), "the tapped chip is not selected\n" + run.Output);
        Assert.False(IsAccent(At(animals, 50, 272)), "the first chip is still selected");
        Assert.True(ColoursIn(animals, 20, 330, 250, 560) > 8, "no picture after the category switch\n" + run.Output);
        // Many colours alone would also fit the old category's picture. The area holds 52,900
        // pixels, so more than 5,290 must have changed.
        Assert.True(Differs(library, animals, 20, 330, 250, 560), "the first tile still shows the first category's picture");
    }

    [Fact]
    public void The_chip_strip_moves_by_the_wheel_and_by_drags_and_a_tapped_chip_is_centred()
    {
        // The steps build on each other: the wheel is undone before the drag, so the drag starts
        // from the strip's left end, and the click at x 76 hits the intended chip only while the
        // strip rests where the drag left it.
        var run = GameProcess.Run("wait 240\nscreenshot top\nwheel 270 272 -20\nwait 40\nscreenshot wheeled\n" +
            "wheel 270 272 20\nwait 40\nscreenshot unwheeled\ndrag 400 272 50 272 12\nwait 60\nscreenshot dragged\n" +
            "click 76 272\nwait 180\nscreenshot food\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var top = Shot(run, "top");
        var wheeled = Shot(run, "wheeled");
        var unwheeled = Shot(run, "unwheeled");
        var dragged = Shot(run, "dragged");
        var food = Shot(run, "food");

        // At the start the strip runs past the right edge; at its end the last chip stops short of the edge.
        Assert.True(IsAccent(At(top, 50, 272)) && !IsBackground(At(top, 534, 272)), "the strip does not start at its left end");
        // The first chip is still the selected one here, so its accent colour serves as a position
        // marker: when it is gone from x 50, the strip has moved.
        Assert.False(IsAccent(At(wheeled, 50, 272)), "the wheel towards the player did not move the strip\n" + run.Output);
        Assert.True(IsBackground(At(wheeled, 534, 272)), "the wheel did not bring the strip's end into view");
        Assert.True(IsAccent(At(unwheeled, 50, 272)), "the wheel away from the player did not bring the first chip back");
        Assert.False(IsAccent(At(dragged, 50, 272)), "a drag did not move the strip\n" + run.Output);
        Assert.True(IsBackground(At(dragged, 534, 272)), "a drag did not bring the strip's end into view");

        // x 270 is half of the 540 pixel width. The chip was tapped at x 76, so finding the accent
        // here shows both the selection and the move to the centre.
        Assert.True(IsAccent(At(food, 270, 272)), "the tapped chip is not selected in the middle\n" + run.Output);
        Assert.True(Differs(top, food, 20, 330, 250, 560), "the grid still shows the first category");
    }

    [Fact]
    public void Only_the_newest_pictures_carry_the_new_label()
    {
        var run = GameProcess.Run("wait 240\nscreenshot library\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var library = Shot(run, "library");

        // Comes before the label checks because a grid without pictures would meet the two
        // negative ones without proving anything.
        Assert.True(ColoursIn(library, 290, 330, 520, 560) > 8, "the tiles show no pictures\n" + run.Output);
        // The four corners follow the grid's step of 265 pixels: columns at 10 and 275, rows at
        // 320 and 585. HasNewLabel searches from such a corner, so these numbers must move with
        // the tiles.
        Assert.True(HasNewLabel(library, 10, 320), "the newest picture carries no new label");
        Assert.True(HasNewLabel(library, 275, 320), "the second newest picture carries no new label");
        Assert.False(HasNewLabel(library, 10, 585), "the third picture is marked new too");
        Assert.False(HasNewLabel(library, 275, 585), "the fourth picture is marked new too");
    }

    [Fact]
    public void A_tapped_picture_opens_the_colouring_screen_in_place_of_the_menu()
    {
        // The click falls near the middle of the first tile, whose corner is at (10, 320).
        var run = GameProcess.Run("wait 300\nscreenshot before\nclick 137 450\nwait 240\nscreenshot opened\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var before = Shot(run, "before");
        var opened = Shot(run, "opened");
        Assert.True(IsAccent(At(before, 45, 917)), "the menu did not show\n" + run.Output);
        // The tab bar is the sign of the menu, so its accent must be seen before the click and be
        // gone after it. The area comparison below then shows that the content changed as well.
        Assert.False(IsAccent(At(opened, 45, 917)), "the menu's tab bar still shows\n" + run.Output);
        Assert.True(Differs(before, opened, 20, 210, 520, 860), "the screen did not change\n" + run.Output);
    }

    [Fact]
    public void The_carousel_swipes_to_its_second_card_and_the_top_panel_slides_up_at_half_the_lists_speed()
    {
        // On a day without a daily picture: today's card would take the carousel's place.
        var run = GameProcess.RunIn(GameProcess.NewDataFolderOn(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Local)),
            "wait 240\nscreenshot top\ndrag 450 80 100 80 12\nwait 40\nscreenshot swiped\n" +
            "drag 270 800 270 500 20\nwait 60\nscreenshot slid\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var top = Shot(run, "top");
        var swiped = Shot(run, "swiped");
        var slid = Shot(run, "slid");

        Assert.True(IsAccent(At(top, 30, 30)), "the first card (the players' group) is not showing\n" + run.Output);
        // Pink and accent exclude each other: pink needs red above 200, and accent would then need
        // blue above 280. The same pixel can therefore tell the two cards apart.
        Assert.True(IsPink(At(swiped, 30, 30)), "the swipe did not bring the sibling app's card\n" + run.Output);
        // The area around the dots is only 30 by 20 pixels, so a change of more than 60 pixels is
        // enough. A larger area would drown the dots in the one-tenth threshold.
        Assert.True(Differs(top, swiped, 255, 140, 285, 160), "the page dots did not follow");

        // The title sat under the carousel; after the list moved up the panel went up by half as much, so the
        // title and the chips now sit where the carousel was, and the carousel is gone.
        Assert.True(HasInk(top, 190, 230) && !HasInk(top, 30, 70), "the title is not under the carousel at the start");
        Assert.True(HasInk(slid, 30, 70), "the top panel did not slide up\n" + run.Output);
        // The chips were at y 272, so they rose by 160 pixels, the same distance as the title's
        // band from 190 to 30.
        Assert.True(IsAccent(At(slid, 50, 112)), "the chips did not come up with the panel");
        Assert.True(Differs(swiped, slid, 20, 330, 520, 860), "the list did not scroll");
    }

    [Fact]
    public void The_slid_away_top_panel_shows_nothing_of_the_carousel_and_comes_back_from_a_picture_as_the_list_left_it()
    {
        // The drag is twice as long as the one in the previous test, yet the chips are again
        // expected at y 112. The picture is opened only after the scrolled state has been
        // captured, which gives the return something to be compared with.
        var run = GameProcess.Run("wait 240\ndrag 270 800 270 200 30\nwait 90\nscreenshot scrolled\nclick 137 470\nwait 200\n" +
            "screenshot picture\nkey escape\nwait 200\nscreenshot back\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var scrolled = Shot(run, "scrolled");
        var picture = Shot(run, "picture");
        var back = Shot(run, "back");

        Assert.True(IsAccent(At(scrolled, 50, 112)), "the top panel did not slide up\n" + run.Output);
        Assert.True(IsBare(scrolled, 0, 14), "the carousel peeks at the top edge while the panel is up");
        Assert.False(IsAccent(At(picture, 45, 917)), "the picture did not open\n" + run.Output);

        Assert.True(IsAccent(At(back, 45, 917)), "the menu did not come back\n" + run.Output);
        Assert.False(IsAccent(At(back, 30, 30)), "the carousel came back expanded over the scrolled list");
        Assert.True(IsAccent(At(back, 50, 112)), "the chips are not where the list left them");
        Assert.True(IsBare(back, 0, 14), "the carousel peeks at the top edge after the return");
        // Compares the whole width of the top 150 rows. Up to 8,100 of the 81,000 pixels may
        // differ before this fails.
        Assert.False(Differs(scrolled, back, 0, 0, 540, 150), "the top panel came back in another state");
    }

    /// <summary>Whether the top-left corner of the tile at (<paramref name="left"/>, <paramref name="top"/>) shows the
    /// new label: a red pill, wider than high, with white letters across most of it.</summary>
    private static bool HasNewLabel(DecodedImage image, int left, int top)
    {
        // Start values for a bounding box of the red pixels: any hit replaces them, and an x1
        // still at -1 means there was none.
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        // The search covers 90 by 45 pixels from the tile's corner. All red pixels in it go into
        // one box, including any that belong to the picture.
        for (int y = top; y < top + 45; y++)
            for (int x = left; x < left + 90; x++)
                if (At(image, x, y) is { r: > 200, g: < 110, b: < 110 })
                    (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
        // Leaves before the start values can enter the size arithmetic below.
        if (x1 < 0)
            return false;
        // Looks for near-white pixels inside the red box only. If there are none, the difference
        // of the start values is negative and the last test fails.
        int lettersLeft = int.MaxValue, lettersRight = -1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (At(image, x, y) is { r: > 230, g: > 230, b: > 230 })
                    (lettersLeft, lettersRight) = (Math.Min(lettersLeft, x), Math.Max(lettersRight, x));
        int width = x1 - x0 + 1, height = y1 - y0 + 1;
        // A box 40 wide and 20 high passes, as 40 is more than 36, and its letters must then span
        // more than 20 pixels. A red patch 40 by 40 fails, as 40 is less than 72.
        return width > 1.8f * height && lettersRight - lettersLeft > width / 2;
    }

    /// <summary>Whether a band of rows shows the bare background across the whole width.</summary>
    private static bool IsBare(DecodedImage image, int y0, int y1)
    {
        // The row y1 is not included, and the first pixel of another colour settles the answer.
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < WIDTH; x++)
                if (!IsBackground(At(image, x, y)))
                    return false;
        return true;
    }

    /// <summary>
    /// There are only lower limits, so pure white counts as background too.
    /// </summary>
    private static bool IsBackground(Color32 c) => c is { r: > 240, g: > 236, b: > 230 };

    private static bool IsPink(Color32 c) => c.r > 200 && c.g < 150 && c.b > 100 && c.b < 190;

    /// <summary>Whether a band of rows holds dark text.</summary>
    private static bool HasInk(DecodedImage image, int y0, int y1)
    {
        // Only the columns 150 to 389 are read, the middle of the window, so dark pixels nearer
        // the sides do not count. One dark pixel is enough.
        for (int y = y0; y < y1; y++)
            for (int x = 150; x < 390; x++)
                if (At(image, x, y) is { r: < 70, g: < 70, b: < 80 })
                    return true;
        return false;
    }
}
