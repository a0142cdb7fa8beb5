/*
 * Checks how the rows of the gold upgrades page look and react: their texts, colours, button state
 * and tutorial overlay. The tests change the gold, the level or the buy mode and then read the
 * row's widgets straight away, which shows that rows redraw on the change itself. Only the
 * tutorial test lets time run, because its overlay and hand need frames to appear and go.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class GoldUpgradeRowTests
{
    [Fact]
    public void ANewPlayerSeesEveryUpgradeAtLevelZeroInDataOrderWithItsFirstPrice()
    {
        using var s = MenuScene.Start();
        var datas = s.Resources.GoldUpgradeDatas;
        Assert.Equal(datas, s.Page.Rows.Select(r => r.Data));
        Assert.Equal(GoldUpgradePage.ModeOne, s.Page.SelectedMultiplierIndex);
        for (int i = 0; i < datas.Count; i++)
        {
            var row = s.Page.Rows[i];
            Assert.Equal("LVL 0", row.LevelText!.Value);
            Assert.Equal(datas[i].Name, row.NameText!.Value);
            // Shown prices are cut to whole gold below 1000 before they are formatted, so the
            // expected text has to go through the same step.
            var price = GoldUpgradeElementUI.WholeBelowThousand(GameUtilities.GetPolynomial(0, datas[i].CostPolynomialData));
            Assert.Equal("<sprite=0> " + Methods.NotateInt(price, 2), row.PriceText!.Value);
            // Even rows get a grey of 70/255 and odd rows 55/255, counted from the first row as 0.
            float grey = (i % 2 == 0 ? 70f : 55f) / 255f;
            Assert.Equal(new Color(grey, grey, grey, 1f), row.BackgroundImage!.Color);
        }
        // Drawing the rows must not write to the record: a missing key reads as level 0, and the
        // first purchase creates the entry.
        Assert.False(s.User.GetGoldUpgradeLevelsDictionary().ContainsKey("Attack"));
        s.User.SetGold(1_000_000);
        s.Row(GoldUpgradeType.Attack).OnUpgradeButtonClicked();
        Assert.Equal(1, s.User.GetGoldUpgradeLevelsDictionary()["Attack"]);
    }

    [Fact]
    public void EveryRowFollowsTheGoldAndTheButtonGoesGreyWhenItIsShort()
    {
        using var s = MenuScene.Start();
        var row = s.AddRow(MenuScene.Upgrade(10f));
        var resources = s.Resources;
        // Gold equal to the price is enough to enable the button; one less disables it and changes
        // its colour.
        s.User.SetGold(10);
        Assert.True(row.UpgradeButton!.Interactable);
        Assert.Equal(resources.ButtonBlueColor, row.UpgradeButton.TargetGraphic!.Color);
        s.User.SetGold(9);
        Assert.False(row.UpgradeButton.Interactable);
        Assert.Equal(resources.ButtonGrayColor, row.UpgradeButton.TargetGraphic.Color);
    }

    [Fact]
    public void SwitchingTheModeRedrawsThePriceAtOnceAndMaxShowsOneLevelWhenShort()
    {
        using var s = MenuScene.Start();
        var row = s.AddRow(MenuScene.Upgrade(10f));
        s.User.SetGold(5);
        s.Page.ButtonMultiplierClicked(GoldUpgradePage.ModeTen);
        // Ten mode shows the full sum 10 + 11 + ... + 19 even though the player holds only 5 gold.
        Assert.Equal("<sprite=0> 145", row.PriceText!.Value);
        Assert.Equal(10, row.MultiplierLevelCount);
        s.Page.ButtonMultiplierClicked(GoldUpgradePage.ModeMax);
        // Max mode can afford nothing with 5 gold, so it falls back to the price of one level and
        // leaves the button disabled.
        Assert.Equal("<sprite=0> 10", row.PriceText.Value);
        Assert.False(row.UpgradeButton!.Interactable);
        // Exactly 10 + 11 + 12, so the price and the level count both move to three levels without
        // another click on the mode.
        s.User.SetGold(33);
        Assert.Equal("<sprite=0> 33", row.PriceText.Value);
        Assert.Equal(3, row.MultiplierLevelCount);
    }

    [Fact]
    public void AtTheCapBothTextsReadMaxAndTheButtonIsGrey()
    {
        using var s = MenuScene.Start();
        // The level is set before the row is added so that Init already finds it at the cap. The
        // test curve then gives 1 + 0.5 * 25 = 13.5 as the value.
        s.SetLevel(GoldUpgradeType.Attack, 25);
        var row = s.AddRow(MenuScene.Upgrade(10f, maxLevel: 25));
        s.User.SetGold(1_000_000);
        Assert.Equal("MAX", row.LevelText!.Value);
        Assert.Equal("MAX", row.PriceText!.Value);
        Assert.False(row.UpgradeButton!.Interactable);
        // The value shown is the one at the current level.
        Assert.Equal("x13.5", row.ValueText!.Value);
    }

    [Fact]
    public void TheAttackTutorialCoversTheOtherRowsStopsTheScrollAndBouncesTheHand()
    {
        using var s = MenuScene.Start();
        // Uses the battle's own tutorial controller when there is one, and otherwise adds one to
        // the battle's object.
        var tutorial = s.Battle.TutorialController ?? s.Battle.GameObject.AddComponent<TutorialController>();
        tutorial.StartTutorial(TutorialType.UpgradeATK);
        s.RunFor(0.3);

        Assert.False(s.Page.ScrollRect!.Enabled);
        foreach (var row in s.Page.Rows)
        {
            var blocker = row.TutorialContentBlocker!;
            Assert.True(blocker.ActiveSelf);
            bool attack = row.Data!.GoldUpgradeType == GoldUpgradeType.Attack;
            // Blockers are active on all rows, so their place among the siblings makes the
            // difference: as the last child it lies over the row's content, and only on the Attack
            // row is it not last.
            Assert.Equal(!attack, blocker.Transform.SiblingIndex == row.Transform.ChildCount - 1);
            Assert.Equal(attack, row.TutorialHandUI!.IsAnimating);
        }

        // Finishing has to undo everything: the list scrolls again, the blockers are switched off
        // and the hand is hidden.
        tutorial.FinishTutorial();
        s.RunFor(0.5);
        Assert.True(s.Page.ScrollRect.Enabled);
        Assert.All(s.Page.Rows, r => Assert.False(r.TutorialContentBlocker!.ActiveSelf));
        Assert.False(s.Row(GoldUpgradeType.Attack).TutorialHandUI!.IsShown);
    }
}
