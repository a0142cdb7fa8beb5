/*
 * Checks what the economy's formulas return when tuning, raid or saved data is broken or missing.
 * Each test starts its own scene, plants the bad input through the tuning, the static raid record,
 * the user record or the arguments, then asserts both the fallback value and a fragment of the log
 * message. The value alone would not show that the fallback was reported.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>A zero divisor or an overflow keeps the formula's fallback and is logged, never handed on as NaN or infinity.</summary>
public class EconomyGuardTests
{
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(65f, float.PositiveInfinity)]
    public void APrestigeRuleWithoutAFiniteResultFallsBackToTheBuiltInRule(float divider, float exponential)
    {
        using var scene = EconomyScene.Start();
        scene.Tuning.PrestigeDivider = divider;
        scene.Tuning.PrestigeExponential = exponential;

        Assert.Equal(1.1968546f, scene.Economy.GetNextPrestigeMultiplier(70));
        Assert.True(scene.Game.Host.Log.Contains("The prestige multiplier at level 70 is not a finite number"));
    }

    [Fact]
    public void ARaidBossWithoutBaseHealthAttacksWithItsBasePower()
    {
        using var scene = EconomyScene.Start();
        RaidEventButtonUI.RaidDTO = new RaidDTO { level = 1, league = 0 };
        var boss = EconomyScene.Unit(power: 7, health: 0);

        // With base health 0 the ratio has no finite value, so attack stays at the base power of
        // 7. Health still reaches 12,000,000, four times the 3,000,000 expected without a joined
        // raid.
        Assert.Equal(7.0, scene.Economy.GetEnemyCharacterValue(GameType.Raid, true, GoldUpgradeType.Attack, boss).ToDouble());
        Assert.Equal(12_000_000.0, scene.Economy.GetEnemyCharacterValue(GameType.Raid, true, GoldUpgradeType.HP, boss).ToDouble());
        Assert.True(scene.Game.Host.Log.Contains("attack-to-health ratio is not a finite number"));
    }

    [Fact]
    public void WithoutAJoinedRaidTheBossTakesTheFirstLevelAndLeague()
    {
        using var scene = EconomyScene.Start();
        // The raid record is static, so the test clears it rather than rely on what an earlier
        // test left there.
        RaidEventButtonUI.RaidDTO = null;

        Assert.Equal(3_000_000.0, scene.Economy.GetEnemyCharacterValue(GameType.Raid, true, GoldUpgradeType.HP, EconomyScene.Unit()).ToDouble());
        Assert.True(scene.Game.Host.Log.Contains("No raid is joined"));
    }

    /// <summary>
    /// The first two cases pass a broken remaining health. The third passes a valid 0, and league
    /// 60 alone drives the reward out of range.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    [InlineData(0f, 60)]
    public void ARaidRewardThatIsNoFiniteNumberPaysNothing(float remainingHP, int league)
    {
        using var scene = EconomyScene.Start();

        Assert.Equal(0, scene.Economy.GetRaidEventMeatReward(1, league, 1, remainingHP));
        Assert.True(scene.Game.Host.Log.Contains("The raid reward is not a finite number"));
    }

    [Fact]
    public void APvPRewardBeyondTheWholeNumbersPaysNothing()
    {
        using var scene = EconomyScene.Start();

        Assert.Equal(0, scene.Economy.GetPvPEventMeatReward(60, 1));
        Assert.True(scene.Game.Host.Log.Contains("The PvP reward is not a finite number"));
    }

    [Fact]
    public void ABrokenPrestigeMultiplierInTheRecordLeavesGoldUnmultiplied()
    {
        using var scene = EconomyScene.Start();
        // NaN goes straight into the record and must count as a factor of 1, leaving 10 gold.
        scene.User.CurrentUser.PrestigeMultiplier = float.NaN;

        Assert.Equal(10.0, scene.Economy.GetMobGold().ToDouble(), 6);
        Assert.True(scene.Game.Host.Log.Contains("prestige multiplier is not a finite number"));
    }
}
