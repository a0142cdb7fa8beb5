/*
 * Plays the two daily free cards of the store, gems and gold, in a started gameplay scene. Every
 * test boots through Start, which keeps rewarded ads unfilled before the test's own user set-up
 * runs, then taps a card and feeds ad events in by hand through s.Ads. The claim count in the user
 * record drives what a card shows: 0 offers the free claim, 1 and 2 offer ad claims, and 3 shows
 * the completed state. The last tests check what brings claims back, a monthly card or local
 * midnight, and which tab carries the badge.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class DailyFreeTests
{
    // No ad ever fills unless a test reports one, so each ad claim is driven by hand.
    private static StoreScene Start(Action<UserController>? setUp = null, DateTimeOffset? utcStart = null) => StoreScene.Start(r =>
    {
        // Set before setUp and before the scene goes on, so the ad controller finds no fill from
        // the start and a card waits at "Loading..." until a test reports a load.
        r.AdvertisementController.Simulated!.Settings = new LocalAdSettings { Rewarded = AdFillMode.Unfilled };
        setUp?.Invoke(r.UserController);
    }, utcStart: utcStart);

    /// <summary>
    /// Each card adds its own part to the base of 20: the monthly card 200 and the permanent card
    /// 400, so both give 20 + 200 + 400 = 620.
    /// </summary>
    [Theory]
    [InlineData(false, false, 20)]
    [InlineData(true, false, 220)]
    [InlineData(false, true, 420)]
    [InlineData(true, true, 620)]
    public void TheFreeGemsGrowWithTheSubscriptionCards(bool monthly, bool permanent, int gems)
    {
        using var s = Start(u =>
        {
            u.SetMonthlyCardBought(monthly);
            u.SetPermanentCardBought(permanent);
        });
        Assert.Equal("<sprite=0> x " + gems, s.GemCard.RewardAmountText!.Value);
        s.GemCard.OnButtonClicked();
        Assert.Equal(gems, s.User.GetGem());
    }

    [Fact]
    public void ANewPlayerGetsTheFreeClaimThenTwoAdClaimsAndAnAdClosedEarlyPaysNothing()
    {
        using var s = Start();
        var card = s.GemCard;
        Assert.Equal("FREE", card.RewardedInfoText!.Value);
        card.OnButtonClicked();
        // The tuple checks money and count together: a claim that paid without counting could be
        // repeated.
        Assert.Equal((20, 1), (s.User.GetGem(), s.User.GetDailyFreeGemClaimCount()));
        Assert.Equal("<sprite=0> x 90", card.RewardAmountText!.Value);
        Assert.Equal("Loading...", card.RewardedInfoText.Value);

        // No ad ready: the tap only redraws.
        card.OnButtonClicked();
        Assert.Equal(20, s.User.GetGem());

        s.Ads.ReportRewardedAdLoaded();
        Assert.Equal("<sprite=0> 2/2", card.RewardedInfoText.Value);
        card.OnButtonClicked();
        Assert.Equal(AdvertisementController.RewardedType.StoreGem, AdvertisementController.LastRewardedAdType);
        // Closed with no rewarded event before it: the count stays at 1, so the same ad claim is
        // still on offer.
        s.Ads.ReportRewardedAdClosed();
        Assert.Equal((20, 1), (s.User.GetGem(), s.User.GetDailyFreeGemClaimCount()));

        // Two ads at 90 each on top of the free 20 give 200, and the count goes from 1 to 3. Each
        // round reports its own load, because no ad fills by itself here.
        for (int ad = 0; ad < 2; ad++)
        {
            s.Ads.ReportRewardedAdLoaded();
            card.OnButtonClicked();
            // A second tap while the ad shows must not pay twice.
            card.OnButtonClicked();
            // The rewarded event is what pays. It comes before the close, unlike the early close
            // above, which had the close alone.
            s.Ads.ReportRewardedAdRewarded();
            s.Ads.ReportRewardedAdClosed();
        }
        Assert.Equal((200, 3), (s.User.GetGem(), s.User.GetDailyFreeGemClaimCount()));
        Assert.False(card.AvailableParent!.ActiveSelf);
        Assert.True(card.CompletedParent!.ActiveSelf);
        // A freshly loaded ad must not open a completed card again.
        s.Ads.ReportRewardedAdLoaded();
        card.OnButtonClicked();
        Assert.Equal(200, s.User.GetGem());
    }

    [Fact]
    public void ARemoveAdsOwnerTakesTheAdClaimsAtOnceCountingThoseLeft()
    {
        // Remove-ads is set before the start, and no ad event is reported in this test, so each
        // payment must come straight from the tap.
        using var s = Start(u => u.SetRemoveAdsBought(true));
        var card = s.GoldCard;
        card.OnButtonClicked();
        // The label counts the ad claims left: 2/2 at claim count 1, 1/2 at count 2, and at count
        // 3 the card is all claimed.
        Assert.Equal("<sprite=0> 2/2", card.RewardedInfoText!.Value);
        card.OnButtonClicked();
        Assert.Equal("<sprite=0> 1/2", card.RewardedInfoText.Value);
        card.OnButtonClicked();
        Assert.Equal(3, s.User.GetDailyFreeGoldClaimCount());
        Assert.True(card.isAllClaimed);
        Assert.Equal(new LargeNumber(25 + 375 + 375), s.User.GetGold());
    }

    /// <summary>
    /// The free claim is five times the cut curve value and an ad claim fifteen times the free one.
    /// Level 0 gives 5 × 5 = 25 and 25 × 15 = 375; level 100 gives 125 × 5 = 625 and 625 × 15 =
    /// 9375.
    /// </summary>
    [Theory]
    [InlineData(-1, 25, 375)]   // no upgrade bought
    [InlineData(0, 25, 375)]
    [InlineData(100, 625, 9375)] // 5 + 100^1.04 = 125.2, cut to 125
    public void TheGoldFollowsTheDearestUpgradeOnTheTuningCurves(int attackLevel, int free, int perAd)
    {
        using var s = Start(u =>
        {
            var levels = u.GetGoldUpgradeLevelsDictionary();
            levels.Clear();
            // Levels are keyed by the enum member's name. A level of -1 leaves the dictionary
            // empty, which must pay the same as level 0.
            if (attackLevel >= 0) levels[nameof(GoldUpgradeType.Attack)] = attackLevel;
            u.SetGoldUpgradeLevelsDictionary(levels);
        });
        Assert.Equal(new LargeNumber(free), s.GoldCard.GetDailyFreeGoldAmount());
        Assert.Equal(new LargeNumber(perAd), s.GoldCard.GetDailyFreeGoldAmountRewarded());
        Assert.Equal("<sprite=0> x " + free, s.GoldCard.RewardAmountText!.Value);
    }

    [Fact]
    public void BuyingTheMonthlyCardAfterTheDaysClaimsOffersTheBiggerFreeClaimAtOnce()
    {
        using var s = Start();
        s.User.SetDailyFreeGemClaimCount(3);
        s.GemCard.UpdateUI();
        Assert.True(s.GemCard.CompletedParent!.ActiveSelf);
        // The purchase itself must set the count from 3 back to 0 and redraw the card, as the test
        // makes no UpdateUI call after it.
        s.Buy(PurchaseController.STORE_ID_MONTHLY_CARD);
        Assert.Equal(0, s.User.GetDailyFreeGemClaimCount());
        Assert.Equal("<sprite=0> x 220", s.GemCard.RewardAmountText!.Value);
        // The monthly card pays gems of its own when bought, so the claim is measured from the
        // balance after the purchase.
        int gems = s.User.GetGem();
        s.GemCard.OnButtonClicked();
        Assert.Equal(gems + 220, s.User.GetGem());
    }

    [Fact]
    public void TheClaimsComeBackAtLocalMidnight()
    {
        // Ten minutes before the local midnight of a day, on both the device and the server clock.
        var zone = WallClock.LocalZone;
        // Working back from the zone's own midnight keeps the test valid in whatever time zone the
        // machine runs.
        long midnight = ArmyPageUI.StartOfLocalDay(1_780_000_000, zone, 1);
        using var s = Start(utcStart: DateTimeOffset.FromUnixTimeSeconds(midnight - 600));
        Varnok.Game.Tests.Events.Dungeons.DungeonScene.SetServerNow(s.Game.Registry.TimeController, (int)(midnight - 600));
        // Today's claims are all used, and today's reset has been done.
        s.User.SetLastDailyAdResetTime((int)(midnight - 600));
        s.User.SetDailyFreeGemClaimCount(3);
        s.User.SetDailyFreeGoldClaimCount(3);
        s.GemCard.UpdateUI();
        s.GoldCard.UpdateUI();
        // A control: the last reset lies in the current local day, so this check must leave both
        // cards completed.
        s.Find<ArmyPageUI>().CheckDailyAdReset();
        Assert.True(s.GemCard.CompletedParent!.ActiveSelf);
        Assert.True(s.GoldCard.CompletedParent!.ActiveSelf);

        // Counted from the time set above, 590 seconds stops ten short of midnight and 20 more go
        // ten past it. Nothing is tapped or checked by hand between, so the running scene must do
        // the reset itself.
        s.RunFor(590);
        Assert.True(s.GemCard.CompletedParent.ActiveSelf);
        s.RunFor(20);

        Assert.Equal((0, 0), (s.User.GetDailyFreeGemClaimCount(), s.User.GetDailyFreeGoldClaimCount()));
        Assert.Equal("FREE", s.GemCard.RewardedInfoText!.Value);
        Assert.True(s.GoldCard.AvailableParent!.ActiveSelf);
    }

    /// <summary>
    /// Level 3 shows no badge and level 4 does. With the store already open, the mark moves from
    /// the main tab to the Offers sub-tab.
    /// </summary>
    [Theory]
    [InlineData(3, TabBarUI.GoldUpgradesTab, false, false)]
    [InlineData(4, TabBarUI.GoldUpgradesTab, true, false)]
    [InlineData(4, TabBarUI.StoreTab, false, true)]
    public void AnUnclaimedFreeClaimMarksTheStoreTabOrTheOffersSubTabFromLevelFour(int level, int openTab, bool storeBadge, bool offersBadge)
    {
        using var s = Start(u => u.SetLevel(level));
        s.MainTabs.TabBarSelected(openTab);
        s.RunFor(1);
        var storeTab = s.MainTabs.Tabs[TabBarUI.StoreTab].NotificationUI!;
        Assert.Equal(storeBadge, storeTab.currentState == NotificationUI.NotificationState.Active);
        Assert.Equal(offersBadge, s.Tabs.OffersNotificationUI!.currentState == NotificationUI.NotificationState.Active);

        // The sub-tab step needs the store open, so the rows with another tab open end here.
        if (openTab != TabBarUI.StoreTab) return;
        // On the Offers page itself nothing is marked.
        s.Tabs.OnSliderButtonClicked((int)StorePages.Offers);
        Assert.Equal(NotificationUI.NotificationState.NotActive, s.Tabs.OffersNotificationUI.currentState);
    }
}
