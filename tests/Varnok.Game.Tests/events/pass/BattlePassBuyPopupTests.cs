/*
 * Checks the popup that sells the gold and diamond passes: how its prices arrive from the store,
 * and what a completed purchase sets off. The purchase controller is driven by hand with product
 * ids, and the popup and the pass page are expected to react.
 */
using Varnok.Game.Events;

namespace Varnok.Game.Tests.Events.Pass;

public class BattlePassBuyPopupTests
{
    /// <summary>
    /// Keyed by product id, the form in which the store's prices are handed over.
    /// </summary>
    private static readonly Dictionary<string, string> Prices = new()
    {
        [BattlePassBuyPopup.GoldPassId] = "$4.99",
        [BattlePassBuyPopup.DiamondPassId] = "$9.99",
    };

    [Fact]
    public void PricesAppearOnceTheStoreIsReady()
    {
        // No store yet, so the products come only when the test says.
        using var f = PassFixture.Create(r => r.GameServicesController.StartSucceeds = false);
        f.Popups.ShowBattlePassBuyPopup(null);
        f.RunFor(0.5);
        var popup = Assert.IsType<BattlePassBuyPopup>(f.Popups.ActivePopup);
        // Until prices arrive the button falls back to "Buy".
        Assert.Equal("Buy", popup.GoldPriceText!.Value);

        f.Game.Registry.PurchaseController.OnProductsReady(Prices);

        Assert.Equal("$4.99", popup.GoldPriceText.Value);
        Assert.Equal("$9.99", popup.DiamondPriceText!.Value);
    }

    [Fact]
    public void APurchaseAnnouncesThePassClosesThePopupOnceAndRedrawsThePage()
    {
        using var f = PassFixture.Create();
        f.Page.OpenPage();
        Assert.True(f.Page.BattlePassButton!.GameObject.ActiveSelf);
        int bought = 0, completions = 0;
        BattlePassBuyPopup.OnBattlePassBought += () => bought++;
        f.Page.OnBattlePassBuyButtonClicked();
        f.RunFor(0.5);
        var popup = Assert.IsType<BattlePassBuyPopup>(f.Popups.ActivePopup);
        // Shown again with a callback, so the completion can be counted; the popup is then read
        // anew because the active one may have changed.
        f.Popups.ShowBattlePassBuyPopup(() => completions++);
        f.RunFor(0.5);
        popup = Assert.IsType<BattlePassBuyPopup>(f.Popups.ActivePopup);

        // The record is updated before the purchase is announced, because the page redraws from
        // it.
        f.User.SetDiamondBattlePassBought(true);
        f.Game.Registry.PurchaseController.OnPurchaseCompleted(BattlePassBuyPopup.DiamondPassId);
        // A close tap after the purchase must not run the completion a second time.
        popup.OnCloseButtonClicked();
        f.RunFor(0.5);

        Assert.Equal(1, bought);
        Assert.Equal(1, completions);
        Assert.Null(f.Popups.ActivePopup);
        Assert.False(f.Page.BattlePassButton.GameObject.ActiveSelf);
        Assert.Equal("Diamond\nBattle Pass", f.Page.BattlePassTitleText!.Value);
    }
}
