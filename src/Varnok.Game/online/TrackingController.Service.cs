using System.Globalization;
using Varnok.Game.Foundation;

namespace Varnok.Game.Online;

// The local attribution answer, the purchase revenue table and the senders that have no token.
public partial class TrackingController
{
    /// <summary>In local_services.json: true makes the install come from a paid campaign.</summary>
    public const string PaidInstallSetting = "AttributionPaid";
    public const string AdvertisingIdSetting = "AttributionAdvertisingId";
    public const string DefaultAdvertisingId = "local-advertising-id";
    public const string AttributionAdSource = "local_mediation";

    private static readonly Dictionary<string, double> PurchaseRevenue = new(StringComparer.Ordinal)
    {
        ["varnok.eventcard"] = 2,
        ["varnok.monthlycard"] = 5,
        ["varnok.permanentcard"] = 30,
        ["varnok.prestigecard"] = 10,
        ["varnok.removeadscard"] = 10,
        ["varnok.gem1"] = 5,
        ["varnok.gem2"] = 10,
        ["varnok.gem3"] = 20,
        ["varnok.gem4"] = 30,
        ["varnok.gem5"] = 50,
        ["varnok.gem6"] = 100,
        ["varnok.mythicskillpack"] = 20,
        ["varnok.legendaryskillpack"] = 15,
        ["varnok.epicskillpack"] = 5,
        ["varnok.gamespeed"] = 6,
    };

    /// <summary>What the service knows of the install: cost and campaign only for a paid one.</summary>
    private sealed record AttributionAnswer(double? CostAmount, string? Campaign);

    public static double RevenueOf(string productId) => PurchaseRevenue.TryGetValue(productId, out var revenue) ? revenue : 0;

    private static readonly AttributionAnswer Organic = new(null, null);

    // Polled every minute until the install is tracked: the file is read again only when it changed.
    private LocalOverridesWatch? _settings;

    private IReadOnlyDictionary<string, string> Settings()
    {
        string folder = Application.PersistentDataPath;
        if (_settings is null || _settings.Folder != folder) _settings = new LocalOverridesWatch(folder, LocalRemoteTuningService.SettingsFileName);
        return _settings.Current;
    }

    private AttributionAnswer FetchAttribution()
    {
        bool paid = Settings().TryGetValue(PaidInstallSetting, out var text) && text == "true";
        return paid ? new AttributionAnswer(0.5, "local-campaign") : Organic;
    }

    private string AdvertisingId() =>
        Settings().TryGetValue(AdvertisingIdSetting, out var id) && id.Length > 0 ? id : DefaultAdvertisingId;

    public void SendLevelEvent(int level) => SendAttributionEvent("level" + level.ToString(CultureInfo.InvariantCulture));

    public void OnGameCompleteEvent() => SendAttributionEvent("game_complete");

    private void OnInterstitalEvent(string day, int count) => SendAttributionEvent("bh_" + day + "int" + count.ToString(CultureInfo.InvariantCulture));

    private void OnRewardedEvent(string day, int count) => SendAttributionEvent("bh_" + day + "rv" + count.ToString(CultureInfo.InvariantCulture));
}
