using System.Globalization;

namespace Varnok.Game.Events;

/// <summary>The procedural looks of event-shop items: units by their body, skills by a star, both in their rarity's colour.</summary>
internal static class EventShopArt
{
    public static (Sprite Sprite, CharacterRarity Rarity) Look(GameResources resources, ItemType type, int id)
    {
        if (type == ItemType.Character && resources.TryGetCharacterData(id, out var unit)) return (ArmyArt.Body(unit), unit.Rarity);
        var skill = type == ItemType.Skill ? resources.GetSkillData(id) : null;
        return (ProceduralArt.Icon(ArtIcon.Star, 128), skill?.Rarity ?? CharacterRarity.Common);
    }

    public static Color RarityColor(GameResources resources, CharacterRarity rarity) => ArmyArt.RarityColor(resources, rarity);

    public static string PriceText(int price) => price.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";

    public static string RarityName(CharacterRarity rarity) => rarity.ToString().ToUpperInvariant();
}
