namespace Varnok.Game.Menus;

/// <summary>The description of one workshop upgrade.</summary>
public class WorkshopInformationPopup : Popup
{
    public WorkshopUpgradeData? Data;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
