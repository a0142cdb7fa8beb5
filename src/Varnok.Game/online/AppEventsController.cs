namespace Varnok.Game.Online;

/// <summary>
/// The social service's app events. The service starts once the ad service has; an event sent before that starts
/// it itself and goes out when the start completes. The local stand-in answers a start on the next frame and writes
/// the events into the analytics log under the "social" sink.
/// </summary>
public class AppEventsController : Behaviour
{
    public const string ActivateAppEvent = "activate_app";
    public const string AddedToCartEvent = "added_to_cart";
    public const string ValueToSumParameter = "value_to_sum";
    public const string CurrencyParameter = "currency";

    private AnalyticsEventLog? _sink;
    private AdvertisementController? _ads;

    /// <summary>Whether the social service has finished a start.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How many starts have been asked of the service.</summary>
    public int InitRequests { get; private set; }

    /// <summary>Where the events go; the analytics log in the data folder unless a test sets another.</summary>
    public AnalyticsEventLog Sink
    {
        get => _sink ??= new AnalyticsEventLog(Application.PersistentDataPath, AnalyticsEventLog.SocialSink);
        set => _sink = value;
    }

    protected override void Awake()
    {
        AdvertisementController.TrackingEnabled += OnTrackingEnabled;
        Application.Paused += OnApplicationPaused;
    }

    protected override void Start()
    {
        _ads = ControllerManager.Instance?.AdvertisementController;
        if (_ads is not null) _ads.OnAdRevenuePaidEvent += SendAdRevenueEvent;
    }

    protected override void OnDestroy()
    {
        AdvertisementController.TrackingEnabled -= OnTrackingEnabled;
        Application.Paused -= OnApplicationPaused;
        if (_ads is not null) _ads.OnAdRevenuePaidEvent -= SendAdRevenueEvent;
        _ads = null;
    }

    public void OnTrackingEnabled(bool isEnabled)
    {
        if (IsInitialized) ActivateApp();
        else Initialize(ok => Log.Info(ok ? "The social service started." : "The social service did not start."));
    }

    /// <summary>Logs a custom event with no value to sum.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) => Record(name, parameters, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters, float valueToSum) => Record(name, parameters, valueToSum);

    /// <summary>The service's standard added-to-cart event: the price to sum, in the given currency.</summary>
    public void LogAddedToCartEvent(float value, string currency) =>
        Record(AddedToCartEvent, new Dictionary<string, object> { [CurrencyParameter] = currency }, value);

    /// <summary>Only asks whether the service is up; ad revenue is not reported to it.</summary>
    public void SendAdRevenueEvent(AdRevenueInfo info) => _ = IsInitialized;

    private void OnApplicationPaused(bool isPaused)
    {
        if (isPaused) return;
        if (IsInitialized) ActivateApp();
        else Initialize(ok => { if (ok) ActivateApp(); });
    }

    private void ActivateApp() => Sink.Append(ActivateAppEvent, null, null);

    private void Record(string name, IReadOnlyDictionary<string, object>? parameters, float? valueToSum)
    {
        void Write()
        {
            var all = new Dictionary<string, object>();
            if (valueToSum is { } v) all[ValueToSumParameter] = v;
            if (parameters is not null) foreach (var (key, value) in parameters) all[key] = value;
            Sink.Append(name, all, null);
        }

        if (IsInitialized) Write();
        else Initialize(ok =>
        {
            Log.Info(ok ? "The social service started." : "The social service did not start.");
            Write();
        });
    }

    // Every waiting event asks for its own start, as the service's own start call would be made.
    private void Initialize(Action<bool> onDone)
    {
        InitRequests++;
        MainThread.Post(() =>
        {
            IsInitialized = true;
            onDone(true);
        });
    }
}
