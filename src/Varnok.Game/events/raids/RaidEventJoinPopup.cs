namespace Varnok.Game.Events;

/// <summary>The raid entry.</summary>
public class RaidEventJoinPopup : Popup
{
    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
