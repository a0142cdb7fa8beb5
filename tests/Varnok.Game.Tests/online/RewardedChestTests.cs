/*
 * Plays the rewarded chest in a running battle scene: what its offer is worth, how it is paid, and
 * when the chest flies past. Offers are opened either directly through the popup controller or by
 * tapping the flying chest, and are paid through the simulated ad or, for an owner of the
 * remove-ads purchase, at once. The tests run on the scene's own time, so delays are counted from
 * the moment the scene was built.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;
using ChestType = Varnok.Game.Online.RewardedChestUI.RewardedChestType;

namespace Varnok.Game.Tests.Online;

public class RewardedChestTests
{
    private static BattleScene Start(Action<UserController>? setUp = null) => BattleScene.Start(beforeBattle: g => setUp?.Invoke(g.User));

    private static RewardedChestPopup OpenOffer(BattleScene s, ChestType type)
    {
        // The popup becomes the active one with the next frame, hence the step before it is read.
        s.Game.Registry.PopupController.ShowRewardedChestPopup(type, null);
        s.Step();
        return Assert.IsType<RewardedChestPopup>(s.Game.Registry.PopupController.ActivePopup);
    }

    /// <summary>
    /// The price is the base cost plus (growth x level) to the power of the exponent, and the
    /// reward is 50 times that. So 12.9 is cut to 12 and gives 600, 1234.6 stays and gives 61730,
    /// and 13 gives 650.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 250.0)]       // no upgrades bought yet: the floor of 5
    [InlineData(1234.6f, 0f, 61730.0)]  // 1000 and above: kept as it is
    [InlineData(12.9f, 0f, 600.0)]      // under 1000: rounded down first
    [InlineData(5f, 1f, 650.0)]        // 5 + (1 x 8)^1 = 13 at level 8, the dearest of two
    public void TheGoldOfferIsFiftyTimesTheDearestUpgrade(float? baseCost, float growth, double gold)
    {
        using var s = Start(u =>
        {
            if (baseCost is null) return;
            // "Unknown" matches no upgrade and must be passed over in spite of its high level. HP
            // gets a base of 1 and no growth below, which leaves Attack as the dearest.
            var levels = new SerializedDictionary<string, int> { ["Attack"] = 8, ["HP"] = 2, ["Unknown"] = 99 };
            u.SetGoldUpgradeLevelsDictionary(levels);
        });
        var tuning = s.Game.Registry.RemoteTuningController;
        if (baseCost is { } b)
        {
            tuning.ATKBaseCost = b;
            tuning.ATKGrowthRateCost = growth;
            tuning.ATKExponentCost = 1f;
            tuning.HPBaseCost = 1f;
            tuning.HPGrowthRateCost = 0f;
        }
        // The tuning must be in place by now, since the reward is worked out for the offer opened
        // here.
        var popup = OpenOffer(s, ChestType.Gold);
        Assert.Equal(gold, popup.RewardGold.ToDouble(), 1);
        Assert.Equal("Gold Offer", popup.TitleText!.Value);
    }

    [Fact]
    public void TheGemChestPaysAfterTheWholeAdAndStaysOpenAfterASkippedOne()
    {
        using var s = Start();
        var ads = s.Game.Registry.AdvertisementController;
        // An ad has to be loaded before the offer can be tested. Throwing keeps a failed set-up
        // apart from a failed assertion.
        if (!s.Game.Host.RunUntil(ads.IsRewardedVideoLoaded, 10)) throw new InvalidOperationException("No ad.");
        s.Game.RunFor(1);
        var popup = OpenOffer(s, ChestType.Gem);
        Assert.Equal(("Gem Offer", "100"), (popup.TitleText!.Value, popup.RewardText!.Value));
        int gems = s.User.GetGem();

        s.Game.Host.Ui.Click(popup.AdButton!);
        Assert.Equal(AdvertisementController.RewardedType.GemOffer, AdvertisementController.LastRewardedAdType);
        s.Game.RunFor(1);
        // Skipping after one second pays nothing. The popup stays, and its loading button is shown
        // until the next ad is ready.
        s.Game.Host.Ui.Click(ads.Simulated!.Overlay!.SkipButton!);
        Assert.Same(popup, s.Game.Registry.PopupController.ActivePopup);
        Assert.Equal(gems, s.User.GetGem());
        Assert.True(popup.LoadingButton!.GameObject.ActiveSelf);

        if (!s.Game.Host.RunUntil(() => popup.AdButton!.GameObject.ActiveSelf, 5)) throw new InvalidOperationException("No next ad.");
        s.Game.Host.Ui.Click(popup.AdButton!);
        // Just over the 5 s that LocalAdSettings gives as the default watch time, so the ad can be
        // closed as fully watched. The gems are there right after the close, the popup goes a
        // little later.
        s.Game.RunFor(5.2);
        s.Game.Host.Ui.Click(ads.Simulated.Overlay!.CloseButton!);
        Assert.Equal(gems + 100, s.User.GetGem());
        s.Game.RunFor(0.5);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void ARemoveAdsOwnerIsPaidWithoutAnAd()
    {
        using var s = Start(u => u.SetRemoveAdsBought(true));
        var popup = OpenOffer(s, ChestType.Gold);
        var gold = s.User.GetGold();
        int requested = 0;
        s.Game.Registry.AdvertisementController.OnRewardedAdShowRequested += () => requested++;

        popup.OnRewardedButtonClicked();

        // 250 is the floor offer, 50 x 5, as this player has no upgrades. It is paid within the
        // click, without an ad being requested or shown.
        Assert.Equal((gold + new LargeNumber(250.0)).ToDouble(), s.User.GetGold().ToDouble(), 3);
        Assert.Equal(0, requested);
        Assert.Null(s.Game.Registry.AdvertisementController.Simulated!.Overlay);
    }

    [Fact]
    public void TheChestFliesAfterItsDelayWaitsOutOtherModesAndHidesAfterItsFlight()
    {
        using var s = Start();
        var chest = s.Ui.RewardedChestUI!;
        var body = chest.ChestParentRectTransform!.GameObject;
        double built = s.Now;
        // The first flight is due 100 s after the build, so the checks lie a second to either
        // side; the chest is hidden again once FlightSeconds have passed.
        s.RunUntilTime(built + 99);
        Assert.False(body.ActiveSelf);
        s.RunUntilTime(built + 101);
        Assert.True(body.ActiveSelf);
        Assert.True(chest.IsFlying);
        s.RunUntilTime(built + 100 + RewardedChestUI.FlightSeconds + 0.5);
        Assert.False(body.ActiveSelf);

        // Due in a dungeon: it waits in 45 s steps until a progress level runs again.
        s.RunUntilTime(built + 335);
        // The next flight falls due while this mode runs, between 335 s and 345 s, and must be
        // held back.
        s.Load(GameType.GoldRush);
        s.RunUntilTime(built + 345);
        Assert.Equal(GameType.GoldRush, s.Battle.GameType);
        Assert.False(body.ActiveSelf);
        s.Load(GameType.Progress);
        double back = s.Now;
        if (!s.Game.Host.RunUntil(() => body.ActiveSelf, 46)) throw new InvalidOperationException("The chest did not come back.");
        // However far the current 45 s wait had come when the progress level returned, no more
        // than one whole step can remain; the half second is slack.
        Assert.InRange(s.Now - back, 0, 45.5);
    }

    [Fact]
    public void TappingTheChestOpensItsOfferAndHidesIt()
    {
        using var s = Start();
        var chest = s.Ui.RewardedChestUI!;
        // Starts the flight directly, without the 100 s delay; four seconds later the chest is on
        // screen and can be tapped.
        chest.StartChest();
        s.Game.RunFor(4);
        s.Game.Host.Ui.Click(chest.ChestParentRectTransform!);
        s.Step();
        var popup = Assert.IsType<RewardedChestPopup>(s.Game.Registry.PopupController.ActivePopup);
        // The chest chooses its own offer type, so the popup is compared with the chest and not
        // with a fixed type.
        Assert.Equal(chest.ChestType, popup.RewardedChestType);
        Assert.False(chest.ChestParentRectTransform!.GameObject.ActiveSelf);
        Assert.False(chest.IsFlying);
    }
}
