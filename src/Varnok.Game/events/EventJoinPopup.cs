namespace Varnok.Game.Events;

/// <summary>The entry to a dungeon event.</summary>
public class EventJoinPopup : Popup
{
    public EventData? EventData;

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
