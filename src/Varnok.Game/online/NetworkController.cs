using System.Collections;

namespace Varnok.Game.Online;

/// <summary>The connectivity watch and the world-time request.</summary>
public class NetworkController : Behaviour
{
    private const float ProbeInterval = 5f;

    private Coroutine? _watch;

    /// <summary>The result of the last probe.</summary>
    public bool IsConnected { get; private set; } = true;

    /// <summary>What the watch probes; a setting of the build (default: always connected).</summary>
    public IConnectivityProbe Probe { get; set; } = new AlwaysConnectedProbe();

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
