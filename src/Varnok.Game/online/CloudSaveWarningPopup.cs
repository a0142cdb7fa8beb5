namespace Varnok.Game.Online;

/// <summary>Asks the player to sign in before an online event.</summary>
public class CloudSaveWarningPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
