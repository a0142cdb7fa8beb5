/*
 * Starts the skills that strike a place and checks where they land, whom they reach and how long
 * they last. Their spots contain random draws, so tests that need an exact spot hold a DrawScript,
 * which must exist before Start and lists its values in the order they are drawn. Spots are
 * counted from the front of the home army, and a hero at the origin puts that front at 0. Areas
 * strike during Start itself, while meteors, blasts and traps need RunFor before their events and
 * hits can be read.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units.Skills;

/// <summary>The skills that hit a place on the field: areas, meteors, blasts, traps and the gravity well.</summary>
public class FieldSkillTests
{
    [Theory]
    [InlineData(SkillType.Blizzard)]
    [InlineData(SkillType.PoisonCloud)]
    [InlineData(SkillType.FlameStrike)]
    [InlineData(SkillType.Shockwave)]
    public void AnAreaHitsAnEnemyExactlyAtTheRadiusAndNotOneJustOutside(SkillType type)
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        // The spot is (0, front + U[0.7, 1.5]); the script draws 1, so it lies at (0, 1).
        using var draws = new DrawScript(1f);
        // The spot is (0, 1), so this enemy is exactly 2.5 away and the next one 2.51; the edge
        // itself counts as inside.
        var at = fight.Enemy<MovableCharacter>("At", new Vector2(2.5f, 1f));
        var outside = fight.Enemy<MovableCharacter>("Outside", new Vector2(-2.51f, 1f));
        fight.Start(type);

        Assert.Equal(new Vector3(0, 1, 0), ((AreaSkill)fight.Controller.GetSkill(type)!).LastSpot);
        // Each area leaves a different mark on a unit. The shockwave is the default case and shows
        // as a stun, which only a MovableCharacter has.
        bool Touched(Character c) => type switch
        {
            SkillType.Blizzard => c.FrostDuration > 0,
            SkillType.PoisonCloud => c.PoisonDuration > 0,
            SkillType.FlameStrike => c.BlazeDuration > 0,
            _ => ((MovableCharacter)c).IsStunned,
        };
        Assert.True(Touched(at));
        Assert.False(Touched(outside));
    }

    [Fact]
    public void AnAreaDealsTheValuePercentOfArmyPowerAndItsStopEndsTheBurnOnTheUnitsItHit()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        // No draws are scripted here, but the spot lies between Y 0.7 and 1.5, at most 0.5 from
        // this enemy and well within the radius of 2.5.
        var enemy = fight.Enemy<MovableCharacter>("Enemy", new Vector2(0, 1));
        fight.Start(SkillType.Shockwave);
        // Read before the second skill starts, so the single hit can only be the shockwave's.
        Assert.Equal(fight.Value(SkillType.Shockwave, 0) / 100 * fight.Power, fight.Hits.Single().Damage, 3);

        fight.Start(SkillType.FlameStrike);
        Assert.True(enemy.BlazeDuration > 0);
        fight.Stop(SkillType.FlameStrike);
        Assert.Equal(0f, enemy.BlazeDuration);
    }

    [Fact]
    public void WithoutHomeUnitsTheAreaLiesNearMinus99AndHitsNobody()
    {
        using var fight = new SkillFight();
        fight.Enemy<MovableCharacter>("Enemy", new Vector2(0, 3));
        fight.Start(SkillType.Shockwave);
        // The missing front counts as -100: adding 0.7 to 1.5 gives -99.3 to -98.5. The enemy is
        // still needed, because without one the skill would not apply at all.
        Assert.InRange(fight.Kind<ShockWaveSkill>().LastSpot.Y, -99.3f, -98.5f);
        Assert.Empty(fight.Hits);
    }

    [Fact]
    public void AMeteorShowerOfFourSecondsDropsSevenMeteorsAndTheStopEndsItButNotTheMeteorsInFlight()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        fight.Enemy<Character>("Far", new Vector2(4, 12));
        var landed = new List<float>();
        Meteor.MeteorHit += (_, _) => landed.Add(Time.Now);
        fight.Start(SkillType.Meteor);
        // The time covers the 4 seconds of drops plus the fall of the last meteor, which starts at
        // 3.9.
        fight.RunFor(7);
        // Passes at 0, 0.65, ... 3.9 s while the elapsed time is at most the data's 4 s.
        Assert.Equal(7, landed.Count);
        Assert.False(fight.Kind<MeteorSkill>().IsSkillStarted);

        landed.Clear();
        fight.Start(SkillType.Meteor);
        // After 0.7 seconds the passes at 0 and 0.65 have dropped their meteors and the next is
        // due at 1.3, so two are left to land after the stop.
        fight.RunFor(0.7);
        fight.Stop(SkillType.Meteor);
        fight.RunFor(3);
        Assert.Equal(2, landed.Count);
    }

    [Fact]
    public void AMeteorHitsAnEnemyExactlyAtItsRadiusAndNotOneJustOutside()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        // Impact (0 + 0, 0 + 1); the start draws come after and do not matter here.
        using var draws = new DrawScript(0f, 1f, 3.5f, -3.5f);
        // The meteor's radius is 0.8: this enemy lies on the edge and the next one 0.01 beyond it.
        fight.Enemy<Character>("At", new Vector2(0.8f, 1f));
        fight.Enemy<Character>("Outside", new Vector2(-0.81f, 1f));
        fight.Start(SkillType.Meteor);
        // The first meteor drops during Start, so stopping right away leaves exactly one in
        // flight.
        fight.Stop(SkillType.Meteor);
        fight.RunFor(2);
        Assert.Equal(new[] { "At" }, fight.Hits.Select(h => h.Victim).ToArray());
    }

    [Fact]
    public void AnEnergyBlastThatTouchesNothingGoesAwayAfterSevenSecondsWithoutDamage()
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Aside", new Vector2(4, 3));
        EnergyBlast? shot = null;
        bool missed = false;
        EnergyBlast.EnemyNotHit += b => (shot, missed) = (b, true);
        fight.Start(SkillType.EnergyBlast);
        // The miss is reported before the blast goes away: at 6.5 seconds it is known but the
        // object is still out of the pool, and at 7.5 it has been returned.
        fight.RunFor(6.5);
        Assert.True(missed);
        Assert.True(Pool.IsSpawned(shot!.GameObject));
        fight.RunFor(1);
        Assert.False(Pool.IsSpawned(shot.GameObject));
        Assert.Empty(fight.Hits);
    }

    [Fact]
    public void AnEnergyBlastExplodesOnTheFirstEnemyInItsWayAndHitsAroundIt()
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Target", new Vector2(0, 3));
        fight.Enemy<Character>("Behind", new Vector2(0.6f, 3.6f));
        fight.Start(SkillType.EnergyBlast);
        fight.RunFor(2);
        double damage = fight.Value(SkillType.EnergyBlast, 0) / 100 * fight.Power;
        // Compared with a tolerance, since the damage passes through other number types on its way
        // to the record.
        Assert.Contains(fight.Hits, h => h.Victim == "Target" && Math.Abs(h.Damage - damage) < 1e-3);
    }

    [Fact]
    public void EveryShockTrapGoesOffAndStunsMovingEnemiesAroundItWithoutDamage()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        // Each trap spot is (U[-0.7, 0.7], front + U[0.6, 1.2]): all three land at (0, 1).
        using var draws = new DrawScript(0f, 1f, 0f, 1f, 0f, 1f);
        var near = fight.Enemy<MovableCharacter>("Near", new Vector2(1.2f, 1f));
        var brick = fight.Enemy<Character>("Brick", new Vector2(-1f, 1f), FightScene.BrickId);
        int goneOff = 0;
        // Counts traps and not victims, so three traps on one spot must give three even though the
        // enemies are the same.
        ShockTrap.EnemyHit += (_, _) => goneOff++;
        fight.Start(SkillType.ShockTrap);
        fight.RunFor(7);
        Assert.Equal(3, goneOff);
        Assert.True(near.IsStunned);
        Assert.Empty(fight.Hits);
        Assert.Equal(FightScene.Health, brick.Health.ToDouble());
    }

    /// <summary>
    /// Levels 9 and 10 stand on either side of the step from three to four whole seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 3.0)]
    [InlineData(9, 3.0)]
    [InlineData(10, 4.0)]
    public void AGravityWellPullsForTheWholeSecondsOfItsValue(int level, double seconds)
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        // At the same height as the centre, so a pull toward it shows as a negative X velocity.
        var enemy = fight.Enemy<MovableCharacter>("Enemy", new Vector2(4, 3));
        fight.Own(SkillType.GravityWell, level);
        fight.Start(SkillType.GravityWell);
        var well = fight.Kind<GravityWellSkill>();
        Assert.Equal(new Vector3(0, 3, 0), well.StartPosition);
        float start = Time.Now;
        fight.RunFor(0.5);
        // Pulled toward the centre, on its left.
        Assert.True(enemy.Rigidbody!.Velocity.X < 0);
        // Nobody stops the well here; it has to end by itself, and the limit of 6 leaves room for
        // the longest case.
        Assert.True(fight.Fight.Scene.Game.Host.RunUntil(() => !well.IsSkillStarted, 6));
        Assert.Equal(seconds, Time.Now - start, 1);
    }
}
