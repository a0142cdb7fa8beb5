namespace Varnok.Game.Foundation;

/// <summary>The experience a merged unit of a rarity hands over.</summary>
public readonly record struct UpgradeValue(CharacterRarity RarityType, int XP);
