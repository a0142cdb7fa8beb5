/*
 * Checks what a draw of the event shop's stock contains, when the stock is kept and when it is
 * drawn again. The tests start a ShopScene at a pinned instant and compare stocks through
 * ShopScene.Describe, so that type, id, price and bought mark all count. Where the game is
 * restarted, the saved entries go on to a second scene with another seed: an equal text then means
 * that the stock was loaded, not drawn alike by chance of the seed.
 */
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Shop;

public class EventShopTests
{
    // A Tuesday noon, UTC.
    private static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A stock item carries no rarity of its own, so it is looked up in the resources by type;
    /// whatever is not a Character is read as a skill.
    /// </summary>
    private static CharacterRarity RarityOf(ShopScene s, EventShopItemModel item) => item.ItemType == ItemType.Character
        ? s.Resources.GetCharacterData(item.ItemId).Rarity
        : s.Resources.GetSkillData(item.ItemId)!.Rarity;

    [Fact]
    public void AFirstVisitDrawsTwelveItemsByTheRarityTableAndTheSeedDecidesWhich()
    {
        var s = ShopScene.Start(Noon);
        var stock = s.Stock;
        Assert.Equal(12, stock.Count);
        // The pattern runs twice, first for six units and then for six skills: item 7 is a skill
        // with rarity index 7 % 6 = 1, an Epic.
        var rarities = new[] { "Legendary", "Epic", "Rare", "Common", "Common", "Common" };
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(i < 6 ? ItemType.Character : ItemType.Skill, stock[i].ItemType);
            Assert.Equal(rarities[i % 6], RarityOf(s, stock[i]).ToString());
            Assert.Equal(StoreEventPageUI.GetPrice(RarityOf(s, stock[i])), stock[i].Price);
            Assert.False(stock[i].IsBought);
        }
        // The loop compares prices with GetPrice itself and would follow a change made there;
        // these literal numbers would not.
        Assert.Equal(new[] { 12500, 2500, 500, 100 }, new[] { stock[0].Price, stock[1].Price, stock[2].Price, stock[3].Price });
        Assert.All(stock.Take(6), i => Assert.True(s.Resources.GetCharacterData(i.ItemId).IsPlayerCharacter));
        Assert.Equal(Noon.DayOfYear, s.User.GetLastEventShopRefreshTime());
        // Four rows of three tiles, in stock order.
        Assert.Equal(Enumerable.Range(0, 12), s.Page.Tiles.Select(t => t.Index));
        Assert.All(s.Page.Rows, row => Assert.Equal(3, row.Transform.ChildCount));

        string drawn = ShopScene.Describe(stock);
        // Disposed by hand, because the next scenes start within this same method.
        s.Dispose();

        using (var same = ShopScene.Start(Noon, seed: 7)) Assert.Equal(drawn, ShopScene.Describe(same.Stock));
        using var other = ShopScene.Start(Noon, seed: 8);
        Assert.NotEqual(drawn, ShopScene.Describe(other.Stock));
    }

    /// <summary>
    /// From noon, 11.5 hours lead to 23:30 on the same day and 13 hours to 01:00 on the next.
    /// </summary>
    public static TheoryData<string, double, bool> Days() => new()
    {
        // case, hours after the first visit, stock kept
        { "later the same day", 11.5, true },
        { "the next day", 13, false },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void TheStockLastsTheLocalDayOfTheYearWithItsBoughtMarks(string name, double hours, bool kept)
    {
        _ = name;
        var store = new MemoryKeyValueStore();
        string first;
        using (var s = ShopScene.Start(Noon, store))
        {
            var stock = s.Stock;
            // The changed list goes back through the setter before it is described, so the text to
            // compare has item 4 marked as bought.
            stock[4].IsBought = true;
            s.User.SetEventShopItemList(stock);
            first = ShopScene.Describe(s.Stock);
        }
        // Another seed: a new draw would show.
        using var again = ShopScene.Start(Noon.AddHours(hours), store, seed: 99);
        Assert.Equal(kept, first == ShopScene.Describe(again.Stock));
        if (!kept) Assert.DoesNotContain(again.Stock, i => i.IsBought);
    }

    [Fact]
    public void TheStockAndItsDayMarkAreWrittenTogetherSoARestartCannotRerollIt()
    {
        var store = new MemoryKeyValueStore();
        string drawn;
        MemoryKeyValueStore written;
        using (var s = ShopScene.Start(Noon, store))
        {
            // The mark -1 matches no day of the year, so the stock counts as out of date and
            // RefreshItems draws.
            s.User.SetLastEventShopRefreshTime(-1);
            s.Page.RefreshItems();
            drawn = ShopScene.Describe(s.Stock);
            // The process ends right after the draw: only what was written is kept.
            written = new MemoryKeyValueStore(store.Entries);
        }

        // Five minutes later the day is the same. If either the stock or its mark were missing
        // from the saved entries, seed 99 would show up as a different stock.
        using var restarted = ShopScene.Start(Noon.AddMinutes(5), written, seed: 99);
        Assert.Equal(drawn, ShopScene.Describe(restarted.Stock));
    }

    [Fact]
    public void TheDayIsTheDevicesLocalDay()
    {
        // At UTC+10, 20:00 on 10 March is 06:00 on 11 March, so the local day of the year is 70
        // where UTC still has 69.
        var plusTen = TimeZoneInfo.CreateCustomTimeZone("Test+10", TimeSpan.FromHours(10), "Test+10", "Test+10");
        var lateEvening = new DateTimeOffset(2026, 3, 10, 20, 0, 0, TimeSpan.Zero);
        using var s = ShopScene.Start(lateEvening, zone: plusTen);
        Assert.Equal(lateEvening.ToOffset(TimeSpan.FromHours(10)).DayOfYear, s.User.GetLastEventShopRefreshTime());
        // 06:00 local: eighteen hours to the local midnight.
        Assert.StartsWith(StoreEventPageUI.TimeTextPrefix + "17h 59m", s.Page.TimeText!.Value);
    }

    [Fact]
    public void TheDailyResetDrawsAgainAndAnUnknownTimeWaitsForIt()
    {
        using var s = ShopScene.Start(Noon);
        string before = ShopScene.Describe(s.Stock);
        // The game's daily reset at local midnight clears the stock and draws a new one, whatever the day mark says.
        var army = s.Game.Registry.GameResources is not null
            ? Varnok.Game.Battle.GameController.Instance!.GameplayUI!.TabBarUI!.TabBarPageUIs[TabBarUI.ArmyTab].GameObject
                .GetComponentInChildren<Varnok.Game.Menus.ArmyPageUI>(includeInactive: true)!
            : null;
        // The shop's own day mark still reads today, so a new stock can come only from the daily
        // reset.
        s.User.SetLastDailyAdResetTime(-1);
        army!.HandleDailyAdResetTime();
        Assert.Equal(12, s.Stock.Count);
        Assert.NotEqual(before, ShopScene.Describe(s.Stock));

        // A server time of -1 means unknown. The shop's mark is cleared as well, so a draw is due,
        // yet the stock must stay and the countdown must be empty.
        s.Game.Registry.TimeController.ServerTime = -1;
        s.User.SetLastEventShopRefreshTime(-1);
        string kept = ShopScene.Describe(s.Stock);
        s.Page.CheckReset();
        s.RunFor(1);
        Assert.Equal(kept, ShopScene.Describe(s.Stock));
        Assert.Equal("", s.Page.TimeText!.Value);

        // The time is known again, but the test does not call CheckReset: the page's own retry has
        // to make the draw.
        Dungeons.DungeonScene.SetServerNow(s.Game.Registry.TimeController, (int)Noon.ToUnixTimeSeconds());
        s.RunFor(StoreEventPageUI.TimeRetrySeconds);
        Assert.NotEqual(kept, ShopScene.Describe(s.Stock));
        Assert.Equal(Noon.DayOfYear, s.User.GetLastEventShopRefreshTime());
    }
}
