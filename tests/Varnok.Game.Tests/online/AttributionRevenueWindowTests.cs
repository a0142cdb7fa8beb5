/*
 * Checks which amounts the tracking controller adds to the user record's ad and purchase sums. The
 * table-driven tests backdate the registration, set the advertising id and report amounts straight
 * to the controller, comparing the sum before and after. The others watch a simulated ad in an
 * `EventGame`, so the amount travels the whole way from the ad service to the record and the
 * attribution log.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

/// <summary>
/// The early-revenue sums the interstitial rule reads: only a paid-campaign player (one with an advertising id)
/// adds ad and purchase revenue, only within 3 whole days of registering, and the attribution service hears
/// every ad revenue either way.
/// </summary>
public class AttributionRevenueWindowTests
{
    /// <summary>
    /// In seconds, the unit of the registration time.
    /// </summary>
    private const int Day = 86400;

    /// <summary>
    /// Edits the record once the game has started and run for half a second. The caller owns the
    /// returned game and must dispose of it. Run no frames before reporting: at 4 * Day - 1, one
    /// more second would leave the window.
    /// </summary>
    private static (GameHost Game, TrackingController Tracking, UserController User) Start(int secondsSinceRegister, string? adId)
    {
        var game = GameHost.Start();
        game.RunFor(0.5);
        var user = game.User;
        user.SetRegisterLocalTime(Util.GetUTCNow() - secondsSinceRegister);
        user.SetGoogleAdId(adId);
        return (game, game.Registry.TrackingController, user);
    }

    /// <summary>
    /// Whole days are counted, rounded down: 4 * Day - 1 seconds is still day 3 and counts, while 4
    /// * Day is day 4 and does not. The last column is what a single report adds.
    /// </summary>
    public static TheoryData<string, int, string?, double, double> AdReports => new()
    {
        { "just registered", 0, "ad-id", 0.5, 0.5 },
        { "the last second of day 3", 4 * Day - 1, "ad-id", 0.5, 0.5 },
        { "day 4 begins", 4 * Day, "ad-id", 0.5, 0 },
        { "a week on", 7 * Day, "ad-id", 0.5, 0 },
        { "organic: no advertising id", 0, null, 0.5, 0 },
        { "an empty advertising id", Day, "", 0.5, 0 },
        { "a report of nothing", 0, "ad-id", 0, 0 },
        { "a negative report", 0, "ad-id", -0.2, 0 },
    };

    [Theory]
    [MemberData(nameof(AdReports))]
    public void Ad_revenue_is_added_only_inside_the_window_for_a_paid_install(string situation, int sinceRegister, string? adId, double revenue, double added)
    {
        var (game, tracking, user) = Start(sinceRegister, adId);
        using (game)
        {
            double before = user.GetAdRevenue();
            tracking.Sink = new AnalyticsEventLog(null, AnalyticsEventLog.AttributionSink);
            tracking.SendAdRevenueEvent(new AdRevenueInfo("placement", revenue));
            // The same report again shows that amounts add up: two of 0.5 raise the sum by 1, not
            // 0.5.
            tracking.SendAdRevenueEvent(new AdRevenueInfo("placement", revenue));
            Assert.True(Math.Abs(before + 2 * added - user.GetAdRevenue()) < 1e-9, $"{situation}: the record holds {user.GetAdRevenue()}");
        }
    }

    /// <summary>
    /// Here `added` is the total of two purchases: 20 means 10 for each `varnok.gem2`, and 60 means
    /// 30 for each `varnok.permanentcard`. A product missing from the price table adds 0.
    /// </summary>
    [Theory]
    [InlineData(Day, "ad-id", "varnok.gem2", 20)]
    [InlineData(3 * Day, "ad-id", "varnok.permanentcard", 60)]
    [InlineData(4 * Day, "ad-id", "varnok.gem2", 0)]
    [InlineData(0, null, "varnok.gem6", 0)]
    [InlineData(0, "ad-id", "varnok.unknown", 0)]
    public void Purchase_revenue_follows_the_same_window_from_the_price_table(int sinceRegister, string? adId, string product, double added)
    {
        var (game, tracking, user) = Start(sinceRegister, adId);
        using (game)
        {
            double before = user.GetIAPRevenue();
            tracking.OnPurchaseSuccessful(product);
            tracking.OnPurchaseSuccessful(product);
            Assert.Equal(before + added, user.GetIAPRevenue(), 9);
        }
    }

    [Fact]
    public void Outside_the_window_the_attribution_service_still_hears_the_ad_revenue()
    {
        using var events = new EventGame("{\"AdRevenue\": 0.02, \"AttributionPaid\": true}");
        var user = events.Registry.UserController;
        // The paid answer arrives with the service's first change: the player now has an advertising id.
        Assert.False(string.IsNullOrEmpty(user.GetGoogleAdId()));
        // The advertising id is already there, so the age of five days is the only thing that
        // keeps the revenue out.
        user.SetRegisterLocalTime(Util.GetUTCNow() - 5 * Day);
        double before = user.GetAdRevenue();

        events.WatchRewarded(AdvertisementController.RewardedType.GoldBuff);

        Assert.Contains(events.Lines(), l => l.StartsWith("attribution ad_revenue", StringComparison.Ordinal) && l.Contains("0.02"));
        Assert.Equal(before, user.GetAdRevenue());
    }

    [Fact]
    public void A_paid_install_inside_the_window_adds_each_paid_impression()
    {
        using var events = new EventGame("{\"AdRevenue\": 0.02, \"AttributionPaid\": true}");
        var user = events.Registry.UserController;
        double before = user.GetAdRevenue();
        events.WatchRewarded(AdvertisementController.RewardedType.GoldBuff);
        // One watched ad is one impression, so its 0.02 must be added exactly once.
        Assert.Equal(before + 0.02, user.GetAdRevenue(), 9);
    }

    [Fact]
    public void An_organic_install_never_gets_an_advertising_id_and_adds_nothing()
    {
        using var events = new EventGame();
        var user = events.Registry.UserController;
        // More than a minute passes, so that an advertising id arriving late would still be
        // noticed.
        events.Game.RunFor(61);
        events.WatchRewarded(AdvertisementController.RewardedType.GoldBuff);
        Assert.True(string.IsNullOrEmpty(user.GetGoogleAdId()));
        Assert.Equal(0, user.GetAdRevenue());
        Assert.Equal(0, user.GetIAPRevenue());
    }
}
