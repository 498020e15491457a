/*
 * Runs the game with a scripted window session and checks both the screenshots and the files it
 * leaves. The callback adds a SessionDriver, which opens the picture, paints cells and records
 * their screen points while the script only waits, takes shots and presses escape. The assertions
 * run after the game has quit, reading the driver's last recorded values.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Shell.App;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The real game in a window opens a picture as a colouring board, and the back key saves it and returns to the menu.</summary>
public class ColouringSessionWindowTests
{
    private const string PICTURE = "twemoji_unicorn_64x64.png";

    [Fact]
    public void A_picture_opens_as_a_board_under_the_screen_and_the_back_key_saves_the_work_and_shows_the_menu()
    {
        SessionDriver? driver = null;
        // Overwritten on every scene load, so after the run it names the scene the escape key led
        // to.
        string lastScene = "";
        string folder = PictureWindowRun.Run(PICTURE, "unicorn",
            "wait 150\nscreenshot board\nkey escape\nwait 90\nscreenshot menu\nwait 2\nquit\n", () =>
            {
                SceneManager.SceneLoaded += scene => lastScene = scene.Name;
                driver = new SceneObject("driver").AddComponent<SessionDriver>();
                driver.Picture = new ImageInfo { Id = "unicorn" };
            });
        string data = Path.Combine(folder, "data");

        Assert.NotNull(driver);
        Assert.True(driver.Painted, "the board never got ready for painting");
        var board = PictureWindowRun.Shot(folder, "board");
        AssertClose(driver.PaintedColor, Pixel(board, driver.PaintedPoint), "a painted cell");
        // Zoomed in on colour 1, an unpainted cell beside shows the paper of its numbered square.
        var paper = Pixel(board, driver.UnpaintedPoint);
        Assert.True(paper.r > 220 && paper.g > 220 && paper.b > 220, $"an unpainted cell is not paper: {paper}");

        Assert.Equal(MainManager.LIBRARY_SCENE, lastScene);
        Assert.NotNull(driver.SavedWorkId);
        string journal = Path.Combine(data, "Worked", driver.SavedWorkId + ".dat.his");
        Assert.True(File.Exists(Path.Combine(data, "Worked", driver.SavedWorkId + ".dat")), "no saved work");
        // The driver paints each chosen cell once, so the journal must hold one line per painted
        // cell.
        Assert.Equal(driver.PaintedCells, File.ReadAllLines(journal).Length);
        Assert.True(File.Exists(Path.Combine(folder, "menu.png")), "no shot of the menu");
    }

    private static Color32 Pixel(DecodedImage image, System.Numerics.Vector2 at) => Pixel(image, (int)at.X, (int)at.Y);

    /// <summary>
    /// No row flip: the camera's screen points and the decoded rows both count from the bottom. In
    /// a 540-wide image, (10, 2) is index 10 + 2 * 540 = 1090.
    /// </summary>
    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];

    private static void AssertClose(Color expected, Color32 actual, string what)
    {
        // Converted first so that both sides are compared as 0 to 255 bytes.
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) <= 3 && Math.Abs(e.g - actual.g) <= 3 && Math.Abs(e.b - actual.b) <= 3,
            $"{what}: expected {e}, got {actual}");
    }
}
