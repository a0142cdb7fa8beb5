using System.Collections;
using System.Globalization;

namespace Varnok.Game.Foundation;

/// <summary>
/// The clock for everything that must not trust the device: the server's time from "getTime", asked once the
/// hosted back end is ready and every 900 s after, extrapolated between answers with real time. A failed
/// question is asked again after a growing wait. Until the first answer the time is -1 (not yet known).
/// </summary>
public class TimeController : Behaviour
{
    public const float RefreshInterval = 900f;
    public const float MaximumRetryDelay = 30f;

    private const float RetryGrowth = 1.5f;
    private const float BaseRetryDelay = 1f;

    private double _lastSuccessfulRequestTime = -1;
    private float _retryDelay = BaseRetryDelay;
    private Coroutine? _refreshLoop;
    private bool _isListening;

    /// <summary>The server's Unix time in seconds at the last answer; -1 until there is one.</summary>
    public int ServerTime { get; set; } = -1;

    /// <summary>The real seconds the last query added to <see cref="ServerTime"/>.</summary>
    public float AdditionalTime { get; set; }

    /// <summary>The server calls; taken from the registry at creation.</summary>
    public FunctionsController? FunctionsController { get; set; }

    protected override void Awake()
    {
        FunctionsController ??= ControllerManager.Instance?.FunctionsController;
        AnalyticsController.BackendInitialized += OnBackendInitialized;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        if (_isListening) AnalyticsController.BackendInitialized -= OnBackendInitialized;
        _isListening = false;
        StopCoroutine(_refreshLoop);
        _refreshLoop = null;
    }

    /// <summary>The server's time now, in whole seconds; -1 (with a warning) while it is not yet known.</summary>
    public int GetServerTime()
    {
        if (ServerTime == -1)
        {
            Log.Warning("Server time not initialized yet.");
            return -1;
        }
        float elapsed = (float)(Time.RealtimeSinceStartup - _lastSuccessfulRequestTime);
        AdditionalTime = elapsed;
        return ServerTime + (int)elapsed;
    }

    /// <summary>The same instant as <see cref="GetServerTime"/>; callers that need the local date convert it themselves.</summary>
    public int GetLocalNow() => GetServerTime();

    private void OnBackendInitialized()
    {
        FetchServerTime();
        _refreshLoop ??= StartCoroutine(RefreshLoop());
    }

    private IEnumerator RefreshLoop()
    {
        var wait = new WaitForSeconds(RefreshInterval);
        while (true)
        {
            yield return wait;
            FetchServerTime();
        }
    }

    // Every fetch stands alone: a failure starts its own retry chain while the refresh loop goes on.
    private void FetchServerTime()
    {
        FunctionsController ??= ControllerManager.Instance?.FunctionsController;
        if (FunctionsController is null)
        {
            Log.Error("Failed to fetch server time.");
            return;
        }
        FunctionsController.GetTimeRequest(OnServerTimeFetched);
    }

    private void OnServerTimeFetched(bool success, GetTimeResponseDTO? response)
    {
        if (success && response is not null)
        {
            ServerTime = response.serverTime;
            _lastSuccessfulRequestTime = Time.RealtimeSinceStartup;
            _retryDelay = BaseRetryDelay;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Fetched Server Time: {0}", ServerTime));
            return;
        }

        Log.Error("Failed to fetch server time.");
        _retryDelay = Math.Min(_retryDelay * RetryGrowth, MaximumRetryDelay);
        Delay(_retryDelay, FetchServerTime);
    }
}
