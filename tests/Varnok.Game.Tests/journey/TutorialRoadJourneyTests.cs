/*
 * Plays the tutorial from start to end on one saved record, in three stretches with two jumps
 * ahead in between. Each stretch follows the hands shown on screen and checks the tutorial level,
 * quest level and key counts as it goes. ComeBackLater joins the stretches: it closes the driver,
 * edits the record in a short separate game and opens a new driver on the same store. Showing,
 * Tutorial and the first stretch come from RoadJourneyTests through the static using.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using static Varnok.Game.Tests.Journey.RoadJourneyTests;

namespace Varnok.Game.Tests.Journey;

// The whole guided road, from a fresh record to the last step. The dungeon and skill steps wait for quests 38 to
// 55, hours of play past the first steps: between them the same record is carried on as the player would have
// it later (levels, quests and upgrades moved on, nothing of the guided steps touched), and every step itself
// is played through the screen.
public class TutorialRoadJourneyTests
{
    /// <summary>
    /// Quest levels at which the two clearing quests are current. Claiming one raises the quest
    /// level by one, which is why the checks after a claim expect the constant plus 1.
    /// </summary>
    private const int ClearBossRushQuest = 38;
    private const int ClearGoldRushTwiceQuest = 54;

    /// <summary>
    /// The player comes back later with the same record: <paramref name="later"/> moves on what hours of play
    /// would have moved, in one run of the game; the journey then goes on from what that run saved.
    /// </summary>
    private static void ComeBackLater(ref JourneyDriver? j, Action<UserController> later)
    {
        // The store and a copy of the log are taken before the driver is disposed, because both
        // are handed on to the next driver.
        var store = j!.Game.Store;
        j.Note("the player comes back later");
        var earlier = j.Log.ToList();
        j.Dispose();
        // Cleared so that, if the edit or the restart below throws, the caller's finally block
        // does not dispose the same driver a second time.
        j = null;
        // The body is empty on purpose: starting the scene applies the changes, and disposing it
        // closes that game before the journey opens the same store again.
        using (BattleScene.Start(g => later(g.User), store: store)) { }
        j = JourneyDriver.Start(store: store);
        // Puts the earlier entries back, so the new driver's log covers the whole journey and not
        // just the last stretch.
        j.KeepEarlierLog(earlier);
    }

    // A strong army of six and the upgrades of a player past level 45; the units owned so far are kept.
    private static void PlayedOnToTheDungeons(UserController user)
    {
        user.SetLevel(46);
        // Quest 37 is current and 36 is the last one claimed, so a single claim, 'Upgrade HP',
        // stands between this record and the boss-rush quest at 38.
        user.SetQuestLevel(ClearBossRushQuest - 1);
        user.SetQuestClaimLevel(ClearBossRushQuest - 2);
        user.SetQuestProgress(0);
        user.SetUnlockedSlotCount(6);
        user.SetMaxCharacterCount(6);
        var units = user.GetCharacterInventoryModels();
        // The owned units step out of the deck first, because the six added below are meant to
        // fill all six slots.
        foreach (var unit in units) unit.IsDeployed = false;
        units.AddRange(BattleScene.Deck(6, characterId: 26, level: 20));
        user.SetCharacterInventoryModels(units);
        // Only Attack and HP are overwritten; levels of other upgrades in the dictionary stay as
        // the first stretch left them.
        var levels = user.GetGoldUpgradeLevelsDictionary();
        levels[nameof(GoldUpgradeType.Attack)] = 400;
        levels[nameof(GoldUpgradeType.HP)] = 400;
        user.SetGoldUpgradeLevelsDictionary(levels);
        user.SetGold(new LargeNumber(1_000_000));
    }

    /// <summary>
    /// Unlike the first jump, this one lands on the target quest itself: 54 is current and 53
    /// claimed. The second gold rush is therefore still to be played, and FollowTheSkillSteps does
    /// that.
    /// </summary>
    private static void PlayedOnToTheSecondGoldRush(UserController user)
    {
        user.SetLevel(58);
        user.SetQuestLevel(ClearGoldRushTwiceQuest);
        user.SetQuestClaimLevel(ClearGoldRushTwiceQuest - 1);
        user.SetQuestProgress(0);
        user.SetGoldRushKeyCount(2);
        // Raises the gems to at least 300 and never lowers them: 120 would become 300, while 450
        // would stay 450.
        user.SetGem(Math.Max(user.GetGem(), 300));
    }

    /// <summary>
    /// Gives the label of what the first shown hand points at, or null while no hand is shown. The
    /// steps poll it inside WaitUntil, so null simply means the wait goes on.
    /// </summary>
    private static string? HandOn(JourneyDriver j) =>
        j.ShownHands() is { Count: > 0 } hands ? j.LabelOf(j.PointedAt(hands[0])!) : null;

    /// <summary>
    /// Waits up to 10 seconds for the quest's button to appear under this title before tapping it,
    /// since the quest may not be ready when the step begins.
    /// </summary>
    private static void ClaimTheQuest(JourneyDriver j, string title)
    {
        j.WaitUntil(() => j.FindButton(title) is not null, 10, $"the quest '{title}'");
        j.Tap(title);
        // A claim may ask for a rating once; the player answers later.
        if (j.FindButton("Later") is { } later) j.Tap(later, "'Later'");
    }

    [Fact]
    public void FromAFreshRecordEveryGuidedStepIsFollowedToTheEnd()
    {
        // Nullable because ComeBackLater sets it to null between two drivers. The finally block
        // disposes whichever driver is current, if there is one.
        JourneyDriver? j = JourneyDriver.Start();
        try
        {
            FollowTheGuidedStepsToTheUnitUpgrade(j);
            ComeBackLater(ref j, PlayedOnToTheDungeons);
            FollowTheDungeonSteps(j!);
            ComeBackLater(ref j, PlayedOnToTheSecondGoldRush);
            FollowTheSkillSteps(j!);
        }
        finally
        {
            j?.Dispose();
        }
    }

    /// <summary>
    /// Expects the record at tutorial level 7. Entering the boss rush raises it to 8 and entering
    /// the gold rush to 9, the level FollowTheSkillSteps starts from.
    /// </summary>
    private static void FollowTheDungeonSteps(JourneyDriver j)
    {
        Assert.Equal(7, j.User.GetTutorialLevel());
        Assert.Equal(2, j.User.GetBossRushKeyCount());

        j.Step("the last upgrade quest is claimed and the boss-rush step starts", () =>
        {
            ClaimTheQuest(j, "Upgrade HP");
            j.WaitUntil(() => HandOn(j) is not null, 5, "a hand on the events tab");
        });
        Assert.Equal(ClearBossRushQuest, j.User.GetQuestLevel());
        Assert.True(Showing(j, TutorialType.EnterBossRush), j.Transcript);
        Assert.Equal("Events", HandOn(j));

        j.Step("the boss rush is entered where the hands point", () =>
        {
            j.TapHand();
            // The entry's label holds more than the mode's name, so it is matched by Contains,
            // while short labels such as 'Enter' are compared whole.
            j.WaitUntil(() => HandOn(j) is { } on && on.Contains("Boss Rush", StringComparison.Ordinal), 5, "a hand on the boss rush");
            Assert.Equal(1, j.User.GetTutorialStep());
            j.TapHand();
            j.WaitUntil(() => HandOn(j) == "Enter", 5, "a hand on Enter");
            Assert.True(j.Sees("2/2"), j.Transcript);
            j.TapHand();
            j.WaitUntil(() => j.Battle.GameType == GameType.BossRush && j.IsBattlePlaying, 10, "the boss rush to start");
        });
        // The key is spent and the tutorial step finished on entering, before any boss has fallen,
        // so neither waits for the run's result.
        Assert.Equal(1, j.User.GetBossRushKeyCount());
        Assert.Equal(8, j.User.GetTutorialLevel());
        Assert.False(Tutorial(j).IsTutorialActive);
        Assert.Empty(j.ShownHands());

        // Nothing is tapped here: the run plays itself out and the game returns to Progress. The
        // limit of 200 seconds covers the whole run.
        j.Step("the ten bosses are fought", () =>
            j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 200, "the boss rush to end"));
        Assert.Equal(1, j.User.GetHighestBossRushLevel());
        Assert.True(j.Sees("Boss Rush 1 cleared"), j.Transcript);
        // The gold-rush step waits for the quest after the boss rush.
        Assert.False(Tutorial(j).IsTutorialActive);

        j.Step("the boss-rush quest is claimed and the gold-rush step starts", () =>
        {
            ClaimTheQuest(j, "Clear Boss Rush 1");
            j.WaitUntil(() => Showing(j, TutorialType.EnterGoldRush), 5, "the gold-rush step");
        });
        Assert.Equal(ClearBossRushQuest + 1, j.User.GetQuestLevel());
        Assert.Equal(2, j.User.GetGoldRushKeyCount());

        j.Step("the gold rush is entered where the hands point", () =>
        {
            j.WaitUntil(() => j.ShownHands().Count > 0, 5, "a hand towards the gold rush");
            // The first hand may be on the Events tab or already on the gold rush, depending on
            // which page is open. Tapping 'Events' only in the first case lets the step continue
            // from either.
            if (HandOn(j) == "Events") j.TapHand();
            j.WaitUntil(() => HandOn(j) is { } on && on.Contains("Gold Rush", StringComparison.Ordinal), 5, "a hand on the gold rush");
            j.TapHand();
            j.WaitUntil(() => HandOn(j) == "Enter", 5, "a hand on Enter");
            j.TapHand();
            j.WaitUntil(() => j.Battle.GameType == GameType.GoldRush && j.IsBattlePlaying, 10, "the gold rush to start");
        });
        Assert.Equal(1, j.User.GetGoldRushKeyCount());
        Assert.Equal(9, j.User.GetTutorialLevel());
        Assert.Empty(j.ShownHands());

        j.Step("the gold target is hit until the run ends", () =>
            j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 200, "the gold rush to end"));
        Assert.True(j.Sees("Gold Rush 1 Cleared"), j.Transcript);
        Assert.False(Tutorial(j).IsTutorialActive);
    }

    /// <summary>
    /// Starts at tutorial level 9 with no skills owned. Summoning one leads to level 10 and
    /// equipping it to 11, where the guided steps end.
    /// </summary>
    private static void FollowTheSkillSteps(JourneyDriver j)
    {
        Assert.Equal(9, j.User.GetTutorialLevel());
        Assert.Empty(j.User.GetSkillModels());

        j.Step("a second gold rush is cleared and its quest claimed", () =>
        {
            // No guided step is active yet, so there is no hand to follow and the buttons are
            // tapped by name.
            j.Tap("Events");
            j.TapWhenShown("Gold Rush", 5);
            j.TapWhenShown("Enter", 5);
            j.WaitUntil(() => j.Battle.GameType == GameType.GoldRush && j.IsBattlePlaying, 10, "the gold rush to start");
            j.WaitUntil(() => j.Battle.GameType == GameType.Progress && j.IsBattlePlaying, 200, "the gold rush to end");
            // Clearing the gold rush alone does not start the skill step; it begins only after the
            // quest has been claimed.
            Assert.False(Tutorial(j).IsTutorialActive);
            ClaimTheQuest(j, "Clear Gold Rush");
            j.WaitUntil(() => Showing(j, TutorialType.SummonSkill), 5, "the skill-summon step");
        });
        Assert.Equal(ClearGoldRushTwiceQuest + 1, j.User.GetQuestLevel());

        j.Step("a skill is summoned where the hands point", () =>
        {
            j.WaitUntil(() => HandOn(j) == "Army", 5, "a hand on the army tab");
            j.TapHand();
            j.WaitUntil(() => HandOn(j) is { } on && on.Contains("Skills", StringComparison.Ordinal), 5, "a hand on the skills side");
            j.TapHand();
            j.WaitUntil(() => HandOn(j) is { } on && on.Contains("Summon", StringComparison.Ordinal), 5, "a hand on the summon");
            j.TapHand();
            j.Wait(2);
            // Taps through the reveal screens while one is shown. The limit of 6 keeps a reveal
            // that never closes from looping forever; the checks below then fail instead.
            for (int i = 0; i < 6 && j.FindButton("ScreenButton") is { } reveal; i++)
            {
                j.Tap(reveal, "the reveal");
                j.Wait(0.5);
            }
            Assert.Single(j.User.GetSkillModels());
            // No skill-summon cue reaches the tutorial: the step ends at its next check (the next kill's gold).
            j.WaitUntil(() => Showing(j, TutorialType.EquipSkill), 30, "the equip step");
        });
        Assert.Equal(10, j.User.GetTutorialLevel());

        j.Step("the skill is equipped where the hand points", () =>
        {
            j.WaitUntil(() => HandOn(j) == "Equip", 5, "a hand on the new skill's Equip");
            j.TapHand();
            j.WaitToSee("Deployed", 5);
        });
        Assert.Equal(11, j.User.GetTutorialLevel());
        Assert.True(j.User.GetSkillModels()[0].IsDeployed);
        // Count follows the last real step, so reaching it means that no guided step is left.
        Assert.Equal(TutorialType.Count, Tutorial(j).TutorialType);
        Assert.False(Tutorial(j).IsTutorialActive);

        j.Step("play on: the guided road is over", () =>
        {
            j.WaitUntil(() => j.IsBattlePlaying, 10, "the level to restart with the skill");
            // Five more seconds of play give a hand that should no longer come the time to appear
            // before the last checks.
            j.Wait(5);
        });
        Assert.Empty(j.ShownHands());
        Assert.Equal(11, j.User.GetTutorialLevel());
    }
}
