/*
 * Guards the fixed balance tables and small lookups of GameUtilities against accidental edits.
 * Tables that follow a rule, such as running totals or chances adding up to 100, are checked
 * through the rule, and the others against literal values. The rarity rows feed one shared theory,
 * so all five rarities are held to the same table shape.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class RuleTableTests
{
    /// <summary>
    /// Columns are the rarity, its upgrade multiplier, the total experience at the top level and
    /// the first three steps.
    /// </summary>
    public static TheoryData<CharacterRarity, float, int, int[]> RarityRows => new()
    {
        { CharacterRarity.Common, 1.2f, 1544, new[] { 5, 5, 6 } },
        { CharacterRarity.Rare, 1.4f, 3621, new[] { 11, 12, 14 } },
        { CharacterRarity.Epic, 1.6f, 8522, new[] { 25, 29, 34 } },
        { CharacterRarity.Legendary, 1.8f, 20016, new[] { 60, 69, 79 } },
        { CharacterRarity.Mythic, 2f, 47039, new[] { 140, 161, 186 } },
    };

    [Theory]
    [MemberData(nameof(RarityRows))]
    public void ExperienceTablesRunUpToTheirMaximum(CharacterRarity rarity, float multiplier, int maxXp, int[] firstSteps)
    {
        var data = GameUtilities.GetRarityData(rarity)!;
        Assert.Equal(multiplier, data.UpgradeMultiplier);
        // Fifty entries cover levels 0 to 49, with the level itself as index.
        Assert.Equal(50, data.XPToNextLevel.Count);
        Assert.Equal(50, data.TotalXP.Count);
        Assert.Equal(50, data.AllProfits.Count);
        // There is no level after 49, so its step holds -1 instead of a cost. The loop below stops
        // before adding it.
        Assert.Equal(-1, data.XPToNextLevel[49]);
        Assert.Equal(firstSteps, data.XPToNextLevel.Take(3));
        Assert.Equal(0, data.TotalXP[0]);
        // The total at a level is the sum of the steps before it. For common units the steps 5, 5,
        // 6 give totals 0, 5, 10, 16.
        for (int i = 1; i < 50; i++) Assert.Equal(data.TotalXP[i - 1] + data.XPToNextLevel[i - 1], data.TotalXP[i]);
        Assert.Equal(maxXp, data.TotalXP[49]);
    }

    [Fact]
    public void ProfitsFollowTheirRules()
    {
        // Common profit rises by one per level, from 3 at level 0 to 52 at level 49.
        Assert.Equal(Enumerable.Range(0, 50).Select(l => 3 + l), GameUtilities.CommonCharacterRarityData.AllProfits);
        var rare = GameUtilities.RareCharacterRarityData.AllProfits;
        // Between levels 21 and 22 the rare profit rises by two, and from there to level 49 it
        // gains 86 in 27 levels, so its steps are not constant.
        Assert.Equal(30, rare[21]);
        Assert.Equal(32, rare[22]);
        Assert.Equal(118, rare[49]);
        // From epic upward the profit grows by 5% per level from the base and is rounded: 27 ×
        // 1.05 = 28.35 gives 28.
        Assert.Equal(27, GameUtilities.EpicCharacterRarityData.AllProfits[0]);
        Assert.Equal(28, GameUtilities.EpicCharacterRarityData.AllProfits[1]); // 28.35
        Assert.Equal(85, GameUtilities.LegendaryCharacterRarityData.AllProfits[1]); // 85.05
        // The power is taken from the base in one go, 243 × 1.05^49, or about 2653.9, which rounds
        // to 2654. Rounding at each level instead could drift away from this.
        Assert.Equal((int)Math.Round(243 * Math.Pow(1.05, 49)), GameUtilities.MythicCharacterRarityData.AllProfits[49]);
    }

    [Fact]
    public void RarityChancesAddUpToHundredAtEveryLevel()
    {
        for (int i = 0; i < 20; i++)
        {
            // Casting the first term makes every addition run in double. The chances are singles,
            // so the sum is compared to three decimals only.
            double sum = (double)GameUtilities.CharacterCommonChances[i] + GameUtilities.CharacterRareChances[i]
                + GameUtilities.CharacterEpicChances[i] + GameUtilities.CharacterLegendaryChances[i]
                + GameUtilities.CharacterMythicChances[i];
            Assert.Equal(100, sum, 3);
        }
        // The last level is pinned by value as well, because a sum of 100 alone would not notice
        // two chances being swapped.
        Assert.Equal(
            new[] { 47.5f, 30f, 15f, 5f, 2.5f },
            new[]
            {
                GameUtilities.CharacterCommonChances[19], GameUtilities.CharacterRareChances[19], GameUtilities.CharacterEpicChances[19],
                GameUtilities.CharacterLegendaryChances[19], GameUtilities.CharacterMythicChances[19],
            });
        Assert.Equal(65.35f, GameUtilities.CharacterCommonChances[11]);
        Assert.Equal(0.15f, GameUtilities.CharacterMythicChances[11]);
    }

    [Fact]
    public void FixedTablesHoldTheirValues()
    {
        Assert.Equal(20, GameUtilities.SummonLevels.Length);
        Assert.Equal(new[] { 5, 15, 25, 50 }, GameUtilities.SummonLevels.Take(4));
        Assert.Equal(1500000, GameUtilities.SummonLevels[18]);
        // The last entry is far above the one before it. The level reached at 1,500,000 is
        // therefore the last, and GetNextSummonCount answers -1 there.
        Assert.Equal(999999999, GameUtilities.SummonLevels[19]);
        // The table does not rise all the way: index 10 holds 25, and the nine entries after it
        // hold 15.
        Assert.Equal(new[] { 0, 2, 3, 4, 6, 7, 9, 11, 13, 15, 25 }, GameUtilities.SkillLevels.Take(11));
        Assert.All(GameUtilities.SkillLevels.Skip(11), v => Assert.Equal(15, v));
        Assert.Equal(20, GameUtilities.SkillLevels.Length);
        Assert.Equal(23, GameUtilities.BattlePassLevels.Length);
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 150, 200, 250, 300, 400, 500, 750, 1000, 1250, 1500, 2000, 2500, 4500 },
            GameUtilities.BattlePassLevels);
        // The tier tables have 13 entries each, the same length as TierGrowthFactors, so a new
        // tier needs an entry in each of them.
        Assert.Equal(13, GameUtilities.TierCrownMultiplier.Length);
        Assert.Equal(14.7f, GameUtilities.TierCrownMultiplier[12]);
        Assert.Equal(7.5f, GameUtilities.TierCrownMultiplier[8]);
        Assert.Equal(13, GameUtilities.TierLevelGrowthFactors.Length);
        Assert.Equal(1.5f, GameUtilities.TierLevelGrowthFactors[12]);
        Assert.Equal(1.25f, GameUtilities.TierLevelGrowthFactors[11]);
        Assert.Equal(17, GameUtilities.NewCardSlotCosts.Length);
        Assert.Equal(4500, GameUtilities.NewCardSlotCosts[16]);
        // The comparison includes order, so swapping the two days fails as well.
        Assert.Equal(new[] { DayOfWeek.Thursday, DayOfWeek.Sunday }, GameUtilities.RaidEventDays);
        Assert.Equal(new[] { DayOfWeek.Wednesday, DayOfWeek.Saturday }, GameUtilities.PvPEventDays);
    }

    /// <summary>
    /// The totals are stored separately from the counts, so changing one table means changing the
    /// other. Entry i includes the count at i itself, unlike the experience totals, which start at
    /// 0.
    /// </summary>
    [Fact]
    public void CardTotalsAreRunningSums()
    {
        int sum = 0;
        for (int i = 0; i < GameUtilities.CardLevelCounts.Length; i++)
        {
            sum += GameUtilities.CardLevelCounts[i];
            Assert.Equal(sum, GameUtilities.CardLevelTotalCounts[i]);
        }
        Assert.Equal(80, sum);
    }

    [Fact]
    public void BurnExperienceByRarity()
    {
        // Both the values and their order from common to mythic are fixed.
        Assert.Equal(
            new[] { (CharacterRarity.Common, 4), (CharacterRarity.Rare, 9), (CharacterRarity.Epic, 22), (CharacterRarity.Legendary, 52), (CharacterRarity.Mythic, 122) },
            GameUtilities.UpgradeValues.values.Select(v => (v.RarityType, v.XP)));
    }

    [Fact]
    public void ConstantsAndColours()
    {
        // This is the last index of the 50-entry experience tables, not their length.
        Assert.Equal(49, GameUtilities.MaxCharacterLevel);
        Assert.Equal(14, GameUtilities.MAX_LEAGUE_INDEX);
        Assert.Equal(180, GameUtilities.GET_EVENT_REQUEST_INTERVAL);
        Assert.Equal(300, GameUtilities.LEAGUE_RANGE);
        // Channels are given as bytes divided by 255, and the comparison needs the same division
        // to match.
        Assert.Equal(new Color(246 / 255f, 90 / 255f, 90 / 255f, 1f), GameUtilities.RedTextColor);
        Assert.Equal(new Color(78 / 255f, 197 / 255f, 25 / 255f, 1f), GameUtilities.PoisonColor);
        Assert.Equal(new Color(63 / 255f, 157 / 255f, 20 / 255f, 1f), GameUtilities.PoisonParticleColor);
        Assert.Equal(255f, GameUtilities.WhiteColor.A);
    }

    /// <summary>
    /// An index outside 0 to 4 gives an empty string and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "Bronze League")]
    [InlineData(1, "Silver League")]
    [InlineData(2, "Gold League")]
    [InlineData(3, "Champion League")]
    [InlineData(4, "Legend League")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void LeagueNames(int league, string name) => Assert.Equal(name, GameUtilities.GetLeagueName(league));

    [Fact]
    public void LeaguePrizes()
    {
        // Each league has ten prizes, listed from the highest down.
        Assert.Equal(new[] { 100, 75, 60, 50, 40, 30, 20, 15, 10, 5 }, GameUtilities.GetGemPrizesForLeague(0));
        Assert.Equal(new[] { 600, 500, 425, 350, 300, 250, 200, 150, 100, 75 }, GameUtilities.GetGemPrizesForLeague(4));
        Assert.Equal(new[] { 300, 250, 200, 150, 100, 75, 50, 40, 30, 20 }, GameUtilities.GetGemPrizesForLeague(2));
        var basePotions = GameUtilities.GetPotionPrizesForLeague(0)!;
        Assert.Equal(new[] { 16000, 13600, 12000, 9600, 7200, 5600, 4000, 2400, 800, 0 }, basePotions);
        // Each league adds a flat 2000 per place to the base row. In league 4 the first place gets
        // 16000 + 8000 = 24000, and the last place, which gets 0 in league 0, gets 8000.
        for (int k = 1; k <= 4; k++)
            Assert.Equal(basePotions.Select(p => p + 2000 * k), GameUtilities.GetPotionPrizesForLeague(k));
        // Outside the five leagues the prize lookups give null, unlike the name lookup, so callers
        // have to check before reading a place.
        Assert.Null(GameUtilities.GetGemPrizesForLeague(5));
        Assert.Null(GameUtilities.GetPotionPrizesForLeague(-1));
        Assert.Equal(new[] { 200, 150, 100, 75, 60, 50, 40, 30, 20, 10 }, GameUtilities.GetGemPrizesForLeague(1));
        Assert.Equal(new[] { 400, 350, 300, 200, 150, 100, 75, 50, 40, 30 }, GameUtilities.GetGemPrizesForLeague(3));
    }
}
