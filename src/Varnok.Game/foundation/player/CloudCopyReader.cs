using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Varnok.Game.Foundation;

/// <summary>
/// Reads and checks a cloud copy before anything of it reaches the record. The copy comes from the server,
/// so it is treated as outside input: every number must be finite, missing lists become empty, and units
/// or skills with ids nobody knows are dropped.
/// </summary>
internal static class CloudCopyReader
{
    public static bool TryRead(string? userData, Func<int, bool>? isKnownCharacterId, Func<int, bool>? isKnownSkillId,
        [NotNullWhen(true)] out CloudCopy? copy, [NotNullWhen(false)] out string? error)
    {
        copy = null;
        if (string.IsNullOrWhiteSpace(userData))
        {
            error = "the reply holds no cloud copy";
            return false;
        }

        if (!Json.TryDeserialize<SyncUserResponseDTO>(userData, out var record, out string? parseError))
        {
            error = "the cloud copy could not be read: " + parseError;
            return false;
        }

        if (!AllFinite(record.GoldMantissa, record.GoldExponent, record.AdRevenue, record.TotalRevenue, record.IAPRevenue))
        {
            error = "the cloud copy holds a number that is not finite";
            return false;
        }

        double exponent = Math.Truncate(record.GoldExponent);
        if (exponent < long.MinValue || exponent >= long.MaxValue)
        {
            error = "the cloud copy's gold exponent is out of range";
            return false;
        }

        if (!TryReadFloat(record.PrestigeMultiplier, 1f, out float prestige) || !TryReadFloat(record.RaidPoint, 0f, out float raidPoint))
        {
            error = "the cloud copy's prestige multiplier or raid points are not a number";
            return false;
        }

        var gold = new LargeNumber(record.GoldMantissa, (long)exponent);
        Clean(record, isKnownCharacterId ?? (id => id >= 0), isKnownSkillId ?? (id => id >= 0));
        copy = new CloudCopy(record, gold, prestige, raidPoint);
        error = null;
        return true;
    }

    // A text the copy lacks keeps the new-record value; one that is there must be a finite float.
    private static bool TryReadFloat(string? text, float missing, out float value)
    {
        if (text is null) { value = missing; return true; }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    private static bool AllFinite(params double[] values) => values.All(double.IsFinite);

    private static void Clean(SyncUserResponseDTO r, Func<int, bool> isKnownCharacterId, Func<int, bool> isKnownSkillId)
    {
        r.CharacterInventoryModels = (r.CharacterInventoryModels ?? new()).Where(m => m is not null && isKnownCharacterId(m.CharacterId)).ToList();
        r.SkillModels = (r.SkillModels ?? new()).Where(m => m is not null && isKnownSkillId(m.SkillId)).ToList();
        r.EventShopItemModels = (r.EventShopItemModels ?? new()).Where(m => m is not null).ToList();

        // The daily pages read one entry per daily quest: a missing list or missing entries start the day afresh.
        r.DailyQuestCompletions = UserRecordRepair.OnePerDailyQuest(r.DailyQuestCompletions, false);
        r.DailyQuestClaims = UserRecordRepair.OnePerDailyQuest(r.DailyQuestClaims, false);
        r.DailyQuestProgresses = UserRecordRepair.OnePerDailyQuest(r.DailyQuestProgresses, 0);

        r.GoldUpgradeLevelsDictionary ??= new();
        r.TutorialCompletions ??= new();
        r.SkillLevelsDictionary ??= new();

        r.TournamentId ??= "";
        r.RaidId ??= "";
        r.PvPEventId ??= "";
    }
}
