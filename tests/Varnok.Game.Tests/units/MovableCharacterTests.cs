/*
 * Tests how a moving unit handles stuns, battle pauses, knockback, animation events and death.
 * Units come from MovingUnits, whose state machine logs its calls, and the battle's state is
 * passed in directly through TestUnit.Battle. Stuns and battle pauses share one PauseState but end
 * separately, so several tests overlap the two and check which of them lets the unit go. Time
 * moves through Frames, in steps of 0.05 s.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class MovableCharacterTests : IDisposable
{
    private readonly MovingUnits _units = new();

    public void Dispose() => _units.Dispose();

    private void Frames(double seconds)
    {
        // Rounded, so that a quotient a hair below a whole number does not lose a step.
        int n = (int)Math.Round(seconds / 0.05);
        for (int i = 0; i < n; i++) _units.Host.Step(0.05);
    }

    [Fact]
    public void OverlappingStunsAddUpAndPauseTheUnitOnce()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        // Drops the calls logged while the unit was set up, so the counts below belong to the
        // stuns.
        unit.Machine.Calls.Clear();

        unit.Stun(1);
        Frames(0.5);
        // Half a second of the first stun is left, so the total becomes 0.5 + 2 = 2.5 s. After
        // 2.45 s the unit is still held, and the next 0.1 s frees it.
        unit.Stun(2);
        Frames(2.45);
        Assert.True(unit.IsStunned);
        Assert.Equal("PauseState", unit.Machine.StateSerialized);
        Assert.Equal(0f, unit.Animator!.Speed);

        Frames(0.1);
        Assert.False(unit.IsStunned);
        Assert.Equal(0, unit.StunDuration);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
        // The second stun lengthened the pause without entering the state again.
        Assert.Equal(1, unit.Machine.Count("enter PauseState"));
        Assert.Equal(1f, unit.Animator.Speed);
    }

    [Fact]
    public void AStunEndingWhileTheBattleIsPausedWaitsForPlay()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Stun(0.5);
        unit.Battle(GameState.Paused);
        Frames(1);
        // The stun has run out, but the battle's own pause still holds the machine in PauseState.
        Assert.False(unit.IsStunned);
        Assert.Equal("PauseState", unit.Machine.StateSerialized);

        unit.Battle(GameState.Playing);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void PlayAfterAPauseFreesAStunnedUnitButItsAnimationStaysStillUntilTheStunEnds()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Stun(2);
        Frames(0.5);
        unit.Battle(GameState.Paused);
        Frames(0.5);
        Assert.Equal(1, unit.StunDuration, 3);    // the stun counts on through the pause

        // One second of stun is left. Play returns the machine to idle all the same, so state and
        // stun disagree until the time is up.
        unit.Battle(GameState.Playing);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
        Frames(0.5);
        Assert.True(unit.IsStunned);
        Assert.Equal(0f, unit.Animator!.Speed);
        Frames(0.55);
        Assert.False(unit.IsStunned);
    }

    [Theory]
    [InlineData(GameState.Paused)]
    [InlineData(GameState.EndGame)]
    public void APauseFreezesTheBodyAndTheAnimationAndPlayLetsThemGoOn(GameState state)
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Rigidbody!.Velocity = new Vector2(1, 2);
        unit.Rigidbody.AngularVelocity = 30;
        // Deliberately not 1, so the check at the end can tell a restored speed from the one idle
        // sets.
        unit.Animator!.Speed = 1.5f;

        unit.Battle(state);
        Assert.Equal(Vector2.Zero, unit.Rigidbody.Velocity);
        Assert.Equal(0f, unit.Rigidbody.AngularVelocity);
        Assert.Equal(0f, unit.Animator.Speed);
        Assert.True(unit.IsPaused);

        unit.Battle(GameState.Playing);
        // The velocities cleared by the pause were kept aside and are given back on play.
        Assert.Equal(new Vector2(1, 2), unit.Rigidbody.Velocity);
        Assert.Equal(30f, unit.Rigidbody.AngularVelocity);
        Assert.False(unit.IsPaused);
        // Idle plays its loop at speed 1 on entry.
        Assert.Equal(1f, unit.Animator.Speed);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void OtherBattleStatesAndPlayWithoutAPauseChangeNothing()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Machine.Calls.Clear();
        // The unit was not paused, so play has nothing to resume and must not enter a state anew.
        unit.Battle(GameState.Playing);
        unit.Battle(GameState.Loaded);
        unit.Battle(GameState.LevelDataLoaded);
        Assert.Empty(unit.Machine.Calls);
    }

    [Fact]
    public void AnInactiveUnitIgnoresTheBattlesPause()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.GameObject.SetActive(false);
        unit.Battle(GameState.Paused);
        Assert.False(unit.IsPaused);
    }

    [Theory]
    // unit position, point, force, impulse expected
    [InlineData(3f, 4f, 0f, 0f, 10f, 6f, 8f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 0f, 0f)]          // from its own place: no push
    [InlineData(1f, 1f, 1.000001f, 1f, 10f, 0f, 0f)]   // within 0.00001
    [InlineData(0f, 0f, 0f, 2f, 5f, 0f, -5f)]
    public void AKnockbackPushesAwayFromThePointByTheForce(float x, float y, float px, float py, float force, float vx, float vy)
    {
        var unit = _units.Unit("hero", isHome: true, new Vector3(x, y, 0));
        // The direction is normalised before the force is applied: from (3, 4) the length is 5,
        // giving (0.6, 0.8) * 10 = (6, 8). Almost equal points have no usable direction, so they
        // give no push instead of a division by nearly zero.
        unit.Knockback(new Vector3(px, py, 0), force);
        Assert.Equal(vx, unit.Rigidbody!.Velocity.X, 4);
        Assert.Equal(vy, unit.Rigidbody.Velocity.Y, 4);
    }

    [Fact]
    public void TheAttackAnimationsEventsReachTheHooks()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var heard = new List<string>();
        unit.AttackAnimationHit += () => heard.Add("hit");
        unit.AttackAnimationCompleted += () => heard.Add("completed");
        var clip = new AnimationClip("AttackState") { Loop = true, Length = 1 }
            .AddEvent(0.5f, "OnAttackAnimationHit").AddEvent(1f, "OnAttackAnimationCompleted");
        unit.Animator!.Controller = new AnimatorController().Add("AttackState", clip);
        unit.Animator.Play("AttackState");

        Frames(1.0);
        Assert.Equal(new[] { "hit", "completed" }, heard);
        // A stunned animator stands still; otherwise another second of this looping clip would add
        // two more events.
        unit.Stun(5);
        Frames(1.0);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ADeadUnitIsStillAndUntouchableAtOnceAndDiesOnce()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        int deaths = 0;
        // The event is static, so deaths of other characters are filtered out.
        Character.CharacterDied += c => { if (c == unit) deaths++; };
        unit.Rigidbody!.Velocity = new Vector2(3, 0);

        unit.TakeDamage(500, false);
        // The damage has already killed the unit, which had 100 health; this second call must not
        // raise the event again.
        unit.Die();

        Assert.Equal(1, deaths);
        Assert.Equal(RigidbodyType2D.Kinematic, unit.Rigidbody.BodyType);
        Assert.Equal(Vector2.Zero, unit.Rigidbody.Velocity);
        Assert.False(unit.Collider2D!.Enabled);
        // No physics step has run, so the body must leave the overlap queries as soon as its
        // collider is disabled.
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1));
        // The machine is left as it was.
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
    }
}
