/*
 * Guards the frame loop against garbage: 2000 ticking objects and 200 coroutines run for 60
 * frames, and not one byte may be allocated.
 */
using System.Collections;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
        protected internal override void FixedUpdate() => Ticks++;
        protected internal override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = HeadlessHost.Create();
        // One wait object is shared by the timed coroutines, so yielding it allocates nothing.
        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < 2000; i++)
        {
            var ticker = new GameObject("T").AddComponent<Ticker>();
            // Every tenth object starts a coroutine, 200 in all: half resume each frame and half
            // after the wait.
            if (i % 10 == 0) ticker.StartCoroutine(i % 20 == 0 ? EveryFrame() : Timed(wait));
        }
        // One-off costs such as growing lists must fall before the measurement.
        host.RunFor(1);
        // Counts this thread only, so other threads cannot disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(200, host.Engine.RunningCoroutines);
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Timed(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }
}
