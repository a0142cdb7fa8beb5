namespace Varnok.Game.Units;

/// <summary>
/// The static unit: one sprite, no state machine and no attack; it only takes hits and dies, and stays on the
/// field (hidden) until the level is cleared.
/// </summary>
public class BrickCharacter : Character
{
    // Set on the template.
    public SpriteRenderer? SpriteRenderer;

    protected override bool ShowsCaptureHitColor => false;

    protected override void Awake()
    {
        base.Awake();
        SpriteRenderer ??= SpriteRenderers.Count > 0 ? SpriteRenderers[0] : null;
        Collider2D ??= GetComponent<Collider2D>();
    }

    protected override void OnSpawn()
    {
        IsDead = false;
        if (SpriteRenderer is { } sprite) sprite.Enabled = true;
        if (Collider2D is { } collider) collider.Enabled = true;
        if (CharacterTransform is { } body) body.GameObject.SetActive(true);
    }

    public override void InitializeCharacter(bool isHome, bool fromPool) => base.InitializeCharacter(isHome, fromPool);

    /// <summary>The player's brick is shielded and armoured but has no thorns; an enemy brick flashes.</summary>
    public override void TakeDamage(Character? character, LargeNumber damage, bool isCritical)
    {
        if (!_isInitialized) return;
        if (IsHome)
        {
            var reduced = damage * (1 - _shieldPercentage * 0.01) - DefenseAbsolute;
            damage = reduced > LargeNumber.Zero ? reduced : LargeNumber.Zero;
        }
        else
        {
            OnHitFlash();
        }
        RaiseCharacterDealtDamage(this, character, damage, isCritical);
        var applied = Health < damage ? Health : damage;
        Health -= applied;
        RaiseCharacterReceivedDamage(this, character, applied);
        if (Health <= DeathThreshold)
        {
            Health = LargeNumber.Zero;
            Die();
        }
    }

    public override void Die()
    {
        if (IsDead) return;
        IsDead = true;
        if (SpriteRenderer is { } sprite) sprite.Enabled = false;
        if (Collider2D is { } collider) collider.Enabled = false;
        if (CharacterTransform is { } body) body.GameObject.SetActive(false);
        RaiseCharacterDied(this);
        PlayDeathEffect();
    }
}
