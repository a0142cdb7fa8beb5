namespace Varnok.Game.Units;

public partial class Character
{
    /// <summary>A unit dies at this health or below.</summary>
    public const double DeathThreshold = 0.01;

    /// <summary>A hit whose attacker is known: shield and absolute defence for a home unit, thorns back at the attacker.</summary>
    public virtual void TakeDamage(Character? character, LargeNumber damage, bool isCritical)
    {
        if (!_isInitialized) return;
        if (IsHome)
        {
            var reduced = damage * (1 - _shieldPercentage * 0.01) - DefenseAbsolute;
            damage = reduced > LargeNumber.Zero ? reduced : LargeNumber.Zero;
            if (_thornDuration > 0 && character is { IsDead: false } attacker)
                attacker.TakeDamage(damage * _thornMultiplier, false);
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

    /// <summary>Ends the unit's battle life once: hidden, announced, its effects stopped.</summary>
    public virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        if (CharacterTransform is { } body) body.GameObject.SetActive(false);
        CharacterDied?.Invoke(this);
    }
}
