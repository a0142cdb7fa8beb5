namespace Varnok.Game.Units;

/// <summary>
/// The base of everything units shoot, taken from the pool by the spawner and returned when it hits, when its
/// lifetime ends or when the level ends: its owner, the side colours, the units this flight has hit.
/// </summary>
public class Projectile : Behaviour, IPoolable
{
    public const float DefaultLifetime = 1f;
    public const int HomeSortingOrder = 400;
    public const int EnemySortingOrder = 300;

    public bool IsAreaDamage;
    public bool IsStunActivated;
    public int RicochetCount;

    // Set on the template.
    public List<SpriteRenderer> SpriteRenderers = new();

    protected float _lifetime = DefaultLifetime;
    protected bool _isDespawned;
    protected readonly List<long> _characterIds = new();
    protected Character? _character;
    protected Color _enemyColor;

    // Plain-time countdowns run in Update, so a shot costs no routine: below 0 means not running.
    private float _lifetimeLeft = -1;
    private float _returnLeft = -1;

    /// <summary>The unit that shot it.</summary>
    public Character? Owner => _character;
    public bool IsDespawned => _isDespawned;

    /// <summary>The battle's spawner: the armies a bounce chooses from and the node effects go under.</summary>
    protected static SpawnController? Spawner => GameController.Instance?.SpawnController;
    public IReadOnlyList<long> HitCharacterIds => _characterIds;

    /// <summary>Seconds an unspent projectile flies before it goes back to the pool.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value;
    }

    /// <summary>The area mark a fresh flight starts with.</summary>
    protected virtual bool DefaultAreaDamage => false;

    protected override void Awake()
    {
        IsAreaDamage = DefaultAreaDamage;
        LevelController.LevelCompleted += OnLevelCompleted;
        SpawnController.RunFailed += OnEndRound;
    }

    protected override void OnDestroy()
    {
        LevelController.LevelCompleted -= OnLevelCompleted;
        SpawnController.RunFailed -= OnEndRound;
    }

    void IPoolable.OnSpawn() => OnSpawn();
    void IPoolable.OnDespawn() => OnDespawn();

    /// <summary>Fires at the target's transform; the base records the owner and takes the side's colours.</summary>
    public virtual void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower) =>
        TakeOwner(character);

    /// <summary>Fires along a direction; the base records the owner and takes the side's colours.</summary>
    public virtual void Shoot(Character character, Transform projectileSpawnTransform, Vector3 direction, LargeNumber attackPower) =>
        TakeOwner(character);

    private void TakeOwner(Character character)
    {
        _character = character ?? throw new ArgumentNullException(nameof(character));
        AssignColors();
    }

    /// <summary>White (or the capture mode's home colour) above the units for the player's side; the owner's enemy colour below them otherwise.</summary>
    protected void AssignColors()
    {
        if (_character is not { } owner) return;
        var creative = ControllerManager.Instance?.CreativeController;
        bool changed = creative is not null && creative.IsColorChanged();
        Color color;
        int order;
        if (owner.IsHome)
        {
            color = changed ? creative!.HomeColor : Clamp(GameUtilities.WhiteColor);
            order = HomeSortingOrder;
        }
        else
        {
            _enemyColor = changed ? creative!.EnemyColor : owner.EnemyColor;
            color = _enemyColor;
            order = EnemySortingOrder;
        }
        foreach (var s in SpriteRenderers)
        {
            s.Color = color;
            s.SortingOrder = order;
        }
    }

    // The shared white is written on a 0-255 scale; colours here are 0-1.
    protected static Color Clamp(Color c) =>
        new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));

    /// <summary>Starts the wait (plain time) after which an unspent projectile goes back to the pool.</summary>
    protected void StartLifetime() => _lifetimeLeft = _lifetime;

    protected void StopLifetime() => _lifetimeLeft = -1;

    /// <summary>Back to the pool <paramref name="seconds"/> of plain time from now (an effect it holds shows meanwhile).</summary>
    protected void ReturnToPoolAfter(float seconds) => _returnLeft = seconds;

    protected bool IsReturning => _returnLeft >= 0;

    protected override void Update()
    {
        if (_isDespawned) return;
        float dt = Time.DeltaTime;
        if (_lifetimeLeft >= 0 && (_lifetimeLeft -= dt) <= 0)
        {
            _lifetimeLeft = -1;
            ReturnToPool();
            return;
        }
        if (_returnLeft >= 0 && (_returnLeft -= dt) <= 0)
        {
            _returnLeft = -1;
            ReturnToPool();
        }
    }

    /// <summary>Back to the pool (a projectile made outside it is switched off instead).</summary>
    protected void ReturnToPool()
    {
        if (_isDespawned) return;
        if (Pool.IsSpawned(GameObject))
        {
            Pool.Despawn(GameObject);
        }
        else
        {
            OnDespawn();
            GameObject.SetActive(false);
        }
    }

    /// <summary>Returned at once, unless it already is.</summary>
    public void DespawnProjectile()
    {
        if (_isDespawned) return;
        StopLifetime();
        ReturnToPool();
    }

    protected virtual void OnLevelCompleted() => DespawnProjectile();

    protected virtual void OnEndRound() => DespawnProjectile();

    // A reused projectile starts its flight with no bounces and its kind's area mark; the shooter sets them.
    protected virtual void OnSpawn()
    {
        _isDespawned = false;
        _lifetimeLeft = _returnLeft = -1;
        RicochetCount = 0;
        IsAreaDamage = DefaultAreaDamage;
    }

    protected virtual void OnDespawn()
    {
        IsStunActivated = false;
        _characterIds.Clear();
        _isDespawned = true;
        _lifetimeLeft = _returnLeft = -1;
    }
}
