using System.Text.Json;
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

public class UserRecordTests
{
    // The stored member order: saves already on players' devices are read by name, but written in this order.
    private static readonly string[] FieldOrder =
    {
        "UserId", "Nickname", "Email", "Gold", "SessionCount", "Level", "Stage", "Tier", "SyncVersion",
        "IsFirstSession", "FirstOpenVersion", "IsRateUsSubmitted", "AdRevenue", "RegisterTime", "LastSyncedTime",
        "InterstitialCount", "RewardedCount", "TotalRevenue", "IAPRevenue", "Gem", "IsStarterPackBought",
        "IsEpicPackBought", "IsRemoveAdsBought", "LimitedRemoveAdsBuyTime", "IsGameSpeedBought",
        "CharacterInventoryModels", "UnlockedSlotCount", "GameSpeedRemainingTime", "GoldUpgradeLevelsDictionary",
        "HighestGoldRushLevel", "HighestBossRushLevel", "SummonExperience", "CurrentBossRushLevel",
        "CurrentGoldRushLevel", "TournamentId", "PvPLeague", "TournamentWave", "HighestTournamentWave",
        "TournamentFinishTime", "IsNicknameSet", "MaxCharacterCount", "MaxSkillCount", "RaidId", "RaidFinishTime",
        "RaidPoint", "DefaultPassClaims", "BattlePassClaims", "IsGoldBattlePassBought", "IsDiamondBattlePassBought",
        "CrownMultiplierRemainingTime", "IsFxEnabled", "RetentionDay", "IsRegisteredAnonymously", "Trophy",
        "QuestLevel", "QuestClaimLevel", "QuestProgress", "BossRushKeyCount", "GoldRushKeyCount",
        "RegisterLocalTime", "LastKeyGivenTime", "LastATKBuffTime", "ATKBuffDuration", "LastHPBuffTime",
        "HPBuffDuration", "LastGoldBuffTime", "GoldBuffDuration", "LastGameSpeedBuffTime", "GameSpeedBuffDuration",
        "DailyQuestCompletions", "DailyQuestClaims", "DailyQuestProgresses", "LastDailyQuestDay",
        "TutorialCompletions", "TutorialLevel", "TutorialStep", "SummonAdLevel", "DailySummonAdWatchedCount",
        "LastDailyAdResetTime", "DailyFreeGemClaimCount", "DailyFreeGoldClaimCount", "DailyFreeGemClaimTime",
        "LastSummonAdTime", "SkillLevelsDictionary", "IsAutoSkillEnabled", "SkillModels", "SummonSkillExperience",
        "DailySummonSkillAdWatchedCount", "LastSummonSkillAdTime", "SummonSkillAdLevel", "PvPEventId",
        "PvPEventFinishTime", "PvPPoint", "IsPermanentCardBought", "IsMonthlyCardBought", "MonthlyCardBoughtTime",
        "IsEventCardBought", "EventMeat", "EventShopItemModels", "LastEventShopBoughtTime", "Ticket", "RaidLeague",
        "PrestigeMultiplier", "LastSummonExperience", "IsPrestigeCardBought", "IsInterstitialEnabled",
        "HasConsentIOS14", "GoogleAdId", "IsInstallTracked", "IsGameSpeedX3Bought", "Crown", "Potion",
        "CrownMantissa", "CrownExponent", "PotionMantissa", "PotionExponent", "WorkshopLevelDictionary",
        "UnlockedWorkshopGroups", "PotionUpgradeLevelsDictionary", "BaseUpgrades", "HighestTier", "CurrentTier",
        "TierHighestLevels", "TierAttemptCounts", "HasTournamentFreeJoin", "HighestEpisode", "CurrentEpisode",
        "EpisodeHighestLevels", "EpisodeAttemptCounts", "BattleCount", "SelectedBadgeIndex"
    };

    private static JsonObject NewRecordJson() => JsonNode.Parse(Json.Serialize(new User()))!.AsObject();

    [Fact]
    public void ANewRecordWritesItsMembersInTheStoredOrder()
    {
        var names = NewRecordJson().Select(m => m.Key).ToArray();

        Assert.Equal(131, names.Length);
        Assert.Equal(FieldOrder, names);
    }

    [Fact]
    public void ANewRecordHoldsABrandNewPlayersValues()
    {
        var json = NewRecordJson();

        Assert.Equal(0, json["Gold"]!["mantissa"]!.GetValue<double>());
        Assert.Equal(0, json["Gold"]!["exponent"]!.GetValue<long>());
        Assert.Equal(Enumerable.Repeat(false, 7), json["DailyQuestCompletions"]!.AsArray().Select(v => v!.GetValue<bool>()));
        Assert.Equal(Enumerable.Repeat(false, 7), json["DailyQuestClaims"]!.AsArray().Select(v => v!.GetValue<bool>()));
        Assert.Equal(Enumerable.Repeat(0, 7), json["DailyQuestProgresses"]!.AsArray().Select(v => v!.GetValue<int>()));
        Assert.Equal(new[] { 0 }, json["TierHighestLevels"]!.AsArray().Select(v => v!.GetValue<int>()));
        foreach (var name in new[] { "TierAttemptCounts", "EpisodeHighestLevels", "EpisodeAttemptCounts" })
            Assert.Equal(new[] { 1 }, json[name]!.AsArray().Select(v => v!.GetValue<int>()));
        Assert.Equal(19, json["FirstOpenVersion"]!.GetValue<int>());
        Assert.Equal(10, json["Ticket"]!.GetValue<int>());
        Assert.Equal(1f, json["PrestigeMultiplier"]!.GetValue<float>());
        var tiers = json["BattlePassClaims"]!["Tiers"]!.AsArray();
        Assert.Equal(13, tiers.Count);
        Assert.All(tiers, t => Assert.Equal(23, t!["RewardsClaimed"]!.AsArray().Count));
        Assert.Equal(0, json["CrownMantissa"]!.GetValue<double>());
    }

    [Theory]
    [InlineData("Ticket", 10)]
    [InlineData("BossRushKeyCount", 2)]
    [InlineData("GoldRushKeyCount", 2)]
    [InlineData("QuestClaimLevel", -1)]
    [InlineData("TournamentWave", 1)]
    public void AMemberTheTextLacksKeepsItsNewRecordValue(string member, int expected)
    {
        var json = NewRecordJson();
        json.Remove(member);
        json["Gem"] = 77;

        var user = Json.Deserialize<User>(json.ToJsonString());

        Assert.Equal(expected, (int)typeof(User).GetField(member)!.GetValue(user)!);
        Assert.Equal(77, user.Gem);
    }

    [Fact]
    public void DictionariesAreWrittenAsPairListsWithEnumKeysAsNumbers()
    {
        var user = new User();
        user.GoldUpgradeLevelsDictionary["Attack"] = 3;
        user.GoldUpgradeLevelsDictionary["HP"] = 1;
        user.BaseUpgrades[BaseUpgradeType.MaxUnit] = new BaseUpgradeModel { BaseUpgradeType = BaseUpgradeType.MaxUnit, Level = 2 };

        var json = JsonNode.Parse(Json.Serialize(user))!;

        Assert.Equal("{\"_serializedList\":[{\"Key\":\"Attack\",\"Value\":3},{\"Key\":\"HP\",\"Value\":1}]}",
            json["GoldUpgradeLevelsDictionary"]!.ToJsonString());
        var entry = json["BaseUpgrades"]!["_serializedList"]![0]!;
        Assert.Equal(3, entry["Key"]!.GetValue<int>());
        Assert.Equal("{\"BaseUpgradeType\":3,\"Level\":2,\"UpgradeStatus\":0,\"UpgradeStartTime\":-1}", entry["Value"]!.ToJsonString());

        var back = Json.Deserialize<User>(json.ToJsonString());
        Assert.Equal(new[] { "Attack", "HP" }, back.GoldUpgradeLevelsDictionary.Keys);
        Assert.Equal(2, back.BaseUpgrades[BaseUpgradeType.MaxUnit].Level);
    }

    [Fact]
    public void ReservedMembersAreIgnoredOnReading()
    {
        var json = NewRecordJson();
        json["CrownMantissa"] = 5.5;
        json["PotionExponent"] = 7;

        Assert.True(UserController.TryParse(json.ToJsonString(), out var user, out _));

        Assert.Equal(0, user.CrownMantissa);
        Assert.Equal(0, user.PotionExponent);
    }

    [Fact]
    public void EveryFieldRoundTripsThroughTheStoredForm()
    {
        var user = new User { UserId = "u1", Nickname = "Ann", Gold = new LargeNumber(1.5, 40), Gem = 9, RaidPoint = 1f / 3f,
            PrestigeMultiplier = 1.25f, AdRevenue = 0.1 };
        user.CharacterInventoryModels.Add(new CharacterModel(4) { Level = 3, DeckPosition = 2, IsDeployed = true });
        user.SkillModels.Add(new SkillModel(2) { Count = 5 });
        user.DefaultPassClaims.ClaimReward(2, 5);
        user.EventShopItemModels.Add(new EventShopItemModel { ItemId = 3, ItemType = ItemType.Skill, Price = 40 });

        string text = Json.Serialize(user);
        var back = Json.Deserialize<User>(text);

        Assert.Equal(text, Json.Serialize(back));
        Assert.True(back.DefaultPassClaims.IsBattlePassRewardClaimed(2, 5));
        Assert.Equal(user.CharacterInventoryModels[0].UniqueId, back.CharacterInventoryModels[0].UniqueId);
    }
}
