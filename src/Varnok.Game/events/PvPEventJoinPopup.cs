namespace Varnok.Game.Events;

/// <summary>The PvP event entry.</summary>
public class PvPEventJoinPopup : Popup
{
    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
