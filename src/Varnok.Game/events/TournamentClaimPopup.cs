/*
 * Init stores the completion passed in, null included, in the inherited _callback.
 */
namespace Varnok.Game.Events;

/// <summary>The tournament prizes.</summary>
public class TournamentClaimPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
