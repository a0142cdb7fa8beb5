namespace Varnok.Engine;

/// <summary>
/// A key-value store that lives in memory, for tests. <see cref="DiskSnapshot"/> is what a real store would
/// have on disk: a restart without a flush is <c>new MemoryKeyValueStore(old.DiskSnapshot)</c>.
/// </summary>
public sealed class MemoryKeyValueStore : KeyValueMap
{
    private Dictionary<string, string> _disk = new(StringComparer.Ordinal);

    public MemoryKeyValueStore()
    {
    }

    /// <summary>A store whose disk already holds <paramref name="snapshot"/>, as after a restart.</summary>
    public MemoryKeyValueStore(IEnumerable<KeyValuePair<string, string>> snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        foreach (var (key, value) in snapshot) Map[key] = value;
        _disk = new Dictionary<string, string>(Map, StringComparer.Ordinal);
    }

    /// <summary>A new, empty store on every read.</summary>
    public static MemoryKeyValueStore Empty => new();

    /// <summary>Calls of <see cref="Save"/>, whether or not there was anything to write.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Saves that had changes and wrote them.</summary>
    public int WriteCount { get; private set; }

    /// <summary>When set, <see cref="Save"/> fails as a full disk would: it returns false and the changes stay pending.</summary>
    public bool FailSaves { get; set; }

    /// <summary>A copy of the map as of the last successful save.</summary>
    public IReadOnlyDictionary<string, string> DiskSnapshot => new Dictionary<string, string>(_disk, StringComparer.Ordinal);

    /// <summary>A copy of the map as it is now, saved or not.</summary>
    public IReadOnlyDictionary<string, string> Entries => new Dictionary<string, string>(Map, StringComparer.Ordinal);

    public override bool Save()
    {
        SaveCount++;
        if (!IsDirty) return true;
        if (FailSaves)
        {
            Log.Error("Key-value store: could not write the memory store (failure simulated)");
            return false;
        }
        _disk = new Dictionary<string, string>(Map, StringComparer.Ordinal);
        IsDirty = false;
        WriteCount++;
        return true;
    }
}
