/*
 * Builds the objects that skills send out or lay down, and sets which physics layer they can meet.
 * Each template's factory creates a root with its behaviour, puts the art and the particles on
 * child objects, and hands the behaviour the parts it has to control. Explosion builds on
 * Particles, which supplies settings for a system that stays silent until started.
 * SkillSceneBuilder calls ApplyLayers and passes the templates to the skills.
 */
namespace Varnok.Game.Units;

/// <summary>The skills' travelling objects (meteor, energy blast, shock trap) and the physics layer they touch enemies on.</summary>
public static class SkillTemplates
{
    /// <summary>Blasts and traps touch enemy bodies only.</summary>
    public const int SkillLayer = 12;

    public static void ApplyLayers()
    {
        // Clears the skill layer against all 32 layers before the next line allows the enemies. In
        // the reverse order the loop would switch the enemies off again. Repeated calls end in the
        // same state.
        for (int layer = 0; layer < 32; layer++) Physics2D.SetLayerCollision(SkillLayer, layer, false);
        Physics2D.SetLayerCollision(SkillLayer, Character.EnemyLayer, true);
    }

    /// <summary>
    /// The meteor has no collider and stays off SkillLayer, so it meets nothing through physics.
    /// </summary>
    public static readonly Prefab Meteor = new("Meteor", () =>
    {
        var root = new GameObject("Meteor");
        var meteor = root.AddComponent<Meteor>();
        var art = new GameObject("Sprite", root.Transform);
        // Only the child that holds the sprite is scaled, which leaves the explosion and the trail
        // at full size.
        art.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = SkillArt.Orb();
        sprite.Color = SkillArt.ColorOf(SkillType.Meteor);
        sprite.SortingOrder = SkillEffects.ParticleSortingOrder;
        meteor.SpriteRenderer = sprite;
        meteor.ExplosionParticleSystem = Explosion(root.Transform, SkillType.Meteor, 0.8f);
        var trail = Particles(root.Transform, SkillArt.ColorOf(SkillType.Meteor).WithAlpha(0.8f), 0.18f);
        trail.Loop = true;
        trail.RateOverTime = 30f;
        // The trail is not handed to the Meteor component, so it has to start by itself.
        trail.PlayOnAwake = true;
        return root;
    });

    public static readonly Prefab EnergyBlast = new("EnergyBlast", () =>
    {
        var root = new GameObject("EnergyBlast") { Layer = SkillLayer };
        var body = root.AddComponent<Rigidbody2D>();
        // Without gravity or damping, the blast keeps the velocity it is given.
        body.GravityScale = 0;
        body.LinearDamping = 0;
        var trigger = root.AddComponent<CircleCollider2D>();
        // A trigger reports contact with enemies without pushing them.
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        var blast = root.AddComponent<EnergyBlast>();
        blast.Rigidbody2D = body;
        blast.Speed = 7f;
        var art = new GameObject("Arrow", root.Transform);
        art.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = SkillArt.Arrow();
        sprite.Color = SkillArt.ColorOf(SkillType.EnergyBlast);
        sprite.SortingOrder = SkillEffects.ParticleSortingOrder;
        blast.ArrowSpriteRenderer = sprite;
        var trail = Particles(root.Transform, SkillArt.ColorOf(SkillType.EnergyBlast).WithAlpha(0.8f), 0.2f);
        trail.Loop = true;
        trail.RateOverTime = 40f;
        // Particles leaves PlayOnAwake off, so this trail waits for the blast to start it.
        blast.TrailParticleSystem = trail;
        blast.ExplosionParticleSystem = Explosion(root.Transform, SkillType.EnergyBlast, EnergyBlastSkill.HitRadius);
        return root;
    });

    public static readonly Prefab ShockTrap = new("ShockTrap", () =>
    {
        var root = new GameObject("ShockTrap") { Layer = SkillLayer };
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.35f;
        var trap = root.AddComponent<ShockTrap>();
        var art = new GameObject("Sprite", root.Transform);
        // At scale zero the trap is invisible until its sprite is scaled up.
        art.Transform.LocalScale = Vector3.Zero;
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = SkillArt.Diamond();
        sprite.Color = SkillArt.ColorOf(SkillType.ShockTrap);
        sprite.SortingOrder = SkillEffects.AreaSortingOrder + 1;
        trap.SpriteRenderer = sprite;
        trap.ExplosionParticleSystem = Explosion(root.Transform, SkillType.ShockTrap, ShockTrapSkill.HitRadius);
        return root;
    });

    private static ParticleSystem Explosion(Transform parent, SkillType type, float radius)
    {
        var p = Particles(parent, SkillArt.ColorOf(type), 0.25f);
        p.Bursts.Add(new ParticleBurst(0f, 36));
        p.Shape = ParticleShape.Circle;
        // The burst grows with the radius. For 0.8 it starts within 0.32 units and moves at 1.76
        // units per second, covering about 1.06 units in its 0.6 s.
        p.ShapeRadius = radius * 0.4f;
        p.StartSpeed = radius * 2.2f;
        p.StartLifetime = 0.6f;
        return p;
    }

    private static ParticleSystem Particles(Transform parent, Color color, float size)
    {
        var go = new GameObject("Particles", parent);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.5f;
        p.RateOverTime = 0f;
        p.StartColor = color;
        p.StartSize = size;
        p.StartSpeed = 0.4f;
        p.StartLifetime = 0.45f;
        p.FadeOverLifetime = true;
        // One below the flying sprites, so a trail or burst is drawn behind the meteor or arrow.
        p.SortingOrder = SkillEffects.ParticleSortingOrder - 1;
        return p;
    }
}
