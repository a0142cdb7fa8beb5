/*
 * Ranks rarity; the values index ResourceSettings.RarityColors, so their order matters.
 */
namespace Varnok.Game.Foundation;

public enum CharacterRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
}
