/*
 * Checks what a board does when a cell is tapped, with and without a booster: which cells it
 * paints, which journal steps it writes, which events it raises and how its counts move. Prepare
 * builds a board with some cells already painted and an empty log, and Arm switches a booster on.
 * The tests then call SetPixelColor with board coordinates, or go through picking with screen
 * points, and read back Session.Calls, the journal and the result. With a booster that fills,
 * journal step 0 is the tapped cell alone and step 1 is the whole fill.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>
/// Cells are (x, y) with y counted up from the last string of the rows, so in PICTURE (3, 0) is s
/// and (0, 2) is g. Colour numbers start at 1.
/// </summary>
public class BoardPaintingTests
{
    // Bottom row last: r r r s at the bottom. Palette r (1), g (2), b (3); s is transparent white, not in it.
    private static readonly string[] PICTURE = ["ggbr", "rgbr", "rrrs"];

    public enum Booster { None, Lasso, Bomb, Wand }

    /// <summary>A built board of the picture whose listed cells are already painted, with a journal; calls cleared.</summary>
    private static (BoardFixture Fixture, History Journal) Prepare(string[] rows, params (int X, int Y)[] painted)
    {
        // The fixture passes to the caller, who has to dispose it.
        var f = new BoardFixture();
        var picture = TestPictures.FromRows(TestPictures.Basic, rows);
        f.Build(picture);
        var result = new Texture2D(picture.Width, picture.Height);
        // Painted cells take the picture's own colour, because a cell counts as done when the
        // result holds the same colour there.
        foreach (var (x, y) in painted)
            result.SetPixel(x, y, picture.GetPixel(x, y));
        var journal = new History();
        // The result goes in before the colours are checked, so that the counts already leave out
        // the painted cells.
        f.Board.ApplyResTexture(result, false, journal);
        foreach (var c in f.Board.GetColors())
            f.Board.CheckColor(c, soundEnabled: false);
        // Clearing comes last, so nothing the set-up logged gets into the call lists the tests
        // compare.
        f.Session.Calls.Clear();
        return (f, journal);
    }

    private static void Arm(BoardFixture f, Booster booster)
    {
        // All three modes are assigned each time, so arming one booster disarms the others and
        // None leaves a plain tap.
        var model = f.Model.SpecBoostersModel;
        model.LassoMode = booster == Booster.Lasso;
        model.BombMode = booster == Booster.Bomb;
        model.RainbowMode = booster == Booster.Wand;
    }

    /// <summary>
    /// Each row gives a name, the booster, the selected colour, the tapped x and y, the expected
    /// calls and the expected steps. With (2, 1) painted beforehand, 6 cells of r, 3 of g and 1 of
    /// b are left. The lasso on (1, 0) paints 4 cells of r, hence "count 1 2", although colour 2 is
    /// selected: a booster goes by the tapped cell. The bomb's second step has 11 cells: it takes
    /// the painted (2, 1) again and leaves out the transparent (3, 0).
    /// </summary>
    public static TheoryData<string, Booster, int, int, int, string[], string[]> Fills => new()
    {
        {
            "plain tap, colour not finished", Booster.None, 1, 0, 0,
            ["vibro right", "count 1 5", "painted 1"],
            ["0:0;"]
        },
        {
            "plain tap, last cell of a colour", Booster.None, 3, 2, 2,
            ["vibro right", "count 3 0", "complete 3", "colour complete sound", "painted 3"],
            ["2:2;"]
        },
        {
            "plain tap, wrong colour", Booster.None, 2, 0, 0,
            [],
            []
        },
        {
            "plain tap, coloured cell", Booster.None, 3, 2, 1,
            [],
            []
        },
        {
            "lasso", Booster.Lasso, 2, 1, 0,
            ["vibro right", "wand sound", "count 1 2", "count 1 2", "painted 1"],
            ["1:0;", "1:0;2:0;0:0;0:1;"]
        },
        {
            "magic wand", Booster.Wand, 1, 3, 1,
            ["vibro right", "wand sound", "count 1 0", "complete 1", "count 1 0", "complete 1", "colour complete sound", "painted 1"],
            ["3:1;", "0:0;0:1;1:0;2:0;3:1;3:2;"]
        },
        {
            "bomb, the last cells of the picture", Booster.Bomb, 1, 0, 0,
            ["vibro right", "bomb sound", "count 1 0", "complete 1", "count 2 0", "complete 2", "count 3 0", "complete 3",
             "count 1 0", "complete 1", "colour complete sound", "painted 1", "picture complete", "victory sound"],
            ["0:0;", "0:0;0:1;0:2;1:0;1:1;1:2;2:0;2:1;2:2;3:1;3:2;"]
        },
        {
            "booster on a transparent cell outside the palette: a wrong move", Booster.Lasso, 1, 3, 0,
            ["vibro wrong", "daily error"],
            ["3:0;"]
        },
        {
            "booster on a coloured cell", Booster.Bomb, 1, 2, 1,
            [],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Each_fill_writes_its_journal_steps_and_raises_its_events_in_order(
        string fill, Booster booster, int colour, int x, int y, string[] calls, string[] steps)
    {
        var (f, journal) = Prepare(PICTURE, (2, 1));
        // The underscore is a real variable here, not a discard: it disposes the fixture when the
        // test ends.
        using var _ = f;
        f.Select(colour);
        Arm(f, booster);

        // Adding a half aims at the middle of the cell.
        f.Board.SetPixelColor(x + 0.5f, y + 0.5f, f.ColorOf(colour));

        // The message carries the case name and the full log, so a failure shows every call that
        // was made.
        Assert.True(calls.SequenceEqual(f.Session.Calls), $"{fill}: {string.Join(", ", f.Session.Calls)}");
        Assert.Equal(steps, journal.Steps.Select(s => s.ToString()));
    }

    [Fact]
    public void Counts_follow_every_kind_of_fill()
    {
        // PICTURE has 11 paintable cells, so 10 are left after (2, 1).
        var (f, _) = Prepare(PICTURE, (2, 1));
        using var __ = f;
        Assert.Equal(10, f.Board.TotalNumbers);
        f.Select(1);
        f.Board.SetPixelColor(0, 0, f.ColorOf(1));
        Assert.Equal((5, 9), (f.Board.getColorcount(f.ColorOf(1)), f.Board.TotalNumbers));
        Arm(f, Booster.Wand);
        // The wand takes all 3 cells of g, from 9 left to 6, while colour 1 is still the selected
        // one.
        f.Board.SetPixelColor(1, 2, f.ColorOf(2));
        Assert.Equal((0, 6), (f.Board.getColorcount(f.ColorOf(2)), f.Board.TotalNumbers));
        // Done are (2, 1), (0, 0) and the 3 cells of g: 5 of 11.
        Assert.Equal(5 / 11f, f.Board.GetPercentCompleted(), 4);
    }

    [Fact]
    public void The_lasso_stops_at_other_colours_and_at_coloured_cells_of_its_own_and_never_goes_diagonally()
    {
        // r cells in b walls; the r cell (2, 3) is already coloured; the r column at x = 4 touches the region only by a corner.
        var (f, journal) = Prepare(["rrbrb", "rbrbr", "rbrbr", "rbbbr", "rrrbr", "rrrrb"], (2, 3));
        using var _ = f;
        Arm(f, Booster.Lasso);
        f.Board.SetPixelColor(0, 0, f.ColorOf(1));

        // Compared as a set, because the order in which the lasso reaches its cells is not the
        // point here.
        var filled = journal.Steps[1].Cells.ToHashSet();
        var expected = new HashSet<(short, short)>
        {
            (0, 0), (1, 0), (2, 0), (3, 0), (0, 1), (1, 1), (2, 1), (0, 2), (0, 3), (0, 4), (0, 5), (1, 5),
        };
        Assert.Equal(expected, filled);
        // The set would hide a cell written twice; the step's own count does not.
        Assert.Equal(12, journal.Steps[1].Count);
        Assert.Equal(default, f.Result(4, 1));     // diagonal neighbour of (3, 0): not taken
        Assert.Equal(default, f.Result(2, 4));     // behind the coloured wall cell (2, 3)
        Assert.Equal(TestPictures.Basic['b'], (Color32)f.Board.GetFullTexture()!.GetPixel(4, 0));
    }

    [Fact]
    public void A_bomb_at_a_corner_takes_the_masked_cells_on_the_picture_of_any_colour_but_not_fully_transparent_ones()
    {
        // Rows alternate between r and g, so a fill that kept to one colour would miss every other
        // row.
        var rows = Enumerable.Range(0, 20).Select(r => r % 2 == 0 ? new string('r', 20) : new string('g', 20)).ToArray();
        // Strings run from the top, so rows[18] of 20 is y = 1.
        rows[18] = "r.rrrrrrrrrrrrrrrrrr"; // cell (1, 1) fully transparent
        var (f, journal) = Prepare(rows, (0, 2));
        using var _ = f;
        Arm(f, Booster.Bomb);
        // The point (0.2, 0.7) falls in cell (0, 0). That cell is g while r is passed, and the
        // bomb still goes off.
        f.Board.SetPixelColor(0.2f, 0.7f, f.ColorOf(1));

        // A cell becomes x * 100 + y, so (7, 3) is 703. With y below 100 no two cells share a key,
        // and ascending keys mean column by column.
        var cells = journal.Steps[1].Cells.Select(v => (int)v.X * 100 + v.Y).ToList();
        Assert.Equal(53, cells.Count);
        Assert.Equal(cells.Order(), cells);   // columns outer, rows inner
        Assert.DoesNotContain(101, cells);
        Assert.Contains(2, cells);            // already coloured: taken again
        Assert.Contains(703, cells);
        Assert.DoesNotContain(704, cells);    // outside the mask's rounded corner
        Assert.Contains(406, cells);
        Assert.DoesNotContain(407, cells);
        // Of 399 paintable cells (0, 2) was done before, leaving 398. The bomb's 53 include that
        // one, so only 52 come off: 346.
        Assert.Equal(400 - 1 - 53, f.Board.TotalNumbers);
    }

    [Fact]
    public void The_last_cell_completes_the_picture_once()
    {
        var (f, _) = Prepare(["rr"], (0, 0));
        using var __ = f;
        f.Select(1);
        int completions = 0;
        f.Board.OnComplete += () => completions++;

        f.Board.SetPixelColor(1, 0, f.ColorOf(1));
        // Both cells are painted by now; tapping either again must not raise the completion a
        // second time.
        f.Board.SetPixelColor(1, 0, f.ColorOf(1));
        f.Board.SetPixelColor(0, 0, f.ColorOf(1));

        Assert.Equal(1, completions);
        Assert.True(f.Board.Completed);
        Assert.Equal(1f, f.Board.GetPercentCompleted());
        Assert.Equal(1, f.Session.Calls.Count(c => c == "victory sound"));
    }

    [Fact]
    public void The_first_fill_of_a_new_work_saves_before_writing_its_cell()
    {
        // Built without Prepare, which would hand the board a result and a journal; this work has
        // to start with neither.
        using var f = new BoardFixture();
        f.Build(TestPictures.FromRows(TestPictures.Basic, "rg"));
        f.Select(1);
        Assert.True(f.Board.IsEmpty());

        f.Board.SetPixelColor(0, 0, f.ColorOf(1));

        Assert.Equal("save new work", f.Session.Calls[0]);
        // FirstPreview is what the session received at the save. Cell (0, 0) is still clear in it
        // but opaque in the board's current result, which proves the save came first.
        var first = Texture2D.FromImage(f.Session.FirstPreview!)!;
        Assert.Equal(0, first.GetPixel(0, 0).a);
        Assert.Equal(1, Texture2D.FromImage(f.Board.GetRes()!)!.GetPixel(0, 0).a);
        Assert.Equal(["0:0;"], f.Session.Journal!.Steps.Select(s => s.ToString()));
        Assert.False(f.Board.IsEmpty());

        f.Select(2);
        f.Board.SetPixelColor(1, 0, f.ColorOf(2));
        // The second fill adds a step to the same journal and does not save a new work again.
        Assert.Single(f.Session.Calls, "save new work");
        Assert.Equal(2, f.Session.Journal.Steps.Count);
    }

    [Fact]
    public void The_preview_keeps_painted_cells_from_alpha_0_9_and_clears_the_rest()
    {
        // h has alpha 240 (0.94): painted, it must stay in the preview; s (alpha 0) written by a booster is a wrong move.
        var (f, _) = Prepare(["hrs"]);
        using var __ = f;
        f.Select(1);
        f.Board.SetPixelColor(0, 0, f.ColorOf(1));
        Arm(f, Booster.Lasso);
        // The wrong move still writes s into the result, so the preview has a written cell with
        // alpha 0 to clear.
        f.Board.SetPixelColor(2, 0, f.ColorOf(1));
        Assert.Equal(TestPictures.Basic['s'], f.Result(2, 0));

        var preview = Texture2D.FromImage(f.Board.GetRes()!)!;
        Assert.Equal((3, 1), (preview.Width, preview.Height));
        Assert.Equal(TestPictures.Basic['h'], (Color32)preview.GetPixel(0, 0));
        // The cell of r was not painted, so it is clear in the preview too.
        Assert.Equal(0, preview.GetPixel(1, 0).a);
        Assert.Equal(new Color32(255, 255, 255, 0), (Color32)preview.GetPixel(2, 0));
    }

    [Fact]
    public void A_picture_without_an_opaque_cell_is_zero_percent_done()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.FromRows(TestPictures.Basic, "s.s"));
        Assert.Empty(f.Board.GetColors());
        // With no paintable cells a plain ratio would be 0 / 0, which is NaN for floats; the board
        // has to answer 0.
        Assert.Equal(0f, f.Board.GetPercentCompleted());
    }

    [Fact]
    public void Picking_finds_the_cell_under_a_screen_point_and_ignores_the_right_and_top_edges()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.FromRows(TestPictures.Basic, "rrrr", "rrrg"));
        f.Select(1);
        Assert.True(f.Board.CheckClickPixel(f.ScreenPointOf(1, 1)));
        // Cell (3, 0) is g while r is selected, so picking refuses it although the point lies on
        // the board.
        Assert.False(f.Board.CheckClickPixel(f.ScreenPointOf(3, 0)));

        f.Board.TryClickPixel(f.ScreenPointOf(1, 1));
        Assert.Equal(TestPictures.Basic['r'], f.Result(1, 1));
        // The cell is painted now and can no longer be picked.
        Assert.False(f.Board.CheckClickPixel(f.ScreenPointOf(1, 1)));

        // The board is 4 by 2 cells, squeezed to y -0.5..0.5: the screen's right edge is the board's right edge.
        int before = f.Session.Journal?.Steps.Count ?? 0;
        // This point lies exactly on the right edge, x = 1 in the world, which would be column 4
        // of 0 to 3.
        f.Board.TryClickPixel(new Vector2(BoardFixture.SCREEN, BoardFixture.SCREEN / 2 + 10));
        // Three quarters up the screen is y = 0.5 in the world, the board's top edge, which would
        // be row 2 of 0 and 1.
        f.Board.TryClickPixel(new Vector2(20, BoardFixture.SCREEN * 0.75f));
        Assert.Equal(before, f.Session.Journal?.Steps.Count ?? 0);
        // Only the tap on (1, 1) counted: 8 cells less 1.
        Assert.Equal(7, f.Board.TotalNumbers);
    }

    [Fact]
    public void The_painting_gate_closes_below_the_minimum_zoom()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.FromRows(TestPictures.Basic, "rr"));
        f.Select(1);
        // The zoom is set before the screen points are taken, so they lie over the cell at that
        // zoom. Colour and cell would both allow the tap, which leaves the zoom as the reason it
        // is refused.
        f.SetZoom(0.3f, 10);
        Assert.False(f.Board.CheckClickPixel(f.ScreenPointOf(0, 0)));
        f.Board.TryClickPixel(f.ScreenPointOf(0, 0));
        Assert.Empty(f.Session.Calls);
    }
}
