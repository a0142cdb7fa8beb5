namespace Varnok.Game.Events;

/// <summary>One item of the event shop.</summary>
public class EventItemPopup : Popup
{
    public ItemType ItemType;

    public int ItemId;

    public int Price;

    public int Index;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
