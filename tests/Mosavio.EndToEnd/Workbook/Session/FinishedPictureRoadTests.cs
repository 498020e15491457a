using System.Globalization;
using System.Text;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>
/// The real program, played as a player would to the end of a picture: the small chick of the sample library is
/// opened from the animals category and coloured cell by cell with scripted taps, the completed plate shows, the
/// replay plays, the share window saves the picture into the gallery folder, My works shows it finished, and it is
/// still there after a restart.
/// </summary>
public class FinishedPictureRoadTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const float SCALE = HEIGHT / 1920f;

    // The library: the animals chip under the top panel, and the chick's tile, the list's last, once the list is
    // scrolled to its end.
    private const string ANIMALS_CHIP = "160 272";
    private const string CHICK_TILE = "402 737";
    private static readonly (int X, int Y, int W, int H) CHICK_TILE_RECT = (285, 620, 235, 235);
    private const string PICTURE = "animals/animal_chick.png";

    // The first swatch of the palette's first swatch page: the next colour to paint once the ones before are done.
    // The swatches fill two rows; a last one left alone sits between them.
    private const int SWATCH_X = 33, SWATCH_Y = 829, LAST_SWATCH_Y = 862;

    // The completed plate's buttons, the share window's and the menu's, in window pixels.
    private const string REPLAY_BUTTON = "270 820";
    private const string OK_BUTTON = "165 905";
    // A point of the completed plate clear of its texts and buttons: the plate lies across the bottom.
    private static readonly (int X, int Y) PLATE_POINT = (30, 620);
    private const string SAVE_BUTTON = "165 600";
    private const string RESULT_CLOSE_BUTTON = "270 535";
    private const string BACK_TO_MENU_BUTTON = "270 740";
    // After a first finished picture the menu asks for a rating; "Not now" lets it be.
    private const string RATE_NOT_NOW_BUTTON = "270 555";
    private const string MY_WORKS_TAB = "315 917";
    private static readonly (int X, int Y) MY_WORKS_TAB_CENTRE = (315, 900);
    private static readonly Color32 TabAccent = new(61, 133, 237, 255);
    private static readonly (int X, int Y, int W, int H) FIRST_TILE = (20, 140, 235, 235), SECOND_TILE = (285, 140, 235, 235);

    [Fact]
    public void A_picture_coloured_to_the_end_is_replayed_exported_into_the_gallery_and_kept_finished_in_my_works()
    {
        var picture = Picture();
        var board = new BoardGeometry(picture.Width, picture.Height);
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        string gallery = Path.Combine(folder, "pictures");
        var environment = new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = gallery };

        var run = GameProcess.RunIn(folder, ColouringScript(picture, board), environment);
        Assert.True(run.ExitCode == 0, run.Output);

        var animals = Crop(Shot(folder, "animals"), CHICK_TILE_RECT);
        foreach (var colour in Cells(picture).Select(cell => cell.Color).Distinct())
            Assert.True(animals.Pixels.Count(p => IsClose(p, colour)) > 30, $"the library does not show the chick where it is tapped (no {colour})");

        // The board at zoom 1: the whole picture in grey, its cells where the taps went.
        var opened = Shot(folder, "opened");
        foreach (var (x, y, color) in Cells(picture).Take(5))
            AssertGrey(Pixel(opened, board.Tap(x, y)), $"cell {x},{y} before colouring");

        // Every cell took its colour; then the completed plate shows below the picture.
        var finished = Shot(folder, "finished");
        foreach (var (x, y, color) in Cells(picture))
            Assert.True(IsClose(Pixel(finished, board.Tap(x, y)), color), $"cell {x},{y} is {Pixel(finished, board.Tap(x, y))}, not {color}");
        Assert.True(IsClose(Pixel(Shot(folder, "completed"), PLATE_POINT), DialogPanel), "no completed plate");

        // The replay paints the cells again from a white board, then gives the plate back.
        int replayed = Count(Shot(folder, "replay"), picture), all = Count(finished, picture);
        Assert.True(replayed > 0 && replayed < all * 0.9, $"mid-replay {replayed} picture-coloured pixels of {all}");
        Assert.True(IsClose(Pixel(Shot(folder, "after_replay"), PLATE_POINT), DialogPanel), "the plate did not come back");

        // The share window shows the finished picture and saves it into the gallery as an 800 by 800 JPEG.
        Assert.True(Count(Shot(folder, "share"), picture) > 2000, "the share window shows no finished picture");
        string galleryFile = Path.Combine(gallery, "Mosavio", "mosavio_paint_cbn.jpg");
        Assert.True(File.Exists(galleryFile), $"nothing in the gallery\n{run.Output}");
        byte[] jpeg = File.ReadAllBytes(galleryFile);
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpeg[..2]);
        var export = ImageCodec.Decode(jpeg)!.Value;
        Assert.Equal((800, 800), (export.Width, export.Height));
        foreach (var colour in Cells(picture).Select(cell => cell.Color).Distinct())
        {
            int stitched = export.Pixels.Count(p => IsClose(p, colour, 60));
            Assert.True(stitched > 1000, $"the export shows {stitched} pixels of the colour {colour}");
        }
        // The gallery's answer came after the file was there: the result panel over the share window.
        Assert.True(IsClose(Pixel(Shot(folder, "saved"), RESULT_PANEL_POINT), ResultPanel), "no result panel after the gallery save");

        // My works: its first tile is the finished picture, in its colours; again after a restart.
        AssertMyWorksShowsTheFinishedPicture(Shot(folder, "my_works"), picture, "");
        var again = GameProcess.RunIn(folder, "wait 150\n" + $"click {MY_WORKS_TAB}\nwait 90\nscreenshot restarted\nwait 2\nquit\n", environment);
        Assert.True(again.ExitCode == 0, again.Output);
        AssertMyWorksShowsTheFinishedPicture(Shot(folder, "restarted"), picture, "after a restart ");
        Assert.DoesNotContain("[error]", run.Output + again.Output);
    }

    /// <summary>Opens the chick, zooms out to the whole picture, taps every cell colour by colour, then plays the
    /// replay, shares the work into the gallery and goes back to My works.</summary>
    private static string ColouringScript(DecodedImage picture, BoardGeometry board)
    {
        var script = new StringBuilder();
        script.Append($"wait 150\nclick {ANIMALS_CHIP}\nwait 60\n");
        script.Append(string.Concat(Enumerable.Repeat("wheel 270 600 -30\nwait 10\n", 3)));
        script.Append($"wait 50\nscreenshot animals\nclick {CHICK_TILE}\nwait 120\n");
        script.Append("wheel 270 400 -60\nwait 30\nscreenshot opened\n");
        var colours = Cells(picture).GroupBy(cell => cell.Color).Select(group => group.ToList()).ToList();
        var lastCell = colours[^1][^1];
        foreach (var colour in colours)
        {
            bool lastColour = colour == colours[^1];
            script.Append(CultureInfo.InvariantCulture, $"click {SWATCH_X} {(lastColour ? LAST_SWATCH_Y : SWATCH_Y)}\nwait 2\n");
            foreach (var cell in colour)
            {
                var (sx, sy) = board.Tap(cell.X, cell.Y);
                // The last cell is held down: the plate waits for the finger to lift, so the finished board shows.
                script.Append(cell == lastCell
                    ? $"down {sx} {sy}\nwait 5\nscreenshot finished\nup {sx} {sy}\n"
                    : $"click {sx} {sy}\n");
            }
            // The finished colour's swatch leaves the page, and the next colour comes first.
            script.Append("wait 5\n");
        }
        script.Append("wait 30\nscreenshot completed\n");
        script.Append($"click {REPLAY_BUTTON}\nwait 40\nscreenshot replay\nwait 120\nscreenshot after_replay\n");
        script.Append($"click {OK_BUTTON}\nwait 60\nscreenshot share\n");
        script.Append($"click {SAVE_BUTTON}\nwait 60\nscreenshot saved\n");
        script.Append($"click {RESULT_CLOSE_BUTTON}\nwait 10\nclick {BACK_TO_MENU_BUTTON}\nwait 120\n");
        script.Append($"screenshot menu\nclick {RATE_NOT_NOW_BUTTON}\nwait 30\nclick {MY_WORKS_TAB}\nwait 90\nscreenshot my_works\nwait 2\nquit\n");
        return script.ToString();
    }

    private static void AssertMyWorksShowsTheFinishedPicture(DecodedImage shot, DecodedImage picture, string when)
    {
        Assert.True(IsClose(Pixel(shot, MY_WORKS_TAB_CENTRE), TabAccent), $"{when}the My works tab is not the one shown");
        var tile = Crop(shot, FIRST_TILE);
        foreach (var colour in Cells(picture).Select(cell => cell.Color).Distinct())
            Assert.True(tile.Pixels.Count(p => IsClose(p, colour, 60)) > 30, $"{when}the first tile of My works lacks the colour {colour}");
        Assert.True(Count(Crop(shot, SECOND_TILE), picture) == 0, $"{when}My works shows a second picture");
    }

    private static DecodedImage Crop(DecodedImage image, (int X, int Y, int W, int H) rect)
    {
        var pixels = new Color32[rect.W * rect.H];
        for (int y = 0; y < rect.H; y++)
            for (int x = 0; x < rect.W; x++)
                pixels[x + y * rect.W] = Pixel(image, (rect.X + x, rect.Y + rect.H - 1 - y));
        return new DecodedImage(rect.W, rect.H, pixels);
    }

    private static DecodedImage Picture()
    {
        string path = Path.Combine(TestPaths.Content, "pictures", PICTURE);
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>The opaque cells (bottom row first) grouped by colour in palette order: the order in which the
    /// colours first appear.</summary>
    private static IEnumerable<(int X, int Y, Color32 Color)> Cells(DecodedImage picture)
    {
        var cells = new List<(int X, int Y, Color32 Color)>();
        for (int i = 0; i < picture.Pixels.Length; i++)
            if (picture.Pixels[i].a >= 230)
                cells.Add((i % picture.Width, i / picture.Width, picture.Pixels[i]));
        var order = cells.Select(cell => cell.Color).Distinct().ToList();
        return cells.OrderBy(cell => order.IndexOf(cell.Color));
    }

    private static readonly Color32 DialogPanel = new(250, 250, 247, 255);
    private static readonly Color32 ResultPanel = new(50, 50, 58, 255);
    private static readonly (int X, int Y) RESULT_PANEL_POINT = (100, 480);

    private static void AssertGrey(Color32 p, string what) =>
        Assert.True(Math.Abs(p.r - p.g) < 12 && Math.Abs(p.g - p.b) < 12, $"{what} is {p}, not grey");

    private static bool IsClose(Color32 a, Color32 b, int tolerance = 40) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) <= tolerance;

    /// <summary>How many pixels of the image are close to one of the picture's colours (its white is left out).</summary>
    private static int Count(DecodedImage image, DecodedImage picture, int tolerance = 30)
    {
        var colours = picture.Pixels.Where(p => p.a >= 230 && !(p.r > 235 && p.g > 235 && p.b > 235)).Distinct().ToArray();
        return image.Pixels.Count(p => colours.Any(c => IsClose(p, c, tolerance)));
    }

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {name}.png missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>A pixel by window coordinates (from the top left, as the script gives them).</summary>
    private static Color32 Pixel(DecodedImage image, (int X, int Y) at) => image.Pixels[at.X + (image.Height - 1 - at.Y) * image.Width];

    /// <summary>
    /// Where the board shows a cell at zoom 1 on a phone-shaped window: the board camera's view runs from the
    /// palette panel's top to 150 canvas units above the top bar's bottom, at least 1.8 world units high, centred
    /// 0.2 below the picture's middle; the picture's longer side spans 2 world units.
    /// </summary>
    private sealed class BoardGeometry(int width, int height)
    {
        public (int X, int Y) Tap(int x, int y)
        {
            float bottom = NewWorkbookLayout.BOTTOM_PANEL_HEIGHT * SCALE;
            float view = HEIGHT - NewWorkbookLayout.TOP_PANEL_HEIGHT * SCALE - bottom + 150 * SCALE;
            float pixelsPerUnit = view / (2 * MathF.Max(view / WIDTH, 1.8f));
            float side = Math.Max(width, height);
            float wx = ((x + 0.5f) / width * 2 - 1) * width / side, wy = ((y + 0.5f) / height * 2 - 1) * height / side;
            float fromBottom = bottom + view / 2 + (wy + 0.2f) * pixelsPerUnit;
            return ((int)MathF.Round(WIDTH / 2f + wx * pixelsPerUnit), (int)MathF.Round(HEIGHT - fromBottom));
        }
    }
}
