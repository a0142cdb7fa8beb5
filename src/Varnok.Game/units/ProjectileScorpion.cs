namespace Varnok.Game.Units;

/// <summary>
/// The scorpion shot: it flies straight on at the owner's projectile speed and pierces, every enemy it touches
/// taking the owner's power of that moment with a critical roll of its own; it ends 15 units from its start.
/// Shot at a target it flies toward where the target stood; shot along a direction (a minigun's barrel) it
/// flies that way.
/// </summary>
public class ProjectileScorpion : Projectile, ITriggerHandler2D
{
    public const float MaxDistance = 15f;
    public const float EndDelaySeconds = 1f;

    // Set on the template.
    public Transform? RendererTransform;
    public Collider2D? Collider;

    private Vector3 _direction;
    private Vector3 _targetPosition;
    private Vector3 _startPosition;
    private LargeNumber _attackPower;
    private bool _isShoot;
    private bool _isHit;
    private int _layerMask;
    // The way it faces, from its fixed direction: worked out once, not every frame.
    private float _facing;

    public bool IsEnded => _isHit;
    public Vector3 StartPosition => _startPosition;

    protected override void Awake()
    {
        base.Awake();
        Collider ??= GetComponent<Collider2D>();
        UnitLayers.Apply();
        // It passes through a line of units: room for them when it is made, not grown hit by hit in the battle.
        _characterIds.EnsureCapacity(16);
    }

    protected override void OnSpawn()
    {
        base.OnSpawn();
        if (RendererTransform is { } renderer) renderer.GameObject.SetActive(true);
        _characterIds.Clear();
        _isHit = false;
        _isShoot = false;
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        _targetPosition = targetTransform.Position;
        Fly(projectileSpawnTransform.Position, _targetPosition - projectileSpawnTransform.Position, attackPower);
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Vector3 direction, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, direction, attackPower);
        Fly(projectileSpawnTransform.Position, direction, attackPower);
    }

    private void Fly(Vector3 from, Vector3 direction, LargeNumber attackPower)
    {
        if (Collider is { } collider) collider.Enabled = true;
        PhysicsShots.SetLayer(Transform, _character is { IsHome: true } ? ProjectileRigidbody.HomeProjectileLayer : ProjectileRigidbody.EnemyProjectileLayer);
        StartLifetime();
        _isShoot = true;
        _startPosition = from;
        _direction = ProjectileTransform.UnitDirection(direction);
        _attackPower = attackPower;
        _facing = ProjectileTransform.FacingDegrees(_direction);
        Transform.Position = from;
        Transform.RotationZ = _facing;
    }

    public void AssignLayerMask() => _layerMask = _character is { IsHome: true } ? BurstProjectile.HomeBurstMask : BurstProjectile.EnemyBurstMask;

    protected override void Update()
    {
        base.Update();
        if (_isDespawned || !_isShoot) return;
        if (!_isHit && Vector3.Distance(Transform.Position, _startPosition) > MaxDistance)
        {
            _isHit = true;
            TargetHit();
        }
        // The owner's projectile speed already follows the game speed.
        var t = Transform;
        t.Position += _direction * (float)((_character?.ProjectileSpeed ?? 0) * Time.DeltaTime);
        t.RotationZ = _facing;
    }

    private void TargetHit()
    {
        if (Collider is { } collider) collider.Enabled = false;
        if (RendererTransform is { } renderer) renderer.GameObject.SetActive(false);
        StopLifetime();
        ReturnToPoolAfter(EndDelaySeconds);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isDespawned || _character is not { } owner) return;
        if (other.GetComponent<Character>() is not { } victim || victim.IsHome == owner.IsHome || _characterIds.Contains(victim.CharacterId)) return;
        var damage = owner.AttackPower;
        bool isCritical = GameUtilities.IsRandom(owner.CriticalChance);
        if (isCritical) damage *= owner.CriticalFactor;
        if (owner.IsHome) UnitSounds.Play(owner.CharacterData.ProjectileHitAudio, owner.CharacterData.ProjectileHitAudioVolume);
        victim.TakeDamage(owner, damage, isCritical);
        _characterIds.Add(victim.CharacterId);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
