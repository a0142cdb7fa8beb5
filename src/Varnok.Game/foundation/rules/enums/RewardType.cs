/*
 * Names what a quest pays; an unset type reads as Gem.
 */
namespace Varnok.Game.Foundation;

public enum RewardType
{
    Gem = 0,
    BossRushKey = 1,
    GoldRushKey = 2,
    Gold = 3,
}
