/*
 * Checks the stitch effect that redraws the camera's picture as cross or sweater stitches.
 * StitchBaseHandler turns screen size and scale into a low resolution with one pixel a stitch;
 * ShaderView discovers the styles, switches between them by index and runs the chosen one every
 * frame. Handlers are tested alone with a small recording delegate, or through a ShaderView on a
 * camera, where the headless device's list of blits shows what was drawn. A HeadlessHost supplies
 * the screen size and must exist before the styles are made.
 */
using System.Numerics;
using Dovecrest;
using Mosavio.Core.Util;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;

namespace Mosavio.Tests.Workbook.Stitch;

public class StitchStyleTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. It points only the
    /// assets folder at the test assets and leaves the data and cache folders as they are.
    /// </summary>
    public StitchStyleTests() =>
        AppFolders.Configure(AppFolders.DataPath, AppFolders.CachePath, TestPaths.Assets);

    /// <summary>
    /// Records the scales a style asks for and applies none of them, so a handler's scale changes
    /// only when a test calls OnScaleUpdated.
    /// </summary>
    private sealed class Host : IRenderShaderDelegate
    {
        public readonly List<float> Scales = new();
        public void OnScaleChanged(float scale) => Scales.Add(scale);
        public void OnChangeViewport(Rect viewport) { }
    }

    /// <summary>
    /// Only the texture name is wrong; the shader is the one the cross stitch uses, so the texture
    /// alone can get this style rejected.
    /// </summary>
    private sealed class MissingTextureStyle : StitchBaseHandler
    {
        public override void Init(IRenderShaderDelegate renderDelegate) =>
            Init(renderDelegate, "Textures/none", "Tobrel/CrossOutput-", 30, 1f);

        public override string GetName() => "missing texture";
    }

    /// <summary>
    /// The opposite case: an existing texture with a shader name that, once the platform ending is
    /// added, leads to nothing.
    /// </summary>
    private sealed class MissingShaderStyle : StitchBaseHandler
    {
        public override void Init(IRenderShaderDelegate renderDelegate) =>
            Init(renderDelegate, StitchItemImages.CROSS_IMAGE, "Tobrel/None-", 30, 1f);

        public override string GetName() => "missing shader";
    }

    private static ShaderView ViewOnCamera(int index = 0)
    {
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = holder.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        var view = holder.AddComponent<ShaderView>();
        // The index goes straight into the field while the view is off, past the property's
        // checks, and the view is enabled only when it is in place.
        view.Enabled = false;
        view.m_currentShaderIndex = index;
        view.Enabled = true;
        return view;
    }

    /// <summary>
    /// The first row is 1080 / 30 * 3 = 108 by 1920 / 30 * 3 = 192. In the fifth, 1080 / 30 *
    /// 2.823529 = 101.647, which rounds to 102 and doubles to 204; its items are 204 / 80 = 2.55
    /// and 362 / 2 = 181. Style 1 takes its width from the scale alone, 80 * 1.35 = 108, and only
    /// its height from the screen's shape. The last row reaches the limit of 2048.
    /// </summary>
    [Theory]
    // style, screen width and height, scale: low-resolution size and items amount
    [InlineData(0, 1080, 1920, 3f, 108, 192, 108, 192)]
    [InlineData(0, 540, 960, 1f, 18, 32, 18, 32)]
    [InlineData(1, 1080, 1920, 1f, 80, 142, 1, 71)]
    [InlineData(1, 540, 960, 1.35f, 108, 192, 1.35f, 96)]
    [InlineData(2, 1080, 1920, 2.823529f, 204, 362, 2.55f, 181)]
    [InlineData(2, 100000, 100000, 3f, 2048, 2048, 25.6f, 1024)]
    public void Each_style_sizes_its_stitches_from_the_screen_and_the_scale(
        int style, int width, int height, float scale, float x, float y, float itemsX, float itemsY)
    {
        var host = new HeadlessHost(width, height);
        var handler = (StitchBaseHandler)ShaderView.DiscoverStyles(ShaderView.STYLES, new Host())[style];

        // Called directly, because the recording delegate does not pass scales back to the
        // handler.
        handler.OnScaleUpdated(scale);

        Assert.Equal(new Vector4(x, y, 0, 0), handler.Resolution);
        var material = handler.Material!;
        Assert.Equal(new Vector4(x, y, 0, 0), material.GetVector(ShaderProperties.RESOLUTION));
        var items = material.GetVector(ShaderProperties.ITEMS_AMOUNT);
        Assert.Equal(itemsX, items.X, 3);
        Assert.Equal(itemsY, items.Y, 3);
        Assert.NotNull(material.GetTexture(ShaderProperties.ITEM_TEX));
        // Nothing else uses the local, so this keeps the host from being collected while the
        // handler still depends on its screen.
        GC.KeepAlive(host);
    }

    /// <summary>
    /// RoundDouble rounds first and doubles afterwards: 2.5 becomes 2, then 4, not 5. The limits
    /// apply after the doubling, so 0 gives 1 rather than 2, and 5000 gives 2048.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f, 4f)]
    [InlineData(3.5f, 4f, 8f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(-7f, 1f, 1f)]
    [InlineData(101.647f, 102f, 204f)]
    [InlineData(5000f, 2048f, 2048f)]
    public void Sizes_round_halves_to_even_and_stay_within_1_and_2048(float value, float rounded, float doubled)
    {
        Assert.Equal(rounded, StitchBaseHandler.Round(value));
        Assert.Equal(doubled, StitchBaseHandler.RoundDouble(value));
    }

    [Fact]
    public void Styles_come_in_their_order_and_one_whose_shader_or_texture_is_missing_is_left_out()
    {
        var host = new HeadlessHost(1080, 1920);
        var logged = new List<string>();
        // The event is static, so the handler must come off in the finally block, or it would go
        // on collecting messages from later tests.
        Log.MessageLogged += OnLog;
        try
        {
            var all = ShaderView.DiscoverStyles(ShaderView.STYLES, new Host());
            Assert.Equal(["Cross stitch", "Sweater stitch fixed width", "Sweater stitch"], all.Select(s => s.GetName()));

            // The two broken styles stand between good ones, which shows that a rejected style
            // neither stops the search nor disturbs the order of the rest.
            var some = ShaderView.DiscoverStyles(
                [() => new CrossStitchHandler(), () => new MissingTextureStyle(), () => new MissingShaderStyle(), () => new SweaterStitchHandler()],
                new Host());
            Assert.Equal(["Cross stitch", "Sweater stitch"], some.Select(s => s.GetName()));
            Assert.Contains("Texture 'Textures/none' not found.", logged);
            Assert.Contains("Shader 'Tobrel/None-android' not found.", logged);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        GC.KeepAlive(host);

        void OnLog(LogLevel level, string message) => logged.Add(message);
    }

    [Fact]
    public void A_style_starts_at_its_own_scale_through_its_host()
    {
        var host = new HeadlessHost(1080, 1920);
        var view = new Host();
        var styles = ShaderView.DiscoverStyles(ShaderView.STYLES, view);
        // OnStart hands the style's own scale to the delegate, which lists the scales in style
        // order.
        foreach (var style in styles)
            style.OnStart();
        Assert.Equal([3f, 1f, 2.823529f], view.Scales);
        GC.KeepAlive(host);
    }

    [Fact]
    public void The_style_index_changes_only_to_another_style_that_exists_and_the_new_one_starts_at_its_scale()
    {
        var host = new HeadlessHost(1080, 1920);
        var view = ViewOnCamera();
        Assert.IsType<CrossStitchHandler>(view.Handler);

        // A scale that no style starts with: if one of the next three assignments restarted the
        // cross stitch, it would go back to 3.
        view.scale = 5f;
        view.currentShaderIndex = 0;
        // With three styles the last index is 2, so 3 tests the edge and 7 a value well past it.
        view.currentShaderIndex = 3;
        view.currentShaderIndex = 7;
        Assert.IsType<CrossStitchHandler>(view.Handler);
        Assert.Equal(5f, view.scale);

        // A real change: the scale of 5 gives way to the new style's own, and the resolution
        // follows from it.
        view.currentShaderIndex = 2;
        Assert.IsType<SweaterStitchHandler>(view.Handler);
        Assert.Equal(2.823529f, view.scale);
        Assert.Equal(new Vector4(204, 362, 0, 0), ((StitchBaseHandler)view.Handler!).Resolution);
        Assert.Equal(["Cross stitch", "Sweater stitch fixed width", "Sweater stitch"], view.shaderNames);
        GC.KeepAlive(host);
    }

    [Fact]
    public void Each_frame_the_board_is_drawn_at_one_pixel_a_stitch_then_through_the_style_material_into_the_camera()
    {
        var host = new HeadlessHost(540, 960);
        var view = ViewOnCamera(0);
        // 540 / 30 * 3 = 54 and 960 / 30 * 3 = 96, the size expected of the blit's source.
        view.scale = 3f;

        host.Step();

        // No copy of a full-size picture: the camera draws at the stitches' size and the style draws onto the screen.
        var blit = Assert.Single(host.Device.Blits);
        Assert.Equal((54, 96), (blit.Source.Width, blit.Source.Height));
        Assert.Equal(FilterMode.Point, blit.Source.FilterMode);
        Assert.Null(blit.Destination);
        Assert.Equal(view.camera!.PixelRect, blit.Rect);
        Assert.Equal("Tobrel/CrossOutput-android", blit.Material!.Shader!.Name);
    }

    [Fact]
    public void A_picture_of_another_size_goes_down_to_one_pixel_a_stitch_first()
    {
        var host = new HeadlessHost(540, 960);
        var view = ViewOnCamera(0);
        view.scale = 3f;
        var handler = (StitchBaseHandler)view.Handler!;
        var source = RenderTexture.GetTemporary(540, 960);
        var destination = RenderTexture.GetTemporary(540, 960);
        host.Step();
        // The stepped frame has already added the view's own blit, so only those after this count
        // belong to the direct call.
        int before = host.Device.Blits.Count;

        handler.OnRenderImage(source, destination);

        var blits = host.Device.Blits.Skip(before).ToList();
        // The first blit shrinks 540 by 960 to 54 by 96 with no material; the second draws that
        // small picture through the style into the destination.
        Assert.Equal(2, blits.Count);
        Assert.Equal((54, 96), (blits[0].Destination!.Width, blits[0].Destination!.Height));
        Assert.Equal(FilterMode.Point, blits[0].Destination!.FilterMode);
        Assert.Null(blits[0].Material);
        Assert.Same(blits[0].Destination, blits[1].Source);
        Assert.Same(destination, blits[1].Destination);
    }

    [Fact]
    public void The_post_effect_adds_no_allocation_to_a_frame()
    {
        var host = new HeadlessHost(540, 960);
        var view = ViewOnCamera(2);
        // Warm-up frames keep one-time allocations out of the measurement. The same is done again
        // after the view is switched off.
        host.Step(10);
        long withEffect = AllocatedOver(host, 120);
        view.Enabled = false;
        host.Step(10);
        long without = AllocatedOver(host, 120);

        // Compared with the frame's own cost rather than with zero, because the host itself may
        // allocate.
        Assert.True(withEffect <= without, $"{withEffect} bytes over 120 frames with the stitches, {without} without");
    }

    [Fact]
    public void The_camera_background_is_made_opaque_at_start_and_given_back_its_alpha()
    {
        var host = new HeadlessHost(540, 960);
        var view = ViewOnCamera();
        var camera = view.camera!;
        host.Step();
        Assert.Equal(1f, camera.BackgroundColor.a);

        // Takes effect at once, with no frame in between: the alpha of 0.5 given by ViewOnCamera
        // returns and the red is unchanged.
        view.alphaOnStart = false;
        Assert.Equal(0.5f, camera.BackgroundColor.a, 4);
        Assert.Equal(0.2f, camera.BackgroundColor.r, 4);
    }

    [Fact]
    public void Without_a_camera_the_background_set_up_warns_and_does_nothing()
    {
        var host = new HeadlessHost(540, 960);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }
        Log.MessageLogged += OnLog;
        try
        {
            // The object has no Camera, and the step that follows lets the view start and look for
            // one.
            new SceneObject("no camera").AddComponent<ShaderView>();
            host.Step();
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains("Camera not found", warnings);
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        // The counter covers the current thread only, so work on other threads does not disturb
        // the comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
