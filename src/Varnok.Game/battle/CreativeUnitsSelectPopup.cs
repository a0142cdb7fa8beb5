namespace Varnok.Game.Battle;

/// <summary>The capture-mode pick of unit counts.</summary>
public class CreativeUnitsSelectPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
