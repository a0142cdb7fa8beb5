/*
 * Supplies fixed number tables and event weekdays to the rule functions. SummonLevels holds
 * running totals that GetSummonLevel scans upward, so it must stay ascending;
 * GetSkillNextLevelRequirement reads SkillLevels at level + 1 and gives -1 past its end.
 */
namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    /// <summary>
    /// Each entry is the total at which its level ends: 30 summons is below 50, so level 4, with 30
    /// - 25 = 5 made and 20 to go. From 1500000 up the level stays 20.
    /// </summary>
    public static readonly int[] SummonLevels =
    {
        5, 15, 25, 50, 125, 250, 500, 750, 1000, 2500, 5000, 10000, 25000, 50000, 100000, 250000, 500000,
        1000000, 1500000, 999999999,
    };

    // Entry 10 really is 25; the later levels drop back to 15.
    public static readonly int[] SkillLevels = { 0, 2, 3, 4, 6, 7, 9, 11, 13, 15, 25, 15, 15, 15, 15, 15, 15, 15, 15, 15 };

    public static readonly int[] BattlePassLevels =
    {
        10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 150, 200, 250, 300, 400, 500, 750, 1000, 1250, 1500, 2000, 2500, 4500,
    };

    /// <summary>
    /// Has 13 entries, as do TierLevelGrowthFactors and TierGrowthFactors.
    /// </summary>
    public static readonly float[] TierCrownMultiplier = { 1f, 1.8f, 2.6f, 3.4f, 4.2f, 5f, 5.8f, 6.6f, 7.5f, 8.7f, 10.3f, 12.2f, 14.7f };

    public static readonly float[] TierLevelGrowthFactors =
    {
        1.08f, 1.09f, 1.09f, 1.1f, 1.1f, 1.1f, 1.1f, 1.11f, 1.12f, 1.13f, 1.14f, 1.25f, 1.5f,
    };

    public static readonly int[] CardLevelCounts = { 3, 5, 8, 12, 20, 32 };
    /// <summary>
    /// Running sums of CardLevelCounts (3, 3 + 5 = 8, 8 + 8 = 16), so both arrays must change
    /// together.
    /// </summary>
    public static readonly int[] CardLevelTotalCounts = { 3, 8, 16, 28, 48, 80 };

    public static readonly int[] NewCardSlotCosts =
    {
        0, 50, 100, 200, 300, 400, 500, 600, 750, 1000, 1200, 1400, 1600, 1800, 2500, 3500, 4500,
    };

    public static readonly List<DayOfWeek> RaidEventDays = new() { DayOfWeek.Thursday, DayOfWeek.Sunday };
    public static readonly List<DayOfWeek> PvPEventDays = new() { DayOfWeek.Wednesday, DayOfWeek.Saturday };
}
