namespace Varnok.Game.Menus;

/// <summary>The workshop help page.</summary>
public class BlacksmithHelpPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
