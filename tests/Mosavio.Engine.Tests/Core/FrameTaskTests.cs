/*
 * Checks how coroutine-like tasks are stepped, what they can wait for and what ends them. Setup
 * builds a host and a Probe whose journal records its lifecycle calls; a test starts an iterator
 * on the probe, steps the host and compares the journal, a log or the task's IsDone. The order of
 * one frame matters throughout: Update, then resumed tasks, then LateUpdate, then end-of-frame
 * waits. A host has to exist before the objects, since building one resets the engine.
 */
using System.Collections;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

public class FrameTaskTests
{
    /// <summary>
    /// Steps one frame and clears the journal so that Awake, OnEnable and Start are over and the
    /// tests see just the calls of later frames.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) Setup()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("owner").AddComponent<Probe>();
        host.Step();
        probe.Journal.Clear();
        return (host, probe);
    }

    [Fact]
    public void The_first_segment_runs_inside_the_start_call_then_one_per_frame()
    {
        var (host, probe) = Setup();
        var task = probe.StartTask(probe.Steps(2));
        Assert.Equal(["p.step0"], probe.Journal);
        host.Step();
        Assert.Equal(["p.step0", "p.Update", "p.step1", "p.LateUpdate"], probe.Journal);
        host.Step();
        // The second resumption leaves the loop in Steps, notes "end" and finishes the iterator,
        // so two steps need two frames after the start call.
        Assert.Contains("p.end", probe.Journal);
        Assert.True(task.IsDone);
    }

    private static IEnumerator Record(List<string> log, object? wait, string name)
    {
        log.Add($"{name}:begin@{Time.FrameCount}");
        yield return wait;
        log.Add($"{name}:end@{Time.FrameCount}");
    }

    public static TheoryData<string, int> WaitCases => new()
    {
        { "null", 1 },
        { "seconds0.1", 6 },   // 0.1 s at 60 frames a second: the sixth frame reaches it
        { "until3", 3 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Waits_resume_in_the_expected_frame(string kind, int framesLater)
    {
        var (host, probe) = Setup();
        int start = Time.FrameCount;
        // The wait is built here and not in the theory data because the "until3" case, which takes
        // the default arm, needs the start frame of this run.
        object? wait = kind switch
        {
            "null" => null,
            "seconds0.1" => Wait.Seconds(0.1f),
            _ => Wait.Until(() => Time.FrameCount >= start + 3),
        };
        var log = new List<string>();
        var task = probe.StartTask(Record(log, wait, "t"));
        // 100 caps the number of frames, so a wait that fails to end shows up in the assert below.
        host.StepUntil(() => task.IsDone, 100);
        Assert.Equal($"t:end@{start + framesLater}", log[^1]);
    }

    [Fact]
    public void Seconds_follow_scaled_time()
    {
        var (host, probe) = Setup();
        Time.TimeScale = 0.5f;
        var task = probe.StartTask(Record(new List<string>(), Wait.Seconds(0.5f), "t"));
        // At half speed a frame adds 1/120 s: 59 frames give about 0.492 s, and two more give
        // 0.508 s. Stopping one frame to either side of 60 keeps float rounding out of the result.
        host.Step(59);
        Assert.False(task.IsDone);
        host.Step(2);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var (host, probe) = Setup();
        IEnumerator Routine()
        {
            yield return null;
            yield return Wait.EndOfFrame;
            probe.Journal.Add("eof");
        }
        probe.StartTask(Routine());
        // One step covers both waits: the null wait ends after Update, and the end-of-frame wait
        // then resumes behind LateUpdate of that same frame.
        host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate", "eof"], probe.Journal);
    }

    [Fact]
    public void An_operation_is_waited_for_and_a_nested_routine_runs_at_once()
    {
        var (host, probe) = Setup();
        var op = new Operation();
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Record(log, op, "inner");
            log.Add("outer:after");
        }
        var task = probe.StartTask(Outer());
        // The nested routine already ran up to its own wait inside StartTask, so its begin line is
        // there before any frame.
        Assert.Single(log);
        host.Step(3);
        Assert.Single(log);
        op.Complete();
        // A single frame finishes the inner routine and carries on with the outer one; returning
        // from a nested routine costs no extra frame.
        host.Step();
        Assert.Equal("outer:after", log[^1]);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void Tasks_stop_when_stopped_or_when_their_object_turns_off_or_dies()
    {
        var (host, probe) = Setup();
        var one = probe.StartTask(probe.Steps(100));
        var two = probe.StartTask(probe.Steps(100));
        probe.StopTask(one);
        host.Step();
        Assert.True(one.IsDone);
        Assert.False(two.IsDone);

        probe.SceneObject.SetActive(false);
        // Deactivation ends the task at once, with no step in between, unlike the destruction
        // below, which needs the frame to end.
        Assert.True(two.IsDone);

        probe.SceneObject.SetActive(true);
        var three = probe.StartTask(probe.Steps(100));
        probe.StopAllTasks();
        Assert.True(three.IsDone);

        var four = probe.StartTask(probe.Steps(100));
        EngineObject.Destroy(probe.SceneObject);
        host.Step();
        Assert.True(four.IsDone);
    }

    [Fact]
    public void A_failing_task_is_logged_and_ends_without_stopping_the_frame()
    {
        var (host, probe) = Setup();
        IEnumerator Failing()
        {
            // Yielding first moves the throw out of StartTask and into the frame's own task run.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var messages = new List<string>();
        Log.MessageLogged += (_, text) => messages.Add(text);
        var task = probe.StartTask(Failing());
        host.Step();
        Assert.True(task.IsDone);
        Assert.Contains(messages, m => m.Contains("boom"));
        // LateUpdate comes after the tasks, so its entry shows that the frame went on past the
        // exception.
        Assert.Contains("p.LateUpdate", probe.Journal);
    }
}
