/*
 * Checks that an ObjectTemplate can be instantiated repeatedly into independent object trees. Two
 * copies are made switched off under one parent, and their names, positions, components and
 * children are compared. Then one copy gets a mesh and is activated, and the headless device's
 * draw list shows when it begins to be drawn.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class ObjectTemplateTests
{
    [Fact]
    public void Copies_are_separate_trees_that_wake_only_when_switched_on()
    {
        var host = new HeadlessHost(100, 100);
        var board = new SceneObject("board");
        // The With callback runs for every copy, which gives each its own material. A material
        // created outside the lambda would be shared by both.
        var template = new ObjectTemplate("numbers_content") { LocalPosition = new Vector3(0, 0, -0.5f) }
            .With<MeshRenderer>(r => r.Material = new Material(null))
            .Add(new ObjectTemplate("label") { Active = false });

        var first = template.Instantiate(board.Transform, active: false);
        var second = template.Instantiate(board.Transform, active: false);

        Assert.Equal("numbers_content", first.Name);
        Assert.Same(board.Transform, first.Transform.Parent);
        Assert.Equal(-0.5f, first.Transform.LocalPosition.Z);
        Assert.False(first.ActiveSelf);
        Assert.NotSame(first.GetComponent<MeshRenderer>()!.Material, second.GetComponent<MeshRenderer>()!.Material);
        Assert.False(first.Transform.Find("label")!.SceneObject.ActiveSelf);

        // Without a camera nothing would be drawn in any case, and the empty draw list below would
        // prove nothing.
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        holder.AddComponent<Camera>();
        first.GetComponent<MeshRenderer>()!.Mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], Triangles = [0, 1, 2] };
        host.Step();
        Assert.Empty(host.Device.MeshDraws);
        first.SetActive(true);
        host.Step();
        Assert.Single(host.Device.MeshDraws);
    }
}
