/*
 * Checks how SceneSingleton finds or makes its one component: an existing one in the scene is
 * used, otherwise a new object is created. The tests then follow the stored instance through
 * destruction and quitting, and check how it is put under a parent. Each test starts its own
 * HeadlessHost before touching Instance.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Util;

public class SceneSingletonTests
{
    private sealed class Registry : SceneSingleton<Registry> { }

    [Fact]
    public void Instance_is_made_once_on_an_object_named_after_the_type()
    {
        _ = new HeadlessHost();
        var first = Registry.Instance;
        Assert.Same(first, Registry.Instance);
        Assert.Same(first, Registry.instance);
        // For a nested type the full name includes the outer class, joined with a plus sign.
        Assert.Equal(typeof(Registry).FullName, first.SceneObject.Name);
        Assert.Single(SceneManager.FindAll<Registry>());
    }

    [Fact]
    public void A_component_already_in_the_scene_is_found_not_made()
    {
        _ = new HeadlessHost();
        var existing = new SceneObject("holder").AddComponent<Registry>();
        Assert.Same(existing, Registry.Instance);
    }

    [Fact]
    public void After_destroy_a_new_one_is_made_and_after_quit_the_scene_is_searched_again()
    {
        var host = new HeadlessHost();
        var first = Registry.Instance;
        EngineObject.Destroy(first.SceneObject);
        // A frame runs between the destroy and the next lookup, which must then not return the old
        // component.
        host.Step();
        var second = Registry.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());

        // Another component in the scene would be found once the stored one is forgotten.
        var other = new SceneObject("zzz").AddComponent<Registry>();
        host.Quit();
        // Two components are in the scene after quitting, and the test does not fix which one the
        // search returns, only that it is one of them and alive.
        Assert.True(Registry.Instance == second || Registry.Instance == other);
        Assert.True(Registry.Instance.IsAlive());
    }

    [Fact]
    public void SetParent_makes_a_missing_parent_and_ignores_null()
    {
        _ = new HeadlessHost();
        var registry = Registry.Instance;
        registry.SetParent(null);
        Assert.Null(registry.Transform.Parent);
        // The test makes no object of this name, so SetParent has to create it.
        registry.SetParent("Services");
        Assert.Equal("Services", registry.Transform.Parent!.SceneObject.Name);
    }
}
