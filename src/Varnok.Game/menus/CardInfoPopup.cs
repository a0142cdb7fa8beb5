/*
 * Fills the popup from the character data of UnitId, which the caller must set before Init because
 * Init draws at once.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A unit card's information: its picture and name.</summary>
public class CardInfoPopup : Popup
{
    public int UnitId;
    public Image? IconImage;
    public Text? TitleText;
    public Text? DescriptionText;
    public List<Text> LevelTexts = new();
    public List<Text> ValueTexts = new();
    public Text? CardCountText;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var resources = ControllerManager.Instance?.GameResources;
        // An unknown UnitId leaves the controls as they were, so a reused popup would keep the
        // previous unit's name and picture.
        if (resources is null || !resources.TryGetCharacterData(UnitId, out var data)) return;
        if (TitleText is not null) TitleText.Value = data.Name;
        if (IconImage is not null) IconImage.Sprite = ArmyArt.Body(data);
        if (DescriptionText is not null) DescriptionText.Value = "";
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
