/*
 * Tests the exporter that turns a saved work into a square JPEG. An export is started with a
 * callback and needs frames to run: the progress layer is hidden, shown again, and then the
 * picture is rendered, or null is answered on failure. The exporter is read from the main manager
 * and reused by the exports of a test, so several tests run a second export to prove that nothing
 * of the first one sticks.
 */
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Library.Share;
using Mosavio.Shell.App;
using Mosavio.Library.Tiles;
using Mosavio.Tests.Library.Tiles;

namespace Mosavio.Tests.Library.Share;

public sealed class FreeImageSaverTests : IDisposable
{
    private readonly TileTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    private static FreeImageSaver Saver => MainManager.Instance!.FreeImageSaver!;

    /// <summary>
    /// Saves a completed work whose picture is already in the cache, so the export needs no
    /// download; w and h give the size of the progress image in cells.
    /// </summary>
    private SavedWorkData CachedSave(string id, int w, int h)
    {
        var picture = TileTestBed.Picture(id);
        TileTestBed.Cache(picture, raw: false);
        return m_bed.Save(picture, TileTestBed.Png(w, h, 250), completed: true);
    }

    private byte[]? Export(ISavedWorkData save)
    {
        byte[]? bytes = null;
        // Null is a valid answer, so a separate flag tells a failed export from one that never
        // called back.
        bool answered = false;
        Saver.GetFilteredImage(save, b => (bytes, answered) = (b, true), antialiasing: false);
        m_bed.Host.StepUntil(() => answered);
        Assert.True(answered, "the exporter did not answer");
        return bytes;
    }

    [Fact]
    public void A_wide_picture_exports_as_an_800_square_jpeg_with_the_picture_scaled_inside_and_a_square_one_after_it_square()
    {
        var bytes = Export(CachedSave("wide", 40, 30));

        Assert.NotNull(bytes);
        // FF D8 are the first two bytes of a JPEG.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes![..2]);
        Assert.Equal((800, 800), ImageCodec.ReadSize(bytes));
        // The longer side fills the square and the other is scaled to it: 30 / 40 = 0.75.
        Assert.Equal(new Vector3(1, 0.75f, 1), Saver.PictureLayer.Transform.LocalScale);
        Assert.Equal(new Vector4(40, 30, 0, 0), Saver.ProgressLayer.Material!.GetVector("_ItemsAmount"));
        var image = Texture2D.FromImage(bytes)!;
        // The picture takes 600 of the 800 pixels in height, so this point falls in the margin and
        // must be almost white.
        var top = image.GetPixel(400, 780);
        // 40 cells across 800 pixels are 20 pixels each, so x = 409 is in the middle of the cell
        // from 400 to 419.
        var middle = image.GetPixel(409, 319); // the middle of a cell, where its strands cross
        Assert.True(top.r > 0.95f && top.g > 0.95f && top.b > 0.95f, $"above a wide picture the background shows, not {top}");
        Assert.True(middle.r > middle.b + 0.2f, $"the middle shows the red stitched progress, not {middle}");

        Assert.NotNull(Export(CachedSave("square", 30, 30)));
        // The layer is shared by both exports; without a fresh scale the square picture would stay
        // squashed to 0.75.
        Assert.Equal(Vector3.One, Saver.PictureLayer.Transform.LocalScale);
    }

    [Fact]
    public void The_export_draws_the_stitch_shadow_with_the_share_windows_multiplier()
    {
        Assert.NotNull(Export(CachedSave("shadowed", 12, 12)));

        var material = Saver.ProgressLayer.Material!;
        // Checked first, because reading a value that was never set would not say why the
        // comparison fails.
        Assert.True(material.HasFloat(ShaderProperties.LAYER0_MULT), "the exporter leaves the shadow multiplier unset");
        Assert.Equal(StitchLook.Layer0Mult, material.GetFloat(ShaderProperties.LAYER0_MULT));
        var shadowed = Saver.MakeTexFromOurVirtualThingy(200).GetPixelData();
        // Rendering the same work with the multiplier at 0 gives the reference without shadow, so
        // the first render must be finished before this line.
        material.SetFloat(ShaderProperties.LAYER0_MULT, 0f);
        var plain = Saver.MakeTexFromOurVirtualThingy(200).GetPixelData();
        int darker = 0;
        for (int i = 0; i < plain.Length; i++)
            if (shadowed[i].r + shadowed[i].g + shadowed[i].b + 12 < plain[i].r + plain[i].g + plain[i].b)
                darker++;
        Assert.True(darker > plain.Length / 50, $"only {darker} pixels carry the stitches' shadow");
    }

    [Fact]
    public void The_progress_layer_is_hidden_then_shown_for_a_tenth_of_a_second_each_before_the_render()
    {
        byte[]? bytes = null;
        Saver.GetFilteredImage(CachedSave("timed", 8, 8), b => bytes = b, antialiasing: false);

        // The layer is hidden within the call itself, before a frame runs.
        Assert.False(Saver.ProgressLayer.SceneObject.ActiveSelf);
        // 0.12 seconds is past the first tenth but short of the second, so the layer is back and
        // nothing is rendered; the next 0.12 passes 0.2 in total.
        m_bed.Host.StepSeconds(0.12f);
        Assert.True(Saver.ProgressLayer.SceneObject.ActiveSelf);
        Assert.Null(bytes);
        m_bed.Host.StepSeconds(0.12f);
        Assert.NotNull(bytes);
    }

    [Fact]
    public void A_work_that_cannot_be_drawn_answers_null_and_frees_the_exporter()
    {
        var unloadable = m_bed.Save(TileTestBed.Picture("not-cached"), TileTestBed.Png(4, 4, 250), completed: true);
        var unreadablePreview = m_bed.Save(TileTestBed.Picture("bad-preview"), new byte[] { 1, 2, 3 }, completed: true);

        Assert.Null(Export(unloadable));
        Assert.Null(Export(unreadablePreview));
        // A failed export must clear the busy state too, or the next request would be refused.
        Assert.False(Saver.IsBusy);
        Assert.NotNull(Export(CachedSave("after", 4, 4)));
    }

    [Fact]
    public void A_second_export_while_one_runs_is_refused_and_the_first_still_finishes()
    {
        // The second result starts as a non-null array, so finding null proves that the refusal
        // called back, and did so at once, without a frame.
        byte[]? first = null, second = new byte[1];
        Saver.GetFilteredImage(CachedSave("one", 4, 4), b => first = b, antialiasing: false);
        Saver.GetFilteredImage(CachedSave("two", 6, 6), b => second = b, antialiasing: false);

        Assert.Null(second);
        m_bed.Host.StepUntil(() => first != null);
        Assert.NotNull(first);
    }
}
