/*
 * Checks the tank, which strikes whatever enemies touch it instead of one chosen target. Its
 * trigger keeps CollidingCharacters up to date as the scene runs, and HitCollidingCharacters goes
 * through that list, dealing a blow to each and raising TankHitDamage. The first tests therefore
 * place units, run the scene briefly so that contacts register, and then strike or read the list
 * by hand. The last two go through the state machine, to see how an attack cycle ends and how the
 * tank drives up to its target.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class TankUnitTests : IDisposable
{
    private readonly FightScene _fight = new();
    private readonly List<double> _announced = new();

    /// <summary>
    /// The event is static, so the handler needs no tank to exist yet and hears the blows of any
    /// tank, not of a particular one.
    /// </summary>
    public TankUnitTests() => TankCharacter.TankHitDamage += p => _announced.Add(p.ToDouble());

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// Without criticals each blow is exactly 12, both in the recorded hits and in the announced
    /// amounts.
    /// </summary>
    private TankCharacter Tank()
    {
        var tank = _fight.Unit<TankCharacter>("tank", FightScene.TankId, true, Vector2.Zero, still: true);
        tank.AttackPower = 12;
        tank.CriticalChance = -1;
        return tank;
    }

    [Fact]
    public void AHitStrikesEveryTouchingEnemyOnceAndAnnouncesEachBlow()
    {
        var tank = Tank();
        // Half the attack distance puts the three enemies well inside the trigger, on different
        // sides of the tank.
        float r = tank.AttackDistance * 0.5f;
        foreach (var (name, at) in new[] { ("a", new Vector2(r, 0)), ("b", new Vector2(-r, 0)), ("c", new Vector2(0, r)) })
            _fight.Unit<MovableCharacter>(name, FightScene.FootmanId, false, at, still: true);
        _fight.Unit<MovableCharacter>("away", FightScene.FootmanId, false, new Vector2(0, 20), still: true);
        _fight.RunFor(0.1);
        Assert.Equal(new[] { "a", "b", "c" }, tank.CollidingCharacters.Select(c => c.GameObject.Name).OrderBy(n => n));

        // Called directly, so there is exactly one strike and any second blow on an enemy would be
        // an error.
        tank.HitCollidingCharacters();

        var blows = _fight.Hits.Where(h => h.Attacker == "tank").ToList();
        Assert.Equal(3, blows.Count);
        Assert.All(blows, b => Assert.Equal(12, b.Damage, 3));
        Assert.Equal(new[] { 12.0, 12, 12 }, _announced);
    }

    [Fact]
    public void AHitWithNothingTouchingDoesNothingAndFriendsAreNeverListed()
    {
        var tank = Tank();
        // At 0.3 units an enemy does get listed, as the next test shows, so the friend is left out
        // for its side and not its distance.
        _fight.Unit<MovableCharacter>("friend", FightScene.FootmanId, true, new Vector2(0.3f, 0), still: true);
        _fight.RunFor(0.1);
        tank.HitCollidingCharacters();
        Assert.Empty(tank.CollidingCharacters);
        Assert.Empty(_fight.Hits);
        Assert.Empty(_announced);
    }

    [Fact]
    public void AnEnemyLeavingTheTriggerIsNoLongerStruck()
    {
        var tank = Tank();
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0.3f, 0), still: true);
        _fight.RunFor(0.1);
        Assert.Contains(mob, tank.CollidingCharacters);
        mob.Rigidbody!.Position = new Vector2(10, 0);
        // The list changes only when the scene steps and the trigger notices that the mob has
        // gone, not when the position is set.
        _fight.RunFor(0.1);
        Assert.Empty(tank.CollidingCharacters);
    }

    /// <summary>
    /// The two rows put the limit between 1.1 and 1.2 times the attack distance.
    /// </summary>
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(1.2f, false)]
    public void TheEndOfACycleLooksForAnEnemyWithin115PercentOfTheAttackDistance(float factor, bool keepsAttacking)
    {
        var tank = Tank();
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 20), still: true);
        using var log = new LogRecorder();
        tank.StateController!.Activate();
        tank.TargetCharacter = mob;
        tank.StateController.SetState(typeof(AttackState));
        // The mob starts far off and is moved only after the attack state is entered. No step runs
        // in between, so the end of the cycle has to find it by a search.
        mob.Rigidbody!.Position = new Vector2(0, tank.AttackDistance * factor);
        tank.MoveSpeed = 0;
        var attack = (TankAttackState)tank.StateController.States[typeof(AttackState)];

        // No time passes before the checks, so the state they see is the result of this one call,
        // even when it leads through idle into moving.
        attack.OnAttackAnimationCompleted();

        // Sent to idle, which at once finds the enemy again and drives at it.
        Assert.Equal(keepsAttacking ? "AttackState" : "MoveState", tank.StateController.StateSerialized);
        Assert.Equal(!keepsAttacking, log.Contains("Cannot find character in 1.2 attack radius setting to IdleState"));
    }

    [Fact]
    public void ATankDrivesAtItsTargetWithoutTurningAndStartsItsAttackInReach()
    {
        var tank = _fight.Unit<TankCharacter>("tank", FightScene.TankId, true, Vector2.Zero);
        _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 4), still: true);
        float rotation = tank.Rigidbody!.Rotation;
        // No target is given: the tank has to find the mob four units away, drive up to it and
        // begin its attack by itself.
        Assert.True(_fight.Scene.Game.Host.RunUntil(() => tank.StateController!.StateSerialized == "AttackState", 20));
        Assert.Equal(rotation, tank.Rigidbody.Rotation, 3);
        // Two more seconds let the attack get as far as a blow.
        _fight.RunFor(2);
        Assert.Contains(_fight.Hits, h => h.Attacker == "tank");
    }
}
