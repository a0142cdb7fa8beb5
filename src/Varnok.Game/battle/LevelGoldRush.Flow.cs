namespace Varnok.Game.Battle;

// One gold target against a 40 s clock on plain frame time; only the clock loses it, never the army's death.
public partial class LevelGoldRush
{
    public const float MaxTimeSeconds = 40f;

    /// <summary>Seconds left on the clock.</summary>
    public float RemainingTime;

    private float _maxTime = MaxTimeSeconds;
    private bool _isLevelCompleted;
    private bool _isFailed;
    private bool _isLevelStarted;
    private SpawnController? _spawnController;
    private GameplayUI? _gameplayUI;

    public bool IsLevelStarted => _isLevelStarted;

    // The dungeon takes only the battle's references, not the base level's.
    protected override void Awake()
    {
        var battle = GameController.Instance;
        _spawnController = battle?.SpawnController;
        _gameplayUI = battle?.GameplayUI;
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy() => GameController.StateChanged -= OnStateChanged;

    /// <summary>Starts the clock.</summary>
    public void StartLevel()
    {
        _isLevelStarted = true;
        RemainingTime = _maxTime;
        ShowRemainingTime(_gameplayUI, RemainingTime, force: true);
        _gameplayUI?.TimeUI?.StartTime();
    }

    /// <summary>The target is dead (no target left counts as cleared).</summary>
    public bool IsLevelGoldRushCompleted() => AreAllDead(Characters);

    /// <summary>The clock has run out.</summary>
    public bool IsLevelFailed() => RemainingTime <= 0;

    protected override void Update()
    {
        if (!_isLevelStarted) return;
        RemainingTime -= Time.DeltaTime;
        ShowRemainingTime(_gameplayUI, RemainingTime);

        if (!_isLevelCompleted && IsLevelGoldRushCompleted())
        {
            _isLevelCompleted = true;
            Delay(ResultDelaySeconds, () => RaiseLevelGoldRushFinished(true));
        }
        else if (IsLevelFailed() && !_isFailed)
        {
            _isFailed = true;
            RaiseLevelGoldRushFinished(false);
        }
    }

    private void OnStateChanged(GameState state)
    {
        // A level being destroyed still hears the next load's broadcasts; it must not restart its clock then.
        if (state == GameState.LevelDataLoaded && !IsDestroying) StartLevel();
    }
}
