/*
 * Tests arrows that fly as physics bodies, from spawning to their return to the pool. Archer and
 * Mob place still units, Shoot takes an arrow from the spawner and fires it, and the scene's list
 * of hits tells who was struck and in what order. The tests cover speed, lifetime, bounces, the
 * two sides, area damage and what a pooled arrow must forget.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class ProjectileTests : IDisposable
{
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    private RangeCharacter Archer(bool isHome, Vector2 at, float speed = 10)
    {
        // The name depends on the side, and HitsBy looks hits up by that name.
        var archer = _fight.Unit<RangeCharacter>(isHome ? "archer" : "enemy archer", FightScene.ArcherId, isHome, at, still: true);
        archer.ProjectileSpeedRigidbody = speed;
        archer.AttackPower = 10;
        // Below 0 because a draw of exactly 0 would pass at a chance of 0; this keeps damage at a
        // plain 10.
        archer.CriticalChance = -1;
        archer.KnockbackChance = -1;
        return archer;
    }

    private MovableCharacter Mob(string name, Vector2 at, bool isHome = false) =>
        _fight.Unit<MovableCharacter>(name, FightScene.FootmanId, isHome, at, still: true);

    private ProjectileRigidbody Shoot(Character owner, Character target, int ricochets = 0)
    {
        var p = (ProjectileRigidbody)_fight.Spawner.SpawnProjectile(ProjectileTemplates.Get(ProjectileTemplates.Arrow)!);
        // Set between spawning and firing: an arrow from the pool starts with no bounces, so an
        // earlier value would not last.
        p.RicochetCount = ricochets;
        p.Shoot(owner, owner.Transform, target.Transform, owner.AttackPower);
        return p;
    }

    /// <summary>
    /// Keeps the order of the hits and any repeats, so comparing the whole list also rules out a
    /// second hit on the same victim.
    /// </summary>
    private List<string> HitsBy(string attacker) => _fight.Hits.Where(h => h.Attacker == attacker).Select(h => h.Victim).ToList();

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(3f, 60f)]   // 3.6 units a physics step at 3×: far more than the target is wide
    public void AnArrowFliesToItsTargetAndHitsItOnceWithoutTunnelling(float gameSpeed, float speed)
    {
        _fight.Scene.Battle.EconomyController!.SetGameSpeed(gameSpeed);
        var archer = Archer(true, Vector2.Zero, speed);
        var mob = Mob("mob", new Vector2(0, 6));
        float start = _fight.Scene.Now;
        var arrow = Shoot(archer, mob);
        Assert.Equal(ProjectileRigidbody.HomeProjectileLayer, arrow.GameObject.Layer);

        _fight.RunFor(1.5);

        Assert.Equal(new[] { "mob" }, HitsBy("archer"));
        float flight = _fight.Hits[0].Time - start;
        // The arrow meets the edge of the target and not its centre, so the radius comes off the 6
        // units. At speed 10 and normal game speed that is a little under 0.6 s.
        float expected = (6 - mob.CharacterData.Radius) / (speed * gameSpeed);
        Assert.InRange(flight, expected - 0.05f, expected + 0.08f);
        Assert.True(arrow.IsDespawned);
    }

    [Fact]
    public void AnArrowThatTouchesNothingReturnsToThePoolAfterItsLifetime()
    {
        var archer = Archer(true, Vector2.Zero);
        var arrow = (ProjectileRigidbody)_fight.Spawner.SpawnProjectile(ProjectileTemplates.Get(ProjectileTemplates.Arrow)!);
        float start = _fight.Scene.Now;
        // Aims at a bare point with nobody there, so the lifetime of about one second is what ends
        // the flight.
        arrow.Shoot(archer, archer.Transform, new Vector3(1, 0, 0), archer.AttackPower);
        Assert.True(_fight.Scene.Game.Host.RunUntil(() => arrow.IsDespawned, 3));
        Assert.InRange(_fight.Scene.Now - start, 0.99f, 1.05f);
    }

    [Fact]
    public void TwoBouncesHitThreeEnemiesInTurnAndNoneTwice()
    {
        var archer = Archer(true, Vector2.Zero);
        Mob("a", new Vector2(0, 3));
        Mob("b", new Vector2(2, 3));
        Mob("c", new Vector2(4, 3));
        // The targets stand 2 apart in a row, so each bounce goes to the nearest enemy not yet
        // hit: one shot and two bounces make three victims.
        var arrow = Shoot(archer, _fight.Spawner.AwayCharacters[0], ricochets: 2);

        _fight.RunFor(2);

        Assert.Equal(new[] { "a", "b", "c" }, HitsBy("archer"));
        Assert.Equal(0, arrow.RicochetCount);
        Assert.True(arrow.IsDespawned);
    }

    [Fact]
    public void ABounceWithNoUnhitEnemyLeftSpendsItsBouncesAndReturnsAtOnce()
    {
        var archer = Archer(true, Vector2.Zero);
        var mob = Mob("mob", new Vector2(0, 3));
        var arrow = Shoot(archer, mob, ricochets: 2);
        Assert.True(_fight.Scene.Game.Host.RunUntil(() => arrow.IsDespawned, 2));
        Assert.Equal(new[] { "mob" }, HitsBy("archer"));
        // The unused bounces are cleared too, although no second enemy was found.
        Assert.Equal(0, arrow.RicochetCount);
    }

    [Fact]
    public void AnEnemyArrowIsStoppedByAnotherEnemyWithoutHarm()
    {
        var archer = Archer(false, new Vector2(0, 6));
        // Stands halfway on the line of fire, on the archer's own side. It stops the arrow, so
        // neither it nor the hero is hit.
        Mob("shield", new Vector2(0, 3));
        var hero = Mob("hero", Vector2.Zero, isHome: true);
        var arrow = Shoot(archer, hero);
        _fight.RunFor(1.2);
        Assert.Empty(_fight.Hits);
        Assert.True(arrow.IsDespawned);
    }

    [Fact]
    public void APlayersArrowPassesOverThePlayersUnits()
    {
        var archer = Archer(true, Vector2.Zero);
        // Stands on the line of fire in front of the enemy, so an arrow that touched its own side
        // would never reach the mob.
        Mob("friend", new Vector2(0, 2), isHome: true);
        Mob("mob", new Vector2(0, 4));
        Shoot(archer, _fight.Spawner.AwayCharacters[0]);
        _fight.RunFor(1);
        Assert.Equal(new[] { "mob" }, HitsBy("archer"));
    }

    [Fact]
    public void AReusedArrowForgetsTheBouncesAndTheBombOfItsLastFlight()
    {
        var archer = Archer(true, Vector2.Zero);
        var mob = Mob("mob", new Vector2(0, 3));
        var arrow = Shoot(archer, mob, ricochets: 3);
        arrow.IsAreaDamage = true;
        // Returned by hand in mid-flight, while the bounces and the bomb are still set.
        arrow.DespawnProjectile();
        var again = (ProjectileRigidbody)_fight.Spawner.SpawnProjectile(ProjectileTemplates.Get(ProjectileTemplates.Arrow)!);
        // The pool has to hand back the same object, or the clean values below would prove
        // nothing.
        Assert.Same(arrow, again);
        Assert.Equal(0, again.RicochetCount);
        Assert.False(again.IsAreaDamage);
        Assert.Empty(again.HitCharacterIds);
    }

    [Fact]
    public void AnAreaHitGivesTheNeighboursTheirShareWithARollEachAndTheVictimOnlyTheBlow()
    {
        var archer = Archer(true, Vector2.Zero);
        archer.AreaDamageRadius = 2;
        archer.TimeBombAreaDamagePercentage = 50;
        archer.CriticalChance = 0;
        archer.CriticalFactor = 3;
        var mob = Mob("mob", new Vector2(0, 4));
        // About 1.34 from the victim and so inside the radius of 2, while the far one is 5 away.
        Mob("near", new Vector2(1.2f, 4.6f));
        Mob("far", new Vector2(0, 9));
        // Knockback roll, then the blow's critical roll (fails), then the one neighbour's roll (succeeds).
        using var draws = new DrawScript(50f, 50f, 0f);
        var arrow = Shoot(archer, mob);
        arrow.IsAreaDamage = true;
        _fight.RunFor(0.8);

        var hits = _fight.Hits.Where(h => h.Attacker == "archer").Select(h => (h.Victim, h.Damage, h.Critical)).ToList();
        // The neighbour gets 50 percent of 10, which is 5, and its own critical triples that to
        // 15. The victim takes the blow alone, with no share on top.
        Assert.Equal(new[] { ("mob", 10.0, false), ("near", 15.0, true) }, hits);
        // An arrow with area damage stays out for a while after its hit instead of returning to
        // the pool at once.
        Assert.False(arrow.IsDespawned);
        _fight.RunFor(1);
        Assert.True(arrow.IsDespawned);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 11)]
    [InlineData(2, 26)]
    public void TheExplosionStartSpeedGrowsWithTheSquareOfTheRadius(double radius, float speed) =>
        Assert.Equal(speed, ProjectileRigidbody.ExplosionStartSpeed(radius), 3);
}
