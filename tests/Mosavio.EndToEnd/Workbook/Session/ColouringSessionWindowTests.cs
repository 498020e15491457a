using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;
using Mosavio.Shell.App;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The real game in a window opens a picture as a colouring board, and the back key saves it and returns to the menu.</summary>
public class ColouringSessionWindowTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const string PICTURE = "twemoji_unicorn_64x64.png";

    [Fact]
    public void A_picture_opens_as_a_board_under_the_screen_and_the_back_key_saves_the_work_and_shows_the_menu()
    {
        GameProcess.RequireDisplay();
        string folder = Path.Combine(Path.GetTempPath(), "mosavio-session-shots-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        string source = Path.Combine(GameProcess.RepoRoot(), "..", "shared", "testdata", "pictures", PICTURE);
        Assert.True(File.Exists(source), $"Reference picture missing: {source}");
        File.Copy(source, Path.Combine(data, "Downloaded", "unicorn.png"));
        AppFolders.Configure(data, Path.Combine(folder, "cache"), Path.Combine(GameProcess.RepoRoot(), "assets"));
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");

        EngineLoop.Reset();
        SessionDriver? driver = null;
        string lastScene = "";
        var script = InputScript.Parse("wait 150\nscreenshot board\nkey escape\nwait 90\nscreenshot menu\nwait 2\nquit\n");
        try
        {
            new RaylibHost(new RaylibHostOptions
            {
                Width = WIDTH, Height = HEIGHT, Script = script, ScreenshotFolder = folder, FixedStep = 1 / 60f,
            }).Run(() =>
            {
                FirstScene.Register();
                SceneManager.SceneLoaded += scene => lastScene = scene.Name;
                SceneManager.LoadScene(FirstScene.NAME);
                driver = new SceneObject("driver").AddComponent<SessionDriver>();
                driver.Picture = new ImageInfo { Id = "unicorn" };
            });
        }
        finally
        {
            AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        }

        Assert.NotNull(driver);
        Assert.True(driver.Painted, "the board never got ready for painting");
        var board = Shot(folder, "board");
        AssertClose(driver.PaintedColor, Pixel(board, driver.PaintedPoint), "a painted cell");
        // Zoomed in on colour 1, an unpainted cell beside shows the paper of its numbered square.
        var paper = Pixel(board, driver.UnpaintedPoint);
        Assert.True(paper.r > 220 && paper.g > 220 && paper.b > 220, $"an unpainted cell is not paper: {paper}");

        Assert.Equal(MainManager.LIBRARY_SCENE, lastScene);
        Assert.NotNull(driver.SavedWorkId);
        string journal = Path.Combine(data, "Worked", driver.SavedWorkId + ".dat.his");
        Assert.True(File.Exists(Path.Combine(data, "Worked", driver.SavedWorkId + ".dat")), "no saved work");
        Assert.Equal(driver.PaintedCells, File.ReadAllLines(journal).Length);
        Assert.True(File.Exists(Path.Combine(folder, "menu.png")), "no shot of the menu");
    }

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {path} missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static Color32 Pixel(DecodedImage image, System.Numerics.Vector2 at) => Pixel(image, (int)at.X, (int)at.Y);

    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];

    private static void AssertClose(Color expected, Color32 actual, string what)
    {
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) <= 3 && Math.Abs(e.g - actual.g) <= 3 && Math.Abs(e.b - actual.b) <= 3,
            $"{what}: expected {e}, got {actual}");
    }
}
