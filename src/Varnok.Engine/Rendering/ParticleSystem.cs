namespace Varnok.Engine;

/// <summary>
/// Emits particles in world space, by rate and bursts, simulated each frame (after Update calls run) and drawn
/// as sprites or round dots. Its random draws come from its own seeded source, never the game's Rng, so an
/// effect never shifts the gameplay's draws.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private RandomSource? _random;
    private bool _emitting;
    private bool _playing;
    private double _time;
    private bool _cycleStart;
    private float _rate;
    private double _rateTime;
    private long _rateEmitted;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in world units.</summary>
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the physics gravity.</summary>
    public float GravityModifier { get; set; }
    public float SimulationSpeed { get; set; } = 1f;
    public int MaxParticles { get; set; } = 1000;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>The circle's radius, or the width either side of the cone's base.</summary>
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Degrees either side of the object's up.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Alpha falls from the start colour's to 0 over each particle's life.</summary>
    public bool FadeOverLifetime { get; set; }
    /// <summary>Drawn for each particle; round dots without one.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The seed of this system's own random source; unset, the component's Id.</summary>
    public int? Seed { get; set; }

    /// <summary>Emitting, or (once a cycle without loop has ended) still showing particles, until stopped.</summary>
    public bool IsPlaying => _playing;

    /// <summary>
    /// Playing or with particles left. A method, unlike the object's own IsAlive (not destroyed), which
    /// <see cref="EngineObject.Alive(EngineObject?)"/> still answers.
    /// </summary>
    public new bool IsAlive() => _playing || _count > 0;

    public int ParticleCount => _count;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        if (_playing && _emitting) return;
        _random ??= new RandomSource(Seed ?? Id);
        _playing = _emitting = true;
        _time = 0;
        _cycleStart = true;
        _rateTime = 0;
        _rateEmitted = 0;
    }

    /// <summary>Stops emitting; the particles out there live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    // Most systems of a battle sit idle between their bursts: one with nothing to move or emit has nothing to do.
    protected internal override void Update()
    {
        if (!_playing && _count == 0) return;
        Simulate(Time.DeltaTime * SimulationSpeed);
    }
}
