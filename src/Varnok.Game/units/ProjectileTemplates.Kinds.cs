/*
 * Builds the object behind each projectile name: Get wraps Build in a Prefab, and Build picks the
 * method for the kind. Spear, stone and bomb start from PhysicsRoot because an impulse moves them;
 * orb, flame and scorpion move their own Transform and get no body. Art adds the picture to all of
 * these as a child, and each builder then wires the parts into the projectile component's fields.
 */
namespace Varnok.Game.Units;

public static partial class ProjectileTemplates
{
    /// <summary>The spear's and the bomb's slide: how fast their drag slows them.</summary>
    public const float SpearDrag = 1.5f;
    // A bomb pushed at 5 units a second comes to rest about 2.5 units out, inside a tower's reach.
    public const float BombDrag = 2f;

    // A name no kind is written for yet builds the plain arrow.
    private static GameObject Build(string name) => name switch
    {
        Spear => BuildSpear(name),
        Stone => BuildStone(name),
        WizardOrb => BuildOrb(name),
        FlameThrower => BuildFlame(name),
        Bomb => BuildBomb(name),
        Scorpion => BuildScorpion(name),
        _ => BuildArrow(name),
    };

    /// <summary>
    /// Drag 0 lets a shot keep its launch speed. The collider is a trigger, so it reports touches
    /// without shoving units aside.
    /// </summary>
    private static (GameObject Root, Rigidbody2D Body, CircleCollider2D Trigger) PhysicsRoot(string name, float drag, float radius)
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.LinearDamping = drag;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        return (root, body, trigger);
    }

    /// <summary>
    /// Width lies across the flight and length along it, since shots are turned with their up axis
    /// forward.
    /// </summary>
    private static SpriteRenderer Art(GameObject root, string shot, float width, float length, out Transform renderer)
    {
        // A child of its own, so a spent shot can hide its picture while the root stays active
        // until it returns to the pool. Its scale also leaves the root's trigger radius alone.
        var art = new GameObject("Renderer", root.Transform);
        art.Transform.LocalScale = new Vector3(width, length, 1);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = UnitArt.Shot(shot);
        sprite.SortingOrder = Projectile.HomeSortingOrder;
        renderer = art.Transform;
        return sprite;
    }

    private static GameObject BuildSpear(string name)
    {
        var (root, body, trigger) = PhysicsRoot(name, SpearDrag, 0.1f);
        // Added after the body and trigger, so a lookup in Awake can find them on the root.
        var spear = root.AddComponent<ProjectileSpear>();
        spear.Rigidbody = body;
        spear.Collider = trigger;
        spear.SpriteRenderers.Add(Art(root, Spear, 0.16f, 0.7f, out var renderer));
        spear.RendererTransform = renderer;
        return root;
    }

    private static GameObject BuildStone(string name)
    {
        var (root, body, trigger) = PhysicsRoot(name, 0, 0.09f);
        // The same component as the arrow's; the explosion template is played only when a hit
        // deals area damage.
        var stone = root.AddComponent<ProjectileRigidbody>();
        stone.ParticleSystemPrefab = BattleEffects.Explosion;
        stone.Rigidbody = body;
        stone.Collider = trigger;
        stone.SpriteRenderers.Add(Art(root, Stone, 0.18f, 0.18f, out var renderer));
        stone.RendererTransform = renderer;
        return root;
    }

    private static GameObject BuildOrb(string name)
    {
        // No body or collider: the orb hits by reaching its target point, not by touch.
        var root = new GameObject(name);
        var orb = root.AddComponent<ProjectileWizard>();
        orb.ParticleSystemPrefab = BattleEffects.Burst;
        orb.SpriteRenderers.Add(Art(root, WizardOrb, 0.26f, 0.26f, out var renderer));
        orb.RendererTransform = renderer;
        return root;
    }

    private static GameObject BuildFlame(string name)
    {
        var root = new GameObject(name);
        var flame = root.AddComponent<ProjectileFlameThrower>();
        flame.SpriteRenderers.Add(Art(root, FlameThrower, 0.2f, 0.32f, out var renderer));
        flame.RendererTransform = renderer;
        var trail = new GameObject("Flame", root.Transform).AddComponent<ParticleSystem>();
        trail.Shape = ParticleShape.Cone;
        trail.ConeAngle = 20;
        trail.ShapeRadius = 0.03f;
        // Half a turn from the up axis, which faces along the flight.
        trail.Transform.LocalRotationZ = 180;
        trail.StartSpeed = 1.2f;
        trail.StartLifetime = 0.25f;
        trail.StartSize = 0.1f;
        trail.RateOverTime = 40;
        trail.StartColor = new Color(1f, 0.6f, 0.15f, 0.9f);
        trail.FadeOverLifetime = true;
        // 40 particles a second living 0.25 s make about 10 at once, so the cap of 16 leaves room.
        trail.MaxParticles = 16;
        // One below the sprite's order, so the flame is drawn behind it.
        trail.SortingOrder = Projectile.HomeSortingOrder - 1;
        // The shot restarts this system's loop at each spawn and ends it on landing.
        flame.FlameParticleSystem = trail;
        return root;
    }

    private static GameObject BuildBomb(string name)
    {
        // The bomb has no trigger handler, so touching a unit does not set it off; only the fuse
        // does.
        var (root, body, trigger) = PhysicsRoot(name, BombDrag, 0.12f);
        var bomb = root.AddComponent<ProjectileBomb>();
        bomb.ParticleSystemPrefab = BattleEffects.Explosion;
        bomb.Rigidbody = body;
        bomb.Collider = trigger;
        bomb.SpriteRenderers.Add(Art(root, Bomb, 0.26f, 0.26f, out var renderer));
        bomb.RendererTransform = renderer;
        return root;
    }

    private static GameObject BuildScorpion(string name)
    {
        var root = new GameObject(name);
        // A trigger without a body: the scorpion flies by hand, yet still deals its damage through
        // touches.
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.07f;
        var scorpion = root.AddComponent<ProjectileScorpion>();
        scorpion.Collider = trigger;
        scorpion.SpriteRenderers.Add(Art(root, Scorpion, 0.12f, 0.3f, out var renderer));
        scorpion.RendererTransform = renderer;
        return root;
    }
}
