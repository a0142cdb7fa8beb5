/*
 * Buys from a fixed stock of three items through the shop's tiles and popup, then checks the
 * inventory, the event currency, the bought marks and the texts shown. WithStock starts the scene
 * and replaces the drawn stock, and Open taps a tile and waits for the popup. The tests press the
 * buy button through its handler, then run the game for a moment before they look at the active
 * popup or the tiles.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Shop;

public class EventShopPurchaseTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A stock of a Common unit, a Common skill and a Rare skill, with the given event currency.</summary>
    private static ShopScene WithStock(int meat, Action<UserController>? more = null)
    {
        var s = ShopScene.Start(Noon);
        s.User.SetEventShopItemList(new List<EventShopItemModel>
        {
            new() { ItemType = ItemType.Character, ItemId = 0, Price = 100 },
            new() { ItemType = ItemType.Skill, ItemId = 0, Price = 100 },
            new() { ItemType = ItemType.Skill, ItemId = 1, Price = 500 },
        });
        // Runs before the currency is set, so the amount given to WithStock stands whatever the
        // callback does to the user.
        more?.Invoke(s.User);
        s.User.SetMeat(meat);
        return s;
    }

    private static EventItemPopup Open(ShopScene s, int index)
    {
        s.Page.Tiles[index].OnButtonClicked();
        // The popup opens over some frames, so the host is stepped until it is active. Throwing
        // here makes a popup that never opens fail with a clear message, not at the cast below.
        if (!s.Game.Host.RunUntil(() => s.Game.Registry.PopupController.ActivePopup is EventItemPopup, 2))
            throw new InvalidOperationException("The item popup did not open.");
        return (EventItemPopup)s.Game.Registry.PopupController.ActivePopup!;
    }

    [Theory]
    [InlineData(0, true, 1)]    // a unit already owned: one model more
    [InlineData(1, true, 3)]    // a skill already owned: one copy more on its model
    [InlineData(2, false, 1)]   // a new skill: a model with one copy
    public void ABoughtItemJoinsTheInventory(int index, bool owned, int expected)
    {
        using var s = WithStock(1000, u =>
        {
            if (owned && index == 0) u.SetCharacterInventoryModels(new List<CharacterModel> { new(0) });
            // Starts the skill at 2 copies, so that one purchase gives the expected 3.
            if (owned && index == 1) u.SetSkillModels(new List<SkillModel> { new(0) { Count = 2 } });
        });
        // The buy handler is called twice below; a final count of 1 shows that the second call
        // raised no event.
        int bought = 0;
        EventItemPopup.EventItemBought += () => bought++;
        var popup = Open(s, index);

        popup.OnBuyButtonClicked();
        // A second tap while the popup fades out buys nothing more.
        popup.OnBuyButtonClicked();

        if (index == 0)
        {
            // Units do not stack: an owned unit and a bought one are two models with the same id.
            Assert.Equal(owned ? 2 : 1, s.User.GetCharacterInventoryModels().Count(m => m.CharacterId == 0));
            Assert.All(s.User.GetCharacterInventoryModels(), m => Assert.Equal((0, -1, false), (m.Level, m.DeckPosition, m.IsDeployed)));
        }
        else
        {
            // Skills do stack: there must be a single model for the id, with its count raised from
            // 2 to 3, or a new model with count 1.
            var model = Assert.Single(s.User.GetSkillModels(), m => m.SkillId == s.Stock[index].ItemId);
            Assert.Equal((expected, -1), (model.Count, model.DeckPosition));
        }
        Assert.Equal(1000 - s.Stock[index].Price, s.User.GetMeat());
        Assert.True(s.Stock[index].IsBought);
        Assert.Equal(1, bought);
        s.Game.RunFor(0.5);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void TheExactPriceLeavesZeroAndTheTilesShowWhatIsBoughtAndWhatIsUnaffordable()
    {
        using var s = WithStock(100);
        var popup = Open(s, 0);
        Assert.True(popup.BuyButton!.Interactable);
        Assert.Equal("100<sprite=0>", popup.PriceText!.Value);
        Assert.Equal("LV. 1", popup.LevelText!.Value);
        Assert.Equal("COMMON", popup.RarityText!.Value);
        popup.OnBuyButtonClicked();
        s.Game.RunFor(0.5);

        Assert.Equal(0, s.User.GetMeat());
        var tiles = s.Page.Tiles;
        Assert.True(tiles[0].BoughtGroup!.ActiveSelf);
        Assert.False(tiles[0].AvailableGroup!.ActiveSelf);
        // With 100 spent and nothing left, the remaining prices of 100 and 500 are both out of
        // reach.
        Assert.All(tiles.Skip(1), t => Assert.Equal(EventItemUI.UnaffordableColor, t.PriceText!.Color));

        // A bought tile opens nothing; an unaffordable item cannot be bought.
        tiles[0].OnButtonClicked();
        s.Game.RunFor(0.5);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
        var dear = Open(s, 2);
        Assert.False(dear.BuyButton!.Interactable);
        // Calling the handler directly goes past the disabled button, so this checks that the
        // handler refuses the purchase by itself.
        dear.OnBuyButtonClicked();
        Assert.False(s.Stock[2].IsBought);
        Assert.DoesNotContain(s.User.GetSkillModels(), m => m.SkillId == 1);
    }

    [Fact]
    public void TheSkillPopupFillsTheDescriptionFromTheSkill()
    {
        using var s = WithStock(1000);
        var popup = Open(s, 1);
        Assert.True(popup.SkillGroup!.ActiveSelf);
        Assert.False(popup.UnitGroup!.ActiveSelf);
        Assert.Equal("0/2", popup.CountText!.Value);
        string text = popup.DescriptionText!.Value;
        Assert.DoesNotContain("(x)", text);
        Assert.DoesNotContain("(p)", text);
        // The duration is formatted with one decimal in the invariant culture, so the expected
        // text has a point whatever the machine's language is.
        Assert.Contains("<color=#EFFF25>" + s.Resources.GetSkillData(0)!.Duration.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "</color>", text);
        Assert.EndsWith("%", popup.EquippedEffectText!.Value);
    }
}
