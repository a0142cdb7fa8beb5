/*
 * Tests close combat: which state machine a unit kind gets, when blows land, the order of the
 * random draws, splash damage and when an attack is given up. Duel sets up an attacker with its
 * machine switched off and a still target; Attack then starts the machine straight in the attack
 * state, so time counts from a known moment. Results are read from the scene's list of hits, in
 * the order they were dealt.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class MeleeUnitTests : IDisposable
{
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    private (MeleeCharacter Hero, MeleeCharacter Mob) Duel(float distance = 0.5f)
    {
        var mob = _fight.Unit<MeleeCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, distance), still: true);
        var hero = _fight.Unit<MeleeCharacter>("hero", FightScene.FootmanId, true, Vector2.Zero);
        // Keeps the hero from choosing a state of its own while its numbers are set; Attack
        // switches the machine on again.
        hero.StateController!.Deactivate();
        hero.AttackSpeed = 2;
        hero.MoveSpeed = 0;
        hero.CriticalChance = 0;
        // A draw of exactly 0 succeeds at a chance of 0, so -1 rules the knockback out. A test
        // that scripts its draws sets the chance back to 0.
        hero.KnockbackChance = -1;
        hero.AttackPower = 10;
        hero.TargetCharacter = mob;
        return (hero, mob);
    }

    /// <summary>
    /// Activation comes first because Duel left the machine off.
    /// </summary>
    private static void Attack(MovableCharacter unit)
    {
        unit.StateController!.Activate();
        unit.StateController.SetState(typeof(AttackState));
    }

    [Fact]
    public void TheUnitsOfTheWarriorAndTankKindsGetTheirOwnMachines()
    {
        var hero = _fight.Unit<MeleeCharacter>("hero", FightScene.FootmanId, true, Vector2.Zero);
        var tank = _fight.Unit<TankCharacter>("tank", FightScene.TankId, true, new Vector2(3, 0));
        Assert.IsType<MeleeStateController>(hero.StateController);
        Assert.IsType<MeleeAttackState>(hero.StateController!.States[typeof(AttackState)]);
        Assert.IsType<TankStateController>(tank.StateController);
        Assert.IsType<TankMoveState>(tank.StateController!.States[typeof(MoveState)]);
        Assert.False(tank.StateController.States.ContainsKey(typeof(RotateState)));
    }

    [Fact]
    public void BlowsLandAtTheHitFrameOfEachCycleAndTheBodyIsHeavyOnlyWhileAttacking()
    {
        var (hero, mob) = Duel();
        float start = _fight.Scene.Now;
        Attack(hero);
        // The mass changes on entering the state, before any frame has run, and goes back on
        // leaving it.
        Assert.Equal(MeleeAttackState.AttackingMass, hero.Rigidbody!.Mass);

        _fight.RunFor(1.3);

        // A cycle of 1 s at attack speed 2: blows at 0.25, 0.75 and 1.25 s.
        var times = _fight.Hits.Where(h => h.Attacker == "hero").Select(h => h.Time - start).ToList();
        Assert.Equal(3, times.Count);
        // At speed 2 a cycle lasts 0.5 s and its hit frame lies halfway, so blow i is due at 0.25
        // + 0.5 * i. The upper margin allows for the frame in which the blow is noticed.
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], 0.25 + 0.5 * i - 0.001, 0.25 + 0.5 * i + 0.04);
        Assert.Equal(FightScene.Health - 30, mob.Health.ToDouble(), 3);

        hero.StateController!.SetState(typeof(IdleState));
        Assert.Equal(MeleeAttackState.RestingMass, hero.Rigidbody.Mass);
    }

    [Fact]
    public void EachBlowDrawsTheKnockbackFirstThenTheCritical()
    {
        var (hero, mob) = Duel();
        hero.KnockbackChance = 0;
        hero.KnockbackForce = 0.5f;
        hero.CriticalChance = 0;
        hero.CriticalFactor = 2;
        // Blow 1: knockback on a draw of exactly 0, no critical; blow 2: no knockback, critical on 0.
        using var draws = new DrawScript(0f, 100f, 0.5f, 0f);
        Attack(hero);
        // Stops just after the first blow at 0.25 s; the next run ends at 0.77 s, just after the
        // second at 0.75 s.
        _fight.RunFor(0.27);
        Assert.True(mob.Rigidbody!.Velocity.Y > 0, "the first blow knocks the enemy away from the attacker");
        _fight.RunFor(0.5);

        var blows = _fight.Hits.Where(h => h.Attacker == "hero").ToList();
        // The critical doubles the second blow, 10 * 2 = 20.
        Assert.Equal(new[] { (10.0, false), (20.0, true) }, blows.Select(b => (b.Damage, b.Critical)));
        // Swapping the two draws would change which blow is critical, so this order is part of the
        // behaviour under test.
        Assert.Equal(new[] { 0f, 100f, 0.5f, 0f }, draws.Answered.Take(4));
    }

    [Fact]
    public void AWarriorsSplashHitsEveryEnemyWithinOneTheMainTargetIncluded()
    {
        var (hero, mob) = Duel(0.5f);
        // Seen from the attacker, this one is about 0.86 away and the far one 1.5.
        _fight.Unit<MeleeCharacter>("near", FightScene.FootmanId, false, new Vector2(0.7f, 0.5f), still: true);
        _fight.Unit<MeleeCharacter>("far", FightScene.FootmanId, false, new Vector2(0, 1.5f), still: true);
        hero.SplashDamagePercentage = 50;
        hero.IsSplashDamageEnabled = true;
        Attack(hero);
        _fight.RunFor(0.3);

        var blows = _fight.Hits.Where(h => h.Attacker == "hero").Select(h => (h.Victim, h.Damage)).ToList();
        // The main target is listed twice: the full blow of 10 comes first, then its 50 percent
        // share of the splash, 5.
        Assert.Equal(new[] { ("mob", 10.0), ("mob", 5.0), ("near", 5.0) }, blows);
        _ = mob;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0.01, false)]
    [InlineData(0.011, true)]
    [InlineData(50, true)]
    public void TheSplashIsOnlyAboveAHundredthOfAPercent(double percentage, bool on) =>
        Assert.Equal(on, MeleeCharacter.IsSplashOn(percentage));

    [Fact]
    public void ATargetSteppingOutOfReachIsFoughtToTheEndOfTheCycleThenLeft()
    {
        var (hero, mob) = Duel();
        Attack(hero);
        _fight.RunFor(0.1);
        // The target leaves at 0.1 s, before the blow at 0.25 s, yet that blow still lands. The
        // attack is dropped once the cycle ends at 0.5 s, between the checks at 0.4 s and 0.55 s.
        mob.Rigidbody!.Position = new Vector2(0, 2);
        _fight.RunFor(0.3);
        Assert.Equal("AttackState", hero.StateController!.StateSerialized);
        Assert.Single(_fight.Hits, h => h.Attacker == "hero");
        _fight.RunFor(0.15);
        Assert.NotEqual("AttackState", hero.StateController.StateSerialized);
    }

    [Fact]
    public void ATargetAlreadyDeadAtTheCommitFrameSendsTheUnitToIdle()
    {
        var (hero, mob) = Duel();
        Attack(hero);
        mob.TakeDamage(mob.Health * 2, false);
        // Calling the hook by hand tests the decision without running the clock up to that frame.
        hero.OnAttackAnimationComitted();
        Assert.NotEqual("AttackState", hero.StateController!.StateSerialized);
    }
}
