namespace Varnok.Game.Units;

/// <summary>
/// A flown shot that bursts where it lands: one critical roll for the whole burst, then every enemy collider
/// within the owner's area radius on the enemy layer is knocked back, stunned or poisoned by a wizard's
/// charges, and hit. It may bounce on; otherwise it goes back to the pool a second later.
/// </summary>
public abstract class BurstProjectile : ProjectileTransform
{
    /// <summary>The layer masks a burst searches: the player's shots the enemy layer (7), the enemy's the player's (9).</summary>
    public const int HomeBurstMask = 1 << Character.EnemyLayer;
    public const int EnemyBurstMask = 1 << Character.HomeLayer;

    public const float ReturnDelaySeconds = 1f;

    protected int _layerMask;
    protected GameObject? _particleObject;

    public int BurstLayerMask => _layerMask;

    protected override void OnSpawn()
    {
        base.OnSpawn();
        _particleObject = null;
        ShowRenderer(true);
    }

    protected override void OnDespawn()
    {
        base.OnDespawn();
        BattleEffects.Return(ref _particleObject);
        ShowRenderer(false);
    }

    /// <summary>Flies like every flown shot; a wizard's orb with a poison charge ready takes the poison colour.</summary>
    public override void Shoot(Character character, Transform projectileSpawnTransform, Transform targetTransform, LargeNumber attackPower)
    {
        base.Shoot(character, projectileSpawnTransform, targetTransform, attackPower);
        if (character is WizardCharacter { IsPoisonActivated: true })
            foreach (var s in SpriteRenderers) s.Color = GameUtilities.PoisonColor;
    }

    public void AssignLayerMask() => _layerMask = _character is { IsHome: true } ? HomeBurstMask : EnemyBurstMask;

    public override void TargetHit(Vector3 position)
    {
        if (_character is not { } owner)
        {
            OnNoOwner();
            return;
        }
        AssignLayerMask();
        var power = _attackPower;
        bool isCritical = GameUtilities.IsRandom(owner.CriticalChance);
        if (isCritical) power *= owner.CriticalFactor;
        double r = owner.AreaDamageRadius;
        OnBurst(owner, position, r);

        var wizard = owner as WizardCharacter;
        bool stuns = owner.IsHome && IsStunActivated && wizard is not null;
        bool poisons = owner.IsHome && wizard is { IsPoisonActivated: true };
        var overlaps = AreaQuery.Rent(position, r, _layerMask);
        foreach (var c in overlaps)
        {
            if (c.GetComponent<Character>() is not { } unit || unit.IsHome == owner.IsHome) continue;
            if (unit is MovableCharacter movable)
            {
                if (GameUtilities.IsRandom(owner.KnockbackChance)) movable.Knockback(owner.Transform.Position, owner.KnockbackForce);
                if (stuns) movable.Stun(wizard!.StunChargeDuration);
            }
            if (poisons) unit.Poison(wizard!, wizard!.PoisonPercentage);
            unit.TakeDamage(owner, power, isCritical);
            _characterIds.Add(unit.CharacterId);
        }
        AreaQuery.Return(overlaps);
        if (wizard is not null)
        {
            wizard.PoisonCharge.Spend();
            wizard.StunCharge.Spend();
        }
        ShowRenderer(false);
        if (ShootRicochet()) return;
        ReturnLater();
    }

    /// <summary>The kind's look and sound of the burst.</summary>
    protected abstract void OnBurst(Character owner, Vector3 position, double radius);

    /// <summary>A shot whose owner is gone: the orb hides and goes back a second later; the flame waits for its lifetime.</summary>
    protected virtual void OnNoOwner()
    {
        Log.Error("CHARACTER IS NULL");
        ShowRenderer(false);
        ReturnLater();
    }

    private void ReturnLater()
    {
        StopLifetime();
        ReturnToPoolAfter(ReturnDelaySeconds);
    }

    // A bounce to the nearest living enemy not hit yet: flown again from here, armed to burst once more.
    private bool ShootRicochet()
    {
        if (RicochetCount <= 0 || _character is not { } owner) return false;
        RicochetCount--;
        var opposite = Spawner?.GetOppositeCharacters(owner.IsHome);
        var next = opposite is null ? null : Util.GetClosestCharacterInRadiusNotIncluding(Transform.Position, opposite, _characterIds);
        if (next is null)
        {
            RicochetCount = 0;
            return false;
        }
        StopLifetime();
        BattleEffects.Return(ref _particleObject);
        _isHit = false;
        ShowRenderer(true);
        Shoot(owner, Transform, next.Transform, owner.AttackPower);
        return true;
    }

    protected void ShowRenderer(bool shown)
    {
        if (RendererTransform is { } renderer) renderer.GameObject.SetActive(shown);
    }
}
