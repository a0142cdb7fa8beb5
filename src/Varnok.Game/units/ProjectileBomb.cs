namespace Varnok.Game.Units;

/// <summary>
/// The bomb: thrown with one push, it slides under its drag and explodes on a 3 s fuse, every enemy within the
/// owner's area radius taking the power it was thrown with (never critical); 2 s later it goes back to the pool.
/// It always explodes: a shooter's time-bomb mark does not decide a bomb's fuse.
/// </summary>
public class ProjectileBomb : Projectile
{
    public const float BombLifetime = 10f;
    public const float FuseSeconds = 3f;
    public const float ReturnDelaySeconds = 2f;

    // Set on the template.
    public Prefab? ParticleSystemPrefab;
    public Rigidbody2D? Rigidbody;
    public Transform? RendererTransform;
    public Collider2D? Collider;

    private Vector3 _direction;
    private Vector3 _targetPosition;
    private Vector3 _startPosition;
    private LargeNumber _attackPower;
    private GameObject? _particleObject;
    private float _fuseLeft = -1;
    private bool _hasExploded;

    public bool HasExploded => _hasExploded;
    public GameObject? ExplosionEffect => _particleObject;
    public Vector3 TargetPosition => _targetPosition;

    protected override bool DefaultAreaDamage => true;

    protected override void Awake()
    {
        base.Awake();
        _lifetime = BombLifetime;
        Rigidbody ??= GetComponent<Rigidbody2D>();
        Collider ??= GetComponent<Collider2D>();
        if (Rigidbody is { } body) body.GravityScale = 0;
        UnitLayers.Apply();
    }

    protected override void OnSpawn()
    {
        base.OnSpawn();
        PhysicsShots.Wake(RendererTransform, Collider, Rigidbody);
        _particleObject = null;
        _hasExploded = false;
        _fuseLeft = -1;
    }

    protected override void OnDespawn()
    {
        base.OnDespawn();
        _fuseLeft = -1;
        PhysicsShots.Sleep(Collider, Rigidbody);
        BattleEffects.Return(ref _particleObject);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        _targetPosition = targetTransform.Position;
        Throw(projectileSpawnTransform.Position, _targetPosition - projectileSpawnTransform.Position, attackPower);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Vector3 direction, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, direction, attackPower);
        Throw(projectileSpawnTransform.Position, direction, attackPower);
    }

    private void Throw(Vector3 from, Vector3 direction, LargeNumber attackPower)
    {
        StartLifetime();
        _startPosition = from;
        _direction = ProjectileTransform.UnitDirection(direction);
        _attackPower = attackPower;
        PhysicsShots.Launch(this, Rigidbody, from, _direction, _character?.ProjectileSpeedRigidbody ?? 0);
        _fuseLeft = FuseSeconds;
    }

    protected override void Update()
    {
        base.Update();
        if (_isDespawned || _fuseLeft < 0 || (_fuseLeft -= Time.DeltaTime) > 0) return;
        _fuseLeft = -1;
        Explode();
    }

    // The fuse: the bomb stops where it lies and hurts every enemy around it, then hides and goes 2 s later.
    private void Explode()
    {
        if (_isDespawned || _character is not { } owner) return;
        _hasExploded = true;
        if (Collider is { } collider) collider.Enabled = false;
        if (Rigidbody is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        double r = owner.AreaDamageRadius;
        if (ParticleSystemPrefab is { } template)
            _particleObject = BattleEffects.Play(template, Transform.Position, ProjectileRigidbody.ExplosionStartSpeed(r));
        var overlaps = AreaQuery.Rent(Transform.Position, r);
        foreach (var c in overlaps)
            if (c.GetComponent<Character>() is { } unit && unit.IsHome != owner.IsHome) unit.TakeDamage(owner, _attackPower, false);
        AreaQuery.Return(overlaps);
        if (RendererTransform is { } renderer) renderer.GameObject.SetActive(false);
        if (owner.IsHome) UnitSounds.Play(owner.CharacterData.ProjectileHitAudio, owner.CharacterData.ProjectileHitAudioVolume);
        ReturnToPoolAfter(ReturnDelaySeconds);
    }
}
