namespace Varnok.Game.Units;

public partial class ProjectileRigidbody
{
    /// <summary>The explosion effect's start speed for an area of radius r: r² × 5 + 6.</summary>
    public static float ExplosionStartSpeed(double radius) => (float)(radius * radius * 5 + 6);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isDespawned || _character is not { } owner) return;
        var victim = other.GetComponent<Character>();
        // An enemy's shot is stopped by any enemy body; the player's shots pass over the player's units.
        if (victim is not null && victim != owner && !owner.IsHome && !victim.IsHome)
        {
            DespawnProjectile();
            return;
        }
        if (victim is null || victim.IsHome == owner.IsHome || victim.IsDead || _characterIds.Contains(victim.CharacterId)) return;

        if (victim is MovableCharacter movable && GameUtilities.IsRandom(owner.KnockbackChance))
            movable.Knockback(owner.Transform.Position, owner.KnockbackForce);
        if (owner.IsHome) UnitSounds.Play(owner.CharacterData.ProjectileHitAudio, owner.CharacterData.ProjectileHitAudioVolume);
        owner.DealDamage(victim);
        _characterIds.Add(victim.CharacterId);
        if (IsAreaDamage) HitArea(owner, victim);
        if (ShootRicochet()) return;
        if (IsAreaDamage)
        {
            if (RendererTransform is { } renderer) renderer.GameObject.SetActive(false);
            StopLifetime();
            ReturnToPoolAfter(AreaDespawnDelaySeconds);
            return;
        }
        DespawnProjectile();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    // The time bomb: the projectile stops where it hit and every other enemy within the owner's area radius
    // takes its share of the shot's power, each with a critical roll of its own.
    private void HitArea(Character owner, Character victim)
    {
        if (Collider is { } collider) collider.Enabled = false;
        if (Rigidbody is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        double r = owner.AreaDamageRadius;
        if (ParticleSystemPrefab is { } effectTemplate)
        {
            BattleEffects.Return(ref _particleObject);
            _particleObject = BattleEffects.Play(effectTemplate, Transform.Position, ExplosionStartSpeed(r));
        }
        var share = _attackPower * TimeBombPercentage(owner) * 0.01;
        var overlaps = AreaQuery.Rent(Transform.Position, r);
        foreach (var c in overlaps)
        {
            if (c.GetComponent<Character>() is not { } unit || unit == victim || unit.IsHome == owner.IsHome) continue;
            var damage = share;
            bool isCritical = GameUtilities.IsRandom(owner.CriticalChance);
            if (isCritical) damage *= owner.CriticalFactor;
            unit.TakeDamage(owner, damage, isCritical);
        }
        AreaQuery.Return(overlaps);
    }

    /// <summary>The share of a shot's power its time bomb deals around the hit; 0 for kinds without a time bomb.</summary>
    public static double TimeBombPercentage(Character owner) => owner switch
    {
        RangeCharacter ranged => ranged.TimeBombAreaDamagePercentage,
        MinigunCharacter minigun => minigun.TimeBombAreaDamagePercentage,
        _ => 0,
    };

    /// <summary>
    /// A bounce when any are left: flies on from here at the nearest living enemy not hit yet within the bound,
    /// with the owner's power of this moment; with none in range the bounces are spent.
    /// </summary>
    public bool ShootRicochet()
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
        Shoot(owner, Transform, next.Transform, owner.AttackPower);
        return true;
    }
}
