namespace Varnok.Game.Menus;

/// <summary>The badge picker.</summary>
public class BadgePopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
