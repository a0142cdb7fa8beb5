namespace Varnok.Game.Foundation;

/// <summary>
/// The local stand-in of the tuning service. Its values come from <see cref="FileName"/> in the data folder.
/// It is ready <see cref="ReadyAfterSeconds"/> of engine time after <see cref="Initialize"/> (null: never).
/// Unless code sets that, it comes from "TuningReadyAfterSeconds" in <see cref="SettingsFileName"/> (seconds, or
/// "never" to play the start-up as offline), and is 0, ready at once, when the setting is absent. Events and
/// ad-revenue reports are appended to the analytics log.
/// </summary>
public sealed class LocalRemoteTuningService : IRemoteTuningService
{
    public const string FileName = "remote_tuning.json";
    public const string AdRevenueEventName = "ad_revenue";

    /// <summary>Settings of the local stand-ins, in the data folder beside the values file.</summary>
    public const string SettingsFileName = "local_services.json";
    public const string ReadyAfterSetting = "TuningReadyAfterSeconds";

    private readonly string? _folder;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly AnalyticsEventLog _events;
    private Action? _onUpdated;
    private double _initTime = double.NaN;
    private float? _readyAfterSeconds;
    private bool _isDelaySet;
    private float? _configuredDelay;
    private bool _isConfiguredDelayRead;

    /// <param name="folder">The data folder with the values file and the analytics log; null or empty: neither.</param>
    public LocalRemoteTuningService(string? folder)
    {
        _folder = folder;
        _events = new AnalyticsEventLog(folder, AnalyticsEventLog.TuningSink);
    }

    /// <summary>
    /// Seconds from <see cref="Initialize"/> until the service is ready; null: never. Unset, it is the data
    /// folder's setting, or 0.
    /// </summary>
    public float? ReadyAfterSeconds
    {
        get => _isDelaySet ? _readyAfterSeconds : ConfiguredDelay();
        set
        {
            _readyAfterSeconds = value;
            _isDelaySet = true;
        }
    }

    /// <summary>The events sent so far, one JSON line each (also in the analytics log file).</summary>
    public IReadOnlyList<string> SentEvents => _events.Lines;

    public bool IsInitialized =>
        !double.IsNaN(_initTime) && ReadyAfterSeconds is { } delay && Time.NowAsDouble - _initTime >= delay - 1e-6;

    public void Initialize()
    {
        if (!double.IsNaN(_initTime)) return;
        _initTime = Time.NowAsDouble;
        ConfiguredDelay();
        _values = LocalOverrides.Read(_folder, FileName);
    }

    // Read once: the setting holds for the whole run, as a service's reachability would.
    private float? ConfiguredDelay()
    {
        if (_isConfiguredDelayRead) return _configuredDelay;
        _isConfiguredDelayRead = true;
        _configuredDelay = 0f;
        if (!LocalOverrides.Read(_folder, SettingsFileName).TryGetValue(ReadyAfterSetting, out var text)) return _configuredDelay;
        if (text == "never") _configuredDelay = null;
        else if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds)
                 && float.IsFinite(seconds) && seconds >= 0)
            _configuredDelay = seconds;
        else
            Log.Warning($"{SettingsFileName}: {ReadyAfterSetting} must be a number of seconds or \"never\"; the tuning service is ready at once.");
        return _configuredDelay;
    }

    public void GetRemoteValues(Action onUpdated)
    {
        _onUpdated = onUpdated;
        // The service answers asynchronously, on the next frame.
        MainThread.Post(() => _onUpdated?.Invoke());
    }

    /// <summary>Changes values as a remote update would, and tells the listener (tests, or a reloaded file).</summary>
    public void Update(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
        _onUpdated?.Invoke();
    }

    public string GetValue(string key, string defaultText) => _values.TryGetValue(key, out var text) ? text : defaultText;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        _events.LogEvent(eventName, parameters?.ToDictionary(p => p.Key, p => (object)p.Value));

    public void SendAdEvent(string adType, string location, string adId) =>
        _events.LogEvent(AdRevenueEventName, new Dictionary<string, object>
        {
            ["adType"] = adType,
            ["location"] = location,
            ["adId"] = adId,
        });
}
