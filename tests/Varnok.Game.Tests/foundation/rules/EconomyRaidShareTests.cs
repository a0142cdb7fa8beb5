/*
 * Pins the raid payout arithmetic to exact values, with each case calling one economy method in a
 * fresh scene.
 */
namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>The raid prize pool and the raid shares, with the built-in boss curve (4 per level).</summary>
public class EconomyRaidShareTests
{
    /// <summary>
    /// 5250 is 525 for each of 10 players, and no health remaining raises it by about 5%. Without
    /// players the pool is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 0f, 5512)]
    [InlineData(1, 0, 10, 1f, 5250)]
    [InlineData(0, 2, 3, 1f, 3375)]
    [InlineData(0, 0, 0, 0f, 0)]
    public void ThePrizePoolGrowsWithLeagueLevelDamageAndEntrants(int level, int league, int players, float remaining, int expected)
    {
        using var scene = EconomyScene.Start();

        Assert.Equal(expected, scene.Economy.GetTotalPrizePool(level, league, players, remaining));
    }

    /// <summary>
    /// Bosses weigh 1, 4 and 16, so level 2 totals 21 even with health remaining. Level -1 covers
    /// no boss.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 0f)]
    [InlineData(0, 0.5f, 1f)]
    [InlineData(2, 0.25f, 21f)]
    public void TheTotalShareSumsEveryBossUpToTheLevel(int level, float remaining, float expected)
    {
        using var scene = EconomyScene.Start();

        Assert.Equal(expected, scene.Economy.GetTotalRaidPercentage(level, remaining));
    }

    /// <summary>
    /// Level 2 with a quarter of the health left gives 1 + 4 + 16 × 0.75 = 17.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(0, 0.25f, 0.75f)]
    [InlineData(2, 0.25f, 17f)]
    [InlineData(2, 0f, 21f)]
    public void TheCurrentShareCountsEarlierBossesInFullAndTheDealtPartOfThisOne(int level, float remaining, float expected)
    {
        using var scene = EconomyScene.Start();

        Assert.Equal(expected, scene.Economy.GetCurrentRaidPercentage(level, remaining));
    }
}
