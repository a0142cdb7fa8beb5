/*
 * Builds particle templates for the timed unit effects and the burst shown when a unit dies. The
 * effect templates are created together on first use of the class and then shared: TemplateOf
 * looks one up by the effect's number, and each template's builder sets common values first, then
 * the shape and emission that differ by effect. The death burst has no template; AddDeathBurst
 * attaches it directly to the given unit. All these systems have PlayOnAwake off, so whoever holds
 * one must start it.
 */
namespace Varnok.Game.Units;

/// <summary>The particle looks of the units' effects and of a unit's death, drawn in code.</summary>
public static class UnitEffects
{
    public const int EffectSortingOrder = 250;
    public const float ReturnSeconds = 2f;

    /// <summary>
    /// The array position doubles as the enum value: GetValues returns members in ascending order
    /// and UnitEffect counts from 0 without gaps, so Freeze (2) is the third template. Explicit
    /// enum values with a gap would break TemplateOf.
    /// </summary>
    private static readonly Prefab[] Templates = Enum.GetValues<UnitEffect>().Select(Template).ToArray();

    public static Prefab TemplateOf(UnitEffect effect) => Templates[(int)effect];

    /// <summary>
    /// Thorn takes the fallback arm, and so would any effect added to the enum without a colour
    /// here.
    /// </summary>
    public static Color ColorOf(UnitEffect effect) => effect switch
    {
        UnitEffect.Berserk => Color.FromHex("#FF5A36"),
        UnitEffect.Shield => Color.FromHex("#6FC3FF"),
        UnitEffect.Freeze => Color.FromHex("#BFF3FF"),
        UnitEffect.Heal => Color.FromHex("#6CF08A"),
        UnitEffect.Rage => Color.FromHex("#FFB020"),
        UnitEffect.LifeSteal => Color.FromHex("#D6336C"),
        _ => Color.FromHex("#9BE15D"),
    };

    private static Prefab Template(UnitEffect effect) => new("Effect" + effect, () =>
    {
        var root = new GameObject("Effect" + effect);
        var particles = root.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = effect != UnitEffect.Thorn;
        particles.Duration = effect == UnitEffect.Thorn ? 0.3f : 1f;
        particles.StartColor = ColorOf(effect);
        particles.Sprite = ProceduralArt.Circle(32);
        particles.SortingOrder = EffectSortingOrder;
        particles.FadeOverLifetime = true;
        // The cap leaves room for every case below: the ring keeps about 30 * 0.6 = 18 alive, the
        // sparks about 14 * 0.7 = 10, the thorn burst emits 10.
        particles.MaxParticles = 40;
        switch (effect)
        {
            case UnitEffect.Shield or UnitEffect.Freeze:
                // A ring that hangs around the body.
                particles.Shape = ParticleShape.Circle;
                particles.ShapeRadius = 0.45f;
                // Over its 0.6 s life a particle drifts only 0.03, so the ring keeps its 0.45
                // radius.
                particles.StartSpeed = 0.05f;
                particles.StartLifetime = 0.6f;
                particles.StartSize = 0.14f;
                particles.RateOverTime = 30f;
                break;
            case UnitEffect.Thorn:
                // A short burst outward each time the unit is hit.
                particles.Shape = ParticleShape.Circle;
                particles.ShapeRadius = 0.2f;
                particles.StartSpeed = 2.5f;
                particles.StartLifetime = 0.3f;
                particles.StartSize = 0.1f;
                // With no steady rate, the burst at time 0 is the sole source of particles.
                particles.RateOverTime = 0f;
                particles.Bursts.Add(new ParticleBurst(0f, 10));
                break;
            default:
                // Sparks rising from the unit.
                particles.Shape = ParticleShape.Cone;
                particles.ConeAngle = 30f;
                particles.ShapeRadius = 0.3f;
                particles.StartSpeed = 1.2f;
                particles.StartLifetime = 0.7f;
                particles.StartSize = 0.12f;
                particles.RateOverTime = 14f;
                break;
        }
        return root;
    });

    /// <summary>A burst of the body's colour that a dying unit leaves behind.</summary>
    public static ParticleSystem AddDeathBurst(GameObject unit, Color color)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var holder = new GameObject("DeadParticleSystem", unit.Transform);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.5f;
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.25f;
        particles.StartSpeed = 3f;
        particles.StartLifetime = 0.45f;
        particles.StartSize = 0.16f;
        particles.StartColor = color;
        particles.RateOverTime = 0f;
        // 18 particles at once, each covering up to 3 * 0.45 = 1.35 before it fades.
        particles.Bursts.Add(new ParticleBurst(0f, 18));
        particles.FadeOverLifetime = true;
        particles.Sprite = ProceduralArt.Circle(32);
        particles.SortingOrder = EffectSortingOrder;
        return particles;
    }
}
