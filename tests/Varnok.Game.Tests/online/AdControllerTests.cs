/*
 * Runs the advertisement controller against its simulated ad service in a started game and checks
 * which events it raises, in which order and on which frame. `Started` fixes the simulator's
 * behaviour, `InBattle` goes on to a scene where the ad's buttons can be clicked, and `Record`
 * writes the events down as short names. Recording begins after the start, so a list holds only
 * what follows it. The request time and the last rewarded type are static on the controller.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class AdControllerTests
{
    /// <summary>
    /// The settings go in before the start because the first rewarded load is made without being
    /// asked for and must already follow them. With null the simulator keeps its defaults, under
    /// which ads load and can be watched.
    /// </summary>
    private static GameHost Started(LocalAdSettings? settings = null) => GameHost.Start(beforeStart: r =>
    {
        r.RemoteTuningController.ReadyAfterSeconds = null;
        if (settings is not null) r.AdvertisementController.Simulated!.Settings = settings;
    });

    // Past the start-up and its scene change, whose cover would take the taps on the ad.
    private static GameHost InBattle(LocalAdSettings? settings = null)
    {
        var game = Started(settings);
        if (!game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 15)) throw new InvalidOperationException("No battle.");
        // The scene counts as active before its cover has gone, so two more seconds pass before a
        // test may click.
        game.RunFor(2);
        return game;
    }

    /// <summary>
    /// Both formats share one list, with "i-" marking interstitials, so order can be checked across
    /// them. The handlers stay subscribed, which is why a test clears its list rather than
    /// recording again.
    /// </summary>
    private static List<string> Record(AdvertisementController ads)
    {
        var seen = new List<string>();
        ads.OnRewardedAdLoaded += () => seen.Add("loaded");
        ads.OnRewardedAdShowRequested += () => seen.Add("requested");
        ads.OnRewardedAdRewarded += () => seen.Add("rewarded");
        ads.OnRewardedAdClosed += () => seen.Add("closed");
        ads.OnInterstitialAdLoaded += () => seen.Add("i-loaded");
        ads.OnInterstitialAdOpened += () => seen.Add("i-opened");
        ads.OnInterstitialAdClosed += () => seen.Add("i-closed");
        ads.OnInterstitialAdFailedToDisplay += () => seen.Add("i-failed");
        return seen;
    }

    /// <summary>
    /// Stops as soon as the ad is ready, which is one frame before its loaded event. A caller that
    /// wants a list without "loaded" must step once before recording.
    /// </summary>
    private static void RunUntilRewardedReady(GameHost game)
    {
        if (!game.Host.RunUntil(() => game.Registry.AdvertisementController.IsRewardedVideoLoaded(), 10))
            throw new InvalidOperationException("No rewarded ad loaded.");
    }

    [Fact]
    public void ARewardedAdLoadsAfterTheStartAndItsEventComesOnTheNextFrame()
    {
        using var game = Started();
        var ads = game.Registry.AdvertisementController;
        var seen = Record(ads);
        // -1 stands for no request yet. The field is static, so each start has to put it back.
        Assert.Equal(-1f, AdvertisementController.RewardedAdRequestTime);

        RunUntilRewardedReady(game);
        Assert.InRange(AdvertisementController.RewardedAdRequestTime, AdvertisementController.StartDelaySeconds, 3f);
        // The ad is ready here, but its event is still waiting for the next frame.
        Assert.Empty(seen);
        game.Host.Step();
        Assert.Equal(new[] { "loaded" }, seen);
        // The fill switch is off: nothing asked for an interstitial.
        Assert.Equal(0, ads.Simulated!.LoadRequests[(int)AdFormat.Interstitial]);
    }

    [Fact]
    public void AWatchedAdRewardsBeforeItClosesAndASkippedOnePaysNothing()
    {
        using var game = InBattle();
        var ads = game.Registry.AdvertisementController;
        RunUntilRewardedReady(game);
        // Lets a pending loaded event pass before recording starts.
        game.Host.Step();
        var seen = Record(ads);

        ads.ShowRewardedVideo(AdvertisementController.RewardedType.CharacterSummon);
        Assert.Equal(AdvertisementController.RewardedType.CharacterSummon, AdvertisementController.LastRewardedAdType);
        var overlay = ads.Simulated!.Overlay!;
        Assert.False(overlay.CloseButton!.GameObject.ActiveInHierarchy);
        // The reward falls between 4.5 and 5.5 seconds after the show, and the close button
        // appears only with it.
        game.RunFor(4.5);
        Assert.Equal(new[] { "requested" }, seen);
        game.RunFor(1);
        Assert.Equal(new[] { "requested", "rewarded" }, seen);
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy);
        game.Host.Ui.Click(overlay.CloseButton);
        // No frame is stepped after the click: closing raises its event within the click itself,
        // unlike loading.
        Assert.Equal(new[] { "requested", "rewarded", "closed" }, seen);
        Assert.Null(ads.Simulated.Overlay);
        // A shown ad is used up and has to be loaded again.
        Assert.False(ads.IsRewardedVideoLoaded());

        // The close asked for the next one; it is skipped half-way.
        RunUntilRewardedReady(game);
        game.Host.Step();
        seen.Clear();
        ads.ShowRewardedVideo(AdvertisementController.RewardedType.StoreGem);
        game.RunFor(2);
        game.Host.Ui.Click(ads.Simulated.Overlay!.SkipButton!);
        // Six seconds cover the reload that the close asked for and would also expose a reward
        // paid late, since the skip came after only two.
        game.RunFor(6);
        Assert.Equal(new[] { "requested", "closed", "loaded" }, seen);
    }

    [Fact]
    public void AShowWithNothingReadyChangesNothing()
    {
        using var game = Started(new LocalAdSettings { Rewarded = AdFillMode.Unfilled });
        var ads = game.Registry.AdvertisementController;
        var seen = Record(ads);
        game.RunFor(5);

        ads.ShowRewardedVideo(AdvertisementController.RewardedType.GoldOffer);
        ads.ShowInterstitial();

        Assert.Empty(seen);
        // StoreGem is the value before any show. Asking for GoldOffer, a different type, makes an
        // unwanted write visible.
        Assert.Equal(AdvertisementController.RewardedType.StoreGem, AdvertisementController.LastRewardedAdType);
        Assert.Null(ads.Simulated!.Overlay);
    }

    [Theory]
    [InlineData(AdFillMode.FailToLoad)]
    [InlineData(AdFillMode.Unfilled)]
    public void AFailedLoadIsRetriedEveryThreeSeconds(AdFillMode mode)
    {
        using var game = Started(new LocalAdSettings { Rewarded = mode, Interstitial = mode });
        var ads = game.Registry.AdvertisementController;
        game.RunFor(2.5);
        var sim = ads.Simulated!;
        Assert.Equal(1, sim.LoadRequests[(int)AdFormat.Rewarded]);
        float first = AdvertisementController.RewardedAdRequestTime;

        // Each try takes the 1 s load, then the 3 s wait.
        game.RunFor(8.2);
        // Requests fall at first, first + 4 and first + 8 seconds. The run ends about 10.7 seconds
        // after the start, before a fourth could come at first + 12.
        Assert.Equal(3, sim.LoadRequests[(int)AdFormat.Rewarded]);
        Assert.Equal(first + 8f, AdvertisementController.RewardedAdRequestTime, 1);
        ads.LoadInterstitial();
        // Interstitials are not requested until asked for, so their count starts at this call: one
        // at once and one after 4 seconds, just inside the 4.1.
        game.RunFor(4.1);
        Assert.Equal(2, sim.LoadRequests[(int)AdFormat.Interstitial]);
        Assert.False(ads.IsRewardedVideoLoaded());
    }

    [Fact]
    public void ASecondInitRegistersEachCallbackOnce()
    {
        using var game = Started();
        var ads = game.Registry.AdvertisementController;
        game.RunFor(3);
        Assert.Equal(15, ads.Simulated!.RegisteredCallbackCount);

        // A second Init must not add to the callbacks already registered: the count stays at 15
        // instead of growing to 30.
        ads.Init();
        game.RunFor(3);

        Assert.Equal(15, ads.Simulated.RegisteredCallbackCount);
        Assert.True(ads.IsRewardedVideoLoaded());
    }

    [Fact]
    public void AnAdThatFailsToDisplayClosesWithoutRewardAndTellsThePlayer()
    {
        using var game = InBattle(new LocalAdSettings { Rewarded = AdFillMode.FailToDisplay, Interstitial = AdFillMode.FailToDisplay });
        var ads = game.Registry.AdvertisementController;
        ads.LoadInterstitial();
        RunUntilRewardedReady(game);
        // Covers the interstitial's one-second load and lets the loaded events pass before
        // recording starts.
        game.RunFor(1.5);
        var seen = Record(ads);

        ads.ShowRewardedVideo(AdvertisementController.RewardedType.HPBuff);
        game.Host.Step();
        game.Host.Step();
        // A failed display still ends in a close, so code waiting for the close goes on, but
        // without a reward.
        Assert.Equal(new[] { "requested", "closed" }, seen);
        Assert.Equal(AdvertisementController.DisplayFailedMessage, game.Registry.PopupController.CurrentWarning?.Text?.Value);

        // In this mode the load succeeds; only the display fails.
        Assert.True(ads.IsInterstitialLoaded());
        seen.Clear();
        ads.ShowInterstitial();
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(new[] { "i-failed", "i-closed" }, seen);
        Assert.Null(ads.Simulated!.Overlay);
    }

    [Fact]
    public void TheFillSwitchLoadsAnInterstitialWhichOpensAtOnceAndClosesWhenDismissed()
    {
        using var game = InBattle();
        var ads = game.Registry.AdvertisementController;
        game.Registry.ConfigController.IsInterstitialFillEnabled = true;
        // The switch is set on the configuration controller and reaches the ad controller through
        // this call, which also starts the load.
        ads.OnRemoteConfigFetched(true);
        Assert.True(ads.IsInterstitialFillEnabled);
        game.RunFor(1.5);
        Assert.True(ads.IsInterstitialLoaded());
        var seen = Record(ads);

        ads.ShowInterstitial();
        // The opened event is raised inside the show call, before any frame has run.
        Assert.Equal(new[] { "i-opened" }, seen);
        var overlay = ads.Simulated!.Overlay!;
        Assert.False(overlay.SkipButton!.GameObject.ActiveInHierarchy);
        game.RunFor(3.2);
        game.Host.Ui.Click(overlay.CloseButton!);
        Assert.Equal(new[] { "i-opened", "i-closed" }, seen);
    }

    [Fact]
    public void EveryPaidImpressionIsReportedOnTheNextFrame()
    {
        using var game = Started();
        var ads = game.Registry.AdvertisementController;
        RunUntilRewardedReady(game);
        var paid = new List<AdRevenueInfo>();
        ads.OnAdRevenuePaidEvent += paid.Add;

        ads.ShowRewardedVideo(AdvertisementController.RewardedType.GemOffer);
        // The payment is queued by the show and handed to listeners on the next frame.
        Assert.Empty(paid);
        game.Host.Step();
        var info = Assert.Single(paid);
        Assert.Equal(SimulatedAdService.NetworkName, info.NetworkName);
    }
}
