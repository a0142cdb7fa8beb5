namespace Varnok.Game.Foundation;

/// <summary>
/// The local stand-in of the remote-configuration service: the fetched values come from
/// <see cref="FileName"/> in the data folder (absent: the defaults stay). Answers arrive on the next frame,
/// as the hosted service's would.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "remote_config.json";

    private readonly string? _folder;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _keys = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;

    /// <param name="folder">The data folder holding the overrides file; null or empty: no file.</param>
    public LocalRemoteConfigService(string? folder) => _folder = folder;

    /// <summary>Fetched values given in place of the file (tests).</summary>
    public LocalRemoteConfigService(IReadOnlyDictionary<string, string> fetched)
    {
        _fetched = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
    }

    /// <summary>Makes every fetch fail, as with no connection: the defaults or the last active values stay.</summary>
    public bool FailFetch { get; set; }

    public IReadOnlyCollection<string> Keys => _keys;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults.Clear();
        foreach (var (key, value) in defaults) _defaults[key] = LocalOverrides.TextOf(value);
        RebuildKeys();
        MainThread.Post(onComplete);
    }

    public void FetchAndActivate(Action<bool> onComplete)
    {
        bool fetched = !FailFetch;
        if (fetched)
        {
            _fetched ??= LocalOverrides.Read(_folder, FileName);
            _active.Clear();
            foreach (var (key, value) in _fetched) _active[key] = value;
            RebuildKeys();
        }
        MainThread.Post(() => onComplete(fetched));
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var value)) return new RemoteConfigValue(value);
        return new RemoteConfigValue(_defaults.TryGetValue(key, out var fallback) ? fallback : "");
    }

    private void RebuildKeys()
    {
        _keys.Clear();
        _keys.UnionWith(_defaults.Keys);
        _keys.UnionWith(_active.Keys);
    }
}
