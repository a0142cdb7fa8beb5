namespace Varnok.Game.Battle;

/// <summary>
/// Places every unit of a battle and takes them away again: the player's army from the deck, each mode's
/// enemies, the army's advance after a cleared phase, and pooled projectiles. Owns the two live army lists.
/// </summary>
public partial class SpawnController : Behaviour
{
    public const int GoldTargetCharacterId = 100;
    public const float EnemyFacingDegrees = 180f;

    static SpawnController() => Varnok.Engine.Engine.RegisterStaticReset(() => RunFailed = null);

    /// <summary>Joined by units and projectiles; nothing raises it.</summary>
    public static event Action? RunFailed;

    internal static void RaiseRunFailed() => RunFailed?.Invoke();

    /// <summary>The scene node every spawned unit and projectile is placed under.</summary>
    public Transform? GameplayTransform;

    /// <summary>The player's units in the battle, in spawn order.</summary>
    public readonly List<Character> HomeCharacters = new();

    /// <summary>The enemies in the battle, in spawn order.</summary>
    public readonly List<Character> AwayCharacters = new();

    private int _levelPhaseCount;
    private GameController? _gameController;
    private WorldController? _worldController;
    private LevelController? _levelController;
    private EconomyController? _economyController;
    private CreativeController? _creativeController;
    private GameResources? _gameResources;
    private UserController? _userController;
    private readonly List<Vector3> _positions = new();

    public int LevelPhaseCount => _levelPhaseCount;

    private Level? CurrentLevel => _levelController?.Level;
    private GameType CurrentGameType => _gameController?.GameType ?? GameType.Progress;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _creativeController = registry?.CreativeController;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        GameController.StateChanged += OnStateChanged;
        LevelController.LevelLoaded += OnLevelLoaded;
        LevelProgress.LevelProgressPhaseCompleted += OnLevelProgressPhaseCompleted;
        LevelBossRush.LevelBossRushPhaseCompleted += OnLevelBossRushPhaseCompleted;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelController.LevelLoaded -= OnLevelLoaded;
        LevelProgress.LevelProgressPhaseCompleted -= OnLevelProgressPhaseCompleted;
        LevelBossRush.LevelBossRushPhaseCompleted -= OnLevelBossRushPhaseCompleted;
    }

    public void Init(GameController gameController)
    {
        _gameController = gameController;
        _worldController = gameController.WorldController;
        _levelController = gameController.LevelController;
        _economyController = gameController.EconomyController;
    }

    /// <summary>Enemies in one wave: at least the stage level, else the stage's minimum plus a random extra (both ends included).</summary>
    public int GetMobCount(MobProgressData mobProgressData, int level)
    {
        ArgumentNullException.ThrowIfNull(mobProgressData);
        int drawn = mobProgressData.MinMobCount + Rng.Range(mobProgressData.RandomMin, mobProgressData.RandomMax + 1);
        return Math.Max(level, drawn);
    }

    /// <summary>The live list of the other side (the list itself).</summary>
    public List<Character> GetOppositeCharacters(bool isHome) => isHome ? AwayCharacters : HomeCharacters;

    public List<Character> GetCharactersOfUnitId(int unitId, bool isHome)
    {
        var result = new List<Character>();
        foreach (var c in isHome ? HomeCharacters : AwayCharacters)
            if (c.CharacterData.CharacterId == unitId) result.Add(c);
        return result;
    }

    /// <summary>Takes a projectile of the template from the pool, under the battle's node.</summary>
    public Projectile SpawnProjectile(Prefab projectilePrefab) => Pool.Spawn<Projectile>(projectilePrefab, GameplayTransform);

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Loaded) SpawnCharacters();
    }

    private void OnLevelLoaded()
    {
        foreach (var c in HomeCharacters)
            if (!c.IsInitialized) c.InitializeCharacter(true, true);
    }
}
