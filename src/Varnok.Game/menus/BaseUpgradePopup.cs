namespace Varnok.Game.Menus;

/// <summary>One base upgrade.</summary>
public class BaseUpgradePopup : Popup
{
    public BaseUpgradeType BaseUpgradeType;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
