namespace Varnok.Game.Battle;

// The raid fight: won when the boss dies, lost when the army dies. The 60 s clock is counted but ends nothing.
public partial class LevelRaid
{
    public const float MaxTimeSeconds = 60f;

    /// <summary>Seconds left on the clock (never enforced).</summary>
    public float RemainingTime;

    private float _maxTime = MaxTimeSeconds;
    private bool _isLevelCompleted;
    private bool _isLevelFailed;
    private bool _isLevelStarted;
    private RemoteTuningController? _remoteTuningController;
    private VNPopupController? _popupController;
    private SpawnController? _spawnController;
    private GameplayUI? _gameplayUI;

    public bool IsLevelStarted => _isLevelStarted;

    protected override void Awake()
    {
        base.Awake();
        var registry = ControllerManager.Instance;
        _remoteTuningController = registry?.RemoteTuningController;
        _popupController = registry?.PopupController;
        var battle = GameController.Instance;
        _spawnController = battle?.SpawnController;
        _gameplayUI = battle?.GameplayUI;
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy() => GameController.StateChanged -= OnStateChanged;

    /// <summary>Starts the clock; the fight's dealt damage counts from 0.</summary>
    public void StartLevel()
    {
        _totalDealtDamage = LargeNumber.Zero;
        _isLevelFailed = false;
        _isLevelStarted = true;
        RemainingTime = _maxTime;
        ShowRemainingTime(_gameplayUI, RemainingTime, force: true);
        _gameplayUI?.TimeUI?.StartTime();
    }

    /// <summary>The boss is dead (no boss left counts as beaten).</summary>
    public override bool IsLevelCompleted() => AreAllDead(Characters);

    /// <summary>Every home unit is dead (none left counts); the clock plays no part.</summary>
    public bool IsLevelFailed() => _spawnController is null || AreAllDead(_spawnController.HomeCharacters);

    /// <summary>The boss's full health, as the economy gives it: base × level factor^level × league factor^league.</summary>
    public LargeNumber GetBossFullHealth()
    {
        var raid = RaidEventButtonUI.RaidDTO;
        var tuning = _remoteTuningController;
        if (tuning is null) return LargeNumber.Zero;
        return (LargeNumber)tuning.RaidBaseHP
            * LargeNumber.Pow(tuning.RaidLevelHPMultiplier, raid?.level ?? 0)
            * LargeNumber.Pow(tuning.RaidLeagueHPMultiplier, raid?.league ?? 0);
    }

    /// <summary>The share of the boss's full health taken in this fight; also fixes the final health and the dealt damage.</summary>
    public float GetTotalPercentage()
    {
        _finalHP = _bossCharacter is { IsAlive: true } boss ? boss.Health : LargeNumber.Zero;
        _totalDealtDamage = _startHP - _finalHP;
        var full = GetBossFullHealth();
        if (full <= LargeNumber.Zero)
        {
            Log.Warning("LevelRaid: the raid boss has no full health; the fight's share counts as 0.");
            return 0f;
        }
        return (float)(_totalDealtDamage / full).ToDouble();
    }

    protected override void Update()
    {
        if (!_isLevelStarted) return;
        RemainingTime -= Time.DeltaTime;
        ShowRemainingTime(_gameplayUI, RemainingTime);

        if (!_isLevelCompleted && IsLevelCompleted())
        {
            RaidEventButtonUI.IsForceFetch = true;
            _isLevelCompleted = true;
            Delay(ResultDelaySeconds, () => RaiseLevelRaidFinished(true, GetTotalPercentage()));
        }
        // A pending win is not also reported as a loss: one fight is scored and sent to the server once.
        else if (!_isLevelCompleted && IsLevelFailed() && !_isLevelFailed)
        {
            _isLevelFailed = true;
            RaiseLevelRaidFinished(false, GetTotalPercentage());
        }
    }

    private void OnStateChanged(GameState state)
    {
        // A level being destroyed still hears the next load's broadcasts; it must not restart its clock then.
        if (state == GameState.LevelDataLoaded && !IsDestroying) StartLevel();
    }
}
