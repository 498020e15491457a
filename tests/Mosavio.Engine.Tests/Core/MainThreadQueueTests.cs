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
        var ranOn = new List<int>();
        var workers = Enumerable.Range(0, 8)
            .Select(_ => new Thread(() => MainThreadQueue.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId))))
            .ToArray();
        foreach (var worker in workers)
            worker.Start();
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
            MainThreadQueue.Enqueue(() => order.Add(Time.FrameCount));
        });
        host.Step(2);
        Assert.Equal([1, 2], order);
    }
}
