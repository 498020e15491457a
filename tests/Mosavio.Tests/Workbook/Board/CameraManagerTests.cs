/*
 * Checks how the camera manager frames a picture, limits zoom and pan, and finds the place to show
 * for a colour. CameraFixture.Open builds the board, sets the camera up for the picture's size and
 * runs one frame, and the tests then drive the manager and compare its state and the camera's
 * view. The focus tests paint blocks of a second colour and expect the camera on a certain cell;
 * the search behind them is also compared with a slow version written here. FakePalette stands in
 * for the colour list when a search is started.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public class CameraManagerTests
{
    /// <summary>
    /// Tolerance for zooms and world positions. A cell of a 100-cell picture is 0.02 wide, so this
    /// is a twentieth of a cell.
    /// </summary>
    private const float EPS = 1e-3f;
    private static readonly Color32 RED = new(200, 30, 30, 255);
    private static readonly Color32 BLUE = new(40, 60, 200, 255);

    /// <summary>100 by 100 cells on a phone: a = 50, maximum zoom 1.8 × 1.4 × 500 / (0.0384 × 1440).</summary>
    private const float PHONE_MAX_ZOOM_100 = 1.8f * 1.4f * 500f / (1.92f / 50f * 1440f);

    [Fact]
    public void A_square_picture_on_a_phone_gets_its_bounds_viewport_and_zoom_limit()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));

        // 100 cells at 50 to the unit make the picture 2 by 2, and m_bounds adds 0.9 on each side.
        AssertRect(new Rect(-1, -1.2f, 2, 2), f.Cameras.m_zeroBounds);
        AssertRect(new Rect(-1.9f, -2.1f, 3.8f, 3.8f), f.Cameras.m_bounds);
        // The workspace ends 200 + 1290 = 1490 units below the top, so its lower edge is at 1920 -
        // 1490 = 430. The viewport is 150 higher than the workspace: 1440.
        AssertRect(new Rect(0, 430f / 1920, 1, 1440f / 1920), f.Cameras.DefaultRect);
        Assert.Equal(1.8f, f.Cameras.DefaultOrtoSize, EPS);
        Assert.Equal(PHONE_MAX_ZOOM_100, f.Cameras.MaxZoom, EPS);
        Assert.Equal(1.92f / 50, f.Loupe.Precision, 1e-6f);
        // At zoom 1 the view (2.7 by 3.6) is larger than the picture both ways: centred on it.
        AssertPosition(new Vector2(0, -0.2f), f.Cameras.CameraPos);
        Assert.Equal(1.8f, f.Camera.OrthographicSize, EPS);
    }

    [Fact]
    public void On_a_tablet_the_picture_sits_higher_and_the_loupe_shows_two_cells_each_way()
    {
        using var f = new CameraFixture(tablet: true);
        f.Open(CameraFixture.Plain(100, 100, RED));

        AssertRect(new Rect(-1, -1.125f, 2, 2), f.Cameras.m_zeroBounds);
        Assert.Equal(2f / 50, f.Loupe.Precision, 1e-6f);
        // This comes to 1008 / 57.6 = 17.5, against about 22.8 on a phone.
        Assert.Equal(1.8f * 1.4f * 400f / (2f / 50f * 1440f), f.Cameras.MaxZoom, EPS);
    }

    [Fact]
    public void The_layout_is_taken_again_one_frame_after_init_and_follows_the_workspace_later()
    {
        using var f = new CameraFixture();
        // Build and Init are called directly because Open would also run the frame this test has
        // to look at before and after.
        f.Board.Build(CameraFixture.Plain(100, 100, RED));
        f.Cameras.Init(100, 100);
        f.Workspace.SizeDelta = new Vector2(0, 1000);
        // The workspace has changed but no frame has run, so the rectangle is still the one from
        // Init.
        Assert.Equal(1440f / 1920, f.Cameras.DefaultRect.height, EPS);

        f.Board.Host.Step();

        // The height is 1000 + 150 and the lower edge 1920 - 200 - 1000 = 720.
        Assert.Equal(1150f / 1920, f.Cameras.DefaultRect.height, EPS);
        Assert.Equal(720f / 1920, f.Cameras.DefaultRect.y, EPS);

        f.Board.Host.Step(5);
        f.Workspace.AnchoredPosition = new Vector2(0, -300);
        f.Board.Host.Step();
        // Moving the workspace down by another 100 brings the lower edge from 720 to 620.
        Assert.Equal(620f / 1920, f.Cameras.DefaultRect.y, EPS);
    }

    [Fact]
    public void Pinch_and_wheel_keep_the_zoom_between_1_and_the_maximum_and_set_the_zoom_buttons()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        var zoomIn = NewButton();
        var zoomOut = NewButton();
        f.Cameras.btnZoomIn = zoomIn;
        f.Cameras.btnZoomOut = zoomOut;

        // ChangeZoom multiplies the current zoom: 1 × 0.5 would be 0.5 and is held at 1. Limits
        // are compared without a tolerance, as the zoom must land exactly on them.
        f.Cameras.ChangeZoom(0.5f);
        Assert.Equal(1f, f.Cameras.Zoom);
        // btnZoomIn is the button switched off at zoom 1, and btnZoomOut the one switched off at
        // the maximum.
        Assert.False(zoomIn.Interactable);
        Assert.True(zoomOut.Interactable);

        // One notch of the wheel is a factor of 1.1, so the doubling that follows gives 2.2.
        f.Cameras.Scroll(1);
        Assert.Equal(1.1f, f.Cameras.Zoom, EPS);
        f.Cameras.ChangeZoom(2);
        Assert.Equal(2.2f, f.Cameras.Zoom, EPS);
        // The orthographic size is the default 1.8 divided by the zoom.
        Assert.Equal(1.8f / 2.2f, f.Camera.OrthographicSize, EPS);

        f.Cameras.ChangeZoom(1e6f);
        Assert.Equal(f.Cameras.MaxZoom, f.Cameras.Zoom);
        Assert.True(zoomIn.Interactable);
        Assert.False(zoomOut.Interactable);

        f.Cameras.Scroll(-1000);
        Assert.Equal(1f, f.Cameras.Zoom);
    }

    [Fact]
    public void Zoom_buttons_jump_to_half_the_maximum_then_step_by_1_2_and_back_to_1_from_the_half()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        // About 11.4 for this picture, whose maximum is about 22.8.
        float half = f.Cameras.MaxZoom / 2;

        f.Cameras.OnChangeZoom(1);
        Assert.Equal(half, f.Cameras.Zoom);
        f.Cameras.OnChangeZoom(1);
        Assert.Equal(half * 1.2f, f.Cameras.Zoom, EPS);
        // Four steps of 1.2 from the half already pass the maximum (1.2 to the fourth is 2.07), so
        // ten more presses surely end at the limit.
        for (int i = 0; i < 10; i++)
            f.Cameras.OnChangeZoom(1);
        Assert.Equal(f.Cameras.MaxZoom, f.Cameras.Zoom);

        f.Cameras.OnChangeZoom(-1);
        Assert.Equal(f.Cameras.MaxZoom / 1.2f, f.Cameras.Zoom, EPS);

        // Set directly, because steps of 1.2 down from the maximum do not land exactly on the
        // half.
        f.Cameras.m_zoom = half;
        f.Cameras.OnChangeZoom(-1);
        Assert.Equal(1f, f.Cameras.Zoom);
        f.Cameras.OnChangeZoom(-1);
        Assert.Equal(1f, f.Cameras.Zoom);
    }

    [Fact]
    public void A_pan_stops_where_the_picture_edge_is_0_9_inside_the_view_and_does_nothing_at_zoom_1()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));

        f.Cameras.Move(new Vector2(500, 500));
        // At zoom 1 the camera stays on the picture's centre, y = -1.2 + 1 = -0.2.
        AssertPosition(new Vector2(0, -0.2f), f.Cameras.CameraPos);

        f.Cameras.ChangeZoom(10);
        // A move to the right and up carries the picture that way, so the view runs to its left
        // and lower limits.
        f.Cameras.Move(new Vector2(1e6f, 1e6f));
        // These four limits are the edges of m_bounds, the picture with its margin of 0.9: x from
        // -1.9 to 1.9, y from -2.1 to 1.7.
        Assert.Equal(-1.9f, f.View.xMin, EPS);
        Assert.Equal(-2.1f, f.View.yMin, EPS);
        f.Cameras.Move(new Vector2(-1e6f, -1e6f));
        Assert.Equal(1.9f, f.View.xMax, EPS);
        Assert.Equal(1.7f, f.View.yMax, EPS);
    }

    [Fact]
    public void A_pan_moves_the_picture_with_the_finger()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        f.Cameras.ChangeZoom(10);
        var world = new Vector3(0.1f, 0, 0);
        var before = f.Camera.WorldToScreenPoint(world);

        // At zoom 10 a pixel is 0.36 / 1440 = 0.00025 units, so 40 pixels are 0.01. The view stays
        // far from the pan limits, which would otherwise cut the move short.
        f.Cameras.Move(new Vector2(40, -25));

        var after = f.Camera.WorldToScreenPoint(world);
        Assert.Equal(before.X + 40, after.X, 0.01f);
        Assert.Equal(before.Y - 25, after.Y, 0.01f);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        f.Cameras.ChangeZoom(4);
        var pointer = new Vector2(700, 1100);
        // The world point under the pointer is taken before the zoom changes; afterwards the same
        // pixel has to show the same point.
        var under = f.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));

        f.Cameras.Scroll(3, pointer);

        Assert.Equal(4 * MathF.Pow(1.1f, 3), f.Cameras.Zoom, EPS);
        var now = f.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        Assert.Equal(under.X, now.X, EPS);
        Assert.Equal(under.Y, now.Y, EPS);
    }

    [Fact]
    public void The_end_of_a_pinch_beyond_the_recommended_zoom_settles_back_over_three_frames()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        float recommended = f.Cameras.RecommendMaxZoom;
        // The field is set directly, so that the zoom stands exactly 3 above the recommended one
        // when the pinch ends.
        f.Cameras.m_zoom = recommended + 3;

        f.Cameras.EndZoom();
        // The first step happens within the call, taking the excess from 3 to 2; the frames that
        // follow remove the rest.
        Assert.Equal(recommended + 2, f.Cameras.Zoom, EPS);
        f.Board.Host.Step(3);

        Assert.Equal(recommended, f.Cameras.Zoom, EPS);
    }

    [Fact]
    public void The_zoom_toward_a_point_reaches_the_maximum_in_0_3_s_with_the_camera_at_the_point_less_its_share()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        var point = new Vector2(0.4f, -0.3f);

        var task = f.Cameras.StartTask(f.Cameras.ZoomToPoint(point));
        // After 0.2 s the task must still run; after 0.35 s in all it must be over.
        f.Board.Host.StepSeconds(0.2f);
        Assert.False(task.IsDone);
        f.Board.Host.StepSeconds(0.15f);

        Assert.True(task.IsDone);
        Assert.Equal(f.Cameras.MaxZoom, f.Cameras.Zoom);
        // With a maximum of about 22.8 the point (0.4, -0.3) puts the camera near (0.382, -0.287).
        AssertPosition(point - point / f.Cameras.MaxZoom, f.Cameras.CameraPos);
    }

    [Fact]
    public void Focus_lands_on_the_first_cell_of_the_densest_area_of_a_non_square_picture()
    {
        using var f = new CameraFixture();
        var picture = CameraFixture.Plain(60, 100, RED);
        var pixels = picture.GetPixelData();
        Paint(pixels, 60, 5, 10, 2, 2, BLUE);       // 4 cells, far from the block below
        // All 25 cells lie within 8 columns and 10 rows of each other, so they tie and the first
        // in index order wins: (28, 48).
        Paint(pixels, 60, 28, 48, 5, 5, BLUE);      // 25 cells: every one counts all 25
        picture.Apply();
        f.Open(picture);

        f.Cameras.OnFocus(BLUE);

        // Focus raises the zoom to half the maximum when it is lower.
        Assert.Equal(f.Cameras.MaxZoom / 2, f.Cameras.Zoom);
        // The offset is taken from each side's own middle, 30 and 50, but both are divided by 50,
        // half the longer side.
        Assert.Equal((28 - 30) / 50f, f.Cameras.CameraPos.X, EPS);
        Assert.Equal((48 - 50) / 50f, f.Cameras.CameraPos.Y, EPS);
    }

    [Fact]
    public void Focus_takes_the_first_candidate_with_200_neighbours_without_looking_further()
    {
        using var f = new CameraFixture();
        var picture = CameraFixture.Plain(100, 100, RED);
        // A cell deep inside the block would count 17 × 21 = 357, so choosing one with 204 shows
        // that the search stopped early.
        Paint(picture.GetPixelData(), 100, 20, 20, 40, 40, BLUE);
        picture.Apply();
        f.Open(picture);
        // Starting at the maximum shows that focus does not lower a zoom above the half.
        f.Cameras.ChangeZoom(f.Cameras.MaxZoom);

        f.Cameras.OnFocus(BLUE);

        // Row 20 reaches at most 17 × 11 = 187; in row 21 the column 28 is the first with 17 × 12 = 204.
        Assert.Equal(f.Cameras.MaxZoom, f.Cameras.Zoom);
        Assert.Equal((28 - 50) / 50f, f.Cameras.CameraPos.X, EPS);
        Assert.Equal((21 - 50) / 50f, f.Cameras.CameraPos.Y, EPS);
    }

    [Fact]
    public void Focus_on_a_colour_with_nothing_left_goes_to_the_picture_centre_at_half_the_maximum()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(100, 100, RED));
        f.Cameras.ChangeZoom(3);
        // Moves the camera off centre first, so that ending at the centre is the work of the
        // focus.
        f.Cameras.Move(new Vector2(300, 300));

        f.Cameras.OnFocus(BLUE);

        Assert.Equal(f.Cameras.MaxZoom / 2, f.Cameras.Zoom);
        Assert.Equal(Vector2.Zero, f.Cameras.CameraPos);
    }

    [Theory]
    [InlineData(1, 0.05)]
    [InlineData(2, 0.3)]
    [InlineData(3, 0.7)]
    [InlineData(4, 0.95)]
    public void The_densest_area_search_agrees_with_comparing_every_pair_of_candidates(int seed, double density)
    {
        // The sides are odd and unequal, so a mix-up of width and height or a different rounding
        // of the middle would show. Fixed seeds make each case repeatable.
        const int w = 47, h = 61;
        var random = new Random(seed);
        var picture = new uint[w * h];
        var result = new uint[w * h];
        for (int i = 0; i < picture.Length; i++)
        {
            // Colour 1 is the one searched for. About a fifth of the cells are already done, so a
            // full window of 357 holds around 14, 86, 200 and 271 candidates at the four
            // densities, below and above the stop at 200.
            picture[i] = random.NextDouble() < density ? 1u : 2u;
            result[i] = random.NextDouble() < 0.2 ? picture[i] : 0u;
        }

        var found = new DensestArea().Find(picture, result, w, h, 1u);

        Assert.Equal(BruteForce(picture, result, w, h, 1u), found);
    }

    [Fact]
    public void Search_focuses_on_the_last_chosen_colour_while_it_has_cells_left()
    {
        using var f = new CameraFixture();
        var picture = CameraFixture.Plain(100, 100, RED);
        Paint(picture.GetPixelData(), 100, 70, 70, 3, 3, BLUE);
        picture.Apply();
        f.Open(picture);
        var palette = new FakePalette { LastChosenColor = BLUE };
        f.Cameras.Palette = palette;

        f.Cameras.OnSearch();

        Assert.Equal((70 - 50) / 50f, f.Cameras.CameraPos.X, EPS);
        // The chosen colour still has cells, so the search moves the camera and selects nothing.
        Assert.Empty(palette.Clicked);
    }

    [Fact]
    public void Search_after_a_done_colour_recounts_and_selects_the_first_colour_with_cells_left()
    {
        using var f = new CameraFixture();
        var picture = CameraFixture.Plain(10, 10, RED);
        Paint(picture.GetPixelData(), 10, 0, 0, 2, 2, BLUE);
        picture.Apply();
        f.Open(picture);
        // The blue corner is colour 1; the red rest, colour 2, is painted whole with the wand.
        f.Board.Model.SpecBoostersModel.RainbowMode = true;
        f.Board.Board.SetPixelColor(5, 5, f.Board.ColorOf(2));
        f.Board.Model.SpecBoostersModel.RainbowMode = false;
        // The wand logged calls as well; only those of the search are to be compared.
        f.Board.Session.Calls.Clear();
        var palette = new FakePalette { LastChosenColor = f.Board.ColorOf(2) };
        palette.Completed.Add(f.Board.ColorOf(2));
        f.Cameras.Palette = palette;

        f.Cameras.OnSearch();

        // Every colour is recounted in palette order, the finished one too, which raises its
        // completion again.
        Assert.Equal(["count 1 4", "count 2 0", "complete 2"], f.Board.Session.Calls);
        // The palette is clicked by an index from 0, while the calls number colours from 1: colour
        // 1 is index 0.
        Assert.Equal([0], palette.Clicked);
    }

    [Fact]
    public void A_failing_search_leaves_the_view_alone()
    {
        using var f = new CameraFixture();
        f.Open(CameraFixture.Plain(10, 10, RED));
        f.Cameras.Palette = new FakePalette { Fails = true };
        var before = f.Camera.Transform.Position;

        // FakePalette throws from ColorCompleted; the exception must not leave OnSearch, or the
        // test would fail here.
        f.Cameras.OnSearch();

        Assert.Equal(before, f.Camera.Transform.Position);
    }

    private static Button NewButton() => RectTransform.Create("button", null).SceneObject.AddComponent<Button>();

    /// <summary>
    /// Writes straight into a texture's pixel array, so the caller calls Apply afterwards. The
    /// block has to fit in the width w, as an x beyond it would run into the next row.
    /// </summary>
    private static void Paint(Color32[] pixels, int w, int x0, int y0, int bw, int bh, Color32 color)
    {
        for (int y = y0; y < y0 + bh; y++)
            for (int x = x0; x < x0 + bw; x++)
                pixels[x + y * w] = color;
    }

    /// <summary>Every candidate against every other, in index order.</summary>
    private static Vector2 BruteForce(uint[] picture, uint[] result, int w, int h, uint color)
    {
        var candidates = new List<(int X, int Y)>();
        // A candidate has the colour sought and is not yet done in the result. It is kept as an
        // offset from the middle, with halves rounded down: in a width of 47, column 0 is -23.
        for (int i = 0; i < picture.Length; i++)
            if (picture[i] == color && result[i] != picture[i])
                candidates.Add((i % w - w / 2, i / w - h / 2));
        int best = 0;
        var target = Vector2.Zero;
        foreach (var c in candidates)
        {
            // The window is 17 by 21 cells around the candidate, which counts itself.
            int n = candidates.Count(q => Math.Abs(q.X - c.X) <= 8 && Math.Abs(q.Y - c.Y) <= 10);
            // Ties keep the earlier candidate.
            if (n <= best)
                continue;
            target = new Vector2(c.X, c.Y);
            // The target is already set, so the first candidate with 200 or more wins even if a
            // later one has more.
            if (n >= 200)
                break;
            best = n;
        }
        // Without any candidate this is still zero, the middle of the picture.
        return target;
    }

    private static void AssertPosition(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, EPS);
        Assert.Equal(expected.Y, actual.Y, EPS);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, EPS);
        Assert.Equal(expected.y, actual.y, EPS);
        Assert.Equal(expected.width, actual.width, EPS);
        Assert.Equal(expected.height, actual.height, EPS);
    }

    private sealed class FakePalette : ISearchPalette
    {
        public Color LastChosenColor { get; set; }
        public List<Color> Completed { get; } = [];
        public List<int> Clicked { get; } = [];
        public bool Fails { get; init; }

        /// <summary>
        /// ColorCompleted answers from the list the test filled, or throws when Fails is set, to
        /// imitate a palette that breaks in the middle of a search.
        /// </summary>
        public bool ColorCompleted(Color color) => Fails ? throw new InvalidOperationException("palette gone") : Completed.Contains(color);

        public void OnClickColor(int colorIndex) => Clicked.Add(colorIndex);
    }
}
