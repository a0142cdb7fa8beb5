namespace Varnok.Game.Events;

/// <summary>The battle-pass purchase.</summary>
public class BattlePassBuyPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
