/*
 * Pins the stored JSON form of the player record User: the member names, their order, the values
 * of a new record, and what survives a write and a read. Tests of a new record start from
 * NewRecordJson and either compare the tree with the tables here or edit it and load it again
 * through Json.Deserialize or UserController.TryParse. The remaining tests fill a User by hand and
 * check its text or a copy read back. FieldOrder and NewRecordValues describe the same record from
 * two sides, so a change to a member of User usually has to be made in both.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

/// <summary>
/// A failure here means that the stored text has changed, not just the class. Since saves are read
/// by name, a renamed member would no longer find its old value. A new member needs an entry in
/// FieldOrder, a higher count in the order test and a row in NewRecordValues; the missing row is
/// the one that no test reports.
/// </summary>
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
        "EpisodeHighestLevels", "EpisodeAttemptCounts", "BattleCount", "SelectedBadgeIndex",
        "GrantedTransactionIds"
    };

    /// <summary>
    /// Goes through the real serializer and then parses the text, so the tests see what would be
    /// stored and not the fields in memory. Each call builds a new User and a new tree, which lets
    /// a test remove or overwrite members without affecting another test.
    /// </summary>
    private static JsonObject NewRecordJson() => JsonNode.Parse(Json.Serialize(new User()))!.AsObject();

    [Fact]
    public void ANewRecordWritesItsMembersInTheStoredOrder()
    {
        // JsonObject lists its members in the order in which they stood in the parsed text, so
        // these names are in written order.
        var names = NewRecordJson().Select(m => m.Key).ToArray();

        // The count is checked apart from the list, so a member added to both User and FieldOrder
        // still fails until this number is raised on purpose. It also gives a short failure
        // message before the long comparison of names.
        Assert.Equal(132, names.Length);
        Assert.Equal(FieldOrder, names);
    }

    // Each member of a brand-new record as it is stored (the two pass lanes are checked above).
    public static TheoryData<string, string> NewRecordValues => new()
    {
        { "UserId", "null" },
        { "Nickname", "null" },
        { "Email", "\"\"" },
        { "Gold", "{\"mantissa\":0,\"exponent\":0}" },
        { "SessionCount", "0" },
        { "Level", "1" },
        { "Stage", "1" },
        { "Tier", "1" },
        { "SyncVersion", "1" },
        { "IsFirstSession", "false" },
        { "FirstOpenVersion", "19" },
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
        { "RaidFinishTime", "-1" },
        { "RaidPoint", "0" },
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
        { "PvPEventId", "\"\"" },
        { "PvPEventFinishTime", "-1" },
        { "PvPPoint", "0" },
        { "IsPermanentCardBought", "false" },
        { "IsMonthlyCardBought", "false" },
        { "MonthlyCardBoughtTime", "-1" },
        { "IsEventCardBought", "false" },
        { "EventMeat", "0" },
        { "EventShopItemModels", "[]" },
        { "LastEventShopBoughtTime", "-1" },
        { "Ticket", "10" },
        { "RaidLeague", "0" },
        { "PrestigeMultiplier", "1" },
        { "LastSummonExperience", "0" },
        { "IsPrestigeCardBought", "false" },
        { "IsInterstitialEnabled", "false" },
        { "HasConsentIOS14", "false" },
        { "GoogleAdId", "null" },
        { "IsInstallTracked", "false" },
        { "IsGameSpeedX3Bought", "false" },
        { "Crown", "{\"mantissa\":0,\"exponent\":0}" },
        { "Potion", "{\"mantissa\":0,\"exponent\":0}" },
        { "CrownMantissa", "0" },
        { "CrownExponent", "0" },
        { "PotionMantissa", "0" },
        { "PotionExponent", "0" },
        { "WorkshopLevelDictionary", "{\"_serializedList\":[]}" },
        { "UnlockedWorkshopGroups", "[]" },
        { "PotionUpgradeLevelsDictionary", "{\"_serializedList\":[]}" },
        { "BaseUpgrades", "{\"_serializedList\":[]}" },
        { "HighestTier", "1" },
        { "CurrentTier", "1" },
        { "TierHighestLevels", "[0]" },
        { "TierAttemptCounts", "[1]" },
        { "HasTournamentFreeJoin", "true" },
        { "HighestEpisode", "1" },
        { "CurrentEpisode", "1" },
        { "EpisodeHighestLevels", "[1]" },
        { "EpisodeAttemptCounts", "[1]" },
        { "BattleCount", "0" },
        { "SelectedBadgeIndex", "-1" },
        { "GrantedTransactionIds", "[]" },
    };

    /// <summary>
    /// Runs once per row, so a wrong default is reported under its member's name. DefaultPassClaims
    /// and BattlePassClaims have no row because their nested text is long; the size of
    /// BattlePassClaims is checked in the next test.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewRecordValues))]
    public void EachMemberOfANewRecordHoldsItsDefault(string member, string expectedJson)
    {
        // The indexer returns null both for a member stored as null and for one that is absent.
        // The rows expecting "null", such as UserId, therefore prove only the value, while the
        // order test proves that the member is there.
        var node = NewRecordJson()[member];

        // The comparison is between compact texts, so the spelling of a number counts too:
        // PrestigeMultiplier must be written as 1, and 1.0 would fail.
        Assert.Equal(expectedJson, node?.ToJsonString() ?? "null");
    }

    /// <summary>
    /// Reads some of the same defaults through typed getters, which proves that the stored numbers
    /// convert to the types asked for here, and adds the shape of the battle pass, which the table
    /// leaves out.
    /// </summary>
    [Fact]
    public void ANewRecordHoldsABrandNewPlayersValues()
    {
        var json = NewRecordJson();

        // Gold is an object with two parts, not a single number: a mantissa read as double and an
        // exponent read as long, both zero for an empty purse.
        Assert.Equal(0, json["Gold"]!["mantissa"]!.GetValue<double>());
        Assert.Equal(0, json["Gold"]!["exponent"]!.GetValue<long>());
        Assert.Equal(Enumerable.Repeat(false, 7), json["DailyQuestCompletions"]!.AsArray().Select(v => v!.GetValue<bool>()));
        Assert.Equal(Enumerable.Repeat(false, 7), json["DailyQuestClaims"]!.AsArray().Select(v => v!.GetValue<bool>()));
        Assert.Equal(Enumerable.Repeat(0, 7), json["DailyQuestProgresses"]!.AsArray().Select(v => v!.GetValue<int>()));
        // The tier's highest level starts at 0, while the episode's highest level and both attempt
        // counts start at 1, so this list can't join the loop below.
        Assert.Equal(new[] { 0 }, json["TierHighestLevels"]!.AsArray().Select(v => v!.GetValue<int>()));
        foreach (var name in new[] { "TierAttemptCounts", "EpisodeHighestLevels", "EpisodeAttemptCounts" })
            Assert.Equal(new[] { 1 }, json[name]!.AsArray().Select(v => v!.GetValue<int>()));
        Assert.Equal(19, json["FirstOpenVersion"]!.GetValue<int>());
        Assert.Equal(10, json["Ticket"]!.GetValue<int>());
        Assert.Equal(1f, json["PrestigeMultiplier"]!.GetValue<float>());
        // The claims are stored as a full grid, 13 tiers with 23 reward entries each, even when
        // nothing has been claimed. A changed size would alter the text of each new save.
        var tiers = json["BattlePassClaims"]!["Tiers"]!.AsArray();
        Assert.Equal(13, tiers.Count);
        Assert.All(tiers, t => Assert.Equal(23, t!["RewardsClaimed"]!.AsArray().Count));
        Assert.Equal(0, json["CrownMantissa"]!.GetValue<double>());
    }

    /// <summary>
    /// Covers saves written before a member existed. The expected values are all different from 0,
    /// the default of an int, so a reader that cleared absent members would fail; a text without
    /// Ticket, for example, must still give 10 tickets.
    /// </summary>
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
        // Gem is changed from its default of 0 so that the last check can tell a text that was
        // really read from a plain new User.
        json["Gem"] = 77;

        var user = Json.Deserialize<User>(json.ToJsonString());

        // GetField finds public fields only and the cast unboxes an exact int. Turning one of
        // these members into a property or a long would break this line even if loading still
        // worked.
        Assert.Equal(expected, (int)typeof(User).GetField(member)!.GetValue(user)!);
        Assert.Equal(77, user.Gem);
    }

    /// <summary>
    /// Fixes the special form of dictionaries: an object with one "_serializedList" member holding
    /// Key and Value pairs, in place of a JSON object keyed by name. The second half reads the text
    /// back to show that the form works in both directions.
    /// </summary>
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
        // The enum key is stored as the number 3 for MaxUnit. Renumbering BaseUpgradeType would
        // therefore make existing saves point to another upgrade, whereas renaming a value leaves
        // the text as it is.
        var entry = json["BaseUpgrades"]!["_serializedList"]![0]!;
        Assert.Equal(3, entry["Key"]!.GetValue<int>());
        // Only the type and Level were set above, so the status of 0 and the start time of -1 are
        // the model's own starting values and are written out as well.
        Assert.Equal("{\"BaseUpgradeType\":3,\"Level\":2,\"UpgradeStatus\":0,\"UpgradeStartTime\":-1}", entry["Value"]!.ToJsonString());

        var back = Json.Deserialize<User>(json.ToJsonString());
        Assert.Equal(new[] { "Attack", "HP" }, back.GoldUpgradeLevelsDictionary.Keys);
        Assert.Equal(2, back.BaseUpgrades[BaseUpgradeType.MaxUnit].Level);
    }

    /// <summary>
    /// The four mantissa and exponent members for Crown and Potion are written to the text, but a
    /// value found there must not reach the loaded record. One member of each pair is tried here.
    /// </summary>
    [Fact]
    public void ReservedMembersAreIgnoredOnReading()
    {
        var json = NewRecordJson();
        // Both values differ from the default of 0, so one that slipped through would show up
        // below.
        json["CrownMantissa"] = 5.5;
        json["PotionExponent"] = 7;

        // The load must still succeed: a filled reserved member is dropped quietly and does not
        // cause the record to be rejected.
        Assert.True(UserController.TryParse(json.ToJsonString(), out var user, out _));

        Assert.Equal(0, user.CrownMantissa);
        Assert.Equal(0, user.PotionExponent);
    }

    /// <summary>
    /// Sets a sample of plain, nested and list members, writes the record, reads it and writes it
    /// again. Equal texts show that reading lost nothing that the first write had put down.
    /// </summary>
    [Fact]
    public void EveryFieldRoundTripsThroughTheStoredForm()
    {
        // One third and 0.1 have no exact binary form, so they would expose a writer that cuts
        // digits: the number read back would differ and could give another text.
        var user = new User { UserId = "u1", Nickname = "Ann", Gold = new LargeNumber(1.5, 40), Gem = 9, RaidPoint = 1f / 3f,
            PrestigeMultiplier = 1.25f, AdRevenue = 0.1 };
        user.CharacterInventoryModels.Add(new CharacterModel(4) { Level = 3, DeckPosition = 2, IsDeployed = true });
        user.SkillModels.Add(new SkillModel(2) { Count = 5 });
        user.DefaultPassClaims.ClaimReward(2, 5);
        user.EventShopItemModels.Add(new EventShopItemModel { ItemId = 3, ItemType = ItemType.Skill, Price = 40 });

        string text = Json.Serialize(user);
        var back = Json.Deserialize<User>(text);

        Assert.Equal(text, Json.Serialize(back));
        // Equal texts can't reveal a value that was never written, since it would be missing from
        // both. The claimed reward and the unit's UniqueId are therefore compared on the objects
        // themselves.
        Assert.True(back.DefaultPassClaims.IsBattlePassRewardClaimed(2, 5));
        Assert.Equal(user.CharacterInventoryModels[0].UniqueId, back.CharacterInventoryModels[0].UniqueId);
    }
}
