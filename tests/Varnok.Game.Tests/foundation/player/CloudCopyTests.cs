/*
 * Checks the round trip between the user record and its cloud copy: GetUserDictionary yields the
 * members to send, and SetUserJSON puts the text of a reply back into the record. The tests start
 * a game with Started, wrap a copy in a response with Reply, restore it and look at the record, in
 * some cases at the store too. A restore is all or nothing: a usable copy sets each carried field,
 * from its member or from a default, while a malformed one leaves memory and store untouched. Two
 * tables hold the expectations, CloudMembers for the keys of a copy and EmptyCopyValues for the
 * fields after a copy with no members.
 */
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation;

public class CloudCopyTests
{
    /// <summary>
    /// Keys of a copy in the order they must appear; the order is asserted, so a new member has to
    /// stand at the same place here and in GetUserDictionary. They are not quite the record's field
    /// names: the Gold field travels as GoldMantissa and GoldExponent.
    /// </summary>
    private static readonly string[] CloudMembers =
    {
        "UserId", "Nickname", "GoldMantissa", "GoldExponent", "SessionCount", "Level", "Stage", "Tier",
        "SyncVersion", "IsFirstSession", "FirstOpenVersion", "IsRateUsSubmitted", "AdRevenue", "RegisterTime",
        "LastSyncedTime", "InterstitialCount", "RewardedCount", "TotalRevenue", "IAPRevenue", "Gem",
        "IsStarterPackBought", "IsEpicPackBought", "IsRemoveAdsBought", "LimitedRemoveAdsBuyTime",
        "IsGameSpeedBought", "CharacterInventoryModels", "UnlockedSlotCount", "GameSpeedRemainingTime",
        "GoldUpgradeLevelsDictionary", "Ticket", "HighestGoldRushLevel", "HighestBossRushLevel", "SummonExperience",
        "CurrentBossRushLevel", "CurrentGoldRushLevel", "TournamentId", "PvPLeague", "TournamentWave",
        "HighestTournamentWave", "TournamentFinishTime", "IsNicknameSet", "MaxCharacterCount", "MaxSkillCount",
        "RaidId", "IsGoldBattlePassBought", "IsDiamondBattlePassBought", "CrownMultiplierRemainingTime",
        "IsFxEnabled", "RetentionDay", "IsRegisteredAnonymously", "Trophy", "QuestLevel", "QuestClaimLevel",
        "QuestProgress", "BossRushKeyCount", "GoldRushKeyCount", "RegisterLocalTime", "LastKeyGivenTime",
        "LastATKBuffTime", "ATKBuffDuration", "LastHPBuffTime", "HPBuffDuration", "LastGoldBuffTime",
        "GoldBuffDuration", "LastGameSpeedBuffTime", "GameSpeedBuffDuration", "DailyQuestCompletions",
        "DailyQuestClaims", "DailyQuestProgresses", "LastDailyQuestDay", "TutorialCompletions", "TutorialLevel",
        "TutorialStep", "SummonAdLevel", "DailySummonAdWatchedCount", "LastDailyAdResetTime",
        "DailyFreeGemClaimCount", "DailyFreeGoldClaimCount", "DailyFreeGemClaimTime", "LastSummonAdTime",
        "SkillLevelsDictionary", "IsAutoSkillEnabled", "SkillModels", "SummonSkillExperience",
        "DailySummonSkillAdWatchedCount", "LastSummonSkillAdTime", "SummonSkillAdLevel", "PvPPoint",
        "IsPermanentCardBought", "IsMonthlyCardBought", "IsEventCardBought", "EventMeat", "EventShopItemModels",
        "LastEventShopBoughtTime", "PrestigeMultiplier", "LastSummonExperience", "IsPrestigeCardBought",
        "PvPEventId", "RaidPoint"
    };

    /// <summary>
    /// The short run lets the first steps of the start pass before a test reads or changes the
    /// record.
    /// </summary>
    private static GameHost Started()
    {
        var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunFor(0.1);
        return game;
    }

    /// <summary>
    /// Only userData differs between the tests. The syncVersion of 3 does not reach the record
    /// through the restore: after an empty copy the record's SyncVersion is 1.
    /// </summary>
    private static SyncResponseDTO Reply(string userData) => new() { responseCode = 201, syncVersion = 3, userData = userData };

    /// <summary>
    /// Serializes the dictionary rather than the record, which gives the text form that SetUserJSON
    /// reads back.
    /// </summary>
    private static string CopyOf(UserController user) => Json.Serialize(user.GetUserDictionary());

    /// <summary>
    /// The keys are compared in the dictionary and again after parsing its JSON, so a serializer
    /// that sorts, renames or drops members would show in the second comparison.
    /// </summary>
    [Fact]
    public void TheCopyOfANewRecordHasItsNinetyNineMembersInOrder()
    {
        using var game = Started();

        var map = game.User.GetUserDictionary();
        var json = JsonNode.Parse(CopyOf(game.User))!.AsObject();

        Assert.Equal(CloudMembers, map.Keys);
        Assert.Equal(CloudMembers, json.Select(m => m.Key));
        // The two halves of the gold are JSON numbers, whereas the prestige multiplier and raid
        // points below travel as strings. GetValue throws on the wrong kind, so these lines check
        // the type as well as the value.
        Assert.Equal(0, json["GoldMantissa"]!.GetValue<double>());
        Assert.Equal(0, json["GoldExponent"]!.GetValue<long>());
        Assert.Equal("1", json["PrestigeMultiplier"]!.GetValue<string>());
        Assert.Equal("0", json["RaidPoint"]!.GetValue<string>());
        // In a copy a dictionary is a plain object. The record's own JSON writes the same empty
        // dictionary as {"_serializedList":[]}, as EmptyCopyValues shows.
        Assert.Equal("{}", json["GoldUpgradeLevelsDictionary"]!.ToJsonString());
    }

    /// <summary>
    /// Works in three steps: fill the record and take the copy, put other values in, then restore
    /// and compare. The last two lines of asserts look at the store, which must already hold the
    /// restored record and its hash.
    /// </summary>
    [Fact]
    public void ACopyComesBackIntoTheRecordAndLeavesWhatItDoesNotCarry()
    {
        using var game = Started();
        var user = game.User;
        user.SetUserId("acct-1");
        // 1.5 and 2.25 are exact in binary, so the trip through text can be compared for equality
        // without a tolerance.
        user.SetPrestigeMultiplier(1.5f);
        user.SetRaidPoint(2.25f);
        user.SetGold(new LargeNumber(3.5, 120));
        user.SetGem(80);
        user.GetGoldUpgradeLevelsDictionary()["Attack"] = 7;
        user.SetTicket(4);
        // Must be taken before the values below go in, because the restore has to bring back this
        // state.
        string copy = CopyOf(user);

        // Overwriting after the copy makes the asserts depend on the restore: without it Gem would
        // still be 0 instead of 80.
        user.SetPrestigeMultiplier(1f);
        user.SetRaidPoint(0f);
        user.SetGold(LargeNumber.Zero);
        user.SetGem(0);
        user.SetGoldUpgradeLevelsDictionary(new SerializedDictionary<string, int>());
        // From here on the changed fields have no key in CloudMembers, so the copy cannot bring
        // their values back. Crown, badge and pass claim must survive the restore; the raid's
        // finish time is the one that is reset.
        user.SetCrown(new LargeNumber(9));
        user.SetSelectedBadgeIndex(3);
        user.GetDefaultPassClaims().ClaimReward(1, 0);
        user.SetRaidFinishTime(5000);

        Assert.True(user.SetUserJSON(Reply(copy), out string? error), error);

        Assert.Equal(1.5f, user.GetPrestigeMultiplier());
        Assert.Equal(2.25f, user.GetRaidPoint());
        Assert.Equal(new LargeNumber(3.5, 120), user.GetGold());
        Assert.Equal(80, user.GetGem());
        Assert.Equal(4, user.GetTicket());
        Assert.Equal(7, user.GetGoldUpgradeLevelsDictionary()["Attack"]);
        // Not carried: kept at the local values.
        Assert.Equal(new LargeNumber(9), user.GetCrown());
        Assert.Equal(3, user.GetSelectedBadgeIndex());
        Assert.True(user.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, 0));
        // The copy has no end time of the raid: the restore sets it unknown.
        Assert.Equal(-1, user.GetRaidFinishTime());
        // No time passes between the restore and this read, so SetUserJSON must have written the
        // record itself instead of leaving it to the autosave.
        string stored = game.Store.GetString(UserController.CurrentUserKey);
        Assert.Equal(80, Json.Deserialize<User>(stored).Gem);
        // The hash is made from the exact stored text and the salt. Text and hash have to be
        // written together, or the pair would no longer match at the next load.
        Assert.Equal(HashStringHelper.GetSha256Hash(stored, SaveSecrets.Current.SaveSalt), game.Store.GetString(UserController.CurrentUserHashKey));
    }

    /// <summary>
    /// A missing member does not mean "keep the local value": the 6 tickets become 0 because the
    /// copy has no Ticket. Keys that CloudMembers lacks do no harm, and RaidFinishTime is even used
    /// when a copy has it, giving 777 instead of -1.
    /// </summary>
    [Fact]
    public void MissingMembersTakeTheCloudFormsDefaults()
    {
        using var game = Started();
        var user = game.User;
        user.SetTicket(6);
        user.SetLastEventShopRefreshTime(120);

        Assert.True(user.SetUserJSON(Reply("{\"Gem\":5,\"RaidFinishTime\":777,\"TournamentLeague\":4}"), out _));

        Assert.Equal(5, user.GetGem());
        Assert.Equal(0, user.GetTicket());
        Assert.Equal(0, user.GetLastEventShopRefreshTime());
        Assert.Equal(1f, user.GetPrestigeMultiplier());
        Assert.Equal(777, user.GetRaidFinishTime());
        Assert.Empty(user.GetEventShopItemList());
        // The daily lists do not become empty like the other lists; they keep one entry for each
        // of the seven daily quests.
        Assert.Equal(7, user.GetDailyQuestProgresses().Count);
        Assert.Empty(user.GetCharacterInventoryModels());
    }

    // What each carried field holds after a restore from a copy without any member (the raid end too).
    public static TheoryData<string, string> EmptyCopyValues => new()
    {
        { "UserId", "null" },
        { "Nickname", "null" },
        { "Gold", "{\"mantissa\":0,\"exponent\":0}" },
        { "SessionCount", "0" },
        { "Level", "1" },
        { "Stage", "1" },
        { "Tier", "1" },
        { "SyncVersion", "1" },
        { "IsFirstSession", "false" },
        { "FirstOpenVersion", "0" },
        { "IsRateUsSubmitted", "false" },
        { "AdRevenue", "0" },
        { "RegisterTime", "-1" },
        { "LastSyncedTime", "-1" },
        { "InterstitialCount", "0" },
        { "RewardedCount", "0" },
        { "TotalRevenue", "0" },
        { "IAPRevenue", "0" },
        { "Gem", "0" },
        { "IsStarterPackBought", "false" },
        { "IsEpicPackBought", "false" },
        { "IsRemoveAdsBought", "false" },
        { "LimitedRemoveAdsBuyTime", "-1" },
        { "IsGameSpeedBought", "false" },
        { "CharacterInventoryModels", "[]" },
        { "UnlockedSlotCount", "1" },
        { "GameSpeedRemainingTime", "0" },
        { "GoldUpgradeLevelsDictionary", "{\"_serializedList\":[]}" },
        { "Ticket", "0" },
        { "HighestGoldRushLevel", "0" },
        { "HighestBossRushLevel", "0" },
        { "SummonExperience", "0" },
        { "CurrentBossRushLevel", "1" },
        { "CurrentGoldRushLevel", "1" },
        { "TournamentId", "\"\"" },
        { "PvPLeague", "0" },
        { "TournamentWave", "1" },
        { "HighestTournamentWave", "0" },
        { "TournamentFinishTime", "-1" },
        { "IsNicknameSet", "false" },
        { "MaxCharacterCount", "1" },
        { "MaxSkillCount", "1" },
        { "RaidId", "\"\"" },
        { "IsGoldBattlePassBought", "false" },
        { "IsDiamondBattlePassBought", "false" },
        { "CrownMultiplierRemainingTime", "0" },
        { "IsFxEnabled", "true" },
        { "RetentionDay", "0" },
        { "IsRegisteredAnonymously", "false" },
        { "Trophy", "0" },
        { "QuestLevel", "0" },
        { "QuestClaimLevel", "-1" },
        { "QuestProgress", "0" },
        { "BossRushKeyCount", "2" },
        { "GoldRushKeyCount", "2" },
        { "RegisterLocalTime", "-1" },
        { "LastKeyGivenTime", "-1" },
        { "LastATKBuffTime", "-1" },
        { "ATKBuffDuration", "0" },
        { "LastHPBuffTime", "-1" },
        { "HPBuffDuration", "0" },
        { "LastGoldBuffTime", "-1" },
        { "GoldBuffDuration", "0" },
        { "LastGameSpeedBuffTime", "-1" },
        { "GameSpeedBuffDuration", "0" },
        { "DailyQuestCompletions", "[false,false,false,false,false,false,false]" },
        { "DailyQuestClaims", "[false,false,false,false,false,false,false]" },
        { "DailyQuestProgresses", "[0,0,0,0,0,0,0]" },
        { "LastDailyQuestDay", "-1" },
        { "TutorialCompletions", "{\"_serializedList\":[]}" },
        { "TutorialLevel", "0" },
        { "TutorialStep", "0" },
        { "SummonAdLevel", "0" },
        { "DailySummonAdWatchedCount", "0" },
        { "LastDailyAdResetTime", "-1" },
        { "DailyFreeGemClaimCount", "0" },
        { "DailyFreeGoldClaimCount", "0" },
        { "DailyFreeGemClaimTime", "-1" },
        { "LastSummonAdTime", "-1" },
        { "SkillLevelsDictionary", "{\"_serializedList\":[]}" },
        { "IsAutoSkillEnabled", "true" },
        { "SkillModels", "[]" },
        { "SummonSkillExperience", "0" },
        { "DailySummonSkillAdWatchedCount", "0" },
        { "LastSummonSkillAdTime", "-1" },
        { "SummonSkillAdLevel", "0" },
        { "PvPPoint", "0" },
        { "IsPermanentCardBought", "false" },
        { "IsMonthlyCardBought", "false" },
        { "IsEventCardBought", "false" },
        { "EventMeat", "0" },
        { "EventShopItemModels", "[]" },
        { "LastEventShopBoughtTime", "0" },
        { "PrestigeMultiplier", "1" },
        { "LastSummonExperience", "0" },
        { "IsPrestigeCardBought", "false" },
        { "PvPEventId", "\"\"" },
        { "RaidPoint", "0" },
        { "RaidFinishTime", "-1" },
    };

    /// <summary>
    /// Fills the record with odd values, restores "{}" and compares the JSON of the fields. Those
    /// named in EmptyCopyValues must hold the value from the table, the others what they held
    /// before. A field the restore forgets would still show its odd value, such as 777.
    /// </summary>
    [Fact]
    public void AnEmptyCopyGivesEveryCarriedFieldItsCloudDefaultAndLeavesTheRestAlone()
    {
        using var game = Started();
        var user = game.User;
        var record = user.CurrentUser;
        // A null from Unusual means it has no value for that type, and the field stays as it is.
        foreach (var field in typeof(User).GetFields())
            if (Unusual(field.FieldType, field.GetValue(record)) is { } value) field.SetValue(record, value);
        // A copy without a UserId keeps the account the record already has, so the "seven" from
        // the loop would remain and the expected null could not come out.
        record.UserId = null;
        // The first column of the table decides what counts as carried. A newly carried field
        // therefore has to be added there, or the last loop reports it as changed.
        var carried = EmptyCopyValues.Select(row => (string)row[0]).ToHashSet();
        // Taken after the fill, so fields that are not carried are held to their unusual values
        // and not to those of a new record.
        var before = JsonNode.Parse(Json.Serialize(record))!.AsObject();

        Assert.True(user.SetUserJSON(Reply("{}"), out string? error), error);

        var after = JsonNode.Parse(Json.Serialize(user.CurrentUser))!.AsObject();
        // JsonNode represents a JSON null as a C# null, hence the fallback to the text "null".
        // Values are compared as JSON text, so a whole number must be written as 0, not 0.0.
        foreach (var row in EmptyCopyValues)
            Assert.True((string)row[1] == (after[(string)row[0]]?.ToJsonString() ?? "null"),
                $"{row[0]}: expected {row[1]}, got {after[(string)row[0]]?.ToJsonString() ?? "null"}");
        foreach (var (name, value) in before.Where(m => !carried.Contains(m.Key)))
            Assert.True(value?.ToJsonString() == after[name]?.ToJsonString(), $"{name} was not carried but changed");
    }

    // A value unlike any default, so a field the restore forgets to set shows.
    private static object? Unusual(Type type, object? current) => type switch
    {
        _ when type == typeof(int) => 777,
        _ when type == typeof(bool) => !(bool)current!,
        _ when type == typeof(double) => 7.5,
        _ when type == typeof(float) => 7.5f,
        _ when type == typeof(string) => "seven",
        _ when type == typeof(LargeNumber) => new LargeNumber(7),
        _ when type == typeof(List<int>) => new List<int> { 7 },
        _ when type == typeof(List<bool>) => new List<bool> { true },
        _ when type == typeof(List<string>) => new List<string> { "seven" },
        _ when type == typeof(List<CharacterModel>) => new List<CharacterModel> { new(1) { Level = 7 } },
        _ when type == typeof(List<SkillModel>) => new List<SkillModel> { new(1) { Level = 7 } },
        _ when type == typeof(List<EventShopItemModel>) => new List<EventShopItemModel> { new() { ItemId = 7 } },
        _ when type == typeof(SerializedDictionary<string, int>) => new SerializedDictionary<string, int> { ["seven"] = 7 },
        _ when type == typeof(SerializedDictionary<string, bool>) => new SerializedDictionary<string, bool> { ["seven"] = true },
        _ => null,
    };

    /// <summary>
    /// Traces three rules in one copy. The units 1, null and 999 shrink to 1, the skills 3 and -1
    /// shrink to 3, and null lists or tables turn into empty ones without making the restore fail.
    /// </summary>
    [Fact]
    public void NullListsBecomeEmptyAndUnknownUnitsAndSkillsAreDropped()
    {
        using var game = Started();
        var user = game.User;
        // Fixes which ids count as known, so the result does not depend on the game's own units
        // and skills. Both checks have to be in place before SetUserJSON, which filters by them.
        user.IsKnownCharacterId = id => id is 1 or 2;
        user.IsKnownSkillId = id => id == 3;
        string copy = "{\"CharacterInventoryModels\":[{\"CharacterId\":1},null,{\"CharacterId\":999}],"
            + "\"SkillModels\":[{\"SkillId\":3},{\"SkillId\":-1}],\"EventShopItemModels\":null,"
            + "\"DailyQuestClaims\":null,\"TutorialCompletions\":null}";

        Assert.True(user.SetUserJSON(Reply(copy), out string? error), error);

        Assert.Equal(new[] { 1 }, user.GetCharacterInventoryModels().Select(m => m.CharacterId));
        Assert.Equal(new[] { 3 }, user.GetSkillModels().Select(m => m.SkillId));
        Assert.Empty(user.GetEventShopItemList());
        // Null gives seven times false here, not an empty list, because daily lists have a fixed
        // length.
        Assert.Equal(Enumerable.Repeat(false, 7), user.GetDailyQuestClaims());
        Assert.Empty(user.GetTutorialCompletions());
    }

    /// <summary>
    /// Short lists are filled up at the end with false or 0, and long ones lose what is past the
    /// seventh entry. Two completions gain five more, and of nine progress values the first seven
    /// stay. A wrong length is no reason to refuse the copy.
    /// </summary>
    [Fact]
    public void DailyListsOfTheWrongLengthHoldOneEntryPerDailyQuest()
    {
        using var game = Started();
        var user = game.User;
        string copy = "{\"DailyQuestCompletions\":[true,true],\"DailyQuestClaims\":[],"
            + "\"DailyQuestProgresses\":[1,2,3,4,5,6,7,8,9]}";

        Assert.True(user.SetUserJSON(Reply(copy), out string? error), error);

        Assert.Equal(new[] { true, true, false, false, false, false, false }, user.GetDailyQuestCompletions());
        Assert.Equal(Enumerable.Repeat(false, 7), user.GetDailyQuestClaims());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, user.GetDailyQuestProgresses());
    }

    /// <summary>
    /// Goes from no text and text that is not a JSON object to single bad values, a foreign account
    /// and a text cut short. 1e400 is beyond a double, 1e30 beyond a long, and 1.5 is no whole
    /// level; "NaN" and "Infinity" are refused although they can be read as floats. A valid Gem of
    /// 5 stands first in many rows, so a restore that writes while it reads would be caught with 5
    /// gems instead of 30.
    /// </summary>
    public static TheoryData<string?> MalformedCopies => new()
    {
        null,
        "",
        "not json",
        "[1,2]",
        "{\"Gem\":5,\"PrestigeMultiplier\":\"abc\"}",
        "{\"Gem\":5,\"RaidPoint\":\"NaN\"}",
        "{\"Gem\":5,\"PrestigeMultiplier\":\"Infinity\"}",
        "{\"Gem\":5,\"GoldMantissa\":1e400}",
        "{\"Gem\":5,\"GoldExponent\":1e30}",
        "{\"Gem\":5,\"Level\":\"x\"}",
        "{\"Gem\":5,\"Level\":1.5}",
        "{\"Gem\":5,\"UserId\":\"someone-else\"}",
        "{\"Gem\":5,\"Level\":7",
    };

    /// <summary>
    /// The account is set first because the row with "someone-else" is sound JSON and fails only
    /// against a record that belongs to another account.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedCopies))]
    public void AMalformedCopyChangesNothingAndReportsTheFailure(string? copy)
    {
        using var game = Started();
        var user = game.User;
        user.SetUserId("acct-1");
        user.SetGem(30);
        // The game is not stepped between these snapshots and the asserts, so the autosave cannot
        // write in between and any difference comes from the restore.
        string before = Json.Serialize(user.CurrentUser);
        var storeBefore = game.Store.Entries;

        // Null is passed on purpose: a reply without user data must be reported through the return
        // value and error, not by an exception.
        bool restored = user.SetUserJSON(Reply(copy!), out string? error);

        Assert.False(restored);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(before, Json.Serialize(user.CurrentUser));
        Assert.Equal(storeBefore, game.Store.Entries);
        // Depends on the wording of the log message, so "cloud copy" has to stay in the warning.
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cloud copy"));
    }

    /// <summary>
    /// The order of the three restores matters. The first meets a record without an account and
    /// gives it acct-1, the second matches that account, and the third names none, which leaves
    /// acct-1 in place while Gem becomes 3.
    /// </summary>
    [Fact]
    public void ACopyWithTheSameAccountOrNoneIsAccepted()
    {
        using var game = Started();
        var user = game.User;

        Assert.True(user.SetUserJSON(Reply("{\"UserId\":\"acct-1\",\"Gem\":1}"), out _));
        Assert.Equal("acct-1", user.GetUserId());
        Assert.True(user.SetUserJSON(Reply("{\"UserId\":\"acct-1\",\"Gem\":2}"), out _));
        Assert.True(user.SetUserJSON(Reply("{\"Gem\":3}"), out _));
        Assert.Equal(("acct-1", 3), (user.GetUserId(), user.GetGem()));
    }
}
