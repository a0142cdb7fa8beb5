/*
 * Turns the player record into a name-to-value map for the cloud and puts a returned copy back
 * into the record. The way out only reads the record. The way back runs in a fixed order:
 * CloudCopyReader checks and converts the whole copy, the account ids are compared, Apply assigns
 * the values, and SaveCurrentUser writes the result. Nothing in the record changes before the
 * first two steps have passed, so a refused copy leaves it as it was. A member that should survive
 * the round trip needs both an entry in the map and an assignment in Apply.
 */
using System.Globalization;

namespace Varnok.Game.Foundation;

// The cloud copy of the record: the map the cloud save sends, and the restore from a copy the server returns.
public sealed partial class UserController
{
    /// <summary>
    /// Decides which unit and skill ids a restored copy may keep; ids nobody knows are dropped.
    /// Without a catalogue only ids of 0 and above pass.
    /// </summary>
    public Func<int, bool>? IsKnownCharacterId { get; set; }

    /// <summary>
    /// Works for skills as the property above does for units. Both are read at the moment of use,
    /// by the restore here and by the repair in Use, so a catalogue assigned later affects only the
    /// restores and repairs that follow it.
    /// </summary>
    public Func<int, bool>? IsKnownSkillId { get; set; }

    /// <summary>The cloud copy of the current record, one entry per member, in the order the copy is sent.</summary>
    public Dictionary<string, object?> GetUserDictionary()
    {
        // Members without an entry below, such as Crown, Potion, Email and BattleCount, stay on
        // this device. Entries use the indexer, so a key typed twice would silently replace the
        // first value instead of throwing. The three tables wrapped in a new Dictionary are
        // copies, while the other members go in as they are: a list among them is the record's own
        // object, and a change made to it before the map is serialized shows up in what is sent.
        var user = _currentUser;
        // Each member goes in once; dictionaries as plain name-to-value objects, unlike the local save.
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["UserId"] = user.UserId,
            ["Nickname"] = user.Nickname,
            ["GoldMantissa"] = user.Gold.mantissa,
            ["GoldExponent"] = user.Gold.exponent,
            ["SessionCount"] = user.SessionCount,
            ["Level"] = user.Level,
            ["Stage"] = user.Stage,
            ["Tier"] = user.Tier,
            ["SyncVersion"] = user.SyncVersion,
            ["IsFirstSession"] = user.IsFirstSession,
            ["FirstOpenVersion"] = user.FirstOpenVersion,
            ["IsRateUsSubmitted"] = user.IsRateUsSubmitted,
            ["AdRevenue"] = user.AdRevenue,
            ["RegisterTime"] = user.RegisterTime,
            ["LastSyncedTime"] = user.LastSyncedTime,
            ["InterstitialCount"] = user.InterstitialCount,
            ["RewardedCount"] = user.RewardedCount,
            ["TotalRevenue"] = user.TotalRevenue,
            ["IAPRevenue"] = user.IAPRevenue,
            ["Gem"] = user.Gem,
            ["IsStarterPackBought"] = user.IsStarterPackBought,
            ["IsEpicPackBought"] = user.IsEpicPackBought,
            ["IsRemoveAdsBought"] = user.IsRemoveAdsBought,
            ["LimitedRemoveAdsBuyTime"] = user.LimitedRemoveAdsBuyTime,
            ["IsGameSpeedBought"] = user.IsGameSpeedBought,
            ["CharacterInventoryModels"] = user.CharacterInventoryModels,
            ["UnlockedSlotCount"] = user.UnlockedSlotCount,
            ["GameSpeedRemainingTime"] = user.GameSpeedRemainingTime,
            ["GoldUpgradeLevelsDictionary"] = new Dictionary<string, int>(user.GoldUpgradeLevelsDictionary),
            ["Ticket"] = user.Ticket,
            ["HighestGoldRushLevel"] = user.HighestGoldRushLevel,
            ["HighestBossRushLevel"] = user.HighestBossRushLevel,
            ["SummonExperience"] = user.SummonExperience,
            ["CurrentBossRushLevel"] = user.CurrentBossRushLevel,
            ["CurrentGoldRushLevel"] = user.CurrentGoldRushLevel,
            ["TournamentId"] = user.TournamentId,
            ["PvPLeague"] = user.PvPLeague,
            ["TournamentWave"] = user.TournamentWave,
            ["HighestTournamentWave"] = user.HighestTournamentWave,
            ["TournamentFinishTime"] = user.TournamentFinishTime,
            ["IsNicknameSet"] = user.IsNicknameSet,
            ["MaxCharacterCount"] = user.MaxCharacterCount,
            ["MaxSkillCount"] = user.MaxSkillCount,
            ["RaidId"] = user.RaidId,
            ["IsGoldBattlePassBought"] = user.IsGoldBattlePassBought,
            ["IsDiamondBattlePassBought"] = user.IsDiamondBattlePassBought,
            ["CrownMultiplierRemainingTime"] = user.CrownMultiplierRemainingTime,
            ["IsFxEnabled"] = user.IsFxEnabled,
            ["RetentionDay"] = user.RetentionDay,
            ["IsRegisteredAnonymously"] = user.IsRegisteredAnonymously,
            ["Trophy"] = user.Trophy,
            ["QuestLevel"] = user.QuestLevel,
            ["QuestClaimLevel"] = user.QuestClaimLevel,
            ["QuestProgress"] = user.QuestProgress,
            ["BossRushKeyCount"] = user.BossRushKeyCount,
            ["GoldRushKeyCount"] = user.GoldRushKeyCount,
            ["RegisterLocalTime"] = user.RegisterLocalTime,
            ["LastKeyGivenTime"] = user.LastKeyGivenTime,
            ["LastATKBuffTime"] = user.LastATKBuffTime,
            ["ATKBuffDuration"] = user.ATKBuffDuration,
            ["LastHPBuffTime"] = user.LastHPBuffTime,
            ["HPBuffDuration"] = user.HPBuffDuration,
            ["LastGoldBuffTime"] = user.LastGoldBuffTime,
            ["GoldBuffDuration"] = user.GoldBuffDuration,
            ["LastGameSpeedBuffTime"] = user.LastGameSpeedBuffTime,
            ["GameSpeedBuffDuration"] = user.GameSpeedBuffDuration,
            ["DailyQuestCompletions"] = user.DailyQuestCompletions,
            ["DailyQuestClaims"] = user.DailyQuestClaims,
            ["DailyQuestProgresses"] = user.DailyQuestProgresses,
            ["LastDailyQuestDay"] = user.LastDailyQuestDay,
            ["TutorialCompletions"] = new Dictionary<string, bool>(user.TutorialCompletions),
            ["TutorialLevel"] = user.TutorialLevel,
            ["TutorialStep"] = user.TutorialStep,
            ["SummonAdLevel"] = user.SummonAdLevel,
            ["DailySummonAdWatchedCount"] = user.DailySummonAdWatchedCount,
            ["LastDailyAdResetTime"] = user.LastDailyAdResetTime,
            ["DailyFreeGemClaimCount"] = user.DailyFreeGemClaimCount,
            ["DailyFreeGoldClaimCount"] = user.DailyFreeGoldClaimCount,
            ["DailyFreeGemClaimTime"] = user.DailyFreeGemClaimTime,
            ["LastSummonAdTime"] = user.LastSummonAdTime,
            ["SkillLevelsDictionary"] = new Dictionary<string, int>(user.SkillLevelsDictionary),
            ["IsAutoSkillEnabled"] = user.IsAutoSkillEnabled,
            ["SkillModels"] = user.SkillModels,
            ["SummonSkillExperience"] = user.SummonSkillExperience,
            ["DailySummonSkillAdWatchedCount"] = user.DailySummonSkillAdWatchedCount,
            ["LastSummonSkillAdTime"] = user.LastSummonSkillAdTime,
            ["SummonSkillAdLevel"] = user.SummonSkillAdLevel,
            ["PvPPoint"] = user.PvPPoint,
            ["IsPermanentCardBought"] = user.IsPermanentCardBought,
            ["IsMonthlyCardBought"] = user.IsMonthlyCardBought,
            ["IsEventCardBought"] = user.IsEventCardBought,
            ["EventMeat"] = user.EventMeat,
            ["EventShopItemModels"] = user.EventShopItemModels,
            ["LastEventShopBoughtTime"] = user.LastEventShopBoughtTime,
            ["PrestigeMultiplier"] = user.PrestigeMultiplier.ToString("G9", CultureInfo.InvariantCulture),
            ["LastSummonExperience"] = user.LastSummonExperience,
            ["IsPrestigeCardBought"] = user.IsPrestigeCardBought,
            ["PvPEventId"] = user.PvPEventId,
            ["RaidPoint"] = user.RaidPoint.ToString("G9", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Restores the record from the cloud copy in <paramref name="responseDTO"/>. The whole copy is checked
    /// first; on any failure the local record is left untouched and false comes back with the reason.
    /// </summary>
    public bool SetUserJSON(SyncResponseDTO responseDTO) => SetUserJSON(responseDTO, out _);

    /// <summary>
    /// Gives false with a reason in two cases: the reader rejects the copy, or the copy names
    /// another account. A null response is not caught here but handed to the reader as null data.
    /// Both refusals are logged and return before Apply, so a caller can go on with the local
    /// record after a false.
    /// </summary>
    public bool SetUserJSON(SyncResponseDTO? responseDTO, out string? error)
    {
        // The known-id checks go to the reader, so unit and skill ids are filtered while the copy
        // is being read and Apply needs no checks of its own.
        if (!CloudCopyReader.TryRead(responseDTO?.userData, IsKnownCharacterId, IsKnownSkillId, out var copy, out error))
        {
            Log.Warning("The cloud copy was not restored: " + error);
            return false;
        }

        // The account decides who the player is; a copy that names someone else is refused.
        if (!string.IsNullOrEmpty(copy.Record.UserId) && !string.IsNullOrEmpty(_currentUser.UserId)
            && !string.Equals(copy.Record.UserId, _currentUser.UserId, StringComparison.Ordinal))
        {
            // Reached only when both ids are present and differ. With a local id of "a1", a copy
            // with "a1" or with no id passes, while "b2" or "A1" is refused because the comparison
            // is ordinal. If the local id is empty, any id in the copy passes and Apply takes it
            // over.
            error = "the copy belongs to another account";
            Log.Warning("The cloud copy was not restored: " + error);
            return false;
        }

        // Must stay after both checks, since Apply overwrites the live record value by value and
        // keeps nothing to go back to. It raises none of the currency events, so whatever shows
        // gold or gems has to read the getters again after a restore.
        Apply(copy);
        // Apply assigns members directly and does not raise the change count that the periodic
        // check looks at, so the restored record is written here explicitly, with a flush
        // requested.
        SaveCurrentUser(true);
        return true;
    }

    // One step that cannot fail: every value was checked and converted before.
    private void Apply(CloudCopy cloud)
    {
        // The values go into the existing record object instead of replacing it, so members not
        // assigned below, such as Crown, Potion, Email, SelectedBadgeIndex and BattleCount, keep
        // their local values. The others are overwritten without comparing old and new: a local
        // Level of 40 becomes 35 if the copy says 35.
        var user = _currentUser;
        var copy = cloud.Record;
        // An id already on the device is kept. The caller has made sure that it equals the copy's
        // id or that the copy has none, so the assignment only fills in a missing one.
        if (string.IsNullOrEmpty(user.UserId)) user.UserId = copy.UserId;
        // These three come from the CloudCopy itself and not from its Record, because the map
        // sends them in another form: gold as a separate mantissa and exponent, the other two as
        // text with up to nine significant digits and a dot in every culture. The reader has
        // already turned them back into values.
        user.Gold = cloud.Gold;
        user.PrestigeMultiplier = cloud.PrestigeMultiplier;
        user.RaidPoint = cloud.RaidPoint;
        user.RaidFinishTime = copy.RaidFinishTime;
        user.Nickname = copy.Nickname;
        user.SessionCount = copy.SessionCount;
        user.Level = copy.Level;
        user.Stage = copy.Stage;
        user.Tier = copy.Tier;
        user.SyncVersion = copy.SyncVersion;
        user.IsFirstSession = copy.IsFirstSession;
        user.FirstOpenVersion = copy.FirstOpenVersion;
        user.IsRateUsSubmitted = copy.IsRateUsSubmitted;
        user.AdRevenue = copy.AdRevenue;
        user.RegisterTime = copy.RegisterTime;
        user.LastSyncedTime = copy.LastSyncedTime;
        user.InterstitialCount = copy.InterstitialCount;
        user.RewardedCount = copy.RewardedCount;
        user.TotalRevenue = copy.TotalRevenue;
        user.IAPRevenue = copy.IAPRevenue;
        user.Gem = copy.Gem;
        user.IsStarterPackBought = copy.IsStarterPackBought;
        user.IsEpicPackBought = copy.IsEpicPackBought;
        user.IsRemoveAdsBought = copy.IsRemoveAdsBought;
        user.LimitedRemoveAdsBuyTime = copy.LimitedRemoveAdsBuyTime;
        user.IsGameSpeedBought = copy.IsGameSpeedBought;
        // The object is taken over, not cloned. That works because the copy is a local of
        // SetUserJSON and is not used after Apply, which leaves the record as the one that goes on
        // using it. The same holds for SkillModels and EventShopItemModels below.
        user.CharacterInventoryModels = copy.CharacterInventoryModels;
        user.UnlockedSlotCount = copy.UnlockedSlotCount;
        user.GameSpeedRemainingTime = copy.GameSpeedRemainingTime;
        // Builds a new table of the record's own type from the entries of the copy, as is done for
        // TutorialCompletions and SkillLevelsDictionary. Entries that exist only locally are gone
        // afterwards: local upgrades A and B with a copy that holds just A leave A alone.
        user.GoldUpgradeLevelsDictionary = new(copy.GoldUpgradeLevelsDictionary);
        user.Ticket = copy.Ticket;
        user.HighestGoldRushLevel = copy.HighestGoldRushLevel;
        user.HighestBossRushLevel = copy.HighestBossRushLevel;
        user.SummonExperience = copy.SummonExperience;
        user.CurrentBossRushLevel = copy.CurrentBossRushLevel;
        user.CurrentGoldRushLevel = copy.CurrentGoldRushLevel;
        user.TournamentId = copy.TournamentId;
        user.PvPLeague = copy.PvPLeague;
        user.TournamentWave = copy.TournamentWave;
        user.HighestTournamentWave = copy.HighestTournamentWave;
        user.TournamentFinishTime = copy.TournamentFinishTime;
        user.IsNicknameSet = copy.IsNicknameSet;
        user.MaxCharacterCount = copy.MaxCharacterCount;
        user.MaxSkillCount = copy.MaxSkillCount;
        user.RaidId = copy.RaidId;
        user.IsGoldBattlePassBought = copy.IsGoldBattlePassBought;
        user.IsDiamondBattlePassBought = copy.IsDiamondBattlePassBought;
        user.CrownMultiplierRemainingTime = copy.CrownMultiplierRemainingTime;
        user.IsFxEnabled = copy.IsFxEnabled;
        user.RetentionDay = copy.RetentionDay;
        user.IsRegisteredAnonymously = copy.IsRegisteredAnonymously;
        user.Trophy = copy.Trophy;
        user.QuestLevel = copy.QuestLevel;
        user.QuestClaimLevel = copy.QuestClaimLevel;
        user.QuestProgress = copy.QuestProgress;
        user.BossRushKeyCount = copy.BossRushKeyCount;
        user.GoldRushKeyCount = copy.GoldRushKeyCount;
        user.RegisterLocalTime = copy.RegisterLocalTime;
        user.LastKeyGivenTime = copy.LastKeyGivenTime;
        user.LastATKBuffTime = copy.LastATKBuffTime;
        user.ATKBuffDuration = copy.ATKBuffDuration;
        user.LastHPBuffTime = copy.LastHPBuffTime;
        user.HPBuffDuration = copy.HPBuffDuration;
        user.LastGoldBuffTime = copy.LastGoldBuffTime;
        user.GoldBuffDuration = copy.GoldBuffDuration;
        user.LastGameSpeedBuffTime = copy.LastGameSpeedBuffTime;
        user.GameSpeedBuffDuration = copy.GameSpeedBuffDuration;
        user.DailyQuestCompletions = copy.DailyQuestCompletions;
        user.DailyQuestClaims = copy.DailyQuestClaims;
        user.DailyQuestProgresses = copy.DailyQuestProgresses;
        user.LastDailyQuestDay = copy.LastDailyQuestDay;
        user.TutorialCompletions = new(copy.TutorialCompletions);
        user.TutorialLevel = copy.TutorialLevel;
        user.TutorialStep = copy.TutorialStep;
        user.SummonAdLevel = copy.SummonAdLevel;
        user.DailySummonAdWatchedCount = copy.DailySummonAdWatchedCount;
        user.LastDailyAdResetTime = copy.LastDailyAdResetTime;
        user.DailyFreeGemClaimCount = copy.DailyFreeGemClaimCount;
        user.DailyFreeGoldClaimCount = copy.DailyFreeGoldClaimCount;
        user.DailyFreeGemClaimTime = copy.DailyFreeGemClaimTime;
        user.LastSummonAdTime = copy.LastSummonAdTime;
        user.SkillLevelsDictionary = new(copy.SkillLevelsDictionary);
        user.IsAutoSkillEnabled = copy.IsAutoSkillEnabled;
        user.SkillModels = copy.SkillModels;
        user.SummonSkillExperience = copy.SummonSkillExperience;
        user.DailySummonSkillAdWatchedCount = copy.DailySummonSkillAdWatchedCount;
        user.LastSummonSkillAdTime = copy.LastSummonSkillAdTime;
        user.SummonSkillAdLevel = copy.SummonSkillAdLevel;
        user.PvPPoint = copy.PvPPoint;
        user.IsPermanentCardBought = copy.IsPermanentCardBought;
        user.IsMonthlyCardBought = copy.IsMonthlyCardBought;
        user.IsEventCardBought = copy.IsEventCardBought;
        user.EventMeat = copy.EventMeat;
        // The exclamation mark only quiets the compiler's null warning and checks nothing at run
        // time, so a null in the copy would be stored as null. The same goes for PvPEventId below.
        user.EventShopItemModels = copy.EventShopItemModels!;
        user.LastEventShopBoughtTime = copy.LastEventShopBoughtTime;
        user.LastSummonExperience = copy.LastSummonExperience;
        user.IsPrestigeCardBought = copy.IsPrestigeCardBought;
        user.PvPEventId = copy.PvPEventId!;
    }
}
