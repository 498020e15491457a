using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Platform.Gallery;
using Mosavio.Engine.Storage;

namespace Mosavio.EndToEnd.Library.Creation;

/// <summary>
/// A photo on the disk becomes a picture to colour through the real program: the photos tab, its plus tile, the
/// camera step (virtual camera), the gallery (answered by the "gallery_pick" setting), a drag and a wheel zoom of
/// the crop, Create; then the colouring screen, and after a restart the photos tab lists the picture.
/// </summary>
public class CreationEndToEndTests
{
    // Window points of a 540 by 960 window (top-left origin).
    internal const string PHOTOS_TAB = "405 918";
    internal const string PLUS_TILE = "130 250";
    internal const string GALLERY_BUTTON = "270 783";
    internal const string CREATE_BUTTON = "270 705";
    private const int PICTURE_LEFT = 45, PICTURE_TOP = 100, PICTURE_SIZE = 450;

    /// <summary>A fresh data folder whose gallery answers with a photo of the given size.</summary>
    internal static string FolderWithGalleryPhoto(int width, int height)
    {
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        string photo = Path.Combine(folder, "holiday.png");
        File.WriteAllBytes(photo, Photo(width, height));
        File.WriteAllText(Path.Combine(folder, "data", AppSettings.FILE_NAME), $"{DesktopGallery.PICK_SETTING} = {photo}\n");
        return folder;
    }

    /// <summary>A photo-like picture: soft colour changes and a few round shapes.</summary>
    private static byte[] Photo(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width, v = (float)y / height;
                bool sun = (u - 0.7f) * (u - 0.7f) + (v - 0.7f) * (v - 0.7f) < 0.02f;
                bool hill = v < 0.35f + 0.1f * MathF.Sin(u * 7f);
                pixels[x + y * width] = sun ? new Color32(250, 200, 40, 255)
                    : hill ? new Color32((byte)(40 + 60 * u), (byte)(120 + 80 * v), 50, 255)
                    : new Color32((byte)(90 + 80 * v), (byte)(150 + 60 * v), (byte)(230 - 30 * u), 255);
            }
        return ImageCodec.EncodePng(width, height, pixels);
    }

    private static List<Color32> Region(DecodedImage shot, int left, int top, int size)
    {
        var colours = new List<Color32>();
        for (int y = top; y < top + size; y += 3)
            for (int x = left; x < left + size; x += 3)
                colours.Add(shot.Pixels[x + (shot.Height - 1 - y) * shot.Width]);
        return colours;
    }

    private static Color32 At(DecodedImage shot, int x, int y) => shot.Pixels[x + (shot.Height - 1 - y) * shot.Width];

    [Fact]
    public void A_photo_on_the_disk_becomes_a_picture_to_colour_that_the_photos_tab_lists_after_a_restart()
    {
        string folder = FolderWithGalleryPhoto(1200, 900);

        var run = GameProcess.RunIn(folder, $"""
            wait 150
            click {PHOTOS_TAB}
            wait 40
            click {PLUS_TILE}
            wait 40
            screenshot camera
            click {GALLERY_BUTTON}
            wait 40
            screenshot crop
            drag 200 300 330 360 10
            wait 3
            wheel 270 320 4
            wait 3
            screenshot moved
            click {CREATE_BUTTON}
            click {CREATE_BUTTON}
            wait 300
            screenshot board
            quit
            """);
        Assert.True(run.ExitCode == 0, run.Output);

        var camera = WindowRun.Shot(folder, "camera");
        var live = Region(camera, PICTURE_LEFT, PICTURE_TOP, PICTURE_SIZE);
        Assert.True(live.Distinct().Count() > 10, "the camera step shows no live picture");
        Assert.Contains(live, c => c.g > 200 && c.b > 200 && c.r < 60); // the test pattern's cyan bar

        var crop = WindowRun.Shot(folder, "crop");
        var cropped = Region(crop, PICTURE_LEFT, PICTURE_TOP, PICTURE_SIZE);
        Assert.Contains(cropped, c => c.r > 230 && c.g > 180 && c.b < 80); // the photo's sun
        Assert.True(At(crop, 270, 705).b > 200, "the create button is not shown");
        var moved = Region(WindowRun.Shot(folder, "moved"), PICTURE_LEFT, PICTURE_TOP, PICTURE_SIZE);
        Assert.NotEqual(cropped, moved);

        string downloads = Path.Combine(folder, "data", "Downloaded");
        string made = Assert.Single(Directory.GetFiles(downloads, "*-*-*-*-*.png"));
        string id = Path.GetFileNameWithoutExtension(made);
        var picture = ImageCodec.Decode(File.ReadAllBytes(made))!.Value;
        Assert.Equal((37, 37), (picture.Width, picture.Height));
        Assert.InRange(picture.Pixels.Distinct().Count(), 3, 32);
        byte[] photoList = File.ReadAllBytes(Path.Combine(folder, "data", "MyArt", "myphotos.bin"));
        Assert.Contains(id, System.Text.Encoding.UTF8.GetString(photoList));

        // The creation window's foot is its dark background; the colouring screen's is the light palette.
        var foot = Region(WindowRun.Shot(folder, "board"), 0, 840, 100).Concat(Region(WindowRun.Shot(folder, "board"), 440, 840, 100));
        Assert.True(foot.Count(c => c.r < 60 && c.g < 60 && c.b < 60) < foot.Count() / 4, "the colouring screen did not open");

        var again = GameProcess.RunIn(folder, $"""
            wait 150
            click {PHOTOS_TAB}
            wait 150
            screenshot photos
            quit
            """);
        Assert.True(again.ExitCode == 0, again.Output);
        var tile = Region(WindowRun.Shot(folder, "photos"), 300, 160, 180);
        Assert.True(tile.Distinct().Count() > 4, "the photos tab shows no picture beside the plus tile");
    }

    // The detail slider's row, its knob at the two ends of the track, and the caption above it.
    private const int SLIDER_Y = 623, KNOB_LOW_X = 130, KNOB_HIGH_X = 410, CAPTION_Y = 580;

    [Fact]
    public void The_detail_sliders_knob_stays_clear_of_its_end_labels_and_the_caption_says_what_it_makes()
    {
        var run = GameProcess.Run($"""
            wait 150
            click {PHOTOS_TAB}
            wait 40
            click {PLUS_TILE}
            wait 40
            drag 270 {SLIDER_Y} 60 {SLIDER_Y} 10
            wait 10
            screenshot simple
            drag {KNOB_LOW_X} {SLIDER_Y} 530 {SLIDER_Y} 10
            wait 10
            screenshot detailed
            quit
            """);
        Assert.True(run.ExitCode == 0, run.Output);
        var simple = WindowRun.Shot(run.Folder, "simple");
        var detailed = WindowRun.Shot(run.Folder, "detailed");

        Assert.True(GapBeside(simple, KNOB_LOW_X, -1) >= 4, "the knob touches the label Simple");
        Assert.True(GapBeside(detailed, KNOB_HIGH_X, 1) >= 4, "the knob touches the label Detailed");
        // The caption changes with the slider: cells and colours differ at the two ends.
        var low = Region(simple, 100, CAPTION_Y - 12, 340);
        var high = Region(detailed, 100, CAPTION_Y - 12, 340);
        Assert.Contains(low, c => c.r > 180);
        Assert.NotEqual(low, high);
    }

    /// <summary>From the knob's middle outwards in <paramref name="step"/>: past the knob, the dark columns before the
    /// label's first ink (0 when knob and label touch or no label follows).</summary>
    private static int GapBeside(DecodedImage shot, int knobX, int step)
    {
        bool Light(int x)
        {
            for (int y = SLIDER_Y - 15; y <= SLIDER_Y + 15; y++)
                if (At(shot, x, y).r > 150)
                    return true;
            return false;
        }
        int column = knobX;
        while (column > 0 && column < shot.Width - 1 && Light(column))
            column += step;
        int gap = 0;
        while (column > 0 && column < shot.Width - 1 && !Light(column))
        {
            gap++;
            column += step;
        }
        return column > 0 && column < shot.Width - 1 ? gap : 0;
    }
}
