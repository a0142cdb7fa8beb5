/*
 * Checks what the skills share: finding the kind for a type, waiting for the right moment,
 * stopping, and reading the level. A started skill applies at once if a living enemy exists and
 * the camera is still; otherwise a check repeats about every tenth of a second until both hold.
 * SkillFight records each application in Applied, and most tests count its entries and compare
 * their times. The fight begins without units, so a test decides when a skill may apply by placing
 * an enemy.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units.Skills;

public class SkillFrameworkTests
{
    /// <summary>
    /// Twenty types have a kind of their own. SlowAura and ChainLightning have none, and the casts
    /// of 22 and -1 check that numbers outside the named types are ignored and do not throw.
    /// </summary>
    public static TheoryData<SkillType, Type?> DispatchTable() => new()
    {
        { SkillType.FreezeEnemy, typeof(FreezeSkill) }, { SkillType.Berserk, typeof(BerserkSkill) },
        { SkillType.Malice, typeof(MaliceSkill) }, { SkillType.Multishot, typeof(MultishotSkill) },
        { SkillType.PushBack, typeof(PushBackSkill) }, { SkillType.Meteor, typeof(MeteorSkill) },
        { SkillType.PoisonCloud, typeof(PoisonSkill) }, { SkillType.Shield, typeof(ShieldSkill) },
        { SkillType.HealBurst, typeof(HealSkill) }, { SkillType.SlowAura, null },
        { SkillType.FlameStrike, typeof(FlameStrikeSkill) }, { SkillType.Shockwave, typeof(ShockWaveSkill) },
        { SkillType.LifeSteal, typeof(LifeStealSkill) }, { SkillType.EnergySurge, typeof(EnergySurgeSkill) },
        { SkillType.ChainLightning, null }, { SkillType.Rage, typeof(RageSkill) },
        { SkillType.GravityWell, typeof(GravityWellSkill) }, { SkillType.Blizzard, typeof(BlizzardSkill) },
        { SkillType.Thorns, typeof(ThornsSkill) }, { SkillType.ShockTrap, typeof(ShockTrapSkill) },
        { SkillType.EnergyBlast, typeof(EnergyBlastSkill) }, { SkillType.GoldMine, typeof(GoldSkill) },
        { (SkillType)22, null }, { (SkillType)(-1), null },
    };

    [Theory]
    [MemberData(nameof(DispatchTable))]
    public void EachSkillTypeStartsItsOwnKindAndTheOthersNothing(SkillType type, Type? kind)
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Enemy", new Vector2(0, 5));
        var skill = fight.Controller.GetSkill(type);
        Assert.Equal(kind, skill?.GetType());

        // The made-up id 99 stands for what a caller might pass. Only the type selects the kind,
        // and the id read back below must come from the kind's own data.
        fight.Controller.OnStartSkill(new SkillData { SkillType = type, SkillId = 99 });
        // Long enough for several repeated checks, so an empty record means that nothing is still
        // about to apply.
        fight.RunFor(0.3);
        if (kind is null) Assert.Empty(fight.Applied);
        else
        {
            // The kind reads its own data, whatever the bar passed.
            Assert.Equal(type, Assert.Single(fight.Applied).Type);
            Assert.Equal(fight.Data(type).SkillId, skill!.SkillData!.SkillId);
        }
    }

    [Fact]
    public void ASkillWaitsForALivingEnemyAndAStillCameraThenAppliesWithinATenthOfASecond()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        fight.Start(SkillType.Berserk);
        fight.RunFor(1);
        Assert.Empty(fight.Applied);

        var enemy = fight.Enemy<Character>("Dead", new Vector2(0, 5));
        // A unit with zero health is still placed on the field, so this separates a living enemy
        // from one that is merely there.
        enemy.SetHealth(0);
        fight.RunFor(0.5);
        Assert.Empty(fight.Applied);

        fight.Enemy<Character>("Enemy", new Vector2(1, 5));
        float arrived = Time.Now;
        fight.RunFor(0.25);
        var (at, type) = Assert.Single(fight.Applied);
        Assert.Equal(SkillType.Berserk, type);
        // One check interval of 0.1 seconds, plus 0.02 for the step in which it falls.
        Assert.InRange(at - arrived, 0, 0.1f + 0.02f);

        // Started again while on: the second check ends at once, nothing applies twice.
        fight.Start(SkillType.Berserk);
        fight.RunFor(0.5);
        Assert.Single(fight.Applied);
    }

    [Fact]
    public void NothingAppliesWhileTheCameraGlidesAndAWaitingSkillAppliesRightAfter()
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Enemy", new Vector2(0, 5));
        var camera = fight.Fight.Scene.CameraController;
        // This event sets the camera gliding although the fight has switched the level itself off.
        // The check after it matters, because without movement the loop below would be skipped.
        LevelProgress.RaiseLevelProgressPhaseCompleted();
        Assert.True(camera.IsMoving);
        fight.Start(SkillType.Shield);
        // Overwritten after each step, so it ends as the time of the first step at which the
        // camera stood still.
        float stopped = 0;
        while (camera.IsMoving)
        {
            Assert.Empty(fight.Applied);
            fight.Fight.Scene.Step();
            stopped = Time.Now;
        }
        fight.RunFor(0.2);
        Assert.InRange(Assert.Single(fight.Applied).Time - stopped, 0, 0.1f + 0.02f);
    }

    [Fact]
    public void TheDarkOverlayStopsAllTwentyKindsInListOrderStartedOrNot()
    {
        using var fight = new SkillFight();
        // The order is pinned because the overlay stops the kinds by walking through this list.
        var order = fight.Controller.Skills.Select(s => s.SkillType).ToArray();
        Assert.Equal(new[]
        {
            SkillType.Meteor, SkillType.PoisonCloud, SkillType.Berserk, SkillType.Shield, SkillType.FreezeEnemy,
            SkillType.GoldMine, SkillType.Multishot, SkillType.HealBurst, SkillType.Rage, SkillType.EnergyBlast,
            SkillType.Malice, SkillType.PushBack, SkillType.LifeSteal, SkillType.EnergySurge, SkillType.Blizzard,
            SkillType.GravityWell, SkillType.Thorns, SkillType.ShockTrap, SkillType.Shockwave, SkillType.FlameStrike,
        }, order);

        var hero = fight.Home<Character>("Hero", new Vector2(0, 0));
        fight.Enemy<Character>("Enemy", new Vector2(0, 5));
        fight.Start(SkillType.Shield);
        Assert.Equal(20f, hero.ShieldPercentage);
        // Set by hand without starting the gold skill. Falling back to 1 below proves that the
        // stop also reaches kinds that were never started.
        fight.Fight.Scene.Battle.EconomyController.GoldObtainMultiplier = 3;
        var surges = new List<float>();
        EnergySurgeSkill.EnerySurgeMultiplierChanged += surges.Add;

        fight.Controller.OnDarkImageShown();
        Assert.All(fight.Controller.Skills, s => Assert.False(s.IsSkillStarted));
        Assert.Equal(0f, hero.ShieldPercentage);
        // The surge was not started either, so only the 1 of its stop is seen, with no raised
        // factor before it.
        Assert.Equal(new[] { 1f }, surges);
        Assert.Equal(1.0, fight.Fight.Scene.Battle.EconomyController.GoldObtainMultiplier.ToDouble());
    }

    [Fact]
    public void AStopWhileWaitingLeavesTheCheckRunningSoTheSkillAppliesOnceEnemiesCome()
    {
        using var fight = new SkillFight();
        fight.Start(SkillType.Rage);
        // The skill is still waiting, so the stop has nothing to take off, and the pending check
        // survives it.
        fight.Controller.OnDarkImageShown();
        fight.RunFor(0.5);
        Assert.Empty(fight.Applied);
        fight.Enemy<Character>("Enemy", new Vector2(0, 5));
        // Two check intervals, enough for the surviving check to notice the enemy.
        fight.RunFor(0.2);
        Assert.Equal(SkillType.Rage, Assert.Single(fight.Applied).Type);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TheEffectValueFollowsTheSkillLevelAtTheApplication(int level)
    {
        using var fight = new SkillFight();
        var hero = fight.Home<Character>("Hero", new Vector2(0, 0));
        fight.Enemy<Character>("Enemy", new Vector2(0, 5));
        // The first round applies at level 0 and is stopped, then the owned record is replaced.
        // The second application must use the new level and start from a clean multiplier: for
        // level 0 the result is the plain value again, not the value multiplied by itself.
        fight.Own(SkillType.Berserk, 0);
        fight.Start(SkillType.Berserk);
        fight.Stop(SkillType.Berserk);
        fight.Own(SkillType.Berserk, level);
        fight.Start(SkillType.Berserk);
        Assert.Equal(fight.Value(SkillType.Berserk, level), hero.BerserkMultiplier.ToDouble(), 6);
    }
}
