/*
 * Init keeps the caller's completion, possibly null, in the inherited _callback.
 */
namespace Varnok.Game.Events;

/// <summary>The raid prizes.</summary>
public class RaidEventClaimPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
