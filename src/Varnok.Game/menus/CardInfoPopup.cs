namespace Varnok.Game.Menus;

/// <summary>The card of one unit kind.</summary>
public class CardInfoPopup : Popup
{
    public int UnitId;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
