/*
 * Compares what the analytics and tracking controllers send with expected text lines, each made of
 * the receiving service, the event name, a token where there is one, and the parameters as JSON.
 * An `EventGame` starts a game, a test triggers something in it, and `Lines()` returns the log in
 * sending order. Tests usually note the line count first and look only at what was added.
 * `Impression` builds the lines that shown ads have in common. One test uses a bare controller
 * with its own log to see what is kept until the back end is ready.
 */
using Varnok.Engine;
using System.Text.Json;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

/// <summary>Every event the game sends, read back from the analytics log in the data folder.</summary>
public class AnalyticsEventsTests
{
    /// <summary>
    /// A row holds the trigger's name, its action and the expected lines in order. Counting rows
    /// store one less than the milestone: 9 interstitials make the next one the tenth. In the fifth
    /// rewarded ad, `br5` comes last because the impression is paid on showing and the milestone
    /// follows the reward. A purchase sends the milestones already reached: ten ads give `br5` and
    /// `br10`, none gives neither. The test picks out start-up rows by how their names begin, so
    /// take care when renaming one.
    /// </summary>
    public static TheoryData<string, Action<EventGame>, string[]> Events => new()
    {
        { "the first session's configuration fetch ends", _ => { }, new[] { "backend FIRST_SESSION_RC {}" } },
        { "the attribution service starts with the ad service", _ => { }, new[] { "attribution launch_app la0001 {}" } },
        {
            "a rewarded ad is shown and pays an impression", g => g.WatchRewarded(AdvertisementController.RewardedType.StoreGem),
new[] { "backend rewarded_StoreGem {}" }.Concat(Impression("rewarded", 0.02)).ToArray()
        },
        {
            "an interstitial is shown", g => g.WatchInterstitial(),
new[] { "backend show-interstitial {}", "social show-interstitial {}" }.Concat(Impression("interstitial", 0.02)).ToArray()
        },
        {
            "the tenth interstitial is displayed", g => { g.Game.User.SetInterstitialCount(9); g.WatchInterstitial(); },
            new[] { "backend show-interstitial {}", "social show-interstitial {}", "backend InterstitialCount10 {}", "social InterstitialCount10 {\"count\":10}" }
                .Concat(Impression("interstitial", 0.02)).ToArray()
        },
        {
            "the fifth rewarded ad earns its reward", g => { g.Game.User.SetRewardedCount(4); g.WatchRewarded(AdvertisementController.RewardedType.GoldOffer); },
            new[] { "backend rewarded_GoldOffer {}" }.Concat(Impression("rewarded", 0.02)).Append("social br5 {}").ToArray()
        },
        {
            "the rewarded offer is accepted", g => g.Analytics.SendOfferPopupResponseEvent(OfferPopup.OfferType.Gem, true),
            new[] { "backend rewarded_offer_resp {\"offer_type\":\"Gem\",\"response\":\"True\"}" }
        },
        {
            "the rewarded offer closes unanswered", g => g.Analytics.SendOfferPopupResponseEvent(OfferPopup.OfferType.Cash, false),
            new[] { "backend rewarded_offer_resp {\"offer_type\":\"Cash\",\"response\":\"False\"}" }
        },
        {
            "a store purchase by a player with ten rewarded ads", g => { g.Game.User.SetRewardedCount(10); g.Analytics.SendRevenueEvent("EUR", 4.99, "varnok.gem2"); },
            new[]
            {
                "attribution add_to_cart ac0005 {\"CONTENT_TYPE\":\"iap\",\"CONTENT_ID\":\"varnok.gem2\",\"CONTENT\":\"iap-content\",\"CURRENCY\":\"EUR\",\"valueToSum\":\"4.99\"}",
                "social added_to_cart {\"value_to_sum\":4.99,\"currency\":\"EUR\"}",
                "social custom_iap {}",
                "social br5 {}",
                "social br10 {}",
            }
        },
        {
            "a store purchase by a player without rewarded ads", g => g.Analytics.SendRevenueEvent("USD", 1.99, "varnok.gem1"),
            new[]
            {
                "attribution add_to_cart ac0005 {\"CONTENT_TYPE\":\"iap\",\"CONTENT_ID\":\"varnok.gem1\",\"CONTENT\":\"iap-content\",\"CURRENCY\":\"USD\",\"valueToSum\":\"1.99\"}",
                "social added_to_cart {\"value_to_sum\":1.99,\"currency\":\"USD\"}",
                "social custom_iap {}",
            }
        },
        { "a workshop upgrade is bought", g => g.Analytics.SendWorkshopUpgradeEvent("Farm", 3), new[] { "backend workshop_upgrade {\"workshop_level\":3,\"workshop_type\":\"Farm\"}" } },
        { "a run starts on the newest episode", g => g.Analytics.SendRunStartEvent(2, 14), new[] { "backend run_start {\"episode\":2,\"run_count\":14}" } },
        { "an account signs up", g => g.Tracking.SendAttributionEvent(TrackingController.EVENT_REGISTRATION), new[] { "attribution registration rg0003 {}" } },
        { "the purchase button is pressed", g => g.Tracking.SendAttributionEvent(TrackingController.EVENT_CHECKOUT), new[] { "attribution checkout co0004 {}" } },
        { "a name without a token", g => g.Tracking.SendAttributionEvent("level7"), Array.Empty<string>() },
    };

    // A paid impression: the back end's two events (the second only for real revenue) and the attribution record.
    private static IEnumerable<string> Impression(string format, double value)
    {
        // The invariant culture keeps the decimal point: where a comma is the local separator,
        // 0.02 would otherwise become "0,02" and match nothing.
        string v = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The format appears in two spellings: "rewarded" gives the unit "rewarded-local" and the
        // format "REWARDED".
        yield return "backend ad_impression {\"ad_platform\":\"LocalMediation\",\"ad_source\":\"LocalSim\",\"ad_unit_name\":\"" + format
            + "-local\",\"ad_format\":\"" + format.ToUpperInvariant() + "\",\"value\":" + v + ",\"currency\":\"USD\"}";
        // An impression worth 0 gives two lines instead of three, and the other two still carry
        // the value 0.
        if (value > 0) yield return "backend f_revenue {\"currency\":\"USD\",\"value\":" + v + "}";
        yield return "attribution ad_revenue {\"source\":\"local_mediation\",\"revenue\":" + v + ",\"currency\":\"USD\",\"network\":\"LocalSim\",\"ad_unit\":\""
            + format + "-local\",\"placement\":\"\"}";
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void EachTriggerSendsItsEventsWithTheirParametersInOrder(string trigger, Action<EventGame> act, string[] expected)
    {
        using var game = new EventGame();
        // The start-up's own events are rows of their own; the rest are what the trigger added.
        int mark = trigger.StartsWith("the first", StringComparison.Ordinal) || trigger.StartsWith("the attribution", StringComparison.Ordinal)
            ? 0 : game.Lines().Count;
        act(game);
        // A start-up event may arrive after the mark; it is dropped unless the row expects it. Any
        // other unexpected line stays in and fails the comparison.
        var sent = game.Lines().Skip(mark).Where(l => expected.Contains(l) || !EventGame.StartupEvents.Contains(l)).ToList();
        // Read from the beginning, the log also holds the rest of the start-up, so only the row's
        // own lines are kept. This checks their presence, order and number, not what else was
        // sent.
        if (mark == 0) sent = sent.Where(expected.Contains).ToList();
        Assert.Equal(expected, sent);
    }

    [Fact]
    public void EventsSentBeforeTheBackEndIsReadyGoOutNewestFirstAndOnlyOnce()
    {
        using var host = Varnok.Engine.Headless.HeadlessHost.Create();
        var log = new AnalyticsEventLog(null);
        var analytics = new GameObject("Analytics").AddComponent<AnalyticsController>();
        // The log is attached, but Init has not run yet, so what is sent from here on finds the
        // back end not ready.
        analytics.Backend = log;
        analytics.SendCustomEvent("first");
        analytics.SendCustomEvent("second");
        analytics.SendStringEvent("third");
        // This event and the interstitial count below are not kept for later: neither appears in
        // the result, while the custom and string events do.
        analytics.SendOfferPopupResponseEvent(OfferPopup.OfferType.Gem, true);
        analytics.SendInterstitialWatchEvent(10);

        analytics.Init();
        host.Step();
        host.Step();
        // One more pass over the kept events must not send again what has already gone out; the
        // log has to end with exactly three lines.
        analytics.SendFailedEvents();

        // The kept events come out in reverse: the last one sent is the first one logged.
        Assert.Equal(new[] { "third", "second", "first" }, log.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    /// <summary>
    /// The reported counts are multiples of five from 10 to 80, both ends included. 11 is no
    /// multiple, 9 comes too early and 85 is a multiple past the end.
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "InterstitialCount10")]
    [InlineData(11, null)]
    [InlineData(75, "InterstitialCount75")]
    [InlineData(80, "InterstitialCount80")]
    [InlineData(85, null)]
    public void OnlyEveryFifthInterstitialFromTenToEightyIsCounted(int count, string? name)
    {
        using var game = new EventGame();
        int mark = game.Lines().Count;
        game.Analytics.SendInterstitialWatchEvent(count);
        var sent = game.Lines().Skip(mark).ToList();
        // Both services get the name, but only the social one gets the number: 75 gives "backend
        // InterstitialCount75 {}" and "social InterstitialCount75 {"count":75}". The doubled
        // braces stand for single ones in the text.
        Assert.Equal(name is null ? Array.Empty<string>() : new[] { $"backend {name} {{}}", $"social {name} {{\"count\":{count}}}" }, sent);
    }

    [Fact]
    public void AnImpressionThatPaysNothingIsReportedWithoutTheRevenueEvent()
    {
        // With empty settings the simulated ad pays 0, while an `EventGame` made without an
        // argument pays 0.02.
        using var game = new EventGame("{}");
        int mark = game.Lines().Count;
        game.WatchInterstitial();
        // No start-up events are filtered out here, so the lines after the mark must be exactly
        // these.
        Assert.Equal(new[] { "backend show-interstitial {}", "social show-interstitial {}" }.Concat(Impression("interstitial", 0)), game.Lines().Skip(mark));
    }

    [Fact]
    public void ARewardedAdClosedBeforeItsRewardCountsNothing()
    {
        using var game = new EventGame();
        // One short of five, so a reward counted by mistake would both change the number and send
        // `br5`.
        game.Game.User.SetRewardedCount(4);
        int mark = game.Lines().Count;
        game.Registry.AdvertisementController.ShowRewardedVideo(AdvertisementController.RewardedType.StoreGem);
        // One second is well before the reward is earned, so the skip below ends the ad unpaid.
        game.Game.RunFor(1);
        game.Registry.AdvertisementController.Simulated!.Overlay!.OnSkipButtonClicked();
        game.Game.RunFor(1);

        Assert.Equal(4, game.Game.User.GetRewardedCount());
        Assert.DoesNotContain(game.Lines().Skip(mark), l => l.StartsWith("social br", StringComparison.Ordinal));
        // This event marks the showing of the ad, not its reward, so it is sent even for a skipped
        // one.
        Assert.Contains("backend rewarded_StoreGem {}", game.Lines().Skip(mark));
    }
}
