namespace Varnok.Game.Foundation;

/// <summary>The enumerator names are the keys of the player's gold-upgrade levels.</summary>
public enum GoldUpgradeType
{
    Attack = 0,
    HP = 1,
    HPRecovery = 2,
    AttackSpeed = 3,
    CriticalHitChance = 4,
    CriticalHitDamage = 5,
}
