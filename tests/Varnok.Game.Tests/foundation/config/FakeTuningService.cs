/*
 * Lets a test decide what the tuning service answers and when an update arrives. GetRemoteValues
 * only stores the callback; RaiseUpdate later runs it, and the reader then asks its questions
 * through GetValue.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Config;

/// <summary>A tuning service that answers from a table and records every question and event.</summary>
internal sealed class FakeTuningService : IRemoteTuningService
{
    public readonly Dictionary<string, string> Values = new();
    public readonly List<(string Key, string DefaultText)> Asked = new();
    public readonly List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> Events = new();
    public readonly List<(string Type, string Location, string Id)> AdEvents = new();
    /// <summary>
    /// Null until GetRemoteValues is called, and RaiseUpdate then notifies nobody. A second
    /// registration replaces the first.
    /// </summary>
    private Action? _onUpdated;

    public bool IsInitialized { get; set; } = true;

    public void Initialize()
    {
    }

    public void GetRemoteValues(Action onUpdated) => _onUpdated = onUpdated;

    /// <summary>Reports an update, as the service does when its values change.</summary>
    public void RaiseUpdate(Dictionary<string, string>? values = null)
    {
        // Values are merged, so a key from an earlier update keeps its text until it is
        // overwritten.
        if (values is not null)
            foreach (var (k, v) in values) Values[k] = v;
        // Cleared before the callback runs, so that Asked holds just the questions of this update.
        Asked.Clear();
        _onUpdated?.Invoke();
    }

    public string GetValue(string key, string defaultText)
    {
        Asked.Add((key, defaultText));
        return Values.TryGetValue(key, out var text) ? text : defaultText;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) => Events.Add((eventName, parameters));

    public void SendAdEvent(string adType, string location, string adId) => AdEvents.Add((adType, location, adId));
}
