using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation;

public class CloudCopyTests
{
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

    private static GameHost Started()
    {
        var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunFor(0.1);
        return game;
    }

    private static SyncResponseDTO Reply(string userData) => new() { responseCode = 201, syncVersion = 3, userData = userData };

    private static string CopyOf(UserController user) => Json.Serialize(user.GetUserDictionary());

    [Fact]
    public void TheCopyOfANewRecordHasItsNinetyNineMembersInOrder()
    {
        using var game = Started();

        var map = game.User.GetUserDictionary();
        var json = JsonNode.Parse(CopyOf(game.User))!.AsObject();

        Assert.Equal(CloudMembers, map.Keys);
        Assert.Equal(CloudMembers, json.Select(m => m.Key));
        Assert.Equal(0, json["GoldMantissa"]!.GetValue<double>());
        Assert.Equal(0, json["GoldExponent"]!.GetValue<long>());
        Assert.Equal("1", json["PrestigeMultiplier"]!.GetValue<string>());
        Assert.Equal("0", json["RaidPoint"]!.GetValue<string>());
        Assert.Equal("{}", json["GoldUpgradeLevelsDictionary"]!.ToJsonString());
    }

    [Fact]
    public void ACopyComesBackIntoTheRecordAndLeavesWhatItDoesNotCarry()
    {
        using var game = Started();
        var user = game.User;
        user.SetUserId("acct-1");
        user.SetPrestigeMultiplier(1.5f);
        user.SetRaidPoint(2.25f);
        user.SetGold(new LargeNumber(3.5, 120));
        user.SetGem(80);
        user.GetGoldUpgradeLevelsDictionary()["Attack"] = 7;
        user.SetTicket(4);
        string copy = CopyOf(user);

        user.SetPrestigeMultiplier(1f);
        user.SetRaidPoint(0f);
        user.SetGold(LargeNumber.Zero);
        user.SetGem(0);
        user.SetGoldUpgradeLevelsDictionary(new SerializedDictionary<string, int>());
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
        string stored = game.Store.GetString(UserController.CurrentUserKey);
        Assert.Equal(80, Json.Deserialize<User>(stored).Gem);
        Assert.Equal(HashStringHelper.GetSha256Hash(stored, SaveSecrets.Current.SaveSalt), game.Store.GetString(UserController.CurrentUserHashKey));
    }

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
        Assert.Equal(7, user.GetDailyQuestProgresses().Count);
        Assert.Empty(user.GetCharacterInventoryModels());
    }

    [Fact]
    public void NullListsBecomeEmptyAndUnknownUnitsAndSkillsAreDropped()
    {
        using var game = Started();
        var user = game.User;
        user.IsKnownCharacterId = id => id is 1 or 2;
        user.IsKnownSkillId = id => id == 3;
        string copy = "{\"CharacterInventoryModels\":[{\"CharacterId\":1},null,{\"CharacterId\":999}],"
            + "\"SkillModels\":[{\"SkillId\":3},{\"SkillId\":-1}],\"EventShopItemModels\":null,"
            + "\"DailyQuestClaims\":null,\"TutorialCompletions\":null}";

        Assert.True(user.SetUserJSON(Reply(copy), out string? error), error);

        Assert.Equal(new[] { 1 }, user.GetCharacterInventoryModels().Select(m => m.CharacterId));
        Assert.Equal(new[] { 3 }, user.GetSkillModels().Select(m => m.SkillId));
        Assert.Empty(user.GetEventShopItemList());
        Assert.Equal(Enumerable.Repeat(false, 7), user.GetDailyQuestClaims());
        Assert.Empty(user.GetTutorialCompletions());
    }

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

    [Theory]
    [MemberData(nameof(MalformedCopies))]
    public void AMalformedCopyChangesNothingAndReportsTheFailure(string? copy)
    {
        using var game = Started();
        var user = game.User;
        user.SetUserId("acct-1");
        user.SetGem(30);
        string before = Json.Serialize(user.CurrentUser);
        var storeBefore = game.Store.Entries;

        bool restored = user.SetUserJSON(Reply(copy!), out string? error);

        Assert.False(restored);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(before, Json.Serialize(user.CurrentUser));
        Assert.Equal(storeBefore, game.Store.Entries);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cloud copy"));
    }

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
