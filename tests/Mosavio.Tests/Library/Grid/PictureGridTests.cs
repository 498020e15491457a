/*
 * Exercises the recycled picture list: rows of two pictures shown through a fixed pool of ten row
 * views. Build sets the content height and the pool, and the start row is selected on a following
 * frame, which is why tests step the host before looking. After that, scrolling or
 * OnSelectIndexHandler moves the window of filled rows, which runs from four rows above the
 * current one to five below. Views outside it are freed with Index -1 and reused. The expected
 * positions come from PITCH, the distance from one row to the next.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Library.Grid;
using Mosavio.Shell.App;
using Mosavio.Tests.Library.Tiles;

namespace Mosavio.Tests.Library.Grid;

public sealed class PictureGridTests : IDisposable
{
    private const float PITCH = 530f; // (1080 - 3 x 20) / 2 + 20

    private readonly TileTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    private PictureGrid<GroupOfPreviews> Grid(float topHeight = 0f) => PictureGridBuilder.Create<GroupOfPreviews>(m_bed.Window, topHeight);

    /// <summary>
    /// Free views have Index -1 and are left out. ToDictionary throws on a repeated key, so this
    /// also fails if two views show the same row.
    /// </summary>
    private static Dictionary<int, GroupOfPreviews> Shown(PictureGrid<GroupOfPreviews> grid) =>
        grid.Pool.Where(view => view.Index >= 0).ToDictionary(view => view.Index);

    /// <summary>
    /// A hidden tile is skipped, so a row with a single picture yields one id.
    /// </summary>
    private static List<string?> PicturesOf(GroupOfPreviews view) =>
        view.Previews.Where(tile => tile.SceneObject.ActiveSelf).Select(tile => tile.ImageInfo?.Id).ToList();

    [Fact]
    public void A_build_lays_ten_views_over_the_rows_around_the_return_picture_and_leaves_the_rest_free()
    {
        var pictures = TileTestBed.Pictures(21);
        MainMenu.ImageId = "pic20";
        var grid = Grid();
        grid.Build(pictures, MainMenu.ImageId);
        m_bed.Host.Step(2);

        Assert.Equal(510f, grid.PreviewSize);
        Assert.Equal(11, grid.PairsCount);
        Assert.Equal(10, grid.Pool.Count);
        // 21 pictures make 11 rows, the last half empty: 20 + 530 x 11 = 5850.
        Assert.Equal(20 + PITCH * 11, grid.ScrollView!.Content!.SizeDelta.Y);
        var shown = Shown(grid);
        // Picture 20 is in row 20 / 2 = 10, so the window would be rows 6 to 15. Rows 11 to 15 do
        // not exist, which leaves five views free.
        Assert.Equal([6, 7, 8, 9, 10], shown.Keys.Order());
        Assert.Equal(5, grid.Pool.Count(view => view.Index == -1 && !view.SceneObject.ActiveSelf));
        Assert.Equal(["pic20"], PicturesOf(shown[10]));
        Assert.Equal(["pic12", "pic13"], PicturesOf(shown[6]));
        // Content runs downwards, so y is negative: row 8 starts at -(20 + 4240) = -4260. The
        // width of 1040 is two tiles of 510 and the gap of 20.
        Assert.Equal(new Vector2(0, -(20 + PITCH * 8)), ((Engine.UI.RectTransform)shown[8].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(1040, 510), ((Engine.UI.RectTransform)shown[8].Transform).SizeDelta);
    }

    [Theory]
    [InlineData("pic6", 3)]
    [InlineData("pic1", 0)]
    [InlineData("nowhere", 0)]
    public void A_first_build_starts_at_the_row_of_the_picture_last_opened(string imageId, int row)
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(30), imageId);
        m_bed.Host.Step(2);
        // The row is the picture's position divided by two, 6 / 2 = 3; an id that is not in the
        // list starts at the top.
        Assert.Equal(row, grid.CurrentGroupIndex);
        Assert.Equal(PITCH * row, grid.ScrollView!.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_rebuild_replaces_the_views_starts_at_the_top_and_the_scene_keeps_exactly_ten()
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(30), "pic20");
        m_bed.Host.Step(2);
        // The same id is passed again, but the start picture counts for the first build alone, so
        // row 0 is expected below.
        grid.Build(TileTestBed.Pictures(30), "pic20");
        m_bed.Host.Step(2);
        Assert.Equal(0, grid.CurrentGroupIndex);
        // Views destroyed by the rebuild are not counted, so ten means that the old pool did not
        // stay in the scene.
        Assert.Equal(10, grid.GroupOfPreviewsParent!.Children.Count(child => child.SceneObject.IsAlive()));
    }

    [Fact]
    public void Moving_up_takes_views_from_the_far_end_of_the_free_list()
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(100), null);
        m_bed.Host.Step(2);
        // Row 40 fills rows 36 to 45 and leaves no view free.
        grid.OnSelectIndexHandler(40, true);
        var row45 = Shown(grid)[45];
        var row44 = Shown(grid)[44];

        // Row 38 needs rows 34 to 43, so the views of 44 and 45 are freed in that order. Row 34 is
        // filled first and takes the last one freed, the view of row 45; row 35 takes the other.
        grid.OnSelectIndexHandler(38, false);

        Assert.Equal(34, row45.Index);
        Assert.Equal(35, row44.Index);
        Assert.Equal(Enumerable.Range(34, 10), Shown(grid).Keys.Order());
        Assert.Equal(["pic68", "pic69"], PicturesOf(row45));
    }

    [Theory]
    [InlineData(5, 2)] // r = 2.5
    [InlineData(7, 4)] // r = 3.5
    public void A_scroll_position_selects_its_row_rounded_half_to_even(int rows, int expected)
    {
        // Content height 20 + 20 + 530 x rows; half way down (1 - 0.5) x H - 20 = 530 x (rows / 2).
        var grid = Grid(topHeight: 20);
        grid.Build(TileTestBed.Pictures(2 * rows), null);
        m_bed.Host.Step(2);
        // 1 is the top of the list and 0 the bottom. With 5 rows the height is 2690, and 1345 - 20
        // = 1325 is 2.5 rows, which rounds to 2; with 7 rows, 3.5 rounds to 4.
        grid.OnScrollRectScrolled(new Vector2(0, 0.5f));
        Assert.Equal(expected, grid.CurrentGroupIndex);
    }

    [Fact]
    public void Scroll_positions_are_ignored_while_a_picture_opens_or_past_the_end()
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(20), null);
        m_bed.Host.Step(2);
        grid.Lock = true;
        // Without the lock, half way down ten rows would select a row other than 0.
        grid.OnScrollRectScrolled(new Vector2(0, 0.5f));
        Assert.Equal(0, grid.CurrentGroupIndex);
        grid.Lock = false;
        // A position of -1 lies a full content height below the end, about row 20 of 10, and is
        // dropped instead of being clamped.
        grid.OnScrollRectScrolled(new Vector2(0, -1f));
        Assert.Equal(0, grid.CurrentGroupIndex);
    }

    [Theory]
    [InlineData(500f, false)]
    [InlineData(-500f, false)]
    [InlineData(501f, true)]
    [InlineData(-900f, true)]
    public void Taps_are_blocked_only_while_the_list_flies_faster_than_500(float velocity, bool blocked)
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(20), null);
        m_bed.Host.Step(2);
        grid.ScrollView!.Inertia = false;
        grid.ScrollView.Velocity = new Vector2(0, velocity);
        m_bed.Host.Step();
        // The speed counts in both directions, and exactly 500 still lets taps through.
        Assert.Equal(blocked, grid.BlockPlane!.ActiveSelf);
    }

    [Fact]
    public void A_build_while_the_list_is_hidden_shows_its_start_row_on_the_first_frame_it_runs()
    {
        var grid = Grid();
        m_bed.Window.SceneObject.SetActive(false);
        grid.Build(TileTestBed.Pictures(40), "pic20");
        m_bed.Host.Step(3);
        // An inactive window runs no frames of the list, so no row has been selected yet and the
        // index keeps its starting value of -1.
        Assert.Equal(-1, grid.CurrentGroupIndex);

        m_bed.Window.SceneObject.SetActive(true);
        m_bed.Host.Step(3);

        // The content shows rows 10 to 13 (the list may have selected a row a little further on as it moved).
        Assert.Equal(PITCH * 10, grid.ScrollView!.Content!.AnchoredPosition.Y);
        // Assert.Subset takes the larger set first: rows 10 to 13 must be among those shown, and
        // further rows do no harm.
        Assert.Subset(Shown(grid).Keys.ToHashSet(), Enumerable.Range(10, 4).ToHashSet());
    }

    [Fact]
    public void The_pool_position_fixes_a_views_frame_sprites()
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(40), null);
        for (int i = 0; i < 10; i++)
        {
            var tiles = grid.Pool[i].Previews;
            // The index is (2 x i) % 6, so the pairs repeat after three views: view 4 gets sprites
            // 2 and 3. It depends on the place in the pool, not on the row shown, so recycling
            // leaves the frames alone.
            Assert.Same(grid.ListBorderSprites[2 * i % 6], tiles[0].m_borderImage!.Sprite);
            Assert.Same(grid.ListBorderSprites[2 * i % 6 + 1], tiles[1].m_borderImage!.Sprite);
        }
    }

    [Fact]
    public void An_empty_list_shows_no_row_and_one_picture_hides_the_second_tile()
    {
        var grid = Grid(topHeight: 300);
        grid.Build(new List<ImageInfo>(), null);
        m_bed.Host.Step(2);
        // With no rows the content is just the top margin of 20 and the header of 300.
        Assert.Equal(20 + 300, grid.ScrollView!.Content!.SizeDelta.Y);
        Assert.Empty(Shown(grid));

        grid.Build(TileTestBed.Pictures(1), null);
        m_bed.Host.Step(2);
        Assert.Equal(["pic0"], PicturesOf(Shown(grid)[0]));
    }

    [Fact]
    public void Dragging_the_list_refills_the_rows_around_the_one_in_view()
    {
        var pictures = TileTestBed.Pictures(60);
        var grid = Grid();
        grid.Build(pictures, null);
        m_bed.Host.Step(2);
        for (int i = 0; i < 12; i++)
        {
            m_bed.Host.Scroll(540, 960, -10);
            m_bed.Host.Step();
        }
        // Further frames let the list come to rest before its row is read.
        m_bed.Host.Step(30);

        int row = grid.CurrentGroupIndex;
        // Besides proving that the list moved, this keeps row - 4 above zero, so the range below
        // has no negative rows.
        Assert.True(row > 4, $"the list did not move far enough: row {row}");
        var shown = Shown(grid);
        foreach (int k in Enumerable.Range(row - 4, 10).Where(k => k < grid.PairsCount))
            Assert.Equal([pictures[2 * k].Id, pictures[2 * k + 1].Id], PicturesOf(shown[k]));
    }

    [Fact]
    public void The_set_details_grid_clamps_a_row_past_the_end_to_the_last()
    {
        var grid = PictureGridBuilder.Create<GroupOfSetImages>(m_bed.Window);
        grid.ClampScrolledRow = true;
        grid.Build(TileTestBed.Pictures(30), null);
        m_bed.Host.Step(2);
        grid.OnScrollRectScrolled(new Vector2(0, -1f));
        // 30 pictures make 15 rows, so the last is 14. With ClampScrolledRow set, a position past
        // the end selects it, where the default ignores it.
        Assert.Equal(14, grid.CurrentGroupIndex);
    }

    [Fact]
    public void The_grid_is_ready_once_its_first_pooled_row_shows_its_pictures()
    {
        var pictures = TileTestBed.Pictures(3);
        // The pictures are cached beforehand, so the tiles can load them without a server.
        pictures.ForEach(picture => TileTestBed.Cache(picture));
        var grid = Grid();
        Assert.False(grid.Inited);
        grid.Build(pictures, null);
        Assert.False(grid.Inited);
        m_bed.Host.Step();
        // Neither Build nor a single frame is enough: Inited waits for the tiles of the first
        // pooled row to load.
        Assert.False(grid.Inited);

        Assert.True(m_bed.Host.StepUntil(() => grid.Inited, 30));
        Assert.All(grid.Pool[0].Previews.Where(tile => tile.SceneObject.ActiveSelf), tile => Assert.True(tile.Loaded));
        // The second row holds one picture: its hidden second tile does not keep it from being loaded.
        Assert.True(m_bed.Host.StepUntil(() => grid.Pool.Single(view => view.Index == 1).Loaded, 30));
    }
}
