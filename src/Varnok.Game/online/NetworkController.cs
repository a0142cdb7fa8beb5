using System.Collections;
using Varnok.Game.Battle;

namespace Varnok.Game.Online;

/// <summary>
/// The connectivity watch and the world-time request. The watch probes every 5 s after the last probe ended;
/// a change is published once per frame while a battle runs: a loss opens the no-connection popup, and
/// <see cref="ConnectivityChanged"/> tells the game either way.
/// </summary>
public class NetworkController : Behaviour
{
    private const float ProbeInterval = 5f;
    private static readonly WaitForSeconds ProbeWait = new(ProbeInterval);

    /// <summary>Failed probes in a row that count as a lost connection; one failure is a hiccup, not a loss.</summary>
    public const int FailuresBeforeLoss = 2;

    /// <summary>Raised with the new state when a change is accepted (only while a battle runs).</summary>
    public static event Action<bool>? ConnectivityChanged;

    static NetworkController() => Varnok.Engine.Engine.RegisterStaticReset(() => ConnectivityChanged = null);

    private Coroutine? _watch;
    private bool _isHttpConnected = true;
    private int _failuresInARow;

    /// <summary>The state last accepted by the per-frame check; true until a loss is published.</summary>
    public bool IsConnected { get; private set; } = true;

    /// <summary>What the probes say now (after the run of failures that confirms a loss).</summary>
    public bool IsHttpConnected => _isHttpConnected;

    /// <summary>How the watch probes; <see cref="ProbeUrl"/> sets it, or a scene or test hands in its own.</summary>
    public IConnectivityProbe Probe { get; set; } = new AlwaysConnectedProbe();

    /// <summary>
    /// The address the watch probes, a setting of the build: it must answer 204 when the network works.
    /// Empty (the default) means always connected, so the game plays offline.
    /// </summary>
    public string? ProbeUrl
    {
        get => _probeUrl;
        set
        {
            _probeUrl = value;
            Probe = Uri.TryCreate(value, UriKind.Absolute, out var target) && target.Scheme is "http" or "https"
                ? new HttpConnectivityProbe(target)
                : new AlwaysConnectedProbe();
        }
    }

    private string? _probeUrl;

    public UserController? UserController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }
    public ConfigController? ConfigController { get; private set; }

    /// <summary>Copies its references and starts the watch: probe, wait 5 s, probe again, for the controller's life.</summary>
    public void Init()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        AnalyticsController = registry?.AnalyticsController;
        ConfigController = registry?.ConfigController;
        // Against a server, the watch asks that server; in process the game is always connected.
        if (_probeUrl is null && GameBackend.CurrentServer is { } server) ProbeUrl = new Uri(server, "generate_204").AbsoluteUri;
        // local_services.json can cut the connection off ("Connection": "offline") and give it back while the game runs.
        if (Probe is not LocalConnectionSwitch) Probe = new LocalConnectionSwitch(Probe, Application.PersistentDataPath);
        _watch ??= StartCoroutine(Watch());
    }

    /// <summary>One probe; <paramref name="callback"/> hears whether the network answered.</summary>
    public void CheckHttpConnectivity(Action<bool> callback) => Probe.Probe(connected =>
    {
        LogProbe(connected);
        callback(connected);
    });

    private static void LogProbe(bool connected)
    {
        if (connected) Log.Info("Internet is available.");
        else Log.Error("No internet connection: the probe did not answer 204");
    }

    /// <summary>True unless the device has no network at all; this build cannot tell, so always true.</summary>
    public bool IsInternetEnabled() => true;

    /// <summary>How long the world-time query may take before it counts as failed.</summary>
    public const int WorldTimeTimeoutMilliseconds = 10000;

    /// <summary>
    /// A routine the caller starts on its own component: calls <paramref name="callback"/> with the world
    /// time in whole Unix seconds from the back end, or −1 when it does not answer in time.
    /// </summary>
    public IEnumerator GetUnixTime(Action<int> callback)
    {
        int? seconds = null;
        GameBackend.Current.Accounts.WorldTime(WorldTimeTimeoutMilliseconds, t => seconds = t);
        while (seconds is null) yield return null;
        if (seconds < 0) Log.Error("Error fetching time: no answer");
        callback(seconds.Value);
    }

    // Publishes at most one change a frame, and none before a battle runs: a change during a load waits for it.
    protected override void Update()
    {
        if (!GameController.IsGameControllerStarted || IsConnected == _isHttpConnected) return;
        bool connected = _isHttpConnected;
        if (!connected && ControllerManager.Instance?.PopupController is { } popups) popups.ShowPopup(popups.NoConnectionPopup, null);
        ConnectivityChanged?.Invoke(connected);
        IsConnected = connected;
    }

    // The watch probes for the controller's life with one callback, made once: a probe every 5 s makes no garbage.
    private Action<bool>? _watchAnswered;
    private bool? _watchAnswer;

    private IEnumerator Watch()
    {
        _watchAnswered ??= connected =>
        {
            LogProbe(connected);
            _watchAnswer = connected;
        };
        while (true)
        {
            _watchAnswer = null;
            Probe.Probe(_watchAnswered);
            while (_watchAnswer is null) yield return null;
            Accept(_watchAnswer.Value);
            yield return ProbeWait;
        }
    }

    private void Accept(bool connected)
    {
        _failuresInARow = connected ? 0 : _failuresInARow + 1;
        if (connected) _isHttpConnected = true;
        else if (_failuresInARow >= FailuresBeforeLoss) _isHttpConnected = false;
    }
}
