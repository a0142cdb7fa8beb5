namespace Varnok.Game.Units;

/// <summary>
/// The component of every battle unit, on both sides: side and identity, statistics taken from the economy,
/// the timed effects, and the static notices of the unit's life that the HUD, quests and top bar hear.
/// </summary>
public partial class Character : Behaviour, IPoolable
{
    public const int HomeLayer = 9;
    public const int EnemyLayer = 7;
    public const int DungeonEnemyLayer = 11;
    public const int HomeSortingOffset = 200;
    public const int EnemySortingOffset = 100;

    /// <summary>Size factor of bosses, of their projectiles and of their health bars.</summary>
    public static float BossScaleMultiplier = 2.2f;

    static Character() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        CharacterSpawned = null;
        HealthChanged = null;
        PositionChanged = null;
        CharacterDied = null;
        CharacterRemoved = null;
        CharacterDealtDamage = null;
        CharacterReceivedDamage = null;
        DealtDamage = null;
    });

    public static event Action<Character>? CharacterSpawned;
    public static event Action<Character>? HealthChanged;
    public static event Action<Character>? PositionChanged;
    public static event Action<Character>? CharacterDied;
    public static event Action<Character>? CharacterRemoved;
    /// <summary>(victim, attacker, damage, isCritical), before the health drops.</summary>
    public static event Action<Character, Character?, LargeNumber, bool>? CharacterDealtDamage;
    /// <summary>(victim, attacker, applied), after the health drops.</summary>
    public static event Action<Character, Character?, LargeNumber>? CharacterReceivedDamage;
    /// <summary>(victim, damage, isCritical) of a hit without an attacker, before the health drops.</summary>
    public static event Action<Character, LargeNumber, bool>? DealtDamage;

    // Set on the template.
    public Collider2D? Collider2D;
    public CharacterData CharacterData = null!;
    public Transform? CharacterTransform;
    public List<SpriteRenderer> SpriteRenderers = new();
    public List<SpriteRenderer> StrokeSpriteRenderers = new();
    public Transform? HpUITransform;
    /// <summary>The boss's mark on its figure, shown only on a boss.</summary>
    public Transform? BossMarkTransform;
    public bool IsDungeonEnemy;

    public bool IsHome;
    public long CharacterId;
    public bool FromPool = true;
    public bool IsDead;
    public bool IsHealing;
    public Color EnemyColor;

    protected bool _isInitialized;
    protected bool _isPaused;
    protected bool _isBoss;
    protected CharacterModel? _characterModel;

    private Vector3 _characterDefaultScale = Vector3.One;
    private Vector3 _hpTransformPosition;
    private readonly List<int> _sortingOrders = new();
    private readonly List<int> _strokeSortingOrders = new();
    private readonly List<Color> _spriteColors = new();

    protected UserController? UserController;
    protected GameResources? GameResources;
    protected CreativeController? CreativeController;
    protected SpawnController? SpawnController;
    protected EconomyController? EconomyController;
    protected CameraController? CameraController;
    protected WorldController? WorldController;

    public bool IsInitialized => _isInitialized;
    public bool IsBoss => _isBoss;
    public bool IsPaused => _isPaused;
    public CharacterModel? Model => _characterModel;

    protected override void Awake()
    {
        if (CharacterTransform is { } body) _characterDefaultScale = body.LocalScale;
        if (HpUITransform is { } hp) _hpTransformPosition = hp.LocalPosition;
        foreach (var s in SpriteRenderers)
        {
            _sortingOrders.Add(s.SortingOrder);
            _spriteColors.Add(s.Color);
        }
        foreach (var s in StrokeSpriteRenderers) _strokeSortingOrders.Add(s.SortingOrder);

        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        GameResources = registry?.GameResources;
        CreativeController = registry?.CreativeController;
        var battle = GameController.Instance;
        SpawnController = battle?.SpawnController;
        EconomyController = battle?.EconomyController;
        CameraController = battle?.CameraController;
        WorldController = battle?.WorldController;

        SpawnController.RunFailed += OnEndRound;
        EconomyController.GameSpeedChanged += OnGameSpeedChanged;
        GameController.StateChanged += OnStateChanged;
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
    }

    protected override void OnDestroy()
    {
        SpawnController.RunFailed -= OnEndRound;
        EconomyController.GameSpeedChanged -= OnGameSpeedChanged;
        GameController.StateChanged -= OnStateChanged;
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
    }

    void IPoolable.OnSpawn() => OnSpawn();
    void IPoolable.OnDespawn() => OnDespawn();

    protected virtual void OnSpawn()
    {
    }

    protected virtual void OnDespawn()
    {
    }

    protected virtual void OnEndRound()
    {
    }

    /// <summary>A bought gold upgrade: a living home unit recomputes its stats.</summary>
    public void OnGoldUpgradeUpgraded(GoldUpgradeData goldUpgradeData)
    {
        _ = goldUpgradeData;
        if (IsHome && _isInitialized && !IsDead && IsActiveAndEnabled) UpdateValues(false);
    }

    protected virtual void OnGameSpeedChanged(float gameSpeed)
    {
        // Pooled units asleep in the pool still hear the event; they recompute when they are next initialised.
        if (_isInitialized && IsActiveAndEnabled) UpdateValues(false);
        if (DeadParticleSystem is { } dead) dead.SimulationSpeed = gameSpeed;
    }

    protected virtual void OnStateChanged(GameState state)
    {
        if (!IsActiveAndEnabled) return;
        if (state == GameState.Paused) _isPaused = true;
        else if (state == GameState.Playing && _isPaused) _isPaused = false;
    }

    /// <summary>Prepares the unit for a battle life: a fresh id, every timed effect cleared, stats, side, layer and colours.</summary>
    public virtual void InitializeCharacter(bool isHome, bool fromPool)
    {
        CharacterId = GameUtilities.GetUniqueId();
        FromPool = fromPool;
        IsDead = false;
        IsHealing = false;
        _isInitialized = true;
        ClearEffects();
        IsHome = isHome;
        // A unit that joins a paused battle missed the pause: it starts paused, as the others are.
        _isPaused = GameController.Instance?.CurrentState == GameState.Paused;
        if (CharacterTransform is { } body) body.GameObject.SetActive(true);
        UpdateValues(true);
        CharacterSpawned?.Invoke(this);
        SetLayer();
        AssignSpriteColors();
        SetUpHitFlash();
    }

    public void SetCharacterModel(CharacterModel characterModel)
    {
        _characterModel = characterModel;
        UpdateValues(false);
    }

    /// <summary>Bosses are drawn <see cref="BossScaleMultiplier"/> times their size.</summary>
    public void SetBoss(bool isBoss)
    {
        _isBoss = isBoss;
        if (CharacterTransform is { } body) body.LocalScale = isBoss ? _characterDefaultScale * BossScaleMultiplier : _characterDefaultScale;
        BossMarkTransform?.GameObject.SetActive(isBoss);
    }

    public void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        PositionChanged?.Invoke(this);
    }

    /// <summary>Sets the health without any bound (the raid boss enters with what the server says is left).</summary>
    public void SetHealth(LargeNumber health)
    {
        Health = health;
        HealthChanged?.Invoke(this);
    }

    /// <summary>Raised by the spawner for each living unit it clears at a level end.</summary>
    internal static void RaiseCharacterRemoved(Character character) => CharacterRemoved?.Invoke(character);

    internal static void RaiseCharacterDied(Character character) => CharacterDied?.Invoke(character);
}
