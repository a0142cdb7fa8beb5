/*
 * Flies a pooled projectile under physics and reports its end through static events shared by all
 * blasts, so a listener gets the blast as an argument and has to return it to the pool. OnSpawn
 * readies the visuals while the blast is still idle; Shoot then launches it and starts the clock.
 * From there a trigger contact raises EnemyHit, and Update raises EnemyNotHit once more than 6 s
 * have been counted.
 */
namespace Varnok.Game.Units;

/// <summary>A blast shot straight up that explodes on every enemy it touches, or goes away after 6 s.</summary>
public class EnergyBlast : Behaviour, IPoolable, ITriggerHandler2D
{
    /// <summary>
    /// Static events would otherwise keep old subscribers alive across a reset.
    /// </summary>
    static EnergyBlast() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        EnemyHit = null;
        EnemyNotHit = null;
    });

    /// <summary>(blast, its position) on a contact.</summary>
    public static event Action<EnergyBlast, Vector3>? EnemyHit;

    /// <summary>The blast flew for its whole time without touching anything.</summary>
    public static event Action<EnergyBlast>? EnemyNotHit;

    public ParticleSystem? ExplosionParticleSystem;
    public ParticleSystem? TrailParticleSystem;
    public SpriteRenderer? ArrowSpriteRenderer;
    public Rigidbody2D? Rigidbody2D;
    /// <summary>The launch impulse.</summary>
    public float Speed = 1f;

    private bool _isShoot;
    private float _elapsedTime;
    private readonly float _maxTime = 6f;

    public bool IsShoot => _isShoot;

    public void Shoot(Vector3 start)
    {
        _elapsedTime = 0;
        Transform.Position = start;
        TrailParticleSystem?.Play();
        _isShoot = true;
        Transform.RotationZ = 0;
        if (Rigidbody2D is not { } body) return;
        // A pooled body may still carry the position, spin and speed of its last flight; clearing
        // them first lets the impulse alone decide the new velocity.
        body.Position = new Vector2(start.X, start.Y);
        body.Rotation = 0;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        // An impulse is divided by the mass, so a Speed of 1 on a mass of 2 starts the blast at
        // 0.5 upward.
        body.AddForce(new Vector2(0, 1) * Speed, ForceMode2D.Impulse);
    }

    protected override void Update()
    {
        if (!_isShoot) return;
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime <= _maxTime) return;
        _isShoot = false;
        EnemyNotHit?.Invoke(this);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isShoot) return;
        ExplosionParticleSystem?.Play();
        TrailParticleSystem?.Stop();
        if (ArrowSpriteRenderer is not null) ArrowSpriteRenderer.Enabled = false;
        EnemyHit?.Invoke(this, Transform.Position);
        if (Rigidbody2D is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
    }

    public void OnTriggerExit2D(Collider2D other) { }

    public void OnSpawn()
    {
        _isShoot = false;
        // A hit or the last despawn left the sprite hidden.
        if (ArrowSpriteRenderer is not null) ArrowSpriteRenderer.Enabled = true;
        TrailParticleSystem?.GameObject.SetActive(true);
        ExplosionParticleSystem?.GameObject.SetActive(true);
    }

    public void OnDespawn()
    {
        if (ArrowSpriteRenderer is not null) ArrowSpriteRenderer.Enabled = false;
        TrailParticleSystem?.Stop(true);
        ExplosionParticleSystem?.Stop(true);
    }
}
