/*
 * Covers the seven daily quests from counted event to claimed reward: progress capped at each
 * target, the last quest counting the completion of the others, the gem payout, the reset at the
 * start of a server day, and the button, badge and popup that show it all. Tests start a
 * QuestScene, raise game events through Raise, and read the three parallel lists of progresses,
 * completions and claims in the user record, which share the quest's index. Several tests write
 * into those lists directly to start just short of a target. Days are whole UTC days since 1970,
 * and the clock is set through utcStart.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Xunit;

namespace Varnok.Game.Tests.Events;

public class DailyQuestTests
{
    // The daily list: Level 5, DefeatEnemy 100, Boss Rush 1, Gold Rush 1, SummonItem 10, WatchAds 2, CompleteDailyQuest 5.
    private const int Counter = 6;

    /// <summary>
    /// Fixed at nine in the morning UTC, 15 hours before midnight, so a scene that runs for a few
    /// seconds, or restarts two hours later, stays within the same day.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Turns a word from the test data into the matching game event. A word without a case raises
    /// nothing, so a misspelt one would look like an event that does not count.
    /// </summary>
    private static void Raise(QuestScene s, string what)
    {
        switch (what)
        {
            case "enemy": QuestScene.Die(isHome: false); break;
            case "home": QuestScene.Die(isHome: true); break;
            case "stage": LevelProgress.RaiseLevelProgressCompleted(); break;
            case "bossrush won": LevelBossRush.RaiseLevelBossRushFinished(true); break;
            case "bossrush lost": LevelBossRush.RaiseLevelBossRushFinished(false); break;
            case "goldrush won": LevelGoldRush.RaiseLevelGoldRushFinished(true); break;
            case "unit": NewCharacterPopup.RaiseCharacterSummoned(); break;
            case "skill": NewSkillPopup.RaiseSkillSummoned(); break;
            case "ad": s.RewardedAd(); break;
        }
    }

    /// <summary>
    /// Positions in the expected lists follow the order of the daily list. Units and skills both
    /// land on index 4, the summon quest.
    /// </summary>
    public static readonly TheoryData<string, int[]> Events = new()
    {
        // event, the progress lists after it (a dungeon won completes its quest, which the counter counts)
        { "stage", new[] { 1, 0, 0, 0, 0, 0, 0 } },
        { "enemy", new[] { 0, 1, 0, 0, 0, 0, 0 } },
        { "home", new[] { 0, 0, 0, 0, 0, 0, 0 } },
        { "bossrush won", new[] { 0, 0, 1, 0, 0, 0, 1 } },
        { "bossrush lost", new[] { 0, 0, 0, 0, 0, 0, 0 } },
        { "goldrush won", new[] { 0, 0, 0, 1, 0, 0, 1 } },
        { "unit", new[] { 0, 0, 0, 0, 1, 0, 0 } },
        { "skill", new[] { 0, 0, 0, 0, 1, 0, 0 } },
        { "ad", new[] { 0, 0, 0, 0, 0, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_counts_into_the_first_quest_of_its_kind(string what, int[] expected)
    {
        using var s = QuestScene.Start();
        Raise(s, what);
        Assert.Equal(expected, s.User.GetDailyQuestProgresses());
    }

    [Fact]
    public void Progress_stops_at_the_target_and_the_row_never_shows_more()
    {
        using var s = QuestScene.Start();
        // Seven units and seven skills make 14 events against a target of 10. Progress stops at
        // 10, and the four surplus events must not complete the quest again, so the counter stays
        // at 1.
        for (int i = 0; i < 14; i++) Raise(s, i % 2 == 0 ? "unit" : "skill");
        Assert.Equal(10, s.User.GetDailyQuestProgresses()[4]);
        Assert.True(s.User.GetDailyQuestCompletions()[4]);
        Assert.Equal(1, s.User.GetDailyQuestProgresses()[Counter]);

        // The getter hands out the live list, so this puts a value above the target into the
        // record. The row must clamp it itself and show 10/10.
        s.User.GetDailyQuestProgresses()[4] = 14;
        var row = DailyQuestElementUI.Create(s.Scene.Ui.Transform, Vector2Zero, new System.Numerics.Vector2(400, 80));
        row.Init(s.Resources.DailyQuestDatas[4], 4);
        Assert.Equal("Summon 10/10 Items", row.QuestText!.Value);
        Assert.Equal(DailyQuestElementUI.QuestState.Claimable, row.State);
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    [Fact]
    public void Completing_the_last_other_quest_completes_the_counter_in_the_same_step()
    {
        using var s = QuestScene.Start();
        var progresses = s.User.GetDailyQuestProgresses();
        // Both quests start one short of their targets, 99 of 100 and 4 of 5. A single enemy
        // finishes the first, which lifts the counter to 5, and the counter must complete within
        // that same call, as no step runs in between.
        progresses[1] = 99;
        progresses[Counter] = 4;
        Raise(s, "enemy");
        Assert.True(s.User.GetDailyQuestCompletions()[1]);
        Assert.Equal(5, s.User.GetDailyQuestProgresses()[Counter]);
        Assert.True(s.User.GetDailyQuestCompletions()[Counter]);
        // Completing another quest after the counter is done adds nothing more to it.
        Raise(s, "bossrush won");
        Assert.Equal(5, s.User.GetDailyQuestProgresses()[Counter]);
    }

    [Fact]
    public void Every_other_completed_quest_advances_the_counter_once()
    {
        using var s = QuestScene.Start();
        Raise(s, "bossrush won");
        // The repeated win and the explicit check below find the quest already completed, so
        // neither may advance the counter. Two different quests done give 2.
        Raise(s, "bossrush won");
        Raise(s, "goldrush won");
        s.Daily.CheckQuestCompleted();
        Assert.Equal(new[] { false, false, true, true, false, false, false }, s.User.GetDailyQuestCompletions());
        Assert.Equal(2, s.User.GetDailyQuestProgresses()[Counter]);
    }

    /// <summary>
    /// The base reward is 30 gems. Owning neither pack gives a multiplier of 1, owning both gives
    /// 6, so 30 * 6 = 180.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(6, 180)]
    public void A_claim_pays_the_gems_with_the_multiplier_once_and_shows_the_completed_label(int multiplier, int gems)
    {
        using var s = QuestScene.Start();
        s.User.SetStarterPackBought(multiplier == 6);
        s.User.SetEpicPackBought(multiplier == 6);
        Raise(s, "bossrush won");
        var row = DailyQuestElementUI.Create(s.Scene.Ui.Transform, Vector2Zero, new System.Numerics.Vector2(400, 80));
        row.Init(s.Resources.DailyQuestDatas[2], 2);
        var claimed = new List<QuestType>();
        DailyQuestElementUI.DailyQuestClaimed += claimed.Add;
        // Baselines taken before the claim, so the assertions measure the gems it paid and the
        // store writes it caused.
        int gem0 = s.User.GetGem();
        int writes = s.Scene.Game.StoreWrites;

        row.OnClaimButtonClicked();
        // The second click meets a quest that is already claimed. It must pay no gems and raise no
        // second event, which is why the claimed list below holds one entry.
        row.OnClaimButtonClicked();

        Assert.Equal(gems, s.User.GetGem() - gem0);
        Assert.True(s.User.GetDailyQuestClaims()[2]);
        Assert.True(s.Scene.Game.StoreWrites > writes);
        Assert.Equal(new[] { QuestType.ClearEvent }, claimed);
        Assert.Equal(DailyQuestElementUI.QuestState.Claimed, row.State);
        Assert.True(row.CompletedLabel!.ActiveSelf);
        Assert.False(row.ClaimButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_open_quest_pays_nothing()
    {
        using var s = QuestScene.Start();
        var row = DailyQuestElementUI.Create(s.Scene.Ui.Transform, Vector2Zero, new System.Numerics.Vector2(400, 80));
        // Quest 1 stands at 0 of 100 here, so clicking claim has to leave both the gems and the
        // row's state as they were.
        row.Init(s.Resources.DailyQuestDatas[1], 1);
        int gem0 = s.User.GetGem();
        row.OnClaimButtonClicked();
        Assert.Equal(gem0, s.User.GetGem());
        Assert.Equal(DailyQuestElementUI.QuestState.Active, row.State);
        Assert.False(row.ClaimButton!.Interactable);
    }

    [Fact]
    public void At_midnight_of_the_server_day_the_lists_reset_and_remove_ads_completes_the_ads_quest()
    {
        // Ten seconds before midnight, so the run of 11 seconds below crosses into the next day by
        // about one second.
        var start = new DateTimeOffset(2026, 1, 7, 23, 59, 50, TimeSpan.Zero);
        using var s = QuestScene.Start(g =>
        {
            g.User.SetRemoveAdsBought(true);
            // No army: only the raised events may count, no enemy of the running battle falls meanwhile.
            g.User.SetCharacterInventoryModels(new List<CharacterModel>());
        }, utcStart: start);
        Raise(s, "bossrush won");
        Raise(s, "enemy");
        // Called while it is still the same day, the reset must do nothing, and the boss rush
        // progress stays at 1.
        s.Daily.ResetDailyQuestIfPassedToday();
        Assert.Equal(1, s.User.GetDailyQuestProgresses()[2]);

        s.Scene.RunFor(11);

        // The reset clears the lists first. Owning remove-ads then fills the ads quest to its
        // target of 2, and that completion counts as 1 toward the last quest.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 2, 1 }, s.User.GetDailyQuestProgresses());
        Assert.Equal(new[] { false, false, false, false, false, true, false }, s.User.GetDailyQuestCompletions());
        Assert.All(s.User.GetDailyQuestClaims(), Assert.False);
        // Integer division turns Unix seconds into a day number. The start lies in day 20460, so
        // the record must now hold 20461.
        Assert.Equal((int)(start.AddDays(1).ToUnixTimeSeconds() / 86400), s.User.GetLastDailyQuestDay());
    }

    [Fact]
    public void A_start_on_a_new_day_resets_and_a_restart_the_same_day_keeps_the_lists()
    {
        // Both scenes share this store, which makes the second one a restart of the same player.
        // The first scene is disposed before the second starts.
        var store = new MemoryKeyValueStore();
        int today = (int)(Morning.ToUnixTimeSeconds() / 86400);
        using (var s = QuestScene.Start(g =>
               {
                   g.User.SetDailyQuestProgresses(new List<int> { 5, 50, 1, 1, 10, 2, 5 });
                   g.User.SetDailyQuestCompletions(Enumerable.Repeat(true, 7).ToList());
                   g.User.SetDailyQuestClaims(Enumerable.Repeat(true, 7).ToList());
                   // Yesterday's day number makes the full lists stale, so the start itself must
                   // reset them, with no midnight passing while the scene runs.
                   g.User.SetLastDailyQuestDay(today - 1);
                   g.User.SetRemoveAdsBought(true);
               }, store, Morning))
        {
            Assert.Equal(new[] { 0, 0, 0, 0, 0, 2, 1 }, s.User.GetDailyQuestProgresses());
            Assert.Equal(today, s.User.GetLastDailyQuestDay());
            var row = DailyQuestElementUI.Create(s.Scene.Ui.Transform, Vector2Zero, new System.Numerics.Vector2(400, 80));
            row.Init(s.Resources.DailyQuestDatas[5], 5);
            // Claims the ads quest that remove-ads has just completed, leaving a claim for the
            // restart to preserve.
            row.OnClaimButtonClicked();
            Assert.True(s.User.GetDailyQuestClaims()[5]);
        }

        // Without a counted event since the reset, the claimed ads quest must not come back as new.
        using var again = QuestScene.Start(store: store, utcStart: Morning.AddHours(2));
        Assert.True(again.User.GetDailyQuestClaims()[5]);
        Assert.Equal(today, again.User.GetLastDailyQuestDay());
    }

    [Fact]
    public void A_server_time_known_late_still_brings_the_day_check_and_counting_meanwhile_stamps_no_day()
    {
        int today = (int)(Morning.ToUnixTimeSeconds() / 86400);
        using var s = QuestScene.Start(g =>
        {
            // A server time of -1 stands for not yet known. The stored day is yesterday's, yet no
            // reset may happen while today cannot be told.
            g.Registry.TimeController.ServerTime = -1;
            g.User.SetDailyQuestProgresses(new List<int> { 3, 0, 0, 0, 0, 0, 0 });
            g.User.SetLastDailyQuestDay(today - 1);
        }, utcStart: Morning);
        s.Scene.RunFor(3);
        Raise(s, "stage");
        // The stage event counts on top of the old value, 3 + 1 = 4, and the stored day stays
        // untouched because there is no server day to write.
        Assert.Equal(4, s.User.GetDailyQuestProgresses()[0]);
        Assert.Equal(today - 1, s.User.GetLastDailyQuestDay());
        // One second more than a full day, a value that no real time of day can give.
        Assert.Equal(DailyQuestUI.SecondsPerDay + 1, s.Daily.GetSecondsLeftToMidnight());

        // Once the time is known, 1.5 seconds of running must be enough for the day check to
        // notice the old day, drop the 4 and store today.
        s.Scene.Game.Registry.TimeController.ServerTime = (int)Morning.ToUnixTimeSeconds();
        s.Scene.RunFor(1.5);

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0 }, s.User.GetDailyQuestProgresses());
        Assert.Equal(today, s.User.GetLastDailyQuestDay());
    }

    [Fact]
    public void Counting_stamps_the_server_day()
    {
        using var s = QuestScene.Start(utcStart: Morning);
        // Any day other than today would do here. The ad event alone has to replace it with the
        // server's day.
        s.User.SetLastDailyQuestDay(3);
        Raise(s, "ad");
        Assert.Equal((int)(Morning.ToUnixTimeSeconds() / 86400), s.User.GetLastDailyQuestDay());
    }

    /// <summary>
    /// Level 4 with the tutorial on still hides the button and level 5 shows it. With the tutorial
    /// switched off the level does not matter, so even level 0 shows it.
    /// </summary>
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(0, false, true)]
    public void The_button_stays_hidden_through_tutorial_level_4(int tutorialLevel, bool tutorialOn, bool shown)
    {
        using var s = QuestScene.Start();
        s.User.SetTutorialLevel(tutorialLevel);
        s.Scene.Game.Registry.RemoteTuningController.IsTutorialEnabled = tutorialOn;
        s.Daily.UpdateUI();
        Assert.Equal(shown, s.Daily.ButtonObject!.ActiveSelf);
    }

    [Fact]
    public void The_badge_is_on_while_a_completed_quest_waits_for_its_claim()
    {
        using var s = QuestScene.Start();
        // Puts the player past the tutorial levels that hide the button, so that the badge can be
        // judged on its own.
        s.User.SetTutorialLevel(7);
        s.Daily.UpdateUI();
        Assert.Equal(NotificationUI.NotificationState.NotActive, s.Daily.NotificationUI!.currentState);
        Raise(s, "bossrush won");
        Assert.Equal(NotificationUI.NotificationState.Active, s.Daily.NotificationUI.currentState);
        // Writing the flag straight into the list raises no event, so UpdateUI has to be called
        // for the badge to follow. The raised event above needed no such call.
        s.User.GetDailyQuestClaims()[2] = true;
        s.Daily.UpdateUI();
        Assert.Equal(NotificationUI.NotificationState.NotActive, s.Daily.NotificationUI.currentState);
    }

    [Fact]
    public void The_list_opens_with_one_row_per_quest_and_its_countdown_and_closing_redraws_the_button()
    {
        using var s = QuestScene.Start(utcStart: Morning);
        s.User.SetTutorialLevel(7);
        int closed = 0;
        DailyQuestPopup.PopupClosed += () => closed++;
        s.Daily.OnDailyQuestButtonClicked();
        // Gives the popup time to open, and moves the clock just under 15 hours before midnight,
        // hence 14h 59m. The prefix match leaves the seconds out.
        s.Scene.RunFor(0.5);
        var popup = Assert.IsType<DailyQuestPopup>(s.Scene.Game.Registry.PopupController.ActivePopup);
        Assert.Equal(7, popup.Rows.Count);
        Assert.Equal("Clear 0/5 Stages", popup.Rows[0].QuestText!.Value);
        Assert.Equal("Clear Boss Rush", popup.Rows[2].QuestText!.Value);
        Assert.Equal("Complete 0/5 Daily Quests", popup.Rows[6].QuestText!.Value);
        Assert.StartsWith("Refreshes in 14h 59m", popup.TimeText!.Value);

        popup.OnCloseButtonClicked();
        // Closing takes game time as well, so the active popup is read after half a second.
        s.Scene.RunFor(0.5);
        Assert.Equal(1, closed);
        Assert.Null(s.Scene.Game.Registry.PopupController.ActivePopup);
    }
}
