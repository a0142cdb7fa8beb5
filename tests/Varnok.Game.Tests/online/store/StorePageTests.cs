/*
 * Drives the store page in a started scene: the sub-tabs with their sliding marker, the lock on
 * the event page, the prices, and what plays after a purchase. Taps go to the tab bar's own click
 * handler and purchases through the scene's Buy. Results are then read from the page objects,
 * after some game time wherever an animation or the store's delay has to pass.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class StorePageTests
{
    [Fact]
    public void ASubTabOpensItsPageWithTheMarkerSlidingThereAndTheOpenOneAgainDoesNothing()
    {
        using var s = StoreScene.Start();
        var opened = new List<StorePages>();
        // Subscribed before the store tab opens, so the empty list below covers both opening the
        // store and tapping the sub-tab that is already open.
        StoreTabBarUI.TabBarClicked += opened.Add;
        s.MainTabs.TabBarSelected(TabBarUI.StoreTab);
        Assert.Equal((int)StorePages.Cards, s.Tabs.Index);
        Assert.Equal(1f, s.Page.Pages[(int)StorePages.Cards].Alpha);

        s.Tabs.OnSliderButtonClicked((int)StorePages.Cards);
        Assert.Empty(opened);

        s.Tabs.OnSliderButtonClicked((int)StorePages.Bundles);
        Assert.Equal(new[] { StorePages.Bundles }, opened);
        Assert.True(s.Tabs.IsSliding);
        // Read before any frame runs: the pages switch at once while the marker is still on its
        // way. A hidden page must also stop blocking raycasts, or it would swallow taps meant for
        // the open one.
        for (int page = 0; page < 4; page++)
        {
            Assert.Equal(page == (int)StorePages.Bundles ? 1f : 0f, s.Page.Pages[page].Alpha);
            Assert.Equal(page == (int)StorePages.Bundles, s.Page.Pages[page].BlocksRaycasts);
        }
        // The scroll view has to take over the new page, or dragging would move a hidden one.
        Assert.Same(s.Page.Pages[(int)StorePages.Bundles].Transform, s.Page.ScrollRect!.Content);
        s.RunFor(0.2);
        Assert.False(s.Tabs.IsSliding);
        // Compared to three decimals, since the marker's position is a float reached by sliding.
        Assert.Equal(s.Tabs.SliderPositions[(int)StorePages.Bundles], s.Tabs.SliderRectTransform!.LocalPosition.X, 3);
    }

    /// <summary>
    /// Any one of three conditions opens the page: level 60, a prestige, or the tutorial switched
    /// off. Only the first row meets none of them.
    /// </summary>
    [Theory]
    [InlineData(59, false, true, false)]
    [InlineData(60, false, true, true)]
    [InlineData(12, true, true, true)]
    [InlineData(12, false, false, true)]
    public void TheEventPageOpensFromLevelSixtyAfterAPrestigeOrWithoutTheTutorial(int level, bool prestiged, bool tutorial, bool opens)
    {
        using var s = StoreScene.Start(r =>
        {
            r.UserController.SetLevel(level);
            if (prestiged) r.UserController.SetPrestigeMultiplier(1.5f);
        });
        // Changed after the start, so the tab bar has to be redrawn before its lock is read.
        s.Game.Registry.RemoteTuningController.IsTutorialEnabled = tutorial;
        s.Tabs.UpdateUI();
        Assert.Equal(!opens, s.Tabs.EventPageLockedParent!.ActiveSelf);

        s.Tabs.OnSliderButtonClicked((int)StorePages.Event);

        // A refused tap leaves the Cards page open and shows the warning instead.
        Assert.Equal(opens ? (int)StorePages.Event : (int)StorePages.Cards, s.Tabs.Index);
        if (!opens) Assert.Equal(StoreTabBarUI.EventLockedWarning, s.Popups.CurrentWarning?.Text?.Value);
    }

    [Fact]
    public void PricesArriveWithTheProductsAndBoughtCardsLeaveThePage()
    {
        // The 30 second delay is longer than the 10 seconds Start waits for a store, so
        // waitForStore must be false or Start would throw.
        using var s = StoreScene.Start(r => r.PurchaseController.Settings = new LocalStoreSettings { ReadyAfterSeconds = 30 }, waitForStore: false);
        var page = s.Page;
        Assert.Equal(StorePageBuilder.PriceBeforeReady, page.Gem1PriceText!.Value);
        s.RunFor(31);
        Assert.Equal("€0.99", page.Gem1PriceText.Value);
        Assert.Equal("€9.99", page.PrestigeCardPriceText!.Value);
        Assert.Equal("€14.99", page.PermanentCardPriceText!.Value);

        Assert.True(page.PermanentCardParent!.ActiveSelf);
        s.Buy(PurchaseController.STORE_ID_PERMANENT_CARD);
        Assert.False(page.PermanentCardParent.ActiveSelf);

        // The week without ads hides the remove-ads card until it runs out.
        s.Buy(PurchaseController.STORE_ID_REMOVE_ADS_7);
        Assert.False(page.RemoveAdsCardParent!.ActiveSelf);
        // The limited offer has run out once exactly seven days have passed; the redraw that
        // follows brings the card back.
        s.Game.Host.Clock.Jump(TimeSpan.FromDays(7));
        page.UpdateUI();
        Assert.True(page.RemoveAdsCardParent.ActiveSelf);
    }

    /// <summary>
    /// The prestige card grants no gems, so nothing flies. The two packs pay gems and also open a
    /// reveal.
    /// </summary>
    [Theory]
    [InlineData("varnok.gem1", true, null)]
    [InlineData("varnok.starterpack", true, null)]
    [InlineData("varnok.prestigecard", false, null)]
    [InlineData("varnok.epiccharacterpack", true, nameof(NewCharacterPopup))]
    [InlineData("varnok.mythicskillpack", true, nameof(NewSkillPopup))]
    public void APurchaseFliesGemsToTheCounterAndAPackOpensItsReveal(string productId, bool flies, string? reveal)
    {
        using var s = StoreScene.Start();
        int flights = 0;
        // Only events with an amount of 0 are counted, so other GiveGem events do not disturb the
        // number of flights.
        MenuTopBar.GiveGem += (_, amount) => { if (amount == 0) flights++; };
        s.Buy(productId);
        s.RunFor(0.5);
        Assert.Equal(flies ? 1 : 0, flights);
        // With no popup open the left-out type name is null, which matches the rows that expect no
        // reveal.
        Assert.Equal(reveal, s.Popups.ActivePopup?.GetType().Name);
    }
}
