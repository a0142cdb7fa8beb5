/*
 * Compares the rule tables in GameUtilities with copies written out here. Plain int and float
 * tables are fetched by field name through reflection, while experience steps and profits are read
 * from the rarity data and chances from one array per rarity. Profits of the three highest
 * rarities are checked against a formula instead of a list. A deliberate change to a table needs
 * the same change here.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

// Every entry of the fixed rule tables, written out: a slip in one value changes prices, odds or levels silently.
public class FixedTableValuesTests
{
    /// <summary>
    /// The names come from nameof, so renaming a field breaks the build and not the lookup. The
    /// entries of CardLevelTotalCounts are running sums of CardLevelCounts: 3, 3 + 5 = 8, 8 + 8 =
    /// 16 and so on up to 80, so the two rows change together.
    /// </summary>
    public static TheoryData<string, int[]> IntTables => new()
    {
        { nameof(GameUtilities.SummonLevels), new[] { 5, 15, 25, 50, 125, 250, 500, 750, 1000, 2500, 5000, 10000, 25000, 50000, 100000, 250000, 500000, 1000000, 1500000, 999999999 } },
        { nameof(GameUtilities.SkillLevels), new[] { 0, 2, 3, 4, 6, 7, 9, 11, 13, 15, 25, 15, 15, 15, 15, 15, 15, 15, 15, 15 } },
        { nameof(GameUtilities.BattlePassLevels), new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 150, 200, 250, 300, 400, 500, 750, 1000, 1250, 1500, 2000, 2500, 4500 } },
        { nameof(GameUtilities.CardLevelCounts), new[] { 3, 5, 8, 12, 20, 32 } },
        { nameof(GameUtilities.CardLevelTotalCounts), new[] { 3, 8, 16, 28, 48, 80 } },
        { nameof(GameUtilities.NewCardSlotCosts), new[] { 0, 50, 100, 200, 300, 400, 500, 600, 750, 1000, 1200, 1400, 1600, 1800, 2500, 3500, 4500 } },
    };

    [Theory]
    [MemberData(nameof(IntTables))]
    public void EveryIntTableHoldsItsValues(string table, int[] expected)
    {
        // GetField without flags finds public members only, and GetValue takes null because the
        // field is static. Turning a table into a property or another element type makes this line
        // throw.
        var actual = (int[])typeof(GameUtilities).GetField(table)!.GetValue(null)!;
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Both tables have 13 entries, as many as the tier growth factors below. The floats are
    /// compared exactly, without a tolerance.
    /// </summary>
    public static TheoryData<string, float[]> FloatTables => new()
    {
        { nameof(GameUtilities.TierCrownMultiplier), new[] { 1f, 1.8f, 2.6f, 3.4f, 4.2f, 5f, 5.8f, 6.6f, 7.5f, 8.7f, 10.3f, 12.2f, 14.7f } },
        { nameof(GameUtilities.TierLevelGrowthFactors), new[] { 1.08f, 1.09f, 1.09f, 1.1f, 1.1f, 1.1f, 1.1f, 1.11f, 1.12f, 1.13f, 1.14f, 1.25f, 1.5f } },
    };

    [Theory]
    [MemberData(nameof(FloatTables))]
    public void EveryFloatTableHoldsItsValues(string table, float[] expected)
    {
        var actual = (float[])typeof(GameUtilities).GetField(table)!.GetValue(null)!;
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void TierGrowthFactorsHoldTheirValues()
    {
        // Up to 2.51 the factors are singles widened to double; the two largest are plain doubles.
        double[] expected = { 1f, 19.8f, 58.6f, 125.6f, 246.4f, 474.1f, 943.9f, 2100f, 5840f, 39350f, 2.51f * 1e6, 1.59e9, 2.2e13 };
        // Checking the length first reports a missing or extra tier clearly, before the loop uses
        // an index.
        Assert.Equal(expected.Length, GameUtilities.TierGrowthFactors.Length);
        // The entries are converted to double before the comparison, so a small error is allowed
        // in proportion to the value: for 2.2e13 it is 22.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], GameUtilities.TierGrowthFactors[i].ToDouble(), expected[i] * 1e-12);
    }

    /// <summary>
    /// The entry at index n is the experience needed to go from level n to n + 1. Each list has 50
    /// entries, and the -1 at index 49 marks the top level, which has no next step.
    /// </summary>
    public static TheoryData<CharacterRarity, int[]> ExperienceSteps => new()
    {
        { CharacterRarity.Common, new[] { 5, 5, 6, 7, 8, 9, 11, 12, 14, 16, 19, 21, 25, 28, 33, 33, 33, 34, 34, 34, 35, 35, 35, 36, 36, 36, 37, 37, 37, 38, 38, 39, 39, 39, 40, 40, 41, 41, 41, 42, 42, 43, 43, 43, 44, 44, 45, 45, 46, -1 } },
        { CharacterRarity.Rare, new[] { 11, 12, 14, 16, 19, 22, 25, 29, 33, 38, 44, 50, 58, 67, 76, 77, 78, 79, 80, 80, 81, 82, 83, 84, 84, 85, 86, 87, 88, 89, 90, 91, 91, 92, 93, 94, 95, 96, 97, 98, 99, 100, 101, 102, 103, 104, 105, 106, 107, -1 } },
        { CharacterRarity.Epic, new[] { 25, 29, 34, 39, 44, 51, 59, 68, 78, 89, 103, 118, 136, 156, 180, 182, 183, 185, 187, 189, 191, 193, 195, 197, 199, 201, 203, 205, 207, 209, 211, 213, 215, 217, 219, 222, 224, 226, 228, 231, 233, 235, 237, 240, 242, 245, 247, 250, 252, -1 } },
        { CharacterRarity.Legendary, new[] { 60, 69, 79, 91, 104, 120, 138, 159, 183, 210, 242, 278, 319, 367, 422, 427, 431, 435, 440, 444, 448, 453, 457, 462, 467, 471, 476, 481, 486, 490, 495, 500, 505, 510, 515, 521, 526, 531, 536, 542, 547, 553, 558, 564, 569, 575, 581, 587, 592, -1 } },
        { CharacterRarity.Mythic, new[] { 140, 161, 186, 213, 245, 282, 325, 373, 429, 494, 568, 653, 751, 863, 993, 1003, 1013, 1023, 1033, 1043, 1054, 1064, 1075, 1086, 1097, 1107, 1119, 1130, 1141, 1152, 1164, 1176, 1187, 1199, 1211, 1223, 1236, 1248, 1260, 1273, 1286, 1299, 1312, 1325, 1338, 1351, 1365, 1378, 1392, -1 } },
    };

    [Theory]
    [MemberData(nameof(ExperienceSteps))]
    public void EveryExperienceStepHoldsItsValue(CharacterRarity rarity, int[] expected)
    {
        var data = GameUtilities.GetRarityData(rarity)!;
        Assert.Equal(expected, data.XPToNextLevel);
        // Take(49) leaves out the closing -1, which would make the sum one too low. For a Common
        // the 49 steps add up to 1544, the maximum used by the level rules.
        Assert.Equal(expected.Take(49).Sum(), data.TotalXP[49]);
    }

    // Weights per summon level: common, rare, epic, legendary, mythic.
    private static readonly float[][] Chances =
    {
        new[] { 100f, 0f, 0f, 0f, 0f },
        new[] { 99f, 1f, 0f, 0f, 0f },
        new[] { 98f, 2f, 0f, 0f, 0f },
        new[] { 96f, 4f, 0f, 0f, 0f },
        new[] { 93.9f, 6f, 0.1f, 0f, 0f },
        new[] { 91.8f, 8f, 0.2f, 0f, 0f },
        new[] { 89.7f, 10f, 0.3f, 0f, 0f },
        new[] { 84.4f, 15f, 0.5f, 0.1f, 0f },
        new[] { 79.1f, 20f, 0.8f, 0.1f, 0f },
        new[] { 73.4f, 25f, 1.4f, 0.2f, 0f },
        new[] { 67.2f, 30f, 2.4f, 0.3f, 0.1f },
        new[] { 65.35f, 30f, 4.1f, 0.4f, 0.15f },
        new[] { 62.3f, 30f, 7f, 0.5f, 0.2f },
        new[] { 57.1f, 30f, 11.9f, 0.7f, 0.3f },
        new[] { 53.6f, 30f, 15f, 1f, 0.4f },
        new[] { 53f, 30f, 15f, 1.4f, 0.6f },
        new[] { 52.3f, 30f, 15f, 1.9f, 0.8f },
        new[] { 51.3f, 30f, 15f, 2.7f, 1f },
        new[] { 50.05f, 30f, 15f, 3.7f, 1.25f },
        new[] { 47.5f, 30f, 15f, 5f, 2.5f },
    };

    [Fact]
    public void EveryRarityChanceHoldsItsValue()
    {
        // The game keeps one array per rarity, while the expected table has one row per summon
        // level, so each pass gathers one index from all five arrays. The weights of a row add up
        // to 100, as in 93.9 + 6 + 0.1, so raising one weight means lowering another.
        for (int i = 0; i < Chances.Length; i++)
        {
            float[] actual =
            {
                GameUtilities.CharacterCommonChances[i], GameUtilities.CharacterRareChances[i], GameUtilities.CharacterEpicChances[i],
                GameUtilities.CharacterLegendaryChances[i], GameUtilities.CharacterMythicChances[i],
            };
            // SequenceEqual compares the floats exactly, and the message names the row and prints
            // the actual weights.
            Assert.True(Chances[i].SequenceEqual(actual), $"summon level index {i}: {string.Join(", ", actual)}");
        }
        // The loop stops at the last expected row and would not notice extra entries, so the
        // lengths are checked as well.
        Assert.Equal(20, GameUtilities.CharacterCommonChances.Length);
        Assert.Equal(20, GameUtilities.CharacterMythicChances.Length);
    }

    [Fact]
    public void EveryProfitHoldsItsValue()
    {
        // Rare profits rise by one per level from 9 to 30 over levels 0 to 21, then follow this
        // list of 28 values, which completes the 50 levels.
        int[] rareFrom22 = { 32, 33, 35, 36, 38, 40, 42, 44, 47, 49, 51, 54, 57, 59, 62, 65, 69, 72, 76, 80, 84, 88, 92, 97, 102, 107, 112, 118 };
        Assert.Equal(Enumerable.Range(0, 22).Select(l => 9 + l).Concat(rareFrom22), GameUtilities.RareCharacterRarityData.AllProfits);
        // Common profits run from 3 to 52 in steps of one.
        Assert.Equal(Enumerable.Range(0, 50).Select(l => 3 + l), GameUtilities.CommonCharacterRarityData.AllProfits);
        // These rarities grow by 5 percent per level from their base, rounded to a whole number
        // with halves going to the even neighbour. Epic at level 2 is 27 * 1.1025 = 29.77, so 30.
        // Each level is rounded from the base, not from the previous rounded value, so errors do
        // not add up.
        foreach (var (rarity, b) in new[] { (CharacterRarity.Epic, 27), (CharacterRarity.Legendary, 81), (CharacterRarity.Mythic, 243) })
            Assert.Equal(Enumerable.Range(0, 50).Select(l => (int)Math.Round(b * Math.Pow(1.05, l), MidpointRounding.ToEven)),
                GameUtilities.GetRarityData(rarity)!.AllProfits);
    }
}
