/*
 * Checks the state machine that drives a unit: its half-second tick, the exit and entry of states,
 * switching it off, and the rules by which move, rotate, attack and die states hand over.
 * MovingUnits supplies units whose Machine writes every enter, exit, tick and reset into Calls. A
 * test clears that record after the setup, puts the unit in a state by hand, steps the host and
 * reads the record or the state's name. Rotation 0 faces up and clockwise turns are negative,
 * which the angles in the turning tests rely on.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class StateMachineTests : IDisposable
{
    private readonly MovingUnits _units = new();

    public void Dispose() => _units.Dispose();

    /// <summary>
    /// Frame time adds up until it reaches 0.5, which is then taken off and the rest kept. With
    /// frames of 0.3 the sums are 0.3, 0.6 (tick, 0.1 left), 0.4, 0.7 (tick, 0.2 left) and 0.5
    /// (tick), so five frames give three ticks. Reaching exactly 0.5 is enough.
    /// </summary>
    [Theory]
    // frame length, frames, ticks expected
    [InlineData(0.1, 4, 0)]
    [InlineData(0.1, 5, 1)]
    [InlineData(0.1, 20, 4)]
    [InlineData(1 / 60.0, 60, 2)]
    [InlineData(0.3, 2, 1)]        // 0.6: one tick, 0.1 carried
    [InlineData(0.3, 5, 3)]        // 1.5
    [InlineData(0.2, 1, 0)]
    public void TheCurrentStateTicksEveryHalfSecondOfPlainTime(double frame, int frames, int ticks)
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Machine.Calls.Clear();
        for (int i = 0; i < frames; i++) _units.Host.Step(frame);
        Assert.Equal(ticks, unit.Machine.Count("tick IdleState"));
    }

    [Fact]
    public void ALongFrameTicksOnlyOnceAndCarriesTheRest()
    {
        // The clock caps the length of a frame, so the cap is raised to let the 1.6 s step through
        // whole.
        _units.Host.Engine.Clock.MaximumDeltaTime = 5;
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Machine.Calls.Clear();
        _units.Host.Step(1.6);
        Assert.Equal(1, unit.Machine.Count("tick IdleState"));
        // The long frame left 1.1 s over after its single tick, so even a tiny step is enough for
        // the next one.
        _units.Host.Step(0.01);
        Assert.Equal(2, unit.Machine.Count("tick IdleState"));
    }

    [Fact]
    public void SettingTheCurrentStateExitsAndEntersItAgain()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
        unit.Machine.Calls.Clear();

        // Asking for the current state is not skipped: it is left and entered anew, which restarts
        // whatever its entry sets up.
        unit.Machine.SetState(typeof(IdleState));
        unit.Machine.SetState(typeof(PauseState));

        Assert.Equal(new[] { "exit IdleState", "enter IdleState", "exit IdleState", "enter PauseState" }, unit.Machine.Calls);
        Assert.Equal("PauseState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void AnInactiveMachineNeitherTicksNorStepsAndResetsEveryStateOnDeactivation()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Machine.Calls.Clear();

        unit.Machine.Deactivate();
        _units.Host.RunFor(2);

        // Every one of the six states is reset, not just the current one, while the machine goes
        // on naming IdleState as its current state.
        Assert.Equal(6, unit.Machine.Calls.Count(c => c.StartsWith("reset ")));
        Assert.DoesNotContain(unit.Machine.Calls, c => c.StartsWith("tick "));
        Assert.Equal("IdleState", unit.Machine.StateSerialized);

        unit.Machine.Activate();
        // The two seconds spent switched off are not made up for: one tick comes after half a
        // second, as in a fresh count.
        _units.Host.RunFor(0.51);
        Assert.Equal(1, unit.Machine.Count("tick IdleState"));
    }

    [Fact]
    public void AnUnknownKeyIsLoggedAndTheStateKept()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        // Taking the state out makes its key unknown. The request then ends in a log entry rather
        // than an exception, and the unit stays idle.
        unit.Machine.States.Remove(typeof(AttackState));
        unit.Machine.SetState(typeof(AttackState));
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
        Assert.Contains(_units.Host.Log.Entries, e => e.Message.Contains("has no AttackState"));
    }

    [Fact]
    public void FacingTheTargetWithinFiveDegreesStartsTheAttackAtTheFirstStep()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var mob = _units.Unit("mob", isHome: false, new Vector3(0.2f, 10, 0));   // about 1.1° off the up axis
        unit.TargetCharacter = mob;
        unit.Machine.SetState(typeof(RotateState));
        unit.Machine.Calls.Clear();

        // The mob is ten units off, far out of reach, yet one step starts the attack, so
        // RotateState goes by the angle alone here.
        _units.Host.Step(0.02);

        Assert.Equal("AttackState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void TurningIsCappedAtRotateSpeedTimesFortyPerFixedStepAndNeverOvershoots()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var mob = _units.Unit("mob", isHome: false, new Vector3(10, 0, 0));   // wanted rotation −90°
        unit.TargetCharacter = mob;
        unit.Machine.SetState(typeof(RotateState));
        // The most a unit may turn in one fixed step, in degrees. The first step has to use all of
        // it, as the wanted turn of 90 is larger.
        float perStep = MovingUnits.Data.RotateSpeed * 40 * Time.FixedDeltaTime;

        _units.Host.Step(Time.FixedDeltaTime);
        Assert.Equal(-perStep, unit.Transform.RotationZ, 3);
        Assert.Equal("RotateState", unit.Machine.StateSerialized);
        Assert.Equal(-90f, ((RotateState)unit.Machine.Inner<RotateState>()).TargetRotation, 3);

        _units.Host.RunFor(2);
        // The attack may start up to five degrees early, but the rotation still has to end on the
        // wanted angle and not beyond it.
        Assert.Equal(-90f, unit.Transform.RotationZ, 3);
        Assert.Equal("AttackState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void AUnitComingIntoReachIsSentToTurnAndStillPushedAndTurnedInThatStep()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var mob = _units.Unit("mob", isHome: false, new Vector3(0.8f, 0.5f, 0));   // 0.94 < 0.5 + 0.25 + 0.25
        unit.TargetCharacter = mob;
        unit.Machine.SetState(typeof(MoveState));

        _units.Host.Step(Time.FixedDeltaTime);

        // MoveState does not stop once it has asked for the switch. The push and the turn towards
        // the mob, right and so negative, still happen in the same step.
        Assert.Equal("RotateState", unit.Machine.StateSerialized);
        Assert.True(unit.Rigidbody!.Velocity.X > 0 && unit.Rigidbody.Velocity.Y > 0);
        Assert.True(unit.Transform.RotationZ < 0);
    }

    [Fact]
    public void AMovingUnitIsPushedOnlyWhileSlowerThanItsMoveSpeed()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var mob = _units.Unit("mob", isHome: false, new Vector3(0, 50, 0));
        unit.TargetCharacter = mob;
        unit.Machine.SetState(typeof(MoveState));
        // 1.5 is above the unit's move speed, so the step must leave the velocity as it is,
        // neither pushed nor braked. The mob at 50 keeps the unit from coming into reach.
        unit.Rigidbody!.Velocity = new Vector2(0, 1.5f);

        _units.Host.Step(Time.FixedDeltaTime);
        Assert.Equal(1.5f, unit.Rigidbody.Velocity.Y, 4);

        unit.Rigidbody.Velocity = Vector2.Zero;
        _units.Host.Step(Time.FixedDeltaTime);
        // √1 / mass 1 over one step.
        Assert.Equal(Time.FixedDeltaTime, unit.Rigidbody.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(typeof(MoveState))]
    [InlineData(typeof(RotateState))]
    [InlineData(typeof(AttackState))]
    public void ADeadOrMissingTargetSendsTheUnitBackToIdle(Type state)
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        var mob = _units.Unit("mob", isHome: false, new Vector3(0, 3, 0));
        unit.TargetCharacter = mob;
        unit.Machine.SetState(state);
        // The target is still set, only dead. For RotateState this also shows the order of the
        // checks: the mob is straight ahead, so without looking at its death first the unit would
        // attack.
        mob.IsDead = true;
        _units.Host.Step(Time.FixedDeltaTime);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);

        // The same must hold with no target at all, and within a single fixed step.
        unit.TargetCharacter = null;
        unit.Machine.SetState(state);
        _units.Host.Step(Time.FixedDeltaTime);
        Assert.Equal("IdleState", unit.Machine.StateSerialized);
    }

    [Fact]
    public void TheDieStateCountsASecondFromItsEntryAndForgetsItOnReset()
    {
        var unit = _units.Unit("hero", isHome: true, Vector3.Zero);
        unit.Machine.SetState(typeof(DieState));
        var die = (DieState)unit.Machine.Inner<DieState>();
        _units.Host.RunFor(0.9);
        Assert.False(die.IsDespawned);
        _units.Host.RunFor(0.6);
        Assert.True(die.IsDespawned);
        // Switching the machine off resets its states, so the flag does not carry over into the
        // unit's next use.
        unit.Machine.Deactivate();
        Assert.False(die.IsDespawned);
    }
}
