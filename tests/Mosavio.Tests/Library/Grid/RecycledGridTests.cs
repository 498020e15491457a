/*
 * Runs the same checks over the three kinds of grid through GridCase, so a rule that holds here
 * holds for the shared recycling and not for one kind. Ten pooled views cover the rows from four
 * before the selected one to five after it, cut off at the ends of the list. Most tests build,
 * step two frames so that the kind which lays out late has caught up, then select or scroll and
 * compare each shown row with the entries expected there. Each case has its own bed, released by
 * the using declaration.
 */
using System.Numerics;
using Mosavio.Library.Grid;

namespace Mosavio.Tests.Library.Grid;

/// <summary>What every recycled grid does, whatever its entries: library pictures, saved works and photos.</summary>
public sealed class RecycledGridTests
{
    private const float PITCH = 530f; // (1080 - 3 x 20) / 2 + 20

    public static TheoryData<string> Kinds => new(GridCase.KINDS);

    // r = 2.5 and r = 3.5
    public static TheoryData<string, int, int> KindsAndHalfRows => Cross(GridCase.KINDS, (5, 2), (7, 4));

    // The photos list does not block taps.
    public static TheoryData<string, float, bool> KindsAndSpeeds =>
        Cross([GridCase.PICTURES, GridCase.WORKS], (500f, false), (-500f, false), (501f, true), (-900f, true));

    /// <summary>
    /// Pairs each kind with each case, kind first: three kinds and two cases give six rows of data,
    /// two kinds and four cases give eight.
    /// </summary>
    private static TheoryData<string, T1, T2> Cross<T1, T2>(string[] kinds, params (T1, T2)[] cases)
    {
        var data = new TheoryData<string, T1, T2>();
        foreach (string kind in kinds)
            foreach (var (first, second) in cases)
                data.Add(kind, first, second);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_selection_lays_one_view_over_each_row_around_it_in_its_place(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(21);
        grid.Bed.Host.Step(2);
        grid.Select(10, true);

        Assert.Equal(510f, grid.PreviewSize);
        Assert.Equal(11, grid.PairsCount);
        Assert.Equal(ListMeasures.POOL_SIZE, grid.Pool.Count);
        Assert.Equal(20 + PITCH * 11, grid.Scroll.Content!.SizeDelta.Y);
        var shown = grid.Shown;
        foreach (int k in Enumerable.Range(6, 5))
            Assert.Equal(grid.EntriesOf(k), shown[k].Shown);
        // 21 entries leave the last row with one, so its second tile must not be counted as shown.
        Assert.Single(shown[10].Shown);
        Assert.Equal(new Vector2(0, -(20 + PITCH * 8)), shown[8].Position);
        Assert.Equal(new Vector2(1040, 510), shown[8].Size);
        Assert.All(grid.Pool.Where(view => view.Index == -1), view => Assert.False(view.Active));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Moving_up_takes_views_from_the_far_end_of_the_free_list(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(100);
        grid.Bed.Host.Step(2);
        grid.Select(40, true);
        // The row components are kept before the next selection, since the same components will
        // then stand for other rows.
        var row45 = grid.Shown[45].Row;
        var row44 = grid.Shown[44].Row;

        // The window moves from rows 36 to 45 to rows 34 to 43, so the views of 44 and 45 are
        // freed. Row 34 is filled first and takes the last one freed, 45's view; row 35 then takes
        // 44's.
        grid.Select(38, false);

        var shown = grid.Shown;
        Assert.Same(row45, shown[34].Row);
        Assert.Same(row44, shown[35].Row);
        Assert.Equal(Enumerable.Range(34, 10), shown.Keys.Order());
        Assert.Equal(grid.EntriesOf(34), shown[34].Shown);
    }

    /// <summary>
    /// A row exactly between two goes to the even one: 2.5 gives 2, while 3.5 gives 4. Plain
    /// rounding up would give 3 for the first case.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndHalfRows))]
    public void A_scroll_position_selects_its_row_rounded_half_to_even(string kind, int rows, int expected)
    {
        // Content height 20 + 20 + 530 x rows; half way down (1 - 0.5) x H - 20 = 530 x (rows / 2).
        using var grid = GridCase.Of(kind);
        // This top height cancels the fixed margin in the middle of the list, so the position
        // falls exactly on a half: for 5 rows, 2690 / 2 - 20 = 1325 = 2.5 x 530.
        grid.TopHeight = 20;
        grid.Build(2 * rows);
        grid.Bed.Host.Step(2);
        grid.Scrolled(new Vector2(0, 0.5f));
        Assert.Equal(expected, grid.Current);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Scroll_positions_are_ignored_while_an_entry_opens_and_one_past_the_end_selects_the_last_row(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(20);
        grid.Bed.Host.Step(2);
        grid.Lock = true;
        grid.Scrolled(new Vector2(0, 0.5f));
        // Without the lock the same position would have selected a row near the middle of the ten.
        Assert.Equal(0, grid.Current);

        grid.Lock = false;
        grid.Scrolled(new Vector2(0, -1f));
        Assert.Equal(9, grid.Current);
        // Rows 0 to 4 lie outside the window of row 9 but are still laid out: ten views are enough
        // for ten rows, so none had to be taken from them.
        Assert.Equal(Enumerable.Range(0, 10), grid.Shown.Keys.Order());
        Assert.Equal(grid.EntriesOf(9), grid.Shown[9].Shown);
    }

    /// <summary>
    /// The limit is exclusive and applies to both directions: 500 and -500 leave taps through, 501
    /// and -900 block them.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndSpeeds))]
    public void Taps_are_blocked_only_while_the_list_flies_faster_than_500(string kind, float velocity, bool blocked)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(20);
        grid.Bed.Host.Step(2);
        grid.Scroll.Inertia = false;
        grid.Scroll.Velocity = new Vector2(0, velocity);
        // The plane follows the speed when a frame runs, not when the velocity is set.
        grid.Bed.Host.Step();
        Assert.Equal(blocked, grid.Plane!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_pool_position_fixes_a_views_frame_sprites(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(40);
        grid.Bed.Host.Step(2);
        grid.Select(12, true);
        // The sprites come in three pairs that repeat along the pool: views 0, 1 and 2 take pairs
        // 0-1, 2-3 and 4-5, and view 3 starts again at 0. The row a view shows plays no part, so
        // recycling leaves its frame alone.
        for (int i = 0; i < ListMeasures.POOL_SIZE; i++)
            Assert.Equal([grid.FrameSprites[2 * i % 6], grid.FrameSprites[2 * i % 6 + 1]], grid.Pool[i].Frames);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_empty_list_shows_no_row_and_one_entry_hides_the_second_tile(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.TopHeight = 300;
        grid.Build(0);
        grid.Bed.Host.Step(2);
        // With no rows, the margin and the top height are all that is left of the content.
        Assert.Equal(20 + 300, grid.Scroll.Content!.SizeDelta.Y);
        Assert.Empty(grid.Shown);

        // Building the same grid again also shows that an empty list leaves it usable.
        grid.Build(1);
        grid.Bed.Host.Step(2);
        Assert.Equal(grid.EntriesOf(0), Assert.Single(grid.Shown).Value.Shown);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Dragging_the_list_refills_the_rows_around_the_one_in_view(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(60);
        grid.Bed.Host.Step(2);
        for (int i = 0; i < 12; i++)
        {
            grid.Bed.Host.Scroll(540, 960, -10);
            grid.Bed.Host.Step();
        }
        // Further frames let the list come to rest before the current row is read.
        grid.Bed.Host.Step(30);

        int row = grid.Current;
        // Past row 4 the window starts at row 1 or later, so the range below has no negative row
        // and the check cannot pass on a list that never moved.
        Assert.True(row > 4, $"the list did not move far enough: row {row}");
        var shown = grid.Shown;
        foreach (int k in Enumerable.Range(row - 4, 10).Where(k => k < grid.PairsCount))
            Assert.Equal(grid.EntriesOf(k), shown[k].Shown);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tapped_tile_reports_its_entry_and_its_row(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(7);
        grid.Bed.Host.Step(2);

        var tap = grid.Tap(row: 3, tile: 0);

        Assert.NotNull(tap);
        // Row 3 starts at entry 2 x 3 = 6, the last of the seven.
        Assert.Equal(grid.Ids[6], tap.Value.Id);
        Assert.Equal(3, tap.Value.Row);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_selection_that_fails_is_caught_and_a_later_one_lays_the_rows_out(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(100);
        grid.Bed.Host.Step(2);

        grid.BreakTiles();
        // Filling a row throws inside the grid while the layers are gone; an exception that got
        // out of Select would end the test here.
        grid.Select(20, false);
        grid.MendTiles();
        grid.Select(30, false);

        var shown = grid.Shown;
        // Window of row 30. Indexing throws for a row that is missing, so a view lost in the
        // failed selection would show up here.
        foreach (int k in Enumerable.Range(26, 10))
            Assert.Equal(grid.EntriesOf(k), shown[k].Shown);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_grid_is_ready_once_its_first_pooled_row_shows_its_pictures(string kind)
    {
        using var grid = GridCase.Of(kind);
        Assert.False(grid.Inited);
        grid.Build(3, loadable: true);
        Assert.False(grid.Inited);
        if (grid.ShowsAFrameLater)
        {
            // For this kind the first frame only lays the rows out, so their pictures cannot be
            // loaded yet.
            grid.Bed.Host.Step();
            Assert.False(grid.Inited);
        }

        Assert.True(grid.Bed.Host.StepUntil(() => grid.Inited, 30));
        // The second row holds one entry: its hidden second tile does not keep it from being loaded.
        Assert.True(grid.Bed.Host.StepUntil(() => grid.Pool.Single(view => view.Index == 1).Loaded, 30));
    }
}
