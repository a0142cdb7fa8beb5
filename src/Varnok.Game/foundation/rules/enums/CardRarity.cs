/*
 * Ranks cards; Mythic is 5 here but 4 in CharacterRarity.
 */
namespace Varnok.Game.Foundation;

public enum CardRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Ultimate = 4,
    Mythic = 5,
}
