/*
 * Shows a single base upgrade, leaving purchase and button state to its Controls. BaseUpgradeType
 * must be set before Init, which uses it to look up the texts and set up the controls.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One base upgrade with its description and the same buy and finish controls as its page row.</summary>
public class BaseUpgradePopup : Popup
{
    static BaseUpgradePopup() => Varnok.Engine.Engine.RegisterStaticReset(() => BaseUpgradeUpgraded = null);

    public static event Action<BaseUpgradeType>? BaseUpgradeUpgraded;

    public BaseUpgradeType BaseUpgradeType;
    public Text? TitleText;
    public Text? DescriptionText;
    public BaseUpgradePopupControls? Controls;

    public override void Init(Action? onComplete)
    {
        // Stored before the data check, so closing still passes the callback on when no data is
        // found.
        _callback = onComplete;
        var data = ControllerManager.Instance?.GameResources.GetBaseUpgradeData(BaseUpgradeType);
        if (data is null) return;
        if (TitleText is not null) TitleText.Value = data.Name;
        if (DescriptionText is not null) DescriptionText.Value = data.Description;
        Controls?.Init(BaseUpgradeType);
    }

    public void OnUgpradeButtonClicked()
    {
        Controls?.BuyOrFinishNow();
        // Raised after the attempt whatever its outcome, so it does not by itself prove a
        // purchase.
        BaseUpgradeUpgraded?.Invoke(BaseUpgradeType);
        Controls?.UpdateButtonUI();
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
