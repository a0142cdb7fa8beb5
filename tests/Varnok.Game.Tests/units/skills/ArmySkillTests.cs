/*
 * Starts the skills that act on a whole army and compares unit or economy values after the start
 * and after the stop. SkillFight supplies a battle without units, and each test places its own
 * before Start, since an application reaches only the units present. Even tests of pure home buffs
 * place an enemy, because a skill waits until a living one exists. With an enemy there, Start
 * applies the skill at once, so values are read without advancing time. Most expected numbers come
 * from the skill data through fight.Value, so they follow changes to that data.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units.Skills;

/// <summary>The buffs on the home army and the debuffs on the enemy army: what each puts on a unit and what its stop takes off.</summary>
public class ArmySkillTests
{
    // At level 2, so a kind that reads level 0 or the wrong unit shows up.
    private const int Level = 2;

    /// <summary>
    /// The text is only printed when a check fails; the formulas that are really compared stand in
    /// Read.
    /// </summary>
    public static TheoryData<SkillType, string> Conversions() => new()
    {
        { SkillType.Berserk, "berserk = value" },
        { SkillType.Rage, "rage = value" },
        { SkillType.Shield, "shield = value" },
        { SkillType.Thorns, "thorns = value / 100" },
        { SkillType.Multishot, "multishot = value seconds" },
        { SkillType.LifeSteal, "life steal = value seconds" },
        { SkillType.HealBurst, "health = 1000 + 1000 × value" },
        { SkillType.Malice, "enemy malice = value / 100" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void EachKindPutsItsValueInItsOwnUnitAndTheStopTakesItOff(SkillType type, string rule)
    {
        using var fight = new SkillFight();
        var hero = fight.Home<Character>("Hero", new Vector2(0, 0));
        var enemy = fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        // The level has to be owned before Start, because the value is worked out when the skill
        // applies.
        fight.Own(type, Level);
        double v = fight.Value(type, Level);
        fight.Start(type);

        (double Actual, double Expected) Read() => type switch
        {
            SkillType.Berserk => (hero.BerserkMultiplier.ToDouble(), v),
            SkillType.Rage => (hero.RageMultiplier, (float)v),
            SkillType.Shield => (hero.ShieldPercentage, v),
            SkillType.Thorns => (hero.ThornMultiplier, (float)v / 100f),
            SkillType.Multishot => (hero.MultishotDuration, (float)v),
            SkillType.LifeSteal => (hero.LifeStealDuration, (float)v),
            SkillType.HealBurst => (hero.Health.ToDouble(), 1000 + 1000 * v),
            SkillType.Malice => (enemy.MaliceMultiplier, v / 100),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        // Read looks at the units when it is called, so it must come after Start and before Stop.
        // Where the expected side is cast to float, it is rounded like the float field it is
        // compared with.
        var (actual, expected) = Read();
        Assert.True(Math.Abs(actual - expected) < 1e-4, $"{rule}: {actual} vs {expected}");

        fight.Stop(type);
        // Multipliers rest at 1, so 1 is subtracted; the shield and thorns rest at 0 and are taken
        // as they are. Multishot, life steal and the heal fall to the default 0, so this check
        // says nothing about them.
        double neutral = type switch
        {
            SkillType.Berserk => hero.BerserkMultiplier.ToDouble() - 1,
            SkillType.Rage => hero.RageMultiplier - 1,
            SkillType.Shield => hero.ShieldPercentage,
            SkillType.Thorns => hero.ThornMultiplier,
            SkillType.Malice => enemy.MaliceMultiplier - 1,
            _ => 0,
        };
        Assert.Equal(0, neutral, 6);
    }

    [Fact]
    public void TwoMultishotsAddTheirTimesAndTheStopLeavesThem()
    {
        using var fight = new SkillFight();
        var hero = fight.Home<Character>("Hero", new Vector2(0, 0));
        fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        fight.Start(SkillType.Multishot);
        fight.Stop(SkillType.Multishot);
        // The stop in between is required: a skill that is still on does not apply a second time.
        fight.Start(SkillType.Multishot);
        fight.Stop(SkillType.Multishot);
        // No level was given to the player, so level 0 counts. No time runs between the calls, so
        // nothing has been used up from the first duration.
        Assert.Equal(2 * fight.Value(SkillType.Multishot, 0), hero.MultishotDuration, 2);
    }

    [Fact]
    public void UnitsThatJoinAfterTheApplicationGetNothing()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Early", new Vector2(0, 0));
        fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        fight.Start(SkillType.Shield);
        var late = fight.Home<Character>("Late", new Vector2(1, 0));
        Assert.Equal(0f, late.ShieldPercentage);
    }

    [Fact]
    public void AStopLeavesAUnitObjectThatThePoolHasSinceReused()
    {
        using var fight = new SkillFight();
        var first = fight.Home<Character>("First", new Vector2(0, 0));
        fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        fight.Start(SkillType.Shield);
        // Despawning hands the object to the pool and the next home unit receives the same one.
        // The 40 set by hand marks the new life: a stop that trusted the bare reference would
        // reset it to 0.
        fight.Fight.Spawner.DespawnCharacter(first);
        var reused = fight.Home<Character>("Reused", new Vector2(0, 0));
        Assert.Same(first, reused);
        reused.SetShieldPercentage(40);

        fight.Stop(SkillType.Shield);
        Assert.Equal(40f, reused.ShieldPercentage);
    }

    [Fact]
    public void EnergySurgeRaisesItsCooldownFactorAndOneOnTheStop()
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        var seen = new List<float>();
        // Subscribed before Start so that both notices are caught, and their order is part of the
        // check.
        EnergySurgeSkill.EnerySurgeMultiplierChanged += seen.Add;
        fight.Start(SkillType.EnergySurge);
        fight.Stop(SkillType.EnergySurge);
        // The data's 50 at level 0 gives 1.5.
        Assert.Equal(new[] { 1.5f, 1f }, seen);
    }

    [Fact]
    public void GoldMineMultipliesCreditedGoldByItsPercentageUntilTheStop()
    {
        using var fight = new SkillFight();
        fight.Enemy<Character>("Enemy", new Vector2(0, 6));
        var economy = fight.Fight.Scene.Battle.EconomyController;
        fight.Start(SkillType.GoldMine);
        // The value is a percentage that becomes the factor itself, not an addition to 1: a value
        // of 300 would mean three times the gold.
        Assert.Equal(fight.Value(SkillType.GoldMine, 0) / 100, economy.GoldObtainMultiplier.ToDouble(), 6);
        fight.Stop(SkillType.GoldMine);
        Assert.Equal(1.0, economy.GoldObtainMultiplier.ToDouble());
    }

    [Fact]
    public void FreezeDamagesEveryEnemyByTheValuePercentOfArmyPowerAndStunsTheMovingOnes()
    {
        using var fight = new SkillFight();
        fight.Home<Character>("Hero", new Vector2(0, 0));
        var near = fight.Enemy<MovableCharacter>("Near", new Vector2(0, 3));
        var far = fight.Enemy<MovableCharacter>("Far", new Vector2(3, 14));
        // The brick is a plain Character and cannot be stunned, so it shows that the damage
        // reaches more units than the stun does.
        var brick = fight.Enemy<Character>("Brick", new Vector2(-3, 8), FightScene.BrickId);
        double damage = fight.Value(SkillType.FreezeEnemy, 0) * 0.01 * fight.Power;
        fight.Start(SkillType.FreezeEnemy);

        // Single also proves that each victim was hit exactly once, since it throws on none or on
        // two.
        foreach (var name in new[] { "Near", "Far", "Brick" })
            Assert.Equal(damage, fight.Hits.Single(h => h.Victim == name).Damage, 3);
        Assert.DoesNotContain(fight.Hits, h => h.Critical);
        Assert.True(near.IsStunned && far.IsStunned);
        Assert.Equal(fight.Data(SkillType.FreezeEnemy).Duration, near.StunDuration, 3);
        Assert.Equal(FightScene.Health - damage, brick.Health.ToDouble(), 3);
    }

    [Fact]
    public void PushBackGivesEveryMovingEnemyTheSameUpwardVelocityWhateverItsMass()
    {
        using var fight = new SkillFight();
        var light = fight.Enemy<MovableCharacter>("Light", new Vector2(-2, 4));
        var heavy = fight.Enemy<MovableCharacter>("Heavy", new Vector2(2, 12));
        // With a mass of 5, a plain impulse of f would leave this unit at f / 5, so equal speeds
        // mean that the mass is compensated.
        heavy.Rigidbody!.Mass = 5;
        // Both start at rest and no step follows the skill, so the velocity read below is exactly
        // what the skill added.
        light.Rigidbody!.Velocity = heavy.Rigidbody.Velocity = Vector2.Zero;
        fight.Start(SkillType.PushBack);
        float f = (float)fight.Value(SkillType.PushBack, 0);
        Assert.Equal(f, light.Rigidbody.Velocity.Y, 4);
        Assert.Equal(f, heavy.Rigidbody.Velocity.Y, 4);
    }
}
