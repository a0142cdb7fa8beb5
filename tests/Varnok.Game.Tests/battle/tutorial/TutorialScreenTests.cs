/*
 * Checks which buttons a tap can really reach while a tutorial step is showing. TutorialScene puts
 * the record at a step and runs one check; the tests then change the record, call CheckTutorial
 * again, since the blockers follow only from that, and ask Reaches about buttons inside and
 * outside the allowed area.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Tutorial;

public class TutorialScreenTests
{
    /// <summary>
    /// Casts a ray at the target's centre and climbs from what it hits through the parents, because
    /// the hit may be a child of the button, such as its label. A blocker lying on top is hit
    /// instead and its parents do not lead to the target. Hitting nothing gives false.
    /// </summary>
    private static bool Reaches(TutorialScene s, Component target)
    {
        var ui = s.Scene.Game.Host.Ui;
        var hit = ui.Raycast(ui.CenterOf(target));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }

    [Fact]
    public void TheQuestStepShutsTheGoldUpgradesUntilTheQuestIsClaimed()
    {
        using var s = TutorialScene.Start(0, u => { u.SetQuestClaimLevel(0); u.SetQuestLevel(0); });
        var buy = s.Scene.Ui.GoldUpgradePage!.Rows[0].UpgradeButton!;
        Assert.True(s.Tutorial.TutorialGoldUpgradeScreenBlocker!.ActiveSelf);
        Assert.False(Reaches(s, buy));
        Assert.True(Reaches(s, s.Scene.Ui.QuestUI!.ClaimButton!));

        // Moving the quest level on is enough to end the step; the claim level stays at 0.
        s.User.SetQuestLevel(1);
        s.Tutorial.CheckTutorial();
        Assert.False(s.Tutorial.TutorialGoldUpgradeScreenBlocker.ActiveSelf);
        Assert.True(Reaches(s, buy));
    }

    [Fact]
    public void TheAttackStepLeavesOnlyTheGoldUpgradesPageOpenAndScrollsItToTheTop()
    {
        using var s = TutorialScene.Start(0);
        var page = s.Scene.Ui.GoldUpgradePage!;
        // Scrolls the page away first, so that its return to zero can be seen.
        page.RowContainer!.AnchoredPosition = new Vector2(0, 120);
        s.User.SetGold(50);
        s.User.SetTutorialLevel(1);
        s.Tutorial.CheckTutorial();
        Assert.Equal(TutorialType.UpgradeATK, s.Tutorial.TutorialType);
        Assert.Equal(Vector2.Zero, page.RowContainer.AnchoredPosition);
        s.Scene.Step();

        var attack = page.Rows.First(r => r.Data?.GoldUpgradeType == GoldUpgradeType.Attack);
        Assert.True(Reaches(s, attack.UpgradeButton!));
        Assert.False(Reaches(s, s.Scene.Ui.QuestUI!.ClaimButton!));
        Assert.False(Reaches(s, s.Scene.Ui.TabBarUI!.Tabs[TabBarUI.StoreTab]));

        // The dictionary is changed in place and not set back, so this relies on the record
        // handing out the one that the tutorial reads. Attack level 3 ends the step.
        var levels = s.User.GetGoldUpgradeLevelsDictionary();
        levels["Attack"] = 3;
        s.Tutorial.CheckTutorial();
        Assert.False(s.Tutorial.TutorialMainScreenBlocker!.ActiveSelf);
        Assert.True(Reaches(s, s.Scene.Ui.TabBarUI.Tabs[TabBarUI.StoreTab]));
    }
}
