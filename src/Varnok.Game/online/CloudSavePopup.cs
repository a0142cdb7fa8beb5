namespace Varnok.Game.Online;

/// <summary>The account screen.</summary>
public class CloudSavePopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
