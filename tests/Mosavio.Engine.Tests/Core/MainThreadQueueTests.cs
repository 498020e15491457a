/*
 * Checks that MainThreadQueue holds actions until a frame runs them on the thread that steps the
 * host. Worker threads only enqueue or complete a task; HeadlessHost.Step does the draining.
 * Time.FrameCount, read inside the actions, shows which frame ran them.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void Actions_queued_from_other_threads_run_on_the_main_thread_in_the_next_frame()
    {
        var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough because the actions run one after another on the
        // main thread, not on the workers that queue them.
        var ranOn = new List<int>();
        var workers = Enumerable.Range(0, 8)
            .Select(_ => new Thread(() => MainThreadQueue.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId))))
            .ToArray();
        foreach (var worker in workers)
            worker.Start();
        // Joining makes sure all eight actions are queued before the list is checked, so an empty
        // list means they are waiting, not late.
        foreach (var worker in workers)
            worker.Join();
        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal(8, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void An_action_queued_while_draining_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var order = new List<int>();
        MainThreadQueue.Enqueue(() =>
        {
            order.Add(Time.FrameCount);
            // The outer action runs in frame 1 and queues this one during the drain; it runs in
            // frame 2, giving [1, 2]. Running it in the same drain would give [1, 1].
            MainThreadQueue.Enqueue(() => order.Add(Time.FrameCount));
        });
        host.Step(2);
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void An_action_for_a_task_runs_in_the_first_frame_after_the_task_ended_and_only_once()
    {
        var host = new HeadlessHost();
        // The option keeps continuations from running inside SetResult on the worker thread.
        var ended = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var frames = new List<int>();
        MainThreadQueue.WhenDone(ended.Task, () => frames.Add(Time.FrameCount));
        host.Step(3);
        Assert.Empty(frames);

        var worker = new Thread(() => ended.SetResult(true));
        worker.Start();
        worker.Join();
        // Three frames have passed with the task open, so the first frame after its end is number
        // 4; three more must not add another entry.
        host.Step();
        Assert.Equal([4], frames);
        host.Step(3);
        Assert.Equal([4], frames);
    }
}
