namespace Varnok.Game.Battle;

/// <summary>The end-of-run popup.</summary>
public class EndGamePopup : Popup
{
    public bool IsEpisodeCompleted;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
