/*
 * Checks the timing, end values, callbacks and lifetime of tweens by driving them with simulated
 * frames. Apart from the two checks that call Eases.Evaluate directly, the tests create their own
 * HeadlessHost before any tween and dispose it at the end. Most tweens read and write a captured
 * local through a getter and a setter, so after a step the local itself shows what the tween did.
 * Time moves only through Step, which runs one frame, and RunFor, which runs a span of seconds;
 * the expected numbers follow from Dt and the duration. Tweens.ActiveCount and Tweens.KillAll are
 * static and reach tweens without a handle.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// One step of 0.25 s in a 1 s tween gives t = 0.25, and OutQuad gives 1 - (1 - 0.25)² =
    /// 0.4375. A linear tween would stand at 0.25, so the value proves the curve is applied and not
    /// just reported.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.25 });
        float value = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        host.Step();
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(0.4375f, value, 5);
    }

    /// <summary>
    /// The middle rows pin the shape and the rows at 0 and 1 pin the ends. InOutQuad at 0.25 is 2 ·
    /// 0.25² = 0.125, and at 0.75 it mirrors that to 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutSine, 1f, 1f)]
    [InlineData(Ease.InSine, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void EaseCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    /// <summary>
    /// The curve must pass its target on the way; the OutBack row in EaseCurves holds it to exactly
    /// 1 at the end.
    /// </summary>
    [Fact]
    public void OutBackOvershootsTheEnd() => Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1f);

    /// <summary>
    /// An even number of Yoyo loops ends at the start value and an odd number at the target.
    /// Incremental carries each loop's end into the next, so three loops go 0, 10, 20, 30.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    public void LoopsEndOnTheRightValue(int loops, LoopType type, float expectedEnd)
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.02 });
        float value = 0;
        int completions = 0;
        Tween.To(() => value, v => value = v, 10f, 0.12f).SetLoops(loops, type).OnComplete(() => completions++);
        // The extra 0.1 s runs frames past the end, where a second completion or a drifting value
        // would show.
        host.RunFor(0.12 * loops + 0.1);
        Assert.Equal(expectedEnd, value, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void YoyoComesBackHalfway()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.5 });
        // The limit is set above the 0.5 s step so that a frame's time is not cut short.
        host.Engine.Clock.MaximumDeltaTime = 1;
        float value = 0;
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Three steps make 1.5 s: the first loop goes from 0 to 4 in 1 s, and half of the second
        // brings it back to 2.
        host.Step(); host.Step(); host.Step();
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void EqualTweensCompleteInStartOrderWithCallbacksInOrder()
    {
        using var host = HeadlessHost.Create();
        var order = new List<string>();
        float a = 0, b = 0;
        // The test for exactly 1 keeps only the update of the final frame. It also shows that the
        // setter runs before OnUpdate and that the last value is the target itself, with no
        // rounding left.
        Tween.To(() => a, v => a = v, 1f, 0.3f).OnUpdate(() => { if (a == 1f) order.Add("a update"); }).OnComplete(() => order.Add("a complete")).OnKill(() => order.Add("a kill"));
        Tween.To(() => b, v => b = v, 1f, 0.3f).OnComplete(() => order.Add("b complete"));
        host.RunFor(0.35);
        // All of a's callbacks come before b's completion, so a finished tween is wound up whole
        // before the next one is advanced.
        Assert.Equal(new[] { "a update", "a complete", "a kill", "b complete" }, order);
    }

    [Fact]
    public void CompleteRunsOnCompleteOnceAndKillGivesNoCompletion()
    {
        using var host = HeadlessHost.Create();
        float a = 0, b = 0;
        int aDone = 0, bDone = 0, bKilled = 0;
        var ta = Tween.To(() => a, v => a = v, 5f, 1f).OnComplete(() => aDone++);
        var tb = Tween.To(() => b, v => b = v, 5f, 1f).OnComplete(() => bDone++).OnKill(() => bKilled++);
        host.Step();
        // The first call jumps to 5 and runs OnComplete; the second finds the tween finished and
        // must do nothing.
        ta.Complete();
        ta.Complete();
        tb.Kill();
        // Two seconds outlast both 1 s durations, so a tween that was still running would move its
        // value or call back here.
        host.RunFor(2);
        Assert.Equal((5f, 1), (a, aDone));
        Assert.Equal((0, 1), (bDone, bKilled));
        // Kill leaves the value where the single step had brought it, neither back at the start
        // nor at the end.
        Assert.True(b is > 0f and < 5f);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void ActiveCountDropsAtOnceWhenATweenIsKilledOrCompleted()
    {
        using var host = HeadlessHost.Create();
        float a = 0, b = 0, c = 0;
        var ta = Tween.To(() => a, v => a = v, 1f, 1f);
        var tb = Tween.To(() => b, v => b = v, 1f, 1f);
        Tween.To(() => c, v => c = v, 1f, 1f);
        // The count covers all live tweens, so the exact 3 relies on none being left over when the
        // test starts.
        Assert.Equal(3, Tweens.ActiveCount);
        ta.Kill();
        tb.Complete();
        // No frame has run since the two calls, so the count cannot depend on a later clean-up;
        // the step below checks that nothing is subtracted twice.
        Assert.Equal(1, Tweens.ActiveCount);
        host.Step();
        Assert.Equal(1, Tweens.ActiveCount);
        Tweens.KillAll();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyedLinkKillsSilentlyButInactiveLinkKeepsRunning()
    {
        using var host = HeadlessHost.Create();
        var gone = new GameObject("Gone");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        int callbacks = 0;
        // Both callbacks raise the same counter, so a zero at the end rules out completion and
        // kill notices alike.
        var dead = gone.Transform.ScaleTo(2f, 0.5f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var alive = hidden.Transform.LocalMoveTo(new Vector3(3, 0, 0), 0.5f);
        host.Step();
        GameObject.Destroy(gone);
        host.RunFor(1);
        Assert.False(dead.IsActive);
        Assert.Equal(0, callbacks);
        Assert.True(alive.IsComplete);
        Assert.Equal(new Vector3(3, 0, 0), hidden.Transform.LocalPosition);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.25 });
        var spinner = new GameObject("Spinner");
        int done = 0;
        // Beyond360 keeps the full turn, which a shortest-way rotation would reduce to nothing,
        // and -1 means loop without end.
        var spin = spinner.Transform.RotateZTo(360f, 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done++);
        host.RunFor(10.25);
        Assert.True(spin.IsActive);
        Assert.Equal(0, done);
        // 10.25 s is ten whole turns and a quarter of another, hence 90 degrees.
        Assert.Equal(90f, spinner.Transform.LocalRotationZ, 1);
        Tweens.KillAll(spinner.Transform);
        Assert.False(spin.IsActive);
    }

    /// <summary>
    /// The end value is shifted by whole turns until it lies within 180 degrees of the start: from
    /// 350 to 10 is +20, so 370, and from 10 to 350 is -20, so -10. At exactly 180 the turn goes
    /// the positive way.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    public void FastRotationTakesTheShortWay(float from, float to, float expectedEnd)
    {
        using var host = HeadlessHost.Create();
        var go = new GameObject("R");
        go.Transform.LocalRotationZ = from;
        // EndValue is read with no step in between, so the direction is settled when the tween is
        // made.
        var t = go.Transform.RotateZTo(to, 0.1f);
        Assert.Equal(expectedEnd, t.EndValue, 3);
    }

    [Fact]
    public void TweenMadeInACompletionCallbackStartsNextFrame()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        float a = 0, b = 0;
        // The inner tween gets no time from the frame that creates it: b is still 0 after the
        // first step, and the second gives 0.1 of 0.2 s, so 0.5.
        Tween.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => Tween.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear));
        host.Step();
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        host.Step();
        Assert.Equal(0.5f, b, 4);
    }

    [Fact]
    public void DelayAndRelative()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.1 });
        float x = 5;
        int called = 0;
        // Relative makes the target 5 + 2 = 7. The 0.3 s delay comes before the 0.2 s duration, so
        // the end falls on the fifth step.
        Tween.To(() => x, v => x = v, 2f, 0.2f).SetRelative().SetDelay(0.3f).SetEase(Ease.Linear);
        Tween.Delay(0.25f, () => called++);
        host.Step(); host.Step();
        Assert.Equal(5f, x);
        Assert.Equal(0, called);
        // At 0.3 s the 0.25 s delay has passed; a callback runs on the first frame at or after its
        // time.
        host.Step();
        Assert.Equal(1, called);
        host.Step(); host.Step();
        Assert.Equal(7f, x, 4);
    }

    [Fact]
    public void GenericToCoversVectorsAndColors()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.25 });
        var c = Color.Black;
        var v2 = Vector2.Zero;
        Tween.To(() => c, v => c = v, Color.White, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        var f = new List<float>();
        Tween.Float(1, 0, 1f, f.Add).SetEase(Ease.Linear);
        host.Step();
        host.Step();
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(new Vector2(1, 2), v2);
        // One value per step and none at creation: 1 to 0 passes 0.75 and then 0.5.
        Assert.Equal(new[] { 0.75f, 0.5f }, f);
        // A type that cannot be interpolated is refused when the tween is made, not on a later
        // frame.
        Assert.Throws<NotSupportedException>(() => Tween.To(() => 'a', _ => { }, 'b', 1f));
    }

    [Fact]
    public void PathMovesAtConstantSpeedThroughTheWaypoints()
    {
        using var host = HeadlessHost.Create(new HostOptions { Dt = 0.25 });
        var p = Vector3.Zero;
        // The path starts at the getter's value, so its two legs are 10 long each. Half the time
        // covers half of the 20 units, which is exactly the first waypoint.
        var path = Tween.Path(() => p, v => p = v, new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0) }, 1f, PathKind.Linear).SetEase(Ease.Linear);
        host.RunFor(0.5);
        Assert.Equal(new Vector3(10, 0, 0), p);
        host.RunFor(0.5);
        Assert.Equal(new Vector3(10, 10, 0), p);

        var q = Vector3.Zero;
        var curve = Tween.Path(() => q, v => q = v, new[] { new Vector3(5, 5, 0), new Vector3(10, 0, 0) }, 1f);
        // The straight legs measure 2 · √50, about 14.14, and a curve through the same points
        // cannot be shorter; the bound leaves a little room for sampling error.
        Assert.True(curve.Length > 14.1f);
        Assert.Equal(new Vector3(5, 5, 0).X, curve.PointAt(0.5f).X, 1);
        _ = path;
    }
}
