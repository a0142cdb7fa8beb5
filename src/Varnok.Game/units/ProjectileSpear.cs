/*
 * Drives a shot that physics carries after a single launch and that passes through the units it
 * hits. Shoot stores the throw and hands the body to PhysicsShots.Launch; from then on Update only
 * watches the speed, while OnTriggerEnter2D deals the blows. The ids in _characterIds keep one
 * throw from hurting the same unit twice. OnSpawn and OnDespawn wake and sleep the physics parts
 * around each use from the pool.
 */
namespace Varnok.Game.Units;

/// <summary>
/// The thrown spear: one push at launch, then it slides under its drag and pierces, every enemy it touches
/// taking one full blow of the thrower; it goes once it is slow after half a second, or at its lifetime.
/// </summary>
public class ProjectileSpear : Projectile, ITriggerHandler2D
{
    /// <summary>Below this speed (after <see cref="SlowCheckSeconds"/>) the spear is spent.</summary>
    public const float SlowSpeed = 0.5f;
    public const float SlowCheckSeconds = 0.5f;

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
    private float _timeElapsedSinceShoot;

    public Vector3 TargetPosition => _targetPosition;

    protected override bool DefaultAreaDamage => true;

    protected override void Awake()
    {
        base.Awake();
        // Leaves the slow check only the span between 0.5 s and 1 s; a spear still fast by then
        // ends by its lifetime.
        _lifetime = 1f;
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
        _timeElapsedSinceShoot = 0;
    }

    protected override void OnDespawn()
    {
        base.OnDespawn();
        PhysicsShots.Sleep(Collider, Rigidbody);
        BattleEffects.Return(ref _particleObject);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        StartLifetime();
        _startPosition = projectileSpawnTransform.Position;
        _targetPosition = targetTransform.Position;
        // A target almost on the start point gives a zero direction, not a division by zero.
        _direction = ProjectileTransform.UnitDirection(_targetPosition - _startPosition);
        _attackPower = attackPower;
        PhysicsShots.Launch(this, Rigidbody, _startPosition, _direction, character.ProjectileSpeedRigidbody);
        // Update also counts before the throw, so the count starts again here.
        _timeElapsedSinceShoot = 0;
    }

    protected override void Update()
    {
        base.Update();
        _timeElapsedSinceShoot += Time.DeltaTime;
        if (_isDespawned || Rigidbody is not { } body) return;
        // Squares are compared to spare a root: velocity (0.3, 0.3) gives 0.18, below 0.25, and
        // counts as slow; (0.4, 0.4) gives 0.32 and flies on.
        if (body.Velocity.LengthSquared() < SlowSpeed * SlowSpeed && _timeElapsedSinceShoot > SlowCheckSeconds)
        {
            if (RendererTransform is { } renderer) renderer.GameObject.SetActive(false);
            StopLifetime();
            Log.Info("Despawn Projectile");
            DespawnProjectile();
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isDespawned || _character is not { } owner) return;
        if (other.GetComponent<Character>() is not { } victim || victim.IsHome == owner.IsHome || victim.IsDead
            || _characterIds.Contains(victim.CharacterId)) return;
        // The push is reckoned from the thrower's position, not the spear's, and chance is rolled
        // only for units that can move.
        if (victim is MovableCharacter movable && GameUtilities.IsRandom(owner.KnockbackChance))
            movable.Knockback(owner.Transform.Position, owner.KnockbackForce);
        if (owner.IsHome) UnitSounds.Play(owner.CharacterData.ProjectileHitAudio, owner.CharacterData.ProjectileHitAudioVolume);
        owner.DealDamage(victim);
        // Noted without despawning, so the spear flies on and a second touch of this unit is
        // ignored.
        _characterIds.Add(victim.CharacterId);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
