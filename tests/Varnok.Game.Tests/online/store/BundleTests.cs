/*
 * Tests the discounted bundle offer in the store scene: when its button shows, which pack it
 * offers, how it is bought and how its countdown reads. Start sets the purchases and the retention
 * day on a running game and then refreshes the button, which may also open the popup by itself.
 * That happens once a run, so a test that needs the automatic opening must not use it up
 * beforehand. The caller disposes the returned scene.
 */
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class BundleTests
{
    /// <summary>
    /// Bit flags for the packs already bought; All is 1 + 2 + 4 + 8. Starter | Epic | Speed is 7,
    /// which leaves just the x3 speed pack.
    /// </summary>
    private const int Starter = 1, Epic = 2, Speed = 4, Speed3 = 8, All = 15;

    // The offer is judged on the record as it stands once the game runs, as after a restore from the cloud copy.
    private static (StoreScene Scene, BundleButtonUI Button) Start(int bought, int retentionDay = 5)
    {
        var s = StoreScene.Start();
        var u = s.User;
        u.SetStarterPackBought((bought & Starter) != 0);
        u.SetEpicPackBought((bought & Epic) != 0);
        u.SetGameSpeedBought((bought & Speed) != 0);
        u.SetGameSpeedX3Bought((bought & Speed3) != 0);
        u.SetRetentionDay(retentionDay);
        var button = s.Find<BundleButtonUI>();
        // The record was changed after the scene had started, so the button has to be told to
        // judge it again. The half second gives the popup time to open.
        button.UpdateUI();
        s.RunFor(0.5);
        return (s, button);
    }

    /// <summary>
    /// Day 3 is the first on which the offer shows, and one unbought pack is enough for it.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0, false, true)]
    [InlineData(true, 2, 0, false, false)]   // a record of its first days
    [InlineData(false, 5, 0, false, false)]  // tiers do not loop
    [InlineData(true, 5, All, false, false)] // nothing left to offer
    [InlineData(true, 5, Starter | Epic | Speed, false, true)]
    [InlineData(true, 5, 0, true, false)]    // a discount was bought in this run
    public void TheButtonShowsOnlyWhenEveryRuleAllows(bool tierLoop, int retentionDay, int bought, bool discountBought, bool shown)
    {
        // Starting on day 0 keeps the offer hidden, so the popup's single automatic opening is
        // still to come when the rules under test are set.
        var (s, button) = Start(bought, retentionDay: 0);
        using var _ = s;
        Assert.Null(s.Popups.ActivePopup);
        s.User.SetRetentionDay(retentionDay);
        s.Game.Registry.ConfigController.IsTierLoopEnabled = tierLoop;
        // A static value that outlives the scene, so it is set in both directions and a row cannot
        // inherit it from the one before.
        PurchaseController.IsDiscountBundleBoughtInThisSession = discountBought;
        button.UpdateUI();
        s.RunFor(0.5);
        Assert.Equal(shown, button.isDiscountEnabled);
        Assert.Equal(shown, button.Button!.GameObject.ActiveSelf);
        Assert.Equal(shown, s.Popups.ActivePopup is BundlePopup);
    }

    [Fact]
    public void TheLastUnboughtPackIsOfferedAndItsDiscountIsBoughtThroughTheStore()
    {
        var (s, button) = Start(Starter | Epic | Speed);
        using var _ = s;
        Assert.Equal(BundleButtonUI.BundleType.UltimateGameSpeed, button.bundleType);
        var popup = Assert.IsType<BundlePopup>(s.Popups.ActivePopup);
        Assert.True(popup.UltimateGameSpeedParent!.ActiveSelf);
        Assert.False(popup.StarterPackParent!.ActiveSelf || popup.EpicPackParent!.ActiveSelf || popup.GameSpeedParent!.ActiveSelf);
        Assert.Equal("€4.99", popup.PriceText!.Value);

        // Opens the store's checkout for the discounted product; the pack is granted after the
        // purchase is confirmed through Buy.
        popup.OnBuyButtonClicked();
        Assert.Equal(PurchaseController.STORE_ID_ULTIMATE_SPEED_OFFER, s.Store.Checkout!.Id);
        s.Store.Buy();
        s.RunFor(1);

        Assert.True(s.User.IsGameSpeedX3Bought());
        Assert.Null(s.Popups.ActivePopup);
        Assert.False(button.Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithTwoPacksLeftNoPackIsOfferedAndBuyDoesNothing()
    {
        var (s, button) = Start(Starter | Epic);
        using var _ = s;
        // Two speed packs are still unbought, and the type is None. The button and the popup show
        // all the same, but with no pack, "..." for a price and a buy button that opens no
        // checkout.
        Assert.Equal(BundleButtonUI.BundleType.None, button.bundleType);
        Assert.True(button.Button!.GameObject.ActiveSelf);
        var popup = Assert.IsType<BundlePopup>(s.Popups.ActivePopup);
        Assert.False(popup.StarterPackParent!.ActiveSelf || popup.EpicPackParent!.ActiveSelf
            || popup.GameSpeedParent!.ActiveSelf || popup.UltimateGameSpeedParent!.ActiveSelf);
        Assert.Equal("...", popup.PriceText!.Value);
        popup.OnBuyButtonClicked();
        Assert.Null(s.Store.Checkout);
    }

    [Fact]
    public void ThePopupOpensByItselfOnceARunAndTheButtonReopensIt()
    {
        var (s, button) = Start(0);
        using var _ = s;
        var popup = Assert.IsType<BundlePopup>(s.Popups.ActivePopup);
        popup.OnCloseButtonClicked();
        s.RunFor(1);
        button.UpdateUI();
        // A newly built button does not open the popup either, so the memory of the automatic
        // opening is not held by the single button.
        var second = BundleTemplates.Button(button.Transform.Parent!);
        s.RunFor(1);
        Assert.True(second.Button!.GameObject.ActiveSelf);
        Assert.Null(s.Popups.ActivePopup);

        s.Click(second.Button);
        s.RunFor(0.5);
        Assert.IsType<BundlePopup>(s.Popups.ActivePopup);
    }

    [Fact]
    public void TheCountdownRunsToTheEndOfTheLocalDay()
    {
        var (s, button) = Start(0);
        using var _ = s;
        var clock = s.Game.Host.Clock;
        clock.LocalZone = TimeZoneInfo.Utc;
        var now = WallClock.UtcNow;
        // Jumps by the difference between 22:30 and the present time, with the zone set to UTC so
        // that the local day ends at midnight UTC.
        clock.Jump(new DateTimeOffset(now.Year, now.Month, now.Day, 22, 30, 0, TimeSpan.Zero) - now);
        // Midnight is 5400 s away and the countdown gives one second less. 5399 s is 1 h 29 min 59
        // s, and the text leaves out the seconds.
        Assert.Equal(5399, BundleButtonUI.SecondsToEndOfDay());
        s.Step();
        Assert.Equal("1h 29m", button.TimeText!.Value);
        Assert.Equal("1h 29m", Assert.IsType<BundlePopup>(s.Popups.ActivePopup).TimeText!.Value);
    }
}
