namespace Varnok.Game.Units;

/// <summary>
/// The pooled one-shot particle effects of hits: the fiery explosion of bombs and time bombs, and the wizard's
/// burst (tinted by whoever sets its start colour). Made once and shared.
/// </summary>
public static class BattleEffects
{
    public static readonly Prefab Explosion = new("Effects/Explosion", () => Build("Effects/Explosion", new Color(1f, 0.55f, 0.15f, 1f), 28, 0.45f, 0.16f));
    public static readonly Prefab Burst = new("Effects/Burst", () => Build("Effects/Burst", Color.White, 22, 0.35f, 0.12f));

    /// <summary>Seconds a spawned effect shows before it goes back to the pool, unless its projectile takes it back first.</summary>
    public const float ShowSeconds = 2f;

    private static GameObject Build(string name, Color color, int count, float lifetime, float size)
    {
        var root = new GameObject(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = lifetime;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0, count));
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 0.05f;
        particles.FadeOverLifetime = true;
        particles.MaxParticles = count;
        particles.SortingOrder = Projectile.HomeSortingOrder + 10;
        return root;
    }

    /// <summary>
    /// Takes an effect under the battle's gameplay root at <paramref name="at"/>, sets it up and plays it; none
    /// when visual effects are off.
    /// </summary>
    public static GameObject? Play(Prefab template, Vector3 at, float startSpeed, Color? startColor = null, float simulationSpeed = 1f)
    {
        if (!(ControllerManager.Instance?.UserController?.IsFXEnabled() ?? true)) return null;
        var effect = Pool.Spawn(template, GameController.Instance?.SpawnController?.GameplayTransform);
        effect.Transform.Position = at;
        if (effect.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.StartSpeed = startSpeed;
            particles.SimulationSpeed = simulationSpeed;
            if (startColor is { } color) particles.StartColor = color;
            particles.Stop(clear: true);
            particles.Play();
        }
        return effect;
    }

    /// <summary>Gives a held effect back to the pool (nothing when it already went back).</summary>
    public static void Return(ref GameObject? effect)
    {
        if (effect is { } e && Pool.IsSpawned(e)) Pool.Despawn(e);
        effect = null;
    }
}
