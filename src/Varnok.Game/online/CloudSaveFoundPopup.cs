namespace Varnok.Game.Online;

/// <summary>The choice between the local record and a conflicting cloud copy.</summary>
public class CloudSaveFoundPopup : Popup
{
    /// <summary>The server's reply to the cloud save.</summary>
    public SyncResponseDTO? SyncResponseDTO;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
