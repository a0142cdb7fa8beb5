namespace Varnok.Game.Units;

/// <summary>The axe stands still (nothing moves its body) and hurts every enemy that enters its spinning axe.</summary>
public class AxeCharacter : MovableCharacter
{
    // Set on the template.
    public AxeCollider? AxeCollider;

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        if (Rigidbody is { } body) body.BodyType = RigidbodyType2D.Kinematic;
    }

    protected override void OnSpawn()
    {
        base.OnSpawn();
        if (Rigidbody is { } body) body.BodyType = RigidbodyType2D.Kinematic;
    }
}
