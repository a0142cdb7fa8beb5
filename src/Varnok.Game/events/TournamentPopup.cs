/*
 * Holds a public join flag and the completion callback given to Init.
 */
namespace Varnok.Game.Events;

/// <summary>The tournament board.</summary>
public class TournamentPopup : Popup
{
    public bool IsJoinEnabled;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
