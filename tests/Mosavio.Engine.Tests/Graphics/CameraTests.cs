/*
 * Checks the camera's mapping between screen and world, which objects it draws and in what order,
 * and rendering off screen. MakeCamera and MakeQuad place components on new objects, so a test has
 * to build its HeadlessHost before calling them. Mapping tests work on the camera directly.
 * Drawing tests step a frame, or call RenderPixels, and then read the draw records of the headless
 * device, which lists calls without rasterising the meshes.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class CameraTests
{
    private static Camera MakeCamera(string name, Vector3 position, float size, Rect viewport)
    {
        var holder = new SceneObject(name);
        holder.Transform.LocalPosition = position;
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Rect = viewport;
        return camera;
    }

    /// <summary>
    /// Builds a square from -1 to 1 in x and y, facing the camera at its own z. The material
    /// carries the object's name because the draw records are told apart by material name.
    /// </summary>
    private static MeshRenderer MakeQuad(string name, Vector3 position, int layer = Layers.DEFAULT)
    {
        var holder = new SceneObject(name) { Layer = layer };
        holder.Transform.LocalPosition = position;
        var renderer = holder.AddComponent<MeshRenderer>();
        var mesh = new Mesh { Vertices = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)] };
        mesh.Triangles = [0, 3, 1, 2, 3, 0];
        renderer.Mesh = mesh;
        renderer.Material = new Material(null) { Name = name };
        return renderer;
    }

    [Theory]
    // screen 200 by 100, viewport the upper half (0, 50, 200, 50): aspect 4, 2 units above and below the centre
    [InlineData(100, 75, 1, 2)]
    [InlineData(200, 100, 9, 4)]
    [InlineData(0, 50, -7, 0)]
    [InlineData(150, 62.5f, 5, 1)]
    public void Screen_points_map_to_world_points_through_the_viewport(float sx, float sy, float wx, float wy)
    {
        var host = new HeadlessHost(200, 100);
        var camera = MakeCamera("camera", new Vector3(1, 2, -10), 2, new Rect(0, 0.5f, 1, 0.5f));

        // Z is the distance ahead of the camera, so 10 from z = -10 lands on 0. For the corner
        // (200, 100), a half height of 2 at aspect 4 makes the half width 8, which gives x = 1 + 8
        // = 9 and y = 2 + 2 = 4.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(0, world.Z, 4);

        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
        Assert.Equal(10, back.Z, 4);
        GC.KeepAlive(host);
    }

    [Fact]
    public void Cameras_draw_by_depth_only_the_layers_they_see_farthest_first()
    {
        var host = new HeadlessHost(100, 100);
        int loupe = Layers.Define("CameraTestsLoupe");
        var main = MakeCamera("main", new Vector3(0, 0, -10), 5, Rect.unit);
        // Define returns a layer index, which is shifted into a bit mask. The two masks are
        // complements, so no quad is seen by both cameras.
        main.CullingMask = ~(1 << loupe);
        var second = MakeCamera("second", new Vector3(0, 0, -10), 5, new Rect(0, 0, 0.5f, 0.5f));
        second.CullingMask = 1 << loupe;
        // Lower than the main camera's depth, so this camera draws first and is recorded as camera
        // 0 though it was made second.
        second.Depth = -1;
        MakeQuad("back", new Vector3(0, 0, 0));
        MakeQuad("front", new Vector3(0, 0, -1));
        MakeQuad("middle", new Vector3(0, 0, -0.5f));
        MakeQuad("loupe only", new Vector3(0, 0, 1), loupe);
        // A half height of 5 on a square screen shows x from -5 to 5; this quad spans 19 to 21 and
        // must not appear in any draw.
        MakeQuad("beside the view", new Vector3(20, 0, 0));

        host.Step();

        var draws = host.Device.MeshDraws;
        Assert.Equal(2, host.Device.CamerasDrawn);
        Assert.Equal(["loupe only"], draws.Where(d => d.Camera == 0).Select(d => d.Material!.Name));
        Assert.Equal(new Rect(0, 0, 50, 50), draws.First(d => d.Camera == 0).PixelRect);
        // From z = -10 the quads lie 10, 9.5 and 9 units away. They were created in another order,
        // so this sequence comes from sorting by distance.
        Assert.Equal(["back", "middle", "front"], draws.Where(d => d.Camera == 1).Select(d => d.Material!.Name));
    }

    [Fact]
    public void Inactive_objects_and_disabled_cameras_draw_nothing()
    {
        var host = new HeadlessHost(100, 100);
        var camera = MakeCamera("main", new Vector3(0, 0, -10), 5, Rect.unit);
        var quad = MakeQuad("quad", Vector3.Zero);
        quad.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(host.Device.MeshDraws);

        quad.SceneObject.SetActive(true);
        host.Step();
        Assert.Single(host.Device.MeshDraws);

        camera.Enabled = false;
        host.Step();
        // The count covers the latest frame alone, as the camera did draw in the frames before.
        Assert.Equal(0, host.Device.CamerasDrawn);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(10, 190)]
    [InlineData(180, 30)]
    public void A_perspective_camera_casts_rays_from_its_position_through_the_screen_point(float sx, float sy)
    {
        var host = new HeadlessHost(200, 200);
        var camera = MakeCamera("eye", new Vector3(0, 0, -10), 5, Rect.unit);
        camera.Orthographic = false;
        camera.FieldOfView = 90;

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // Takes a point well along the ray; projecting it back must give the pixel the ray was
        // cast through.
        var far = ray.Origin + ray.Direction * 50;
        var back = camera.WorldToScreenPoint(far);

        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        // The view is 90 degrees high: the top edge at 10 units ahead is 10 units up.
        Assert.Equal(10f, camera.ScreenToWorldPoint(new Vector3(100, 200, 10)).Y, 3);
        var clip = Vector4.Transform(new Vector4(far, 1), camera.ViewProjection);
        // After division by W the depth must lie between -1 and 1, which means the point is
        // between the near and far planes.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        _ = host;
    }

    [Fact]
    public void A_camera_renders_off_screen_into_pixels_through_a_target_and_keeps_off_the_screen()
    {
        var host = new HeadlessHost(100, 100);
        var camera = MakeCamera("shot", new Vector3(0, 0, -10), 5, Rect.unit);
        camera.BackgroundColor = Color.red;
        // Keeps the camera out of the normal frame, so the single mesh draw and target found below
        // come from RenderPixels, which works on a disabled camera too.
        camera.Enabled = false;
        MakeQuad("quad", Vector3.Zero);
        host.Step();

        var pixels = camera.RenderPixels(40, 30, supersample: 2);

        Assert.Equal(40 * 30, pixels.Length);
        // The quad is in view, yet every pixel has the background colour, because the headless
        // device clears the target but rasterises no mesh.
        Assert.All(pixels, p => Assert.Equal(new Color32(255, 0, 0, 255), p));
        // Supersampling by 2 draws the 40 pixel wide picture into a target 80 wide, which is then
        // reduced to the size asked for.
        Assert.Equal(80, Assert.Single(host.Device.TargetsDrawn).Width);
        // The target used for the shot must not stay attached, or the camera would go on drawing
        // into it.
        Assert.Null(camera.TargetTexture);
        Assert.Single(host.Device.MeshDraws);
    }
}
