using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.EndToEnd.Workbook.Session;
using Mosavio.Scenes;

namespace Mosavio.EndToEnd.Workbook.Stitch;

/// <summary>The real game in a window with the board camera's stitch post-effect switched on by the settings.</summary>
public class StitchStyleWindowTests
{
    private const string PICTURE = "twemoji_unicorn_64x64.png";

    // One plain board serves every style's comparison.
    private static readonly Lazy<DecodedImage> s_plain = new(() => BoardShot(null, null));

    // Board rows and columns (from the top left) well inside the board camera's view.
    private const int X0 = 20, X1 = 500, Y0 = 200, Y1 = 600;

    [Theory]
    // style, scale, stitch period in window pixels: every scale here gives a whole number of pixels per stitch
    [InlineData(0, "3", 10)]
    [InlineData(1, "1.35", 5)]
    [InlineData(2, "3", 5)]
    public void Each_style_draws_the_board_as_stitches_that_repeat_at_their_size(int style, string scale, int period)
    {
        var plain = s_plain.Value;
        var stitched = BoardShot(style.ToString(CultureInfo.InvariantCulture), scale);

        double repeat = Difference(stitched, period);
        double between = Enumerable.Range(1, period - 1).Average(lag => Difference(stitched, lag));
        Assert.True(repeat < 0.6 * between,
            $"style {style}: rows differ by {repeat:F1} a stitch apart and {between:F1} within a stitch: no repeating stitches");
        double plainRepeat = Difference(plain, period);
        double plainBetween = Enumerable.Range(1, period - 1).Average(lag => Difference(plain, lag));
        Assert.True(plainRepeat > 0.8 * plainBetween, "the plain board already repeats at the stitch size: the measure shows nothing");
        Assert.True(ChangedShare(plain, stitched) > 0.5, $"style {style} left most of the board as it was");
        var painted = PaintedCentre(plain);
        var stitchedPainted = PaintedCentre(stitched);
        Assert.True(painted.Count > 500 && stitchedPainted.Count > 100, $"painted pixels: {painted.Count} plain, {stitchedPainted.Count} stitched");
        Assert.True(Math.Abs(painted.X - stitchedPainted.X) < 20 && Math.Abs(painted.Y - stitchedPainted.Y) < 20,
            $"style {style} moved the painted cells from {painted} to {stitchedPainted}");
    }

    private static DecodedImage BoardShot(string? style, string? scale)
    {
        AppSettings.Override(WorkbookScene.STITCH_STYLE_SETTING, style);
        AppSettings.Override(WorkbookScene.STITCH_SCALE_SETTING, scale);
        try
        {
            string folder = PictureWindowRun.Run(PICTURE, "unicorn", "wait 150\nscreenshot board\nwait 2\nquit\n", () =>
                new SceneObject("driver").AddComponent<SessionDriver>().Picture = new ImageInfo { Id = "unicorn" });
            return PictureWindowRun.Shot(folder, "board");
        }
        finally
        {
            AppSettings.Override(WorkbookScene.STITCH_STYLE_SETTING, null);
            AppSettings.Override(WorkbookScene.STITCH_SCALE_SETTING, null);
        }
    }

    /// <summary>Mean brightness difference of board pixels <paramref name="lag"/> apart along a row.</summary>
    private static double Difference(DecodedImage image, int lag)
    {
        double sum = 0;
        int count = 0;
        for (int y = Y0; y < Y1; y += 3)
            for (int x = X0; x < X1; x++)
            {
                sum += Math.Abs(Brightness(image, x, y) - Brightness(image, x + lag, y));
                count++;
            }
        return sum / count;
    }

    private static double ChangedShare(DecodedImage a, DecodedImage b)
    {
        int changed = 0, all = 0;
        for (int y = Y0; y < Y1; y += 2)
            for (int x = X0; x < X1; x += 2, all++)
                if (Math.Abs(Brightness(a, x, y) - Brightness(b, x, y)) > 6)
                    changed++;
        return changed / (double)all;
    }

    /// <summary>The middle of the board pixels tinted blue: the cells the driver painted in the picture's first
    /// colour, a light blue, among grey unpainted ones.</summary>
    private static (double X, double Y, int Count) PaintedCentre(DecodedImage image)
    {
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = Y0; y < Y1; y++)
            for (int x = X0; x < X1; x++)
            {
                var p = Pixel(image, x, y);
                if (p.b > p.r + 14)
                {
                    sx += x;
                    sy += y;
                    count++;
                }
            }
        return count == 0 ? (0, 0, 0) : (sx / count, sy / count, count);
    }

    private static double Brightness(DecodedImage image, int x, int y)
    {
        var p = Pixel(image, x, y);
        return 0.299 * p.r + 0.587 * p.g + 0.114 * p.b;
    }

    private static Engine.Graphics.Color32 Pixel(DecodedImage image, int x, int yFromTop) =>
        image.Pixels[x + (image.Height - 1 - yFromTop) * image.Width];
}
