namespace Varnok.Game.Battle;

/// <summary>
/// The root of the gameplay scene: the battle's state machine, the kind of level, the wiring of the scene's
/// battle controllers, the end-of-level reload and the bookkeeping of each level mode's result.
/// </summary>
public partial class GameController : Behaviour
{
    public const string ReloadSceneName = "GameplayScene";

    static GameController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        Instance = null;
        StateChanged = null;
        LoadingGameType = null;
        IsGameControllerStarted = false;
    });

    /// <summary>The controller of the open gameplay scene; set at creation.</summary>
    public static GameController? Instance { get; private set; }

    /// <summary>Every state change, after the new state is stored.</summary>
    public static event Action<GameState>? StateChanged;

    /// <summary>A new kind of level was asked for, before anything else happens.</summary>
    public static event Action<GameType>? LoadingGameType;

    /// <summary>True from the end of the wiring at start until the controller is destroyed.</summary>
    public static bool IsGameControllerStarted { get; private set; }

    /// <summary>The mode of the running level and of the next load.</summary>
    public GameType GameType = GameType.Progress;

    public GameplayUI? GameplayUI;
    public SpawnController SpawnController = null!;
    public LevelController? LevelController;
    public EconomyController EconomyController = null!;
    public WorldController WorldController = null!;
    public CameraController? CameraController;
    public GridController? GridController;
    public MenuSceneController? MenuSceneController;
    public TutorialController? TutorialController;

    private GameState _currentState = GameState.Loading;
    private Coroutine? _endLevelCoroutine;
    // Set from EndLevel until the reload has built the next level: one level end gives one reload.
    private bool _isReloading;

    private UserController? _userController;
    private RemoteTuningController? _remoteTuningController;
    private VNPopupController? _popupController;
    private AudioController? _audioController;
    private FunctionsController? _functionsController;
    private SceneLoadingController? _sceneLoadingController;

    public GameState CurrentState => _currentState;

    /// <summary>A reload has been asked for and has not yet built the next level.</summary>
    public bool IsReloading => _isReloading;

    protected override void Awake()
    {
        Log.Info("GameController Awake");
        Instance = this;

        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _remoteTuningController = registry?.RemoteTuningController;
        _popupController = registry?.PopupController;
        _audioController = registry?.AudioController;
        _functionsController = registry?.FunctionsController;
        _sceneLoadingController = registry?.SceneLoadingController;

        GameplayUI.DarkImageShown += OnDarkImageShown;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
        LevelProgress.OnLevelProgressFailed += OnLevelProgressFailed;
        LevelGoldRush.LevelGoldRushFinished += OnLevelGoldRushFinished;
        LevelBossRush.LevelBossRushFinished += OnLevelBossRushFinished;
        LevelRaid.LevelRaidFinished += OnLevelRaidFinished;
        LevelPvP.LevelPvPFinished += OnLevelPvPFinished;

        _functionsController?.SyncRequest();
    }

    protected override void Start()
    {
        PlayMusic();
        Log.Info("GameController Start Start");
        InitControllers();

        Log.Info("GameController Loading");
        ChangeState(GameState.Loading);
        LevelController?.LoadLevel();
        Log.Info("GameController Loaded");
        ChangeState(GameState.Loaded);
        Log.Info("GameController LevelDataLoaded");
        ChangeState(GameState.LevelDataLoaded);
        Log.Info("GameController Begin Playing");
        ChangeState(GameState.Playing);
        Log.Info("GameController Start End");
    }

    private void InitControllers()
    {
        Log.Info("GameController InitControllers Start");
        CameraController?.Init(this);
        GameplayUI?.Init(this);
        SpawnController?.Init(this);
        LevelController?.Init(this);
        EconomyController?.Init(this);
        TutorialController?.Init(this);
        Log.Info("GameController InitControllers End");
        IsGameControllerStarted = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) _sceneLoadingController?.OpenScene(ReloadSceneName, SceneTransition.Black);
    }

    protected override void OnDestroy()
    {
        GameplayUI.DarkImageShown -= OnDarkImageShown;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
        LevelProgress.OnLevelProgressFailed -= OnLevelProgressFailed;
        LevelGoldRush.LevelGoldRushFinished -= OnLevelGoldRushFinished;
        LevelBossRush.LevelBossRushFinished -= OnLevelBossRushFinished;
        LevelRaid.LevelRaidFinished -= OnLevelRaidFinished;
        LevelPvP.LevelPvPFinished -= OnLevelPvPFinished;
        IsGameControllerStarted = false;
    }

    /// <summary>Stores the state, then tells every listener. Transitions are not checked; the callers keep the order.</summary>
    public void ChangeState(GameState state)
    {
        _currentState = state;
        StateChanged?.Invoke(state);
    }

    /// <summary>Pauses from Playing and resumes from Paused; a level that has ended stays ended.</summary>
    public void PauseGame(bool isPaused)
    {
        if (isPaused && _currentState == GameState.Playing) ChangeState(GameState.Paused);
        else if (!isPaused && _currentState == GameState.Paused) ChangeState(GameState.Playing);
    }

    /// <summary>Asks for a level of another kind: the running level ends and the reload builds the new kind.</summary>
    public void LoadGameType(GameType gameType)
    {
        LoadingGameType?.Invoke(gameType);
        EndLevel();
        GameType = gameType;
    }
}
