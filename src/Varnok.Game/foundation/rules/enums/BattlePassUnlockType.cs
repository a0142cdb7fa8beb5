/*
 * Names what a battle-pass unlock concerns; None is the default.
 */
namespace Varnok.Game.Foundation;

public enum BattlePassUnlockType
{
    None = 0,
    Tournament = 1,
    BossEvent = 2,
    DungeonEvent = 3,
    CardPage = 4,
    Card = 5,
    Tier = 6,
}
