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
}
