using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>The real program on a fresh data folder with its built-in content server: the menu's library tab.</summary>
public class LibraryTabScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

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

    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        var image = ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
        Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));
        return image;
    }

    /// <summary>The pixel at (x, y) counted from the top-left corner (the image's rows run bottom first).</summary>
    private static Color32 At(DecodedImage image, int x, int y) => image.Pixels[x + (HEIGHT - 1 - y) * WIDTH];

    private static bool IsAccent(Color32 c) => c.b > c.r + 80 && c.b > 180;

    private static int ColoursIn(DecodedImage image, int x0, int y0, int x1, int y1)
    {
        var colours = new HashSet<Color32>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                colours.Add(At(image, x, y));
        return colours.Count;
    }

    private static bool Differs(DecodedImage a, DecodedImage b, int x0, int y0, int x1, int y1)
    {
        int different = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!At(a, x, y).Equals(At(b, x, y)))
                    different++;
        return different > (x1 - x0) * (y1 - y0) / 10;
    }
}
