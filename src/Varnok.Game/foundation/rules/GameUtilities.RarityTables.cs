/*
 * Builds, once at type initialization, the fixed tables of the five character rarities, from which
 * GetRarityData picks one by rarity. Each table pairs a hand-written array of 49 numbers with a
 * profit array of 50, which Profits fills by calling a function for every level. RareProfits and
 * GrowingProfits only supply that function, while Common passes its own. The level 0 profits run
 * 3, 9, 27, 81, 243, tripling from one rarity to the next.
 */
namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    public static class UpgradeValues
    {
        /// <summary>
        /// Covers the same five rarities that GetRarityData accepts, so a new rarity needs a row
        /// here as well as a table and a switch arm there.
        /// </summary>
        public static readonly IReadOnlyList<UpgradeValue> values = new[]
        {
            new UpgradeValue(CharacterRarity.Common, 4),
            new UpgradeValue(CharacterRarity.Rare, 9),
            new UpgradeValue(CharacterRarity.Epic, 22),
            new UpgradeValue(CharacterRarity.Legendary, 52),
            new UpgradeValue(CharacterRarity.Mythic, 122),
        };
    }

    /// <summary>
    /// The array climbs by roughly 15% an entry up to index 14 (33 here), then by about 1%, as it
    /// does for the other rarities. Profit is linear: 3 at level 0, 52 at level 49.
    /// </summary>
    public static readonly CharacterRarityData CommonCharacterRarityData = new(1.2f,
        new[]
        {
            5, 5, 6, 7, 8, 9, 11, 12, 14, 16, 19, 21, 25, 28, 33, 33, 33, 34, 34, 34, 35, 35, 35, 36, 36, 36, 37, 37, 37,
            38, 38, 39, 39, 39, 40, 40, 41, 41, 41, 42, 42, 43, 43, 43, 44, 44, 45, 45, 46,
        },
        Profits(level => 3 + level));

    public static readonly CharacterRarityData RareCharacterRarityData = new(1.4f,
        new[]
        {
            11, 12, 14, 16, 19, 22, 25, 29, 33, 38, 44, 50, 58, 67, 76, 77, 78, 79, 80, 80, 81, 82, 83, 84, 84, 85, 86,
            87, 88, 89, 90, 91, 91, 92, 93, 94, 95, 96, 97, 98, 99, 100, 101, 102, 103, 104, 105, 106, 107,
        },
        RareProfits());

    public static readonly CharacterRarityData EpicCharacterRarityData = new(1.6f,
        new[]
        {
            25, 29, 34, 39, 44, 51, 59, 68, 78, 89, 103, 118, 136, 156, 180, 182, 183, 185, 187, 189, 191, 193, 195, 197,
            199, 201, 203, 205, 207, 209, 211, 213, 215, 217, 219, 222, 224, 226, 228, 231, 233, 235, 237, 240, 242, 245,
            247, 250, 252,
        },
        GrowingProfits(27));

    public static readonly CharacterRarityData LegendaryCharacterRarityData = new(1.8f,
        new[]
        {
            60, 69, 79, 91, 104, 120, 138, 159, 183, 210, 242, 278, 319, 367, 422, 427, 431, 435, 440, 444, 448, 453, 457,
            462, 467, 471, 476, 481, 486, 490, 495, 500, 505, 510, 515, 521, 526, 531, 536, 542, 547, 553, 558, 564, 569,
            575, 581, 587, 592,
        },
        GrowingProfits(81));

    /// <summary>
    /// Profit grows by 5% a level from 243: level 1 rounds 255.15 to 255, and level 49 reaches
    /// 2654.
    /// </summary>
    public static readonly CharacterRarityData MythicCharacterRarityData = new(2f,
        new[]
        {
            140, 161, 186, 213, 245, 282, 325, 373, 429, 494, 568, 653, 751, 863, 993, 1003, 1013, 1023, 1033, 1043, 1054,
            1064, 1075, 1086, 1097, 1107, 1119, 1130, 1141, 1152, 1164, 1176, 1187, 1199, 1211, 1223, 1236, 1248, 1260,
            1273, 1286, 1299, 1312, 1325, 1338, 1351, 1365, 1378, 1392,
        },
        GrowingProfits(243));

    /// <summary>The experience table of a rarity, or null for a value outside Common..Mythic.</summary>
    public static CharacterRarityData? GetRarityData(CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Common => CommonCharacterRarityData,
        CharacterRarity.Rare => RareCharacterRarityData,
        CharacterRarity.Epic => EpicCharacterRarityData,
        CharacterRarity.Legendary => LegendaryCharacterRarityData,
        CharacterRarity.Mythic => MythicCharacterRarityData,
        _ => null,
    };

    private static int[] Profits(Func<int, int> byLevel)
    {
        // One slot more than the top level, so that a level indexes the array directly and level
        // 49 is valid.
        var profits = new int[MaxCharacterLevel + 1];
        for (int level = 0; level < profits.Length; level++) profits[level] = byLevel(level);
        return profits;
    }

    private static int[] RareProfits()
    {
        int[] tail =
        {
            32, 33, 35, 36, 38, 40, 42, 44, 47, 49, 51, 54, 57, 59, 62, 65, 69, 72, 76, 80, 84, 88, 92, 97, 102, 107, 112, 118,
        };
        // Level 21 gives 30, level 22 takes tail[0] = 32 and level 49 the last entry, tail[27] =
        // 118. Raising MaxCharacterLevel needs a longer tail, or type initialization fails.
        return Profits(level => level < 22 ? 9 + level : tail[level - 22]);
    }

    // Halves round to even, as Math.Round does by default.
    private static int[] GrowingProfits(int baseProfit) =>
        Profits(level => (int)Math.Round(baseProfit * Math.Pow(1.05, level)));
}
