namespace Varnok.Game.Menus;

/// <summary>The settings of the battle screen.</summary>
public class SettingsPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
