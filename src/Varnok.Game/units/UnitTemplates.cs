namespace Varnok.Game.Units;

/// <summary>
/// The battle-unit templates, one per unit kind: the unit component with the kind's data, a body drawn in the
/// kind's shape and colour, an outline ring for the side, and the health-bar anchor above it.
/// </summary>
public static class UnitTemplates
{
    private static readonly Dictionary<CharacterData, Prefab> Templates = new(ReferenceEqualityComparer.Instance);
    private static readonly object Gate = new();

    /// <summary>Slows a pushed unit so its top speed settles near its move speed.</summary>
    public const float BodyDamping = 2f;

    // The idle loop every unit kind has; attack clips come with each kind's attack.
    private static readonly AnimatorController Animations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = 1f });

    /// <summary>The template of a unit kind (made once and shared, so the pool reuses its instances).</summary>
    public static Prefab Get(CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (Gate)
        {
            if (!Templates.TryGetValue(data, out var template)) Templates[data] = template = Create(data);
            return template;
        }
    }

    /// <summary>The drawn size of a unit's figure: a little more than its body's diameter, so it fills the body.</summary>
    public static float FigureSize(CharacterData data) => Math.Max(0.3f, data.Radius * FigureScale);

    public const float FigureScale = 3f;

    // Apart from Get, so the builder's closure is only made for a new kind, not on every spawn.
    private static Prefab Create(CharacterData data) => new("Unit " + data.CharacterId + " " + data.Name, () => Build(data));

    private static GameObject Build(CharacterData data)
    {
        var root = new GameObject(data.Name);
        var character = UnitKinds.AddCharacter(root, data);
        character.CharacterData = data;
        // A top-down field: no gravity; units push each other apart as solid circles.
        var rigidbody = root.AddComponent<Rigidbody2D>();
        rigidbody.GravityScale = 0;
        rigidbody.LinearDamping = BodyDamping;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = Math.Max(0.05f, data.Radius);
        var animator = root.AddComponent<Animator>();
        animator.Controller = UnitKinds.Animations(data) ?? Animations;
        UnitKinds.AddParts(root, character, data);

        float size = FigureSize(data);
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(size, size, 1);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = UnitArt.Figure(data.Prefab);
        sprite.Color = data.Tint;
        sprite.SortingOrder = 1;

        var outline = new GameObject("Outline", body.Transform);
        // Just outside the figure's rim, so the side's colour rings every unit.
        outline.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var stroke = outline.AddComponent<SpriteRenderer>();
        stroke.Sprite = UnitArt.Outline();
        stroke.SortingOrder = 0;

        character.BossMarkTransform = UnitArt.AddBossMark(body.Transform);

        var hp = new GameObject("HpAnchor", root.Transform);
        hp.Transform.LocalPosition = new Vector3(0, size * 0.5f + 0.25f, 0);

        character.CharacterTransform = body.Transform;
        character.SpriteRenderers.Add(sprite);
        character.StrokeSpriteRenderers.Add(stroke);
        character.HpUITransform = hp.Transform;
        character.DeadParticleSystem = UnitEffects.AddDeathBurst(root, data.Tint);
        if (character is MovableCharacter movable) movable.HealParticleSystem = UnitParts.AddHealSparkle(root, size);
        return root;
    }
}
