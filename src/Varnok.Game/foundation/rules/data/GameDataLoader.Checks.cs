/*
 * Checks the deserialized records file by file and fills in what the data leaves out: curve
 * previews, pass levels and links between records. Load calls CheckCharacters first, because the
 * id index it returns lets the later checks turn unit ids into CharacterData objects. A check
 * hands back the list it was given, with records either replaced by changed copies or completed in
 * place, and throws a GameDataException at the first broken rule. The small helpers at the top
 * build the messages, test enums, complete curves and resolve ids for the checks below them.
 */
namespace Varnok.Game.Foundation;

public static partial class GameDataLoader
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw themselves, even
    /// inside an expression. The index counts from 0 while some record labels count from 1: a blank
    /// name in the second tier reads "record 1 (tier 2): Name is empty".
    /// </summary>
    private static GameDataException Broken(string file, int index, string record, string rule) =>
        new(file, $"record {index} ({record}): {rule}");

    /// <summary>
    /// The JSON enum converter also accepts plain numbers, so a value without a member can get
    /// through deserialization and has to be caught here. The message shows the number, since such
    /// a value has no name.
    /// </summary>
    private static void RequireDefined<TEnum>(TEnum value, string file, int index, string record, string field)
        where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw Broken(file, index, record, $"{field} {Convert.ToInt64(value)} is not a {typeof(TEnum).Name}");
    }

    // The authoring step: every curve carries its own preview value.
    private static PolynomialData Curve(PolynomialData curve, string file, int index, string record, string field)
    {
        // The default curve covers only an omitted member; an explicit null in the JSON overwrites
        // it and ends up here.
        if (curve is null) throw Broken(file, index, record, $"{field} is missing");
        if (!Enum.IsDefined(curve.PolynomialOption))
            throw Broken(file, index, record, $"{field} has the unknown option {(int)curve.PolynomialOption}");
        // A negative base raised to a fractional power has no value.
        if (curve.GrowthRate < 0 && MathF.Floor(curve.Exponent) != curve.Exponent)
            throw Broken(file, index, record, $"{field} has a negative GrowthRate with a fractional Exponent");
        // Level 0 is a valid preview; only levels below it are refused.
        if (curve.Level < 0) throw Broken(file, index, record, $"{field} previews a negative level");
        // The value is computed last, from a curve that passed the tests above, and replaces any
        // Value it had. The result is a copy, so the caller must store it for the preview to take
        // effect.
        return curve with { Value = GameUtilities.GetPolynomial(curve.Level, curve) };
    }

    /// <summary>
    /// Looks the ids up one by one, keeping their order and repeats: ids 3, 5, 3 give three
    /// entries, the first and last being the same object. An empty id list gives an empty result,
    /// so a caller that needs at least one unit must test for that itself.
    /// </summary>
    private static IReadOnlyList<CharacterData> Resolve(IReadOnlyList<int> ids, Dictionary<int, CharacterData> byId,
        string file, int index, string record, string field)
    {
        var list = new List<CharacterData>(ids.Count);
        foreach (int id in ids)
        {
            // An unknown id stops the load here, so a resolved list has exactly as many entries as
            // its id list and no gaps.
            if (!byId.TryGetValue(id, out var data)) throw Broken(file, index, record, $"{field} names the unknown unit {id}");
            list.Add(data);
        }
        return list;
    }

    /// <summary>
    /// Verifies the unit kinds and builds the index by CharacterId that the checks of other files
    /// use to resolve or test unit ids. The index holds the list's own objects, not copies.
    /// </summary>
    private static Dictionary<int, CharacterData> CheckCharacters(List<CharacterData> list)
    {
        const string file = GameDataFiles.Characters;
        var byId = new Dictionary<int, CharacterData>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            string record = $"CharacterId {c.CharacterId}";
            // TryAdd tests and stores in one step and leaves the first entry in place. With the
            // ids 7, 3, 7 the third record fails and is reported as record 2.
            if (!byId.TryAdd(c.CharacterId, c)) throw Broken(file, i, record, "CharacterId is used twice");
            if (string.IsNullOrWhiteSpace(c.Name)) throw Broken(file, i, record, "Name is empty");
            if (string.IsNullOrWhiteSpace(c.Prefab)) throw Broken(file, i, record, "Prefab is empty");
            RequireDefined(c.CharacterType, file, i, record, nameof(c.CharacterType));
            RequireDefined(c.UnitType, file, i, record, nameof(c.UnitType));
            RequireDefined(c.Rarity, file, i, record, nameof(c.Rarity));
            // Zero is refused as well as negative values, here and for BaseHealth, so a radius or
            // health omitted from the file, which stays at 0, is caught too.
            if (c.Radius <= 0) throw Broken(file, i, record, "Radius must be above 0");
            if (c.BaseHealth <= 0) throw Broken(file, i, record, "BaseHealth must be above 0");
        }
        return byId;
    }

    /// <summary>
    /// Requires unique skill ids and writes completed copies back into the list it was given.
    /// </summary>
    private static List<SkillData> CheckSkills(List<SkillData> list)
    {
        const string file = GameDataFiles.Skills;
        var ids = new HashSet<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            string record = $"SkillId {s.SkillId}";
            if (!ids.Add(s.SkillId)) throw Broken(file, i, record, "SkillId is used twice");
            RequireDefined(s.SkillType, file, i, record, nameof(s.SkillType));
            RequireDefined(s.Rarity, file, i, record, nameof(s.Rarity));
            // Zero is allowed for both, so a skill may leave out either time.
            if (s.Cooldown < 0 || s.Duration < 0) throw Broken(file, i, record, "Cooldown and Duration must not be negative");
            // The record's curves are init-only, so a changed copy takes its slot. The loop runs
            // by index because of this write.
            list[i] = s with
            {
                XPolynomialData = Curve(s.XPolynomialData, file, i, record, nameof(s.XPolynomialData)),
                OwnedPolynomialData = Curve(s.OwnedPolynomialData, file, i, record, nameof(s.OwnedPolynomialData)),
                EquippedPolynomialData = Curve(s.EquippedPolynomialData, file, i, record, nameof(s.EquippedPolynomialData)),
            };
        }
        return list;
    }

    /// <summary>
    /// Ensures exactly one record for each GoldUpgradeType: the set refuses repeats during the
    /// loop, and the pass after it finds missing types. The records keep the order of the file.
    /// </summary>
    private static List<GoldUpgradeData> CheckGoldUpgrades(List<GoldUpgradeData> list)
    {
        const string file = GameDataFiles.GoldUpgrades;
        var seen = new HashSet<GoldUpgradeType>();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            string record = $"GoldUpgradeType {g.GoldUpgradeType}";
            RequireDefined(g.GoldUpgradeType, file, i, record, nameof(g.GoldUpgradeType));
            if (!seen.Add(g.GoldUpgradeType)) throw Broken(file, i, record, "the upgrade type occurs twice");
            // The lowest value let through is -1; a limit of 0 also passes.
            if (g.MaxLevel < -1) throw Broken(file, i, record, "MaxLevel must be -1 (no limit) or a level");
            list[i] = g with
            {
                CostPolynomialData = Curve(g.CostPolynomialData, file, i, record, nameof(g.CostPolynomialData)),
                ValuePolynomailData = Curve(g.ValuePolynomailData, file, i, record, nameof(g.ValuePolynomailData)),
            };
        }
        // Runs after the loop, when seen is complete. A missing type has no record or index to
        // name, so the exception is built directly instead of through Broken.
        foreach (var type in Enum.GetValues<GoldUpgradeType>())
            if (!seen.Contains(type)) throw new GameDataException(file, $"no record for the upgrade type {type}");
        return list;
    }

    /// <summary>
    /// Serves both the quest file and the daily quest file, so the caller passes the name that goes
    /// into the messages. Nothing is changed, and several quests of the same type are allowed.
    /// </summary>
    private static List<QuestData> CheckQuests(List<QuestData> list, string file)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            string record = $"QuestType {q.QuestType}";
            // These enums are tested on every quest, whatever its QuestType, so a record that has
            // no use for one of them must still hold a defined value.
            RequireDefined(q.QuestType, file, i, record, nameof(q.QuestType));
            RequireDefined(q.GoldUpgradeType, file, i, record, nameof(q.GoldUpgradeType));
            RequireDefined(q.EventType, file, i, record, nameof(q.EventType));
            RequireDefined(q.RewardType, file, i, record, nameof(q.RewardType));
            // A quest must ask for at least 1 but may pay nothing, as a Reward of 0 passes the
            // next test.
            if (q.Count <= 0) throw Broken(file, i, record, "Count must be above 0");
            if (q.Reward < 0) throw Broken(file, i, record, "Reward must not be negative");
        }
        return list;
    }

    /// <summary>
    /// Accepts exactly ten records, one for each stage from 1 to 10, and links their units. The
    /// file may list the stages in any order and the list is not sorted, so find a record by its
    /// Stage and not by its position.
    /// </summary>
    private static List<MobProgressData> CheckMobProgress(List<MobProgressData> list, Dictionary<int, CharacterData> byId)
    {
        const string file = GameDataFiles.MobProgress;
        var stages = new HashSet<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i];
            string record = $"Stage {m.Stage}";
            if (m.Stage < 1 || m.Stage > 10) throw Broken(file, i, record, "Stage must be 1-10");
            if (!stages.Add(m.Stage)) throw Broken(file, i, record, "the stage occurs twice");
            if (m.CharacterIds.Count == 0) throw Broken(file, i, record, "CharacterIds is empty");
            // Together the tests also keep RandomMax from being negative. Equal bounds pass, so 2
            // and 2 is a valid fixed range, while 3 and 2 is refused.
            if (m.MinMobCount < 0 || m.RandomMin < 0 || m.RandomMin > m.RandomMax)
                throw Broken(file, i, record, "the mob counts need 0 <= MinMobCount and 0 <= RandomMin <= RandomMax");
            // Set on the record itself rather than on a copy, so the list needs no write back.
            m.CharacterDatas = Resolve(m.CharacterIds, byId, file, i, record, nameof(m.CharacterIds));
        }
        // Range and uniqueness are already proven, so finding all ten stages here means there is
        // one record for each.
        for (int stage = 1; stage <= 10; stage++)
            if (!stages.Contains(stage)) throw new GameDataException(file, $"no record for stage {stage}");
        return list;
    }

    /// <summary>
    /// Links the enemies of each episode in place. Episodes have no id of their own, so messages
    /// label them by position from 1; an episode without enemies passes.
    /// </summary>
    private static List<EpisodeData> CheckEpisodes(List<EpisodeData> list, Dictionary<int, CharacterData> byId)
    {
        for (int i = 0; i < list.Count; i++)
            list[i].Enemies = Resolve(list[i].EnemyIds, byId, GameDataFiles.Episodes, i, $"episode {i + 1}", nameof(EpisodeData.EnemyIds));
        return list;
    }

    /// <summary>
    /// Ensures one record for each dungeon kind and links its enemies in place.
    /// </summary>
    private static List<EventData> CheckEvents(List<EventData> list, Dictionary<int, CharacterData> byId)
    {
        const string file = GameDataFiles.Events;
        var seen = new HashSet<EventData.EventTypeEnum>();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            string record = $"EventType {e.EventType}";
            RequireDefined(e.EventType, file, i, record, nameof(e.EventType));
            if (!seen.Add(e.EventType)) throw Broken(file, i, record, "the dungeon occurs twice");
            e.EnemyCharacterDatas = Resolve(e.EnemyCharacterIds, byId, file, i, record, nameof(e.EnemyCharacterIds));
        }
        // Walks the enum rather than a fixed list, so a new EventTypeEnum member makes the load
        // fail until the events file has a record for it.
        foreach (var type in Enum.GetValues<EventData.EventTypeEnum>())
            if (!seen.Contains(type)) throw new GameDataException(file, $"no record for the dungeon {type}");
        return list;
    }

    /// <summary>
    /// Works as CheckEpisodes does, with the label "dungeon 1" for the record at index 0.
    /// </summary>
    private static List<DungeonEventData> CheckDungeonEvents(List<DungeonEventData> list, Dictionary<int, CharacterData> byId)
    {
        for (int i = 0; i < list.Count; i++)
            list[i].Enemies = Resolve(list[i].EnemyIds, byId, GameDataFiles.DungeonEvents, i, $"dungeon {i + 1}", nameof(DungeonEventData.EnemyIds));
        return list;
    }

    /// <summary>
    /// An empty file is refused, so later code can count on a first tier; names made only of blanks
    /// count as empty.
    /// </summary>
    private static List<TierData> CheckTiers(List<TierData> list)
    {
        if (list.Count == 0) throw new GameDataException(GameDataFiles.Tiers, "holds no tier");
        for (int i = 0; i < list.Count; i++)
            if (string.IsNullOrWhiteSpace(list[i].Name)) throw Broken(GameDataFiles.Tiers, i, $"tier {i + 1}", "Name is empty");
        return list;
    }

    /// <summary>
    /// Verifies the opponent groups without changing them. The file may hold no group at all, but a
    /// group that is there needs at least one opponent.
    /// </summary>
    private static List<OpponentData> CheckOpponents(List<OpponentData> list, Dictionary<int, CharacterData> byId)
    {
        const string file = GameDataFiles.Opponents;
        for (int i = 0; i < list.Count; i++)
        {
            string record = $"MaxTrophy {list[i].MaxTrophy}";
            if (list[i].OpponentResponseDTOs.Count == 0) throw Broken(file, i, record, "the group holds no opponent");
            // Passes the group's index and label on, so a message about one opponent points to its
            // group and not to its place within it.
            foreach (var opponent in list[i].OpponentResponseDTOs) CheckOpponent(opponent, i, record, byId);
        }
        return list;
    }

    /// <summary>An opponent fields at least one unit, each a known kind on slots no other unit of it takes.</summary>
    private static void CheckOpponent(OpponentResponseDTO opponent, int i, string record, Dictionary<int, CharacterData> byId)
    {
        const string file = GameDataFiles.Opponents;
        if (opponent.Units.Count == 0) throw Broken(file, i, record, "an opponent fields no unit");
        // Level 0 is the lowest allowed, here and in the upgrade levels of the units below.
        if (opponent.HealthRegenerationLevel < 0 || opponent.MoveSpeedLevel < 0 || opponent.MaxUnitLevel < 0)
            throw Broken(file, i, record, "an opponent has a negative level");
        // Created anew for each opponent and shared by all its units, so two opponents may use the
        // same slot but two units of one opponent may not.
        var taken = new HashSet<int>();
        foreach (var unit in opponent.Units)
        {
            if (!byId.ContainsKey(unit.UnitId)) throw Broken(file, i, record, $"names the unknown unit {unit.UnitId}");
            if (unit.Positions.Count == 0) throw Broken(file, i, record, $"unit {unit.UnitId} stands on no slot");
            if (unit.AttackUpgradeLevel < 0 || unit.HealthUpgradeLevel < 0 || unit.AttackSpeedUpgradeLevel < 0)
                throw Broken(file, i, record, $"unit {unit.UnitId} has a negative upgrade level");
            // A negative slot fails before it reaches the set. If unit 4 stands on 0 and 1 and
            // unit 9 on 1, the second Add of 1 returns false and slot 1 of unit 9 is reported; the
            // same slot twice within one unit fails too.
            foreach (int slot in unit.Positions)
                if (slot < 0 || !taken.Add(slot)) throw Broken(file, i, record, $"slot {slot} of unit {unit.UnitId} is negative or taken twice");
        }
    }

    /// <summary>
    /// Replaces each tier by a copy whose two lanes carry their unlock levels. Both lanes go
    /// through the same local function, so they follow the same rules.
    /// </summary>
    private static List<BattlePassRewardData> CheckBattlePass(List<BattlePassRewardData> list)
    {
        const string file = GameDataFiles.BattlePassRewards;
        for (int i = 0; i < list.Count; i++)
        {
            string record = $"tier {i + 1}";
            list[i] = list[i] with
            {
                DefaultPassRewards = Lane(list[i].DefaultPassRewards, i, record, nameof(BattlePassRewardData.DefaultPassRewards)),
                BattlePassRewards = Lane(list[i].BattlePassRewards, i, record, nameof(BattlePassRewardData.BattlePassRewards)),
            };
        }
        return list;

        // Returns a new list, since the lane is read-only and its rewards have init-only levels.
        IReadOnlyList<BattlePassReward> Lane(IReadOnlyList<BattlePassReward> lane, int i, string record, string field)
        {
            // Tested before the loop, which uses the reward's position as an index into the pass
            // levels. A shorter or empty lane is accepted.
            if (lane.Count > BattlePassTierModel.BATTLE_PASS_REWARD_COUNT)
                throw Broken(file, i, record, $"{field} holds more than {BattlePassTierModel.BATTLE_PASS_REWARD_COUNT} rewards");
            var levelled = new List<BattlePassReward>(lane.Count);
            for (int k = 0; k < lane.Count; k++)
            {
                // The position goes into the field name, so a message can point to, for example,
                // DefaultPassRewards[2].RewardType, counted from 0.
                RequireDefined(lane[k].RewardType, file, i, record, $"{field}[{k}].RewardType");
                RequireDefined(lane[k].UnlockType, file, i, record, $"{field}[{k}].UnlockType");
                // Reward k unlocks at the k-th pass level, whatever the file says.
                levelled.Add(lane[k] with { Level = GameUtilities.BattlePassLevels[k] });
            }
            return levelled;
        }
    }

    /// <summary>
    /// Completes the value curve of each card. The same Card may occur in more than one record, as
    /// no uniqueness is required.
    /// </summary>
    private static List<CardData> CheckCards(List<CardData> list)
    {
        const string file = GameDataFiles.Cards;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            string record = $"Card {c.Card}";
            RequireDefined(c.Card, file, i, record, nameof(c.Card));
            RequireDefined(c.Rarity, file, i, record, nameof(c.Rarity));
            list[i] = c with { ValuePolynomialData = Curve(c.ValuePolynomialData, file, i, record, nameof(c.ValuePolynomialData)) };
        }
        return list;
    }

    /// <summary>
    /// Only verifies; the records stay as they were read.
    /// </summary>
    private static List<DailyTaskData> CheckDailyTasks(List<DailyTaskData> list)
    {
        const string file = GameDataFiles.DailyTasks;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            string record = $"Task {t.Task}";
            RequireDefined(t.Task, file, i, record, nameof(t.Task));
            RequireDefined(t.ValueType, file, i, record, nameof(t.ValueType));
            // Equal bounds pass, which gives a task with one fixed value; 5 and 3 would be
            // refused.
            if (t.MinValue > t.MaxValue) throw Broken(file, i, record, "MinValue is above MaxValue");
        }
        return list;
    }

    /// <summary>
    /// Completes all three curves of an upgrade, so a fault in the cost, value or time curve is
    /// reported under that member's name.
    /// </summary>
    private static List<BaseUpgradeData> CheckBaseUpgrades(List<BaseUpgradeData> list)
    {
        const string file = GameDataFiles.BaseUpgrades;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            string record = $"BaseUpgradeType {b.BaseUpgradeType}";
            RequireDefined(b.BaseUpgradeType, file, i, record, nameof(b.BaseUpgradeType));
            list[i] = b with
            {
                CostPolynomialData = Curve(b.CostPolynomialData, file, i, record, nameof(b.CostPolynomialData)),
                ValuePolynomailData = Curve(b.ValuePolynomailData, file, i, record, nameof(b.ValuePolynomailData)),
                TimePolynomialData = Curve(b.TimePolynomialData, file, i, record, nameof(b.TimePolynomialData)),
            };
        }
        return list;
    }

    /// <summary>
    /// Must run before CheckWorkshopGroups, which links to the records in this list: the copies
    /// stored here are the ones that carry the preview values.
    /// </summary>
    private static List<WorkshopUpgradeData> CheckWorkshopUpgrades(List<WorkshopUpgradeData> list)
    {
        const string file = GameDataFiles.WorkshopUpgrades;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            string record = $"WorkshopUpgrade {w.WorkshopUpgrade}";
            RequireDefined(w.WorkshopUpgrade, file, i, record, nameof(w.WorkshopUpgrade));
            list[i] = w with
            {
                CostPolynomailData = Curve(w.CostPolynomailData, file, i, record, nameof(w.CostPolynomailData)),
                ValuePolynomialData = Curve(w.ValuePolynomialData, file, i, record, nameof(w.ValuePolynomialData)),
            };
        }
        return list;
    }

    /// <summary>
    /// Turns the kinds named by a group into the upgrade records themselves, in the group's own
    /// order. A group without upgrades passes and gets an empty list.
    /// </summary>
    private static List<WorkshopUpgradeGroupData> CheckWorkshopGroups(List<WorkshopUpgradeGroupData> list, List<WorkshopUpgradeData> upgrades)
    {
        const string file = GameDataFiles.WorkshopGroups;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            string record = $"Title {g.Title}";
            RequireDefined(g.WorkshopCategory, file, i, record, nameof(g.WorkshopCategory));
            var members = new List<WorkshopUpgradeData>();
            // If several records share a kind, the first one in the upgrades list is taken. Kinds
            // are not tested with RequireDefined: the records hold only defined kinds, so an
            // undefined one finds no match and fails here as well.
            foreach (var kind in g.Upgrades)
                members.Add(upgrades.FirstOrDefault(u => u.WorkshopUpgrade == kind)
                    ?? throw Broken(file, i, record, $"names the workshop upgrade {kind}, which has no record"));
            // Assigned after the loop, so the group receives its members only once all of them
            // were found.
            g.WorkshopUpgradeDatas = members;
        }
        return list;
    }

    /// <summary>
    /// Completes the value curve of each potion upgrade after testing its enum; an empty list is
    /// returned as it is.
    /// </summary>
    private static List<PotionUnitUpgradeData> CheckPotionUpgrades(List<PotionUnitUpgradeData> list)
    {
        const string file = GameDataFiles.PotionUpgrades;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            string record = $"Upgrade {p.Upgrade}";
            RequireDefined(p.Upgrade, file, i, record, nameof(p.Upgrade));
            list[i] = p with { ValuePolynomialData = Curve(p.ValuePolynomialData, file, i, record, nameof(p.ValuePolynomialData)) };
        }
        return list;
    }

    /// <summary>
    /// Tests the single settings object and returns it unchanged. With no list of records there is
    /// no index to report, so the messages name just the file and the rule.
    /// </summary>
    private static ResourceSettings CheckSettings(ResourceSettings settings, Dictionary<int, CharacterData> byId)
    {
        const string file = GameDataFiles.Resources;
        // Home units and raid bosses go through one lookup, so a wrong id in either list gives the
        // same message. Repeated ids are allowed.
        foreach (int id in settings.HomeCharacterIds.Concat(settings.RaidEventCharacterIds))
            if (!byId.ContainsKey(id)) throw new GameDataException(file, $"names the unknown unit {id}");
        // The raid boss is picked as entry (boss level mod 10).
        if (settings.RaidEventCharacterIds.Count < 10)
            throw new GameDataException(file, "RaidEventCharacterIds needs at least 10 raid bosses");
        // More than five colours pass; fewer are refused.
        if (settings.RarityColors.Count < 5)
            throw new GameDataException(file, "RarityColors needs one colour per rarity (5)");
        return settings;
    }
}
