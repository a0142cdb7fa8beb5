namespace Varnok.Game.Events;

/// <summary>The raid in progress.</summary>
public class RaidEventPopup : Popup
{
    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
