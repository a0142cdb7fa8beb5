namespace Varnok.Game.Battle;

// Ten bosses against a 180 s clock on plain frame time; the clock runs in every state until the level is gone.
public partial class LevelBossRush
{
    public const int BossCount = 10;
    public const float MaxTimeSeconds = 180f;

    /// <summary>Seconds left on the clock.</summary>
    public float RemainingTime;

    private float _maxTime = MaxTimeSeconds;
    private bool _isPhaseCompleted;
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

    /// <summary>Starts the clock with the first boss fighting.</summary>
    public void StartLevel()
    {
        _isLevelStarted = true;
        RemainingTime = _maxTime;
        ShowRemainingTime(_gameplayUI, RemainingTime, force: true);
        _gameplayUI?.TimeUI?.StartTime();
        _isPhaseCompleted = false;
        _isFailed = false;
    }

    /// <summary>The spawner has placed the next boss: its death is watched again.</summary>
    public virtual void StartPhase()
    {
        _isPhaseCompleted = false;
        // A loss already raised stands: one level object reports its loss once.
    }

    /// <summary>Every enemy of the level is dead (none left counts as cleared).</summary>
    public bool IsPhaseCompleted() => AreAllDead(Characters);

    /// <summary>The clock has run out, or every home unit is dead (none left counts).</summary>
    public bool IsLevelFailed() =>
        RemainingTime <= 0 || _spawnController is null || AreAllDead(_spawnController.HomeCharacters);

    protected override void Update()
    {
        if (!_isLevelStarted) return;
        RemainingTime -= Time.DeltaTime;
        ShowRemainingTime(_gameplayUI, RemainingTime);

        if (!_isPhaseCompleted && IsPhaseCompleted())
        {
            _isPhaseCompleted = true;
            Phase++;
            if (Phase >= BossCount) Delay(ResultDelaySeconds, () => RaiseLevelBossRushFinished(true));
            else Delay(ResultDelaySeconds, RaiseLevelBossRushPhaseCompleted);
        }
        else if (IsLevelFailed() && !_isFailed)
        {
            _isFailed = true;
            RaiseLevelBossRushFinished(false);
        }
    }

    private void OnStateChanged(GameState state)
    {
        // A level being destroyed still hears the next load's broadcasts; it must not restart its clock then.
        if (state == GameState.LevelDataLoaded && !IsDestroying) StartLevel();
    }
}
