using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

/// <summary>
/// The game's calls to the server's callable functions. Each request races its own timer; whatever comes
/// first decides the one completion the caller gets: (true, the reply record) when a reply was read, even
/// one whose own success is false, or (false, null) on a time-out, a service error or an unreadable reply.
/// </summary>
public partial class FunctionsController : Behaviour
{
    public const int TimeoutMilliseconds = 8000;
    public const int GetTimeTimeoutMilliseconds = 10000;

    private UserController? _userController;
    private NetworkController? _networkController;
    private VNPopupController? _popupController;
    private bool _isInitialized;
    private bool _isListening;

    /// <summary>How requests reach the server; the local back end unless the scene sets another.</summary>
    public IFunctionsTransport Transport
    {
        get => _transport ??= GameBackend.Current.Functions;
        set => _transport = value;
    }

    private IFunctionsTransport? _transport;

    /// <summary>The player record; taken from the registry when first needed unless set.</summary>
    public UserController? UserController
    {
        get => _userController ??= ControllerManager.Instance?.UserController;
        set => _userController = value;
    }

    /// <summary>The popup host; taken from the registry when first needed unless set.</summary>
    public VNPopupController? PopupController
    {
        get => _popupController ??= ControllerManager.Instance?.PopupController;
        set => _popupController = value;
    }

    public bool IsInitialized => _isInitialized;

    protected override void Awake()
    {
        AnalyticsController.AccountStateChanged += OnAccountStateChanged;
        _isListening = true;
    }

    protected override void Start()
    {
        _networkController ??= ControllerManager.Instance?.NetworkController;
    }

    protected override void OnDestroy()
    {
        if (_isListening) AnalyticsController.AccountStateChanged -= OnAccountStateChanged;
        _isListening = false;
    }

    /// <summary>Makes the client ready, then tries a cloud save.</summary>
    public void Init()
    {
        _isInitialized = true;
        SyncRequest();
    }

    public void OnAccountStateChanged(bool isAuthorized)
    {
        if (isAuthorized) Init();
        else _isInitialized = false;
    }

    /// <summary>
    /// Sends one call and returns at once. <paramref name="callback"/> runs exactly once on the main thread,
    /// also when no call could be made (no signed-in account for an account-bound call).
    /// </summary>
    public void SendRequest<T>(JsonObject data, string callable, Action<bool, T?> callback, int timeoutMilliseconds,
        bool isAuthRequired) where T : class
    {
        if (!_isInitialized) Init();
        if (isAuthRequired && AccountId() is null)
        {
            FailLater(callback);
            return;
        }

        var call = new PendingCall<T>(callable, callback);
        call.Timer = StartCoroutine(TimeOut(call, timeoutMilliseconds / 1000f));
        try
        {
            Transport.Call(callable, data.ToJsonString(), timeoutMilliseconds, reply =>
            {
                if (!call.Settle()) return;
                StopCoroutine(call.Timer);
                Deliver(call, reply);
            });
        }
        catch (Exception e) when (call.Settle())
        {
            StopCoroutine(call.Timer);
            Log.Error("Unexpected error in " + callable + ": " + e.Message);
            callback(false, null);
        }
    }

    private IEnumerator TimeOut<T>(PendingCall<T> call, float seconds) where T : class
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!call.Settle()) yield break;
        // The call is abandoned; a late reply finds it settled and is dropped.
        Log.Error(call.Callable + " request timed out.");
        call.Callback(false, null);
    }

    private static void Deliver<T>(PendingCall<T> call, string? reply) where T : class
    {
        if (reply is null)
        {
            Log.Error("Unexpected error in " + call.Callable + ": no reply");
            call.Callback(false, null);
            return;
        }
        if (TryReadServiceError(reply, out string code, out string message))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error in {0} request: {1} - {2}", call.Callable, code, message));
            call.Callback(false, null);
            return;
        }

        Log.Info(reply);
        if (!Json.TryDeserialize<T>(reply, out var record, out string? error))
        {
            Log.Error("Unexpected error in " + call.Callable + ": " + error);
            call.Callback(false, null);
            return;
        }
        call.Callback(true, record);
    }

    // A refusal of the function service itself (unknown function, bad arguments, no account) comes as
    // {"error":{"status":…,"message":…}}; reply records never carry an "error" member.
    private static bool TryReadServiceError(string reply, out string code, out string message)
    {
        code = message = "";
        try
        {
            if (JsonNode.Parse(reply) is not JsonObject root || root["error"] is not JsonObject error) return false;
            code = error["status"]?.ToString() ?? "UNKNOWN";
            message = error["message"]?.ToString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void FailLater<T>(Action<bool, T?> callback) where T : class =>
        MainThread.Post(() => callback(false, null));

    private static string? AccountId() =>
        AnalyticsController.IsAccountSignedIn ? AnalyticsController.CurrentUserId : null;

    private string RecordUserId() => UserController?.GetUserId() ?? "";

    private sealed class PendingCall<T>(string callable, Action<bool, T?> callback) where T : class
    {
        private bool _settled;

        public string Callable { get; } = callable;
        public Action<bool, T?> Callback { get; } = callback;
        public Coroutine? Timer { get; set; }

        /// <summary>True for the first of the reply and the timer; false for the one that lost.</summary>
        public bool Settle()
        {
            if (_settled) return false;
            _settled = true;
            return true;
        }
    }
}
