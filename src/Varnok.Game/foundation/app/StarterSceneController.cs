namespace Varnok.Game.Foundation;

/// <summary>
/// Drives the start-up: loads the player, starts the services in a fixed order, then opens the gameplay
/// scene as soon as the remote tuning values arrive, or after 7 seconds. The game starts once per process.
/// </summary>
public sealed class StarterSceneController : Behaviour
{
    public const string GameplaySceneName = "GameplayScene";

    private const float StartWaitSeconds = 7f;

    // References copied from the registry when started.
    public UserController? UserController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }
    public ConfigController? ConfigController { get; private set; }
    public NetworkController? NetworkController { get; private set; }
    public AdvertisementController? AdvertisementController { get; private set; }
    public ProgressionAnalyticsController? ProgressionAnalyticsController { get; private set; }
    public SessionController? SessionController { get; private set; }
    public FunctionsController? FunctionsController { get; private set; }
    public RemoteTuningController? RemoteTuningController { get; private set; }

    private Coroutine? _startWait;
    private bool _isGameStarted;

    static StarterSceneController() => Varnok.Engine.Engine.RegisterStaticReset(() => GameReady = null);

    /// <summary>Raised once when the start-up ends, just before the gameplay scene is requested.</summary>
    public static event Action? GameReady;

    protected override void Awake() => RemoteTuningController.RemoteConfigsUpdated += OnRemoteConfigsUpdated;

    protected override void OnDestroy() => RemoteTuningController.RemoteConfigsUpdated -= OnRemoteConfigsUpdated;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        if (registry is null)
        {
            Log.Error("StarterSceneController: there is no ControllerManager.");
            return;
        }

        UserController = registry.UserController;
        AnalyticsController = registry.AnalyticsController;
        ConfigController = registry.ConfigController;
        NetworkController = registry.NetworkController;
        AdvertisementController = registry.AdvertisementController;
        ProgressionAnalyticsController = registry.ProgressionAnalyticsController;
        SessionController = registry.SessionController;
        FunctionsController = registry.FunctionsController;
        RemoteTuningController = registry.RemoteTuningController;

        UserController.InitUser();
        ConfigController.Init();
        AdvertisementController.Init();
        SessionController.Init();
        AnalyticsController.Init();
        RemoteTuningController.Init();

        _startWait = Delay(StartWaitSeconds, () =>
        {
            Log.Info("Game Started - Waited 7 seconds");
            StartGame();
        });
    }

    /// <summary>Ends the start-up: the bar fills, the gameplay scene opens and one more session is counted.</summary>
    public void StartGame()
    {
        if (_isGameStarted) return;
        _isGameStarted = true;

        GameReady?.Invoke();
        ControllerManager.Instance?.SceneLoadingController.OpenScene(GameplaySceneName, SceneTransition.Black);
        UserController?.IncreaseSessionCount();
    }

    /// <summary>Reports the start of a run when the player is on the newest episode.</summary>
    public void SendEvents()
    {
        if (UserController is null || AnalyticsController is null) return;
        if (UserController.GetCurrentEpisode() != UserController.GetHighestEpisode()) return;
        AnalyticsController.SendRunStartEvent(UserController.GetCurrentEpisode(), UserController.GetBattleCount());
    }

    private void OnRemoteConfigsUpdated()
    {
        Log.Info("Remote tuning values are ready.");
        if (_startWait is null || _isGameStarted) return;

        Log.Info("Stopping the start wait.");
        StopCoroutine(_startWait);
        _startWait = null;
        StartGame();
    }
}
