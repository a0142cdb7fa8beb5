namespace Varnok.Game.Units;

/// <summary>The launch shared by the shots a physics impulse drives (arrow, spear, bomb): placed, turned, pushed once, and put on the side's shot layer.</summary>
internal static class PhysicsShots
{
    public static void Launch(Projectile shot, Rigidbody2D? body, Vector3 from, Vector3 direction, double speed)
    {
        float facing = ProjectileTransform.FacingDegrees(direction);
        if (body is not null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Position = new Vector2(from.X, from.Y);
            body.Rotation = facing;
            body.Velocity = Vector2.Zero;
            body.AddForce(new Vector2(direction.X, direction.Y) * (float)speed, ForceMode2D.Impulse);
        }
        else
        {
            shot.Transform.Position = from;
            shot.Transform.RotationZ = facing;
        }
        SetLayer(shot.Transform, shot.Owner is { IsHome: true } ? ProjectileRigidbody.HomeProjectileLayer : ProjectileRigidbody.EnemyProjectileLayer);
    }

    /// <summary>The object and all its children on the layer.</summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
