using System.Globalization;

namespace Varnok.Game.Online;

// What the ad controller reports: the ad counters and their milestone events, and every paid impression.
public partial class AnalyticsController
{
    public const string AdPlatformName = "LocalMediation";
    public const int FirstInterstitialMilestone = 10;
    public const int LastInterstitialMilestone = 80;

    // The network names the mediation service reports in full, by the short id the reports use.
    private static readonly Dictionary<string, string> AdSourceAliases = new(StringComparer.Ordinal)
    {
        ["Local Simulated Network"] = SimulatedAdService.NetworkName,
    };

    private AdvertisementController? _ads;

    /// <summary>The social service's app events; taken from the registry when the controller first runs.</summary>
    public AppEventsController? AppEvents { get; set; }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        AppEvents ??= registry?.AppEventsController;
        _ads = registry?.AdvertisementController;
        if (_ads is null) return;
        _ads.OnAdRevenuePaidEvent += OnRevenueEvent;
        _ads.OnInterstitialAdOpened += OnInterstitialAdOpened;
        _ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
    }

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.OnAdRevenuePaidEvent -= OnRevenueEvent;
        _ads.OnInterstitialAdOpened -= OnInterstitialAdOpened;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _ads = null;
    }

    /// <summary>A displayed interstitial counts, watched to the end or not.</summary>
    public void OnInterstitialAdOpened()
    {
        if (ControllerManager.Instance?.UserController is not { } user) return;
        int count = user.GetInterstitialCount() + 1;
        user.SetInterstitialCount(count);
        SendInterstitialWatchEvent(count);
    }

    /// <summary>Only a rewarded ad that earned its reward counts.</summary>
    public void OnRewardedAdRewarded()
    {
        if (ControllerManager.Instance?.UserController is not { } user) return;
        int count = user.GetRewardedCount() + 1;
        user.SetRewardedCount(count);
        SendRewardedWatchEvent(count);
    }

    public void SendInterstitialWatchEvent(int count)
    {
        if (count < FirstInterstitialMilestone || count > LastInterstitialMilestone || count % 5 != 0) return;
        string name = "InterstitialCount" + count.ToString(CultureInfo.InvariantCulture);
        if (IsBackendInitialized) Backend?.LogEvent(name, null);
        AppEvents?.CustomEvent(name, new Dictionary<string, object> { ["count"] = count });
    }

    public void SendRewardedWatchEvent(int count)
    {
        if (count is 5 or 10 or 15) AppEvents?.CustomEvent("br" + count.ToString(CultureInfo.InvariantCulture), null);
    }

    /// <summary>Every rewarded, interstitial and banner revenue report.</summary>
    public void OnRevenueEvent(AdRevenueInfo info)
    {
        SendAdImpressionEvent(info);
        SendFRevenueAdRevenue(info.Revenue);
    }

    public void SendAdImpressionEvent(AdRevenueInfo info) => SendDirect("ad_impression", new Dictionary<string, object>
    {
        ["ad_platform"] = AdPlatformName,
        ["ad_source"] = AdSourceAliases.TryGetValue(info.NetworkName, out var alias) ? alias : info.NetworkName,
        ["ad_unit_name"] = info.AdUnitIdentifier,
        ["ad_format"] = info.AdFormat,
        ["value"] = info.Revenue,
        ["currency"] = "USD",
    });

    public void SendFRevenueAdRevenue(double revenue)
    {
        if (revenue <= 0) return;
        SendDirect("f_revenue", new Dictionary<string, object>
        {
            ["currency"] = "USD",
            ["value"] = revenue,
        });
    }
}
