using System.Diagnostics;

namespace Varnok.Engine.Tests.Timing;

public class FramePacerTests
{
    // A frame on time waits out its period, and the window shows its frame during that wait, given until when it may.
    [Fact]
    public void AFrameOnTimeWaitsOutItsPeriodAndLendsTheWait()
    {
        var pacer = new FramePacer();
        pacer.Wait(60);
        long until = 0;
        var watch = Stopwatch.StartNew();
        pacer.Wait(60, deadline => { until = deadline; return true; });
        Assert.True(watch.Elapsed.TotalMilliseconds >= 15, $"waited only {watch.Elapsed.TotalMilliseconds:F1} ms");
        Assert.True(until > 0, "the wait was not offered");
    }

    // A late frame starts the next one at once: idling a whole period after it held a slow window to half its rate.
    [Fact]
    public void ALateFrameIsNotFollowedByAWait()
    {
        var pacer = new FramePacer();
        pacer.Wait(60);
        Thread.Sleep(25);
        bool offered = false;
        var watch = Stopwatch.StartNew();
        pacer.Wait(60, _ => offered = true);
        Assert.True(watch.Elapsed.TotalMilliseconds < 8, $"a late frame waited {watch.Elapsed.TotalMilliseconds:F1} ms");
        Assert.False(offered);
    }
}
