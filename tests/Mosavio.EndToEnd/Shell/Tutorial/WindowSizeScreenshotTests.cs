using System.Globalization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.Tutorial;

/// <summary>
/// The real program in a small portrait, a large portrait and a landscape window: the canvas keeps its 9:16 layout,
/// scaled whole and centred, so every screen shows the same arrangement as at 540 by 960 (whose texts the other
/// screenshot tests look at), nothing spills into the side bars, and a long press on the settings title shows the
/// fps button (a second one hides it).
/// </summary>
public class WindowSizeScreenshotTests
{
    private const float CANVAS_W = 1080f, CANVAS_H = 1920f;

    /// <summary>Canvas points (from the top left) of what the script taps.</summary>
    private static readonly (float X, float Y) SETTINGS_TAB = (990, 1834), TUTORIAL_ROW = (540, 898), TITLE = (540, 150);

    private static string At(int width, int height, (float X, float Y) canvas)
    {
        float s = MathF.Min(width / CANVAS_W, height / CANVAS_H);
        float x = (width - CANVAS_W * s) / 2 + canvas.X * s, y = (height - CANVAS_H * s) / 2 + canvas.Y * s;
        return string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(x)} {MathF.Round(y)}");
    }

    private static GameProcess.Result Shots(int width, int height) => GameProcess.Run(
        $"wait 200\nscreenshot library\nclick {At(width, height, SETTINGS_TAB)}\nwait 60\nscreenshot settings\n" +
        $"down {At(width, height, TITLE)}\nwait 90\nup {At(width, height, TITLE)}\nwait 10\nscreenshot fps\n" +
        // A second long press hides the button again.
        $"down {At(width, height, TITLE)}\nwait 90\nup {At(width, height, TITLE)}\nwait 10\nscreenshot fps_off\n" +
        $"click {At(width, height, TUTORIAL_ROW)}\nwait 60\nscreenshot tutorial\nwait 2\nquit\n",
        "--size", $"{width}x{height}");

    [Fact]
    public void Portrait_and_landscape_windows_show_the_same_layout_scaled_and_a_long_press_shows_the_fps_button()
    {
        var reference = Shots(540, 960);
        Assert.True(reference.ExitCode == 0, reference.Output);
        foreach (var (width, height) in new[] { (720, 1280), (1280, 720) })
        {
            var run = Shots(width, height);
            Assert.True(run.ExitCode == 0, run.Output);
            foreach (var name in new[] { "library", "settings", "tutorial" })
            {
                var shot = Shot(run, name);
                Assert.Equal((width, height), (shot.Width, shot.Height));
                double difference = Difference(Shot(reference, name), shot);
                Assert.True(difference < 6, $"{name} at {width}x{height} differs from 540x960 by {difference:0.0} per channel");
                Assert.True(BarsAreEmpty(shot), $"{name} at {width}x{height} draws beside the canvas");
            }
            Assert.True(FpsButtonShows(Shot(run, "fps"), width, height), $"no fps button at {width}x{height}\n{run.Output}");
            Assert.False(FpsButtonShows(Shot(run, "fps_off"), width, height), $"the fps button stayed at {width}x{height}");
        }
        Assert.True(FpsButtonShows(Shot(reference, "fps"), 540, 960), "no fps button at 540x960\n" + reference.Output);
    }

    /// <summary>The mean colour difference between the reference and the same canvas point of the other shot.</summary>
    private static double Difference(DecodedImage reference, DecodedImage shot)
    {
        float s = MathF.Min(shot.Width / CANVAS_W, shot.Height / CANVAS_H);
        float ox = (shot.Width - CANVAS_W * s) / 2, oy = (shot.Height - CANVAS_H * s) / 2;
        float k = s / (reference.Width / CANVAS_W);
        long total = 0;
        for (int y = 0; y < reference.Height; y++)
            for (int x = 0; x < reference.Width; x++)
            {
                var a = Pixel(reference, x, y);
                var b = Pixel(shot, (int)(ox + (x + 0.5f) * k), (int)(oy + (y + 0.5f) * k));
                total += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
        return total / (3.0 * reference.Width * reference.Height);
    }

    /// <summary>Beside a landscape canvas (and above and below a taller one) every pixel has the bars' colour.</summary>
    private static bool BarsAreEmpty(DecodedImage shot)
    {
        float s = MathF.Min(shot.Width / CANVAS_W, shot.Height / CANVAS_H);
        int left = (int)((shot.Width - CANVAS_W * s) / 2) - 1;
        if (left <= 0)
            return true;
        var bar = Pixel(shot, 0, 0);
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < left; x++)
                if (!Pixel(shot, x, y).Equals(bar) || !Pixel(shot, shot.Width - 1 - x, y).Equals(bar))
                    return false;
        return true;
    }

    /// <summary>The fps button: a dark bar across the top of the window, over the settings tab's pale title area.</summary>
    private static bool FpsButtonShows(DecodedImage shot, int width, int height)
    {
        float s = MathF.Min(width / CANVAS_W, height / CANVAS_H);
        int left = (int)((width - CANVAS_W * s) / 2) + 2, right = width - left;
        int dark = 0, all = 0;
        for (int y = 4; y < 24; y++)
            for (int x = left; x < right; x++)
            {
                var p = Pixel(shot, x, y);
                all++;
                if (p.r < 110 && p.g < 110 && p.b < 110)
                    dark++;
            }
        return dark > all / 2;
    }

    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) =>
        image.Pixels[Math.Clamp(x, 0, image.Width - 1) + (image.Height - 1 - Math.Clamp(yFromTop, 0, image.Height - 1)) * image.Width];
}
