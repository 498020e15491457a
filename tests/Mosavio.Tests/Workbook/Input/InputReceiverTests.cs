/*
 * Drives the board's InputReceiver with the mouse on a 200-pixel screen and checks which cells get
 * painted and how the camera moves. Open picks colour 1 on a picture whose left half is colour 1
 * and right half colour 2, unless a test brings its own; OpenZoomed also sets the camera up, for
 * tests that pan or zoom. Whether a press paints, pans or waits depends on the cell under it, the
 * loupe and an armed booster, and the tests vary these.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Input;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>What only the board's plane does: cells, the loupe, the boosters, the pan's clamp and the wheel. The gesture
/// itself is tested on both planes in <see cref="GestureTests"/>.</summary>
public class InputReceiverTests
{
    private static InputFixture Open(bool loupe = false, Texture2D? picture = null, bool workspace = false)
    {
        var f = new InputFixture(picture ?? InputFixture.Halves(), loupe, workspace);
        f.Board.Select(1);
        return f;
    }

    /// <summary>The camera set up for the picture and zoomed in by a factor.</summary>
    private static InputFixture OpenZoomed(float zoom)
    {
        var f = Open();
        // Init and a step come first because ChangeZoom works from the camera as set up for the
        // picture.
        f.Board.CameraManager.Init(20, 20);
        f.Board.Host.Step();
        f.Board.CameraManager.ChangeZoom(zoom);
        return f;
    }

    [Fact]
    public void A_press_on_an_uncoloured_cell_of_the_current_colour_paints_at_once_and_brushes_on()
    {
        using var f = Open(loupe: true);

        f.Press(f.Board.ScreenPointOf(3, 4));

        Assert.Equal(TapState.BrushMode, f.State);
        Assert.Equal([(3, 4)], f.Painted());
        // A press that paints at once enters the brush without assigning a type; Singular is
        // assigned only when the brush ends.
        Assert.Empty(f.BrushChanges);

        f.Release();
        Assert.Equal(TapState.None, f.State);
        Assert.Equal([BrushType.Singular], f.BrushChanges);
    }

    [Theory]
    [InlineData(3, 4, true)]   // already coloured
    [InlineData(15, 4, false)] // another colour
    public void Without_the_loupe_any_other_press_pans_at_once_and_its_release_paints_nothing(int x, int y, bool colourFirst)
    {
        using var f = Open();
        if (colourFirst)
            f.Board.Board.SetPixelColor(x, y, f.Board.ColorOf(1));
        // Taken after the optional colouring, so the already coloured cell is part of what must
        // stay the same.
        var before = f.Painted();

        f.Press(f.Board.ScreenPointOf(x, y));
        Assert.Equal(TapState.Drag, f.State);
        f.Release();

        Assert.Equal(TapState.None, f.State);
        Assert.Equal(before, f.Painted());
    }

    [Fact]
    public void With_a_booster_every_press_waits_and_a_quick_release_applies_it_at_the_tapped_cell()
    {
        using var f = Open();
        f.Board.Model.SpecBoostersModel.ChangeLassoMode(true);

        f.Press(f.Board.ScreenPointOf(3, 4));
        Assert.Equal(TapState.Down, f.State);
        f.Release();

        // The whole left half, 10 columns by 20 rows, is filled from one tap on cell (3, 4).
        Assert.Equal(200, f.Painted().Count);
        Assert.Equal(TapState.None, f.State);
    }

    /// <summary>
    /// Cell (3, 4) could be painted at once, but the armed bomb makes the press wait, so the brush
    /// is reached through the hold.
    /// </summary>
    [Fact]
    public void With_a_booster_a_hold_becomes_the_brush_as_without_one()
    {
        using var f = Open();
        f.Board.Model.SpecBoostersModel.ChangeBombMode(true);

        f.Press(f.Board.ScreenPointOf(3, 4));
        f.Board.Host.StepSeconds(0.2f);

        Assert.Equal(TapState.BrushMode, f.State);
    }

    /// <summary>
    /// Both moves are offsets from the press, not from each other, so the world point must end 20
    /// pixels left and 15 down. The zoom of 4 gives the view room to move.
    /// </summary>
    [Fact]
    public void A_pan_moves_the_picture_with_the_finger()
    {
        using var f = OpenZoomed(4);
        var press = f.Board.ScreenPointOf(11, 9);
        var world = f.Board.Camera.ScreenToWorldPoint(new Vector3(press, 0));

        f.Press(press);
        f.MoveTo(press + new Vector2(-12, -5));
        f.MoveTo(press + new Vector2(-20, -15));

        var now = f.Board.Camera.WorldToScreenPoint(world);
        Assert.Equal(press.X - 20, now.X, 0.01f);
        Assert.Equal(press.Y - 15, now.Y, 0.01f);
    }

    [Fact]
    public void A_brush_drag_paints_one_point_per_pixel_of_its_longer_side_and_the_end()
    {
        using var f = Open(picture: InputFixture.OneColour(200));
        // One cell a pixel: the press at (50.5, 50.25) paints cell (50, 50).
        f.Press(new Vector2(50.5f, 50.25f));

        // The drag is 10 pixels wide and 3 high, so it is cut into 10 parts of (1, 0.3). Starting
        // at y = 50.25 keeps the sampled points off the cell borders: 50.55, 50.85, 51.15 and so
        // on to 52.95.
        f.MoveTo(new Vector2(60.5f, 53.25f));

        // Points at x + i, y + 0.3 i for i = 1 .. 9, then the end.
        int[] rows = [50, 50, 51, 51, 51, 52, 52, 52, 52];
        var expected = new HashSet<(int, int)> { (50, 50), (60, 53) };
        for (int i = 1; i <= 9; i++)
            expected.Add((50 + i, rows[i - 1]));
        Assert.Equal(expected, f.Painted());
    }

    [Fact]
    public void The_first_brush_drag_paints_the_way_from_the_press_up_to_the_drag_threshold()
    {
        using var f = Open(picture: InputFixture.OneColour(200));
        f.Press(new Vector2(50.5f, 50.5f));

        // The drag is reported only once the pointer has passed a threshold. Cells 51 to 54 would
        // stay empty if painting began there and not at the press.
        f.MoveTo(new Vector2(55.5f, 50.5f));
        f.MoveTo(new Vector2(60.5f, 50.5f));

        var expected = new HashSet<(int, int)>();
        for (int x = 50; x <= 60; x++)
            expected.Add((x, 50));
        Assert.Equal(expected, f.Painted());
    }

    [Fact]
    public void The_wheel_over_the_board_zooms()
    {
        using var f = OpenZoomed(1);

        f.Board.Host.Scroll(100, 100, 2);
        f.Board.Host.Step();

        // Two wheel notches from zoom 1 compound: 1.1 times 1.1 is 1.21.
        Assert.Equal(1.21f, f.Board.CameraManager.Zoom, 1e-4f);
    }

    /// <summary>
    /// Cell (15, 0) spans the lowest 10 of 200 pixels, inside the bottom tenth, which is 20 pixels;
    /// cell (15, 10) is far from any edge.
    /// </summary>
    [Theory]
    [InlineData(15, 0, true)]   // within the bottom tenth of the workspace
    [InlineData(15, 10, false)] // in the middle
    public void A_brush_held_near_the_workspace_edge_keeps_painting_under_the_finger(int x, int y, bool repainted)
    {
        using var f = Open(loupe: true, workspace: true);
        var finger = f.Board.ScreenPointOf(x, y);
        f.Press(finger);
        f.Board.Host.StepSeconds(0.2f);
        Assert.Equal(TapState.BrushMode, f.State);

        // The brush began with colour 1, which cannot paint this cell of colour 2. Switching the
        // colour while the finger rests makes the cell paintable, so it is painted only if the
        // brush works again without a move.
        f.Board.Select(2);
        f.Board.Host.Step();

        Assert.Equal(repainted, f.Painted().Contains((x, y)));
    }
}
