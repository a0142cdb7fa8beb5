namespace Varnok.Game.Units;

public partial class Character
{
    /// <summary>A unit dies at this health or below.</summary>
    public const double DeathThreshold = 0.01;

    /// <summary>Seconds of each half of the capture mode's hit colour (to the colour and back).</summary>
    public const float HitColorSeconds = 0.06f;

    /// <summary>The death effect (may be absent).</summary>
    public ParticleSystem? DeadParticleSystem;

    private Sequence? _damageSequence;

    /// <summary>
    /// One direct hit on <paramref name="enemyCharacter"/>: a home attacker rolls its critical chance, then its
    /// berserk multiplier applies and life steal heals it by the whole blow (uncapped); an enemy attacker's
    /// blow is scaled by its malice multiplier.
    /// </summary>
    public void DealDamage(Character enemyCharacter)
    {
        ArgumentNullException.ThrowIfNull(enemyCharacter);
        var damage = AttackPower;
        bool isCritical = false;
        if (IsHome)
        {
            if (GameUtilities.IsRandom(CriticalChance))
            {
                damage *= CriticalFactor;
                isCritical = true;
            }
            damage *= _berserkMultiplier;
            if (_lifeStealDuration > 0) Health += damage;
        }
        else
        {
            damage *= _maliceMultiplier;
        }
        enemyCharacter.TakeDamage(this, damage, isCritical);
    }

    /// <summary>A secondary hit worth <paramref name="percentage"/> % of the attack power: never critical, no multipliers.</summary>
    public void DealSplashDamage(Character enemyCharacter, double percentage)
    {
        ArgumentNullException.ThrowIfNull(enemyCharacter);
        enemyCharacter.TakeDamage(this, AttackPower * percentage * 0.01, false);
    }

    /// <summary>
    /// A hit whose attacker is known: a home unit's shield and absolute defence reduce it and its thorns answer
    /// the attacker; an enemy flashes. The events carry the reduced damage and then the amount taken.
    /// </summary>
    public virtual void TakeDamage(Character? character, LargeNumber damage, bool isCritical)
    {
        if (!_isInitialized) return;
        if (IsHome)
        {
            var reduced = damage * (1 - _shieldPercentage * 0.01) - DefenseAbsolute;
            damage = reduced > LargeNumber.Zero ? reduced : LargeNumber.Zero;
            // Thorns are armed by a multiplier above 0 (the thorn effect is then on the unit).
            if (_thornDuration > 0 && _thornMultiplier > 0 && character is { IsDead: false } attacker)
            {
                attacker.TakeDamage(damage * _thornMultiplier, false);
                EffectParticles(UnitEffect.Thorn)?.Play();
            }
        }
        else
        {
            ShowHit();
        }
        CharacterDealtDamage?.Invoke(this, character, damage, isCritical);
        var applied = Health < damage ? Health : damage;
        Health -= applied;
        CharacterReceivedDamage?.Invoke(this, character, applied);
        if (Health <= DeathThreshold)
        {
            Health = LargeNumber.Zero;
            Die();
        }
    }

    /// <summary>A hit without an attacker (effect ticks, skills, reflections): percentage and absolute defence for a home unit.</summary>
    public virtual void TakeDamage(LargeNumber damage, bool isCritical)
    {
        if (!_isInitialized) return;
        if (IsHome)
        {
            var reduced = damage * (1 - DefensePercentage / 100) - DefenseAbsolute;
            damage = reduced > LargeNumber.Zero ? reduced : LargeNumber.Zero;
        }
        DealtDamage?.Invoke(this, damage, isCritical);
        Health -= Health < damage ? Health : damage;
        if (Health <= DeathThreshold)
        {
            Health = LargeNumber.Zero;
            Die();
        }
    }

    /// <summary>Ends the unit's battle life once: hidden, announced, the death effect played, its effects stopped.</summary>
    public virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        if (CharacterTransform is { } body) body.GameObject.SetActive(false);
        CharacterDied?.Invoke(this);
        PlayDeathEffect();
    }

    protected void PlayDeathEffect()
    {
        if (DeadParticleSystem is { } particles && (UserController?.IsFXEnabled() ?? true)) particles.Play();
        StopParticles();
    }

    // The enemy's hit feedback; with the capture mode's hit colour on, its sprites also blink to that colour.
    private void ShowHit()
    {
        OnHitFlash();
        if (!ShowsCaptureHitColor) return;
        if (CreativeController is not { } creative || !creative.IsMobHitColorChangeEnabled()) return;
        _damageSequence?.Kill();
        var sequence = Tween.Sequence();
        foreach (var s in SpriteRenderers) sequence.Join(BlinkTo(s, creative.MobHitColor));
        foreach (var s in StrokeSpriteRenderers) sequence.Join(BlinkTo(s, creative.MobHitColor));
        _damageSequence = TweenExtensions.Bind(sequence, this);
    }

    private static Tween BlinkTo(SpriteRenderer sprite, Color color) =>
        Tween.To(() => sprite.Color, c => sprite.Color = c, color, HitColorSeconds).SetLoops(2, LoopType.Yoyo);

    /// <summary>Whether a hit on this enemy also blinks the capture mode's hit colour; the fighting kinds only flash.</summary>
    protected virtual bool ShowsCaptureHitColor => true;

    /// <summary>The hit flash of an enemy's body; a later kind of feedback hooks in here.</summary>
    protected virtual void OnHitFlash() => ColorTransition?.Hit();

    /// <summary>Clears and hides the unit's effect particles (on death).</summary>
}
