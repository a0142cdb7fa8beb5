using System.Reflection;

namespace Varnok.Game.Foundation;

/// <summary>
/// Makes a stored record safe to play before it is used. A hash only says the text was written by a build
/// that knows the salt, not that its values make sense: lists can be null, numbers infinite, levels negative
/// or so large that a rule loops for ever. Each repair is named, so the log says what was changed.
/// </summary>
internal static class UserRecordRepair
{
    /// <summary>Headroom below int.MaxValue, so adding a reward to a counter can never wrap it round.</summary>
    public const int CounterCap = 1_000_000_000;

    /// <summary>The highest level of the player or of any upgrade a record may hold.</summary>
    public const int LevelCap = 1_000_000;

    private const int DailyQuestCount = 7;
    private const int LeagueCap = 14;

    private static readonly FieldInfo[] Fields = typeof(User).GetFields(BindingFlags.Public | BindingFlags.Instance);

    // Numbered from 1: a 0 or less has no level, stage or slot to show.
    private static readonly HashSet<string> FromOne = new(StringComparer.Ordinal)
    {
        nameof(User.Level), nameof(User.Stage), nameof(User.Tier), nameof(User.SyncVersion), nameof(User.UnlockedSlotCount),
        nameof(User.CurrentBossRushLevel), nameof(User.CurrentGoldRushLevel), nameof(User.TournamentWave),
        nameof(User.MaxCharacterCount), nameof(User.MaxSkillCount), nameof(User.HighestTier), nameof(User.CurrentTier),
        nameof(User.HighestEpisode), nameof(User.CurrentEpisode),
    };

    // Stored times and "not yet" markers: -1 means unset, anything else is a moment or an index.
    private static readonly HashSet<string> MayBeMinusOne = new(StringComparer.Ordinal)
    {
        nameof(User.QuestClaimLevel), nameof(User.SelectedBadgeIndex),
    };

    /// <summary>
    /// Repairs <paramref name="user"/> in place and returns what was changed (empty when nothing was).
    /// <paramref name="maxUpgradeLevel"/> gives an upgrade's highest level by name, or null for none;
    /// <paramref name="isKnownCharacterId"/> and <paramref name="isKnownSkillId"/> drop units and skills of
    /// unknown kinds.
    /// </summary>
    public static List<string> Repair(User user, Func<string, int?>? maxUpgradeLevel = null,
        Func<int, bool>? isKnownCharacterId = null, Func<int, bool>? isKnownSkillId = null)
    {
        var repairs = new List<string>();
        var fresh = new User();
        foreach (var field in Fields) RepairField(field, user, fresh, repairs);

        RepairArmy(user, isKnownCharacterId, repairs);
        RepairSkills(user, isKnownSkillId, repairs);
        RepairLevels(user.GoldUpgradeLevelsDictionary, nameof(User.GoldUpgradeLevelsDictionary), maxUpgradeLevel, repairs);
        RepairLevels(user.SkillLevelsDictionary, nameof(User.SkillLevelsDictionary), null, repairs);
        RepairLevels(user.WorkshopLevelDictionary, nameof(User.WorkshopLevelDictionary), null, repairs);
        RepairLevels(user.PotionUpgradeLevelsDictionary, nameof(User.PotionUpgradeLevelsDictionary), null, repairs);
        RepairBaseUpgrades(user, repairs);
        RepairDailyLists(user, repairs);
        RepairProgressLists(user, repairs);
        RepairPass(user.DefaultPassClaims, nameof(User.DefaultPassClaims), repairs);
        RepairPass(user.BattlePassClaims, nameof(User.BattlePassClaims), repairs);
        user.EventShopItemModels.RemoveAll(m => m is null);
        user.UnlockedWorkshopGroups.RemoveAll(g => g is null);
        user.PvPLeague = Clamp(user.PvPLeague, 0, LeagueCap, nameof(User.PvPLeague), repairs);
        user.RaidLeague = Clamp(user.RaidLeague, 0, LeagueCap, nameof(User.RaidLeague), repairs);
        if (user.Gold.Sign < 0) { user.Gold = LargeNumber.Zero; repairs.Add("Gold was negative"); }
        if (user.Crown.Sign < 0) { user.Crown = LargeNumber.Zero; repairs.Add("Crown was negative"); }
        if (user.Potion.Sign < 0) { user.Potion = LargeNumber.Zero; repairs.Add("Potion was negative"); }
        if (user.PrestigeMultiplier < 1f) { user.PrestigeMultiplier = 1f; repairs.Add("PrestigeMultiplier was below 1"); }
        if (user.RaidPoint < 0f) { user.RaidPoint = 0f; repairs.Add("RaidPoint was negative"); }
        user.CrownMantissa = user.CrownExponent = user.PotionMantissa = user.PotionExponent = 0;
        return repairs;
    }

    private static void RepairField(FieldInfo field, User user, User fresh, List<string> repairs)
    {
        object? value = field.GetValue(user);
        var type = field.FieldType;
        if (!type.IsValueType)
        {
            // A missing list, map or model is the new record's; a text the game may leave unset stays null.
            if (value is null && field.GetValue(fresh) is { } replacement)
            {
                field.SetValue(user, replacement);
                repairs.Add(field.Name + " was null");
            }
            return;
        }
        if (type == typeof(float) && !float.IsFinite((float)value!)
            || type == typeof(double) && !double.IsFinite((double)value!))
        {
            field.SetValue(user, field.GetValue(fresh));
            repairs.Add(field.Name + " was not a finite number");
            return;
        }
        if (type != typeof(int)) return;
        int number = (int)value!, initial = (int)field.GetValue(fresh)!;
        int min, max;
        if (FromOne.Contains(field.Name)) (min, max) = (1, LevelCap);
        else if (initial == -1 && !MayBeMinusOne.Contains(field.Name)) (min, max) = (-1, int.MaxValue); // times
        else if (initial == -1) (min, max) = (-1, LevelCap);
        else (min, max) = (0, CounterCap); // counters and amounts
        field.SetValue(user, Clamp(number, min, max, field.Name, repairs));
    }

    private static int Clamp(int value, int min, int max, string what, List<string> repairs)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        repairs.Add($"{what} {value} became {clamped}");
        return clamped;
    }

    private static void RepairArmy(User user, Func<int, bool>? isKnown, List<string> repairs)
    {
        var army = user.CharacterInventoryModels;
        int removed = army.RemoveAll(m => m is null || (isKnown is not null ? !isKnown(m.CharacterId) : m.CharacterId < 0));
        if (removed > 0) repairs.Add($"{removed} units of unknown kinds were dropped");
        foreach (var unit in army)
        {
            unit.Level = Clamp(unit.Level, 0, LevelCap, "a unit's level", repairs);
            unit.CurrentXP = Clamp(unit.CurrentXP, 0, CounterCap, "a unit's experience", repairs);
            unit.DeckPosition = Clamp(unit.DeckPosition, -1, LevelCap, "a unit's deck position", repairs);
        }
        if (army.Count > 0) return;
        // Nobody could fight: the player gets the unit every new player starts with.
        army.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        repairs.Add("the army was empty; the starting unit was given back");
    }

    private static void RepairSkills(User user, Func<int, bool>? isKnown, List<string> repairs)
    {
        int removed = user.SkillModels.RemoveAll(m => m is null || (isKnown is not null ? !isKnown(m.SkillId) : m.SkillId < 0));
        if (removed > 0) repairs.Add($"{removed} skills of unknown kinds were dropped");
        foreach (var skill in user.SkillModels)
        {
            skill.Level = Clamp(skill.Level, 0, LevelCap, "a skill's level", repairs);
            skill.Count = Clamp(skill.Count, 0, CounterCap, "a skill's count", repairs);
            skill.DeckPosition = Clamp(skill.DeckPosition, -1, LevelCap, "a skill's deck position", repairs);
        }
    }

    private static void RepairLevels(Dictionary<string, int> levels, string what, Func<string, int?>? maxOf, List<string> repairs)
    {
        foreach (var key in levels.Keys.ToList())
        {
            int max = maxOf?.Invoke(key) is { } m && m >= 0 ? Math.Min(m, LevelCap) : LevelCap;
            levels[key] = Clamp(levels[key], 0, max, $"{what}[{key}]", repairs);
        }
    }

    private static void RepairBaseUpgrades(User user, List<string> repairs)
    {
        foreach (var (type, model) in user.BaseUpgrades.ToList())
        {
            if (model is null) { user.BaseUpgrades.Remove(type); repairs.Add($"base upgrade {type} was null"); continue; }
            model.BaseUpgradeType = type;
            model.Level = Clamp(model.Level, 0, LevelCap, $"base upgrade {type}", repairs);
        }
    }

    private static void RepairDailyLists(User user, List<string> repairs)
    {
        if (user.DailyQuestCompletions.Count != DailyQuestCount || user.DailyQuestClaims.Count != DailyQuestCount
            || user.DailyQuestProgresses.Count != DailyQuestCount)
            repairs.Add("the daily quest lists did not hold one entry per quest");
        user.DailyQuestCompletions = OnePerDailyQuest(user.DailyQuestCompletions, false);
        user.DailyQuestClaims = OnePerDailyQuest(user.DailyQuestClaims, false);
        user.DailyQuestProgresses = OnePerDailyQuest(user.DailyQuestProgresses, 0).Select(p => Math.Clamp(p, 0, CounterCap)).ToList();
    }

    /// <summary>A daily list cut or padded to one entry per daily quest; missing entries start the day afresh.</summary>
    public static List<T> OnePerDailyQuest<T>(List<T>? list, T fresh) =>
        (list ?? new()).Concat(Enumerable.Repeat(fresh, DailyQuestCount)).Take(DailyQuestCount).ToList();

    // One entry per tier and per episode reached: the pages index them by the current one.
    private static void RepairProgressLists(User user, List<string> repairs)
    {
        Pad(user.TierHighestLevels, Math.Max(user.HighestTier, user.CurrentTier), 0, nameof(User.TierHighestLevels), repairs);
        Pad(user.TierAttemptCounts, Math.Max(user.HighestTier, user.CurrentTier), 1, nameof(User.TierAttemptCounts), repairs);
        Pad(user.EpisodeHighestLevels, Math.Max(user.HighestEpisode, user.CurrentEpisode), 1, nameof(User.EpisodeHighestLevels), repairs);
        Pad(user.EpisodeAttemptCounts, Math.Max(user.HighestEpisode, user.CurrentEpisode), 1, nameof(User.EpisodeAttemptCounts), repairs);
        for (int i = 0; i < user.TierHighestLevels.Count; i++) user.TierHighestLevels[i] = Math.Clamp(user.TierHighestLevels[i], 0, LevelCap);
        for (int i = 0; i < user.EpisodeHighestLevels.Count; i++) user.EpisodeHighestLevels[i] = Math.Clamp(user.EpisodeHighestLevels[i], 0, LevelCap);
    }

    private static void Pad(List<int> list, int count, int value, string what, List<string> repairs)
    {
        if (list.Count >= count) return;
        repairs.Add($"{what} had {list.Count} entries for {count}");
        while (list.Count < count) list.Add(value);
    }

    private static void RepairPass(BattlePassModel pass, string what, List<string> repairs)
    {
        pass.Tiers ??= new();
        if (pass.Tiers.Count != BattlePassModel.TierCount || pass.Tiers.Any(t => t?.RewardsClaimed?.Length != BattlePassTierModel.BATTLE_PASS_REWARD_COUNT))
            repairs.Add(what + " did not hold every tier and reward");
        pass.Tiers.RemoveAll(t => t is null);
        while (pass.Tiers.Count < BattlePassModel.TierCount) pass.Tiers.Add(new BattlePassTierModel());
        if (pass.Tiers.Count > BattlePassModel.TierCount) pass.Tiers.RemoveRange(BattlePassModel.TierCount, pass.Tiers.Count - BattlePassModel.TierCount);
        foreach (var tier in pass.Tiers)
        {
            var claimed = tier.RewardsClaimed ?? [];
            if (claimed.Length == BattlePassTierModel.BATTLE_PASS_REWARD_COUNT) continue;
            var fixedLength = new bool[BattlePassTierModel.BATTLE_PASS_REWARD_COUNT];
            Array.Copy(claimed, fixedLength, Math.Min(claimed.Length, fixedLength.Length));
            tier.RewardsClaimed = fixedLength;
        }
    }
}
