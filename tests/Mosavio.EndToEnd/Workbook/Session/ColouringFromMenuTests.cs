using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The real program: a library tile opens as a colouring board, a tap paints, the back key saves and returns.</summary>
public class ColouringFromMenuTests
{
    private const int HEIGHT = 960;

    // The first tile of the sample catalogue, and a cell of its first colour where the board opens focused on it.
    private const string TILE = "135 450";
    private const int CELL_X = 246, CELL_Y = 310;

    [Fact]
    public void A_library_picture_opens_a_tap_paints_its_cell_and_the_back_key_saves_the_work_and_returns_to_the_library()
    {
        var run = GameProcess.Run(
            $"wait 150\nclick {TILE}\nwait 120\nscreenshot board\nclick {CELL_X} {CELL_Y}\nwait 10\nscreenshot painted\n" +
            "key escape\nwait 90\nscreenshot back\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);

        var before = Pixel(Shot(run, "board"), CELL_X, CELL_Y);
        var after = Pixel(Shot(run, "painted"), CELL_X, CELL_Y);
        Assert.True(Dark(after) && !Dark(before), $"the tapped cell did not take the picture's dark first colour: {before} -> {after}");

        string worked = Path.Combine(run.Folder, "data", "Worked");
        var records = Directory.GetFiles(worked, "*.dat");
        Assert.True(records.Length == 1, $"saved works: {string.Join(", ", records)}\n{run.Output}");
        Assert.NotEmpty(File.ReadAllLines(records[0] + ".his"));
        Assert.True(File.Exists(Path.Combine(run.Folder, "back.png")), run.Output);
        Assert.DoesNotContain("[error]", run.Output);
    }

    private static bool Dark(Color32 p) => p.r < 90 && p.g < 90 && p.b < 90;

    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>A pixel by window coordinates (from the top left, as the script gives them).</summary>
    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (HEIGHT - 1 - yFromTop) * image.Width];
}
