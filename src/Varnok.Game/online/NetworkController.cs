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
        _watch ??= StartCoroutine(Watch());
    }

    /// <summary>
    /// A routine the caller starts on its own component: calls <paramref name="callback"/> with the current
    /// UTC time in whole Unix seconds. This build reads the local clock; there is no world-time service.
    /// </summary>
    public IEnumerator GetUnixTime(Action<int> callback)
    {
        yield return null;
        callback(Util.GetUTCNow());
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
