using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One card tile of the unit card page.</summary>
public class UnitElementUI : Behaviour
{
    public Button? Button;
    public Text? RarityText;
    public Text? CountText;
    public Image? UnitImage;
    public Image? BackgroundImage;
    public CharacterData? UnitData;

    public void Init(CharacterData data)
    {
        UnitData = data;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var resources = ControllerManager.Instance?.GameResources;
        if (UnitData is not { } data || resources is null) return;
        if (RarityText is not null) RarityText.Value = data.Rarity.ToString();
        // Drawn cards have no sprite files: the background takes the rarity's colour under the sprite's name.
        if (BackgroundImage is not null) BackgroundImage.Color = ArmyArt.RarityColor(resources, data.Rarity);
        if (UnitImage is not null)
        {
            UnitImage.Sprite = ArmyArt.Body(data);
            UnitImage.GameObject.SetActive(true);
        }
    }

    /// <summary>The background sprite of a rarity; none for a value outside the five.</summary>
    public static string? GetRarityImage(GameResources resources, CharacterRarity rarity) => rarity switch
    {
        CharacterRarity.Common => resources.CardBackgroundSpriteCommon,
        CharacterRarity.Rare => resources.CardBackgroundSpriteRare,
        CharacterRarity.Epic => resources.CardBackgroundSpriteEpic,
        CharacterRarity.Legendary => resources.CardBackgroundSpriteLegendary,
        CharacterRarity.Mythic => resources.CardBackgroundSpriteMythic,
        _ => null,
    };

    public void OnUnitClicked()
    {
        if (UnitData is { } data) ControllerManager.Instance?.PopupController.ShowUnitDetailPopup(data.CharacterId, null);
    }
}
