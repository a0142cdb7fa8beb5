/*
 * Checks how one host.Step moves the several clocks: fixed steps, capped game time, real time and
 * the wall clock.
 */
using Varnok.Engine.Headless;
using Varnok.Engine.Tests.Core;

namespace Varnok.Engine.Tests.Timing;

public class FixedStepTests
{
    /// <summary>
    /// Time left over carries into the next frame. At 1/60 s, frame 1 holds less than 0.02 s and
    /// gives no step, while frame 2 reaches 0.033 s and gives one. Frames of 0.5 s are capped at a
    /// third of a second, so the totals run 16, 33, 49, 66, 83, 99.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(0.02, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(0.5, new[] { 16, 17, 16, 17, 17, 16 })]
    public void FixedStepsPerFrame(double dt, int[] expected)
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = dt });
        var probe = new GameObject("P").Add(new TickingProbe { Trace = new() });
        var counts = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            int before = probe.FixedUpdates;
            host.Step();
            counts.Add(probe.FixedUpdates - before);
        }
        Assert.Equal(expected, counts);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void LongFrameIsCappedButRealTimeIsNot()
    {
        using var host = HeadlessHost.Create();
        host.Step(0.5);
        Assert.Equal(1 / 3f, Time.DeltaTime, 5);
        Assert.Equal(0.333333, Time.NowAsDouble, 6);
        Assert.Equal(0.5, Time.RealtimeSinceStartup, 9);
        Assert.Equal(host.Options.UtcStart.AddSeconds(0.5), WallClock.UtcNow);
    }

    [Fact]
    public void ClockJumpMovesOnlyTheWallClock()
    {
        using var host = HeadlessHost.Create();
        host.RunFor(1);
        // No step follows the jump, so the wall clock must show it at once.
        host.Clock.Jump(TimeSpan.FromDays(2));
        Assert.Equal(host.Options.UtcStart.AddDays(2).AddSeconds(1), WallClock.UtcNow);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.NowAsDouble, 3);
    }
}
