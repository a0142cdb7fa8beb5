/*
 * Checks the timeline of tween sequences against a host with a fixed frame time. Append puts a
 * tween after what is already there, Join starts it along with the last one, and Insert places it
 * at an absolute time. The tweens write to captured locals, and callbacks note the game time, so a
 * test runs the host to a chosen moment and compares both. The sequence drives its tweens itself,
 * so loops, Kill and Complete act on the whole.
 */
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void ToastTimelineFadesInMovesAndFadesOutOnTime()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        float alpha = 0, y = 0;
        var events = new List<string>();
        const float duration = 0.5f;
        var seq = Tween.Sequence();
        seq.Append(Tween.To(() => alpha, v => alpha = v, 1f, duration).OnComplete(() => events.Add($"in {Time.Now:0.0}")));
        seq.Join(Tween.To(() => y, v => y = v, 100f, duration));
        // The fade out runs from 2.0 s to 2.3 s, leaving a gap after the fade in that ends at 0.5
        // s.
        seq.Insert(duration + 1.5f, Tween.To(() => alpha, v => alpha = v, 0f, 0.3f).OnComplete(() => events.Add($"out {Time.Now:0.0}")));
        seq.OnComplete(() => events.Add($"done {Time.Now:0.0}"));

        host.RunFor(1.0);
        Assert.Equal(1f, alpha);
        Assert.Equal(100f, y);
        // This stops at 2.1 s, inside the fade out, so alpha must lie strictly between its ends.
        host.RunFor(1.1);
        Assert.True(alpha is < 1f and > 0f, $"alpha {alpha}");
        host.RunFor(0.3);
        Assert.Equal(0f, alpha);
        Assert.Equal(new[] { "in 0.5", "out 2.3", "done 2.3" }, events);
    }

    [Fact]
    public void AppendedTweensRunOneAfterAnotherWithCallbacksAndIntervals()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.05 });
        var marks = new List<string>();
        float bar = 0;
        // The first tween ends at 0.2 s, the interval at 0.3 s and the second tween at 0.5 s. The
        // inserted callback is added last but runs first, as its time of 0.05 s counts from the
        // start of the sequence.
        Tween.Sequence()
            .Append(Tween.To(() => bar, v => bar = v, 0.3f, 0.2f))
            .AppendCallback(() => marks.Add($"first {Time.Now:0.00} {bar:0.0}"))
            .AppendInterval(0.1f)
            .Append(Tween.To(() => bar, v => bar = v, 1f, 0.2f))
            .InsertCallback(0.05f, () => marks.Add($"early {Time.Now:0.00}"))
            .OnComplete(() => marks.Add($"end {Time.Now:0.00} {bar:0.0}"));
        host.RunFor(1);
        Assert.Equal(new[] { "early 0.05", "first 0.20 0.3", "end 0.50 1.0" }, marks);
    }

    [Fact]
    public void NestedTweensDoNotRunOnTheirOwnAndKillStopsTheWhole()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        float a = 0;
        var inner = Tween.To(() => a, v => a = v, 1f, 0.2f);
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(inner);
        host.Step();
        Assert.Equal(0f, a);
        // Appending took the inner tween over, so the sequence alone counts as active.
        Assert.Equal(1, Tweens.ActiveCount);
        int done = 0;
        seq.OnComplete(() => done++);
        seq.Kill();
        // Runs well past 0.7 s, where the inner tween would have ended, to show that Kill neither
        // finishes it nor calls OnComplete.
        host.RunFor(1);
        Assert.Equal(0f, a);
        Assert.Equal(0, done);
    }

    [Fact]
    public void LoopingSequenceReplaysItsCallbacks()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        int ticks = 0, done = 0;
        float a = 0;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .SetLoops(3)
            .OnComplete(() => done++);
        // One pass takes 0.2 s, so 0.5 s is two whole passes and half of the third. Linear easing
        // makes that half exactly 0.5.
        host.RunFor(0.5);
        Assert.Equal(2, ticks);
        Assert.Equal(0.5f, a, 3);
        host.RunFor(1);
        Assert.Equal(3, ticks);
        Assert.Equal(1, done);
        Assert.Equal(1f, a);
    }

    [Fact]
    public void CompleteJumpsTheTimelineToTheEnd()
    {
        using var host = HeadlessHost.Create();
        float a = 0, b = 0;
        var calls = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f))
            .Append(Tween.To(() => b, v => b = v, 2f, 1f))
            .AppendCallback(() => calls.Add("cb"))
            .OnComplete(() => calls.Add("done"));
        host.Step();
        // Complete works within the call, with no further step: both tweens get their end values,
        // then the callback runs, then OnComplete.
        seq.Complete();
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(new[] { "cb", "done" }, calls);
    }

    [Fact]
    public void NestedSequenceAndYoyoLoops()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        float a = 0, b = 0;
        var inner = Tween.Sequence().Append(Tween.To(() => a, v => a = v, 1f, 0.2f).SetEase(Ease.Linear));
        int done = 0;
        Tween.Sequence()
            .Append(inner)
            .Append(Tween.To(() => b, v => b = v, 2f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => done++);
        host.RunFor(0.4);
        Assert.Equal((1f, 2f), (a, b));
        // The second pass plays backwards from 0.4 s, so b falls first and is halfway from 2 to 0
        // after 0.1 s.
        host.RunFor(0.1);
        Assert.Equal(1f, b, 3);
        // At 0.8 s the backward pass has also undone the nested sequence, and OnComplete has run
        // once for the two passes together.
        host.RunFor(0.3);
        Assert.Equal((0f, 0f), (a, b));
        Assert.Equal(1, done);
    }
}
