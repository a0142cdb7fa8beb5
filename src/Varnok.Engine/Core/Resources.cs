namespace Varnok.Engine;

/// <summary>Assets and templates by path ("Levels/LevelProgress"), registered by the game at start.</summary>
public static class Resources
{
    private static Dictionary<string, object> Map => Engine.Require().ResourceMap;

    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        Map[path] = asset;
    }

    /// <summary>The asset at <paramref name="path"/>, or null (logged) when nothing of that type is there.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!Map.TryGetValue(path, out var asset))
        {
            Log.Error($"Resources: nothing at '{path}'.");
            return null;
        }
        if (asset is T typed) return typed;
        Log.Error($"Resources: '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public static bool Contains(string path) => Map.ContainsKey(path);
}
