namespace Varnok.Game.Units;

/// <summary>A unit that stands where it was placed and turns only its turret toward the nearest enemy in its data range, then fires from it.</summary>
public class TowerCharacter : MovableCharacter
{
    /// <summary>The turret's turn rate when the data says Melee, in degrees per second.</summary>
    public const float MeleeTurretRate = 500f;
    public const float RotateRateFactor = 300f;
    public const float AttackTurnRate = 40f;
    public const float FacingTolerance = 5f;

    // Set on the template.
    public Transform? ProjectileSpawnTransform;
    public Transform? TurretTransform;

    /// <summary>Degrees per second the turret turns toward a new target.</summary>
    public float TurretRotateRate => CharacterData.CharacterType == CharacterType.Melee ? MeleeTurretRate : CharacterData.MoveSpeed * RotateRateFactor;

    /// <summary>The facing toward a point: the direction's angle − 90°.</summary>
    public float WantedTurretRotation(Vector3 target)
    {
        var from = (TurretTransform ?? Transform).Position;
        return MathF.Atan2(target.Y - from.Y, target.X - from.X) * (180f / MathF.PI) - 90f;
    }

    public float TurretRotation => (TurretTransform ?? Transform).RotationZ;

    /// <summary>Turns the turret toward the facing by at most <paramref name="maxDegrees"/>.</summary>
    public void TurnTurret(float wanted, float maxDegrees)
    {
        var turret = TurretTransform ?? Transform;
        turret.RotationZ = Mathx.MoveTowardsAngle(turret.RotationZ, wanted, maxDegrees);
    }

    /// <summary>The angle between two facings; facings closer than the rotation test's tolerance count as equal.</summary>
    public static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(Mathx.DeltaAngle(a, b));
        // The same as twice the arc cosine of the quaternions' dot product; a dot of 0.999999 or more is equal.
        float dot = MathF.Cos(d * (MathF.PI / 360f));
        return dot >= 0.999999f ? 0 : d;
    }
}
