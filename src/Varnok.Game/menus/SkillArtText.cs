using System.Globalization;

namespace Varnok.Game.Menus;

/// <summary>The texts of the skill screens that several of them share.</summary>
internal static class SkillArtText
{
    public static string Level(int level) => "LV. " + (level + 1).ToString(CultureInfo.InvariantCulture);

    public static string Count(int count, int requirement) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + requirement.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rarity's name in capitals.</summary>
    public static string Rarity(CharacterRarity rarity) => rarity.ToString().ToUpperInvariant();
}
