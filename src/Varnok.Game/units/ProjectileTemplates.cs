namespace Varnok.Game.Units;

/// <summary>
/// The projectile templates by name, drawn as shapes: the arrow is a physics shot (a thin dart with a trigger
/// at its tip). Made once and shared, so the pool reuses their instances.
/// </summary>
public static partial class ProjectileTemplates
{
    public const string Arrow = "Projectiles/Arrow";
    public const string Spear = "Projectiles/Spear";
    public const string Stone = "Projectiles/Stone";
    public const string WizardOrb = "Projectiles/WizardOrb";
    public const string FlameThrower = "Projectiles/FlameThrower";
    public const string Bomb = "Projectiles/Bomb";
    public const string Scorpion = "Projectiles/Scorpion";

    /// <summary>The arrow's drawn length and its trigger's radius, in world units.</summary>
    public const float ArrowLength = 0.45f;
    public const float ArrowTriggerRadius = 0.08f;

    // Read on every shot from each engine's thread: lock-free lookups.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Prefab> Templates = new(StringComparer.Ordinal);

    /// <summary>The template under the name, or null for an empty name.</summary>
    public static Prefab? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Templates.TryGetValue(name, out var template) ? template : Templates.GetOrAdd(name, static n => Make(n));
    }

    // Apart from Get: a lambda capturing Get's parameter would allocate its closure on every call, found or not.
    // Two threads may make one each; GetOrAdd hands both the same stored one, and a template builds only when used.
    private static Prefab Make(string name) => new("Projectile " + name, () => Build(name));

    private static GameObject BuildArrow(string name)
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.LinearDamping = 0;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = ArrowTriggerRadius;
        var projectile = root.AddComponent<ProjectileRigidbody>();
        projectile.ParticleSystemPrefab = BattleEffects.Explosion;

        var art = new GameObject("Renderer", root.Transform);
        art.Transform.LocalScale = new Vector3(0.12f, ArrowLength, 1);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = UnitArt.Shot(Arrow);
        sprite.SortingOrder = Projectile.HomeSortingOrder;

        projectile.Rigidbody = body;
        projectile.Collider = trigger;
        projectile.RendererTransform = art.Transform;
        projectile.SpriteRenderers.Add(sprite);
        return root;
    }
}
