/*
 * Checks when coroutines start, resume and stop, with the host stepped by hand at 60 frames a
 * second. Setup gives a host and a Runner component that owns the routines; the test disposes the
 * host. A routine runs to its first yield inside StartCoroutine, and host.Step resumes it when
 * what it yielded is over. The iterators at the end of the class are shared by the tests, which
 * read the results from captured variables and lists.
 */
using System.Collections;
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Timing;

public class CoroutineTests
{
    private static (HeadlessHost Host, Runner Runner) Setup()
    {
        var host = HeadlessHost.Create(new HostOptions { Dt = 1.0 / 60 });
        var runner = new GameObject("Runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// Frame n falls at about n/60 s, so 0.5 s ends on frame 30 and 0.1 s on frame 6. Waits of 0
    /// and 0.01 s both end on frame 1, because a wait never resumes in the frame that started it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastTheTime(float seconds, int expectedFrame)
    {
        var (host, runner) = Setup();
        using var _ = host;
        long resumedAt = -1;
        runner.StartCoroutine(Wait(seconds, () => resumedAt = Time.FrameCount));
        // The limit of 100 frames lets a wait that never ends fail on the value -1 instead of
        // hanging the run.
        for (int i = 0; i < 100 && resumedAt < 0; i++) host.Step();
        Assert.Equal(expectedFrame, resumedAt);
        Assert.True(Time.NowAsDouble >= seconds);
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceAndNullMeansNextFrame()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var steps = new List<long>();
        runner.StartCoroutine(Frames(steps, 3));
        Assert.Equal(new long[] { 0 }, steps);
        host.Step();
        host.Step();
        host.Step();
        // The fourth step resumes the routine after its last yield, so it ends and adds no entry.
        host.Step();
        Assert.Equal(new long[] { 0, 1, 2, 3 }, steps);
    }

    [Fact]
    public void SameFrameResumesGoInStartOrderAndStopByHandleWorks()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var order = new List<string>();
        var first = runner.StartCoroutine(Tag(order, "first"));
        runner.StartCoroutine(Tag(order, "second"));
        var third = runner.StartCoroutine(Tag(order, "third"));
        // The third routine is stopped before any frame has passed, and Tag notes nothing before
        // its first yield, so its tag must be missing.
        runner.StopCoroutine(third);
        Assert.False(third.IsRunning);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.True(first.IsRunning);
        runner.StopAllCoroutines();
        Assert.False(first.IsRunning);
        host.Step();
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void NestedRoutinesWaitsAndHandles()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        bool gate = false;
        runner.StartCoroutine(Outer());
        // By 0.2 s the inner wait of 0.1 s is over and Outer has gone on to the closed gate, where
        // it stays however long the host runs.
        host.RunFor(0.2);
        Assert.Equal(new[] { "outer", "inner done", "waiting" }, log);
        gate = true;
        host.Step();
        Assert.Contains("gate open", log);
        // The child began at about 0.22 s and waits until 0.4 s, which this run passes. Outer,
        // waiting on the handle, may go on only after the child has ended.
        host.RunFor(0.5);
        Assert.Equal("child finished", log[^2]);
        Assert.Equal("after child", log[^1]);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("waiting");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
            var child = runner.StartCoroutine(Child());
            yield return child;
            log.Add("after child");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            log.Add("inner done");
        }

        IEnumerator Child()
        {
            yield return new WaitWhile(() => Time.Now < 0.4f);
            log.Add("child finished");
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var order = new List<string>();
        var bad = runner.StartCoroutine(Throwing());
        var good = runner.StartCoroutine(Tag(order, "good"));
        // The bad routine started first, so it throws ahead of the good one's turn in this frame;
        // the good one must still get its turn in both frames.
        host.Step();
        host.Step();
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Equal(new[] { "good", "good" }, order);
        Assert.True(host.Log.Contains("boom"));

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void DestroyedOwnerStopsItsRoutinesAtEndOfFrame()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var order = new List<string>();
        var handle = runner.StartCoroutine(Tag(order, "tick"));
        GameObject.Destroy(runner.GameObject);
        // Destroy does not take effect at once, so the handle still runs here. By the end of the
        // next step it has stopped, and the empty list shows that it was not resumed on the way.
        Assert.True(handle.IsRunning);
        host.Step();
        Assert.False(handle.IsRunning);
        host.Step();
        Assert.Empty(order);
        Assert.Equal(0, host.Engine.RunningCoroutines);
    }

    [Fact]
    public void AnInactiveObjectCannotStartARoutine()
    {
        var (host, runner) = Setup();
        using var _ = host;
        runner.GameObject.SetActive(false);
        bool ran = false;
        // The caller still gets a handle, one that is not running. A wait of 0 would end on frame
        // 1, so a single step is enough to show that the routine never began.
        var handle = runner.StartCoroutine(Wait(0, () => ran = true));
        host.Step();
        Assert.False(handle.IsRunning);
        Assert.False(ran);
        Assert.True(host.Log.Contains("inactive"));
    }

    [Fact]
    public void DelayCallsBackOnceAfterTheTime()
    {
        var (host, runner) = Setup();
        using var _ = host;
        int calls = 0;
        runner.Delay(0.25f, () => calls++);
        host.RunFor(0.2);
        Assert.Equal(0, calls);
        host.RunFor(0.1);
        Assert.Equal(1, calls);
        // The extra second would show a delay that repeats.
        host.RunFor(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RealtimeWaitIgnoresTheFrameCap()
    {
        var (host, runner) = Setup();
        using var _ = host;
        bool done = false;
        runner.StartCoroutine(Real());
        // Two steps of 2 s make 4 s of real time, past the 3 s wait. Game time is capped at a
        // third of a second per frame, so it reaches only about 0.67 s.
        host.Step(2.0);
        host.Step(2.0);
        Assert.True(done);
        Assert.True(Time.NowAsDouble < 1);

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(3f);
            done = true;
        }
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    private static IEnumerator Frames(List<long> steps, int count)
    {
        for (int i = 0; i <= count; i++)
        {
            steps.Add(Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Runs until it is stopped from outside, and adds its first tag one frame after the start.
    /// </summary>
    private static IEnumerator Tag(List<string> order, string tag)
    {
        while (true)
        {
            yield return null;
            order.Add(tag);
        }
    }
}
