/*
 * Checks how an archer's attack turns into arrows: when they are fired, how many, with what marks
 * and size, and what ends the attack. Duel sets up an archer with a target four units ahead, and
 * Attack starts its state machine in the attack state. From there a test either lets time run, so
 * that hit frames come by themselves, or calls OnAttackAnimationHit to fire at a moment it picks.
 * Flying then counts the arrows in the air, and the fight scene's record of hits shows what
 * landed.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class RangedUnitTests : IDisposable
{
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The target stands on the side opposite the archer, so passing false for isHome swaps both.
    /// It is made first because the archer needs it as its TargetCharacter before an attack starts.
    /// </summary>
    private (RangeCharacter Archer, MovableCharacter Mob) Duel(bool isHome = true)
    {
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, !isHome, new Vector2(0, 4), still: true);
        var archer = _fight.Unit<RangeCharacter>("archer", FightScene.ArcherId, isHome, Vector2.Zero, still: true);
        archer.AttackSpeed = 2;
        archer.AttackPower = 10;
        archer.ProjectileSpeedRigidbody = 20;
        // With chances of minus one no critical or ricochet gets in, so each arrow takes exactly
        // the attack power of 10.
        archer.CriticalChance = -1;
        archer.RicochetChance = -1;
        archer.AttackDistance = 5;
        archer.TargetCharacter = mob;
        return (archer, mob);
    }

    /// <summary>
    /// Call it after the target is set, since an attack without one falls back to idle. The ranged
    /// state is stored under the key of the plain AttackState, hence the cast.
    /// </summary>
    private static RangedAttackState Attack(RangeCharacter archer)
    {
        archer.StateController!.Activate();
        archer.StateController.SetState(typeof(AttackState));
        return (RangedAttackState)archer.StateController.States[typeof(AttackState)];
    }

    /// <summary>
    /// Despawned arrows can still be found under the gameplay transform, so they are filtered out
    /// to leave those in the air.
    /// </summary>
    private List<ProjectileRigidbody> Flying() =>
        _fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<ProjectileRigidbody>().Where(p => !p.IsDespawned).ToList();

    [Fact]
    public void EachHitFrameFiresAnArrowThatStrikesTheTarget()
    {
        var (archer, mob) = Duel();
        Assert.IsType<RangedStateController>(archer.StateController);
        float start = _fight.Scene.Now;
        Attack(archer);
        // An attack speed of 2 makes a cycle of 0.5 s with its hit frame halfway. At 0.2 s nothing
        // has been fired, and at 0.29 s one arrow has.
        _fight.RunFor(0.2);
        Assert.Empty(Flying());
        _fight.RunFor(0.09);
        var arrow = Assert.Single(Flying());
        Assert.Same(archer, arrow.Owner);
        // The clock now reads 1.29 s. Arrows left at 0.25, 0.75 and 1.25 s, and the third needs
        // about 0.19 s more to land, so two hits are due.
        _fight.RunFor(1);

        var hits = _fight.Hits.Where(h => h.Victim == "mob").ToList();
        Assert.Equal(2, hits.Count);
        // Hit frame at 0.25 s, then about 3.8 / 20 s of flight.
        Assert.InRange(hits[0].Time - start, 0.25 + 0.17, 0.25 + 0.27);
        Assert.Equal(FightScene.Health - 20, mob.Health.ToDouble(), 3);
    }

    [Fact]
    public void WithMultishotRunningEveryHitFiresASecondArrowATenthLaterAndStoppingTheMachineCancelsIt()
    {
        var (archer, _) = Duel();
        archer.EnableMultishot(10);
        // Slow arrows, so every one fired is still in the air when counted.
        archer.ProjectileSpeedRigidbody = 5;
        var attack = Attack(archer);
        _fight.RunFor(0.27);
        Assert.Single(Flying());
        Assert.Equal(1, attack.PendingExtraShots);
        // At 0.37 s the extra arrow, due at 0.35 s, has joined the first.
        _fight.RunFor(0.1);
        Assert.Equal(2, Flying().Count);

        _fight.RunFor(0.42);   // the next hit frame at 0.75 s
        Assert.Equal(1, attack.PendingExtraShots);
        int flying = Flying().Count;
        // Stopped at 0.79 s, before the extra arrow due at 0.85 s. The check at 0.91 s is past
        // that moment but ahead of the first arrow's landing near 1.01 s, so a steady count means
        // that nothing was fired.
        archer.StateController!.Deactivate();
        Assert.Equal(0, attack.PendingExtraShots);
        _fight.RunFor(0.12);
        Assert.Equal(flying, Flying().Count);
    }

    [Fact]
    public void ATimeBombArmsAfterItsIntervalGoesOnOneShotOnlyAndCountsAgainFromThatShot()
    {
        var (archer, _) = Duel();
        archer.SetTimeBomb(5, 50);
        var attack = Attack(archer);
        // With the machine off, no hit frame spends the bomb, and the rest of the test shows that
        // the interval is counted without it.
        archer.StateController!.Deactivate();
        _fight.RunFor(4.9);
        Assert.False(archer.IsTimeBombActivated);
        _fight.RunFor(0.2);
        Assert.True(archer.IsTimeBombActivated);
        _fight.RunFor(3);
        Assert.True(archer.IsTimeBombActivated);

        attack.OnAttackAnimationHit();
        Assert.True(Flying().Single().IsAreaDamage);
        Assert.False(archer.IsTimeBombActivated);
        // No time passes between the two shots, so both arrows are in the air and exactly one of
        // them carries the area damage.
        attack.OnAttackAnimationHit();
        Assert.Single(Flying(), p => p.IsAreaDamage);

        // The bomb was spent at 8.1 s. Had the count gone on from the arming at 5 s, it would be
        // ready again near 10 s; still unarmed at 13 s, it must have started over with the shot.
        _fight.RunFor(4.9);
        Assert.False(archer.IsTimeBombActivated);
        _fight.RunFor(0.2);
        Assert.True(archer.IsTimeBombActivated);
    }

    /// <summary>
    /// 0.1 itself is refused, so the comparison is strict. Half a second is long enough for each of
    /// these intervals to pass, which shows that a refused one does not arm later either.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.05, false)]
    [InlineData(0.11, true)]
    public void OnlyAnIntervalAboveATenthEnablesTheTimeBomb(double interval, bool enabled)
    {
        var (archer, _) = Duel();
        archer.SetTimeBomb(interval, 50);
        Assert.Equal(enabled, archer.IsTimeBombEnabled);
        _fight.RunFor(0.5);
        Assert.Equal(enabled, archer.IsTimeBombActivated);
    }

    [Fact]
    public void AnEnemyArcherNeverFiresATimeBomb()
    {
        var (archer, _) = Duel(isHome: false);
        var attack = Attack(archer);
        // Arming the bomb by hand skips the timer, so the shot itself has to turn it down for an
        // enemy.
        archer.IsTimeBombActivated = true;
        attack.OnAttackAnimationHit();
        Assert.False(Flying().Single().IsAreaDamage);
    }

    [Theory]
    [InlineData(true, 2.2f)]
    [InlineData(false, 1f)]
    public void ABossArchersArrowsAre22TimesTheirSizeAndOthersTakeTheArchersScale(bool isBoss, float scale)
    {
        var (archer, _) = Duel();
        archer.SetBoss(isBoss);
        var attack = Attack(archer);
        attack.OnAttackAnimationHit();
        Assert.Equal(scale, Flying().Single().Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ATargetThatMovesMoreThanFiveDegreesAsideEndsTheAttack()
    {
        var (archer, mob) = Duel();
        Attack(archer);
        _fight.RunFor(0.1);
        Assert.Equal("AttackState", archer.StateController!.StateSerialized);
        // The mob is still four units away, inside the reach of 5, but now 90 degrees aside, so
        // the angle and not the distance ends the attack.
        mob.Rigidbody!.Position = new Vector2(4, 0);
        _fight.RunFor(0.03);
        Assert.NotEqual("AttackState", archer.StateController.StateSerialized);
    }
}
