namespace Varnok.Game.Events;

/// <summary>The PvP event prizes.</summary>
public class PvPEventClaimPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
