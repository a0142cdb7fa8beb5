using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A unit card's detail: its name and rarity (the game keeps no per-unit card upgrades).</summary>
public class UnitDetailPopup : Popup
{
    public int UnitId;
    public Image? UnitImage;
    public Text? TitleText;
    public Text? RarityText;
    public Text? CountText;

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete) => UpdateUI();

    public void UpdateUI()
    {
        var resources = ControllerManager.Instance?.GameResources;
        if (resources is null || !resources.TryGetCharacterData(UnitId, out var data)) return;
        if (TitleText is not null) TitleText.Value = data.Name;
        if (RarityText is not null) RarityText.Value = data.Rarity.ToString();
        if (UnitImage is not null) UnitImage.Sprite = ArmyArt.Body(data);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, null);
}
