/*
 * Builds boards from small pictures and checks the scene that results: shape, numbered grid,
 * fading, result texture and the calls made to the session. Most tests use the fixture's Build,
 * which steps until the page build has ended and then clears the recorded calls. Two start
 * InitCoroutine themselves, because they need the state before the first step or the full list of
 * calls. Zoom and the camera's orthographic size are set separately: zoom drives the fade, while
 * the orthographic size decides how much of the board is in view.
 */
using Mosavio.Core.Catalogue;
using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Board;

public class BoardBuildTests
{
    private static readonly Color32 RED = TestPictures.Basic['r'];

    /// <summary>
    /// The longer side keeps scale 1 and the other takes its share of it: 20 by 10 gives 10 / 20 =
    /// 0.5 for y.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 1, 0.5f)]
    [InlineData(10, 20, 0.5f, 1)]
    [InlineData(12, 12, 1, 1)]
    public void The_board_takes_the_shape_of_the_picture(int w, int h, float sx, float sy)
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(w, h, RED));
        Assert.Equal(new Vector3(sx, sy, 1), f.Board.Transform.LocalScale);
    }

    [Fact]
    public void The_numbered_grid_is_one_quad_over_the_board_drawn_from_a_texel_per_cell()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(19, 5, RED));

        var numbers = Assert.Single(f.Board.NumberTileObjects);
        Assert.Equal("numbers_content", numbers.Name);
        Assert.Same(f.Board.Transform, numbers.Transform.Parent);
        // The camera stands at z -10 looking towards the board, so a negative z puts the numbers
        // in front of it.
        Assert.Equal(-0.5f, numbers.Transform.LocalPosition.Z);
        var renderer = numbers.GetComponent<MeshRenderer>()!;
        // Vertices 0 and 3 are opposite corners, so the quad spans -1 to 1 on both axes, which is
        // the whole board in its local space.
        Assert.Equal(new Vector3(-1, -1, 0), renderer.Mesh!.Vertices[0]);
        Assert.Equal(new Vector3(1, 1, 0), renderer.Mesh.Vertices[3]);
        Assert.Equal("Custom/NumbersShader", renderer.Material!.Shader?.Name);
        var cells = (Texture2D)renderer.Material.GetTexture("_CellTex")!;
        Assert.Equal((19, 5), (cells.Width, cells.Height));
        // A solid picture has one colour, with palette index 0, and the red channel holds the
        // index plus one.
        Assert.All(cells.GetPixelData(), c => Assert.Equal(new Color32(1, 0, 0, 255), c));
    }

    /// <summary>
    /// At a maximum zoom of 10 the middle rows lie on one line: alpha is 1 at 1.9, 0.5 at 3.9 and
    /// 0.25 at 4.9, a loss of 0.25 per unit. For a 16-cell side the maximum is 5, so 1.95 is the
    /// same 0.39 share as 3.9 of 10.
    /// </summary>
    [Theory]
    // picture side, zoom, maximum zoom, picture alpha
    [InlineData(32, 1, 10, 1)]
    [InlineData(32, 1.9f, 10, 1)]
    [InlineData(32, 3.9f, 10, 0.5f)]
    [InlineData(32, 4.9f, 10, 0.25f)]
    [InlineData(32, 10, 10, 0)]
    [InlineData(64, 3.9f, 10, 0.5f)]
    // A smaller picture has a smaller maximum zoom (in proportion to its side) and fades as a 32-cell one does at
    // the same share of the maximum, that is at the same size of the cells on screen.
    [InlineData(16, 1.95f, 5, 0.5f)]
    [InlineData(16, 2.45f, 5, 0.25f)]
    [InlineData(24, 2.925f, 7.5f, 0.5f)]
    [InlineData(16, 5, 5, 0)]
    public void The_grey_picture_fades_as_the_camera_zooms_in_and_the_numbers_show_below_alpha_0_4(int side, float zoom, float maxZoom, float alpha)
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(side, side, RED));
        f.SetZoom(zoom, maxZoom);
        f.Host.Step();

        var gray = f.Board.SceneObject.Transform.Find("gray_texture")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        var hint = f.Board.SceneObject.Transform.Find("highlighted_grid")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(alpha, gray.GetFloat("_Alpha"), 4);
        Assert.Equal(1 - alpha, hint.GetFloat("_Alpha"), 4);
        Assert.All(f.Board.NumberTileObjects, t =>
        {
            // An alpha of 0.5 still hides the numbers; 0.25 shows them.
            Assert.Equal(alpha < 0.4f, t.ActiveSelf);
            Assert.Equal(1 - alpha, t.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Alpha"), 4);
        });
    }

    [Fact]
    public void While_the_numbers_show_their_quad_draws_the_result_in_place_of_the_result_quad_and_the_camera_does_not_clear_under_it()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(30, 30, RED));
        var numbers = Assert.Single(f.Board.NumberTileObjects).GetComponent<MeshRenderer>()!;
        var result = f.Board.SceneObject.Transform.Find("res_texture")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(f.Board.ResultTexture, numbers.Material!.GetTexture("_ResultTex"));

        var saved = TestPictures.Solid(30, 30, RED);
        f.Board.ApplyResTexture(saved, false, null);
        // The numbers quad draws the result itself, so it must be given the new texture too, or it
        // would go on showing the old one.
        Assert.Same(saved, numbers.Material.GetTexture("_ResultTex"));

        f.SetZoom(10, 10);
        // On the square screen this shows x and y from -0.1 to 0.1, well inside a board that
        // reaches from -1 to 1.
        f.Camera.OrthographicSize = 0.1f;
        f.Host.Step();
        Assert.True(numbers.IsActiveAndEnabled);
        Assert.False(result.Enabled);
        // The opaque numbers fill the view: nothing of the camera's clear would show.
        Assert.Equal(CameraClearFlags.Nothing, f.Camera.ClearFlags);

        // The view now reaches x = 0.98 + 0.1 = 1.08, past the board's edge at 1, so the strip
        // beyond it needs the camera's clear.
        f.Camera.Transform.LocalPosition = new Vector3(0.98f, 0, -10);
        f.Host.Step();
        Assert.Equal(CameraClearFlags.SolidColor, f.Camera.ClearFlags);

        // Zoom 1 brings alpha back to 1 and hides the numbers, so the result quad and the clear
        // must return even though the board still fills the view.
        f.SetZoom(1, 10);
        f.Camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        f.Host.Step();
        Assert.False(numbers.IsActiveAndEnabled);
        Assert.True(result.Enabled);
        Assert.Equal(CameraClearFlags.SolidColor, f.Camera.ClearFlags);
    }

    [Fact]
    public void The_page_build_installs_the_picture_and_result_and_ends_with_recount_selection_and_plane_hidden()
    {
        using var f = new BoardFixture();
        var picture = TestPictures.FromRows(TestPictures.Basic, "rg", "gg");
        var task = f.Board.StartTask(f.Board.InitCoroutine(new ImageInfo(), ImageOpenType.New, picture));

        // No step has run yet: the checks down to the grid's scale cover what is installed as soon
        // as the task is started.
        var res = f.Board.SceneObject.Transform.Find("res_texture")!.SceneObject;
        var resMaterial = res.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(f.Board.ResultTexture, resMaterial.MainTexture);
        Assert.Equal(new Vector4(2, 2, 0, 0), resMaterial.GetVector("_ItemsAmount"));
        Assert.All(f.Board.ResultTexture!.GetPixelData(), p => Assert.Equal(default, p));
        Assert.Equal(FilterMode.Point, f.Board.ResultTexture.FilterMode);
        Assert.Equal(Layers.NameToLayer("ResTexture"), res.Layer);
        Assert.Same(picture, f.Board.GetFullTexture());
        var hint = f.Board.SceneObject.Transform.Find("highlighted_grid")!.SceneObject;
        Assert.Same(picture, hint.GetComponent<MeshRenderer>()!.Material!.GetTexture("_ImageTex"));
        var grid = f.Board.SceneObject.Transform.Find("grid")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(new Vector2(2, 2), grid.MainTextureScale);

        // Waits for the last session call as well as the task, since the task ending does not show
        // that the panel has been hidden.
        Assert.True(f.Host.StepUntil(() => task.IsDone && f.Session.Calls.Contains("hide block panel"), 10));
        Assert.Equal(["count 1 3", "count 2 1", "select 0", "hide block panel"], f.Session.Calls);
        Assert.Equal(AppData.BulbMode, hint.ActiveSelf);
    }

    [Fact]
    public void A_continued_work_whose_colours_are_all_done_selects_none_but_hides_the_plane()
    {
        using var f = new BoardFixture();
        var picture = TestPictures.FromRows(TestPictures.Basic, "rg");
        f.Board.StartTask(f.Board.InitCoroutine(new ImageInfo(), ImageOpenType.Continued, picture));
        var saved = new Texture2D(2, 1);
        saved.SetPixels32(picture.GetPixels32());
        // Applied before any step, so the recount at the end of the build already sees each cell
        // done and reports zero for both colours.
        f.Board.ApplyResTexture(saved, true, new History());

        Assert.True(f.Host.StepUntil(() => f.Session.Calls.Contains("hide block panel"), 10));
        Assert.Equal(["count 1 0", "complete 1", "count 2 0", "complete 2", "hide block panel"], f.Session.Calls);
        Assert.True(f.Board.Completed);
        Assert.Equal(0, f.Board.TotalNumbers);
    }

    [Fact]
    public void A_saved_result_of_another_size_is_refused_and_the_board_starts_empty()
    {
        using var f = new BoardFixture();
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level >= LogLevel.Error) errors.Add(text); }
        Log.MessageLogged += OnLog;
        try
        {
            f.Build(TestPictures.Solid(4, 4, RED));
            var empty = f.Board.ResultTexture;
            f.Board.ApplyResTexture(TestPictures.Solid(5, 4, RED), false, null);
            Assert.Same(empty, f.Board.ResultTexture);
            Assert.Contains(errors, e => e.Contains("does not fit"));
            // All 4 * 4 = 16 cells are still to be coloured, so nothing of the refused picture was
            // counted.
            Assert.Equal(16, f.Board.CheckColor(f.ColorOf(1), soundEnabled: false));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void The_numbers_cover_every_cell_in_any_view_and_their_textures_do_not_grow_with_the_view()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Load("kpp_sample_a_918x515.png"));
        var numbers = Assert.Single(f.Board.NumberTileObjects);
        var material = numbers.GetComponent<MeshRenderer>()!.Material!;
        var atlas = (Texture2D)material.MainTexture!;
        var cells = (Texture2D)material.GetTexture("_CellTex")!;
        Assert.Equal((918, 515), (cells.Width, cells.Height));
        // Four bytes a texel: the 918 by 515 cells take 1,891,080 bytes, and the atlas has to fit
        // in the rest of the 64 MB.
        long bytes = 4L * (atlas.Width * atlas.Height + cells.Width * cells.Height);
        Assert.True(bytes <= 64L << 20, $"{bytes} bytes of number textures");

        // Zoomed in: the camera shows a small part of the board; pan it across the whole board.
        f.SetZoom(10, 10);
        f.Camera.OrthographicSize = 0.04f;
        // Each view is 0.08 high and wide and moves by 0.05, so neighbouring views overlap; the
        // sine also shifts y by up to 0.1.
        for (float x = -0.95f; x <= 0.95f; x += 0.05f)
        {
            f.Camera.Transform.LocalPosition = new Vector3(x, 0.1f * MathF.Sin(x * 7), -10);
            f.Host.Step(2);
            Assert.True(numbers.ActiveSelf);
            Assert.Same(atlas, material.MainTexture);
            Assert.Same(cells, material.GetTexture("_CellTex"));
        }
        Assert.Single(f.Board.NumberTileObjects);
    }
}
