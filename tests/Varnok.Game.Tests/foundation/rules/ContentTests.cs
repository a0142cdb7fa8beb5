/*
 * Loads the default resources once and checks their tables against the ids, list positions, counts
 * and units of measure that the game expects. The tests share that one instance through R and only
 * read it, so they can run in any order. Many checks walk an enum and look for a matching row, so
 * a new enum value fails here until its data exists. Values defined by polynomials are judged by
 * their result at given levels, not by their coefficients.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>The shipped data files meet every rule the game's code relies on.</summary>
public class ContentTests
{
    /// <summary>
    /// Loading happens on the first use of R. Lazy keeps an exception thrown by its factory, so one
    /// failed load fails each test that touches R with the same error.
    /// </summary>
    private static readonly Lazy<GameResources> Shipped = new(GameResources.LoadDefault);
    private static GameResources R => Shipped.Value;

    [Fact]
    public void EveryUnitKindIsOwnableInEveryRarity()
    {
        string[] kinds =
        {
            "Units/Axe", "Units/Blade", "Units/Brick", "Units/Healer", "Units/Minigun", "Units/Slingshot", "Units/Spearman",
            "Units/Tank", "Units/Tower", "Units/Wagon", "Units/Wizard", "Units/Melee", "Units/Ranged",
        };
        // Prefab, rarity and ownership must match on one row, so a new rarity needs a home row for
        // each of the 13 kinds.
        foreach (string kind in kinds)
            foreach (var rarity in Enum.GetValues<CharacterRarity>())
                Assert.Contains(R.HomeCharacterDatas, c => c.Prefab == kind && c.Rarity == rarity && c.IsPlayerCharacter);
    }

    [Fact]
    public void UnitsTheCodeNamesExist()
    {
        var archer = R.GetCharacterData(1);
        Assert.Equal(CharacterType.Ranged, archer.CharacterType);
        Assert.Equal(0, archer.AreaDamageRadius);
        // Being found by id and being listed among the home units are separate conditions, so both
        // are checked for units 1 and 16.
        Assert.Contains(R.HomeCharacterDatas, c => c.CharacterId == 1);
        Assert.True(R.GetCharacterData(16).IsPlayerCharacter);
        Assert.Contains(R.HomeCharacterDatas, c => c.CharacterId == 16);
        // The older pages draw unit ids 0-4: warrior, archer, blade, wizard, healer.
        Assert.Equal(new[] { "Units/Melee", "Units/Ranged", "Units/Blade", "Units/Wizard", "Units/Healer" },
            Enumerable.Range(0, 5).Select(id => R.GetCharacterData(id).Prefab));
        var goldTarget = R.GetCharacterData(100);
        Assert.False(goldTarget.IsPlayerCharacter);
        Assert.Equal(CharacterType.Static, goldTarget.CharacterType);
    }

    [Fact]
    public void RangedUnitsCarryAProjectileAndMeleeUnitsNone()
    {
        foreach (var c in R.CharacterDatas)
        {
            // The three named prefabs carry no projectile whatever their type; any other unit that
            // is not Melee must have one, Static units included.
            bool shoots = c.Prefab is not ("Units/Healer" or "Units/Brick" or "Units/Wagon") && c.CharacterType != CharacterType.Melee;
            // Comparing the two booleans checks both directions: a shooter without a projectile
            // fails, and so does a melee unit with one. No projectile is written as an empty
            // string, since null would throw here.
            Assert.True(shoots == (c.ProjectilePrefab.Length > 0), $"unit {c.CharacterId}");
        }
    }

    [Fact]
    public void SummonsFindAKindOfEveryRarity()
    {
        foreach (var rarity in Enum.GetValues<CharacterRarity>())
        {
            Assert.Contains(R.HomeCharacterDatas, c => c.Rarity == rarity && c.IsPlayerCharacter);
            Assert.Contains(R.SkillDatas, s => s.Rarity == rarity);
        }
        // The loop proves only that each rarity has a player unit; this also keeps any other unit
        // out of the home list.
        Assert.All(R.HomeCharacterDatas, c => Assert.True(c.IsPlayerCharacter));
    }

    [Fact]
    public void OneSkillPerSkillTypeWithSkillEightPresent()
    {
        Assert.Equal(22, R.SkillDatas.Count);
        // Comparing sorted sequences catches both a missing type and a duplicate, which the count
        // of 22 alone would miss if one replaced the other.
        Assert.Equal(Enum.GetValues<SkillType>().OrderBy(t => t), R.SkillDatas.Select(s => s.SkillType).OrderBy(t => t));
        Assert.NotNull(R.GetSkillData(8));
        // Skills are looked up by numeric id and by the enum's name, so renaming a SkillType
        // member without its data breaks this lookup.
        Assert.All(Enum.GetValues<SkillType>(), t => Assert.NotNull(R.GetSkillData(t.ToString())));
    }

    [Fact]
    public void SkillValuesAreInTheirUnits()
    {
        // Multipliers above 1, percentages in 0-100 terms, heal as a share, seconds positive.
        Assert.True(Value(SkillType.Berserk) > 1);
        Assert.True(Value(SkillType.Rage) > 1);
        // A percentage: 20 percent is entered as 20, and 0.2 would fail.
        Assert.InRange(Value(SkillType.Malice), 1, 99);
        // A share: 30 percent is entered as 0.3, and 30 would fail.
        Assert.InRange(Value(SkillType.HealBurst), 0.01, 1);
        Assert.True(Value(SkillType.GoldMine) > 100);
        Assert.True(Value(SkillType.Multishot) > 0 && Value(SkillType.LifeSteal) > 0 && Value(SkillType.GravityWell) >= 1);
        foreach (var s in R.SkillDatas)
            for (int level = 0; level < GameUtilities.SkillLevels.Length; level++)
            {
                // Levels run from 0 to SkillLevels.Length - 1, so a polynomial that falls to zero
                // or below at a high level is caught as well as a bad start.
                Assert.True(GameUtilities.GetPolynomial(level, s.XPolynomialData).ToDouble() > 0, $"{s.SkillType} at {level}");
                Assert.True(GameUtilities.GetPolynomial(level, s.OwnedPolynomialData).ToDouble() >= 1);
                Assert.True(GameUtilities.GetPolynomial(level, s.EquippedPolynomialData).ToDouble() >= 1);
            }

        // Reads the skill's X polynomial at level 0, its starting value. A missing skill throws
        // here instead of failing an assertion.
        static double Value(SkillType type) => GameUtilities.GetPolynomial(0, R.GetSkillData(type.ToString())!.XPolynomialData).ToDouble();
    }

    [Fact]
    public void OneGoldUpgradePerTypeWithGrowingCost()
    {
        Assert.Equal(6, R.GoldUpgradeDatas.Count);
        foreach (var type in Enum.GetValues<GoldUpgradeType>())
        {
            var g = R.GetGoldUpgradeData(type.ToString());
            // Confirms that the lookup by name returned the row of this type; with six rows and
            // one per type, none is left over.
            Assert.Equal(type, g.GoldUpgradeType);
            Assert.True(GameUtilities.GetPolynomial(1, g.CostPolynomialData) > GameUtilities.GetPolynomial(0, g.CostPolynomialData));
            Assert.True(GameUtilities.GetPolynomial(0, g.CostPolynomialData) > LargeNumber.Zero);
        }
        // Factors start at 1 once bought; chance and recovery start from nothing.
        foreach (var type in new[] { GoldUpgradeType.Attack, GoldUpgradeType.HP, GoldUpgradeType.AttackSpeed })
            Assert.Equal(1.0, GameUtilities.GetPolynomial(0, R.GetGoldUpgradeData(type.ToString()).ValuePolynomailData).ToDouble());
        // The bounds are inclusive and apply at level 1, the first bought level, not at level 0 as
        // for the factors above.
        Assert.InRange(GameUtilities.GetPolynomial(1, R.GetGoldUpgradeData("CriticalHitDamage").ValuePolynomailData).ToDouble(), 1, 3);
        var chance = R.GetGoldUpgradeData("CriticalHitChance");
        // The chance is a percentage, so even at MaxLevel it must not pass 100.
        Assert.InRange(GameUtilities.GetPolynomial(chance.MaxLevel, chance.ValuePolynomailData).ToDouble(), 1, 100);
    }

    [Fact]
    public void QuestLineUsesOnlyTheKindsItCounts()
    {
        var allowed = new[] { QuestType.Level, QuestType.DefeatEnemy, QuestType.Upgrade, QuestType.WatchAds, QuestType.SummonCharacter, QuestType.ClearEvent, QuestType.SummonSkill };
        // CompleteDailyQuest is not in the list; it belongs to the daily quests, where exactly one
        // row has it.
        Assert.All(R.QuestDatas, q => Assert.Contains(q.QuestType, allowed));
        // The dungeon cards unlock at quest positions 38 and 39, and the rate-us prompt follows claim 38.
        Assert.True(R.QuestDatas.Count > 39);
        // EventType matters only on ClearEvent rows, so other kinds are not checked for it.
        Assert.All(R.QuestDatas.Where(q => q.QuestType == QuestType.ClearEvent), q => Assert.True(Enum.IsDefined(q.EventType)));
    }

    [Fact]
    public void QuestLineFitsTheGuidedStepsAndLocks()
    {
        // Indexes count from 0, so q[1] is the second quest and q[11] the twelfth. Inserting or
        // removing a row early in the line shifts all the later positions checked here.
        var q = R.QuestDatas;
        // The attack step follows the first claim and ends once "Attack" passes level 2.
        Assert.Equal((QuestType.Upgrade, GoldUpgradeType.Attack, 3), (q[1].QuestType, q[1].GoldUpgradeType, q[1].Count));
        // The unit-summon step waits on quest 12; the army tab opens there.
        Assert.Equal(QuestType.SummonCharacter, q[11].QuestType);
        // Take(11) covers indexes 0 to 10. Together with the check on q[11] it makes that the
        // first unit-summon quest; the dungeon and skill-summon checks below use the same pairing.
        Assert.DoesNotContain(q.Take(11), x => x.QuestType == QuestType.SummonCharacter);
        // The dungeon cards open at positions 38 and 39, where their steps send the player in.
        Assert.Equal((QuestType.ClearEvent, EventData.EventTypeEnum.BossRush), (q[38].QuestType, q[38].EventType));
        Assert.Equal((QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush), (q[39].QuestType, q[39].EventType));
        Assert.DoesNotContain(q.Take(38), x => x.QuestType == QuestType.ClearEvent);
        // The skill-summon step starts past position 54.
        Assert.Equal(QuestType.SummonSkill, q[55].QuestType);
        Assert.DoesNotContain(q.Take(55), x => x.QuestType == QuestType.SummonSkill);
        // Level goals may repeat but never fall along the line, as a sorted copy must equal the
        // list itself.
        var levels = q.Where(x => x.QuestType == QuestType.Level).Select(x => x.Count).ToList();
        Assert.Equal(levels.OrderBy(l => l), levels);
        Assert.All(q, x => Assert.True(x.Count > 0 && x.Reward > 0));
    }

    [Fact]
    public void DailyQuestsHoldWatchAdsAtFiveAndOneChain()
    {
        Assert.Equal(7, R.DailyQuestDatas.Count);
        // Position 5 is fixed: the watch-ads quest must stay at that index, with a count of 2.
        Assert.Equal(QuestType.WatchAds, R.DailyQuestDatas[5].QuestType);
        Assert.Equal(2, R.DailyQuestDatas[5].Count);
        Assert.Single(R.DailyQuestDatas, q => q.QuestType == QuestType.CompleteDailyQuest);
        Assert.NotNull(R.GetDailyQuestData(QuestType.ClearEvent, EventData.EventTypeEnum.BossRush));
        Assert.NotNull(R.GetDailyQuestData(QuestType.ClearEvent, EventData.EventTypeEnum.GoldRush));
        // Order must equal the list index, 0 to 6, so moving a row means renumbering it too.
        Assert.Equal(Enumerable.Range(0, 7), R.DailyQuestDatas.Select(q => q.Order));
        // The chain counts other completions, so it must be reachable by the other six.
        Assert.InRange(R.DailyQuestDatas.Single(q => q.QuestType == QuestType.CompleteDailyQuest).Count, 1, 6);
    }

    [Fact]
    public void StagesDungeonsAndRaidBosses()
    {
        // Each stage from 1 to 10 appears exactly once. The rows are sorted first, so their order
        // in the data is free.
        Assert.Equal(Enumerable.Range(1, 10), R.MobProgressDatas.Select(m => m.Stage).OrderBy(s => s));
        Assert.All(R.MobProgressDatas, m => Assert.NotEmpty(m.CharacterDatas));
        Assert.All(R.MobProgressDatas.SelectMany(m => m.CharacterDatas), c => Assert.False(c.IsPlayerCharacter));
        Assert.Single(R.EventDatas, e => e.EventType == EventData.EventTypeEnum.GoldRush);
        Assert.Single(R.EventDatas, e => e.EventType == EventData.EventTypeEnum.BossRush);
        Assert.True(R.GetEventData(EventData.EventTypeEnum.BossRush)!.EnemyCharacterDatas.Count >= 10);
        Assert.True(R.RaidEventCharacterDatas.Count >= 10);
        Assert.All(R.RaidEventCharacterDatas, c => Assert.False(c.IsPlayerCharacter));
    }

    [Fact]
    public void ThirteenTiersWithPassRewards()
    {
        Assert.Equal(13, R.TierDatas.Count);
        Assert.Equal(13, R.BattlePassRewardDatas.Count);
        foreach (var tier in R.BattlePassRewardDatas)
        {
            Assert.Equal(23, tier.DefaultPassRewards.Count);
            Assert.Equal(23, tier.BattlePassRewards.Count);
            // The level sequences must match item by item, so a reward out of order fails even
            // when all 23 levels are present.
            Assert.Equal(GameUtilities.BattlePassLevels, tier.DefaultPassRewards.Select(r => r.Level));
            Assert.Equal(GameUtilities.BattlePassLevels, tier.BattlePassRewards.Select(r => r.Level));
            // The rule holds both ways: an Unlock reward names what it unlocks, and any other
            // reward has None there.
            Assert.All(tier.DefaultPassRewards.Concat(tier.BattlePassRewards), r =>
                Assert.True(r.RewardType == BattlePassRewardType.Unlock ? r.UnlockType != BattlePassUnlockType.None : r.UnlockType == BattlePassUnlockType.None));
            // Unlock rewards are left out because they are described by UnlockType; the others
            // must give more than zero.
            Assert.All(tier.DefaultPassRewards.Concat(tier.BattlePassRewards).Where(r => r.RewardType != BattlePassRewardType.Unlock),
                r => Assert.True(r.Count > LargeNumber.Zero));
        }
    }

    [Fact]
    public void EventShopFindsStockOfItsRarities()
    {
        // The rarities are written out rather than read from the enum, so one added to the enum is
        // not demanded here, unlike in the summon test.
        foreach (var rarity in new[] { CharacterRarity.Legendary, CharacterRarity.Epic, CharacterRarity.Rare, CharacterRarity.Common })
        {
            Assert.Contains(R.HomeCharacterDatas, c => c.Rarity == rarity && c.IsPlayerCharacter);
            Assert.Contains(R.SkillDatas, s => s.Rarity == rarity);
        }
    }

    [Fact]
    public void LeaguesColoursAndSpriteSets()
    {
        // MAX_LEAGUE_INDEX is the last valid index, counted from 0, so the lists need one entry
        // more than its value.
        Assert.Equal(GameUtilities.MAX_LEAGUE_INDEX + 1, R.TournamentLeagueNames.Count);
        Assert.Equal(GameUtilities.MAX_LEAGUE_INDEX + 1, R.LeagueColors.Count);
        Assert.True(R.LeagueSprites.Count >= 5);
        Assert.NotEmpty(R.BadgeSprites);
        Assert.Equal(5, R.RarityColors.Count);
        foreach (var t in Enum.GetValues<GameResources.SpriteAssetType>()) Assert.False(string.IsNullOrEmpty(R.GetSpriteAsset(t)));
        Assert.NotEqual(R.ButtonBlueColor, R.ButtonGrayColor);
        Assert.NotEqual(R.ButtonOrangeColor, R.ButtonGrayColor);
    }

    [Fact]
    public void OlderPagesHaveTheirAssets()
    {
        // The upgrade at each list position must have the enum value of that position, so
        // reordering the rows breaks the match.
        Assert.Equal(Enumerable.Range(0, 5), R.BaseUpgradeDatas.Select(b => (int)b.BaseUpgradeType));
        Assert.Equal(30, R.WorkshopUpgradeDatas.Count);
        Assert.Equal(25, R.PotionUnitUpgradeDatas.Count);
        Assert.All(R.WorkshopUpgradeGroups, g => Assert.NotEmpty(g.WorkshopUpgradeDatas));
        Assert.All(R.OpponentDatas, o => Assert.NotEmpty(o.OpponentResponseDTOs));
        // Brackets must rise by MaxTrophy because the pick stops at the first that reaches the
        // player's count; a large bracket placed early would hide the smaller ones after it.
        Assert.Equal(R.OpponentDatas.Select(o => o.MaxTrophy).OrderBy(t => t), R.OpponentDatas.Select(o => o.MaxTrophy));
    }

    [Fact]
    public void StoredOpponentsFieldKnownUnitsOnDistinctSlots()
    {
        // The pick takes the first bracket that reaches the count: two brackets of one count would hide the second.
        Assert.Equal(R.OpponentDatas.Count, R.OpponentDatas.Select(o => o.MaxTrophy).Distinct().Count());
        foreach (var opponent in R.OpponentDatas.SelectMany(o => o.OpponentResponseDTOs))
        {
            Assert.NotEmpty(opponent.Units);
            Assert.All(opponent.Units, u => Assert.True(R.TryGetCharacterData(u.UnitId, out _), $"unit {u.UnitId} is not known"));
            // Slots are gathered across all units of one opponent, so both a slot shared by two
            // units and one repeated within a unit are caught. Positions 3, 4 and 4 give three
            // slots but two distinct ones.
            var slots = opponent.Units.SelectMany(u => u.Positions).ToList();
            // A unit without positions adds nothing to the slot list and would pass the checks
            // below unnoticed.
            Assert.All(opponent.Units, u => Assert.NotEmpty(u.Positions));
            Assert.Equal(slots.Count, slots.Distinct().Count());
            Assert.All(slots, s => Assert.True(s >= 0));
            // Zero is a valid level here; only negative ones are refused.
            Assert.True(opponent.MaxUnitLevel >= 0 && opponent.HealthRegenerationLevel >= 0 && opponent.MoveSpeedLevel >= 0);
        }
    }
}
