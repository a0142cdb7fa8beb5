/*
 * Walks the tutorial through its steps by changing the user's record and calling CheckTutorial,
 * then reads the notices, the saved tutorial level and the analytics lines. Units, Attack, Quest
 * and Skills write the parts of the record that the steps look at, and Steps pairs a starting
 * record with a completing change for each step. A step whose start holds is shown, and one whose
 * work is done is finished, even if it was never shown. The last tests cover the other ways a step
 * can end, the switch that turns the tutorial off, and the time of the first check.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Tutorial;

public class TutorialStepTests
{
    /// <summary>
    /// Replaces the whole inventory with units of character 0. The first ones are deployed in slots
    /// counted from 0, the rest get position -1, and only the first unit gets the level. Units(u,
    /// 2, 1) gives one unit in slot 0 and one left out.
    /// </summary>
    private static void Units(UserController u, int owned, int deployed, int level = 0) =>
        u.SetCharacterInventoryModels(Enumerable.Range(0, owned).Select(i => new CharacterModel(0)
        {
            Level = i == 0 ? level : 0, IsDeployed = i < deployed, DeckPosition = i < deployed ? i : -1,
        }).ToList());

    private static void Attack(UserController u, int level)
    {
        var levels = u.GetGoldUpgradeLevelsDictionary();
        levels["Attack"] = level;
        u.SetGoldUpgradeLevelsDictionary(levels);
    }

    private static void Quest(UserController u, int claimLevel, int level)
    {
        u.SetQuestClaimLevel(claimLevel);
        u.SetQuestLevel(level);
    }

    /// <summary>
    /// Replaces all skills with ids counted from 0, either all deployed or none. An owned count of
    /// 0 empties the list.
    /// </summary>
    private static void Skills(UserController u, int owned, bool deployed) =>
        u.SetSkillModels(Enumerable.Range(0, owned).Select(i => new SkillModel(i)
        {
            IsDeployed = deployed, DeckPosition = deployed ? i : -1,
        }).ToList());

    // For each step: a record whose start test holds, and the change that completes it (its start test then fails).
    public static TheoryData<TutorialType, Action<UserController>, Action<UserController>> Steps() => new()
    {
        { TutorialType.Quest, u => Quest(u, 0, 0), u => Quest(u, 1, 1) },
        { TutorialType.UpgradeATK, u => { Quest(u, 1, 1); u.SetGold(10); }, u => Attack(u, 3) },
        { TutorialType.SummonCharacter, u => Quest(u, 10, 11), u => { Units(u, 2, 1); Quest(u, 11, 11); } },
        { TutorialType.UnlockSlot, u => Quest(u, 11, 12), u => u.SetMaxCharacterCount(2) },
        { TutorialType.EquipCharacter, u => { Units(u, 2, 1); u.SetMaxCharacterCount(2); }, u => Units(u, 2, 2) },
        { TutorialType.DailyQuest, u => { Units(u, 2, 2); u.GetDailyQuestCompletions()[0] = true; }, u => u.GetDailyQuestClaims()[0] = true },
        { TutorialType.UpgradeCharacter, u => Units(u, 2, 1), u => Units(u, 2, 2, level: 1) },
        { TutorialType.EnterBossRush, u => Quest(u, 37, 38), u => u.SetBossRushKeyCount(1) },
        { TutorialType.EnterGoldRush, u => Quest(u, 38, 39), u => u.SetGoldRushKeyCount(1) },
        { TutorialType.SummonSkill, u => Quest(u, 55, 55), u => Skills(u, 1, deployed: false) },
        { TutorialType.EquipSkill, u => Skills(u, 1, deployed: false), u => Skills(u, 1, deployed: true) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepShowsWhenItsStartHoldsAndEndsWhenItsCompletionHolds(
        TutorialType step, Action<UserController> startsWith, Action<UserController> completeWith)
    {
        using var s = TutorialScene.Start((int)step, startsWith);
        Assert.Equal(new[] { "start " + step }, s.Notices);
        Assert.True(s.Tutorial.IsTutorialActive);
        Assert.Equal(step, s.Tutorial.TutorialType);

        // A showing step is never started twice, and does not end while its start test still holds.
        s.Tutorial.CheckTutorial();
        Assert.Single(s.Notices);

        // Set to 1 so that the return to 0 checked below is a real change.
        s.User.SetTutorialStep(1);
        completeWith(s.User);
        s.Tutorial.CheckTutorial();
        Assert.Equal("finish " + step, s.Notices[1]);
        // The level is only held to a minimum here; that just one step was completed shows in the
        // single analytics line below.
        Assert.True(s.User.GetTutorialLevel() >= (int)step + 1);
        Assert.Equal(0, s.User.GetTutorialStep());
        var sent = Assert.Single(s.StepEvents());
        Assert.Contains($"\"step\":\"{(int)step}\"", sent, StringComparison.Ordinal);
        Assert.Contains($"\"stepInfo\":\"{step}\"", sent, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLastStepLeavesTheTutorialDoneForGood()
    {
        // Level 10 is EquipSkill, the last step, so finishing it takes the saved level to 11, the
        // value of Count.
        using var s = TutorialScene.Start(10, u => Skills(u, 1, deployed: false));
        Skills(s.User, 1, deployed: true);
        s.Tutorial.CheckTutorial();
        Assert.Equal(11, s.User.GetTutorialLevel());
        Assert.Equal(TutorialType.Count, s.Tutorial.TutorialType);

        // Taking the skills away undoes the step's work, yet nothing starts again, because the
        // saved level is already past the last step.
        Skills(s.User, 0, deployed: false);
        s.Tutorial.CheckTutorial();
        Assert.Equal(new[] { "start EquipSkill", "finish EquipSkill" }, s.Notices);
        Assert.Equal(11, s.User.GetTutorialLevel());
    }

    [Fact]
    public void StepsWhoseWorkIsAlreadyDoneAllFinishInOneCheckUnseen()
    {
        // The record meets the work of four steps: two slots for UnlockSlot, two deployed units
        // for EquipCharacter, a claim for DailyQuest and a unit at level 1 for UpgradeCharacter.
        // The check runs through them in one go and stops at step 7, whose work is not done.
        using var s = TutorialScene.Start(3, u =>
        {
            u.SetMaxCharacterCount(2);
            Units(u, 2, 2, level: 1);
            u.GetDailyQuestClaims()[0] = true;
        });
        // Steps 3 to 6 were never shown in this scene: every notice names the type last started (none: Quest).
        Assert.Equal(new[] { "finish Quest", "finish Quest", "finish Quest", "finish Quest" }, s.Notices);
        Assert.Equal(7, s.User.GetTutorialLevel());
        // The analytics lines carry the real step numbers, unlike the notices, so the order of the
        // steps is checked here.
        Assert.Equal(new[] { 3, 4, 5, 6 }, s.StepEvents().Select(StepOf));
        Assert.False(s.Tutorial.IsTutorialActive);
    }

    private static int StepOf(string line)
    {
        // The 8 is the length of the text searched for, so the number starts right after its
        // opening quote and runs up to the next quote. The line must contain the field.
        int at = line.IndexOf("\"step\":\"", StringComparison.Ordinal) + 8;
        return int.Parse(line[at..line.IndexOf('"', at)], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The step needs quest 38. Two keys then show it, while one key counts as its work already
    /// done, so it finishes unseen and the notice names Quest, as no step was started. No keys
    /// neither start nor finish it, and at quest 37 it is too early.
    /// </summary>
    [Theory]
    [InlineData(38, 2, "start EnterBossRush", 7)]
    [InlineData(38, 1, "finish Quest", 8)]
    [InlineData(38, 0, "", 7)]
    [InlineData(37, 2, "", 7)]
    public void TheBossRushStepFollowsTheKeyCount(int questLevel, int keys, string notice, int levelAfter)
    {
        using var s = TutorialScene.Start(7, u => { Quest(u, questLevel, questLevel); u.SetBossRushKeyCount(keys); });
        Assert.Equal(notice, string.Join(",", s.Notices));
        Assert.Equal(levelAfter, s.User.GetTutorialLevel());
    }

    [Fact]
    public void EnteringTheBossRushWithTwoKeysEndsTheStepButWithOneKeyDoesNot()
    {
        using var s = TutorialScene.Start(7, u => Quest(u, 38, 38));
        // The two key counts are what an entry leaves behind: 0 after entering with one key, 1
        // after entering with two. Only a count of 1 ends the step.
        s.User.SetBossRushKeyCount(0);
        s.Tutorial.CheckTutorial();
        Assert.Equal(7, s.User.GetTutorialLevel());
        s.User.SetBossRushKeyCount(1);
        s.Tutorial.CheckTutorial();
        Assert.Equal(8, s.User.GetTutorialLevel());
    }

    [Fact]
    public void OpeningTheUpgradePopupEndsTheUpgradeStepAsTheBossRushStep()
    {
        using var s = TutorialScene.Start(6, u => Units(u, 2, 1));
        Assert.Equal("start UpgradeCharacter", Assert.Single(s.Notices));
        // Showing the popup ends the step by itself, without a call to CheckTutorial. The notice
        // and the analytics line both name EnterBossRush, though the saved level only goes from 6
        // to 7; the unit panel's button in the next test reports UpgradeCharacter.
        s.Scene.Game.Registry.PopupController.ShowCharacterUpgradePopup(s.User.GetCharacterInventoryModels()[0], null);
        Assert.Equal("finish EnterBossRush", s.Notices[1]);
        Assert.Equal(7, s.User.GetTutorialLevel());
        Assert.Contains("\"stepInfo\":\"EnterBossRush\"", Assert.Single(s.StepEvents()), StringComparison.Ordinal);

        // Anywhere else the popup leaves the tutorial alone.
        s.Scene.Game.Registry.PopupController.ShowCharacterUpgradePopup(s.User.GetCharacterInventoryModels()[0], null);
        Assert.Equal(7, s.User.GetTutorialLevel());
    }

    [Fact]
    public void TheUnitPanelsUpgradeButtonEndsTheUpgradeStepOnlyWhileItShows()
    {
        using var s = TutorialScene.Start(5, u => Units(u, 2, 1));
        var unit = s.User.GetCharacterInventoryModels()[0];
        var panel = s.Scene.Ui.CombatPageUI!.ArmyPageUI!.CharacterPanelUI!;
        // The panel must be shown for the unit first, as the upgrade button acts on the panel's
        // current unit.
        void CharacterPanelTap(CharacterModel m)
        {
            panel.ShowCharacterPanel(m);
            panel.OnUpgradeButtonClicked();
        }
        // At level 5 the upgrade step is not the current one, so this tap must leave the saved
        // level alone. The same tap is repeated at level 6, after a check has started the step.
        CharacterPanelTap(unit);
        Assert.Equal(5, s.User.GetTutorialLevel());

        s.User.SetTutorialLevel(6);
        s.Tutorial.CheckTutorial();
        CharacterPanelTap(unit);
        Assert.Equal(new[] { "start UpgradeCharacter", "finish UpgradeCharacter" }, s.Notices);
        Assert.Equal(7, s.User.GetTutorialLevel());
    }

    [Fact]
    public void WithTheTutorialSwitchedOffNothingIsShownOrSaved()
    {
        // The quest step's start holds and the tutorial step is preset to 1, so a notice or a
        // reset to 0 would show up if the switch were ignored.
        using var s = TutorialScene.Start(0, u => { Quest(u, 0, 0); u.SetTutorialStep(1); }, tutorialOn: false);
        Quest(s.User, 1, 1);
        s.Tutorial.CheckTutorial();
        Assert.Empty(s.Notices);
        Assert.Equal(0, s.User.GetTutorialLevel());
        Assert.Equal(1, s.User.GetTutorialStep());
        Assert.Empty(s.StepEvents());
    }

    [Fact]
    public void TheFirstCheckComesHalfASecondAfterTheBattleIsWired()
    {
        TutorialType? seen = null;
        float at = -1;
        using var scene = BattleScene.Start(beforeBattle: g =>
        {
            // The first quest is done and waits to be claimed: the quest step's start.
            Quest(g.User, 0, 0);
            // Subscribed before the battle begins, so the first start cannot be missed, and the
            // time is taken inside the handler, not when the test next looks.
            TutorialController.ActivateTutorial += t => { seen = t; at = Varnok.Engine.Time.Now; };
        });
        // The battle's first frame has wired everything.
        float wired = scene.Now;
        // Nothing may have started by 0.4 s, and the run then goes on to 1 s. The recorded time is
        // what pins the check to about half a second, with 0.05 s allowed either way for frames.
        scene.RunFor(0.4);
        Assert.Null(seen);
        scene.RunFor(0.6);
        Assert.Equal(TutorialType.Quest, seen);
        Assert.InRange(at - wired, 0.45f, 0.55f);
    }
}
