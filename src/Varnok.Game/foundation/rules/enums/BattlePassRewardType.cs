/*
 * Tells battle-pass reward kinds apart; an unset value reads as Crown.
 */
namespace Varnok.Game.Foundation;

public enum BattlePassRewardType
{
    Crown = 0,
    Gem = 1,
    Potion = 2,
    Unlock = 3,
}
