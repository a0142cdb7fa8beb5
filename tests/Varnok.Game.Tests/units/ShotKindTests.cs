/*
 * Checks the projectiles that do more than hit one target, by their timing, victims and damage.
 * Most tests spawn a projectile from its template through Shot, launch it by hand with a shooter,
 * a target or direction and a power, and then run the scene. The charge test goes through the
 * wizard's attack state instead, because the charges pass from the wizard to the orb there.
 * Results come from the scene's list of hits and from the projectile's own flags. Distances and
 * speeds are chosen so that only the rule under test can decide the outcome.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>The wizard's burst and charges, the spear, the bomb and the scorpion shot.</summary>
public class ShotKindTests : IDisposable
{
    private const int WizardId = 3;
    private const int SpearmanId = 6;
    private const int GunnerId = 8;
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The projectile comes back before it is launched, so a test can still change it ahead of
    /// Shoot. A template that makes another class fails at the cast.
    /// </summary>
    private T Shot<T>(string template) where T : Projectile =>
        (T)_fight.Spawner.SpawnProjectile(ProjectileTemplates.Get(template)!);

    /// <summary>
    /// Power 100 and a critical factor of 2 make a critical worth 200. The chance of 50 leaves that
    /// to the draw, so a test can script it.
    /// </summary>
    private WizardCharacter Wizard()
    {
        var wizard = _fight.Unit<WizardCharacter>("wizard", WizardId, true, Vector2.Zero, still: true);
        wizard.AttackPower = 100;
        wizard.CriticalChance = 50;
        wizard.CriticalFactor = 2;
        wizard.KnockbackChance = 0;
        wizard.RicochetChance = -1;
        wizard.AreaDamageRadius = 0.6;
        wizard.ProjectileSpeed = 20;
        return wizard;
    }

    [Fact]
    public void ABurstRollsOneCriticalForAllItsVictimsAndSparesWhatIsOffItsLayer()
    {
        var wizard = Wizard();
        var a = _fight.Unit<MovableCharacter>("a", FightScene.FootmanId, false, new Vector2(0, 2.5f), still: true);
        var b = _fight.Unit<MovableCharacter>("b", FightScene.FootmanId, false, new Vector2(0.35f, 2.5f), still: true);
        // It stands as far from the target as b does, well within the radius of 0.6, so only its
        // layer can spare it. The unit called far is spared by distance, 2.5 from the burst.
        var outside = _fight.Unit<MovableCharacter>("outside", FightScene.FootmanId, false, new Vector2(-0.35f, 2.5f), still: true);
        outside.SetDungeonEnemy(true);
        var far = _fight.Unit<MovableCharacter>("far", FightScene.FootmanId, false, new Vector2(0, 5f), still: true);
        // The 10 falls under the critical chance of 50, and the two 99s refuse a knockback to each
        // victim. If each victim rolled its own critical, a 99 would be drawn for one and the
        // check for 200 damage on both would fail.
        using var draws = new DrawScript(10, 99, 99);

        var orb = Shot<ProjectileWizard>(ProjectileTemplates.WizardOrb);
        orb.Shoot(wizard, wizard.Transform, a.Transform, wizard.AttackPower);
        _fight.RunFor(0.3);

        var hits = _fight.Hits.Where(h => h.Attacker == "wizard").OrderBy(h => h.Victim).ToList();
        Assert.Equal(new[] { "a", "b" }, hits.Select(h => h.Victim));
        Assert.All(hits, h => Assert.True(h.Critical && Math.Abs(h.Damage - 200) < 1e-6, $"{h.Victim}: {h.Damage} {h.Critical}"));
        // One critical roll, then one knockback roll per unit in the burst.
        Assert.Equal(3, draws.Answered.Count);
        Assert.Equal(Character.DungeonEnemyLayer, outside.GameObject.Layer);
        Assert.Equal(BurstProjectile.HomeBurstMask, orb.BurstLayerMask);
        // The burst comes before the orb is gone, so it gets more time before the despawn is
        // checked.
        _fight.RunFor(1);
        Assert.True(orb.IsDespawned);
    }

    [Fact]
    public void TheStunChargeLeavesWithTheNextOrbAndThePoisonChargeWithTheFirstBurstThatLands()
    {
        var wizard = Wizard();
        // Both charges have an interval of 1 s, so both are ready at 1.05 s. The second values are
        // the stun's length of 2 s and the poison's strength of 0.5.
        wizard.SetStun(1, 2);
        wizard.SetPoison(1, 0.5);
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 3f), still: true);
        _fight.RunFor(1.05);
        Assert.True(wizard.IsStunActivated);
        Assert.True(wizard.IsPoisonActivated);

        wizard.TargetCharacter = mob;
        wizard.StateController!.Activate();
        wizard.StateController.SetState(typeof(AttackState));
        // Entering the attack state and stopping the machine at once leaves the state usable but
        // lets no hit frame come by itself, so the call below fires the only orb.
        wizard.StateController.Deactivate();
        var attack = (WizardAttackState)wizard.StateController.States[typeof(AttackState)];
        attack.OnAttackAnimationHit();
        var orb = _fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<ProjectileWizard>().Single(p => !p.IsDespawned);
        // The stun is handed over at the shot, so the wizard has already lost it. The poison is
        // still the wizard's while the orb flies, though the orb wears its colour.
        Assert.True(orb.IsStunActivated);
        Assert.False(wizard.IsStunActivated);
        Assert.True(wizard.IsPoisonActivated);
        Assert.Equal(GameUtilities.PoisonColor, orb.SpriteRenderers[0].Color);

        _fight.RunFor(0.3);
        Assert.True(mob.IsStunned);
        // The stun began when the orb landed, about 0.15 s into this run, so the range leaves room
        // for the time already gone from its 2 s.
        Assert.InRange(mob.StunDuration, 1.6, 2.0);
        Assert.Equal(0.5, mob.PoisonStrength, 6);
        Assert.False(wizard.IsPoisonActivated);
        // Spent charges fill again from their intervals.
        _fight.RunFor(1.1);
        // It is 1.4 s since the shot that spent the stun and somewhat less since the burst that
        // spent the poison, so both intervals of 1 s have passed again.
        Assert.True(wizard.IsStunActivated && wizard.IsPoisonActivated);
    }

    [Fact]
    public void AnEnemyWizardNeverHasCharges()
    {
        // No charge is set here, so the flags show what an enemy wizard has by itself once a
        // second has gone by.
        var wizard = _fight.Unit<WizardCharacter>("wizard", WizardId, false, Vector2.Zero, still: true);
        _fight.RunFor(1);
        Assert.False(wizard.IsStunEnabled || wizard.IsPoisonEnabled || wizard.IsStunActivated || wizard.IsPoisonActivated);
    }

    [Fact]
    public void ASpearPiercesALineHittingEachUnitOnce()
    {
        var spearman = _fight.Unit<SpearmanCharacter>("spearman", SpearmanId, true, Vector2.Zero, still: true);
        spearman.ProjectileSpeedRigidbody = 12;
        spearman.CriticalChance = -1;
        spearman.KnockbackChance = -1;
        var line = new[] { 1.2f, 1.8f, 2.4f }.Select((y, i) => _fight.Unit<MovableCharacter>("m" + i, FightScene.FootmanId, false, new Vector2(0, y), still: true)).ToList();

        var spear = Shot<ProjectileSpear>(ProjectileTemplates.Spear);
        // Aimed at the farthest of the three, so the spear has to go through the other two.
        spear.Shoot(spearman, spearman.Transform, line[2].Transform, spearman.AttackPower);
        _fight.RunFor(1.2);

        // The hits are compared as a whole list, so a unit struck twice would fail the test just
        // as a missed one would.
        Assert.Equal(new[] { "m0", "m1", "m2" }, _fight.Hits.Where(h => h.Attacker == "spearman").Select(h => h.Victim).OrderBy(v => v));
        Assert.True(spear.IsDespawned);
    }

    [Theory]
    [InlineData(1f, 0.5, 0.6)]
    [InlineData(20f, 1.0, 1.05)]
    public void ASlowSpearGoesJustAfterHalfASecondAndAFastOneAtItsLifetime(float speed, double from, double to)
    {
        var spearman = _fight.Unit<SpearmanCharacter>("spearman", SpearmanId, true, Vector2.Zero, still: true);
        spearman.ProjectileSpeedRigidbody = speed;
        // The aim is on the spearman's own side and 30 units off, while the fast spear covers
        // about 20 in its second of life. No hit can cut the flight short, so only the time limits
        // are measured.
        var aim = _fight.Unit<MovableCharacter>("aim", FightScene.FootmanId, true, new Vector2(30, 0), still: true);
        var spear = Shot<ProjectileSpear>(ProjectileTemplates.Spear);
        float start = _fight.Scene.Now;
        spear.Shoot(spearman, spearman.Transform, aim.Transform, spearman.AttackPower);

        Assert.True(_fight.Scene.Game.Host.RunUntil(() => spear.IsDespawned, 2));
        Assert.InRange(_fight.Scene.Now - start, from, to);
    }

    [Fact]
    public void ABombWithoutATimeBombMarkStillExplodesOnItsFuseNeverCriticalAndGoesTwoSecondsLater()
    {
        var thrower = _fight.Unit<SpearmanCharacter>("thrower", SpearmanId, true, Vector2.Zero, still: true);
        thrower.CriticalChance = 100;
        // A critical would turn the 40 damage into 400, and with a chance of 100 it would be sure
        // to come if the bomb rolled for one.
        thrower.CriticalFactor = 10;
        thrower.AreaDamageRadius = 1;
        thrower.ProjectileSpeedRigidbody = 4;
        var near = _fight.Unit<MovableCharacter>("near", FightScene.FootmanId, false, new Vector2(0, 2f), still: true);
        var far = _fight.Unit<MovableCharacter>("far", FightScene.FootmanId, false, new Vector2(0, 6f), still: true);
        var bomb = Shot<ProjectileBomb>(ProjectileTemplates.Bomb);
        // What a shooter without a ready time bomb leaves on its shot.
        bomb.IsAreaDamage = false;
        float start = _fight.Scene.Now;
        bomb.Shoot(thrower, thrower.Transform, near.Transform, 40);

        // The outcome of the wait is not checked here, because running into the limit of 4 s would
        // fail the range below.
        _fight.Scene.Game.Host.RunUntil(() => bomb.HasExploded, 4);
        Assert.InRange(_fight.Scene.Now - start, 2.98, 3.05);
        var hit = Assert.Single(_fight.Hits, h => h.Attacker == "thrower");
        Assert.Equal(("near", 40.0, false), (hit.Victim, hit.Damage, hit.Critical));
        // Only the picture is switched off at the explosion. The bomb itself stays for two more
        // seconds, until about 5 s after the throw.
        Assert.False(bomb.RendererTransform!.GameObject.ActiveSelf);
        _fight.Scene.Game.Host.RunUntil(() => bomb.IsDespawned, 3);
        Assert.InRange(_fight.Scene.Now - start, 4.98, 5.05);
    }

    /// <summary>
    /// At speed 30 the shot covers 15 units in 0.5 s. At speed 10 it has gone only 10 when its
    /// lifetime of 1 s is over, so it despawns without IsEnded being set.
    /// </summary>
    [Theory]
    [InlineData(30f, true, 0.5)]
    [InlineData(10f, false, 1.0)]
    public void AScorpionShotEndsFifteenUnitsOutOrAtItsLifetime(float speed, bool endsByDistance, double seconds)
    {
        var gunner = _fight.Unit<MinigunCharacter>("gunner", GunnerId, true, Vector2.Zero, still: true);
        gunner.ProjectileSpeed = speed;
        gunner.CriticalChance = -1;
        var first = _fight.Unit<MovableCharacter>("first", FightScene.FootmanId, false, new Vector2(3, 0), still: true);
        var second = _fight.Unit<MovableCharacter>("second", FightScene.FootmanId, false, new Vector2(4, 0), still: true);
        var shot = Shot<ProjectileScorpion>(ProjectileTemplates.Scorpion);
        float start = _fight.Scene.Now;
        shot.Shoot(gunner, gunner.Transform, new Vector3(1, 0, 0), gunner.AttackPower);

        _fight.Scene.Game.Host.RunUntil(() => shot.IsEnded || shot.IsDespawned, 2);
        Assert.Equal(endsByDistance, shot.IsEnded);
        Assert.InRange(_fight.Scene.Now - start, seconds - 0.02, seconds + 0.05);
        // The distance is noticed only after a step has carried the shot past 15, so the range
        // allows some overshoot.
        if (endsByDistance) Assert.InRange(Vector3.Distance(shot.Transform.Position, shot.StartPosition), 15, 15.8);
        // Left in the order recorded: the nearer unit is hit first and does not stop the shot.
        Assert.Equal(new[] { "first", "second" }, _fight.Hits.Where(h => h.Attacker == "gunner").Select(h => h.Victim));
    }
}
