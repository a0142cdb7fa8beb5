namespace Varnok.Game.Online;

/// <summary>The timed rewarded offer.</summary>
public class OfferPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
