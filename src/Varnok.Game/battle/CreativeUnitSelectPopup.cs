namespace Varnok.Game.Battle;

/// <summary>The capture-mode pick of one unit.</summary>
public class CreativeUnitSelectPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
