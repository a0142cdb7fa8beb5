using System.Collections;
using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// Install attribution: starts once the ad service has, sends a few named conversion events by their tokens,
/// reports every paid impression, and for a player who came from a paid campaign adds up ad and purchase revenue
/// during the first three days after registration. The local stand-in writes what it would report into the
/// analytics log under the "attribution" sink.
/// </summary>
public partial class TrackingController : Behaviour
{
    public const string EVENT_LAUNCH_APP = "launch_app";
    public const string EVENT_ACHIEVE_LEVEL = "achieve_level";
    public const string EVENT_REGISTRATION = "registration";
    public const string EVENT_CHECKOUT = "checkout";
    public const string EVENT_ADD_TO_CART = "add_to_cart";

    public const float PollSeconds = 60f;
    public const int EarlyRevenueDays = 3;

    private readonly Dictionary<string, string> _eventTokens = new(StringComparer.Ordinal);
    private AnalyticsEventLog? _sink;
    private AdvertisementController? _ads;
    private UserController? _user;

    // Settings of the attribution account; the local service takes any value.
    public string AppToken = "v4rn0kapp000";

    public bool IsAttributionInitialized { get; private set; }

    /// <summary>Where the reports go; the analytics log in the data folder unless a test sets another.</summary>
    public AnalyticsEventLog Sink
    {
        get => _sink ??= new AnalyticsEventLog(Application.PersistentDataPath, AnalyticsEventLog.AttributionSink);
        set => _sink = value;
    }

    protected override void Awake()
    {
        AnalyticsController.InterstitalEvent += OnInterstitalEvent;
        AnalyticsController.RewardedEvent += OnRewardedEvent;
        AdvertisementController.TrackingEnabled += OnTrackingEnabled;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        _eventTokens[EVENT_LAUNCH_APP] = "la0001";
        _eventTokens[EVENT_ACHIEVE_LEVEL] = "al0002";
        _eventTokens[EVENT_REGISTRATION] = "rg0003";
        _eventTokens[EVENT_CHECKOUT] = "co0004";
        _eventTokens[EVENT_ADD_TO_CART] = "ac0005";
    }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _ads = registry?.AdvertisementController;
        if (_ads is not null) _ads.OnAdRevenuePaidEvent += SendAdRevenueEvent;
    }

    protected override void OnDestroy()
    {
        AnalyticsController.InterstitalEvent -= OnInterstitalEvent;
        AnalyticsController.RewardedEvent -= OnRewardedEvent;
        AdvertisementController.TrackingEnabled -= OnTrackingEnabled;
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        if (_ads is not null) _ads.OnAdRevenuePaidEvent -= SendAdRevenueEvent;
        _ads = null;
    }

    public void OnTrackingEnabled(bool isEnabled) => InitAttribution();

    private void InitAttribution()
    {
        if (IsAttributionInitialized) return;
        Log.Info("Starting the attribution service.");
        Sink.Append("launch", new Dictionary<string, object>
        {
            ["environment"] = "production",
            ["cost_data"] = true,
        }, AppToken);
        StartCoroutine(PollAttribution());
        // The service tells its first answer as a change, once it has one.
        MainThread.Post(() => AttributionDataChanged(FetchAttribution()));
        IsAttributionInitialized = true;
        SendAttributionEvent(EVENT_LAUNCH_APP);
    }

    /// <summary>Tracks the named event when the service is up and holds a token for it; otherwise nothing.</summary>
    public void SendAttributionEvent(string eventName)
    {
        if (!IsAttributionInitialized) return;
        string token = GetEventToken(eventName);
        if (token.Length == 0) return;
        Sink.Append(eventName, null, token);
    }

    public void SendAddToCartEvent(string productId, string currency, double price)
    {
        if (!IsAttributionInitialized) return;
        string token = GetEventToken(EVENT_ADD_TO_CART);
        if (token.Length == 0) return;
        Sink.Append(EVENT_ADD_TO_CART, new Dictionary<string, object>
        {
            ["CONTENT_TYPE"] = "iap",
            ["CONTENT_ID"] = productId,
            ["CONTENT"] = "iap-content",
            ["CURRENCY"] = currency,
            ["valueToSum"] = price.ToString(CultureInfo.InvariantCulture),
        }, token);
    }

    public void SendAdRevenueEvent(AdRevenueInfo info)
    {
        Log.Info("Ad revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        Sink.Append("ad_revenue", new Dictionary<string, object>
        {
            ["source"] = AttributionAdSource,
            ["revenue"] = info.Revenue,
            ["currency"] = "USD",
            ["network"] = info.NetworkName,
            ["ad_unit"] = info.AdUnitIdentifier,
            ["placement"] = info.Placement,
        }, null);
        if (IsEarlyRevenue(info.Revenue) && _user is { } user) user.SetAdRevenue(user.GetAdRevenue() + info.Revenue);
    }

    public void OnPurchaseSuccessful(string productId)
    {
        double revenue = RevenueOf(productId);
        if (IsEarlyRevenue(revenue) && _user is { } user) user.SetIAPRevenue(user.GetIAPRevenue() + revenue);
        if (IsAttributionInitialized)
            Sink.Append("purchase_revenue", new Dictionary<string, object> { ["revenue"] = revenue, ["currency"] = "USD" }, null);
    }

    public string GetEventToken(string eventName) => _eventTokens.TryGetValue(eventName, out var token) ? token : "";

    // Only within the first days after registration, only for a player from a paid campaign, only real revenue.
    private bool IsEarlyRevenue(double revenue)
    {
        if (_user is not { } user) return false;
        if (GameUtilities.GetTotalDays(user.GetRegisterLocalTime()) > EarlyRevenueDays) return false;
        if (string.IsNullOrEmpty(user.GetGoogleAdId())) return false;
        return revenue > 0;
    }

    private IEnumerator PollAttribution()
    {
        while (_user is null || !_user.IsInstallTracked())
        {
            yield return new WaitForSeconds(PollSeconds);
            HandleAttributionData(FetchAttribution());
        }
    }

    private void AttributionDataChanged(AttributionAnswer answer) => HandleAttributionData(answer);

    private void HandleAttributionData(AttributionAnswer answer)
    {
        if (answer.CostAmount is null || string.IsNullOrEmpty(answer.Campaign)) return;
        _user?.SetGoogleAdId(AdvertisingId());
    }
}
