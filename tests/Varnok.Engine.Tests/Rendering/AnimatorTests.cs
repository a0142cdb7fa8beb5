/*
 * Tests how an Animator advances its clips, raises their events and writes animated values to
 * child objects. Controller builds an idle and an attack state, and Make puts an Animator using
 * them on one object with an EventLog that records event names. Some tests call Update with chosen
 * times to land exactly on an event, others step the host to include Speed, Enabled and the frame
 * loop. The last test builds its own hierarchy and clip to check tracks and the return to the
 * default pose.
 */
using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// The name is recorded before the callback runs, so an event that switches state from OnEvent
    /// is still in the log.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public List<string> Names = new();
        public Action<string>? OnEvent;

        public void OnAnimationEvent(string name)
        {
            Names.Add(name);
            OnEvent?.Invoke(name);
        }
    }

    // An attack of one second: the hit at half way, the cycle's end at 1.
    private static AnimatorController Controller(bool loop = true)
    {
        // The events are added with the later one first, so the firing order in the tests has to
        // come from their times and not from the order of adding.
        var attack = new AnimationClip("Attack") { Loop = loop, Length = 1 }
            .AddEvent(1, "OnAttackAnimationCompleted")
            .AddEvent(0.5f, "OnAttackAnimationHit");
        var idle = new AnimationClip("Idle") { Loop = true, Length = 2 }.AddEvent(0, "IdleStart");
        // The state added first is the one an Animator starts in, so the tests that never call
        // Play begin in IdleState.
        return new AnimatorController().Add("IdleState", idle).Add("AttackState", attack);
    }

    private static (Animator animator, EventLog log) Make(AnimatorController? controller = null)
    {
        var go = new GameObject("Unit");
        var log = go.Add(new EventLog());
        // A null controller means the looping default; a test passes its own only to change that.
        var animator = go.Add(new Animator { Controller = controller ?? Controller() });
        return (animator, log);
    }

    [Fact]
    public void EventsFireOncePerCycleAndALongFrameFiresEveryOneInTimeOrder()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make();
        animator.Play("AttackState");
        var seen = new List<string>();
        // Clears the log before each advance, so an entry in seen holds the events of that one
        // step, with an empty string for none.
        void Step(float dt)
        {
            log.Names.Clear();
            animator.Update(dt);
            seen.Add(string.Join(",", log.Names));
        }
        Step(0.4f);
        Step(0.1f);  // exactly on the hit
        Step(0.1f);
        Step(0.4f);  // exactly on the end of the first cycle
        Step(2.4f);  // 1.0 → 3.4
        // The steps reach 0.4, 0.5, 0.6, 1.0 and 3.4. An event fires in the step that arrives at
        // its time and not again in the next, and the last step passes 1.5, 2, 2.5 and 3 but stops
        // short of 3.5.
        Assert.Equal(new[]
        {
            "", "OnAttackAnimationHit", "", "OnAttackAnimationCompleted",
            "OnAttackAnimationHit,OnAttackAnimationCompleted,OnAttackAnimationHit,OnAttackAnimationCompleted",
        }, seen);
        // The time is not wrapped at the end of a cycle: its whole part counts finished cycles,
        // here three.
        Assert.Equal(3.4f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void AClipThatDoesNotLoopFiresItsEventsOnceUntilPlayedAgain()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make(Controller(loop: false));
        animator.Play("AttackState");
        // Three seconds would be three cycles if the clip looped; here both events fire once, and
        // the next update adds none.
        animator.Update(3f);
        animator.Update(3f);
        Assert.Equal(new[] { "OnAttackAnimationHit", "OnAttackAnimationCompleted" }, log.Names);
        // Play on the state already current starts it over. The 0.6 s that follow pass only the
        // hit, which makes three names in all.
        animator.Play("AttackState");
        animator.Update(0.6f);
        Assert.Equal(3, log.Names.Count);
    }

    [Fact]
    public void AnEventAtTheStartFiresOnTheFirstAdvanceAfterPlayAndAtEachLoop()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make();
        Assert.Equal("IdleState", animator.CurrentState);
        animator.Update(0);
        animator.Update(1.9f);
        // The event at time 0 came once over the first two updates, although the first of them
        // moved time by nothing.
        Assert.Equal(new[] { "IdleStart" }, log.Names);
        animator.Update(0.1f);
        // The time goes from 1.9 through 2.0, where the two-second clip wraps, to 2.1. The log is
        // read only after both steps, so the test does not fix which of them raises the event.
        animator.Update(0.1f);
        Assert.Equal(new[] { "IdleStart", "IdleStart" }, log.Names);
    }

    [Fact]
    public void SpeedScalesTheFrameAndZeroFreezes()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make();
        animator.Play("AttackState");
        animator.Speed = 0;
        for (int i = 0; i < 120; i++) host.Step();
        Assert.Empty(log.Names);
        Assert.Equal(0, animator.NormalizedTime);

        // Attack speed 2.5 plays the one-second clip in 0.4 s: 24 frames of 1/60.
        animator.Speed = 2.5f;
        // Twelve frames of 2.5/60 add up to 0.5, just the time of the hit, and twelve more to 1.0.
        // The event must come in that very frame, so a sum left short by rounding would fail.
        for (int i = 0; i < 12; i++) host.Step();
        Assert.Equal(new[] { "OnAttackAnimationHit" }, log.Names);
        for (int i = 0; i < 12; i++) host.Step();
        Assert.Equal(new[] { "OnAttackAnimationHit", "OnAttackAnimationCompleted" }, log.Names);
    }

    [Fact]
    public void PlayingAnotherStateFromAnEventDropsTheRestOfTheOldClip()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make();
        // A second receiver on the same object, added after the one that switches state, shows
        // that the switch does not cut short the delivery of the current event.
        var second = animator.GameObject.Add(new EventLog());
        log.OnEvent = name =>
        {
            if (name == "OnAttackAnimationHit") animator.Play("IdleState");
        };
        animator.Play("AttackState");
        // Five seconds hold five cycles and ten events, but the state changes at the first one.
        // The time left over is not spent on the new state, or IdleStart would already be in the
        // log.
        animator.Update(5f);
        // Every receiver on the object hears the hit; the completion and later cycles never come.
        Assert.Equal(new[] { "OnAttackAnimationHit" }, log.Names);
        Assert.Equal(new[] { "OnAttackAnimationHit" }, second.Names);
        Assert.Equal("IdleState", animator.CurrentState);
        animator.Update(0.1f);
        Assert.Equal(new[] { "OnAttackAnimationHit", "IdleStart" }, log.Names);
    }

    [Fact]
    public void ADisabledAnimatorIsNotAdvanced()
    {
        using var host = HeadlessHost.Create();
        var (animator, log) = Make();
        animator.Play("AttackState");
        animator.Enabled = false;
        // Sixty frames are one second, enough for both attack events if the animator were running.
        for (int i = 0; i < 60; i++) host.Step();
        Assert.Empty(log.Names);
        animator.Enabled = true;
        // 31 frames reach about 0.517 s, one frame beyond the hit. Had time been gathered while
        // disabled, the completion would be in the log too.
        for (int i = 0; i < 31; i++) host.Step();
        Assert.Equal(new[] { "OnAttackAnimationHit" }, log.Names);
    }

    [Fact]
    public void TracksDriveChildrenAndRebindRestoresTheDefaultPose()
    {
        using var host = HeadlessHost.Create();
        var root = new GameObject("Axe");
        var body = new GameObject("Body", root.Transform);
        var blade = new GameObject("Blade", body.Transform);
        // Position, alpha and sprite are set before the Animator is added, and none of the
        // position's values is zero, so Rebind can be seen to restore these values and not general
        // defaults.
        blade.Transform.LocalPosition = new Vector3(1, 2, 3);
        var frames = new[] { new Sprite(Texture.FromPixels(1, 1, new Color32[1])), new Sprite(Texture.FromPixels(1, 1, new Color32[1])) };
        var renderer = blade.Add(new SpriteRenderer { Sprite = frames[0], Color = new Color(1, 0, 0, 0.9f) });
        // Track paths start below the object that holds the Animator, so "Body/Blade" does not
        // name the root "Axe".
        var spin = new AnimationClip("Spin") { Loop = true, Length = 1 }
            .AddTrack(new AnimationTrack("Body/Blade", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, 360)))
            .AddTrack(new AnimationTrack("Body/Blade", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(0.5f, 2)))
            .AddTrack(new AnimationTrack("Body/Blade", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(1, 3)))
            .AddTrack(new AnimationTrack("Body/Blade", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(1, 1)))
            .AddTrack(new AnimationTrack("Body/Blade", AnimatedProperty.SpriteIndex, new Keyframe(0, 0), new Keyframe(0.5f, 1)) { Sprites = frames })
            .AddTrack(new AnimationTrack("Body/Missing", AnimatedProperty.PositionY, new Keyframe(0, 5)));
        // This clip has no tracks, so after Rebind the pose can't come from the idle state; it
        // must be the one remembered from before.
        var idle = new AnimationClip("Idle") { Loop = true, Length = 1 };
        var animator = root.Add(new Animator { Controller = new AnimatorController().Add("IdleState", idle).Add("SpinState", spin) });

        animator.Play("SpinState");
        animator.Update(0.25f);
        var t = blade.Transform;
        // A quarter of the way, the values lie on the line between their keys: 360 × 0.25 = 90 for
        // the rotation and 1 + 2 × 0.25 = 1.5 for the scale.
        Assert.Equal(90, t.LocalRotationZ, 3);
        // X is overwritten with 1 to leave it out of the comparison; only Y and Z, which have no
        // track of their own, must be unchanged.
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition with { X = 1 });
        Assert.Equal(1, t.LocalPosition.X, 4); // half way from 0 to 2
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Assert.Equal(0.25f, renderer.Color.A, 4);
        // The sprite index moves in steps: halfway to the key at 0.5 the first sprite still shows,
        // and the second appears when that key is reached.
        Assert.Same(frames[0], renderer.Sprite);
        animator.Update(0.25f);
        Assert.Same(frames[1], renderer.Sprite);
        // A missing child is reported once, and its track skipped.
        Assert.Equal(1, host.Log.Lines.Count(l => l.Contains("\"Body/Missing\"")));

        animator.Rebind();
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(0, t.LocalRotationZ);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0.9f, renderer.Color.A, 4);
        Assert.Same(frames[0], renderer.Sprite);
        Assert.Equal("IdleState", animator.CurrentState);
    }
}
