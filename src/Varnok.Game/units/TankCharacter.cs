namespace Varnok.Game.Units;

/// <summary>
/// A close-range unit that does not turn: it drives into the enemy line and each hit strikes every enemy its
/// trigger touches.
/// </summary>
public class TankCharacter : MeleeCharacter
{
    static TankCharacter() => Varnok.Engine.Engine.RegisterStaticReset(() => TankHitDamage = null);

    /// <summary>The tank's attack power at each blow it lands.</summary>
    public static event Action<LargeNumber>? TankHitDamage;

    /// <summary>The enemies its trigger touches now, in the order they came.</summary>
    public readonly List<Character> CollidingCharacters = new();

    // A reused tank must not strike the contacts of its last life.
    protected override void OnSpawn()
    {
        CollidingCharacters.Clear();
        base.OnSpawn();
    }

    protected override void OnDespawn()
    {
        CollidingCharacters.Clear();
        base.OnDespawn();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        if (other.GetComponent<Character>() is { } c && c.IsHome != IsHome && !CollidingCharacters.Contains(c)) CollidingCharacters.Add(c);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        base.OnTriggerExit2D(other);
        if (other.GetComponent<Character>() is { } c && c.IsHome != IsHome) CollidingCharacters.Remove(c);
    }

    /// <summary>One blow on every living enemy touching the tank, in list order, each announced with the tank's power.</summary>
    public void HitCollidingCharacters()
    {
        if (CollidingCharacters.Count == 0) return;
        // A blow can kill and so shrink the list: walk a copy, kept between blows so a hit allocates nothing.
        _hitBuffer.Clear();
        _hitBuffer.AddRange(CollidingCharacters);
        foreach (var c in _hitBuffer)
        {
            if (!c.IsAlive || c.IsDead || c.IsHome == IsHome) continue;
            DealDamage(c);
            TankHitDamage?.Invoke(AttackPower);
        }
        _hitBuffer.Clear();
    }

    private readonly List<Character> _hitBuffer = new();
}
