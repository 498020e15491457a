/*
 * Checks ray casts against box colliders, with rays that come from screen points of an
 * orthographic camera. MakeBoard puts a flat box below a scaled parent, and MakeCamera looks at it
 * from z = -10 along +z; both need a HeadlessHost built before them. The tests cover the hit point
 * on a scaled box, misses just outside its edges, and the order and filtering of several hits.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class PhysicsTests
{
    /// <summary>
    /// The scale sits on the parent and the box on the child, so a hit is right only if the whole
    /// hierarchy is taken into account. The box has no depth and spans -1 to 1 before scaling.
    /// </summary>
    private static BoxCollider MakeBoard(Vector3 scale, float z = 0)
    {
        var board = new SceneObject("board");
        board.Transform.LocalScale = scale;
        var quad = new SceneObject("quad", board.Transform);
        quad.Transform.LocalPosition = new Vector3(0, 0, z);
        var collider = quad.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2, 2, 0);
        return collider;
    }

    private static Camera MakeCamera()
    {
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = holder.AddComponent<Camera>();
        // Makes 100 pixels one world unit on a 200 by 200 screen: pixel (150, 120) is ((150 - 100)
        // / 100, (120 - 100) / 100) = (0.5, 0.2).
        camera.OrthographicSize = 1;
        return camera;
    }

    [Theory]
    // screen 200 by 200 over the world square -1..1; the board is scaled to (1, 0.5): it spans y -0.5..0.5
    [InlineData(100, 100, 0, 0)]
    [InlineData(150, 120, 0.5f, 0.2f)]
    [InlineData(1, 51, -0.99f, -0.49f)]
    public void A_ray_from_a_screen_point_hits_a_scaled_flat_box(float sx, float sy, float px, float py)
    {
        var host = new HeadlessHost(200, 200);
        var collider = MakeBoard(new Vector3(1, 0.5f, 1));
        var camera = MakeCamera();

        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(sx, sy)), out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(px, hit.Point.X, 4);
        Assert.Equal(py, hit.Point.Y, 4);
        Assert.Equal(0, hit.Point.Z, 4);
        Assert.Equal(new Vector3(1, 0.5f, 1), hit.Transform.LossyScale);
        GC.KeepAlive(host);
    }

    [Theory]
    [InlineData(100, 40)]  // below the board's lower edge
    [InlineData(100, 160)] // above its upper edge
    public void A_ray_beside_the_box_misses(float sx, float sy)
    {
        var host = new HeadlessHost(200, 200);
        MakeBoard(new Vector3(1, 0.5f, 1));
        var camera = MakeCamera();
        // Pixel y 40 is world y -0.6 and 160 is 0.6, both just beyond the board's edges at -0.5
        // and 0.5.
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(new Vector2(sx, sy)), out _));
        Assert.Empty(Physics.RaycastAll(camera.ScreenPointToRay(new Vector2(sx, sy))));
        GC.KeepAlive(host);
    }

    [Fact]
    public void Every_hit_is_reported_nearest_first_and_inactive_boxes_are_not_hit()
    {
        var host = new HeadlessHost(200, 200);
        // Made first though it is 12 units from the camera and the next one 9, so the order of the
        // hits has to come from distance.
        var far = MakeBoard(Vector3.One, 2);
        var near = MakeBoard(Vector3.One, -1);
        // At 8 units this would be the nearest hit, so it would come first in the results if
        // inactive boxes were counted.
        var hidden = MakeBoard(Vector3.One, -2);
        hidden.SceneObject.SetActive(false);
        var ray = MakeCamera().ScreenPointToRay(new Vector2(100, 100));

        var hits = Physics.RaycastAll(ray);

        Assert.Equal([near, far], hits.Select(h => h.Collider));
        Assert.True(hits[0].Distance < hits[1].Distance);
        Assert.True(Physics.Raycast(ray, out var first));
        Assert.Same(near, first.Collider);
        GC.KeepAlive(host);
    }
}
