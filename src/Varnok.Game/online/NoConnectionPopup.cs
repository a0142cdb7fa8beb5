namespace Varnok.Game.Online;

/// <summary>Shown when the connection is lost.</summary>
public class NoConnectionPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
