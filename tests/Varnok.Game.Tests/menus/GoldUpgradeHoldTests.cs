/*
 * Drives the buy button of a gold upgrade row with real pointer input and checks the purchases
 * made while it is held. Each test finds the centre of the button, presses there, lets the game
 * run and counts the levels gained. The cases cover the rhythm of the repeats and the locked
 * scroll, the stop when the gold is spent, and repeats in ten mode.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class GoldUpgradeHoldTests
{
    [Fact]
    public void HoldingTheBuyButtonRepeatsFromHalfASecondOnEverySecondFrameAndStopsTheScroll()
    {
        using var s = MenuScene.Start();
        var row = s.Row(GoldUpgradeType.Attack);
        s.User.SetGold(new LargeNumber(1.0, 12));
        var bought = new List<long>();
        GoldUpgradeElementUI.GoldUpgradeUpgraded += _ => bought.Add(Time.FrameCount);
        var input = s.Game.Host.Input;
        var at = s.Game.Host.Ui.CenterOf(row.UpgradeButton!);

        input.PointerDown(at);
        s.Step();
        // Read after the step that handles the press, so the half second of delay is measured from
        // there.
        float pressed = Time.Now;
        Assert.False(s.Page.ScrollRect!.Enabled);
        s.Game.RunUntilTime(pressed + 0.45);
        Assert.Empty(bought);
        s.Game.RunUntilTime(pressed + 1.0);

        // Repeats fill the half second from 0.5 to 1.0. At one purchase every two frames, about 15
        // of them means some 60 frames a second; the range allows for the edges.
        Assert.InRange(bought.Count, 14, 17);
        for (int i = 1; i < bought.Count; i++) Assert.Equal(2, bought[i] - bought[i - 1]);
        Assert.Equal(bought.Count, s.LevelOf(GoldUpgradeType.Attack));

        input.PointerUp(at);
        s.Step();
        // Counted after the step that handles the release, so that only purchases made later would
        // fail the check.
        int afterRelease = bought.Count;
        s.RunFor(0.5);
        Assert.Equal(afterRelease, bought.Count);
        Assert.True(s.Page.ScrollRect.Enabled);
    }

    [Fact]
    public void TheRepeatsStopWhenTheGoldRunsOut()
    {
        using var s = MenuScene.Start();
        var row = s.Row(GoldUpgradeType.Attack);
        var curve = row.Data!.CostPolynomialData;
        LargeNumber fiveLevels = LargeNumber.Zero;
        // Sums the prices of levels 0 to 4, which is exactly what five single purchases cost.
        for (int n = 0; n < 5; n++) fiveLevels += GameUtilities.GetPolynomial(n, curve);
        s.User.SetGold(fiveLevels);
        var at = s.Game.Host.Ui.CenterOf(row.UpgradeButton!);

        s.Game.Host.Input.PointerDown(at);
        // Two seconds leave time for far more than five repeats, so it is the gold that ends the
        // buying.
        s.RunFor(2.0);
        Assert.Equal(5, s.LevelOf(GoldUpgradeType.Attack));
        Assert.True(s.User.GetGold().IsZero);
        Assert.False(row.UpgradeButton!.Interactable);

        s.Game.Host.Input.PointerUp(at);
        s.RunFor(0.2);
        Assert.Equal(5, s.LevelOf(GoldUpgradeType.Attack));
    }

    [Fact]
    public void HeldInTenModeEachRepeatBuysTenLevels()
    {
        using var s = MenuScene.Start();
        var row = s.Row(GoldUpgradeType.HP);
        s.Page.ButtonMultiplierClicked(GoldUpgradePage.ModeTen);
        s.User.SetGold(new LargeNumber(1.0, 15));
        var at = s.Game.Host.Ui.CenterOf(row.UpgradeButton!);

        s.Game.Host.Input.PointerDown(at);
        s.RunFor(0.6);
        s.Game.Host.Input.PointerUp(at);
        s.Step();

        int level = s.LevelOf(GoldUpgradeType.HP);
        // The repeats have only about 0.1 seconds here, enough for two or more. A level that is a
        // multiple of ten shows that no repeat bought a partial batch.
        Assert.True(level >= 20);
        Assert.Equal(0, level % 10);
    }
}
