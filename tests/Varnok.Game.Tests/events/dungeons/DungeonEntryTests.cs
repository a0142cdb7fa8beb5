/*
 * Checks how a dungeon battle is entered from the Events page and what it costs and pays. Each
 * test sets up the player record in a callback that runs before the battle scene starts, opens a
 * card's entry popup through DungeonScene, taps a button, and compares keys, levels, gems and the
 * current game type. Entering a dungeon reloads the scene, so assertions about the new battle come
 * after RunUntilReloaded. Ads never play for real: the tests report loaded, rewarded and closed
 * themselves, and the order of those reports decides whether a key is granted.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using static Varnok.Game.Foundation.EventData;

namespace Varnok.Game.Tests.Events.Dungeons;

public class DungeonEntryTests
{
    /// <summary>
    /// Clicks through the host UI, so the button must exist and be active in the whole hierarchy; a
    /// hidden button fails here by name instead of looking like a tap that did nothing. The two
    /// steps after the click let the scene process it before the caller asserts.
    /// </summary>
    private static void Tap(DungeonScene s, Varnok.Engine.UI.Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, button.GameObject.Name + " should be shown");
        s.Ui.Click(button);
        s.Scene.Step();
        s.Scene.Step();
    }

    /// <summary>
    /// Both key counts start at 2 and the two highest levels differ, so a mix-up of the two events
    /// shows up: a boss rush entry must leave 1 boss key, 2 gold keys and current level 4, a gold
    /// rush entry 1 gold key, 2 boss keys and current level 6.
    /// </summary>
    [Theory]
    [InlineData(EventTypeEnum.BossRush, GameType.BossRush)]
    [InlineData(EventTypeEnum.GoldRush, GameType.GoldRush)]
    public void AKeySpentEntersTheEventsHighestLevelOnce(EventTypeEnum kind, GameType mode)
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetBossRushKeyCount(2);
            g.User.SetGoldRushKeyCount(2);
            g.User.SetHighestBossRushLevel(4);
            g.User.SetHighestGoldRushLevel(6);
        });
        int changed = 0;
        EventJoinPopup.KeyCountChanged += () => changed++;
        var popup = s.Open(kind);
        Assert.Equal("<sprite=0> 2/2", popup.KeyText!.Value);
        Assert.False(popup.RewardedButton!.GameObject.ActiveSelf);

        // A second tap while the popup fades out must not spend a second key.
        s.Ui.Click(popup.EnterButton!);
        s.Scene.Step();
        // This calls the handler directly instead of clicking, so the refusal has to come from the
        // handler and not from the UI blocking input during the fade.
        popup.OnEnterButtonClicked();
        s.Scene.RunUntilReloaded();

        bool boss = kind == EventTypeEnum.BossRush;
        Assert.Equal(mode, s.Battle.GameType);
        Assert.Equal(1, boss ? s.User.GetBossRushKeyCount() : s.User.GetGoldRushKeyCount());
        Assert.Equal(2, boss ? s.User.GetGoldRushKeyCount() : s.User.GetBossRushKeyCount());
        Assert.Equal(boss ? 4 : 6, boss ? s.User.GetCurrentBossRushLevel() : s.User.GetCurrentGoldRushLevel());
        Assert.Equal(1, changed);
        Assert.Null(s.ActivePopup);
        // The reported level is one above the stored one: a stored 4 is sent as "5" and a stored 6
        // as "7". Single also fails on a second matching event, so a double start would be noticed
        // here as well as in the key count.
        var sent = ((LocalRemoteTuningService)s.Scene.Game.Registry.RemoteTuningController.Service!).SentEvents;
        Assert.Single(sent, e => e.Contains("Dungeon" + kind) && e.Contains("\"status\":\"Started\"")
            && e.Contains("\"level\":\"" + (boss ? 5 : 7) + "\""));
        // Takes the last three characters, so "<sprite=0> 1/2" is compared as "1/2" without its
        // icon prefix.
        Assert.Equal("1/2", s.Card(kind).KeyText!.Value[^3..]);
    }

    /// <summary>
    /// With no keys and ads removed, the key button is hidden and the rewarded button takes over
    /// its label. No ad is reported as loaded here, so the entry has to happen without one, and the
    /// count of 0 must not drop below zero.
    /// </summary>
    [Fact]
    public void RemoveAdsOwnersEnterWithoutAKeyAndSpendNothing()
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetGoldRushKeyCount(0);
            g.User.SetRemoveAdsBought(true);
        });
        var popup = s.Open(EventTypeEnum.GoldRush);
        Assert.False(popup.EnterButton!.GameObject.ActiveSelf);
        Assert.Equal(EventJoinPopup.EnterLabel, popup.RewardedButtonText!.Value);

        Tap(s, popup.RewardedButton);
        s.Scene.RunUntilReloaded();

        Assert.Equal(GameType.GoldRush, s.Battle.GameType);
        Assert.Equal(0, s.User.GetGoldRushKeyCount());
    }

    /// <summary>
    /// Walks one popup through the ad states in order: no ad, ad closed early, ad rewarded then
    /// closed, and entry with the earned key. The steps share one record, so each assertion depends
    /// on the state the previous step left behind.
    /// </summary>
    [Fact]
    public void AWatchedAdGrantsAKeyThatTheEntryThenSpends()
    {
        using var s = DungeonScene.Start(g => g.User.SetBossRushKeyCount(0));
        var ads = s.Ads;
        var popup = s.Open(EventTypeEnum.BossRush);
        Assert.Equal(EventJoinPopup.AdEnterLabel, popup.RewardedButtonText!.Value);

        // No ad ready: the button shows but the tap does nothing.
        Tap(s, popup.RewardedButton);
        Assert.Same(popup, s.ActivePopup);
        Assert.Equal(GameType.Progress, s.Battle.GameType);

        ads.ReportRewardedAdLoaded();
        Assert.True(popup.IsAdReady);
        Tap(s, popup.RewardedButton);
        // Tells which event the ad was requested for; the tap itself must not start the battle,
        // because the key comes from the ad's later reports.
        Assert.Equal(AdvertisementController.RewardedType.BossRushEvent, AdvertisementController.LastRewardedAdType);
        // Closed without the reward: no key, the popup stays.
        ads.ReportRewardedAdClosed();
        Assert.Equal(0, s.User.GetBossRushKeyCount());
        Assert.Same(popup, s.ActivePopup);

        // The first ad has been used up by its close, so another load is reported before the
        // second attempt.
        ads.ReportRewardedAdLoaded();
        Tap(s, popup.RewardedButton);
        ads.ReportRewardedAdRewarded();
        // The reward report alone leaves the count at 0; the key is written when the ad closes
        // after it. Moving the grant to the reward report would break this line.
        Assert.Equal(0, s.User.GetBossRushKeyCount());
        ads.ReportRewardedAdClosed();
        Assert.Equal(1, s.User.GetBossRushKeyCount());
        Assert.True(popup.EnterButton!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=0> 1/2", s.Card(EventTypeEnum.BossRush).KeyText!.Value);
        // Earning the key does not enter the dungeon by itself. The popup now shows the key
        // button, and the player has to tap it.
        Assert.Equal(GameType.Progress, s.Battle.GameType);

        // A late close of an ad the popup no longer waits for grants nothing more.
        Tap(s, popup.EnterButton);
        ads.ReportRewardedAdRewarded();
        ads.ReportRewardedAdClosed();
        s.Scene.RunUntilReloaded();
        Assert.Equal(GameType.BossRush, s.Battle.GameType);
        // The entry spends the one key, 1 - 1 = 0. If the late reward and close had granted
        // another, the count would be 1.
        Assert.Equal(0, s.User.GetBossRushKeyCount());
    }

    [Fact]
    public void TheGoldRushAdAsksForItsOwnRewardType()
    {
        using var s = DungeonScene.Start(g => g.User.SetGoldRushKeyCount(0));
        // The load is reported before the popup exists, so the popup has to pick up the ad's
        // readiness when it opens; in the boss rush ad test the report arrives while it is already
        // open.
        s.Ads.ReportRewardedAdLoaded();
        var popup = s.Open(EventTypeEnum.GoldRush);
        Tap(s, popup.RewardedButton);
        Assert.Equal(AdvertisementController.RewardedType.GoldRushEvent, AdvertisementController.LastRewardedAdType);
    }

    /// <summary>
    /// Both highest levels get the same value, so the reward differs by event alone. The level
    /// shown is the highest plus one: 3 gives "4" for the gold rush and 4 gives "5" for the boss
    /// rush. Neither level arrow is shown in these cases.
    /// </summary>
    [Theory]
    [InlineData(EventTypeEnum.GoldRush, 3, "<sprite=0> 530")]
    [InlineData(EventTypeEnum.BossRush, 4, "<sprite=0> 70")]
    public void ThePreviewShowsTheNextLevelAndItsReward(EventTypeEnum kind, int highest, string reward)
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetHighestBossRushLevel(highest);
            g.User.SetHighestGoldRushLevel(highest);
            // The gem multiplier of the starter pack does not reach the boss rush's gems.
            g.User.SetStarterPackBought(true);
        });
        var popup = s.Open(kind);
        Assert.Equal(reward, popup.RewardText!.Value);
        Assert.Equal((highest + 1).ToString(), popup.LevelText!.Value);
        Assert.False(popup.LevelLeftButton!.GameObject.ActiveSelf);
        Assert.False(popup.LevelRightButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Ties the preview to the payout: the amount is read from the popup before entry and must be
    /// exactly what the win adds to the 100 gems set at the start. The starter pack is owned, so a
    /// multiplier applied on one side but not the other would break the equality.
    /// </summary>
    [Fact]
    public void TheBossRushWinPaysWhatThePreviewShowed()
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetBossRushKeyCount(1);
            g.User.SetHighestBossRushLevel(2);
            g.User.SetStarterPackBought(true);
            g.User.SetGem(100);
        });
        var popup = s.Open(EventTypeEnum.BossRush);
        int shown = popup.GetReward();
        Tap(s, popup.EnterButton);
        s.Scene.RunUntilReloaded();

        int flights = 0;
        // Counts calls with an amount of 0, which move icons without paying. Calls that carry an
        // amount are ignored, and the handler is attached before the win so that none is missed.
        MenuTopBar.GiveGem += (_, amount) => { if (amount == 0) flights++; };
        LevelBossRush.RaiseLevelBossRushFinished(true);

        Assert.Equal(100 + shown, s.User.GetGem());
        // Winning raises the highest level by one, from 2 to 3.
        Assert.Equal(3, s.User.GetHighestBossRushLevel());
        // The boss-rush card sends gem icons to the counter a second later; the gems are already paid.
        s.Scene.RunFor(0.9);
        Assert.Equal(0, flights);
        s.Scene.RunFor(0.2);
        Assert.Equal(1, flights);
    }

    /// <summary>
    /// The page is blocked in all three modes, but running away ends just the two dungeons. For PvP
    /// the same tap must raise no finish event and leave the mode as it was.
    /// </summary>
    [Theory]
    [InlineData(GameType.BossRush, true)]
    [InlineData(GameType.GoldRush, true)]
    [InlineData(GameType.PvP, false)]
    public void TheBlockerCoversThePageInEventBattlesAndRunningAwayLosesADungeon(GameType mode, bool endsTheRun)
    {
        using var s = DungeonScene.Start(g =>
        {
            g.User.SetHighestBossRushLevel(1);
            g.User.SetHighestGoldRushLevel(1);
            g.User.SetCurrentBossRushLevel(1);
            g.User.SetCurrentGoldRushLevel(1);
        });
        Assert.False(s.Page.Blocker!.ActiveSelf);
        // Created before the mode loads, so that it is already listening when the battle ends.
        var events = new Battle.LevelModeEvents(s.Scene);
        s.Scene.Load(mode);
        Assert.True(s.Page.Blocker.ActiveSelf);
        Assert.True(s.Page.RunAwayButton!.GameObject.ActiveSelf);
        // The icon must keep turning while the blocker is up, so its angle is compared across 0.2
        // seconds.
        float angle = s.Page.RefreshIcon!.LocalRotationZ;
        s.Scene.RunFor(0.2);
        Assert.NotEqual(angle, s.Page.RefreshIcon.LocalRotationZ);

        s.Page.OnRunAwayButtonClicked();

        if (endsTheRun)
        {
            Assert.Contains((mode == GameType.BossRush ? "BossRush" : "GoldRush") + "Finished False", events.Names);
            s.Scene.RunUntilReloaded();
            Assert.Equal(GameType.Progress, s.Battle.GameType);
            Assert.False(s.Page.Blocker.ActiveSelf);
            // A run given up counts as lost, so both highest levels stay at 1.
            Assert.Equal((1, 1), (s.User.GetHighestBossRushLevel(), s.User.GetHighestGoldRushLevel()));
        }
        else
        {
            Assert.Empty(events.Names);
            Assert.Equal(mode, s.Battle.GameType);
        }
    }

    /// <summary>
    /// Starts a step directly on the controller and compares both cards, since a step that lit both
    /// hands would point the player at the wrong dungeon. The hand goes on inside the popup, and
    /// finishing the tutorial must stop the one on the card.
    /// </summary>
    [Theory]
    [InlineData(TutorialType.EnterBossRush, EventTypeEnum.BossRush)]
    [InlineData(TutorialType.EnterGoldRush, EventTypeEnum.GoldRush)]
    public void ADungeonTutorialStepPointsAtItsOwnCardOnly(TutorialType step, EventTypeEnum pointed)
    {
        using var s = DungeonScene.Start();
        var tutorial = s.Battle.TutorialController!;
        var other = pointed == EventTypeEnum.BossRush ? EventTypeEnum.GoldRush : EventTypeEnum.BossRush;

        tutorial.StartTutorial(step);
        Assert.True(s.Card(pointed).TutorialHandUI!.IsAnimating);
        Assert.False(s.Card(other).TutorialHandUI!.IsAnimating);
        var popup = s.Open(pointed);
        Assert.True(popup.TutorialHandUI!.IsAnimating);

        tutorial.FinishTutorial();
        Assert.False(s.Card(pointed).TutorialHandUI!.IsAnimating);
    }
}
