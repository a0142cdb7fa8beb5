namespace Varnok.Game.Menus;

/// <summary>The popup's button part; unlike a row it has no waiting state and counts down from the start.</summary>
public class BaseUpgradePopupControls : BaseUpgradeView
{
    public void Init(BaseUpgradeType type)
    {
        _baseUpgradeType = type;
        _baseUpgradeData = ControllerManager.Instance?.GameResources.GetBaseUpgradeData(type);
        UpdateButtonUI();
    }

    public void UpdateButtonUI() => DrawButton(isPopup: true);

    public bool BuyOrFinishNow() => BuyOrFinish();

    protected override void Update() => TickTimer();
}
