/*
 * Checks what is particular to the picture grid: the start row taken from the picture last opened,
 * a rebuild, a build while the list is hidden, and the variant used for a set's details. Each test
 * makes its grid in the window of its own test bed, builds it, and steps a few frames before
 * looking, because this grid lays its rows out a frame after the build. Rows hold two pictures, so
 * picture n of a list is in row n / 2, rounded down.
 */
using System.Numerics;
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
    /// Rows by index, without the free views at -1; a row laid out twice would throw here.
    /// </summary>
    private static Dictionary<int, GroupOfPreviews> Shown(PictureGrid<GroupOfPreviews> grid) =>
        grid.Pool.Where(view => view.Index >= 0).ToDictionary(view => view.Index);

    private static List<string?> PicturesOf(GroupOfPreviews view) =>
        view.Previews.Where(tile => tile.SceneObject.ActiveSelf).Select(tile => tile.ImageInfo?.Id).ToList();

    [Fact]
    public void A_build_lays_ten_views_over_the_rows_around_the_return_picture_and_leaves_the_rest_free()
    {
        var pictures = TileTestBed.Pictures(21);
        MainMenu.ImageId = "pic20";
        var grid = Grid();
        // Picture 20 of 21 is in row 10, the last of 11. The views cover four rows before the
        // start row and five after it, here 6 to 15, and only 6 to 10 exist, which leaves five of
        // the ten views free.
        grid.Build(pictures, MainMenu.ImageId);
        m_bed.Host.Step(2);

        Assert.Equal(510f, grid.PreviewSize);
        Assert.Equal(11, grid.PairsCount);
        Assert.Equal(10, grid.Pool.Count);
        Assert.Equal(20 + PITCH * 11, grid.ScrollView!.Content!.SizeDelta.Y);
        var shown = Shown(grid);
        Assert.Equal([6, 7, 8, 9, 10], shown.Keys.Order());
        Assert.Equal(5, grid.Pool.Count(view => view.Index == -1 && !view.SceneObject.ActiveSelf));
        Assert.Equal(["pic20"], PicturesOf(shown[10]));
        Assert.Equal(["pic12", "pic13"], PicturesOf(shown[6]));
        // Row 8 starts at 20 + 530 x 8 = 4260 below the top; y grows upwards, hence the minus. Its
        // width is two tiles and the gap, 510 + 20 + 510 = 1040.
        Assert.Equal(new Vector2(0, -(20 + PITCH * 8)), ((Engine.UI.RectTransform)shown[8].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(1040, 510), ((Engine.UI.RectTransform)shown[8].Transform).SizeDelta);
    }

    /// <summary>
    /// An id that is not in the list falls back to row 0, and "pic1" shares row 0 with "pic0".
    /// </summary>
    [Theory]
    [InlineData("pic6", 3)]
    [InlineData("pic1", 0)]
    [InlineData("nowhere", 0)]
    public void A_first_build_starts_at_the_row_of_the_picture_last_opened(string imageId, int row)
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(30), imageId);
        m_bed.Host.Step(2);
        Assert.Equal(row, grid.CurrentGroupIndex);
        Assert.Equal(PITCH * row, grid.ScrollView!.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_rebuild_replaces_the_views_starts_at_the_top_and_the_scene_keeps_exactly_ten()
    {
        var grid = Grid();
        grid.Build(TileTestBed.Pictures(30), "pic20");
        m_bed.Host.Step(2);
        // The same id is passed again, yet the row stays 0: the opened picture counts only for the
        // first build of a grid.
        grid.Build(TileTestBed.Pictures(30), "pic20");
        m_bed.Host.Step(2);
        Assert.Equal(0, grid.CurrentGroupIndex);
        // Twenty live children here would mean that the views of the first build were left in the
        // scene.
        Assert.Equal(10, grid.GroupOfPreviewsParent!.Children.Count(child => child.SceneObject.IsAlive()));
    }

    [Fact]
    public void A_build_while_the_list_is_hidden_shows_its_start_row_on_the_first_frame_it_runs()
    {
        var grid = Grid();
        m_bed.Window.SceneObject.SetActive(false);
        grid.Build(TileTestBed.Pictures(40), "pic20");
        m_bed.Host.Step(3);
        // No row is selected while the window is inactive, so the start row has to be kept until
        // frames run for it.
        Assert.Equal(-1, grid.CurrentGroupIndex);

        m_bed.Window.SceneObject.SetActive(true);
        m_bed.Host.Step(3);

        // The content shows rows 10 to 13 (the list may have selected a row a little further on as it moved).
        Assert.Equal(PITCH * 10, grid.ScrollView!.Content!.AnchoredPosition.Y);
        // The shown rows are the superset here: rows 10 to 13 must be among them, and more may be.
        Assert.Subset(Shown(grid).Keys.ToHashSet(), Enumerable.Range(10, 4).ToHashSet());
    }

    [Fact]
    public void The_set_details_grid_clamps_a_row_past_the_end_to_the_last()
    {
        var grid = PictureGridBuilder.Create<GroupOfSetImages>(m_bed.Window);
        grid.Build(TileTestBed.Pictures(30), null);
        m_bed.Host.Step(2);
        // 30 pictures make rows 0 to 14, and y = -1 asks for twice the content height, far past
        // row 14.
        grid.OnScrollRectScrolled(new Vector2(0, -1f));
        Assert.Equal(14, grid.CurrentGroupIndex);
    }
}
