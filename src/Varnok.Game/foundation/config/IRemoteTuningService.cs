namespace Varnok.Game.Foundation;

/// <summary>The remote-tuning and custom-analytics service.</summary>
public interface IRemoteTuningService
{
    /// <summary>Starts the service; <see cref="IsInitialized"/> turns true once it is ready.</summary>
    void Initialize();

    bool IsInitialized { get; }

    /// <summary>Asks for the remote values: <paramref name="onUpdated"/> runs each time they are updated.</summary>
    void GetRemoteValues(Action onUpdated);

    /// <summary>The value of a key as text, or <paramref name="defaultText"/> when the service has none.</summary>
    string GetValue(string key, string defaultText);

    /// <summary>A named event with text parameters (none: null).</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters);

    /// <summary>A paid ad impression: its type, the location it was shown for and the ad's id.</summary>
    void SendAdEvent(string adType, string location, string adId);
}
