namespace Varnok.Engine.Headless;

/// <summary>The store an engine gets when the host gives none: a map that forgets everything with the engine.</summary>
internal sealed class VolatileKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _map = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _map.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _map.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) => _map[key] = value;
    public void DeleteKey(string key) => _map.Remove(key);
    public void DeleteAll() => _map.Clear();
    public bool Save() => true;
}
