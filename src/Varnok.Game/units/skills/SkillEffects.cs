/*
 * Builds the templates for the skills' particle effects. Area, Screen and Well each wrap a factory
 * in a Prefab; the factory calls Make for the common object and then changes what sets its variant
 * apart. Make wires the renderers and the particle system into a SkillEffect, whose Play, Stop and
 * Update drive them afterwards. Colours come from SkillArt.ColorOf, so an effect matches its icon.
 */
namespace Varnok.Game.Units;

/// <summary>The templates of the skills' pooled effects, drawn from particles and tinted area marks.</summary>
public static class SkillEffects
{
    public const int AreaSortingOrder = 50;
    public const int ParticleSortingOrder = 450;

    /// <summary>An area mark of the given radius with a burst of particles across it.</summary>
    public static Prefab Area(SkillType type, float radius, int burst = 70) => new("Skill" + type + "Effect", () =>
    {
        var color = SkillArt.ColorOf(type);
        var effect = Make("Skill" + type + "Effect", color, radius, burst, ParticleShape.Circle);
        // The mark fades linearly: after 1.4 s the strength is 0.5, so the disc's alpha is 0.21
        // and the edge's 0.45.
        effect.FadeSeconds = 2.8f;
        return effect.GameObject;
    });

    /// <summary>A wide shower over the screen, for effects that ride with the camera.</summary>
    public static Prefab Screen(SkillType type) => new("Skill" + type + "Screen", () =>
    {
        // Radius 0 makes Make leave out the disc and the edge, so this effect consists of
        // particles alone.
        var effect = Make("Skill" + type + "Screen", SkillArt.ColorOf(type), 0f, 60, ParticleShape.Circle);
        if (effect.ParticleSystem is { } p)
        {
            // Replaces the 0.3 minimum that Make sets for a zero radius.
            p.ShapeRadius = 5f;
            p.RateOverTime = 25f;
            p.Loop = true;
            p.StartSpeed = 1.2f;
            p.StartLifetime = 1.6f;
            if (type == SkillType.GoldMine)
            {
                p.Sprite = ProceduralArt.Icon(ArtIcon.GoldCoin, 64);
                p.StartSize = 0.38f;
                // White leaves the coin picture in its own colours instead of tinting it.
                p.StartColor = Color.White;
            }
        }
        return effect.GameObject;
    });

    /// <summary>A ring that stays while the effect plays, with particles drawn inwards.</summary>
    public static Prefab Well(SkillType type, float radius) => new("Skill" + type + "Effect", () =>
    {
        var effect = Make("Skill" + type + "Effect", SkillArt.ColorOf(type), radius, 20, ParticleShape.Circle);
        // Zero makes SkillEffect.Update return early, so the mark keeps full strength until Stop.
        effect.FadeSeconds = 0f;
        if (effect.ParticleSystem is { } p)
        {
            p.Loop = true;
            p.RateOverTime = 40f;
            // The negative speed draws particles inwards, and as it equals the radius, one
            // starting on the rim reaches the centre in one second at any size.
            p.StartSpeed = -radius;
        }
        return effect.GameObject;
    });

    private static SkillEffect Make(string name, Color color, float radius, int burst, ParticleShape shape)
    {
        var go = new GameObject(name);
        var effect = go.AddComponent<SkillEffect>();
        effect.AreaColor = color.WithAlpha(0.42f);
        if (radius > 0)
        {
            var mark = new GameObject("Area", go.Transform);
            // The sprites are one unit across, so the scale is the diameter. For radius 2 it is 4,
            // and the ring line, at 0.455 of the sprite, lies 1.82 units out.
            mark.Transform.LocalScale = new Vector3(radius * 2, radius * 2, 1);
            var disc = mark.AddComponent<SpriteRenderer>();
            disc.Sprite = SkillArt.Disc();
            disc.SortingOrder = AreaSortingOrder;
            // Keeps the mark invisible until SkillEffect sets its colour.
            disc.Color = Color.Clear;
            effect.AreaRenderer = disc;
            var edge = new GameObject("Edge", go.Transform);
            edge.Transform.LocalScale = new Vector3(radius * 2, radius * 2, 1);
            var ring = edge.AddComponent<SpriteRenderer>();
            ring.Sprite = SkillArt.Ring();
            ring.SortingOrder = AreaSortingOrder + 1;
            ring.Color = Color.Clear;
            effect.EdgeRenderer = ring;
        }
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 1f;
        particles.RateOverTime = 0f;
        // With a zero rate and no loop, this burst at time 0 is the whole emission unless the
        // caller changes those settings.
        particles.Bursts.Add(new ParticleBurst(0f, burst));
        particles.Shape = shape;
        particles.ShapeRadius = Math.Max(radius, 0.3f);
        particles.StartLifetime = 1.4f;
        particles.StartSpeed = 1.8f;
        particles.StartSize = 0.3f;
        particles.StartColor = color;
        particles.FadeOverLifetime = true;
        particles.Sprite = SkillArt.Orb();
        particles.SortingOrder = ParticleSortingOrder;
        effect.ParticleSystem = particles;
        return effect;
    }
}
