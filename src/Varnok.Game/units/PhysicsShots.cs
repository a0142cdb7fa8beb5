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

    /// <summary>Taken from the pool: shown, touchable, still and dynamic.</summary>
    public static void Wake(Transform? renderer, Collider2D? collider, Rigidbody2D? body)
    {
        if (renderer is not null) renderer.GameObject.SetActive(true);
        if (collider is not null) collider.Enabled = true;
        if (body is null) return;
        Halt(body);
        body.BodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>Back in the pool: untouchable and still.</summary>
    public static void Sleep(Collider2D? collider, Rigidbody2D? body)
    {
        if (collider is not null) collider.Enabled = false;
        if (body is not null) Halt(body);
    }

    private static void Halt(Rigidbody2D body)
    {
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }
}
