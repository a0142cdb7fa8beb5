/*
 * Runs the load, battle and save path on stored records whose values no normal game would leave
 * behind. EditedStore turns a played User into JSON, applies one entry of Edits, and stores the
 * text with a matching hash; BattleScene then starts a game on that store. The tests read the log
 * and the live record, and after Application.Quit what is on disk. The hash has to match so that
 * the record is loaded and its values repaired instead of the whole record being rejected.
 */
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Foundation;

/// <summary>
/// Records edited by hand and stored with a valid hash (the salt ships with the game, so anyone can make one):
/// each must load, play a minute of battle without an error, and save again.
/// </summary>
public class EditedRecordTests
{
    /// <summary>
    /// The edits work on JSON because it can hold what the typed record cannot, such as 1e39 for a
    /// float. The key is the name of the test case. An edit must leave something to repair, since
    /// the test expects a warning that says so.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Edits = new()
    {
        ["null lists and dictionaries"] = r =>
        {
            foreach (string member in new[] { "CharacterInventoryModels", "GoldUpgradeLevelsDictionary", "SkillModels", "DailyQuestProgresses",
                         "DailyQuestClaims", "TutorialCompletions", "EventShopItemModels", "TierHighestLevels", "EpisodeHighestLevels",
                         "BaseUpgrades", "DefaultPassClaims", "BattlePassClaims", "UnlockedWorkshopGroups", "TournamentId", "RaidId" })
                r[member] = null;
        },
        ["attack speed upgrade at the largest int"] = r => r["GoldUpgradeLevelsDictionary"] = Levels(("AttackSpeed", int.MaxValue), ("Attack", int.MaxValue)),
        ["1e39 in a float field"] = r => { r["PrestigeMultiplier"] = JsonNode.Parse("1e39"); r["RaidPoint"] = JsonNode.Parse("-1e39"); },
        ["an empty army"] = r => r["CharacterInventoryModels"] = new JsonArray(),
        ["a negative quest level"] = r => { r["QuestLevel"] = -5; r["QuestClaimLevel"] = -9; },
        ["a negative level"] = r => { r["Level"] = -3; r["Stage"] = 0; r["Tier"] = -1; },
        ["huge counters"] = r =>
        {
            // Adding even 1 to int.MaxValue wraps to a negative number, so these counters must be
            // lowered at load. The test later checks Gem against CounterCap.
            foreach (string member in new[] { "Gem", "Ticket", "SessionCount", "QuestProgress", "BattleCount", "SummonExperience", "Trophy" })
                r[member] = int.MaxValue;
        },
        ["negative currencies"] = r =>
        {
            // Gold takes its sign from the mantissa, so this is a debt of -5 with exponent 12.
            // After the repair neither gold nor gems may be negative.
            r["Gold"] = new JsonObject { ["mantissa"] = -5.0, ["exponent"] = 12 };
            r["Gem"] = -100;
            r["Ticket"] = -3;
            r["EventMeat"] = -1;
        },
        ["short daily and pass lists"] = r =>
        {
            // These lists are shorter than the code that indexes them expects: one progress value
            // instead of seven, one pass tier with one reward, and a current tier of 4 with no
            // highest levels at all.
            r["DailyQuestProgresses"] = new JsonArray(1);
            r["DailyQuestCompletions"] = new JsonArray();
            r["BattlePassClaims"] = new JsonObject { ["Tiers"] = new JsonArray(new JsonObject { ["RewardsClaimed"] = new JsonArray(true) }) };
            r["CurrentTier"] = 4;
            r["TierHighestLevels"] = new JsonArray();
        },
        ["units of unknown kinds"] = r => r["CharacterInventoryModels"] = new JsonArray(
            new JsonObject { ["CharacterId"] = 9999, ["IsDeployed"] = true, ["DeckPosition"] = 0 },
            new JsonObject { ["CharacterId"] = -4, ["Level"] = -7 }),
    };

    // The scenes draw every frame, so an error while drawing is caught too.
    private static void NoErrors(GameHost game)
    {
        // Joins the errors into the failure text, so one run shows them all and not just the
        // first.
        var errors = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    public static TheoryData<string> Cases() => new(Edits.Keys);

    /// <summary>
    /// Builds the form in which the record stores a dictionary: ("Attack", 5) becomes
    /// {"_serializedList":[{"Key":"Attack","Value":5}]}.
    /// </summary>
    private static JsonObject Levels(params (string Key, int Value)[] entries) => new()
    {
        ["_serializedList"] = new JsonArray(entries.Select(e => (JsonNode)new JsonObject { ["Key"] = e.Key, ["Value"] = e.Value }).ToArray()),
    };

    /// <summary>A store holding a played record with the edit applied and a hash that matches it.</summary>
    private static MemoryKeyValueStore EditedStore(Action<JsonObject> edit, out string text)
    {
        // The values are valid before the edit, so a repair can only be due to the edit. The
        // nickname shows later that this record was loaded and not replaced by a new one.
        var user = new User { SessionCount = 4, Level = 7, Gem = 30, Nickname = "Edited" };
        user.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        var record = JsonNode.Parse(Json.Serialize(user))!.AsObject();
        edit(record);
        // The hash below covers exactly this text, so nothing may be serialized again between here
        // and the store.
        text = record.ToJsonString();
        var store = new MemoryKeyValueStore();
        store.SetString(UserController.CurrentUserKey, text);
        store.SetString(UserController.CurrentUserHashKey, HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt));
        // Hands the entries to a fresh store, which starts out with them instead of receiving them
        // as writes.
        return new MemoryKeyValueStore(store.Entries);
    }

    /// <summary>
    /// Starts a battle on the edited record, lets it run for 60 s of game time and quits. The
    /// asserts then go from the load through the battle to the final save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEditedRecordLoadsPlaysAMinuteOfBattleAndSavesAgain(string edit)
    {
        var store = EditedStore(Edits[edit], out string text);

        using var scene = BattleScene.Start(store: store, drawEveryFrame: true);
        scene.Game.RunFor(60);

        var game = scene.Game;
        // Loaded, not rejected: the player keeps the record.
        Assert.False(store.HasKey(UserController.RejectedUserKey));
        Assert.Equal("Edited", game.User.GetNickname());
        // Each edit has to lead to this warning. The test of the untouched record checks the
        // reverse.
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("repaired"));
        NoErrors(game);
        Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
        // The battle went on: it paid for kills.
        Assert.True(game.User.GetGold().Sign > 0, "no gold was earned in a minute of battle");

        // Every later save works: what is on disk is the record in memory, with its hash.
        Application.Quit();
        // Read only after Application.Quit, because the final save has to be on disk by then.
        string saved = store.DiskSnapshot[UserController.CurrentUserKey];
        Assert.NotEqual(text, saved);
        Assert.Equal(HashStringHelper.GetSha256Hash(saved, SaveSecrets.Current.SaveSalt), store.DiskSnapshot[UserController.CurrentUserHashKey]);
        var onDisk = Json.Deserialize<User>(saved);
        // 1e39 is above the largest float, about 3.4e38, so it cannot be kept as a finite value.
        // The multiplier must end up finite and at least 1.
        Assert.True(float.IsFinite(onDisk.PrestigeMultiplier) && onDisk.PrestigeMultiplier >= 1f);
        Assert.True(onDisk.Level >= 1 && onDisk.QuestLevel >= 0 && onDisk.Gem >= 0 && onDisk.Gold.Sign >= 0);
        Assert.True(onDisk.Gem <= UserRecordRepair.CounterCap);
        Assert.NotEmpty(onDisk.CharacterInventoryModels);
        // Ids such as 9999 and -4 have no character data and must be gone. Together with the line
        // above, an army that was empty or held only such units must end with at least one known
        // unit.
        Assert.All(onDisk.CharacterInventoryModels, m => Assert.True(game.Registry.GameResources.TryGetCharacterData(m.CharacterId, out _)));
        Assert.Equal(7, onDisk.DailyQuestProgresses.Count);
        Assert.Equal(BattlePassModel.TierCount, onDisk.BattlePassClaims.Tiers.Count);
        // GetValueOrDefault gives 0 when the upgrade is missing, so the edits that leave it alone
        // pass as well. The int.MaxValue edit must come down to 100 or less.
        Assert.True(onDisk.GoldUpgradeLevelsDictionary.GetValueOrDefault("AttackSpeed") <= 100);
    }

    /// <summary>
    /// Checks the exact cap twice: in memory after 20 s of battle, and on disk after quitting.
    /// </summary>
    [Fact]
    public void ALevelBeyondAnyReachIsCappedAndItsBattleRunsWithoutAnError()
    {
        var store = EditedStore(r => r["Level"] = int.MaxValue, out _);
        using var scene = BattleScene.Start(store: store, drawEveryFrame: true);
        scene.Game.RunFor(20);

        Assert.Equal(UserRecordRepair.LevelCap, scene.User.GetLevel());
        NoErrors(scene.Game);
        Application.Quit();
        Assert.Equal(UserRecordRepair.LevelCap, Json.Deserialize<User>(store.DiskSnapshot[UserController.CurrentUserKey]).Level);
    }

    /// <summary>
    /// The counterpart to the edited cases: with an edit that does nothing, no repair may be
    /// logged. Level 7 and 30 gems are the values EditedStore put in, read before the test runs the
    /// battle any further.
    /// </summary>
    [Fact]
    public void AnUntouchedRecordIsUsedAsItIsWithoutAWarning()
    {
        var store = EditedStore(_ => { }, out string text);
        using var scene = BattleScene.Start(store: store, drawEveryFrame: true);

        Assert.DoesNotContain(scene.Game.Host.Log.Entries, e => e.Message.Contains("repaired"));
        Assert.Equal((7, 30), (scene.User.GetLevel(), scene.User.GetGem()));
    }
}
