namespace Varnok.Engine;

/// <summary>The key-value store the game uses. The engine points <see cref="Current"/> at the host's store.</summary>
public static class KeyValueStore
{
    private static IKeyValueStore _current = new MemoryKeyValueStore();

    public static IKeyValueStore Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => _current.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => _current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _current.SetString(key, value);
    public static void DeleteKey(string key) => _current.DeleteKey(key);
    public static void DeleteAll() => _current.DeleteAll();

    /// <summary>Flushes pending changes to disk; false when the write failed and they stay pending.</summary>
    public static bool Save() => _current.Save();

    /// <summary>The store's file, for messages to the player; null when it has none.</summary>
    public static string? Location => _current.Location;

    /// <summary>What the store had to do at start about a missing or damaged file; null when nothing.</summary>
    public static StoreLoadReport? Report => _current.Report;
}
