/*
 * Numbers five cards from 0; unset reads as Warrior, not None.
 */
namespace Varnok.Game.Foundation;

public enum CardEnum
{
    None = -1,
    Warrior = 0,
    Blade = 1,
    Archer = 2,
    Spear = 3,
    Shield = 4,
    MaxCardCount = 5,
}
