/*
 * Checks how a camera hands its picture to a post effect and how the temporary render textures
 * behind it are pooled. CameraWithEffect sets up a camera, a quad to draw and a HalfSizeEffect;
 * stepping the host renders them. The effect records each call it gets, while the headless device
 * records mesh draws and blits, so a test can follow the picture from the world through the passes
 * to the screen. The host has to be made before the objects it renders.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class PostEffectTests
{
    /// <summary>Copies the camera's picture through a half-size pass, like a style that works at low resolution.</summary>
    private sealed class HalfSizeEffect : Component, ICameraPostEffect
    {
        /// <summary>
        /// Has no shader; tests only compare the instance to recognise the effect's last pass.
        /// </summary>
        public readonly Material Material = new(null) { Name = "effect" };
        public readonly List<(RenderTexture Source, RenderTexture? Destination)> Calls = new();

        /// <summary>
        /// Null gives a source as large as the camera's rectangle in pixels; a value makes the
        /// camera draw the world at that size instead.
        /// </summary>
        public (int Width, int Height)? SourceSize { get; set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Calls.Add((source, destination));
            // The texture goes back to the pool only after the second blit has read it; released
            // earlier, it could be handed out again while still needed.
            var half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2);
            Blitter.Blit(source, half);
            Blitter.Blit(half, destination, Material);
            RenderTexture.ReleaseTemporary(half);
        }
    }

    /// <summary>
    /// The camera covers the upper half of the window: in a 200 × 100 window its rectangle starts
    /// at y = 50, counted from the bottom, and is 200 × 50. The single quad leads to one mesh draw
    /// a frame, which the tests rely on.
    /// </summary>
    private static (Camera Camera, HalfSizeEffect Effect) CameraWithEffect()
    {
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = holder.AddComponent<Camera>();
        camera.Rect = new Rect(0, 0.5f, 1, 0.5f);
        var quad = new SceneObject("quad").AddComponent<MeshRenderer>();
        quad.Mesh = new Mesh { Vertices = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)], Triangles = [0, 3, 1, 2, 3, 0] };
        return (camera, holder.AddComponent<HalfSizeEffect>());
    }

    [Fact]
    public void A_camera_with_an_effect_draws_into_its_own_picture_which_the_effect_redraws_into_the_cameras_rectangle()
    {
        var host = new HeadlessHost(200, 100);
        var (camera, effect) = CameraWithEffect();
        camera.BackgroundColor = Color.red;

        host.Step();

        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Equal((200, 50), (source.Width, source.Height));
        // A null destination stands for the screen, here limited to the camera's rectangle.
        Assert.Null(destination);
        // The world is drawn into the picture's own pixels, not the camera's place on the screen.
        Assert.Equal(new Rect(0, 0, 200, 50), Assert.Single(host.Device.MeshDraws).PixelRect);
        var blits = host.Device.Blits;
        Assert.Equal(2, blits.Count);
        Assert.Same(source, blits[0].Source);
        // Half of the 200 × 50 source.
        Assert.Equal((100, 25), (blits[0].Destination!.Width, blits[0].Destination!.Height));
        Assert.Same(blits[0].Destination, blits[1].Source);
        // The last pass goes straight into the camera's rectangle, over its background: no copy of the picture.
        Assert.Null(blits[1].Destination);
        Assert.Equal(new Rect(0, 50, 200, 50), blits[1].Rect);
        Assert.Same(effect.Material, blits[1].Material);
        // After the frame no render texture is left bound as the target, so later drawing goes to
        // the screen.
        Assert.Null(host.Device.CurrentTarget);
    }

    [Fact]
    public void An_effect_that_works_at_its_own_size_gets_the_world_drawn_at_that_size()
    {
        var host = new HeadlessHost(200, 100);
        var (_, effect) = CameraWithEffect();
        effect.SourceSize = (40, 10);

        host.Step();

        var (source, _) = Assert.Single(effect.Calls);
        // The small source is sampled with point filtering, which keeps its pixels hard-edged when
        // it is enlarged.
        Assert.Equal((40, 10, FilterMode.Point), (source.Width, source.Height, source.FilterMode));
        Assert.Equal(new Rect(0, 0, 40, 10), Assert.Single(host.Device.MeshDraws).PixelRect);
    }

    [Fact]
    public void Temporary_textures_are_reused_from_frame_to_frame_and_a_size_no_longer_asked_for_is_freed()
    {
        var host = new HeadlessHost(200, 100);
        var (_, effect) = CameraWithEffect();
        host.Step(3);
        // Counted after three frames, so the pool has settled before the next five are compared
        // with it.
        int pooled = RenderTexture.PooledCount;
        var first = effect.Calls[0];

        host.Step(5);

        Assert.Equal(2, pooled); // the picture and the effect's half-size pass
        Assert.Equal(pooled, RenderTexture.PooledCount);
        Assert.All(effect.Calls, call => Assert.Same(first.Source, call.Source));

        host.Resize(300, 100);
        host.Step(2);
        // The new width needs a 300 × 50 picture and a 150 × 25 pass. The count stays at two only
        // if both textures of the old size were freed.
        Assert.Equal(2, RenderTexture.PooledCount);
        Assert.True(first.Source.IsDestroyed, "the old size's texture was kept");
        Assert.Equal(300, effect.Calls[^1].Source.Width);
    }

    [Fact]
    public void A_switched_off_effect_leaves_the_camera_drawing_straight_to_the_screen()
    {
        var host = new HeadlessHost(200, 100);
        var (_, effect) = CameraWithEffect();
        // Switched off before the first frame, so no source picture is ever asked for and the quad
        // lands directly in the camera's rectangle.
        effect.Enabled = false;

        host.Step();

        Assert.Empty(effect.Calls);
        Assert.Empty(host.Device.Blits);
        Assert.Equal(new Rect(0, 50, 200, 50), Assert.Single(host.Device.MeshDraws).PixelRect);
    }

    [Fact]
    public void Textures_taken_at_once_are_distinct_and_a_released_one_is_handed_out_again()
    {
        var host = new HeadlessHost(100, 100);
        var a = RenderTexture.GetTemporary(16, 8);
        var b = RenderTexture.GetTemporary(16, 8);
        Assert.NotSame(a, b);
        RenderTexture.ReleaseTemporary(a);
        // The size decides the match, not the filter: the texture is reused and takes on the
        // filter of the new request.
        Assert.Same(a, RenderTexture.GetTemporary(16, 8, FilterMode.Bilinear));
        Assert.Equal(FilterMode.Bilinear, a.FilterMode);
        // A width of 0 is raised to 1, while 2048 is kept. Each property is read from its own
        // call, so this line takes two textures.
        Assert.Equal((1, 2048), (RenderTexture.GetTemporary(0, 2048).Width, RenderTexture.GetTemporary(0, 2048).Height));
        // Keeps the host reachable until the end, as nothing else in the test uses it after its
        // creation.
        GC.KeepAlive(host);
    }
}
