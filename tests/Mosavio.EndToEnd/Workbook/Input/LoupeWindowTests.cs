using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Workbook.Board;

namespace Mosavio.EndToEnd.Workbook.Input;

/// <summary>The loupe drawn by the real window: a press held on the board brushes and shows the magnifier above the finger.</summary>
public class LoupeWindowTests
{
    private const string PICTURE = "twemoji_unicorn_64x64.png";

    [Fact]
    public void A_held_press_shows_the_framed_loupe_above_the_finger_with_the_board_magnified_inside()
    {
        LoupeDriver? driver = null;
        const int fingerX = 400, fingerY = 420;
        string folder = PictureWindowRun.Run(PICTURE, "unicorn",
            $"wait 150\nscreenshot before\ndown {fingerX} {fingerY}\nwait 20\nmove {fingerX + 12} {fingerY}\nwait 4\nscreenshot loupe\nup\nwait 4\nscreenshot after\nquit\n",
            () =>
            {
                driver = new SceneObject("driver").AddComponent<LoupeDriver>();
                driver.Picture = new ImageInfo { Id = "unicorn" };
            });

        Assert.NotNull(driver);
        Assert.True(driver.Ready, "the board never got ready");
        Assert.InRange(driver.ZoomShare, 0.4f, 0.7f);
        Assert.True(driver.LoupeShown, "the loupe never showed");
        var (x, y, w, h) = driver.LoupeRect;
        Assert.InRange(x + w / 2, fingerX - 2, fingerX + 14);
        // Script points are from the top left, screen points and the decoded shot's rows from the bottom left.
        Assert.InRange(y, PictureWindowRun.HEIGHT - fingerY - 2, PictureWindowRun.HEIGHT - fingerY + 2);

        var shot = PictureWindowRun.Shot(folder, "loupe");
        var frame = Pixel(shot, (int)(x + 1), (int)(y + h / 2));
        Assert.True(frame.r < 90 && frame.g < 90 && frame.b < 110, $"the loupe's frame is not drawn: {frame}");
        // Inside the frame the loupe camera draws the board, magnified: not the frame, and changing across the view.
        int inset = (int)(Loupe.FRAME_WIDTH * w / Loupe.DEFAULT_SIZE) + 2;
        var colours = new HashSet<Color32>();
        for (int py = (int)y + inset; py < y + h - inset; py += 4)
            for (int px = (int)x + inset; px < x + w - inset; px += 4)
                colours.Add(Pixel(shot, px, py));
        Assert.True(colours.Count > 3, $"the loupe's view shows {colours.Count} colours");
        Assert.DoesNotContain(frame, colours);
        Assert.NotEqual(Pixel(PictureWindowRun.Shot(folder, "before"), (int)(x + w / 2), (int)(y + 3)), Pixel(shot, (int)(x + w / 2), (int)(y + 3)));
        var after = PictureWindowRun.Shot(folder, "after");
        Assert.NotEqual(frame, Pixel(after, (int)(x + 1), (int)(y + h / 2)));
    }

    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];
}
