namespace Varnok.Game.Menus;

/// <summary>The settings of the top bar.</summary>
public class MenuSettingsPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
