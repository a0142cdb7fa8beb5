namespace Varnok.Game.Foundation;

/// <summary>
/// The local stand-in of the tuning service. Its values come from <see cref="FileName"/> in the data folder.
/// It is ready <see cref="ReadyAfterSeconds"/> of engine time after <see cref="Initialize"/> (null: never).
/// Unless that is set, the service is there at once when the file is, and unreachable without it, so a game
/// with no tuning file waits out its start-up as it would offline. Events and ad-revenue reports are appended
/// to the analytics log.
/// </summary>
public sealed class LocalRemoteTuningService : IRemoteTuningService
{
    public const string FileName = "remote_tuning.json";
    public const string AdRevenueEventName = "ad_revenue";

    private readonly string? _folder;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly AnalyticsEventLog _events;
    private Action? _onUpdated;
    private double _initTime = double.NaN;
    private float? _readyAfterSeconds;
    private bool _isDelaySet;
    private bool _hasFile;

    /// <param name="folder">The data folder with the values file and the analytics log; null or empty: neither.</param>
    public LocalRemoteTuningService(string? folder)
    {
        _folder = folder;
        _events = new AnalyticsEventLog(folder);
    }

    /// <summary>
    /// Seconds from <see cref="Initialize"/> until the service is ready; null: never. Unset, it is 0 when the
    /// values file exists and null when it does not.
    /// </summary>
    public float? ReadyAfterSeconds
    {
        get => _isDelaySet ? _readyAfterSeconds : (HasValuesFile ? 0f : null);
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
        _hasFile = HasValuesFile;
        _values = LocalOverrides.Read(_folder, FileName);
    }

    private bool HasValuesFile => _hasFile || (!string.IsNullOrEmpty(_folder) && File.Exists(Path.Combine(_folder, FileName)));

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
