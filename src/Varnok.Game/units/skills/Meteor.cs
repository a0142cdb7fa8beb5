/*
 * Moves a meteor by interpolation, without physics: HitPosition stores both ends and starts the
 * flight, and Update advances it each frame until it lands. Landing raises the static MeteorHit,
 * whose listener deals the damage and returns the object to the pool.
 */
namespace Varnok.Game.Units;

/// <summary>One meteor of a shower: flies from its start to the impact point in <see cref="HitDuration"/> s, then explodes there.</summary>
public class Meteor : Behaviour
{
    static Meteor() => Varnok.Engine.Engine.RegisterStaticReset(() => MeteorHit = null);

    /// <summary>(meteor, impact point) when it lands.</summary>
    public static event Action<Meteor, Vector2>? MeteorHit;

    public ParticleSystem? ExplosionParticleSystem;
    public float HitDuration = 1.5f;
    public SpriteRenderer? SpriteRenderer;

    private float _lerpTime;
    private Vector2 _startPosition;
    private Vector2 _endPosition;
    private bool _isHitStarted;
    private SkillData? _skillData;

    public bool IsHitStarted => _isHitStarted;

    public void HitPosition(SkillData? skillData, Vector3 start, Vector3 end)
    {
        _skillData = skillData;
        _lerpTime = 0;
        Transform.Position = new Vector3(start.X, start.Y, 0);
        _startPosition = new Vector2(start.X, start.Y);
        _endPosition = new Vector2(end.X, end.Y);
        _isHitStarted = true;
        // A reused meteor still has its sprite hidden from the last landing.
        if (SpriteRenderer is not null) SpriteRenderer.Enabled = true;
    }

    protected override void Update()
    {
        if (!_isHitStarted) return;
        var p = _startPosition + (_endPosition - _startPosition) * Math.Clamp(_lerpTime, 0f, 1f);
        Transform.Position = new Vector3(p.X, p.Y, 0);
        // _lerpTime is the share of the flight done, not seconds: with a HitDuration of 1.5, a
        // frame of 0.15 s adds 0.1.
        _lerpTime += Time.DeltaTime / HitDuration;
        if (_lerpTime < 1f) return;
        if (_skillData is { } data) UnitSounds.Play(data.AudioClip, data.AudioVolume);
        // The last interpolated step fell short of the end, so the exact impact point is set
        // before the explosion plays.
        Transform.Position = new Vector3(_endPosition.X, _endPosition.Y, 0);
        ExplosionParticleSystem?.Play();
        _isHitStarted = false;
        if (SpriteRenderer is not null) SpriteRenderer.Enabled = false;
        MeteorHit?.Invoke(this, _endPosition);
    }
}
