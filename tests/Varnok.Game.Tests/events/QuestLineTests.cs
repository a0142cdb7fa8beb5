/*
 * Follows the line of quests that a player works through one at a time: an event or a stored level
 * moves the progress of the current quest, reaching the target makes it claimable, and the claim
 * pays and opens the next. Two numbers in the user record carry this state. The quest level is the
 * index of the current quest, and the claim level equals it once that quest is completed and is
 * one lower while it is open. Tests jump to a quest with OpenQuest, then raise events or write
 * levels and call CheckQuestCompleted, and read the record and the widget.
 */
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Xunit;

namespace Varnok.Game.Tests.Events;

public class QuestLineTests
{
    /// <summary>
    /// Each expected count is either the full target or zero, since the test raises more events
    /// than the target needs.
    /// </summary>
    public static readonly TheoryData<int, string, int> CountedKinds = new()
    {
        // quest index, event raised, how many of them count toward it
        { 0, "enemy", 5 },
        { 0, "home", 0 },
        { 0, "summon", 0 },
        { 11, "summon", 1 },
        { 11, "skill", 0 },
        { 33, "ad", 2 },
        { 33, "enemy", 0 },
        { 55, "skill", 1 },
        { 55, "ad", 0 },
    };

    /// <summary>
    /// Raises the event named in the test data. An unlisted word does nothing, which a row
    /// expecting zero could not tell from an uncounted event.
    /// </summary>
    private static void Raise(QuestScene s, string what)
    {
        switch (what)
        {
            case "enemy": QuestScene.Die(isHome: false); break;
            case "home": QuestScene.Die(isHome: true); break;
            case "summon": NewCharacterPopup.RaiseCharacterSummoned(); break;
            case "skill": NewSkillPopup.RaiseSkillSummoned(); break;
            case "ad": s.RewardedAd(); break;
        }
    }

    [Theory]
    [MemberData(nameof(CountedKinds))]
    public void Counted_kinds_count_their_own_event_up_to_the_target_and_complete_once(int index, string what, int counted)
    {
        using var s = QuestScene.Start();
        var quest = s.OpenQuest(index);
        var claimable = new List<int>();
        QuestUI.QuestClaimable += claimable.Add;

        // Three more events than needed: quest 0 has a target of 5 and gets 8. Progress must stop
        // at 5, and QuestClaimable must fire once, not again for the surplus.
        for (int i = 0; i < quest.Count + 3; i++) Raise(s, what);

        Assert.Equal(counted, s.User.GetQuestProgress());
        bool completes = counted == quest.Count;
        Assert.Equal(completes, s.Quest.IsCurrentQuestCompleted());
        Assert.Equal(completes ? new[] { index } : Array.Empty<int>(), claimable);
        // An open quest keeps the claim level one below its index, and completing it raises the
        // two to equality.
        Assert.Equal(completes ? index : index - 1, s.User.GetQuestClaimLevel());
    }

    [Fact]
    public void A_new_player_sees_the_first_quest_open_with_its_title_and_reward()
    {
        using var s = QuestScene.Start();
        var ui = s.Quest;
        Assert.Equal(0, s.User.GetQuestLevel());
        Assert.Equal(-1, s.User.GetQuestClaimLevel());
        Assert.False(ui.IsCurrentQuestCompleted());
        Assert.Equal("Quest 1", ui.QuestNumberText!.Value);
        Assert.Equal("Defeat <color=#FF6B6B> Enemies </color>0/5", ui.QuestTitleText!.Value);
        Assert.Equal("<sprite=0> 20", ui.QuestRewardText!.Value);
        Assert.False(ui.ClaimButton!.Interactable);
    }

    /// <summary>
    /// The player's level is the one to be played next, so winning level 3 shows as level 4. The
    /// quest with a count of 3 is therefore open at 3 and done at 4, and the one with 11 is done at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(8, 11, false)]
    [InlineData(8, 12, true)]
    public void A_level_quest_completes_once_the_level_of_its_count_is_won(int index, int playerLevel, bool completed)
    {
        using var s = QuestScene.Start();
        s.OpenQuest(index);
        s.User.SetLevel(playerLevel);
        s.Quest.CheckQuestCompleted();
        Assert.Equal(completed, s.Quest.IsCurrentQuestCompleted());
        Assert.StartsWith("Clear <color=#", s.Quest.QuestTitleText!.Value);
        Assert.EndsWith("</color> " + GameUtilities.LevelToStageLevelString(s.Resources.QuestDatas[index].Count), s.Quest.QuestTitleText.Value);
    }

    [Fact]
    public void An_upgrade_quest_follows_the_bought_level_and_a_jump_past_the_target_completes_it_at_once()
    {
        using var s = QuestScene.Start();
        var quest = s.OpenQuest(1); // ATK to 3
        var levels = s.User.GetGoldUpgradeLevelsDictionary();
        // An upgrade that was never bought has no entry in the dictionary, and it must read as
        // level 0.
        levels.Remove(quest.GoldUpgradeType.ToString());
        s.Quest.CheckQuestCompleted();
        Assert.Equal("Upgrade ATK to 0/3", s.Quest.QuestTitleText!.Value);
        Assert.False(s.Quest.IsCurrentQuestCompleted());

        var data = s.Resources.GoldUpgradeDatas.First(d => d.GoldUpgradeType == quest.GoldUpgradeType);
        // The level is written first because the event reports a purchase already made, and the
        // quest reads its progress from the stored level.
        levels[quest.GoldUpgradeType.ToString()] = 2;
        GoldUpgradeElementUI.RaiseGoldUpgradeUpgraded(data);
        Assert.Equal(2, s.User.GetQuestProgress());
        Assert.Equal("Upgrade ATK to 2/3", s.Quest.QuestTitleText.Value);

        // A buy-max purchase from 2 to 12: the widget reads the target reached and can be claimed now.
        levels[quest.GoldUpgradeType.ToString()] = 12;
        GoldUpgradeElementUI.RaiseGoldUpgradeUpgraded(data);
        // The stored level is 12, but progress is capped at the target of 3, so the title reads
        // 3/3.
        Assert.Equal(3, s.User.GetQuestProgress());
        Assert.True(s.Quest.IsCurrentQuestCompleted());
        Assert.Equal("Upgrade ATK to 3/3", s.Quest.QuestTitleText.Value);
    }

    /// <summary>
    /// Quest 38 needs boss rush level 1 and quest 54 needs gold rush level 2. A gold rush level
    /// does nothing for quest 38, and gold rush level 1 falls short for quest 54.
    /// </summary>
    [Theory]
    [InlineData(38, "BossRush", 1, true)]
    [InlineData(38, "GoldRush", 1, false)]
    [InlineData(54, "GoldRush", 1, false)]
    [InlineData(54, "GoldRush", 2, true)]
    public void A_dungeon_quest_completes_on_the_highest_level_of_its_own_dungeon(int index, string dungeon, int highest, bool completed)
    {
        using var s = QuestScene.Start();
        s.OpenQuest(index);
        if (dungeon == "BossRush") s.User.SetHighestBossRushLevel(highest);
        else s.User.SetHighestGoldRushLevel(highest);
        s.Quest.CheckQuestCompleted();
        Assert.Equal(completed, s.Quest.IsCurrentQuestCompleted());
    }

    /// <summary>
    /// The starter pack doubles the gem reward from 10 to 20. Quest 38 is claimed with the pack as
    /// well and still adds a single key.
    /// </summary>
    public static readonly TheoryData<int, bool, int, int, int, int> Rewards = new()
    {
        // quest index, starter pack bought, gems, gold, boss-rush keys, gold-rush keys added
        { 0, false, 0, 20, 0, 0 },
        { 1, false, 10, 0, 0, 0 },
        { 1, true, 20, 0, 0, 0 },
        { 38, true, 0, 0, 1, 0 },
        { 39, false, 0, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_claim_pays_the_reward_into_the_record_and_moves_to_the_next_quest(int index, bool starter, int gems, int gold, int bossKeys, int goldKeys)
    {
        using var s = QuestScene.Start();
        s.OpenQuest(index);
        s.User.SetStarterPackBought(starter);
        // A progress other than zero makes the reset after the claim visible. SetQuestClaimable
        // then completes the quest without its target having to be met.
        s.User.SetQuestProgress(1);
        s.Quest.SetQuestClaimable();
        var claimed = new List<int>();
        int keyAdded = 0;
        QuestUI.QuestClaimed += claimed.Add;
        QuestUI.KeyAdded += () => keyAdded++;
        int gem0 = s.User.GetGem(), boss0 = s.User.GetBossRushKeyCount(), goldKey0 = s.User.GetGoldRushKeyCount();
        double gold0 = s.User.GetGold().ToDouble();

        s.Quest.OnQuestClaimButtonClicked();
        s.Quest.OnQuestClaimButtonClicked(); // the next quest is open: a second tap pays nothing

        Assert.Equal(gems, s.User.GetGem() - gem0);
        Assert.Equal(gold, s.User.GetGold().ToDouble() - gold0, 6);
        Assert.Equal(bossKeys, s.User.GetBossRushKeyCount() - boss0);
        Assert.Equal(goldKeys, s.User.GetGoldRushKeyCount() - goldKey0);
        // KeyAdded is expected once for each key paid, and not at all for gems or gold.
        Assert.Equal(bossKeys + goldKeys, keyAdded);
        Assert.Equal(index + 1, s.User.GetQuestLevel());
        Assert.Equal(0, s.User.GetQuestProgress());
        Assert.Equal(new[] { index }, claimed);
        // Quest labels count from 1 and the claim has moved on by one, so index 0 now shows Quest
        // 2.
        Assert.Equal("Quest " + (index + 2), s.Quest.QuestNumberText!.Value);
    }

    [Fact]
    public void The_gem_reward_text_follows_the_multiplier_of_the_moment()
    {
        using var s = QuestScene.Start();
        s.OpenQuest(1);
        s.Quest.UpdateUI();
        Assert.Equal("<sprite=0> 10", s.Quest.QuestRewardText!.Value);
        s.User.SetStarterPackBought(true);
        s.User.SetEpicPackBought(true);
        // Raised after both pack flags are set, so the redraw works with a multiplier of 6 and 10
        // gems become 60.
        s.Scene.Game.Registry.PurchaseController.OnPurchaseCompleted("varnok.epicpack");
        Assert.Equal("<sprite=0> 60", s.Quest.QuestRewardText.Value);
    }

    [Fact]
    public void A_next_quest_already_met_is_completed_right_after_the_claim()
    {
        using var s = QuestScene.Start();
        s.OpenQuest(0);
        // Quest 1 asks for ATK level 3, so this meets its target while quest 0 is still the
        // current one.
        s.User.GetGoldUpgradeLevelsDictionary()["Attack"] = 3;
        for (int i = 0; i < 5; i++) QuestScene.Die(isHome: false);
        // Subscribed after the five kills have completed quest 0, so the list can show just the
        // completion of quest 1 that follows the claim.
        var claimable = new List<int>();
        QuestUI.QuestClaimable += claimable.Add;

        s.Quest.OnQuestClaimButtonClicked();

        Assert.Equal(1, s.User.GetQuestLevel());
        Assert.True(s.Quest.IsCurrentQuestCompleted());
        Assert.Equal(new[] { 1 }, claimable);
        Assert.True(s.Quest.ClaimButton!.Interactable);
    }

    /// <summary>
    /// Indexes 16, 26 and 38 are the quests labelled 17, 27 and 39. Index 17 stands for a claim
    /// without a prompt, and a player who has already submitted a rating is not asked again.
    /// </summary>
    [Theory]
    [InlineData(16, false, true)]
    [InlineData(26, false, true)]
    [InlineData(38, false, true)]
    [InlineData(17, false, false)]
    [InlineData(16, true, false)]
    public void The_rate_prompt_follows_the_claims_of_quests_17_27_and_39_only(int index, bool submitted, bool shown)
    {
        using var s = QuestScene.Start();
        s.OpenQuest(index);
        s.User.SetRateUsSubmitted(submitted);
        s.Quest.SetQuestClaimable();
        s.Quest.OnQuestClaimButtonClicked();
        s.Scene.RunFor(0.5);
        Assert.Equal(shown, s.Scene.Game.Registry.PopupController.ActivePopup is RateUsPopup);
    }

    [Fact]
    public void An_exhausted_line_hides_the_widget_and_no_event_changes_the_record()
    {
        using var s = QuestScene.Start();
        int count = s.Resources.QuestDatas.Count;
        // A quest level equal to the number of quests points one past the last index. The claim
        // level of count - 1 records that the last quest was completed.
        s.User.SetQuestLevel(count);
        s.User.SetQuestClaimLevel(count - 1);
        s.Quest.UpdateUI();
        Assert.False(s.Quest.GameObject.ActiveSelf);

        // With no current quest, each of these calls must return without indexing past the end of
        // the list and without changing the record.
        QuestScene.Die(isHome: false);
        s.RewardedAd();
        NewCharacterPopup.RaiseCharacterSummoned();
        s.Quest.CheckQuestCompleted();
        s.Quest.OnQuestClaimButtonClicked();

        Assert.Equal(count, s.User.GetQuestLevel());
        Assert.Equal(count - 1, s.User.GetQuestClaimLevel());
        Assert.Equal(0, s.User.GetQuestProgress());
    }

    [Fact]
    public void The_quest_tutorial_step_bobs_the_hand_and_its_end_takes_it_away()
    {
        using var s = QuestScene.Start();
        var tutorial = s.Scene.Battle.TutorialController!;
        var hand = s.Quest.TutorialHand!;
        // Another tutorial step is started first, to show that the hand answers to the quest step
        // and not to tutorials in general.
        tutorial.StartTutorial(TutorialType.DailyQuest);
        Assert.False(hand.IsShown);

        tutorial.StartTutorial(TutorialType.Quest);
        Assert.True(hand.IsAnimating);
        tutorial.FinishTutorial();
        // The hand is given a moment of game time to go before it is checked as gone.
        s.Scene.RunFor(0.3);
        Assert.False(hand.IsAnimating);
        Assert.False(hand.IsShown);
    }
}
