using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;
using Mosavio.Workbook.Board;

namespace Mosavio.EndToEnd.Workbook.Input;

/// <summary>The loupe drawn by the real window: a press held on the board brushes and shows the magnifier above the finger.</summary>
public class LoupeWindowTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const string PICTURE = "twemoji_unicorn_64x64.png";

    [Fact]
    public void A_held_press_shows_the_framed_loupe_above_the_finger_with_the_board_magnified_inside()
    {
        GameProcess.RequireDisplay();
        string folder = Path.Combine(Path.GetTempPath(), "mosavio-loupe-shots-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        string source = Path.Combine(GameProcess.RepoRoot(), "..", "shared", "testdata", "pictures", PICTURE);
        Assert.True(File.Exists(source), $"Reference picture missing: {source}");
        File.Copy(source, Path.Combine(data, "Downloaded", "unicorn.png"));
        AppFolders.Configure(data, Path.Combine(folder, "cache"), Path.Combine(GameProcess.RepoRoot(), "assets"));
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");

        EngineLoop.Reset();
        LoupeDriver? driver = null;
        const int fingerX = 400, fingerY = 420;
        var script = InputScript.Parse(
            $"wait 150\nscreenshot before\ndown {fingerX} {fingerY}\nwait 20\nmove {fingerX + 12} {fingerY}\nwait 4\nscreenshot loupe\nup\nwait 4\nscreenshot after\nquit\n");
        try
        {
            new RaylibHost(new RaylibHostOptions
            {
                Width = WIDTH, Height = HEIGHT, Script = script, ScreenshotFolder = folder, FixedStep = 1 / 60f,
            }).Run(() =>
            {
                FirstScene.Register();
                SceneManager.LoadScene(FirstScene.NAME);
                driver = new SceneObject("driver").AddComponent<LoupeDriver>();
                driver.Picture = new ImageInfo { Id = "unicorn" };
            });
        }
        finally
        {
            AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        }

        Assert.NotNull(driver);
        Assert.True(driver.Ready, "the board never got ready");
        Assert.InRange(driver.ZoomShare, 0.4f, 0.7f);
        Assert.True(driver.LoupeShown, "the loupe never showed");
        var (x, y, w, h) = driver.LoupeRect;
        Assert.InRange(x + w / 2, fingerX - 2, fingerX + 14);
        // Script points are from the top left, screen points and the decoded shot's rows from the bottom left.
        Assert.InRange(y, HEIGHT - fingerY - 2, HEIGHT - fingerY + 2);

        var shot = Shot(folder, "loupe");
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
        Assert.NotEqual(Pixel(Shot(folder, "before"), (int)(x + w / 2), (int)(y + 3)), Pixel(shot, (int)(x + w / 2), (int)(y + 3)));
        var after = Shot(folder, "after");
        Assert.NotEqual(frame, Pixel(after, (int)(x + 1), (int)(y + h / 2)));
    }

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {path} missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];
}
