namespace Varnok.Engine;

/// <summary>The device's key-value store: a string map saved to disk by <see cref="Save"/>.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to disk; false when the write failed (the changes stay pending).</summary>
    bool Save();

    /// <summary>The file the store keeps its values in, for messages; null when it has none.</summary>
    string? Location => null;

    /// <summary>What the store had to do at start about a missing or damaged file; null when nothing.</summary>
    StoreLoadReport? Report => null;
}
