/*
 * Checks, for the works and the photos grid alike, that a second Build with a shorter list keeps
 * the pooled row views but none of the first list's entries or scroll offset.
 */
using Mosavio.Tests.Library.Grid;

namespace Mosavio.Tests.Library.Works;

public sealed class WorksGridTests
{
    [Theory]
    [InlineData(GridCase.WORKS)]
    [InlineData(GridCase.PHOTOS)]
    public void A_rebuild_reuses_the_views_and_shows_the_new_list_from_its_top_with_nothing_of_the_list_before(string kind)
    {
        using var grid = GridCase.Of(kind);
        grid.Build(30);
        grid.Bed.Host.Step(2);
        grid.Select(10, true);
        grid.Scroll.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 4000);
        var views = grid.Pool.Select(view => view.Row).ToList();

        grid.Build(3);

        Assert.Equal(views, grid.Pool.Select(view => view.Row));
        // Three entries take up rows 0 and 1, so a further key would be a row left from the
        // thirty.
        Assert.Equal([0, 1], grid.Shown.Keys.Order());
        Assert.Equal(grid.EntriesOf(0), grid.Shown[0].Shown);
        Assert.Equal(grid.EntriesOf(1), grid.Shown[1].Shown);
        Assert.Equal(0, grid.Scroll.Content.AnchoredPosition.Y);
    }
}
