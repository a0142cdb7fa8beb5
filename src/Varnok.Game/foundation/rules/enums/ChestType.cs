/*
 * Tells chest kinds apart; an unset value reads as None.
 */
namespace Varnok.Game.Foundation;

public enum ChestType
{
    None = 0,
    StarChest = 1,
    LevelChest = 2,
    LevelProgressChest = 3,
}
