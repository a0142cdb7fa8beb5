namespace Varnok.Game.Menus;

/// <summary>An older unit reveal.</summary>
public class NewUnitPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
