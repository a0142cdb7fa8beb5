namespace Varnok.Game.Units;

/// <summary>
/// A pooled particle effect of a skill: a burst of particles over a tinted area mark that fades out. Played
/// where the skill puts it, given back to the pool by the skill after a delay.
/// </summary>
public class SkillEffect : Behaviour, IPoolable
{
    public ParticleSystem? ParticleSystem;
    public SpriteRenderer? AreaRenderer;
    public SpriteRenderer? EdgeRenderer;
    public Color AreaColor = Color.White;
    /// <summary>Seconds over which the area mark fades; 0 keeps it until the effect is stopped.</summary>
    public float FadeSeconds = 2.5f;

    private float _age;
    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;

    public void Play()
    {
        _age = 0;
        _isPlaying = true;
        ParticleSystem?.Play();
        ShowArea(1f);
    }

    public void Stop()
    {
        _isPlaying = false;
        ParticleSystem?.Stop();
        ShowArea(0f);
    }

    protected override void Update()
    {
        if (!_isPlaying || FadeSeconds <= 0) return;
        _age += Time.DeltaTime;
        ShowArea(Math.Clamp(1f - _age / FadeSeconds, 0f, 1f));
    }

    private void ShowArea(float strength)
    {
        if (AreaRenderer is not null) AreaRenderer.Color = AreaColor.WithAlpha(AreaColor.A * strength);
        if (EdgeRenderer is not null) EdgeRenderer.Color = AreaColor.WithAlpha(0.9f * strength);
    }

    public void OnSpawn()
    {
        _isPlaying = false;
        ShowArea(0f);
    }

    public void OnDespawn()
    {
        _isPlaying = false;
        ParticleSystem?.Stop(true);
    }
}
