namespace Varnok.Game.Battle;

// A match of at most 60 s on plain frame time: won when every opponent unit is dead, lost on time or a dead army.
public partial class LevelPvP
{
    public const float MaxTimeSeconds = 60f;

    /// <summary>Seconds left on the clock.</summary>
    public float RemainingTime;

    private float _maxTime = MaxTimeSeconds;
    private bool _isLevelCompleted;
    private bool _isLevelFailed;
    private bool _isLevelStarted;
    private RemoteTuningController? _remoteTuningController;
    private SpawnController? _spawnController;
    private GameplayUI? _gameplayUI;

    public bool IsLevelStarted => _isLevelStarted;

    protected override void Awake()
    {
        base.Awake();
        _remoteTuningController = ControllerManager.Instance?.RemoteTuningController;
        var battle = GameController.Instance;
        _spawnController = battle?.SpawnController;
        _gameplayUI = battle?.GameplayUI;
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy() => GameController.StateChanged -= OnStateChanged;

    /// <summary>Starts the match clock.</summary>
    public void StartLevel()
    {
        _isLevelFailed = false;
        _isLevelStarted = true;
        RemainingTime = _maxTime;
        ShowRemainingTime(_gameplayUI, RemainingTime, force: true);
        _gameplayUI?.TimeUI?.StartTime();
    }

    /// <summary>Every opponent unit is dead (none left counts).</summary>
    public override bool IsLevelCompleted() => AreAllDead(Characters);

    /// <summary>The clock has run out, or every home unit is dead (none left counts).</summary>
    public bool IsLevelFailed() =>
        RemainingTime <= 0 || _spawnController is null || AreAllDead(_spawnController.HomeCharacters);

    protected override void Update()
    {
        if (!_isLevelStarted) return;
        RemainingTime -= Time.DeltaTime;
        ShowRemainingTime(_gameplayUI, RemainingTime);

        if (!_isLevelCompleted && IsLevelCompleted() && !_isLevelFailed)
        {
            _isLevelCompleted = true;
            Delay(ResultDelaySeconds, () => RaiseLevelPvPFinished(true));
        }
        else if (IsLevelFailed() && !_isLevelFailed && !_isLevelCompleted)
        {
            _isLevelFailed = true;
            RaiseLevelPvPFinished(false);
        }
    }

    private void OnStateChanged(GameState state)
    {
        // A level being destroyed still hears the next load's broadcasts; it must not restart its clock then.
        if (state == GameState.LevelDataLoaded && !IsDestroying) StartLevel();
    }
}
