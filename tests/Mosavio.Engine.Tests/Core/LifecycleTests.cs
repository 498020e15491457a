/*
 * Checks when the engine calls a component's methods as objects are added, stepped, disabled,
 * deactivated and destroyed. The tests build a HeadlessHost first, then objects, and move time
 * forward by calling Step, so what happened inside a frame can be told apart from what happened
 * between frames. Probe components write each call into a journal, which tests clear to look at
 * one phase alone. Ticker is the quiet counterpart, used where journal entries would themselves
 * allocate memory.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order_over_frames()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("a").AddComponent<Probe>();
        // Adding the component to an active object wakes it at once, before any frame; Start waits
        // for the first Step.
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.Journal);

        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], probe.Journal);

        probe.Journal.Clear();
        host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate"], probe.Journal);

        probe.Journal.Clear();
        host.Pause(true);
        // The second identical Pause must add no entry: only a change of the paused state reaches
        // components, so four calls leave three entries.
        host.Pause(true);
        host.Pause(false);
        host.Quit();
        Assert.Equal(["p.Pause(True)", "p.Pause(False)", "p.Quit"], probe.Journal);
    }

    [Fact]
    public void Updating_many_components_allocates_nothing_a_frame()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 500; i++)
            new SceneObject("c" + i).AddComponent<Ticker>();
        // Two frames run before measuring, so that Start calls and other first-time allocations
        // are not counted against the steady state.
        host.Step();
        host.Step();

        // The counter covers the current thread only, so work on other threads would not show up
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
            host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Has an update and a late update that do nothing.</summary>
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Update() => Ticks++;
        protected internal override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void An_inactive_object_wakes_its_components_only_when_activated()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The parent is switched off before the child gets its component; otherwise Awake would
        // already have run when the component was added.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();
        Assert.Empty(probe.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activation wakes the child's component directly, with no Step in between.
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.Journal);
        parent.SetActive(false);
        Assert.Equal("p.OnDisable", probe.Journal[^1]);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("a").AddComponent<Probe>();
        host.Step();
        probe.Journal.Clear();
        probe.Enabled = false;
        host.Step(3);
        Assert.Equal(["p.OnDisable"], probe.Journal);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();

        // Destroy only asks for the removal: the child and its probe still get one whole frame of
        // updates, then OnDisable and OnDestroy in that order.
        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());

        probe.Journal.Clear();
        host.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Equal(["p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], probe.Journal);
        Assert.Null(SceneManager.FindObject("child"));
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Finds_active_objects_and_components_only()
    {
        _ = new HeadlessHost();
        // The hidden object is made first and shares the name, so a search that ignored the active
        // state would be likely to return it.
        var hidden = new SceneObject("target");
        hidden.AddComponent<Probe>().Tag = "hidden";
        hidden.SetActive(false);
        var shown = new SceneObject("target");
        shown.AddComponent<Probe>().Tag = "shown";

        Assert.Same(shown, SceneObject.Find("target"));
        Assert.Equal("shown", SceneManager.FindFirst<Probe>()!.Tag);
        Assert.Single(SceneManager.FindAll<Probe>());
    }
}
