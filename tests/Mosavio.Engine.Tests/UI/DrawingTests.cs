/*
 * Checks what reaches the device for sliced and tiled images, hidden objects, masks and graphics
 * with a material. Each test builds a canvas on a headless host, steps a frame and compares the
 * recorded draws, whose counts start afresh with each step. On the default 1080 by 1920 screen one
 * unit is one pixel; at 540 by 960 the canvas is drawn at half size, and the expected pixel
 * rectangles follow from that.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void SlicedImagesDrawNinePartsAndTiledOnesATilePerCell()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var texture = new Texture2D(30, 30);
        var image = UiTestScene.With<Image>(UiTestScene.Rect(canvas.Transform, "Image", new Vector2(300, 95)));
        image.Sprite = Sprite.FromTexture(texture, new Vector4(10, 10, 10, 10));

        image.Type = ImageType.Sliced;
        host.Step();
        Assert.Equal(9, host.Device.DrawCalls);

        image.Type = ImageType.Tiled;
        host.Step();
        // A tile is the whole 30 by 30 texture: 300 / 30 gives 10 columns, and 95 / 30 gives 3
        // rows and a remainder of 5 that takes a fourth.
        Assert.Equal(10 * 4, host.Device.DrawCalls);
    }

    [Fact]
    public void HiddenPartsAreNotDrawn()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var panel = UiTestScene.Rect(canvas.Transform, "Panel", new Vector2(300, 300));
        UiTestScene.With<Image>(panel);
        UiTestScene.With<Image>(UiTestScene.Rect(panel, "Child", new Vector2(30, 30)));
        var group = UiTestScene.With<CanvasGroup>(panel);
        host.Step();
        Assert.Equal(2, host.Device.DrawCalls);

        group.Alpha = 0;
        host.Step();
        Assert.Equal(0, host.Device.DrawCalls);

        // Alpha goes back to 1 so that the zero below can come from the disabled canvas alone.
        group.Alpha = 1;
        canvas.Enabled = false;
        host.Step();
        Assert.Equal(0, host.Device.DrawCalls);
    }

    [Fact]
    public void ARectMaskClipsItsChildrenByScissor()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        var view = UiTestScene.Rect(canvas.Transform, "View", new Vector2(200, 100));
        UiTestScene.With<RectMask>(view);
        UiTestScene.With<Image>(UiTestScene.Rect(view, "Child", new Vector2(30, 30)));
        // The scissor is lifted again by the end of the frame, so a probe has to read it during
        // painting.
        var probe = UiTestScene.With<ScissorProbe>(UiTestScene.Rect(view, "Probe", Vector2.One));
        host.Step();

        Assert.Equal(new Engine.Graphics.Rect(220, 455, 100, 50), probe.Seen);
        Assert.Null(host.Device.CurrentScissor);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void WhatLiesWhollyOutsideAMaskIsNotDrawn(bool skipsOutside, int drawn)
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        var view = UiTestScene.Rect(canvas.Transform, "View", new Vector2(200, 100));
        UiTestScene.With<RectMask>(view).SkipsOutside = skipsOutside;
        UiTestScene.With<Image>(UiTestScene.Rect(view, "Inside", new Vector2(30, 30)));
        // Each of these lies beyond the view's right edge; the probe under the last reaches back into the view.
        UiTestScene.With<Image>(UiTestScene.Rect(view, "Outside", new Vector2(30, 30), new Vector2(400, 0)));
        // This one lies to the left and the label above, while the view reaches just 100 units
        // sideways and 50 up from its centre. Having a material and being text, they test the skip
        // on mesh and glyph draws too.
        var swatch = UiTestScene.With<RawImage>(UiTestScene.Rect(view, "Through a material", new Vector2(30, 30), new Vector2(-400, 0)));
        swatch.Material = new Material(null);
        var label = UiTestScene.With<Text>(UiTestScene.Rect(view, "Label", new Vector2(60, 30), new Vector2(0, 300)));
        label.Content = "12";
        var item = UiTestScene.Rect(view, "Item", new Vector2(30, 30), new Vector2(300, 0));
        // The offset cancels the item's 300 and puts this image at the view's centre. With
        // SkipsOutside off it is painted beside the one inside, making 2; with it on, the item
        // outside takes its child along and 1 remains.
        var reaching = UiTestScene.Rect(item, "Reaching in", new Vector2(30, 30), new Vector2(-300, 0));
        UiTestScene.With<Image>(reaching);
        host.Step();

        Assert.Equal(drawn, host.Device.DrawCalls + host.Device.MeshDraws.Count + host.Device.Glyphs.Count);
    }

    [Fact]
    public void AGraphicWithAMaterialDrawsItsTextureThroughTheShader()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var picture = new Texture2D(4, 4);
        var material = new Material(null);
        material.SetFloat("_Amount", 0.5f);
        var raw = UiTestScene.With<RawImage>(UiTestScene.Rect(canvas.Transform, "Picture", new Vector2(100, 100)));
        raw.Texture = picture;
        raw.Material = material;
        host.Step();

        var draw = Assert.Single(host.Device.MeshDraws);
        Assert.Same(material, draw.Material);
        // The texture goes along with the draw and is not left behind in the material.
        Assert.Null(material.MainTexture);
        // The lower-left corner is the screen centre (540, 960) less half of 100 by 100.
        Assert.Equal(new Vector3(490, 910, 0), draw.Mesh.Vertices[0]);
    }

    /// <summary>Reads the scissor in force while it is drawn.</summary>
    private sealed class ScissorProbe : Graphic
    {
        public Engine.Graphics.Rect? Seen { get; private set; }

        protected internal override void OnPaint(UiPainter painter) => Seen = ((HeadlessGraphicsDevice)painter.Device).CurrentScissor;
    }
}
