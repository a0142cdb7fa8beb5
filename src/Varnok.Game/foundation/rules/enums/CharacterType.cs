/*
 * Separates melee, ranged and static characters; unset reads as Melee.
 */
namespace Varnok.Game.Foundation;

public enum CharacterType
{
    Melee = 0,
    Ranged = 1,
    Static = 2,
}
