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
    public void A_picture_19_cells_wide_gets_two_tile_columns_of_900_and_50_pixels()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(19, 5, RED));

        var tiles = f.Board.NumberTileObjects;
        Assert.Equal(2, tiles.Count);
        Assert.All(tiles, t => Assert.Equal("numbers_content", t.Name));
        Assert.All(tiles, t => Assert.Same(f.Board.Transform, t.Transform.Parent));
        Assert.All(tiles, t => Assert.Equal(-0.5f, t.Transform.LocalPosition.Z));
        var first = tiles[0].GetComponent<MeshRenderer>()!.Mesh!.Vertices;
        var second = tiles[1].GetComponent<MeshRenderer>()!.Mesh!.Vertices;
        Assert.Equal(new Vector3(-1, -1, 0), first[0]);
        Assert.Equal(-1 + 2 * 900f / 950f, first[3].X, 5);
        Assert.Equal(1, first[3].Y);
        Assert.Equal(-1 + 2 * 900f / 950f, second[0].X, 5);
        Assert.Equal(new Vector3(1, 1, 0), second[3]);
        Assert.Equal("Custom/AlphaBaseShader", tiles[0].GetComponent<MeshRenderer>()!.Material!.Shader?.Name);

        f.SetZoom(10, 10);
        f.Host.Step();
        var sizes = tiles.Select(t => t.GetComponent<MeshRenderer>()!.Material!.MainTexture).Select(t => (t!.Width, t.Height));
        Assert.Equal([(900, 250), (50, 250)], sizes);
    }

    [Fact]
    public void Tiles_are_made_column_by_column_from_the_bottom_up()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(40, 20, RED));
        var corners = f.Board.NumberTileObjects.Select(t => t.GetComponent<MeshRenderer>()!.Mesh!.Vertices[0]).ToList();
        Assert.Equal(6, corners.Count);
        Assert.Equal([-1f, -1f, -0.1f, -0.1f, 0.8f, 0.8f], corners.Select(c => MathF.Round(c.X, 4)));
        Assert.Equal([-1f, 0.8f, -1f, 0.8f, -1f, 0.8f], corners.Select(c => MathF.Round(c.Y, 4)));
    }

    [Theory]
    // zoom, maximum zoom, picture alpha
    [InlineData(1, 10, 1)]
    [InlineData(1.9f, 10, 1)]
    [InlineData(3.9f, 10, 0.5f)]
    [InlineData(4.9f, 10, 0.25f)]
    [InlineData(10, 10, 0)]
    public void The_grey_picture_fades_as_the_camera_zooms_in_and_the_numbers_show_below_alpha_0_4(float zoom, float maxZoom, float alpha)
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Solid(30, 30, RED));
        f.SetZoom(zoom, maxZoom);
        f.Host.Step();

        var gray = f.Board.SceneObject.Transform.Find("gray_texture")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        var hint = f.Board.SceneObject.Transform.Find("highlighted_grid")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(alpha, gray.GetFloat("_Alpha"), 4);
        Assert.Equal(1 - alpha, hint.GetFloat("_Alpha"), 4);
        Assert.All(f.Board.NumberTileObjects, t =>
        {
            Assert.Equal(alpha < 0.4f, t.ActiveSelf);
            Assert.Equal(1 - alpha, t.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Alpha"), 4);
        });
    }

    [Fact]
    public void The_page_build_installs_the_picture_and_result_and_ends_with_recount_selection_and_plane_hidden()
    {
        using var f = new BoardFixture();
        var picture = TestPictures.FromRows(TestPictures.Basic, "rg", "gg");
        var task = f.Board.StartTask(f.Board.InitCoroutine(new ImageInfo(), ImageOpenType.New, picture));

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
            Assert.Equal(16, f.Board.CheckColor(f.ColorOf(1), soundEnabled: false));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void Tile_textures_are_drawn_only_in_view_and_stay_within_the_cache_whatever_the_picture()
    {
        using var f = new BoardFixture();
        f.Build(TestPictures.Load("kpp_sample_a_918x515.png"));
        Assert.Equal(51 * 29, f.Board.NumberTileObjects.Count);
        f.Host.Step();
        Assert.Equal(0, f.Board.DrawnTileCount);

        // Zoomed in: the camera shows a small part of the board; pan it across the whole board.
        f.SetZoom(10, 10);
        f.Camera.OrthographicSize = 0.04f;
        for (float x = -0.95f; x <= 0.95f; x += 0.05f)
        {
            f.Camera.Transform.LocalPosition = new Vector3(x, 0.1f * MathF.Sin(x * 7), -10);
            f.Host.Step(2);
            Assert.InRange(f.Board.DrawnTileCount, 1, 16);
        }
        var drawn = f.Board.NumberTileObjects.Select(t => t.GetComponent<MeshRenderer>()!).Where(r => r.Enabled).ToList();
        Assert.All(drawn, r => Assert.NotNull(r.Material!.MainTexture));
        Assert.True(drawn.Count <= 16);
        var view = f.Camera.WorldViewRect;
        Assert.Contains(drawn, r => r.WorldBounds.Min.X <= view.center.X && r.WorldBounds.Max.X >= view.center.X);
    }
}
