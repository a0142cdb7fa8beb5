/*
 * A step's state: locked until its level is reached, then claimable once.
 */
namespace Varnok.Game.Events;

public enum BattlePassRewardStatus
{
    Locked = 0,
    Unlocked = 1,
    Claimed = 2,
}
