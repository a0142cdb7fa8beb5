/*
 * Plays the offer popup and the interstitial notice inside a running battle, with the simulated ad
 * service supplying the ads. Control passes from the battle's offer button, its pacing check or a
 * direct call to the popup controller, then from the popup's button to the ad overlay. Closing the
 * overlay pays the offer or runs the completion callback, and the popup goes away. The ad has to
 * be loaded before the popup is used, so tests wait for it with `WaitUntil`.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Online;

public class AdOfferPopupTests
{
    /// <summary>
    /// The ad settings are applied before the game starts, and `setUp` edits the user record before
    /// the battle begins, so the battle already sees any ad removal the player owns.
    /// </summary>
    private static BattleScene Start(LocalAdSettings? ads = null, Action<UserController>? setUp = null) =>
        BattleScene.Start(beforeStart: r =>
        {
            if (ads is not null) r.AdvertisementController.Simulated!.Settings = ads;
        }, beforeBattle: g => setUp?.Invoke(g.User));

    /// <summary>
    /// Gives up after 20 seconds with a message naming what was missing. The extra half second lets
    /// queued ad events and an opening popup settle before the test clicks anything.
    /// </summary>
    private static void WaitUntil(BattleScene s, Func<bool> ready, string what)
    {
        if (!s.Game.Host.RunUntil(ready, 20)) throw new InvalidOperationException(what);
        s.Game.RunFor(0.5);
    }

    [Fact]
    public void TheOfferButtonPausesTheBattleAndTheOfferPaysItsGemsThroughTheFallbackInterstitial()
    {
        // With rewarded ads unfilled, the offer can only be paid through an interstitial.
        using var s = Start(new LocalAdSettings { Rewarded = AdFillMode.Unfilled });
        var ads = s.Game.Registry.AdvertisementController;
        WaitUntil(s, () => ads.IsAdSdkInitialized, "The ad service did not start.");
        ads.LoadInterstitial();
        WaitUntil(s, ads.IsInterstitialLoaded, "No interstitial.");
        int gems = s.User.GetGem();
        var button = s.Ui.OfferButtonUI!;

        button.OnButtonClicked();
        s.Step();
        Assert.Equal(GameState.Paused, s.Battle.CurrentState);
        var popup = Assert.IsType<OfferPopup>(s.Game.Registry.PopupController.ActivePopup);
        // Without an amount to pay, cash is never the offer.
        Assert.Equal(OfferPopup.OfferType.Gem, popup.Type);
        // The 5 after the icon tag is the amount that the gem count must rise by below.
        Assert.Equal("<sprite=0> 5", popup.GemText!.Value);
        // The button is offered although no rewarded ad is loaded: a ready interstitial is enough.
        Assert.True(popup.LoadedButton!.GameObject.ActiveSelf);

        s.Game.Host.Ui.Click(popup.LoadedButton);
        s.Game.RunFor(3.2);
        s.Game.Host.Ui.Click(ads.Simulated!.Overlay!.CloseButton!);
        s.Game.RunFor(0.5);

        Assert.Equal(gems + 5, s.User.GetGem());
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
        Assert.Equal(GameState.Playing, s.Battle.CurrentState);
        // The finished offer starts the button's next wait, which nothing does at the beginning of
        // a battle.
        Assert.True(button.IsWaiting);
    }

    [Fact]
    public void TheOfferButtonShowsAfterItsWaitForItsShowTimeAndThenWaitsAgain()
    {
        using var s = Start();
        var button = s.Ui.OfferButtonUI!;
        s.Step();
        // Nothing starts the first wait on its own.
        s.Game.RunFor(5);
        Assert.False(button.Button!.ActiveSelf);
        Assert.False(button.IsWaiting);

        // With a wait of 2 seconds the button is up at 2.5. At 10 seconds it has been up for about
        // 8 and its ring stands near half, and by 18 it has gone and the wait has begun anew.
        button.BeginWait(2);
        s.Game.RunFor(2.5);
        Assert.True(button.Button.ActiveSelf);
        Assert.Equal(1f, button.ButtonRectTransform!.LocalScale.X, 2);
        s.Game.RunFor(7.5);
        Assert.InRange(button.DurationImage!.FillAmount, 0.45f, 0.55f);
        s.Game.RunFor(8);
        Assert.False(button.Button.ActiveSelf);
        Assert.True(button.IsWaiting);
    }

    [Fact]
    public void AnOfferAdClosedEarlyPaysNothingAndIsCountedAsRefused()
    {
        using var s = Start();
        var ads = s.Game.Registry.AdvertisementController;
        WaitUntil(s, ads.IsRewardedVideoLoaded, "No rewarded ad.");
        int gems = s.User.GetGem();
        // Opens the offer directly, without the battle's button and with no completion callback.
        s.Game.Registry.PopupController.ShowOfferPopup(null);
        s.Step();
        var popup = Assert.IsType<OfferPopup>(s.Game.Registry.PopupController.ActivePopup);

        s.Game.Host.Ui.Click(popup.LoadedButton!);
        // An offer's ad is requested as ATKBuff even though the offer itself is of type Gem, as
        // the log line below shows.
        Assert.Equal(AdvertisementController.RewardedType.ATKBuff, AdvertisementController.LastRewardedAdType);
        s.Game.RunFor(1);
        // One second in is too early for the reward, so this close counts as a refusal.
        s.Game.Host.Ui.Click(ads.Simulated!.Overlay!.SkipButton!);
        s.Game.RunFor(0.5);

        Assert.Equal(gems, s.User.GetGem());
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
        Assert.True(s.Game.Host.Log.Contains("Offer type: Gem rejected"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)] // permanent ad removal
    [InlineData(false, true, false)] // the 7-day ad removal
    public void ClosingTheInterstitialNoticeShowsTheAdUnlessThePlayerOwnsAdRemoval(bool removeAds, bool limited, bool shown)
    {
        using var s = Start(setUp: u =>
        {
            u.SetRemoveAdsBought(removeAds);
            // Bought at this moment, so the 7 days have only just begun.
            if (limited) u.SetLimitedRemoveAdsBuyTime(Util.GetUTCNow());
        });
        var ads = s.Game.Registry.AdvertisementController;
        WaitUntil(s, () => ads.IsAdSdkInitialized, "The ad service did not start.");
        ads.LoadInterstitial();
        WaitUntil(s, ads.IsInterstitialLoaded, "No interstitial.");
        // A count rather than a flag, so that a callback run twice would fail the test.
        int completed = 0;
        s.Game.Registry.PopupController.ShowInterstitialPopup(() => completed++);
        s.Step();
        var popup = Assert.IsType<InterstitialPopup>(s.Game.Registry.PopupController.ActivePopup);

        s.Game.Host.Ui.Click(popup.CloseButton!);
        // The click opens the ad at once or not at all; no frame is needed in between.
        Assert.Equal(shown, ads.Simulated!.Overlay is not null);
        if (shown)
        {
            s.Game.RunFor(3.2);
            // While an ad is showing, the callback is held back until the ad is closed. Without
            // one, it follows the closing of the notice.
            Assert.Equal(0, completed);
            s.Game.Host.Ui.Click(ads.Simulated.Overlay!.CloseButton!);
        }
        s.Game.RunFor(0.5);
        Assert.Equal(1, completed);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void BuyingAdRemovalFromTheNoticeClosesItWithoutAnAd()
    {
        using var s = Start();
        var ads = s.Game.Registry.AdvertisementController;
        WaitUntil(s, () => ads.IsAdSdkInitialized, "The ad service did not start.");
        ads.LoadInterstitial();
        WaitUntil(s, ads.IsInterstitialLoaded, "No interstitial.");
        int completed = 0;
        s.Game.Registry.PopupController.ShowInterstitialPopup(() => completed++);
        s.Step();

        // A purchase of something else must leave the notice open; only the ad-removal product
        // closes it.
        s.Game.Registry.PurchaseController.OnPurchaseCompleted("varnok.gem1");
        s.Step();
        Assert.NotNull(s.Game.Registry.PopupController.ActivePopup);
        s.Game.Registry.PurchaseController.OnPurchaseCompleted(InterstitialPopup.RemoveAdsProductId);
        s.Game.RunFor(0.5);

        // The callback runs here too, although no ad was shown, so whatever waits on the notice
        // can go on.
        Assert.Equal(1, completed);
        Assert.Null(ads.Simulated!.Overlay);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void ThePacingShowsARealInterstitialAndWaitsAgainAfterIt()
    {
        using var s = Start();
        var tuning = s.Game.Registry.RemoteTuningController;
        tuning.IsInterstitialEnabled = true;
        tuning.ShowIntInSession = 0;
        // Has to stay well below the 20 seconds that `WaitUntil` allows, since the test sits
        // through this wait twice.
        tuning.IntFrequency = 6;
        var ads = s.Game.Registry.AdvertisementController;
        WaitUntil(s, () => ads.IsAdSdkInitialized, "The ad service did not start.");
        var popups = s.Game.Registry.PopupController;

        // Starting the check requests the interstitial itself, so this test makes no load call of
        // its own.
        s.Ui.StartInterstitialCheck();
        Assert.Equal(1, ads.Simulated!.LoadRequests[(int)AdFormat.Interstitial]);
        WaitUntil(s, () => popups.ActivePopup is InterstitialPopup, "The pacing showed nothing.");
        s.Game.Host.Ui.Click(((InterstitialPopup)popups.ActivePopup!).CloseButton!);
        Assert.Equal(AdFormat.Interstitial, ads.Simulated.Overlay!.Format);
        s.Game.RunFor(3.2);
        s.Game.Host.Ui.Click(ads.Simulated.Overlay.CloseButton!);
        s.Game.RunFor(0.5);

        Assert.Null(popups.ActivePopup);
        Assert.True(s.Ui.IsCheckingInterstitial);
        // The dismissal asked for the next interstitial, and the next notice follows after the full wait.
        WaitUntil(s, () => popups.ActivePopup is InterstitialPopup, "No second notice.");
    }
}
