namespace Varnok.Game.Events;

/// <summary>The tiers.</summary>
public class TierPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
