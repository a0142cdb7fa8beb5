/*
 * Covers the popup that sells crown bonuses: boost time earned by rewarded ads, the breakdown of
 * the total multiplier, and the starter pack offer, plus the button that opens it. Ad events are
 * simulated by calling the Report methods of the AdvertisementController, and the popup answers
 * through the user's remaining time and its own widgets. An ad has to be reported as loaded before
 * a click on the rewarded button can lead to a payment.
 */
using Varnok.Game.Events;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Pass;

public class CrownMultiplierPopupTests
{
    /// <summary>
    /// Half a second is run before the popup is read, which gives it time to become the active one.
    /// IsType then fails the test if nothing, or another popup, is open.
    /// </summary>
    private static CrownMultiplierPopup Open(PassFixture f)
    {
        f.Popups.ShowCrownMultiplierPopup(null);
        f.RunFor(0.5);
        return Assert.IsType<CrownMultiplierPopup>(f.Popups.ActivePopup);
    }

    private static AdvertisementController Ads(PassFixture f) => f.Game.Registry.AdvertisementController;

    /// <summary>
    /// Each ad is worth 600 seconds and the sum is capped at 3600. From 3300 the sum would be 3900,
    /// so 3600 is stored.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(3000, 3600)]
    [InlineData(3300, 3600)]
    [InlineData(3600, 3600)]
    public void EachWatchedAdAddsTenMinutesUpToAnHour(int before, int after)
    {
        using var f = PassFixture.Create();
        f.User.SetCrownMultiplierRemainingTime(before);
        var popup = Open(f);
        int increases = 0;
        CrownMultiplierPopup.CrownMultiplierIncreased += () => increases++;
        Ads(f).ReportRewardedAdLoaded();
        popup.OnRewardedButtonClicked();

        Ads(f).ReportRewardedAdRewarded();

        Assert.Equal(after, f.User.GetCrownMultiplierRemainingTime());
        // The event is raised once per reward even when the time was already 3600 and did not
        // grow.
        Assert.Equal(1, increases);
        f.RunFor(0.1);
        // The bar is proportional to the hour: 600 seconds fill a sixth of the full width, 3600
        // fill all of it.
        Assert.Equal(after / 3600f * CrownMultiplierPopup.FullFillBarWidth, popup.FillBarRectTransform!.SizeDelta.X, 3);
    }

    [Fact]
    public void TheRewardPaysOnceAndTheClosedAdLeavesTheEvents()
    {
        using var f = PassFixture.Create();
        var popup = Open(f);
        Assert.True(popup.LoadingButton!.GameObject.ActiveSelf);
        Assert.False(popup.RewardedButton!.GameObject.ActiveSelf);

        // No ad has loaded yet, so this click must not arm a payment, and the reward reported next
        // leaves the time at 0.
        popup.OnRewardedButtonClicked();
        Ads(f).ReportRewardedAdRewarded();
        Assert.Equal(0, f.User.GetCrownMultiplierRemainingTime());

        Ads(f).ReportRewardedAdLoaded();
        Assert.False(popup.LoadingButton.GameObject.ActiveSelf);
        Assert.True(popup.RewardedButton.GameObject.ActiveSelf);
        popup.OnRewardedButtonClicked();
        // The second click must not register for the reward again, or one ad would pay 1200
        // seconds.
        popup.OnRewardedButtonClicked();
        Ads(f).ReportRewardedAdRewarded();
        Ads(f).ReportRewardedAdClosed();
        // This reward arrives after the ad was closed. The total stays at 600 only if closing
        // ended the popup's interest in the ad's events.
        Ads(f).ReportRewardedAdRewarded();

        Assert.Equal(600, f.User.GetCrownMultiplierRemainingTime());
        // The loaded ad is used up, so the popup goes back to showing the loading button.
        Assert.True(popup.LoadingButton.GameObject.ActiveSelf);
        Assert.Equal("10m:00s", popup.FillBarText!.Value);
    }

    /// <summary>
    /// The total is the product of the other four factors, and an inactive one counts as 1. With
    /// everything on, 2 x 3 x 2 x 14.70 gives 176.40; with the epic pack at tier 9, 3 x 7.50 gives
    /// 22.50. Tier and total use the active colour in all three rows, even at x1.00.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, string[], bool[]> Breakdowns => new()
    {
        { "everything", true, true, 13, 1200, new[] { "x2.00", "x3.00", "x2.00", "x14.70", "x176.40" }, new[] { true, true, true, true, true } },
        { "nothing", false, false, 1, 0, new[] { "Inactive", "Inactive", "Inactive", "x1.00", "x1.00" }, new[] { false, false, false, true, true } },
        { "epic pack, tier 9", false, true, 9, 0, new[] { "Inactive", "x3.00", "Inactive", "x7.50", "x22.50" }, new[] { false, true, false, true, true } },
    };

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public void TheBreakdownMultipliesThePacksTheTierAndTheBoost(string name, bool starter, bool epic, int tier, int boost,
        string[] texts, bool[] active)
    {
        using var f = PassFixture.Create();
        f.User.SetStarterPackBought(starter);
        f.User.SetEpicPackBought(epic);
        f.User.SetCurrentTier(tier);
        f.User.SetCrownMultiplierRemainingTime(boost);
        var popup = Open(f);
        Assert.False(popup.CrownPanel!.ActiveSelf);

        popup.OnCrownPanelButtonClicked();

        Assert.True(popup.CrownPanel.ActiveSelf);
        // The order must match the texts and active arrays of the table, since they are compared
        // by position.
        var fields = new[] { popup.StarterPackActiveText!, popup.EpicPackActiveText!, popup.CrownBoostActiveText!, popup.DifficulityTierActiveText!, popup.TotalBonusActiveText! };
        Assert.True(texts.SequenceEqual(fields.Select(t => t.Value)), name + ": " + string.Join(", ", fields.Select(t => t.Value)));
        for (int i = 0; i < fields.Length; i++)
            Assert.Equal(active[i] ? popup.ActiveColor : popup.InactiveColor, fields[i].Color);

        f.RunFor(0.1);
        // The open panel is being scaled at this moment. Closing it has to restore a scale of
        // exactly 1, or the next opening would start from a leftover size.
        Assert.True(popup.CrownPanel.Transform.LocalScale.X > 1f);
        popup.OnCloseCrownPanelButtonClicked();
        Assert.False(popup.CrownPanel.ActiveSelf);
        Assert.Equal(1f, popup.CrownPanel.Transform.LocalScale.X);
    }

    [Fact]
    public void OwningTheStarterPackHidesTheOfferAndMovesTheContentUp()
    {
        using var f = PassFixture.Create();
        var popup = Open(f);
        Assert.True(popup.StarterPackParent!.ActiveSelf);
        float width = popup.ContentRectTransform!.SizeDelta.X;

        f.User.SetStarterPackBought(true);
        // The popup stays open throughout, so the reported purchase itself has to make it lay out
        // its content again.
        f.Game.Registry.PurchaseController.OnPurchaseCompleted(CrownMultiplierPopup.StarterPackId);

        Assert.False(popup.StarterPackParent.ActiveSelf);
        Assert.Equal(-79f, popup.ContentRectTransform.AnchoredPosition.Y);
        Assert.Equal(526.78f, popup.ContentRectTransform.SizeDelta.Y);
        // Only the height is given a new value; the width must survive the change of size.
        Assert.Equal(width, popup.ContentRectTransform.SizeDelta.X);
        Assert.Equal(-293f, popup.MultiplierPanelRectTransform!.AnchoredPosition.Y);
        Assert.False(popup.CrownMultiplierTitleText!.GameObject.ActiveSelf);
        Assert.False(popup.CrownMultiplierBackground!.Enabled);
    }

    [Fact]
    public void TheCrownMultiplierButtonShowsOnlyWithTheTierLoopAndOpensThePopup()
    {
        using var f = PassFixture.Create();
        var go = new Engine.GameObject("CrownMultiplierButton");
        go.AddComponent<Engine.UI.Button>();
        var button = go.AddComponent<CrownMultiplierButton>();
        // One step lets the new component run its start-up, where it decides whether to stay
        // visible.
        f.Game.Host.Step();
        Assert.True(go.ActiveSelf);
        button.OnButtonClicked();
        f.RunFor(0.5);
        Assert.IsType<CrownMultiplierPopup>(f.Popups.ActivePopup);

        // The switch is turned off before the second button is created, so the test covers the
        // decision at start-up and not a change on a live button.
        f.Game.Registry.ConfigController.IsTierLoopEnabled = false;
        var hidden = new Engine.GameObject("Hidden");
        hidden.AddComponent<Engine.UI.Button>();
        hidden.AddComponent<CrownMultiplierButton>();
        f.Game.Host.Step();
        Assert.False(hidden.ActiveSelf);
    }
}
