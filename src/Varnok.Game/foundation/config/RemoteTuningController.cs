using System.Collections;

namespace Varnok.Game.Foundation;

/// <summary>
/// The remote tuning values and the custom analytics events, both through the tuning service. Once the
/// service is ready its values are read, and read again on every update it reports; each reading raises
/// <see cref="RemoteConfigsUpdated"/>, on which the start-up stops waiting.
/// </summary>
public partial class RemoteTuningController : Behaviour
{
    private const float PollInterval = 0.25f;

    private IRemoteTuningService? _service;
    private float? _readyAfterSeconds;
    private bool _isDelaySet;
    private Coroutine? _poll;
    private AdvertisementController? _advertisementController;

    static RemoteTuningController() => Varnok.Engine.Engine.RegisterStaticReset(() => RemoteConfigsUpdated = null);

    /// <summary>Raised after every reading of the tuning values, also one that stopped at a bad value.</summary>
    public static event Action? RemoteConfigsUpdated;

    /// <summary>The tuning service; the local stand-in over the data folder unless the scene sets another before <see cref="Init"/>.</summary>
    public IRemoteTuningService Service
    {
        get => EnsureService();
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// For the local stand-in: seconds after <see cref="Init"/> until the service is ready; null: never (offline).
    /// Unset, the stand-in is ready at once when its values file is in the data folder, and never without it.
    /// </summary>
    public float? ReadyAfterSeconds
    {
        get => EnsureService() is LocalRemoteTuningService local ? local.ReadyAfterSeconds : _readyAfterSeconds;
        set
        {
            _readyAfterSeconds = value;
            _isDelaySet = true;
            if (_service is LocalRemoteTuningService local) local.ReadyAfterSeconds = value;
        }
    }

    /// <summary>The service has finished its start and the values can be read.</summary>
    public bool IsServiceReady => _poll is not null && EnsureService().IsInitialized;

    /// <summary>Called once by the start-up: joins the ad revenue, starts the service and waits for it.</summary>
    public void Init()
    {
        if (_poll is not null) return;
        _advertisementController = ControllerManager.Instance?.AdvertisementController;
        if (_advertisementController is not null) _advertisementController.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        EnsureService().Initialize();
        _poll = StartCoroutine(WaitForService());
    }

    /// <summary>Reads the values now and tells the listeners, as an update reported by the service does.</summary>
    public void LoadRemoteValues() => ReadRemoteValues();

    protected override void OnDestroy()
    {
        if (_advertisementController is not null) _advertisementController.OnAdRevenuePaidEvent -= OnAdRevenuePaidEvent;
        _advertisementController = null;
    }

    private IRemoteTuningService EnsureService()
    {
        if (_service is not null) return _service;
        var local = new LocalRemoteTuningService(Application.PersistentDataPath);
        if (_isDelaySet) local.ReadyAfterSeconds = _readyAfterSeconds;
        return _service = local;
    }

    // The flag is read before each wait; only a flag that was already set before the wait lets the routine on.
    private IEnumerator WaitForService()
    {
        var wait = new WaitForSeconds(PollInterval);
        bool ready;
        do
        {
            ready = _service!.IsInitialized;
            yield return wait;
        }
        while (!ready);
        _service!.GetRemoteValues(ReadRemoteValues);
    }
}
