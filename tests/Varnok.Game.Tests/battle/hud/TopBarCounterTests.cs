/*
 * Checks the gold, gem and event currency counters of the menu's top bar against the user's
 * record, and when they are redrawn. A change to the record does not always reach the screen: a
 * fall in gold does at once, while a rise in gold waits for an event such as a bought upgrade, and
 * gems and meat wait for their own update events. The second class checks that a boss rush reward
 * arrives on the gem counter.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Xunit;

namespace Varnok.Game.Tests.Battle.Hud;

public class TopBarCounterTests
{
    private static BattleScene Start(int gold = 250, int gem = 40, int meat = 7) => BattleScene.Start(game =>
    {
        game.User.SetGold(gold);
        game.User.SetGem(gem);
        game.User.SetMeat(meat);
    });

    private static MenuTopBar Bar(BattleScene s) => s.Ui.MenuTopBar!;

    [Fact]
    public void The_counters_show_the_record_when_the_battle_opens()
    {
        using var s = Start();
        Assert.Equal("250", Bar(s).GoldText!.Value);
        Assert.Equal("40", Bar(s).GemText!.Value);
        Assert.Equal("7", Bar(s).MeatText!.Value);
    }

    /// <summary>
    /// The value is cut, not rounded: 999.9 must stay "999" and not become a thousand, where the
    /// other notation begins.
    /// </summary>
    [Theory]
    [InlineData(0.7, "0")]
    [InlineData(999.9, "999")]
    [InlineData(12, "12")]
    public void Gold_below_a_thousand_is_shown_floored(double gold, string expected)
    {
        using var s = Start();
        Bar(s).SetGold(gold);
        Assert.Equal(expected, Bar(s).GoldText!.Value);
    }

    [Fact]
    public void Gold_from_a_thousand_uses_the_large_number_notation_unfloored()
    {
        using var s = Start();
        Bar(s).SetGold(1500.6);
        // The expected text comes from Notate itself, so this fixes the value and precision handed
        // to it, not the look of the notation.
        Assert.Equal(Methods.Notate(1500.6, 2), Bar(s).GoldText!.Value);
    }

    [Fact]
    public void A_spend_redraws_the_gold_at_once_and_a_rise_alone_does_not()
    {
        using var s = Start(gold: 500);
        s.User.SetGold(120);
        Assert.Equal("120", Bar(s).GoldText!.Value);
        // The record now holds 900, but the counter keeps 120 until something makes it read the
        // gold again.
        s.User.SetGold(900);
        Assert.Equal("120", Bar(s).GoldText!.Value);
    }

    [Fact]
    public void Gems_and_event_currency_are_read_again_on_their_update_events_only()
    {
        using var s = Start(gem: 40, meat: 7);
        s.User.SetGem(25);
        s.User.SetMeat(3);
        Assert.Equal("40", Bar(s).GemText!.Value);
        Assert.Equal("7", Bar(s).MeatText!.Value);
        // The events carry no amount; the bar reads the record when they are raised, so the record
        // must be saved first.
        MenuTopBar.RaiseUpdateGem();
        MenuTopBar.RaiseUpdateMeat();
        Assert.Equal("25", Bar(s).GemText!.Value);
        Assert.Equal("3", Bar(s).MeatText!.Value);
    }

    [Fact]
    public void A_bought_gold_upgrade_reads_the_gold_again()
    {
        using var s = Start(gold: 100);
        s.User.SetGold(300);
        // The event is raised directly and nothing is bought, so the counter shows the full 300
        // that the rise alone had left undrawn.
        GoldUpgradeElementUI.RaiseGoldUpgradeUpgraded(s.Resources.GoldUpgradeDatas[0]);
        Assert.Equal("300", Bar(s).GoldText!.Value);
    }

    [Fact]
    public void The_event_currency_counter_shows_on_the_stores_event_page_only()
    {
        using var s = Start();
        // The store's tab bar is added by hand and must be set on the Ui before a page is opened.
        // The counter needs two things at once, the store tab selected and its event page open,
        // and the steps below take away one at a time.
        var store = s.Ui.MenuTopBar!.GameObject.AddComponent<StoreTabBarUI>();
        s.Ui.StoreTabBarUI = store;
        var meat = Bar(s).MeatParent!;
        Assert.False(meat.ActiveSelf);

        store.OpenPage(StorePages.Event);
        Assert.False(meat.ActiveSelf);  // still on the gold-upgrades tab
        s.Ui.TabBarUI!.TabBarSelected(TabBarUI.StoreTab);
        Assert.True(meat.ActiveSelf);
        store.OpenPage(StorePages.Cards);
        Assert.False(meat.ActiveSelf);
        store.OpenPage(StorePages.Event);
        Assert.True(meat.ActiveSelf);
        s.Ui.TabBarUI.TabBarSelected(TabBarUI.GoldUpgradesTab);
        Assert.False(meat.ActiveSelf);
    }
}

public class TopBarRewardRefreshTests
{
    [Fact]
    public void A_first_boss_rush_clear_shows_its_gems_on_the_counter()
    {
        using var s = BattleScene.Start(g =>
        {
            g.User.SetGem(10);
            g.User.SetCurrentBossRushLevel(2);
            g.User.SetHighestBossRushLevel(2);
        });
        s.Load(GameType.BossRush);
        // Raising the finish event stands in for the fight. With the current and highest level
        // both at 2, this counts as a first clear, which pays 5 * 2 + 50 = 60 gems on top of the
        // 10 held, so 70 are shown.
        LevelBossRush.RaiseLevelBossRushFinished(true);
        Assert.Equal((10 + 5 * 2 + 50).ToString(), s.Ui.MenuTopBar!.GemText!.Value);
    }
}
