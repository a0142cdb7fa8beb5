namespace Varnok.Game.Battle;

/// <summary>Builds the level object of the current <see cref="GameType"/> from its template and holds the running level.</summary>
public class LevelController : Behaviour
{
    public const string LevelProgressPath = "Levels/LevelProgress";
    public const string LevelBossRushPath = "Levels/LevelBossRush";
    public const string LevelGoldRushPath = "Levels/LevelGoldRush";
    public const string LevelRaidPath = "Levels/LevelRaid";
    public const string LevelPvPPath = "Levels/LevelPvP";

    static LevelController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        LevelLoaded = null;
        LevelCompleted = null;
    });

    /// <summary>Joined by the spawner and others; nothing raises it (a level announces itself on <see cref="Battle.Level.LevelLoaded"/>).</summary>
    public static event Action? LevelLoaded;

    /// <summary>A progress level was completed.</summary>
    public static event Action? LevelCompleted;

    // Nothing in the game raises the level-load notice; tests and tools can.
    internal static void RaiseLevelLoaded() => LevelLoaded?.Invoke();

    /// <summary>The running level; the old one stays referenced until the next load.</summary>
    public Level? Level;

    public bool IsLevelLoaded { get; private set; }

    private bool _isPlaying;
    private UserController? _userController;
    private CreativeController? _creativeController;
    private RemoteTuningController? _remoteTuningController;
    private GameController? _gameController;

    public bool IsPlaying => _isPlaying;

    public static string GetLevelPath(GameType gameType) => gameType switch
    {
        GameType.BossRush => LevelBossRushPath,
        GameType.GoldRush => LevelGoldRushPath,
        GameType.Raid => LevelRaidPath,
        GameType.PvP => LevelPvPPath,
        _ => LevelProgressPath,
    };

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _creativeController = registry?.CreativeController;
        _remoteTuningController = registry?.RemoteTuningController;
        GameController.StateChanged += OnStateChanged;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
    }

    public void Init(GameController gameController) => _gameController = gameController;

    /// <summary>Builds the level for the current kind (or the capture mode's staged level) and makes it the running one.</summary>
    public void LoadLevel()
    {
        var gameType = _gameController?.GameType ?? GameType.Progress;
        Prefab? template;
        if (_creativeController is { CustomLevelPrefab: { } custom } creative && creative.IsCustomLevelEnabled())
        {
            template = custom;
        }
        else
        {
            if (gameType == GameType.Progress && !LevelProgress.IsLastLevelFailed)
                _remoteTuningController?.SendLevelEvent(_userController?.GetLevel() ?? 1, 0);
            template = Resources.Load<Prefab>(GetLevelPath(gameType));
        }
        if (template is null) return;

        var level = template.Instantiate().GetComponent<Level>();
        if (level is null)
        {
            Log.Error($"LevelController: template '{template.Name}' has no level on its root.");
            return;
        }
        Level = level;
        if (gameType == GameType.Progress && LevelProgress.IsReplayingBossPhase && level is LevelProgress progress)
            progress.Phase = 4;
        IsLevelLoaded = true;
    }

    /// <summary>Destroys the running level; it stays readable until the end of the frame.</summary>
    public void UnloadLevel()
    {
        if (Level is { } level && level.IsAlive) GameObject.Destroy(level.GameObject);
    }

    private void OnStateChanged(GameState state)
    {
        if (state is GameState.Playing or GameState.Paused or GameState.EndGame) _isPlaying = state == GameState.Playing;
    }

    private void OnLevelProgressCompleted() => LevelCompleted?.Invoke();
}
