using System.Globalization;

namespace Varnok.Game.Menus;

/// <summary>The procedural looks shared by the army page's slots, cards, panel and reveal.</summary>
internal static class ArmyArt
{
    public static Color RarityColor(GameResources resources, CharacterRarity rarity)
    {
        var colours = resources.RarityColors;
        int i = (int)rarity;
        return i >= 0 && i < colours.Count ? colours[i] : Color.White;
    }

    /// <summary>The unit's battle figure, so a card shows the kind as it looks on the field.</summary>
    public static Sprite Body(CharacterData kind) => UnitArt.Figure(kind.Prefab);

    public static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);

    public static string LevelText(CharacterModel model) => "LV. " + (model.Level + 1).ToString(CultureInfo.InvariantCulture);

    public static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);
}
