using System.Collections;

namespace Varnok.Game.Foundation;

/// <summary>
/// The remote tuning values. The local stand-in of the tuning service becomes ready after
/// <see cref="ReadyAfterSeconds"/>; once it is, the values are loaded and <see cref="RemoteConfigsUpdated"/> raised.
/// </summary>
public partial class RemoteTuningController : Behaviour
{
    private const float PollInterval = 0.25f;

    private float _initTime;
    private Coroutine? _poll;

    static RemoteTuningController() => Varnok.Engine.Engine.RegisterStaticReset(() => RemoteConfigsUpdated = null);

    /// <summary>Raised after every load of the tuning values; never during <see cref="Init"/> itself.</summary>
    public static event Action? RemoteConfigsUpdated;

    /// <summary>
    /// Seconds after <see cref="Init"/> until the tuning service reports ready; null: never. This build has
    /// no tuning service, so by default it never is and the start-up waits its full 7 seconds.
    /// </summary>
    public float? ReadyAfterSeconds { get; set; }

    /// <summary>The service is initialised and the values can be read.</summary>
    public bool IsServiceReady => ReadyAfterSeconds is { } delay && _poll is not null && Time.Now - _initTime >= delay;

    /// <summary>Starts the service and polls its readiness every quarter second.</summary>
    public void Init()
    {
        _initTime = Time.Now;
        if (_poll is null) _poll = StartCoroutine(PollUntilReady());
    }

    /// <summary>Loads the values and tells the listeners; also called when the service reports an update.</summary>
    public void LoadRemoteValues() => RemoteConfigsUpdated?.Invoke();

    private IEnumerator PollUntilReady()
    {
        do yield return new WaitForSeconds(PollInterval);
        while (!IsServiceReady);
        LoadRemoteValues();
    }
}
