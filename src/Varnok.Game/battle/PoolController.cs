namespace Varnok.Game.Battle;

/// <summary>Two scene-set projectile templates for the pool.</summary>
public class PoolController : Behaviour
{
    public Prefab? ProjectileMagicPool;
    public Prefab? ProjectileArrowPool;
}
