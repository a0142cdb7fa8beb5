/*
 * Drives two long journeys from a fresh start by tapping what the screen offers, then checks the
 * player's stored values. PlayUntil bridges the stretches between guided steps: once a second it
 * picks one action, leaving purchases to BuyUpgrade and gold summons to Summon. Those helpers
 * return without acting when nothing can be bought, because the loop soon comes round again.
 * Guided steps follow the tutorial's hand instead, and each relies on the state left by the one
 * before it.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Journey;

// The main road of a new player: the guided steps, the first summons and deploys, and a lost boss won back.
public class RoadJourneyTests
{
    private static TutorialController Tutorial(JourneyDriver j) => j.Battle.TutorialController!;

    /// <summary>
    /// The property pattern is also false for a null controller, so this can be polled before the
    /// tutorial exists.
    /// </summary>
    private static bool Showing(JourneyDriver j, TutorialType step) => Tutorial(j) is { IsTutorialActive: true } t && t.TutorialType == step;

    /// <summary>
    /// The level of the attack upgrade; a missing entry, as before the first purchase, counts as 0.
    /// </summary>
    private static int Attack(JourneyDriver j) => j.User.GetGoldUpgradeLevelsDictionary().GetValueOrDefault("Attack");

    /// <summary>
    /// Plays on between guided steps as a player would, checking once a second until <paramref name="goal"/>
    /// holds: replays a lost boss, claims a finished quest, summons for a summon quest, and otherwise spends gold
    /// on the upgrade the quest asks for (attack and health in turn when it asks for none).
    /// </summary>
    private static void PlayUntil(JourneyDriver j, Func<bool> goal, double maxSeconds, string what, bool upgrade = true)
    {
        // The limit is measured on the driver's own clock and tested before each further second,
        // so a goal reached during the last second still counts.
        double until = j.Now + maxSeconds;
        int level = j.User.GetLevel();
        bool health = false;
        // Starts in the past, so summoning is allowed until a boss replay sets a 60 second ban.
        // During the ban a summon quest falls through to BuyUpgrade.
        double strengthenUntil = -1;
        while (!goal())
        {
            if (j.Now > until) throw new InvalidOperationException($"Played {maxSeconds} s without reaching {what}.\n{j.Transcript}");
            j.Game.RunFor(1.0);
            if (j.User.GetLevel() != level)
            {
                level = j.User.GetLevel();
                j.Note($"level {level}, quest {j.User.GetQuestLevel() + 1}, gold {Methods.Notate(j.User.GetGold())}, gems {j.User.GetGem()}");
            }
            // Checked again after the second has run, so no tap follows once the goal holds. A
            // stray tap could disturb the guided step the caller is waiting for.
            if (goal()) break;
            // The order is the priority: boss, finished quest, then spending. With upgrade set to
            // false the first two still happen, and the pass ends there.
            if (j.FindButton("BOSS FIGHT") is { } boss)
            {
                j.Tap(boss, "'BOSS FIGHT'");
                // Lost to the boss: the army needs upgrades before anything else for a while.
                strengthenUntil = j.Now + 60;
            }
            else if (j.FindButton("Quest") is { } quest) j.Tap(quest, "the finished quest");
            else if (!upgrade) continue;
            else if (j.Sees("Summon Character") && j.Now > strengthenUntil) Summon(j);
            else BuyUpgrade(j, WantedUpgrade(j) ?? (health ? "HP" : "ATK"));
            // Flips after any kind of action, not just a purchase, so attack and health alternate
            // by pass. The continue above skips it.
            health = !health;
        }
    }

    // The quest line names the upgrade it wants: "Upgrade HP Recovery to 3/9".
    private static string? WantedUpgrade(JourneyDriver j)
    {
        var title = j.ShownTexts().FirstOrDefault(t => t.StartsWith("Upgrade ", StringComparison.Ordinal) && t.Contains(" to ", StringComparison.Ordinal));
        // "Upgrade " is 8 characters long, so "Upgrade HP Recovery to 3/9" is cut from 8 to 19 and
        // gives "HP Recovery". Null means no upgrade quest is shown, and PlayUntil then chooses
        // for itself.
        return title is null ? null : title[8..title.LastIndexOf(" to ", StringComparison.Ordinal)];
    }

    private static void BuyUpgrade(JourneyDriver j, string name)
    {
        // The ATK row stands for the open upgrades page; without it the tab has to be tapped
        // first.
        if (!j.Sees("ATK")) j.Tap("Upgrades");
        if (j.ButtonNear(name) is { } buy)
        {
            j.Tap(buy, name + " upgrade");
            return;
        }
        // A row below the fold: scroll the list up to bring it in.
        var row = j.Game.Host.Ui.System.Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Varnok.Engine.UI.Text>())
            .FirstOrDefault(t => t.Value == name && t.IsActiveAndEnabled);
        // Drags just when the row's centre lies outside the viewport. Nothing is bought on this
        // pass: the list moves by 120, and a later call finds the button or drags again.
        if (row?.GameObject.GetComponentInParent<Varnok.Engine.UI.ScrollRect>() is { } list
            && list.Viewport is { } view && !view.ContainsScreenPoint(((Varnok.Engine.UI.RectTransform)row.Transform).WorldCenter))
            j.Drag(list, new System.Numerics.Vector2(0, 120));
    }

    // Waits on the army page until the gold summon is affordable (its button switches on), then summons.
    private static void Summon(JourneyDriver j)
    {
        // A "Free Summon" offer is closed first, and the army page is opened if "Summon x1" still
        // isn't shown.
        if (j.Sees("Free Summon")) j.Tap("Close");
        if (!j.Sees("Summon x1")) j.Tap("Army");
        // The gold summon reads "Summon x1" with its price beside it; the ad summon's label starts alike.
        if (j.ShownButtons().FirstOrDefault(b => b.GameObject.Name == "SummonX1Button" && j.LabelOf(b).StartsWith("Summon x1", StringComparison.Ordinal)) is not { } summon) return;
        j.Tap(summon, "'Summon x1'");
        // Taps until the reveal screen is gone, six times at most, so a screen that stays open
        // can't hang the journey.
        for (int i = 0; i < 6 && j.FindButton("ScreenButton") is { } screen; i++) j.Tap(screen, "the reveal");
    }

    private static void GuidedStart(JourneyDriver j)
    {
        // Claims the first quest, then buys the three attack upgrades of the next step.
        j.WaitUntil(() => Showing(j, TutorialType.Quest), 120, "the quest step");
        j.TapHand();
        for (int bought = 1; bought <= 3; bought++)
        {
            // The count is tested first because the index would throw with no hand shown. The
            // button under the hand becomes interactable when there is gold enough.
            j.WaitUntil(() => j.ShownHands().Count > 0 && j.PointedAt(j.ShownHands()[0])!.IsInteractable(), 120, "gold for an attack upgrade");
            j.TapHand();
        }
    }

    [Fact]
    public void ALostLevelShowsTheBossFightButtonWhichReplaysTheBossUntilItIsWon()
    {
        using var j = JourneyDriver.Start();
        j.Step("the guided start", () => GuidedStart(j));
        // One level for the claimed quest and one for the three attack upgrades.
        Assert.Equal(2, j.User.GetTutorialLevel());
        Assert.Null(j.FindButton("BOSS FIGHT"));

        int lostAt = 0;
        j.Step("play on claiming quests but buying nothing, until a level is lost", () =>
        {
            // The goal is the button itself, so PlayUntil stops before it would tap it and the
            // boss stays unbeaten.
            PlayUntil(j, () => j.FindButton("BOSS FIGHT") is not null, 3600, "a lost level", upgrade: false);
            lostAt = j.User.GetLevel();
        });
        Assert.Equal(lostAt, j.User.GetLevel());
        Assert.False(j.Sees("Wood 1-1 completed"));

        j.Step("upgrade, then replay the boss until it falls", () =>
        {
            PlayUntil(j, () => j.User.GetLevel() > lostAt, 3600, "the boss won back");
        });
        // The goal above accepts any higher level; this pins the win to a single level.
        Assert.Equal(lostAt + 1, j.User.GetLevel());
        // Matches the label that PlayUntil hands to Tap, so the two texts must change together. It
        // proves that the level was won through the button.
        Assert.Contains(j.Log, l => l.Contains("tap 'BOSS FIGHT'", StringComparison.Ordinal));
        j.WaitUntil(() => j.IsBattlePlaying, 10, "the next level");
        // The button is looked for once the next battle runs, not during the change of level.
        Assert.Null(j.FindButton("BOSS FIGHT"));
    }

    /// <summary>
    /// The tutorial level rises by one with each finished step, so the asserts trace the road: 1
    /// after the quest, 2 after the upgrades, 4 after the slot, 5 after the deploy, 6 after the
    /// daily quest and 7 at the end.
    /// </summary>
    [Fact]
    public void ANewPlayerFollowsTheGuidedStepsSummonsAndDeploysAUnit()
    {
        using var j = JourneyDriver.Start();

        j.Step("the first quest is claimed where the hand points", () =>
        {
            j.WaitUntil(() => Showing(j, TutorialType.Quest), 120, "the quest step");
            Assert.Equal(0, j.User.GetQuestClaimLevel());
            // No attack button may be in reach before the quest is claimed.
            Assert.Null(j.ButtonNear("ATK"));
            j.TapHand();
        });
        Assert.Equal(1, j.User.GetQuestLevel());
        Assert.Equal(1, j.User.GetTutorialLevel());

        j.Step("three attack upgrades where the hand points", () =>
        {
            for (int bought = 1; bought <= 3; bought++)
            {
                j.WaitUntil(() => Showing(j, TutorialType.UpgradeATK) && j.ShownHands().Count > 0 && j.PointedAt(j.ShownHands()[0])!.IsInteractable(),
                    120, "gold for an attack upgrade");
                // The Store button stays hidden until the third upgrade is bought; on failure the
                // message lists the buttons that are shown.
                Assert.True(j.FindButton("Store") is null, string.Join(" / ", j.ShownButtons().Select(b => b.GameObject.Name + "=" + j.LabelOf(b))));
                j.TapHand();
                Assert.Equal(bought, Attack(j));
            }
        });
        Assert.Equal(2, j.User.GetTutorialLevel());
        Assert.NotNull(j.FindButton("Store"));

        j.Step("play on to the summon step", () =>
            PlayUntil(j, () => Showing(j, TutorialType.SummonCharacter), 3600, "the summon step"));
        Assert.Equal(10, j.User.GetQuestClaimLevel());
        Assert.Equal(11, j.User.GetQuestLevel());

        j.Step("the army tab opens where the hand points", () =>
        {
            j.WaitUntil(() => j.ShownHands().Count > 0, 5, "a hand on the army tab");
            j.TapHand();
        });
        // The tutorial step counts within a tutorial level: opening the tab moves it to 1, while
        // the summon is still to come.
        Assert.Equal(1, j.User.GetTutorialStep());
        Assert.True(j.Sees("Summon x1"), j.Transcript);

        j.Step("a unit is summoned where the hand points", () =>
        {
            // Waits up to 1800 seconds without PlayUntil, which would spend the gold on upgrades.
            j.WaitUntil(() => j.ShownHands().Count > 0 && j.PointedAt(j.ShownHands()[0])!.IsInteractable(), 1800, "gold for a summon");
            j.TapHand();
            for (int i = 0; i < 6 && j.FindButton("ScreenButton") is { } screen; i++) j.Tap(screen, "the reveal");
        });
        Assert.Equal(2, j.User.GetCharacterInventoryModels().Count);
        Assert.Contains(j.User.GetCharacterInventoryModels(), u => u.CharacterId == 16);
        Assert.Equal(1, j.User.GetSummonExperience());

        j.Step("the second deck slot is bought where the hand points", () =>
        {
            j.WaitUntil(() => Showing(j, TutorialType.UnlockSlot), 30, "the slot step");
            PlayUntil(j, () => j.User.GetGem() >= 200, 3600, "200 gems");
            // PlayUntil may have left the upgrades page open, so the army page is brought back
            // before looking for the hand.
            if (!j.Sees("Summon x1")) j.Tap("Army");
            j.WaitUntil(() => j.ShownHands().Count > 0, 5, "a hand on the slot");
            j.TapHand();
        });
        Assert.Equal(2, j.User.GetMaxCharacterCount());
        Assert.Equal(4, j.User.GetTutorialLevel());

        j.Step("the spare unit is deployed where the hands point", () =>
        {
            j.WaitUntil(() => Showing(j, TutorialType.EquipCharacter) && j.ShownHands().Count > 0, 5, "a hand on the spare unit");
            j.TapHand();
            j.WaitUntil(() => j.Sees("Undeploy") || j.ShownHands().Count > 0, 5, "the unit panel");
            j.TapHand();
        });
        Assert.Equal(2, j.User.GetCharacterInventoryModels().Count(u => u.IsDeployed));
        Assert.True(j.Battle.IsReloading || j.Battle.CurrentState == GameState.EndGame, "a deck change restarts the progress level");
        // The panel's deploy is not one of the tutorial's cues: the step ends at its next check (the next gold).
        j.WaitUntil(() => j.User.GetTutorialLevel() == 5, 30, "the deploy step to end");

        j.Step("a finished daily quest is claimed where the hand points", () =>
        {
            // The unit panel is still open from the deploy step and is closed before play goes on.
            if (j.FindButton("x") is { } close) j.Tap(close, "the panel's close button");
            PlayUntil(j, () => Showing(j, TutorialType.DailyQuest), 3600, "the daily quest step");
            // The daily quests' button comes back with the next level once the early steps are done.
            PlayUntil(j, () => j.ShownHands().Count > 0, 600, "a hand on the daily quests");
            j.TapHand();
            j.TapWhenShown("Claim", 5);
        });
        Assert.Contains(true, j.User.GetDailyQuestClaims());
        j.WaitUntil(() => j.User.GetTutorialLevel() == 6, 30, "the daily step to end");

        j.Step("a deployed unit is upgraded where the hands point", () =>
        {
            if (j.FindButton("Close") is { } close) j.Tap(close, "the daily quests' close button");
            PlayUntil(j, () => Showing(j, TutorialType.UpgradeCharacter), 3600, "the upgrade step");
            PlayUntil(j, () => j.ShownHands().Count > 0, 600, "a hand towards the army");
            // If the army page is already open, the hand isn't needed to get there, and the next
            // one points at a unit.
            if (!j.Sees("Summon x1")) j.TapHand();
            j.WaitUntil(() => j.ShownHands().Count > 0, 5, "a hand on a deployed unit");
            j.TapHand();
            j.WaitUntil(() => j.Sees("Upgrade") && j.ShownHands().Count > 0, 5, "the panel's upgrade button");
            j.TapHand();
        });
        Assert.Equal(7, j.User.GetTutorialLevel());
        Assert.False(Tutorial(j).IsTutorialActive);
        // The dungeon and skill steps wait for quests 38 to 55, past what this journey plays.
        Assert.Equal(2, j.User.GetBossRushKeyCount());
    }
}
