/*
 * Numbers five base upgrades from 0; MaxBaseUpgradeType is their count.
 */
namespace Varnok.Game.Foundation;

public enum BaseUpgradeType
{
    HealthRegeneration = 0,
    GoldStorage = 1,
    OfflineEarning = 2,
    MaxUnit = 3,
    MoveSpeed = 4,
    MaxBaseUpgradeType = 5,
}
