using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// Analytics and the hosted back end's readiness. Events sent before the back end is ready wait in a
/// queue and go out once it is.
/// </summary>
public partial class AnalyticsController : Behaviour
{
    private readonly Queue<string> _queued = new();
    private bool _initStarted;

    static AnalyticsController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        BackendInitialized = null;
        RemoteConfigFetched = null;
        IsBackendInitialized = false;
        BackendStatus = DependencyStatus.UnavailableOther;
        ResetAccountState();
    });

    /// <summary>Raised once, on the main thread, when the hosted back end is ready.</summary>
    public static event Action? BackendInitialized;

    /// <summary>Raised after every remote-configuration attempt: true when values were fetched.</summary>
    public static event Action<bool>? RemoteConfigFetched;

    public static bool IsBackendInitialized { get; private set; }

    public static DependencyStatus BackendStatus { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>The back end in use; the scene sets it, or the local event log in the data folder is used.</summary>
    public IAnalyticsBackend? Backend { get; set; }

    /// <summary>Starts the hosted back end; called once by the start-up.</summary>
    public void Init()
    {
        Log.Info("AnalyticsController Init");
        if (_initStarted) return;
        _initStarted = true;
        Backend ??= new AnalyticsEventLog(Application.PersistentDataPath);
        Backend.Initialize(OnBackendChecked);
    }

    /// <summary>Sends a parameterless event now, or once the back end is ready. Never fails toward the caller.</summary>
    public void SendCustomEvent(string eventName)
    {
        Log.Info(eventName);
        if (IsBackendInitialized && Backend is not null) Backend.LogEvent(eventName, null);
        else _queued.Enqueue(eventName);
    }

    public void SendRunStartEvent(int episode, int runCount) => Send("run_start", new Dictionary<string, object>
    {
        ["episode"] = episode,
        ["run_count"] = runCount,
    });

    /// <summary>Dropped, not queued, while the back end is not ready.</summary>
    public void SendEpisodeCompletedEvent(int episode)
    {
        if (!IsBackendInitialized || Backend is null) return;
        Backend.LogEvent("Episode" + episode.ToString(CultureInfo.InvariantCulture) + "Completed", null);
    }

    /// <summary>Sends an event with parameters when the back end is ready; dropped otherwise.</summary>
    protected void Send(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (IsBackendInitialized && Backend is not null) Backend.LogEvent(eventName, parameters);
    }

    /// <summary>Raises <see cref="RemoteConfigFetched"/> for the remote-configuration service.</summary>
    protected static void RaiseRemoteConfigFetched(bool fetched) => RemoteConfigFetched?.Invoke(fetched);

    private void OnBackendChecked(bool available)
    {
        if (!available)
        {
            Log.Error("The analytics back end is not available.");
            return;
        }

        BackendStatus = DependencyStatus.Available;
        SetRemoteConfigDefaults();
        while (_queued.Count > 0) Backend!.LogEvent(_queued.Dequeue(), null);
        // A session kept from the last run signs the account in before anything asks for it.
        AccountService.Current.RestoreSession();
        IsBackendInitialized = true;
        BackendInitialized?.Invoke();
    }
}
