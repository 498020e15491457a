/*
 * Exercises the two enlarged views of a saved-work tile, NewBigPreview and BigPreview, inside a
 * headless game. A test builds a view under the window of m_bed, hands it generated one-colour
 * pictures and saves, and then reads back textures, scales and active flags. xUnit constructs the
 * class anew for each test case, so a case gets its own game, which Dispose shuts down.
 */
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Tests.Library.Tiles;

public sealed class NewBigPreviewTests : IDisposable
{
    private readonly TileTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    /// <summary>
    /// With both anchors on the same point, SizeDelta is the panel's real size, so the popup has
    /// exactly 800 by 800 to fill. The scales expected below are worked out from that number.
    /// </summary>
    private NewBigPreview Popup()
    {
        var panel = RectTransform.Create("panel", m_bed.Window);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(800, 800);
        return SavedWorkPictureBuilder.Create<NewBigPreview>(panel, "preview");
    }

    private SavedWorkData Save(string id, int w, int h) => m_bed.Save(TileTestBed.Picture(id), TileTestBed.Png(w, h, 250), false);

    private static Texture2D Picture(int w, int h) => Texture2D.FromImage(TileTestBed.Png(w, h, 30))!;

    [Fact]
    public void A_second_picture_in_the_same_popup_gets_its_own_stitch_count_aspect_and_progress()
    {
        var popup = Popup();
        popup.Init(Picture(40, 40), Save("a", 40, 40));
        // Kept so that the end of the test can show the second Init got rid of this texture.
        var firstPreview = popup.m_resImage.Texture;

        popup.Init(Picture(60, 80), Save("b", 60, 80));
        m_bed.Host.Step();

        var material = popup.m_resImage.Material!;
        Assert.Equal(new Vector4(60, 80, 0, 0), material.GetVector(ShaderProperties.ITEMS_AMOUNT));
        // The longer side keeps scale 1 and the other shrinks to the ratio: 60 / 80 = 0.75.
        Assert.Equal(new Vector3(0.75f, 1, 1), popup.m_image.Transform.LocalScale);
        Assert.Equal(SavedWorkPicture.GRAY_SHADER, popup.m_image.Material!.Name);
        Assert.Equal((60, 80), (popup.m_resImage.Texture!.Width, popup.m_resImage.Texture.Height));
        Assert.Same(popup.m_resImage.Texture, material.MainTexture);
        Assert.Equal(new Vector2(60, 80), popup.m_resImage.RectTransform.SizeDelta);
        // The preview has one pixel per cell and a rect of that same size, so scaling stretches it
        // over the panel: 800 / 60 = 13.3333 across and 800 / 80 = 10 down.
        Assert.Equal(800f / 60, popup.m_resImage.Transform.LocalScale.X, 4);
        Assert.Equal(800f / 80, popup.m_resImage.Transform.LocalScale.Y, 4);
        Assert.True(popup.m_resImage.SceneObject.ActiveSelf);
        Assert.False(firstPreview.IsAlive());
    }

    [Theory]
    [InlineData(80, 40, 1f, 0.5f)]
    [InlineData(40, 80, 0.5f, 1f)]
    [InlineData(50, 50, 1f, 1f)]
    public void The_picture_keeps_its_aspect_after_a_landscape_one(int w, int h, float scaleX, float scaleY)
    {
        var popup = Popup();
        // A 3:1 picture goes in first, so a scale left over from it would spoil the values
        // expected for the second.
        popup.Init(Picture(90, 30), null);
        popup.Init(Picture(w, h), null);
        Assert.Equal(new Vector3(scaleX, scaleY, 1), popup.m_image.Transform.LocalScale);
        Assert.False(popup.m_resImage.SceneObject.ActiveSelf);
        Assert.Equal(Rect.unit, popup.m_image.UvRect);
    }

    [Fact]
    public void A_tile_whose_picture_has_not_arrived_opens_the_popup_without_a_picture()
    {
        var popup = Popup();
        popup.Init(null, Save("a", 10, 10));
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(popup.m_image.SceneObject.ActiveSelf);
        Assert.False(popup.m_resImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_daily_enlargement_doubles_the_tile_it_grew_from()
    {
        var sample = RectTransform.Create("sample", m_bed.Window);
        sample.AnchorMin = sample.AnchorMax = new Vector2(0.5f, 0.5f);
        sample.SizeDelta = new Vector2(300, 200);
        var big = SavedWorkPictureBuilder.Create<BigPreview>(RectTransform.Create("daily", m_bed.Window), "big");
        big.Init(sample, Picture(30, 20), Save("a", 30, 20));

        Assert.Equal(new Vector2(600, 400), big.m_content.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 1), big.m_content.Pivot);
        // The content is twice the 300 by 200 sample, and the 30 by 20 preview is stretched over
        // it: 600 / 30 = 20 and 400 / 20 = 20.
        Assert.Equal(new Vector3(20, 20, 2), big.m_resImage.Transform.LocalScale);
        big.Close();
        Assert.False(big.SceneObject.ActiveSelf);
    }
}
