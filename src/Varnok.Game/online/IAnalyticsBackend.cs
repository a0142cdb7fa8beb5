namespace Varnok.Game.Online;

/// <summary>Where analytics events go once the hosted back end is ready.</summary>
public interface IAnalyticsBackend
{
    /// <summary>Starts the back end; <paramref name="onReady"/> runs on the main thread with true when it is available.</summary>
    void Initialize(Action<bool> onReady);

    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters);
}
