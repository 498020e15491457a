/*
 * Runs a palette scene in a real window under a script of waits and screenshots, then compares the
 * saved pixels with the panel's objects. RunShowcase returns the built showcase after the window
 * run ends, so its objects give the expected colours and the rectangles to sample, while the PNG
 * files give what was drawn at a given frame. Each test takes its own folder, because the
 * screenshots are found there by name.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Boosters;
using Mosavio.Workbook.Palette;

namespace Mosavio.EndToEnd.Workbook.Palette;

/// <summary>The palette panel drawn by the real backend under a real picture's board: swatches, then boosters.</summary>
public class PalettePanelScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    [Fact]
    public void The_panel_shows_numbered_swatches_in_their_colours_and_the_boosters_page_with_the_armed_bomb()
    {
        string folder = WindowRun.NewFolder("mosavio-palette-shots");
        // The run ends about two frames after frame 80, before the showcase's later steps begin at
        // frame 100, so the objects still hold the first choice.
        var showcase = RunShowcase(folder, "boosters", PaletteShowcase.BOOSTERS_FRAME);
        var swatches = showcase.Panel.ColorsPage.ColorImages;
        var shot = Shot(folder, "swatches");
        // Colour 1 was finished by the board: its swatch has left the page, the others show their colour.
        Assert.False(swatches[0].SceneObject.ActiveSelf);
        // A swatch's index is its colour number less one, so this covers colours 2 to 9. The
        // sample lies right of and below the swatch's centre.
        foreach (var swatch in swatches.Skip(1).Take(8))
            AssertClose(swatch.Color, Pixel(shot, (RectTransform)swatch.Transform, 0.74f, 0.26f), $"swatch {swatch.ColorIndex}");
        var chosen = swatches[PaletteShowcase.CHOSEN - 1];
        Assert.True(HasDark(shot, (RectTransform)chosen.Transform, 0.5f, 0.98f), "no pointer ring above the chosen swatch");
        AssertClose(chosen.Color, Pixel(shot, (RectTransform)showcase.Panel.restColorIndicator!.Transform, 0.5f, 0.5f), "the cells-left dot");

        var boosters = Shot(folder, "boosters");
        var bomb = showcase.Panel.GetComponentInChildren<BombButton>()!;
        Assert.True(bomb.m_activePointer!.ActiveSelf);
        AssertClose(PaletteArt.ACCENT, Pixel(boosters, (RectTransform)bomb.Transform, 0.5f, 0.97f), "the armed bomb's ring");
        // The showcase goes to page 0 for the boosters and page 1 for the swatches.
        Assert.Equal(0, showcase.Pager.CurrentPage);
    }

    [Fact]
    public void The_panel_shows_a_later_choice_and_a_colour_done_since_it_was_last_drawn()
    {
        string folder = WindowRun.NewFolder("mosavio-palette-later");
        var showcase = RunShowcase(folder, "later", PaletteShowcase.LATER_FRAME);
        var swatches = showcase.Panel.ColorsPage.ColorImages;
        var shot = Shot(folder, "later");
        Assert.False(swatches[PaletteShowcase.DONE_LATER - 1].SceneObject.ActiveSelf);
        // Colour 4 falls within this range but is now inactive; with only that one gone, seven
        // swatches are compared.
        foreach (var swatch in swatches.Skip(1).Take(8).Where(s => s.SceneObject.ActiveSelf))
            AssertClose(swatch.Color, Pixel(shot, (RectTransform)swatch.Transform, 0.74f, 0.26f), $"swatch {swatch.ColorIndex}");
        var chosen = swatches[PaletteShowcase.CHOSEN_LATER - 1];
        Assert.True(HasDark(shot, (RectTransform)chosen.Transform, 0.5f, 0.98f), "no pointer ring above the swatch chosen later");
        // Together with the check above, this proves the ring moved instead of a second one
        // appearing.
        Assert.False(HasDark(shot, (RectTransform)swatches[PaletteShowcase.CHOSEN - 1].Transform, 0.5f, 0.98f),
            "the pointer ring still above the swatch chosen first");
        AssertClose(chosen.Color, Pixel(shot, (RectTransform)showcase.Panel.restColorIndicator!.Transform, 0.5f, 0.5f), "the cells-left dot");
    }

    /// <summary>Runs the showcase in a real window, with a screenshot of the swatches and another, named
    /// <paramref name="shot"/>, at <paramref name="frame"/>.</summary>
    private static PaletteShowcase RunShowcase(string folder, string shot, int frame)
    {
        var picture = WindowRun.ReferencePicture("gk_house_240x96.png");
        PaletteShowcase? showcase = null;
        // Waits add up, so the second one is only the difference: for frame 140 it is 140 - 40 =
        // 100.
        WindowRun.Run(folder, $"wait {PaletteShowcase.SWATCHES_FRAME}\nscreenshot swatches\n" +
            $"wait {frame - PaletteShowcase.SWATCHES_FRAME}\nscreenshot {shot}\nwait 2\nquit\n",
            () =>
            {
                // The scene's builder hands the showcase out through the captured variable, which
                // stays null if the scene is never built.
                SceneManager.Register("PaletteShowcase", _ => showcase = PaletteShowcase.Build(picture));
                SceneManager.LoadScene("PaletteShowcase");
            }, step: 1 / 30f);
        Assert.NotNull(showcase);
        return showcase;
    }

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {path} missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>The screenshot pixel at a fraction of a rectangle (screen pixels, bottom-left origin).</summary>
    private static Color32 Pixel(DecodedImage image, RectTransform rect, float fx, float fy)
    {
        // Rows run from the bottom, as the rectangle does, so no flip is needed. With x 100, width
        // 50 and fx 0.74 the column is 137; the point must lie inside the image.
        var r = rect.GetScreenRect();
        int x = (int)(r.x + fx * r.width), y = (int)(r.y + fy * r.height);
        return image.Pixels[x + y * image.Width];
    }

    /// <summary>
    /// Looks through nine rows around the point, so a thin ring may sit up to four pixels off and
    /// still be found.
    /// </summary>
    private static bool HasDark(DecodedImage image, RectTransform rect, float fx, float fy)
    {
        var r = rect.GetScreenRect();
        int x = (int)(r.x + fx * r.width);
        for (int dy = -4; dy <= 4; dy++)
        {
            var p = image.Pixels[x + ((int)(r.y + fy * r.height) + dy) * image.Width];
            if (p.r < 80 && p.g < 80 && p.b < 90)
                return true;
        }
        return false;
    }

    private static void AssertClose(Color expected, Color32 actual, string what)
    {
        // The conversion to byte channels puts both colours on one scale. A difference of 6 in a
        // channel passes and 7 fails; alpha is not compared.
        Color32 e = expected;
        Assert.True(Math.Abs(e.r - actual.r) <= 6 && Math.Abs(e.g - actual.g) <= 6 && Math.Abs(e.b - actual.b) <= 6,
            $"{what}: expected {e}, got {actual}");
    }
}
