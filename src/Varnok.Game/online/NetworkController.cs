using System.Collections;

namespace Varnok.Game.Online;

/// <summary>The connectivity watch and the world-time request.</summary>
public class NetworkController : Behaviour
{
    private const float ProbeInterval = 5f;

    private Coroutine? _watch;

    /// <summary>The result of the last probe.</summary>
    public bool IsConnected { get; private set; } = true;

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
        if (_probeUrl is null && GameBackend.Current.Server is { } server) ProbeUrl = new Uri(server, "generate_204").AbsoluteUri;
        _watch ??= StartCoroutine(Watch());
    }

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

    private IEnumerator Watch()
    {
        while (true)
        {
            Probe.Probe(connected => IsConnected = connected);
            yield return new WaitForSeconds(ProbeInterval);
        }
    }
}
