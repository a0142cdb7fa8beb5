/*
 * Takes a pooled trap from spawning through planting and arming to its explosion. OnSpawn leaves
 * it disarmed with the sprite at scale zero, Plant grows the sprite and arms the trap when the
 * growth ends, and then a contact or the timer in Update disarms it. Both paths meet in GoOff,
 * which raises the static EnemyHit; the listener applies the effect and returns the trap to the
 * pool.
 */
namespace Varnok.Game.Units;

/// <summary>A trap planted in front of the army: it goes off when an enemy touches it, or by itself 6 s after it is armed.</summary>
public class ShockTrap : Behaviour, IPoolable, ITriggerHandler2D
{
    static ShockTrap() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        EnemyHit = null;
        EnemyNotHit = null;
    });

    /// <summary>(trap, its position) when it goes off.</summary>
    public static event Action<ShockTrap, Vector3>? EnemyHit;

    /// <summary>Never raised: every trap goes off. Kept so the skill's listener has its counterpart.</summary>
#pragma warning disable CS0414
    public static event Action<ShockTrap>? EnemyNotHit;
#pragma warning restore CS0414

    public const float GrowSeconds = 0.5f;
    public const float ShrinkSeconds = 0.3f;

    public ParticleSystem? ExplosionParticleSystem;
    public SpriteRenderer? SpriteRenderer;
    public float Speed = 1f;

    private bool _isPlanted;
    private float _elapsedTime;
    private readonly float _maxTime = 6f;
    private SkillData? _skillData;
    private Tween? _scaleTween;

    public bool IsPlanted => _isPlanted;

    public void Plant(Vector3 start, SkillData? skillData)
    {
        _skillData = skillData;
        Transform.Position = start;
        _elapsedTime = 0;
        // Only one tween may drive the scale; a leftover one could still write it or run its
        // callback.
        _scaleTween?.Kill();
        if (SpriteRenderer is null)
        {
            // With no sprite to grow, the trap is armed at once.
            _isPlanted = true;
            return;
        }
        _scaleTween = SpriteRenderer.Transform.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBack).OnComplete(() => _isPlanted = true);
    }

    protected override void Update()
    {
        if (!_isPlanted) return;
        // Time counts only once the trap is armed, so one with a sprite goes off by itself about
        // 6.5 s after planting.
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime <= _maxTime) return;
        _isPlanted = false;
        GoOff();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isPlanted) return;
        // Cleared at the first contact, so neither a second enemy nor the timer can set the trap
        // off again while the sprite shrinks.
        _isPlanted = false;
        _scaleTween?.Kill();
        if (SpriteRenderer is null)
        {
            GoOff();
            return;
        }
        // The explosion waits for the shrink, so a contact takes effect 0.3 s after the touch.
        _scaleTween = SpriteRenderer.Transform.ScaleTo(0f, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(GoOff);
    }

    public void OnTriggerExit2D(Collider2D other) { }

    private void GoOff()
    {
        if (_skillData is { } data) UnitSounds.Play(data.AudioClip, data.AudioVolume);
        ExplosionParticleSystem?.Play();
        if (SpriteRenderer is not null) SpriteRenderer.Enabled = false;
        EnemyHit?.Invoke(this, Transform.Position);
    }

    public void OnSpawn()
    {
        _isPlanted = false;
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Enabled = true;
            SpriteRenderer.Transform.LocalScale = Vector3.Zero;
        }
        ExplosionParticleSystem?.GameObject.SetActive(true);
    }

    public void OnDespawn()
    {
        // Keeps a running tween's callback from arming or setting off a trap that is back in the
        // pool.
        _scaleTween?.Kill();
        _scaleTween = null;
        if (SpriteRenderer is not null) SpriteRenderer.Enabled = false;
        ExplosionParticleSystem?.Stop(true);
    }
}
