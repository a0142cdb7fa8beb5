/*
 * Folds the record's lists, tables and models into one 64-bit number, so that a change made in
 * place shows as a different number. Fingerprint walks the parts in a fixed order and passes one
 * running hash by reference through the helpers, which all end in Mix. Collections put their count
 * in before their entries, and null has its own mark, -1. A field added to one of these models
 * goes unnoticed by the comparison until it is mixed in here too.
 */
namespace Varnok.Game.Foundation;

/// <summary>
/// A fingerprint of the record's lists, tables and models: the parts its getters hand out and callers change
/// in place. The autosave check compares it with the one of the last write, with no serializing and no garbage.
/// </summary>
internal static class RecordParts
{
    private const ulong Prime = 0x100000001B3UL;

    public static ulong Fingerprint(User user)
    {
        // The start value and Prime are those of 64-bit FNV-1a, but each step takes a whole 32-bit
        // value instead of a byte. Order therefore counts: the same entries enumerated in another
        // order give another fingerprint.
        ulong h = 0xCBF29CE484222325UL;
        Units(ref h, user.CharacterInventoryModels);
        Table(ref h, user.GoldUpgradeLevelsDictionary);
        Pass(ref h, user.DefaultPassClaims);
        Pass(ref h, user.BattlePassClaims);
        Flags(ref h, user.DailyQuestCompletions);
        Flags(ref h, user.DailyQuestClaims);
        Numbers(ref h, user.DailyQuestProgresses);
        if (user.TutorialCompletions is { } tutorials)
        {
            Mix(ref h, tutorials.Count);
            foreach (var (key, done) in tutorials) { Mix(ref h, key); Mix(ref h, done ? 1 : 0); }
        }
        else Mix(ref h, -1);
        Table(ref h, user.SkillLevelsDictionary);
        Skills(ref h, user.SkillModels);
        ShopItems(ref h, user.EventShopItemModels);
        Table(ref h, user.WorkshopLevelDictionary);
        Texts(ref h, user.UnlockedWorkshopGroups);
        Table(ref h, user.PotionUpgradeLevelsDictionary);
        // Null mixes -1 and an empty table mixes 0, so replacing one with the other counts as a
        // change.
        if (user.BaseUpgrades is { } upgrades)
        {
            Mix(ref h, upgrades.Count);
            foreach (var (type, model) in upgrades)
            {
                // The key and the model's own type are mixed separately, since the model's field
                // can be changed without moving its entry.
                Mix(ref h, (int)type);
                if (model is null) { Mix(ref h, -1); continue; }
                Mix(ref h, (int)model.BaseUpgradeType);
                Mix(ref h, model.Level);
                Mix(ref h, (int)model.UpgradeStatus);
                Mix(ref h, model.UpgradeStartTime);
            }
        }
        else Mix(ref h, -1);
        Numbers(ref h, user.TierHighestLevels);
        Numbers(ref h, user.TierAttemptCounts);
        Numbers(ref h, user.EpisodeHighestLevels);
        Numbers(ref h, user.EpisodeAttemptCounts);
        Texts(ref h, user.GrantedTransactionIds);
        return h;
    }

    /// <summary>
    /// The cast to uint keeps a negative value to 32 bits: -1 enters as 0xFFFFFFFF, without sign
    /// extension into the upper half. The product wraps at 64 bits.
    /// </summary>
    private static void Mix(ref ulong h, int value) => h = (h ^ (uint)value) * Prime;

    /// <summary>
    /// .NET seeds string hash codes afresh in each process, so fingerprints can be compared only
    /// within one run and must not be stored.
    /// </summary>
    private static void Mix(ref ulong h, string? text) => Mix(ref h, text is null ? -1 : string.GetHashCode(text, StringComparison.Ordinal) ^ text.Length);

    private static void Units(ref ulong h, List<CharacterModel>? units)
    {
        Mix(ref h, units?.Count ?? -1);
        if (units is null) return;
        foreach (var u in units)
        {
            // A null entry leaves a mark instead of being skipped, so its place in the list still
            // counts.
            if (u is null) { Mix(ref h, -1); continue; }
            Mix(ref h, u.UniqueId);
            Mix(ref h, u.CharacterId);
            Mix(ref h, u.Level);
            Mix(ref h, u.CurrentXP);
            Mix(ref h, u.IsDeployed ? 1 : 0);
            Mix(ref h, u.DeckPosition);
        }
    }

    private static void Skills(ref ulong h, List<SkillModel>? skills)
    {
        Mix(ref h, skills?.Count ?? -1);
        if (skills is null) return;
        foreach (var s in skills)
        {
            if (s is null) { Mix(ref h, -1); continue; }
            Mix(ref h, s.UniqueId);
            Mix(ref h, s.SkillId);
            Mix(ref h, s.Count);
            Mix(ref h, s.Level);
            Mix(ref h, s.IsDeployed ? 1 : 0);
            Mix(ref h, s.DeckPosition);
        }
    }

    private static void ShopItems(ref ulong h, List<EventShopItemModel>? items)
    {
        Mix(ref h, items?.Count ?? -1);
        if (items is null) return;
        foreach (var item in items)
        {
            if (item is null) { Mix(ref h, -1); continue; }
            Mix(ref h, item.ItemId);
            Mix(ref h, (int)item.ItemType);
            Mix(ref h, item.IsBought ? 1 : 0);
            Mix(ref h, item.Price);
        }
    }

    private static void Pass(ref ulong h, BattlePassModel? pass)
    {
        // A missing pass and a pass without tiers both mix -1. Of each tier only the claimed flags
        // are read; other changes to a tier do not alter the result.
        var tiers = pass?.Tiers;
        Mix(ref h, tiers?.Count ?? -1);
        if (tiers is null) return;
        foreach (var tier in tiers)
        {
            var claimed = tier?.RewardsClaimed;
            Mix(ref h, claimed?.Length ?? -1);
            if (claimed is null) continue;
            foreach (bool c in claimed) Mix(ref h, c ? 1 : 0);
        }
    }

    /// <summary>
    /// The parameter is the concrete Dictionary, whose enumerator is a struct; taking an interface
    /// here would box it and allocate on every check.
    /// </summary>
    private static void Table(ref ulong h, Dictionary<string, int>? table)
    {
        Mix(ref h, table?.Count ?? -1);
        if (table is null) return;
        foreach (var (key, value) in table) { Mix(ref h, key); Mix(ref h, value); }
    }

    private static void Flags(ref ulong h, List<bool>? flags)
    {
        // The count keeps neighbouring lists apart: [true] then [] mixes 1, 1, 0, while [] then
        // [true] mixes 0, 1, 1.
        Mix(ref h, flags?.Count ?? -1);
        if (flags is null) return;
        foreach (bool f in flags) Mix(ref h, f ? 1 : 0);
    }

    private static void Numbers(ref ulong h, List<int>? numbers)
    {
        Mix(ref h, numbers?.Count ?? -1);
        if (numbers is null) return;
        foreach (int n in numbers) Mix(ref h, n);
    }

    private static void Texts(ref ulong h, List<string>? texts)
    {
        Mix(ref h, texts?.Count ?? -1);
        if (texts is null) return;
        foreach (string t in texts) Mix(ref h, t);
    }
}
