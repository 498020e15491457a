/*
 * Steps one particle burst through its whole life on a headless host. It hides itself in its first
 * frame, Reset(true) sets it going, and the checks then read it at successive moments, so the
 * stepped times add up.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Library.Tabs;

namespace Mosavio.Tests.Library.Tabs;

public class RadialParticlesScriptTests
{
    [Fact]
    public void A_burst_flies_out_on_a_circle_fades_in_its_last_half_life_and_hides_after_its_loops()
    {
        var host = new HeadlessHost();
        var burst = new SceneObject("burst").AddComponent<RadialParticlesScript>();
        host.Step();
        Assert.False(burst.SceneObject.ActiveSelf);
        Assert.Equal(8, burst.particles.Length);
        Assert.Equal(90f, burst.curveRate);

        burst.Reset(true);
        host.StepSeconds(0.5f, 0.05f);
        // Half-way the angle is 45 degrees: 2 x sin 45 x 1.5 is past the largest radius.
        Assert.Equal(burst.maxRadius, burst.currRadius, 3);
        // Eight particles stand 360 / 8 = 45 degrees apart, so index 2 is at 90 degrees, straight
        // up.
        Assert.Equal(new Vector2(0, burst.maxRadius), new Vector2(burst.particles[2].Position.X, burst.particles[2].Position.Y), new Vec2Comparer());
        host.StepSeconds(0.3f, 0.05f);
        // 0.8 s have now passed, 0.3 s into the fading half.
        Assert.InRange(burst.particles[0].Color.a, 0f, 0.5f);

        host.StepSeconds(3f, 0.05f);
        Assert.False(burst.Running);
        Assert.False(burst.SceneObject.ActiveSelf);
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
