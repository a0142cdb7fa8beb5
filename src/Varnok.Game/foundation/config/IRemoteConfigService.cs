namespace Varnok.Game.Foundation;

/// <summary>The hosted back end's remote configuration: defaults, fetch and activate, the key set and the values.</summary>
public interface IRemoteConfigService
{
    /// <summary>Takes the built-in defaults; <paramref name="onComplete"/> runs on the main thread.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onComplete);

    /// <summary>Fetches and activates the remote values; the callback gets true when fetched values are active.</summary>
    void FetchAndActivate(Action<bool> onComplete);

    /// <summary>Every key with a value: the defaults and the active remote values.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The active value of a key, its default when no remote value is active, or the empty text.</summary>
    RemoteConfigValue GetValue(string key);
}
