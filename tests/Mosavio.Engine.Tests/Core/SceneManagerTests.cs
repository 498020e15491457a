/*
 * Checks how SceneManager swaps scenes: a builder is registered under a name, LoadScene returns an
 * operation at once, and the swap happens at the end of the next stepped frame. Objects of the old
 * scene are destroyed unless they were handed to KeepAcrossScenes. The tests read the operation's
 * IsDone and search for objects by name before and after Step to place the moment of the change.
 */
using System.Collections;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

public class SceneManagerTests
{
    [Fact]
    public void Loading_a_scene_replaces_it_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var host = new HeadlessHost();
        SceneManager.Register("A", _ => new SceneObject("inA").AddComponent<Probe>().Tag = "a");
        SceneManager.Register("B", scene => _ = new SceneObject("inB"));
        SceneManager.LoadScene("A");
        host.Step();
        Assert.Equal("A", SceneManager.ActiveScene.Name);

        var service = new SceneObject("service");
        var serviceProbe = service.AddComponent<Probe>();
        SceneManager.KeepAcrossScenes(service);
        // The reference is taken before the load, since the object can no longer be found by name
        // afterwards, while its journal is still needed.
        var scenedProbe = SceneObject.Find("inA")!.GetComponent<Probe>()!;

        var op = SceneManager.LoadScene("B");
        Assert.False(op.IsDone);
        // Until the frame ends the old scene stays fully usable, so code that asks for a load can
        // go on using its objects.
        Assert.NotNull(SceneObject.Find("inA"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Null(SceneObject.Find("inA"));
        Assert.False(scenedProbe.IsAlive());
        Assert.Contains("a.OnDestroy", scenedProbe.Journal);
        Assert.NotNull(SceneObject.Find("inB"));
        Assert.True(serviceProbe.IsAlive());
        Assert.Same(service, SceneObject.Find("service"));
    }

    [Fact]
    public void A_task_waiting_for_a_load_resumes_in_the_next_frame_with_the_new_scene()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Next", scene => _ = new SceneObject("fresh"));
        var owner = new SceneObject("owner");
        // The task runs on this object's probe, so the object must outlive the scene that the load
        // replaces.
        SceneManager.KeepAcrossScenes(owner);
        var probe = owner.AddComponent<Probe>();
        // Starts at a value no frame difference here can give, so a task that never resumes fails
        // the check.
        int loadedFrame = -1;
        IEnumerator Switch()
        {
            int asked = Time.FrameCount;
            yield return SceneManager.LoadScene("Next");
            loadedFrame = Time.FrameCount - asked;
            Assert.NotNull(SceneObject.Find("fresh"));
        }
        host.Step();
        probe.StartTask(Switch());
        // If the request is made at frame 1, the scene is replaced at the end of frame 2 and the
        // task goes on in frame 3: 3 - 1 = 2. The third step leaves one frame to spare.
        host.Step(3);
        // Asked between frames: the next frame applies the load at its end, the task sees it one frame later.
        Assert.Equal(2, loadedFrame);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var host = new HeadlessHost();
        var before = SceneManager.ActiveScene;
        var op = SceneManager.LoadScene("Nowhere");
        host.Step();
        // The operation still ends, so a task waiting for it would not hang on a wrong name.
        Assert.True(op.IsDone);
        Assert.Same(before, SceneManager.ActiveScene);
    }
}
