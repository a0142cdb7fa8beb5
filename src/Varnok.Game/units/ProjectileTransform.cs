namespace Varnok.Game.Units;

/// <summary>
/// A projectile flown by hand in a straight line to where its target stood when it was fired (the target is not
/// followed), at the owner's projectile speed; its kind's hit rule runs once on arrival.
/// </summary>
public abstract class ProjectileTransform : Projectile
{
    /// <summary>Squared distance below which the projectile has arrived.</summary>
    public const float ArrivalSquaredDistance = 0.0000000001f;

    public Transform? RendererTransform;
    public Collider2D? Collider;

    protected Vector3 _direction;
    protected Vector3 _targetPosition;
    protected Vector3 _startPosition;
    protected LargeNumber _attackPower;
    protected bool _isShoot;
    protected bool _isHit;

    public bool IsHit => _isHit;

    protected override void Awake()
    {
        base.Awake();
        Collider ??= GetComponent<Collider2D>();
    }

    protected override void OnSpawn()
    {
        base.OnSpawn();
        _isHit = false;
        _isShoot = false;
    }

    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        StartLifetime();
        _isShoot = true;
        _startPosition = projectileSpawnTransform.Position;
        _targetPosition = targetTransform.Position;
        _direction = UnitDirection(_targetPosition - _startPosition);
        _attackPower = attackPower;
        Transform.Position = _startPosition;
    }

    protected override void Update()
    {
        base.Update();
        if (_isDespawned || !_isShoot || _isHit) return;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _targetPosition) >= ArrivalSquaredDistance)
        {
            // The owner's projectile speed already follows the game speed.
            float step = (float)((_character?.ProjectileSpeed ?? 0) * Time.DeltaTime);
            Transform.Position = MoveTowards(position, _targetPosition, step);
            Transform.RotationZ = FacingDegrees(_direction);
            if (Vector3.DistanceSquared(Transform.Position, _targetPosition) >= ArrivalSquaredDistance) return;
        }
        _isHit = true;
        TargetHit(_targetPosition);
    }

    /// <summary>The kind's rule at the arrival point.</summary>
    public abstract void TargetHit(Vector3 position);

    internal static Vector3 UnitDirection(Vector3 d) => d.Length() > MovableCharacter.SamePlaceDistance ? Vector3.Normalize(d) : Vector3.Zero;

    /// <summary>The z rotation that points the sprite's up axis along the direction.</summary>
    internal static float FacingDegrees(Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0 ? to : from + d / length * step;
    }
}
