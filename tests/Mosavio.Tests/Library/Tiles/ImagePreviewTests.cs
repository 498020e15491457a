/*
 * Tests a single picture tile, mostly as the first tile of a real grid on the headless host that
 * TileTestBed supplies. A test usually caches a picture, may store a save, builds the grid through
 * Row and steps frames until the tile reports itself loaded. It then inspects the two layers:
 * m_image for the reference or grey picture, m_resImage for the stitched progress. Other tests
 * hand the tile a new picture and check which textures, materials and late answers survive. A few
 * build a lone tile on a card, where Init and LoadIcon must be called by hand, in that order.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;

namespace Mosavio.Tests.Library.Tiles;

public sealed class ImagePreviewTests : IDisposable
{
    private readonly TileTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    /// <summary>A single tile laid as the first tile of a row on a 1080-wide window: 510 units square.</summary>
    private (GroupOfPreviews Row, ImagePreview Tile) Row(ImageInfo picture)
    {
        // One picture is enough to make row 0, and the frames stepped afterwards let the grid lay
        // itself out before the row is looked up.
        var grid = PictureGridBuilder.Create<GroupOfPreviews>(m_bed.Window);
        grid.Build([picture], null);
        m_bed.Host.Step(2);
        var row = grid.Pool.Single(view => view.Index == 0);
        return (row, row.Previews[0]);
    }

    /// <summary>
    /// Loaded can come before the progress layer is visible, so a caller may add a further
    /// condition. Without one, Loaded alone decides.
    /// </summary>
    private void StepUntilLoaded(ImagePreview tile, Func<bool>? more = null) =>
        Assert.True(m_bed.Host.StepUntil(() => tile.Loaded && (more?.Invoke() ?? true), 30), "the tile did not load");

    [Fact]
    public void Without_a_save_the_reference_preview_shows_and_the_full_picture_is_fetched_after_it()
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        var (_, tile) = Row(picture);

        StepUntilLoaded(tile);
        // The tile already counts as loaded with just the small preview; the full picture must
        // still be outstanding at this moment.
        Assert.True(tile.LoadedRawImage);
        Assert.False(tile.LoadedImage);
        Assert.Equal(TileTestBed.RAW_SIZE, tile.Texture!.Width);
        Assert.Equal(Rect.unit, tile.m_image.UvRect);
        Assert.True(tile.m_image.SceneObject.ActiveSelf);
        Assert.False(tile.m_resImage.SceneObject.ActiveSelf);
        Assert.False(tile.m_imageWaiter!.ActiveSelf);

        m_bed.Host.Step(2);
        Assert.True(tile.LoadedImage);
        // The full picture has been fetched by now, but the tile goes on showing the small
        // preview's texture.
        Assert.Equal(TileTestBed.RAW_SIZE, tile.Texture!.Width);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_save_the_grey_picture_carries_the_stitched_progress_and_the_tick_when_complete(bool completed)
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        // The saved preview is 40 by 30 and deliberately not square, so that swapped width and
        // height would show up in the checks below.
        var save = m_bed.Save(picture, TileTestBed.Png(40, 30, 255), completed);
        var (_, tile) = Row(picture);

        StepUntilLoaded(tile, () => tile.m_resImage.SceneObject.ActiveSelf);

        Assert.Equal(save.Id, tile.SaveId);
        Assert.Equal(ImagePreview.GRAY_SHADER, tile.m_image.Material!.Name);
        // With a save the grey layer uses the full picture, not the small preview shown by a tile
        // without one.
        Assert.Equal(TileTestBed.PICTURE_SIZE, tile.Texture!.Width);
        var progress = tile.m_resImage;
        var material = progress.Material!;
        Assert.Equal(StitchLook.CROSS_OUTPUT_SHADER, material.Name);
        // The shader receives the preview's pixel size as its item counts, one item for each
        // pixel.
        Assert.Equal(new System.Numerics.Vector4(40, 30, 0, 0), material.GetVector(ShaderProperties.ITEMS_AMOUNT));
        Assert.Equal(new System.Numerics.Vector4(1, 1, 0, 0), material.GetVector(ShaderProperties.RESOLUTION));
        Assert.Equal(StitchLook.Layer0Mult, material.GetFloat(ShaderProperties.LAYER0_MULT));
        Assert.Same(StitchLook.ItemTex, material.GetTexture(ShaderProperties.ITEM_TEX));
        Assert.Same(progress.Texture, material.MainTexture);
        Assert.Equal((40, 30), (progress.Texture!.Width, progress.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(40, 30), progress.RectTransform.SizeDelta);
        var picRect = tile.m_image.RectTransform.Rect;
        // The progress layer is sized in its own pixels and then scaled over the picture beneath.
        // On a picture 400 wide, 40 pixels would need a scale of 10; the height is scaled
        // separately, by its 30 pixels.
        Assert.Equal(picRect.width / 40, progress.Transform.LocalScale.X, 4);
        Assert.Equal(picRect.height / 30, progress.Transform.LocalScale.Y, 4);
        Assert.Equal(completed, tile.m_completedMark!.ActiveSelf);
        Assert.False(tile.m_imageWaiter!.ActiveSelf);
    }

    [Fact]
    public void A_save_whose_preview_cannot_be_read_shows_the_grey_picture_without_progress()
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        // Four bytes that are no image, so the save exists but its preview cannot be decoded.
        m_bed.Save(picture, [1, 2, 3, 4], false);
        var (_, tile) = Row(picture);

        StepUntilLoaded(tile);
        // Further frames, so that a progress layer turning up late would be caught.
        m_bed.Host.Step(4);

        Assert.Equal(ImagePreview.GRAY_SHADER, tile.m_image.Material!.Name);
        Assert.False(tile.m_resImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_answer_keeps_the_spinner_and_the_next_load_asks_again()
    {
        var picture = TileTestBed.Picture("cat");
        var (row, tile) = Row(picture);
        // Neither cached nor packaged, and no server answers: the request fails. A request of the same preview
        // made after the tile's tells when the server's refusals have come back.
        Assert.True(m_bed.Host.StepUntil(() => tile.m_imageWaiter!.ActiveSelf, 10));
        m_bed.Host.Step(2);
        Assert.False(m_bed.AskRawPreviewAndWait(picture));
        // Gives the tile's own refused request time to be handled before its state is read.
        m_bed.Host.Step(5);
        Assert.False(tile.LoadedRawImage);
        Assert.False(tile.Loaded);
        Assert.True(tile.m_imageWaiter!.ActiveSelf);

        TileTestBed.Cache(picture);
        // The row still holds the same picture, so after a failure LoadIcons alone must be enough
        // to send a new request.
        row.LoadIcons();
        StepUntilLoaded(tile);
        Assert.False(tile.m_imageWaiter.ActiveSelf);
    }

    [Fact]
    public void A_tile_given_the_same_picture_again_keeps_its_texture_and_does_not_ask_again()
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        var (row, tile) = Row(picture);
        StepUntilLoaded(tile);
        var texture = tile.Texture;

        row.Clear();
        row.AddPreview(TileTestBed.Picture("cat"));
        row.LoadIcons();
        // Extra frames let a release or a new request take effect, if the tile had wrongly made
        // one. The texture must be the same object and still alive.
        m_bed.Host.Step(4);

        Assert.Same(texture, tile.Texture);
        Assert.True(texture.IsAlive());
    }

    [Fact]
    public void A_tile_given_another_picture_lets_the_old_textures_go()
    {
        var cat = TileTestBed.Picture("cat");
        var dog = TileTestBed.Picture("dog");
        TileTestBed.Cache(cat);
        TileTestBed.Cache(dog);
        var (row, tile) = Row(cat);
        StepUntilLoaded(tile);
        var old = tile.Texture;

        row.Clear();
        row.AddPreview(dog);
        // One frame lets the release go through. LoadIcons is not called for the new picture, so
        // the tile must be left without a texture.
        m_bed.Host.Step();

        Assert.False(old.IsAlive());
        Assert.Null(tile.Texture);
        Assert.Equal("dog", tile.ImageInfo!.Id);
    }

    [Theory]
    [InlineData("ADS")]
    [InlineData("promote")]
    public void A_promotional_picture_keeps_the_tiles_own_material_after_a_saved_work(string source)
    {
        var saved = TileTestBed.Picture("cat");
        TileTestBed.Cache(saved);
        m_bed.Save(saved, TileTestBed.Png(4, 4, 255), false);
        var card = RectTransform.Create("card", m_bed.Window);
        card.SizeDelta = new System.Numerics.Vector2(400, 400);
        var tile = ImagePreviewBuilder.Create(card);
        // Named so that it can be recognised later. It must be on the tile before Init, which is
        // where the tile can first take note of its own material.
        var template = new Material(null) { Name = "tile template" };
        tile.m_image.Material = template;
        tile.Init(saved);
        tile.LoadIcon();
        StepUntilLoaded(tile);
        Assert.Equal(ImagePreview.GRAY_SHADER, tile.m_image.Material!.Name);

        tile.Init(new ImageInfo("promo") { Source = source });

        // Init alone has to replace the grey material left by the saved work, as no frame is
        // stepped. The name matches but the object differs: the tile works on a copy and leaves
        // the template untouched.
        Assert.Equal("tile template", tile.m_image.Material!.Name);
        Assert.NotSame(template, tile.m_image.Material);
    }

    [Fact]
    public void A_tap_on_a_tile_reaches_the_grid_with_its_picture_and_row()
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        var grid = PictureGridBuilder.Create<GroupOfPreviews>(m_bed.Window);
        var taps = new List<(string? Id, int Row)>();
        grid.OnImageClick += (tapped, _, row) => taps.Add((tapped.Id, row.Index));
        grid.Build([picture, TileTestBed.Picture("dog")], null);
        m_bed.Host.Step(3);

        // Aims at the middle of the second tile: three quarters of the 1080 width is 810, and the
        // height is measured from the bottom, so 1920 less the 20 margin and half of a 510 tile
        // gives 1645. That tile's picture was not cached, so a tap must work without it.
        m_bed.Host.Tap(1080 * 0.75f, 1920 - 20 - 255);
        m_bed.Host.Step(2);

        Assert.Equal([("dog", 0)], taps);
    }

    [Fact]
    public void An_answer_that_arrives_after_the_tile_moved_on_to_another_picture_is_dropped()
    {
        var slow = TileTestBed.Picture("slow");
        // Only packaged: the answer comes a frame or more after the request.
        Directory.CreateDirectory(Mosavio.Core.Content.AppPathsConfig.StreamingAssetsPath);
        Mosavio.Core.Serialization.Serializer.SaveToFile(Mosavio.Core.Content.AppPathsConfig.StreamingAssetsPath + "slow_r.png",
            new Mosavio.Core.Content.CashImage(TileTestBed.Png(8, 8, 10)), false);
        var (row, tile) = Row(slow);
        // The visible spinner shows that the request is under way. The tile must move on to the
        // other picture after this point but before the answer.
        Assert.True(m_bed.Host.StepUntil(() => tile.m_imageWaiter!.ActiveSelf, 10));
        m_bed.Host.Step();
        row.Clear();
        row.AddPreview(TileTestBed.Picture("other"));

        // A second request for the same preview serves as a marker: once it is answered, the
        // tile's earlier one has had its chance to come back as well.
        Assert.True(m_bed.AskRawPreviewAndWait(slow));
        m_bed.Host.Step(3);

        Assert.Equal("other", tile.ImageInfo!.Id);
        Assert.Null(tile.Texture);
        Assert.False(tile.LoadedRawImage);
    }

    [Fact]
    public void The_today_tile_stops_shaking_once_its_picture_is_finished_and_keeps_its_textures()
    {
        var picture = TileTestBed.Picture("cat");
        TileTestBed.Cache(picture);
        m_bed.Save(picture, TileTestBed.Png(4, 4, 255), completed: true);
        var card = RectTransform.Create("today card", m_bed.Window);
        card.SizeDelta = new System.Numerics.Vector2(400, 400);
        var shaker = card.SceneObject.AddComponent<Mosavio.Shell.Ui.UIShaker>();
        var tile = ImagePreviewBuilder.Create(card);
        // Set before Init and LoadIcon, so that the tile acts as today's tile from its first
        // picture on.
        tile.m_isTodayArt = true;
        tile.Init(picture);
        tile.LoadIcon();

        Assert.True(m_bed.Host.StepUntil(() => tile.m_completedMark!.ActiveSelf, 30));
        Assert.False(shaker.Enabled);
        var texture = tile.Texture;
        tile.Init(TileTestBed.Picture("dog"));
        m_bed.Host.Step();
        // An ordinary tile lets its old texture go when it is given another picture; today's tile
        // must leave it alive.
        Assert.True(texture.IsAlive());
    }

    [Fact]
    public void A_daily_tile_shows_the_day_of_its_picture_and_the_new_badge_when_the_picture_is_new()
    {
        var card = RectTransform.Create("daily card", m_bed.Window);
        var tile = ImagePreviewBuilder.Create(card);
        // The title is attached before Init, because Init is what writes the day into it.
        tile.m_title = RectTransform.Create("title", card).SceneObject.AddComponent<Text>();

        tile.Init(new DailyImageInfo { Id = "d", Year = 2026, Month = 3, Day = 7, New = true });

        // The day is written without a leading zero, so 7 March gives "7".
        Assert.Equal("7", tile.m_title.Content);
        Assert.True(tile.m_newImage!.ActiveSelf);
        // Tiles are reused, so an ordinary picture must switch off the badge left by the daily
        // one.
        tile.Init(TileTestBed.Picture("cat"));
        Assert.False(tile.m_newImage.ActiveSelf);
    }
}
