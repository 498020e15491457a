using System.Runtime.Versioning;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.App;

/// <summary>The real program on a data folder in which nothing can be written.</summary>
[SupportedOSPlatform("linux")]
public class UnwritableDataFolderTests
{
    private const int HEIGHT = 960;

    // Window pixels (from the top left): the message's OK button, the daily dialog's middle box and Claim, a tile,
    // the tutorial's close button.
    private const string OK = "270 585";
    private const string BOX = "270 475";
    private const string CLAIM = "155 707";
    private const string TILE = "135 330";
    private const string TUTORIAL_CLOSE = "492 52";

    [Fact]
    public void The_player_is_told_once_that_nothing_is_saved_and_a_picture_still_opens_for_colouring()
    {
        string folder = GameProcess.NewFolder();
        string data = UnwritableDataFolder(folder);
        var run = GameProcess.RunOn(folder, data,
            $"wait 160\nscreenshot message\nclick {OK}\nwait 30\nscreenshot closed\nclick {BOX}\nwait 80\nclick {CLAIM}\nwait 60\n" +
            $"click {TILE}\nwait 240\nclick {TUTORIAL_CLOSE}\nwait 120\nscreenshot board\nwait 2\nquit\n",
            new Dictionary<string, string>());
        Assert.True(run.ExitCode == 0, run.Output);

        var message = Shot(run, "message");
        Assert.True(IsButtonBlue(Pixel(message, 200, 585)), "no message about the data folder\n" + run.Output);
        Assert.False(IsButtonBlue(Pixel(Shot(run, "closed"), 200, 585)), "the message did not close");
        Assert.Contains($"Nothing can be saved in the data folder {data}", run.Output);

        // The colouring screen: its palette's first swatch (the picture's darkest colour) where the tab bar was.
        var board = Shot(run, "board");
        Assert.True(Pixel(board, 20, 829) is { r: < 70, g: < 70, b: < 70 }, "the picture did not open\n" + run.Output);
        Assert.False(IsButtonBlue(Pixel(board, 44, 917)), "the library's tab bar is still shown");
    }

    /// <summary>A read-only data folder where that stops writes; for root, which writes into read-only folders, a
    /// data folder under a regular file, which no one can create.</summary>
    private static string UnwritableDataFolder(string folder)
    {
        string data = Path.Combine(folder, "readonly");
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllBytes(Path.Combine(data, "probe"), []);
        }
        catch (UnauthorizedAccessException)
        {
            return data;
        }
        File.Delete(Path.Combine(data, "probe"));
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        return Path.Combine(blocker, "data");
    }

    private static bool IsButtonBlue(Color32 c) => c.b > 200 && c.r < 100;

    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (HEIGHT - 1 - yFromTop) * image.Width];

    private static DecodedImage Shot(GameProcess.Result run, string name) => WindowRun.Shot(run.Folder, name);
}
