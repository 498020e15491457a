/*
 * Drives the palette panel over a built board in a headless host and checks its swatches, pointer,
 * cells-left label, camera focus and search. Each test makes its own PaletteFixture, calls Init to
 * create the swatches and slide their page into view, then acts by screen taps, direct calls or
 * painting. Swatch indexes start at 0 while ColorOf and PaintAll take numbers from 1, so
 * Swatches[2] goes with ColorOf(3). The expected counts come from the fixture's picture: red 4,
 * green 4, blue 3, yellow 1. Some effects of painting appear only after Host.Step, so the place of
 * each step matters.
 */
using System.Globalization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Palette;

namespace Mosavio.Tests.Workbook.Palette;

public class ColorsPanelTests
{
    [Fact]
    public void Init_numbers_each_swatch_by_its_palette_index_plus_one_and_chooses_the_first_quietly()
    {
        using var f = new PaletteFixture();
        // currColor is static and can still hold a colour from an earlier test, so the check at
        // the end compares it with its value before Init, not with a fixed colour.
        var before = ColorImage.currColor;
        var focused = new List<Color>();
        // Subscribed before Init, so a focus raised by the first choice would be caught.
        f.Panel.OnFocusColor += focused.Add;
        f.Init();

        var colors = f.Board.Board.GetColors();
        Assert.Equal(colors.Count, f.Swatches.Count);
        for (int i = 0; i < colors.Count; i++)
        {
            Assert.Equal(i + 1, f.Swatches[i].ColorIndex);
            Assert.Equal(colors[i], f.Swatches[i].Color);
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), f.Swatches[i].m_title!.Content);
            Assert.Equal(colors[i], f.Swatches[i].m_image!.Material!.GetColor(Material.COLOR));
        }
        Assert.Equal(colors[0], f.Board.Model.CurrentColorModel.Color);
        Assert.Same(f.Swatches[0], f.Panel.ColorPointer.Current);
        Assert.True(f.Swatches[0].m_highlightBox!.SceneObject.ActiveSelf);
        Assert.False(f.Swatches[1].m_highlightBox!.SceneObject.ActiveSelf);
        Assert.Equal("4", f.Panel.restLabel!.Content);
        Assert.True(f.Panel.restColorPanel!.ActiveSelf);
        Assert.Equal(colors[0], f.Panel.restColorIndicator!.Color);
        Assert.True(f.Panel.btnSearch!.ActiveSelf);
        // The first choice neither flies the camera nor becomes the remembered colour.
        Assert.Empty(focused);
        Assert.Equal(before, ColorImage.currColor);
    }

    [Fact]
    public void A_tap_on_a_swatch_chooses_it_moves_the_pointer_and_shows_its_cells_left_and_a_second_tap_repeats_it()
    {
        using var f = new PaletteFixture();
        f.Init();
        // Index 2 is blue, number 3, which has three cells: hence "3" in the label where red
        // showed "4".
        f.Tap((RectTransform)f.Swatches[2].Transform);

        var chosen = f.Board.ColorOf(3);
        Assert.Equal(chosen, f.Board.Model.CurrentColorModel.Color);
        Assert.Equal(chosen, ColorImage.currColor);
        Assert.Same(f.Swatches[2], f.Panel.ColorPointer.Current);
        Assert.Same(f.Swatches[2].Transform, f.Panel.ColorPointer.Transform.Parent);
        Assert.False(f.Swatches[0].m_highlightBox!.SceneObject.ActiveSelf);
        Assert.True(f.Swatches[0].m_normalBox!.SceneObject.ActiveSelf);
        Assert.True(f.Swatches[2].m_highlightBox!.SceneObject.ActiveSelf);
        Assert.Equal("3", f.Panel.restLabel!.Content);

        // The chosen swatch again: announced again, nothing else changes.
        int announced = 0;
        // Counting starts after the first tap, so the expected 1 belongs to the second tap alone.
        f.Board.Model.CurrentColorModel.OnStateChanged += (_, _) => announced++;
        f.Tap((RectTransform)f.Swatches[2].Transform);
        Assert.Equal(1, announced);
        Assert.Same(f.Swatches[2], f.Panel.ColorPointer.Current);
        Assert.True(f.Swatches[2].m_highlightBox!.SceneObject.ActiveSelf);
        Assert.Equal("3", f.Panel.restLabel.Content);
    }

    [Fact]
    public void The_first_selection_by_index_flies_the_camera_to_the_colour_and_remembers_it()
    {
        using var f = new PaletteFixture();
        f.Init();
        var focused = new List<Color>();
        f.Panel.OnFocusColor += focused.Add;
        // The argument is a zero-based swatch index, so 1 chooses green, colour number 2.
        f.Panel.OnClickColor(1);

        Assert.Equal([f.Board.ColorOf(2)], focused);
        Assert.Equal(f.Board.ColorOf(2), ColorImage.currColor);
        Assert.Equal(f.Board.ColorOf(2), f.Board.Model.CurrentColorModel.Color);
        // Only indexes 0 to 3 exist here. An index past them must neither throw nor raise another
        // focus.
        f.Panel.OnClickColor(9);
        Assert.Single(focused);
    }

    [Fact]
    public void Painting_the_last_cell_of_a_colour_marks_its_swatch_and_removes_it_one_frame_later()
    {
        using var f = new PaletteFixture();
        f.Init();
        // Yellow has a single cell, so choosing it lets one painted cell take the label from "1"
        // to "0".
        f.Tap((RectTransform)f.Swatches[3].Transform);
        Assert.Equal("1", f.Panel.restLabel!.Content);
        f.PaintAll(4);

        // No frame has run since the painting. The swatch already looks finished and refuses taps,
        // but it is still active and ColorCompleted still answers false.
        var done = f.Swatches[3];
        Assert.Equal(0.5f, done.m_image!.Color.a, 3);
        Assert.False(done.m_titleHolder!.ActiveSelf);
        Assert.True(done.m_mark!.SceneObject.ActiveSelf);
        Assert.False(done.m_button!.Interactable);
        Assert.True(done.SceneObject.ActiveSelf);
        Assert.Equal("0", f.Panel.restLabel.Content);
        Assert.Equal(ColorsPanel.DISAPPEAR, f.Panel.restColorPanel!.GetComponent<Animator>()!.CurrentClip);
        Assert.False(f.Panel.ColorCompleted(f.Board.ColorOf(4)));

        // This frame takes the swatch away, and from then on ColorCompleted answers true. Code
        // that asks about completion has to allow for that one frame.
        f.Board.Host.Step();
        Assert.False(done.SceneObject.ActiveSelf);
        Assert.True(f.Panel.ColorCompleted(f.Board.ColorOf(4)));
        Assert.False(f.Panel.ColorCompleted(f.Board.ColorOf(1)));
    }

    [Fact]
    public void The_label_changes_and_bounces_only_when_the_chosen_colours_number_changes()
    {
        using var f = new PaletteFixture();
        f.Init();
        var bounce = f.Panel._resetTextAni!;
        // Clears whatever clip Init left playing, so a clip seen later must come from the call
        // under test.
        bounce.Stop();
        // Reports red's count again with nothing painted: it is still 4, so the label must not
        // bounce.
        f.Board.Board.CheckColor(f.Board.ColorOf(1), soundEnabled: true);
        Assert.Null(bounce.CurrentClip);

        // Cell (0, 0) is the red one that starts the picture's last row; painting it takes red
        // from 4 to 3.
        f.Board.Board.SetPixelColor(0, 0, f.Board.ColorOf(1));
        Assert.Equal("3", f.Panel.restLabel!.Content);
        Assert.Equal(ColorsPanel.RESET_TEXT_CHANGE_ONCE, bounce.CurrentClip);

        // Counts of other colours (a bomb reports them all) leave the chosen colour's label alone.
        bounce.Stop();
        f.PaintAll(4);
        Assert.Equal("3", f.Panel.restLabel.Content);
        Assert.Null(bounce.CurrentClip);
        Assert.True(f.Panel.restColorPanel!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_colour_with_no_cells_left_hides_the_cells_left_badge()
    {
        using var f = new PaletteFixture();
        f.Init();
        // Sets blue on the board's model directly instead of tapping its swatch, then paints its
        // three cells so that the count is 0 before the swatch is chosen.
        f.Board.Model.CurrentColorModel.Color = f.Board.ColorOf(3);
        f.PaintAll(3);
        var done = f.Swatches[2];
        // No frame is stepped after the painting, so the finished swatch has not been removed yet
        // and the pointer can still land on it.
        f.Panel.ColorsPage.OnClickColor(2);
        Assert.False(f.Panel.restColorPanel!.ActiveSelf);
        Assert.Same(done, f.Panel.ColorPointer.Current);
    }

    [Fact]
    public void The_search_button_asks_for_a_search_until_the_picture_is_done()
    {
        using var f = new PaletteFixture();
        f.Init();
        int searches = 0;
        f.Panel.OnSearchClick += () => searches++;
        f.Tap((RectTransform)f.Panel.btnSearch!.Transform);
        Assert.Equal(1, searches);

        // The test hides the button itself; painting the picture to its end is not part of it.
        f.Panel.HideSearchButton();
        Assert.False(f.Panel.btnSearch.ActiveSelf);
    }

    [Fact]
    public void The_camera_zooms_in_on_a_first_selection_and_its_search_picks_the_next_colour_with_cells_left()
    {
        using var f = new PaletteFixture();
        f.Board.SetZoom(1, 10);
        f.Init();
        // The quiet first choice made by Init leaves the zoom alone, so the move to 5 below comes
        // from OnClickColor.
        Assert.Equal(1f, f.Board.CameraManager.Zoom);

        f.Panel.OnClickColor(3);
        Assert.Equal(5f, f.Board.CameraManager.Zoom);
        f.PaintAll(4);
        // A frame after each painted colour lets its swatch go; before that the panel would not
        // yet report the colour as completed.
        f.Board.Host.Step();
        f.PaintAll(1);
        f.Board.Host.Step();

        // Yellow is still the chosen colour, since PaintAll paints without choosing. Yellow and
        // red are used up, so the search has to pass over index 0 and stop at green, index 1.
        f.Tap((RectTransform)f.Panel.btnSearch!.Transform);
        Assert.Same(f.Swatches[1], f.Panel.ColorPointer.Current);
        Assert.Equal(f.Board.ColorOf(2), f.Board.Model.CurrentColorModel.Color);
    }
}
