namespace Varnok.Game.Menus;

/// <summary>The rating prompt.</summary>
public class RateUsPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
