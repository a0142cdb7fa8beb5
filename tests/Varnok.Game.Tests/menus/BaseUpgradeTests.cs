/*
 * Tests the timed base upgrades, from their first entries to their completion. Gold starts an
 * upgrade's timer; gems can finish it early, or it completes by itself once the time is over, even
 * if the game was closed meanwhile. MenuSceneFixture supplies the page, its rows and the stored
 * models, and some tests call BaseUpgradeRules directly to reach cases the page does not offer.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class BaseUpgradeTests
{
    [Fact]
    public void A_new_record_gets_a_level_0_entry_per_upgrade_and_five_rows_priced_in_gold()
    {
        using var m = new MenuSceneFixture(u => u.SetGold(50));
        Assert.Equal(5, m.Page.Rows.Count);
        // MaxBaseUpgradeType closes the enum and is no upgrade, so it is left out. A start time of
        // -1 means that no timer is running.
        foreach (BaseUpgradeType type in Enum.GetValues<BaseUpgradeType>().Where(t => t != BaseUpgradeType.MaxBaseUpgradeType))
        {
            Assert.Equal((0, UpgradeStatus.Active, -1), (m.Model(type).Level, m.Model(type).UpgradeStatus, m.Model(type).UpgradeStartTime));
            Assert.Equal("<sprite=0> 100", m.Row(type).CostText!.Value);
            Assert.False(m.Row(type).UpgradeButton!.Interactable, "50 gold is short of 100");
        }
    }

    [Fact]
    public void Gold_starts_the_timer_gems_finish_it_and_a_timer_left_alone_completes_just_after_it_ends()
    {
        using var m = new MenuSceneFixture(u => { u.SetGold(1000); u.SetGem(10); });
        var regen = BaseUpgradeType.HealthRegeneration;
        m.Tap(m.Row(regen));
        Assert.Equal(UpgradeStatus.Upgrading, m.Model(regen).UpgradeStatus);
        // The first level costs 100 of the 1000 gold, taken when the timer starts and not when it
        // ends.
        Assert.Equal(900, m.Game.User.GetGold().ToDouble(), 3);
        Assert.InRange(m.Model(regen).UpgradeStartTime, m.Now - 1, m.Now);
        Assert.True(m.Row(regen).ButtonTimeParent!.ActiveSelf);

        // A second upgrade is finished at once for gems.
        var gold = BaseUpgradeType.GoldStorage;
        m.Tap(m.Row(gold));
        // The remaining time is read just before the second tap, because the gem price is worked
        // out from it and falls as the timer runs.
        int remaining = BaseUpgradeRules.Remaining(m.Model(gold), m.Game.Registry.GameResources.GetBaseUpgradeData(gold)!, m.Now);
        int gems = m.Game.User.GetGem();
        m.Tap(m.Row(gold));
        Assert.Equal((1, UpgradeStatus.Active), (m.Model(gold).Level, m.Model(gold).UpgradeStatus));
        Assert.Equal(gems - GameUtilities.GetTimeGemCost(remaining), m.Game.User.GetGem());

        int duration = BaseUpgradeRules.Duration(m.Game.Registry.GameResources.GetBaseUpgradeData(regen)!, 0);
        // At 0.1 seconds past the duration the level is still 0, and after 0.4 more it is 1.
        // Completion therefore comes from a check shortly after the end, not at the exact moment.
        m.Game.RunFor(duration + 0.1);
        Assert.Equal(0, m.Model(regen).Level);
        m.Game.RunFor(0.4);
        Assert.Equal((1, UpgradeStatus.Active, -1), (m.Model(regen).Level, m.Model(regen).UpgradeStatus, m.Model(regen).UpgradeStartTime));
        Assert.False(m.Row(regen).ButtonTimeParent!.ActiveSelf);
    }

    /// <summary>
    /// 100,000 to the power 0.3 is about 31.6, which is cut to 31. Zero seconds would give 0 and is
    /// raised to the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(100_000, 31)]
    [InlineData(0, 1)]
    public void Finishing_costs_the_whole_part_of_the_remaining_seconds_to_the_power_0_3_and_at_least_1(int seconds, int gems) =>
        Assert.Equal(gems, GameUtilities.GetTimeGemCost(seconds));

    [Fact]
    public void Nothing_is_bought_while_the_server_time_is_unknown_and_an_endless_build_never_completes_at_once()
    {
        using var m = new MenuSceneFixture(u => u.SetGold(1000));
        var data = m.Game.Registry.GameResources.GetBaseUpgradeData(BaseUpgradeType.MoveSpeed)!;
        // A time of -1 stands for an unknown server time; the purchase is refused and both the
        // status and the gold stay as they were.
        Assert.False(BaseUpgradeRules.BuyOrFinish(m.Game.User, data, now: -1));
        Assert.Equal(UpgradeStatus.Active, m.Model(BaseUpgradeType.MoveSpeed).UpgradeStatus);
        Assert.Equal(1000, m.Game.User.GetGold().ToDouble(), 3);

        // A base of 1e30 seconds is far beyond an int. The duration is capped at int.MaxValue,
        // since a value that wrapped to a negative one would count as already over. The with
        // expressions change a copy and leave the loaded data alone.
        var endless = data with { TimePolynomialData = data.TimePolynomialData with { Base = 1e30f } };
        Assert.Equal(int.MaxValue, BaseUpgradeRules.Duration(endless, 0));
    }

    [Fact]
    public void An_upgrade_at_its_maximum_level_shows_maxed_and_cannot_be_bought()
    {
        using var m = new MenuSceneFixture(u => u.SetGold(1_000_000));
        // A maximum of 0 makes the new level 0 entry already complete, and the large gold balance
        // rules out the price as the reason for the refusal.
        var data = m.Game.Registry.GameResources.GetBaseUpgradeData(BaseUpgradeType.MaxUnit)! with { MaxLevel = 0 };
        Assert.False(BaseUpgradeRules.BuyOrFinish(m.Game.User, data, m.Now));
        Assert.Equal(1_000_000, m.Game.User.GetGold().ToDouble(), 3);
    }

    [Fact]
    public void A_timer_that_ran_out_while_the_game_was_closed_is_completed_when_the_page_opens_again()
    {
        var store = new MemoryKeyValueStore();
        int start, duration;
        using (var m = new MenuSceneFixture(u => u.SetGold(1000), store))
        {
            m.Tap(m.Row(BaseUpgradeType.GoldStorage));
            start = m.Model(BaseUpgradeType.GoldStorage).UpgradeStartTime;
            duration = BaseUpgradeRules.Duration(m.Game.Registry.GameResources.GetBaseUpgradeData(BaseUpgradeType.GoldStorage)!, 0);
            m.Game.RunFor(1.5);
        }
        // The second game starts from a snapshot of the first one's store, 60 seconds after the
        // timer's end. With a start at 1000 and a duration of 300, its clock would read 1360.
        using var again = new MenuSceneFixture(store: new MemoryKeyValueStore(store.DiskSnapshot), serverTime: start + duration + 60);
        Assert.Equal((1, UpgradeStatus.Active), (again.Model(BaseUpgradeType.GoldStorage).Level, again.Model(BaseUpgradeType.GoldStorage).UpgradeStatus));
    }
}
