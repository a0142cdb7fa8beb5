namespace Varnok.Game.Units;

/// <summary>
/// A projectile pushed by one physics impulse that hits whatever enemy its trigger touches: knockback, the
/// owner's blow, a time bomb's area damage and bounces to the nearest enemy it has not hit yet.
/// </summary>
public partial class ProjectileRigidbody : Projectile, ITriggerHandler2D
{
    public const int HomeProjectileLayer = 6;
    public const int EnemyProjectileLayer = 8;

    /// <summary>An area hit stays that long (its explosion showing) before it goes back to the pool.</summary>
    public const float AreaDespawnDelaySeconds = 1f;

    // Set on the template.
    public Prefab? ParticleSystemPrefab;
    public Rigidbody2D? Rigidbody;
    public Transform? RendererTransform;
    public Collider2D? Collider;

    protected Vector3 _direction;
    protected Vector3 _targetPosition;
    protected Vector3 _startPosition;
    protected LargeNumber _attackPower;
    protected GameObject? _particleObject;

    public LargeNumber StoredPower => _attackPower;
    public Vector3 Direction => _direction;

    protected override void Awake()
    {
        base.Awake();
        Rigidbody ??= GetComponent<Rigidbody2D>();
        Collider ??= GetComponent<Collider2D>();
        if (Rigidbody is { } body)
        {
            body.GravityScale = 0;
            body.LinearDamping = 0;
        }
        UnitLayers.Apply();
    }

    protected override void OnSpawn()
    {
        base.OnSpawn();
        PhysicsShots.Wake(RendererTransform, Collider, Rigidbody);
        _particleObject = null;
    }

    protected override void OnDespawn()
    {
        base.OnDespawn();
        PhysicsShots.Sleep(Collider, Rigidbody);
        if (_particleObject is { } effect && Pool.IsSpawned(effect)) Pool.Despawn(effect);
        _particleObject = null;
    }

    /// <summary>Home shots on their own layer, enemy shots on theirs, children included.</summary>
    public void SetLayer()
    {
        int layer = _character is { IsHome: true } ? HomeProjectileLayer : EnemyProjectileLayer;
        PhysicsShots.SetLayer(Transform, layer);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        _targetPosition = targetTransform.Position;
        Launch(projectileSpawnTransform.Position, _targetPosition - projectileSpawnTransform.Position, attackPower);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Vector3 direction, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, direction, attackPower);
        Launch(projectileSpawnTransform.Position, direction, attackPower);
    }

    private void Launch(Vector3 from, Vector3 direction, LargeNumber attackPower)
    {
        StartLifetime();
        _startPosition = from;
        _direction = ProjectileTransform.UnitDirection(direction);
        _attackPower = attackPower;
        PhysicsShots.Launch(this, Rigidbody, from, _direction, _character?.ProjectileSpeedRigidbody ?? 0);
    }
}
