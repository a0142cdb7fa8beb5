namespace Varnok.Game.Units;

// One pooled particle effect per timed effect, under the unit: started by the effect setters, removed when
// the effect is switched off (stopped, then returned two seconds later), cleared at once on death.
public partial class Character
{
    private readonly ParticleSystem?[] _effectParticles = new ParticleSystem?[Enum.GetValues<UnitEffect>().Length];

    /// <summary>The particles of <paramref name="effect"/> on this unit, or none.</summary>
    public ParticleSystem? EffectParticles(UnitEffect effect) => _effectParticles[(int)effect];

    private void ShowEffect(UnitEffect effect, bool play = true)
    {
        if (IsDead) return;
        ref var particles = ref _effectParticles[(int)effect];
        if (particles is null || !particles.GameObject.IsAlive)
        {
            particles = Pool.Spawn<ParticleSystem>(UnitEffects.TemplateOf(effect), Transform);
            particles.SimulationSpeed = GameSpeed;
        }
        if (play) particles.Play();
    }

    private void RemoveEffect(UnitEffect effect, bool now = false)
    {
        ref var particles = ref _effectParticles[(int)effect];
        if (particles is null) return;
        if (particles.GameObject.IsAlive)
        {
            particles.Stop();
            if (now) Pool.Despawn(particles.GameObject);
            else Pool.Despawn(particles.GameObject, UnitEffects.ReturnSeconds);
        }
        particles = null;
    }

    // On death every effect is cleared and hidden at once.
    protected virtual void StopParticles()
    {
        for (int i = 0; i < _effectParticles.Length; i++)
        {
            if (_effectParticles[i] is { } particles && particles.GameObject.IsAlive)
            {
                particles.Stop(clear: true);
                Pool.Despawn(particles.GameObject);
            }
            _effectParticles[i] = null;
        }
    }
}
