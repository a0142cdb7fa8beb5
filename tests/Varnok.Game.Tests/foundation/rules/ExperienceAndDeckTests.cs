/*
 * Checks the static rules for merging units, turning experience into levels, pricing upgrades and
 * finding deck slots, using small models built in place. The merge tests pass their own three-unit
 * data set, except one that starts a game host to exercise the overload that takes no data. Many
 * cases sit at the edges: the top level, an unknown rarity, a full deck or a missing entry.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class ExperienceAndDeckTests
{
    /// <summary>
    /// Units 1, 2 and 3 are Common, Rare and Mythic, and merges look up the rarity by these ids.
    /// The set is shared by the tests and has to stay unchanged.
    /// </summary>
    private static readonly GameResources Resources = new(new GameDataSet
    {
        CharacterDatas = new[]
        {
            new CharacterData { CharacterId = 1, Rarity = CharacterRarity.Common },
            new CharacterData { CharacterId = 2, Rarity = CharacterRarity.Rare },
            new CharacterData { CharacterId = 3, Rarity = CharacterRarity.Mythic },
        },
    });

    /// <summary>
    /// A deck position of -1 means the unit is not in the deck, and IsDeployed is derived from it
    /// so the two agree. Level and experience are not checked against each other, so a caller must
    /// pass a matching pair.
    /// </summary>
    private static CharacterModel Unit(int id, int level = 0, int xp = 0, int deck = -1) =>
        new(id) { Level = level, CurrentXP = xp, DeckPosition = deck, IsDeployed = deck >= 0 };

    [Fact]
    public void MergeStopsAtTheMaximum()
    {
        // Level 48 of a Common covers 1498 to 1543 experience. The target is 4 short of the
        // maximum of 1544, so this merge lands on the cap and gains one level.
        var target = Unit(1, level: 48, xp: 1540);
        GameUtilities.CalculateUpgrade(target, new[] { Unit(1) }, Resources, out int xp, out int levelDiff);
        Assert.Equal(1544, xp);
        Assert.Equal(1, levelDiff);
        Assert.Equal(49, GameUtilities.GetCharacterLevel(CharacterRarity.Common, xp));
        // The merge only reports its result through the out values; the target keeps its 1540
        // until a caller applies them.
        Assert.Equal(1540, target.CurrentXP);
    }

    [Fact]
    public void MergeHandsOverFixedValuePlusGatheredExperience()
    {
        var target = Unit(1);
        // A Rare hands over 9 plus its own 3 and a Mythic 122, so the target holds 134.
        GameUtilities.CalculateUpgrade(target, new[] { Unit(2, xp: 3), Unit(3) }, Resources, out int xp, out int levelDiff);
        Assert.Equal(134, xp);
        // The target starts at level 0, so the gain equals the level reached. The first twelve
        // Common steps add up to 133, which puts 134 at level 12.
        Assert.Equal(GameUtilities.GetCharacterLevel(CharacterRarity.Common, 134), levelDiff);
    }

    [Fact]
    public void TargetAtTheTopGainsNoLevel()
    {
        // The 40000 experience is dropped because the target is already full. Without the cap the
        // total would pass 1544, where the level lookup returns -1.
        GameUtilities.CalculateUpgrade(Unit(1, level: 49, xp: 1544), new[] { Unit(3, xp: 40000) }, Resources, out int xp, out int levelDiff);
        Assert.Equal(0, levelDiff);
        Assert.Equal(1544, xp);
    }

    [Fact]
    public void MergeReadsTheRegistryDataWhenNoneIsGiven()
    {
        // This overload gets no data set, so a host must be running to supply one, and it stays
        // alive until the test ends.
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        // Unit 1 is a Common archer and unit 16 a Rare: 9 experience lifts the archer to level 1.
        GameUtilities.CalculateUpgrade(Unit(1), new[] { Unit(16) }, out int xp, out int levelDiff);
        Assert.Equal((9, 1), (xp, levelDiff));
    }

    /// <summary>
    /// Thresholds are inclusive: 4 is still level 0 and 5 is level 1. Negative experience counts as
    /// level 0, but one point above the maximum gives -1 and is not clamped, as does an undefined
    /// rarity.
    /// </summary>
    [Theory]
    [InlineData(CharacterRarity.Common, -5, 0)]
    [InlineData(CharacterRarity.Common, 0, 0)]
    [InlineData(CharacterRarity.Common, 4, 0)]
    [InlineData(CharacterRarity.Common, 5, 1)]
    [InlineData(CharacterRarity.Common, 1543, 48)]
    [InlineData(CharacterRarity.Common, 1544, 49)]
    [InlineData(CharacterRarity.Common, 1545, -1)]
    [InlineData(CharacterRarity.Mythic, 47039, 49)]
    [InlineData((CharacterRarity)7, 10, -1)]
    public void LevelFromExperience(CharacterRarity rarity, int xp, int level) =>
        Assert.Equal(level, GameUtilities.GetCharacterLevel(rarity, xp));

    [Fact]
    public void RarityQueriesAndUnknownRarities()
    {
        Assert.Equal(new[] { 1544, 3621, 8522, 20016, 47039 },
            Enum.GetValues<CharacterRarity>().Select(GameUtilities.GetInventoryItemMaxXP));
        Assert.Equal(-1, GameUtilities.GetInventoryItemMaxXP((CharacterRarity)5));
        Assert.Equal(22, GameUtilities.FindCharacterUpgradeValue(new CharacterData { Rarity = CharacterRarity.Epic }));
        Assert.Equal(-1, GameUtilities.FindCharacterUpgradeValue(new CharacterData { Rarity = (CharacterRarity)9 }));
        // Past the last level there is no next step, so next is -1 while total stays at the Rare
        // maximum.
        GameUtilities.GetItemStats(CharacterRarity.Rare, 60, out int next, out int total);
        Assert.Equal((-1, 3621), (next, total));
        // At level 1 the next step costs 12, and total is the 11 already needed to get there.
        GameUtilities.GetItemStats(CharacterRarity.Rare, 1, out next, out total);
        Assert.Equal((12, 11), (next, total));
        GameUtilities.GetItemStats((CharacterRarity)(-1), 1, out next, out total);
        Assert.Equal((-1, -1), (next, total));
        // A level beyond the table uses the last entry: 3 + 49 = 52 for a Common.
        Assert.Equal(52, GameUtilities.GetAllProfit(CharacterRarity.Common, 99));
        Assert.Equal(-1, GameUtilities.GetAllProfit((CharacterRarity)5, 1));
        Assert.Equal(-1f, GameUtilities.GetUpgradeLevelMultiplier((CharacterRarity)5, 1));
        Assert.Equal(17, GameUtilities.CalculateBurnXP(8, 9));
    }

    [Fact]
    public void LevelMultipliers()
    {
        // Both sides use the same single-precision formula, so they are compared exactly; the next
        // line checks the size against a written number. By the same formula a Rare at level 2
        // gets 3 * 1.4 * 1.4 = 5.88.
        Assert.Equal(3f * MathF.Pow(1.4f, 10), GameUtilities.GetTotalMultiplier(CharacterRarity.Rare, 10));
        Assert.Equal(86.78, GameUtilities.GetTotalMultiplier(CharacterRarity.Rare, 10), 2);
        // Level 70 is treated as 49, the top level, which keeps the power from growing further.
        Assert.Equal(81f * MathF.Pow(2f, 49), GameUtilities.GetTotalMultiplier(CharacterRarity.Mythic, 70));
        Assert.Equal(1f, GameUtilities.GetTotalMultiplier(CharacterRarity.Common, 0));
        Assert.Equal(9f, GameUtilities.GetRarityMultiplier(CharacterRarity.Epic));
    }

    [Fact]
    public void OlderUnitUpgradePrices()
    {
        // The base is the single 1.08 widened to double, and the expected value is built the same
        // way. Level 2 costs 30 * 1.08 * 1.08, about 34.99.
        Assert.Equal(30f * Math.Pow(1.08f, 2), GameUtilities.GetUnitUpgradeCost(2, CharacterRarity.Common).ToDouble(), 4);
        Assert.Equal(300.0, GameUtilities.GetUnitUpgradeCost(0, CharacterRarity.Mythic).ToDouble(), 6);
        // An unknown rarity falls back to 1.08 in both lookups, unlike the rarity queries above
        // that return -1.
        Assert.Equal(1.08f, GameUtilities.GetUnitUpgradeRarityBase((CharacterRarity)8));
        Assert.Equal(1.08f, GameUtilities.GetUnitUpgradeRarityMultiplier((CharacterRarity)8));
        Assert.Equal(10 * Math.Pow(1.08f, 3), GameUtilities.GetUnitUpgradeValue(3, 10).ToDouble(), 4);
    }

    [Fact]
    public void FirstEmptyDeckSlot()
    {
        Assert.Equal(0, GameUtilities.GetFirstEmptyCharacterDeckPosition(new List<CharacterModel>(), 10));
        // Slots 0, 1 and 3 are taken and the last unit is outside the deck, so the first gap is 2.
        // With a size of 2 only slots 0 and 1 exist, both are taken, and the result is -1.
        var deck = new[] { Unit(1, deck: 0), Unit(1, deck: 1), Unit(2, deck: 3), Unit(2) };
        Assert.Equal(2, GameUtilities.GetFirstEmptyCharacterDeckPosition(deck, 10));
        Assert.Equal(-1, GameUtilities.GetFirstEmptyCharacterDeckPosition(deck, 2));
        Assert.Equal(1, GameUtilities.GetFirstEmptySkillDeckPosition(new[] { new SkillModel { DeckPosition = 0 } }, 6));
        Assert.Equal(-1, GameUtilities.GetFirstEmptySkillDeckPosition(new[] { new SkillModel { DeckPosition = 0 } }, 1));
    }

    [Fact]
    public void SortedDeckLeavesTheListAlone()
    {
        // Unit 2 has no slot and is left out, and the others are ordered by slot, giving 3 then 1.
        // The source list must keep its order, because sorting works on a separate result.
        var list = new List<CharacterModel> { Unit(1, deck: 2), Unit(2), Unit(3, deck: 0) };
        var sorted = GameUtilities.GetSortedDeckCharacterModels(list);
        Assert.Equal(new[] { 3, 1 }, sorted.Select(m => m.CharacterId));
        Assert.Equal(new[] { 1, 2, 3 }, list.Select(m => m.CharacterId));
        var skills = new List<SkillModel> { new(4) { DeckPosition = 1 }, new(5) { DeckPosition = 0 }, new(6) };
        Assert.Equal(new[] { 5, 4 }, GameUtilities.GetSortedDeckSkillModels(skills).Select(s => s.SkillId));
        Assert.Equal(4, GameUtilities.GetSkillWithDeckPosition(skills, 1)!.SkillId);
        Assert.Null(GameUtilities.GetSkillWithDeckPosition(skills, 3));
        Assert.Equal(6, GameUtilities.GetSkillModel(skills, 6)!.SkillId);
        Assert.Null(GameUtilities.GetSkillModel(skills, 7));
        Assert.Equal(3, GameUtilities.GetCharacterWithDeckPosition(list, 0)!.CharacterId);
    }

    [Fact]
    public void ArmyAndUpgradeRecordsForRequests()
    {
        // Unit 8 is skipped despite its level because it is not in the deck; the rest follow slot
        // order, not list order.
        var list = new[] { Unit(7, level: 3, deck: 1), Unit(8, level: 5), Unit(9, level: 1, deck: 0) };
        Assert.Equal(new[] { (9, 1), (7, 3) }, GameUtilities.GetArmyUnitDTO(list).Select(a => (a.characterId, a.level)));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, GameUtilities.GetGoldUpgradeDTO(new Dictionary<string, int>()));
        // The result has six fixed positions, with 0 for a missing upgrade. Attack fills index 0,
        // AttackSpeed index 3 and CriticalHitDamage index 5, whatever the dictionary order. Keys
        // are case-sensitive, so "attack" does not count.
        Assert.Equal(new[] { 4, 0, 0, 2, 0, 9 },
            GameUtilities.GetGoldUpgradeDTO(new Dictionary<string, int> { ["CriticalHitDamage"] = 9, ["Attack"] = 4, ["AttackSpeed"] = 2, ["attack"] = 1 }));
        // A unit at level 0 does not count as upgraded; a single unit at level 1 is enough.
        Assert.False(GameUtilities.HasUpgradedAnyCharacter(new[] { Unit(1) }));
        Assert.True(GameUtilities.HasUpgradedAnyCharacter(new[] { Unit(1), Unit(1, level: 1) }));
    }
}
