namespace Varnok.Game.Events;

/// <summary>The tournament entry.</summary>
public class TournamentJoinPopup : Popup
{
    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
