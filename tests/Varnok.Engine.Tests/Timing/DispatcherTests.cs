/*
 * Checks how work handed to the main thread is run by the frame loop. MainThread.Post queues an
 * action, and host.Step drains the queue before Update. An await begun on the loop thread comes
 * back to that thread by the same phase.
 */
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Timing;

public class DispatcherTests
{
    [Fact]
    public void PostsFromOtherThreadsRunInOrderBetweenUiEventsAndUpdate()
    {
        using var host = HeadlessHost.Create();
        var trace = new List<string>();
        new GameObject("U").Add(new TickingProbe { Trace = trace, Label = "u" });
        host.Step();
        trace.Clear();
        var worker = new Thread(() =>
        {
            // The number is taken when the post runs, not when it is queued, so post0 shows that
            // nothing was traced ahead of it in that frame.
            for (int i = 0; i < 5; i++) MainThread.Post(() => trace.Add("post" + trace.Count));
        });
        worker.Start();
        // Joining first makes sure all five posts are queued before the frame begins.
        worker.Join();
        host.Step();
        Assert.Equal(new[] { "post0", "post1", "post2", "post3", "post4", "u.Update", "u.LateUpdate" }, trace);
    }

    [Fact]
    public void APostMadeWhileDrainingRunsNextFrame()
    {
        using var host = HeadlessHost.Create();
        var frames = new List<long>();
        MainThread.Post(() =>
        {
            frames.Add(Time.FrameCount);
            MainThread.Post(() => frames.Add(Time.FrameCount));
        });
        host.Step();
        Assert.Equal(new long[] { 1 }, frames);
        host.Step();
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public async Task AwaitOnTheLoopThreadContinuesInTheDispatcherPhase()
    {
        using var host = HeadlessHost.Create();
        long resumedFrame = -1;
        int resumedThread = -1;
        // Without this option SetResult could run the continuation inline, on this stack, instead
        // of leaving it to the dispatcher.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Continue must reach its await before the gate opens, as awaiting a finished task would
        // carry straight on.
        var pending = Continue();
        gate.SetResult();
        Assert.True(host.RunUntil(() => resumedFrame >= 0, 1, waitForThreads: true));
        Assert.Equal(Environment.CurrentManagedThreadId, resumedThread);
        await Task.CompletedTask;
        Assert.True(pending.IsCompleted);

        async Task Continue()
        {
            await gate.Task;
            resumedFrame = Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }
}
