namespace Varnok.Game.Battle;

// The frame step of a campaign level: a cleared phase moves on (or wins after the boss), a dead army loses.
public partial class LevelProgress
{
    /// <summary>Phases 0-3 are waves, phase 4 the boss; clearing it moves the phase to 5 and wins the level.</summary>
    public const int BossPhase = 4;

    private bool _isPhaseCompleted;
    private bool _isFailed;
    private RemoteTuningController? _remoteTuningController;
    private CreativeController? _creativeController;
    private SpawnController? _spawnController;

    protected override void Awake()
    {
        base.Awake();
        var registry = ControllerManager.Instance;
        _remoteTuningController = registry?.RemoteTuningController;
        _creativeController = registry?.CreativeController;
        _spawnController = GameController.Instance?.SpawnController;
        GameController.StateChanged += OnStateChanged;
        GameController.LoadingGameType += OnLoadingGameType;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        GameController.LoadingGameType -= OnLoadingGameType;
    }

    protected override void Start()
    {
        base.Start();
        if (_creativeController is { } creative && creative.IsRowHpMultiplierEnabled()) ApplyRowHpMultiplier(creative);
    }

    /// <summary>The spawner has placed the next phase: its clearing is watched again.</summary>
    public virtual void StartPhase()
    {
        _isPhaseCompleted = false;
        // A loss already raised stands: one level object reports its loss once.
    }

    /// <summary>Every enemy of the level is dead (none left counts as cleared).</summary>
    public bool IsPhaseCompleted() => AreAllDead(Characters);

    /// <summary>Every home unit is dead (none left counts as lost), unless capture mode has failing switched off.</summary>
    public bool IsLevelFailed()
    {
        if (_creativeController is { } creative && creative.IsFailDisabled()) return false;
        return _spawnController is null || AreAllDead(_spawnController.HomeCharacters);
    }

    protected override void Update()
    {
        if (!_isPhaseCompleted && IsPhaseCompleted())
        {
            _isPhaseCompleted = true;
            if (!IsLastLevelFailed) Phase++;
            if (Phase > BossPhase) Delay(ResultDelaySeconds, CompleteLevel);
            else Delay(ResultDelaySeconds, RaiseLevelProgressPhaseCompleted);
        }
        else if (!_isFailed && IsLevelFailed())
        {
            if (!IsLastLevelFailed) _remoteTuningController?.SendLevelEvent(UserController?.GetLevel() ?? 1, 2);
            _isFailed = true;
            IsLastLevelFailed = true;
            IsReplayingBossPhase = false;
            RaiseLevelProgressFailed();
        }
    }

    private void CompleteLevel()
    {
        IsLastLevelFailed = false;
        IsReplayingBossPhase = false;
        if (UserController is { } user) user.SetLevel(user.GetLevel() + 1);
        RaiseLevelProgressCompleted();
    }

    // Capture footage: the template's units get health growing row by row from the board's start value.
    private void ApplyRowHpMultiplier(CreativeController creative)
    {
        LargeNumber value = creative.HPMultiplierStartHP;
        int rowCount = creative.HPMultiplierRowCount;
        for (int i = 0; i < Characters.Count; i++)
        {
            var unit = Characters[i];
            unit.MaxHealth = value;
            unit.SetHealth(value);
            // A row count of 0 or less means one endless row rather than a division by zero.
            if (i != 0 && rowCount > 0 && i % rowCount == 0) value *= creative.HPMultiplierRow;
        }
    }

    private void OnStateChanged(GameState state)
    {
        if (state != GameState.LevelDataLoaded) return;
        _isPhaseCompleted = false;
        _isFailed = false;
    }

    private void OnLoadingGameType(GameType gameType) => IsReplayingBossPhase = false;
}
