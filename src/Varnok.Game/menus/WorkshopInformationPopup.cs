/*
 * Shows the title, description, current level and maximum level of the workshop upgrade in Data.
 * Data has to be set before Init, which reads it once; closing passes the stored callback on to
 * the popup controller.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>A workshop upgrade's description and levels.</summary>
public class WorkshopInformationPopup : Popup
{
    public WorkshopUpgradeData? Data;
    public Text? TitleText;
    public Text? DescriptionText;
    public Text? CurrentLevelText;
    public Text? MaxLevelText;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // The callback is already stored here, so closing still hands it on when there is no data
        // to show.
        if (Data is not { } data) return;
        var levels = ControllerManager.Instance?.UserController.GetWorkshopUpgradeDataLevels();
        // Levels are stored under the upgrade's enum name; a missing entry counts as level 0.
        int level = levels is not null && levels.TryGetValue(data.WorkshopUpgrade.ToString(), out int l) ? l : 0;
        if (TitleText is not null) TitleText.Value = data.Title;
        if (DescriptionText is not null) DescriptionText.Value = data.Description;
        if (CurrentLevelText is not null) CurrentLevelText.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MaxLevelText is not null) MaxLevelText.Value = data.MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
