namespace Varnok.Engine;

/// <summary>
/// The in-memory map both stores keep: string keys and values, with a dirty flag so a save with nothing
/// changed writes nothing. Setting the same value again or deleting a missing key is not a change.
/// </summary>
public abstract class KeyValueMap : IKeyValueStore
{
    protected readonly Dictionary<string, string> Map = new(StringComparer.Ordinal);

    /// <summary>True while there are changes that have not been saved.</summary>
    public bool IsDirty { get; protected set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Map.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Map.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Map.TryGetValue(key, out var old) && old == value) return;
        Map[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Map.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Map.Count == 0) return;
        Map.Clear();
        IsDirty = true;
    }

    public abstract bool Save();
}
