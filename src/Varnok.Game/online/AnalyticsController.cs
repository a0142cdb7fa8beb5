using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// Analytics and the hosted back end's readiness. Parameterless events sent before the back end is ready wait in a
/// queue and go out, newest first, once it is.
/// </summary>
public partial class AnalyticsController : Behaviour
{
    private readonly List<string> _failedEventList = new();
    private bool _initStarted;

    static AnalyticsController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        BackendInitialized = null;
        RemoteConfigFetched = null;
        IsBackendInitialized = false;
        BackendStatus = DependencyStatus.UnavailableOther;
        ResetAccountState();
        ResetDormantEvents();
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
        else _failedEventList.Add(eventName);
    }

    /// <summary>Like <see cref="SendCustomEvent"/>, and the same name to the social service in every case.</summary>
    public void SendStringEvent(string eventName)
    {
        SendCustomEvent(eventName);
        AppEvents?.CustomEvent(eventName, null);
    }

    /// <summary>Sends the queued names, from the newest to the oldest, until the queue is empty.</summary>
    public void SendFailedEvents()
    {
        while (_failedEventList.Count > 0 && Backend is not null)
        {
            int last = _failedEventList.Count - 1;
            Backend.LogEvent(_failedEventList[last], null);
            _failedEventList.RemoveAt(last);
        }
    }

    public void SendRunStartEvent(int episode, int runCount) => SendDirect("run_start", new Dictionary<string, object>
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

    /// <summary>Hands the event to the back end whether or not it is ready; only a back end not yet made loses it.</summary>
    protected void SendDirect(string eventName, IReadOnlyDictionary<string, object> parameters) => Backend?.LogEvent(eventName, parameters);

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
        SendFailedEvents();
        // A session kept from the last run signs the account in before anything asks for it.
        AccountService.Current.RestoreSession();
        IsBackendInitialized = true;
        BackendInitialized?.Invoke();
    }
}
