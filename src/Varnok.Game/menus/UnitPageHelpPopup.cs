namespace Varnok.Game.Menus;

/// <summary>The unit page help.</summary>
public class UnitPageHelpPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
