/*
 * Covers what one tap on a gold upgrade's buy button does to the level, the gold, the events, the
 * texts and the log. Most tests add a row with a simple price curve through MenuScene.AddRow, so
 * that the sums can be checked by hand; the others use the shipped Attack and HP rows. The order
 * is the same throughout: set level and mode, give the gold, attach listeners, then call the row's
 * click handler and compare.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class GoldUpgradePurchaseTests
{
    // Prices are 10 + level; "gold" is what the player holds before the tap.
    public static TheoryData<string, int, int, int, double, int, double> Purchases() => new()
    {
        // case, mode, start level, cap, gold, levels bought, gold left
        { "x1 one level", GoldUpgradePage.ModeOne, 0, -1, 100, 1, 90 },
        { "x1 from level 7", GoldUpgradePage.ModeOne, 7, -1, 17, 1, 0 },
        { "x1 short by one", GoldUpgradePage.ModeOne, 7, -1, 16, 0, 16 },
        { "x10 the whole sum", GoldUpgradePage.ModeTen, 0, -1, 145, 10, 0 },
        { "x10 gold for nine levels", GoldUpgradePage.ModeTen, 0, -1, 144, 0, 144 },
        { "x10 stops at the cap", GoldUpgradePage.ModeTen, 20, 25, 200, 5, 40 },
        { "max as far as the gold goes", GoldUpgradePage.ModeMax, 0, -1, 35, 3, 2 },
        { "max below one level", GoldUpgradePage.ModeMax, 0, -1, 9, 0, 9 },
        { "max stops at the cap", GoldUpgradePage.ModeMax, 3, 5, 1000, 2, 973 },
        { "x1 at the cap", GoldUpgradePage.ModeOne, 25, 25, 1000, 0, 1000 },
    };

    /// <summary>
    /// Ten levels from 0 cost 10 + 11 + ... + 19 = 145, so 144 buys nothing rather than nine. From
    /// level 20 with a cap of 25 the sum is 30 + ... + 34 = 160, leaving 40 of 200. In max mode 35
    /// gold pays 10 + 11 + 12 = 33 and leaves 2, less than the next price of 13.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void ATapBuysTheLevelsOfTheModeWhenTheGoldCoversThem(string name, int mode, int start, int cap, double gold, int bought, double left)
    {
        _ = name;
        using var s = MenuScene.Start();
        var row = s.AddRow(MenuScene.Upgrade(10f, cap));
        if (start > 0) s.SetLevel(GoldUpgradeType.Attack, start);
        s.Page.ButtonMultiplierClicked(mode);
        s.User.SetGold(gold);
        var changes = new List<(LargeNumber Old, LargeNumber New)>();
        var upgraded = new List<GoldUpgradeData>();
        // Attached after SetGold, so that the gold given by the test is not recorded as a change.
        UserController.GoldChanged += (o, n) => changes.Add((o, n));
        GoldUpgradeElementUI.GoldUpgradeUpgraded += upgraded.Add;

        // Calls the handler directly, so a greyed button does not keep the refused cases from
        // reaching it.
        row.OnUpgradeButtonClicked();

        Assert.Equal(start + bought, s.LevelOf(GoldUpgradeType.Attack));
        Assert.Equal(left, s.User.GetGold().ToDouble(), 6);
        // A refused tap has to be silent: neither the gold event nor the upgrade event may be
        // raised.
        if (bought == 0)
        {
            Assert.Empty(changes);
            Assert.Empty(upgraded);
            return;
        }
        // Single also proves that several levels are paid for in one change of gold, not one per
        // level.
        Assert.Equal(gold, changes.Single().Old.ToDouble(), 6);
        Assert.Equal(left, changes.Single().New.ToDouble(), 6);
        Assert.Same(row.Data, upgraded.Single());
        Assert.Equal(start + bought == cap ? GoldUpgradeElementUI.MaxText : "LVL " + (start + bought), row.LevelText!.Value);
    }

    /// <summary>
    /// Prices and gold under 1000 drop their fraction: 999.2 and 999.7 both count as 999, so the
    /// purchase goes through and leaves 0. Gold of 1500.5 keeps its fraction and pays 10, leaving
    /// 1490.5. From 1000 up the full values are compared, so 1000.4 does not cover 1000.5.
    /// </summary>
    [Theory]
    [InlineData(999.2f, 999.7, true, 0.0)]
    [InlineData(10.9f, 1500.5, true, 1490.5)]
    [InlineData(999.2f, 998.9, false, 998.9)]
    [InlineData(1000.5f, 1000.4, false, 1000.4)]
    public void BelowAThousandOnlyWholeGoldCountsOnBothSides(float price, double gold, bool bought, double left)
    {
        using var s = MenuScene.Start();
        var row = s.AddRow(MenuScene.Upgrade(price));
        s.User.SetGold(gold);
        Assert.Equal(bought, row.UpgradeButton!.Interactable);

        row.OnUpgradeButtonClicked();

        Assert.Equal(bought ? 1 : 0, s.LevelOf(GoldUpgradeType.Attack));
        Assert.Equal(left, s.User.GetGold().ToDouble(), 6);
    }

    [Fact]
    public void MaxModeBuysAtMostAThousandLevelsAtOnce()
    {
        using var s = MenuScene.Start();
        var row = s.AddRow(MenuScene.Upgrade(1f));
        s.Page.ButtonMultiplierClicked(GoldUpgradePage.ModeMax);
        // With prices of 1 + n this would pay for about 1.4 million levels, so only the limit can
        // stop the purchase at 1000. Those levels cost 1000 + 499,500 = 500,500.
        s.User.SetGold(new LargeNumber(1.0, 12));

        row.OnUpgradeButtonClicked();

        Assert.Equal(GoldUpgradeElementUI.MaxModeLevelLimit, s.LevelOf(GoldUpgradeType.Attack));
        // Levels 0 to 999 cost 1 + n each.
        Assert.Equal(1e12 - (1000 + 999.0 * 1000 / 2), s.User.GetGold().ToDouble(), 0);
    }

    [Fact]
    public void BuyingAttackRaisesWhatTheEconomyReportsForTheArmyAndThePowerLine()
    {
        using var s = MenuScene.Start();
        var row = s.Row(GoldUpgradeType.Attack);
        var data = row.Data!;
        var model = s.User.GetCharacterInventoryModels().First(m => m.IsDeployed);
        var unit = s.Resources.GetCharacterData(model.CharacterId);
        // Value and power are read before the purchase because both are computed from the current
        // upgrade level.
        var before = s.Economy.GetHomeCharacterValue(GoldUpgradeType.Attack, unit, model);
        var powerBefore = s.Economy.GetPower();
        Assert.Equal("<sprite=0>" + Methods.NotateFloat(powerBefore, 1), s.Page.PowerText!.Value);
        s.User.SetGold(1_000_000);

        row.OnUpgradeButtonClicked();

        // The value equals the bare curve at level 0, then at level 1, so nothing else adds to
        // this unit's attack for a new player.
        Assert.Equal(GameUtilities.GetPolynomial(0, data.ValuePolynomailData), before);
        Assert.Equal(GameUtilities.GetPolynomial(1, data.ValuePolynomailData), s.Economy.GetHomeCharacterValue(GoldUpgradeType.Attack, unit, model));
        Assert.True(s.Economy.GetPower() > powerBefore);
        Assert.Equal("<sprite=0>" + Methods.NotateFloat(s.Economy.GetPower(), 1), s.Page.PowerText.Value);
        Assert.Equal(data.ValuePrefix + Methods.NotateFloat(GameUtilities.GetPolynomial(1, data.ValuePolynomailData), data.ValueFraction) + data.ValueSuffix,
            row.ValueText!.Value);
    }

    /// <summary>
    /// The level reached decides, not the levels passed: 40 + 10 lands on 50 and is reported, 45 +
    /// 10 skips over 50 to 55 and is not.
    /// </summary>
    [Theory]
    [InlineData(40, GoldUpgradePage.ModeTen, true)]
    [InlineData(45, GoldUpgradePage.ModeTen, false)]
    [InlineData(49, GoldUpgradePage.ModeOne, true)]
    [InlineData(50, GoldUpgradePage.ModeOne, false)]
    public void OnlyANewLevelOnAMultipleOfFiftyIsReported(int start, int mode, bool reported)
    {
        using var s = MenuScene.Start();
        var row = s.Row(GoldUpgradeType.HP);
        s.SetLevel(GoldUpgradeType.HP, start);
        s.Page.ButtonMultiplierClicked(mode);
        s.User.SetGold(new LargeNumber(1.0, 9));
        using var log = new LogRecorder();

        row.OnUpgradeButtonClicked();

        int level = s.LevelOf(GoldUpgradeType.HP);
        Assert.Equal(reported, log.Contains("Custom event: GoldUpgradeUpgraded upgradeType=HP, level=" + level));
        // The shorter text would also match a report with a different level, so the unreported
        // cases rule out any such event.
        Assert.Equal(reported, log.Contains("GoldUpgradeUpgraded"));
    }
}
