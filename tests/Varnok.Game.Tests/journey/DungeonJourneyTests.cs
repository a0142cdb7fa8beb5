/*
 * Two journeys through the dungeon side of the game: a boss rush followed by a gold rush, and a
 * purchase in the event shop. Both start from a record that a short earlier run writes through the
 * user controller's setters, with meat and level varied per test. The rush journey is one long
 * chain in which the claimed quest pays back a key and brings up the gold rush card. Progress is
 * checked on the record between steps, while waits watch the battle's game type.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

public class DungeonJourneyTests
{
    /// <summary>
    /// Quest index the record stands at; the claim level is set one below it, so this quest is the
    /// next to claim.
    /// </summary>
    private const int ClearBossRushQuest = 38;

    /// <summary>
    /// A returning player's saved record: the quest line stands at "Clear Boss Rush 1" and the army is strong
    /// enough for the first dungeon levels. Written by one run of the game, read by the journey's run.
    /// </summary>
    private static MemoryKeyValueStore RecordAtTheDungeonQuests(int meat = 0, int level = 46)
    {
        var store = new MemoryKeyValueStore();
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(level);
            user.SetTutorialLevel((int)TutorialType.EnterBossRush);
            user.SetQuestLevel(ClearBossRushQuest);
            user.SetQuestClaimLevel(ClearBossRushQuest - 1);
            user.SetQuestProgress(0);
            user.SetUnlockedSlotCount(6);
            user.SetCharacterInventoryModels(BattleScene.Deck(6, characterId: 26, level: 20));
            var levels = user.GetGoldUpgradeLevelsDictionary();
            // Keys are the enum members' names as strings, so nameof keeps them in step with a
            // rename.
            levels[nameof(GoldUpgradeType.Attack)] = 400;
            levels[nameof(GoldUpgradeType.HP)] = 400;
            user.SetGoldUpgradeLevelsDictionary(levels);
            user.SetMeat(meat);
        }, store: store);
        return store;
    }

    [Fact]
    public void APlayerAtTheDungeonQuestsClearsABossRushThenEntersAGoldRushFromTheEventsTab()
    {
        using var j = JourneyDriver.Start(store: RecordAtTheDungeonQuests());
        // The key count runs 2, then 1 after entering, then 2 again once the quest reward is
        // claimed.
        Assert.Equal(2, j.User.GetBossRushKeyCount());

        j.Step("open the Events tab and the boss rush card", () =>
        {
            j.Tap("Events");
            j.WaitToSee("Dungeon keys will be refreshed in");
            j.Tap("Boss Rush");
            j.WaitToSee("Reward");
        });
        Assert.True(j.Sees("2/2"), j.Transcript);

        j.Step("enter the boss rush with a key", () =>
        {
            j.Tap("Enter");
            // Both parts are needed: the type tells which battle is open, and IsBattlePlaying that
            // it runs with no scene cover over it.
            j.WaitUntil(() => j.Battle.GameType == GameType.BossRush && j.IsBattlePlaying, 10, "the boss rush to start");
        });
        Assert.Equal(1, j.User.GetBossRushKeyCount());
        Assert.True(j.Sees("Run Away"), j.Transcript);

        // A return to Progress marks the end of the run. The step before has already seen
        // BossRush, so this cannot pass on the battle that came earlier. The 200 s limit replaces
        // the usual 30 because the whole fight is played out.
        j.Step("fight the ten bosses", () =>
            j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 200, "the boss rush to end"));
        // Leaving the rush alone would also satisfy the wait; the recorded level shows that it was
        // cleared.
        Assert.Equal(1, j.User.GetHighestBossRushLevel());

        j.Step("claim the quest", () =>
        {
            j.Tap("Clear Boss Rush 1");
            // This claim asks for a rating once; the player answers later.
            j.TapWhenShown("Later", 5);
        });
        Assert.Equal(ClearBossRushQuest + 1, j.User.GetQuestLevel());
        // The quest's reward is a boss-rush key.
        Assert.Equal(2, j.User.GetBossRushKeyCount());

        j.Step("enter the gold rush, now unlocked", () =>
        {
            // The card is looked for only after the claim, and may take a few frames to become
            // reachable.
            j.WaitUntil(() => j.FindButton("Gold Rush") is not null, 10, "the gold rush card");
            j.Tap("Gold Rush");
            j.WaitToSee("Reward");
            j.Tap("Enter");
            j.WaitUntil(() => j.Battle.GameType == GameType.GoldRush && j.IsBattlePlaying, 10, "the gold rush to start");
        });
        Assert.Equal(1, j.User.GetGoldRushKeyCount());
        Assert.Equal(0, j.User.GetCurrentGoldRushLevel());

        // Read after entry, so the comparison covers only what is gained from here on.
        var gold = j.User.GetGold();
        j.Step("hit the gold target until the run ends", () =>
            j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 200, "the gold rush to end"));
        Assert.True(j.User.GetGold() > gold, j.Transcript);
    }

    [Fact]
    public void APlayerWithEventCurrencyBuysACommonItemInTheEventShop()
    {
        // The store's Event page opens from level 60.
        using var j = JourneyDriver.Start(store: RecordAtTheDungeonQuests(meat: 150, level: 60));
        int units = j.User.GetCharacterInventoryModels().Count;
        // Sums copies rather than models, so a further copy of a skill already owned still raises
        // the total.
        int skills = j.User.GetSkillModels().Sum(m => m.Count);

        j.Step("open the event shop", () =>
        {
            j.Tap("Store");
            j.Tap("Event");
            j.WaitToSee("Event shop will be renewed in");
        });
        Assert.Equal(12, j.User.GetEventShopItemList().Count);
        Assert.True(j.Sees("12500"), j.Transcript);

        j.Step("buy a Common item", () =>
        {
            // Finds the item by its price label; an exact "100" is preferred over longer numbers
            // containing it, such as 12500.
            j.Tap("100");
            j.WaitToSee("COMMON");
            j.Tap("Buy");
            j.WaitToSee("SOLD");
        });
        // The record began with 150 meat and the item cost 100.
        Assert.Equal(50, j.User.GetMeat());
        Assert.Single(j.User.GetEventShopItemList(), i => i.IsBought);
        // The item may be a unit or a skill, so only the combined total is sure to grow by one.
        Assert.Equal(units + skills + 1, j.User.GetCharacterInventoryModels().Count + j.User.GetSkillModels().Sum(m => m.Count));
    }
}
