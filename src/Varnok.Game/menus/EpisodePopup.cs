namespace Varnok.Game.Menus;

/// <summary>The episode picker.</summary>
public class EpisodePopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
