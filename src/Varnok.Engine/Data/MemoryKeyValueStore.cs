namespace Varnok.Engine;

/// <summary>
/// A key-value store that lives in memory, for tests. <see cref="DiskSnapshot"/> is what a real store would
/// have on disk: a restart without a flush is <c>new MemoryKeyValueStore(old.DiskSnapshot)</c>.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _entries;
    private Dictionary<string, string> _disk;
    private bool _dirty;

    public MemoryKeyValueStore()
    {
        _entries = new Dictionary<string, string>(StringComparer.Ordinal);
        _disk = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>A store whose disk already holds <paramref name="snapshot"/>, as after a restart.</summary>
    public MemoryKeyValueStore(IEnumerable<KeyValuePair<string, string>> snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        _entries = new Dictionary<string, string>(snapshot, StringComparer.Ordinal);
        _disk = new Dictionary<string, string>(_entries, StringComparer.Ordinal);
    }

    /// <summary>A new, empty store on every read.</summary>
    public static MemoryKeyValueStore Empty => new();

    /// <summary>Calls of <see cref="Save"/>, whether or not there was anything to write.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Saves that had changes and wrote them.</summary>
    public int WriteCount { get; private set; }

    /// <summary>When set, <see cref="Save"/> fails as a full disk would: it returns false and the changes stay pending.</summary>
    public bool FailSaves { get; set; }

    public bool IsDirty => _dirty;

    /// <summary>A copy of the map as of the last successful save.</summary>
    public IReadOnlyDictionary<string, string> DiskSnapshot => new Dictionary<string, string>(_disk, StringComparer.Ordinal);

    /// <summary>A copy of the map as it is now, saved or not.</summary>
    public IReadOnlyDictionary<string, string> Entries => new Dictionary<string, string>(_entries, StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    public bool Save()
    {
        SaveCount++;
        if (!_dirty) return true;
        if (FailSaves)
        {
            Log.Error("Key-value store: could not write the memory store (failure simulated)");
            return false;
        }
        _disk = new Dictionary<string, string>(_entries, StringComparer.Ordinal);
        _dirty = false;
        WriteCount++;
        return true;
    }
}
