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
        var run = GameProcess.Run("wait 240\nscreenshot library\nclick 160 152\nwait 180\nscreenshot animals\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var library = Shot(run, "library");
        var animals = Shot(run, "animals");

        // Two columns of pictures under the chips: many colours where the bare background has one.
        Assert.True(ColoursIn(library, 20, 10, 150, 40) <= 2, "the background above the title is not plain");
        Assert.True(ColoursIn(library, 20, 210, 250, 440) > 8, "no picture in the first tile\n" + run.Output);
        Assert.True(ColoursIn(library, 290, 210, 520, 440) > 8, "no picture in the second tile\n" + run.Output);
        Assert.True(IsAccent(At(library, 50, 152)), "the first chip is not the selected one");
        Assert.True(IsAccent(At(library, 45, 917)), "the library's tab button is not highlighted");
        Assert.False(IsAccent(At(library, 225, 917)), "the sets tab button is highlighted");

        Assert.True(IsAccent(At(animals, 160, 152)), "the tapped chip is not selected\n" + run.Output);
        Assert.False(IsAccent(At(animals, 50, 152)), "the first chip is still selected");
        Assert.True(ColoursIn(animals, 20, 210, 250, 440) > 8, "no picture after the category switch\n" + run.Output);
        Assert.True(Differs(library, animals, 20, 210, 250, 440), "the first tile still shows the first category's picture");
    }

    [Fact]
    public void A_tapped_picture_opens_the_colouring_screen_in_place_of_the_menu()
    {
        var run = GameProcess.Run("wait 300\nscreenshot before\nclick 137 330\nwait 240\nscreenshot opened\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        var before = Shot(run, "before");
        var opened = Shot(run, "opened");
        Assert.True(IsAccent(At(before, 45, 917)), "the menu did not show\n" + run.Output);
        Assert.False(IsAccent(At(opened, 45, 917)), "the menu's tab bar still shows\n" + run.Output);
        Assert.True(Differs(before, opened, 20, 210, 520, 860), "the screen did not change\n" + run.Output);
    }
}
