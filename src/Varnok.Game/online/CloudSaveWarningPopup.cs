namespace Varnok.Game.Online;

/// <summary>Asks the player to sign in before an online event; its button leads to the account screen.</summary>
public class CloudSaveWarningPopup : Popup
{
    private VNPopupController? _popupController;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _popupController = ControllerManager.Instance?.PopupController;
    }

    public void OnCloseButtonClicked() => _popupController?.CloseActivePopup(true, _callback);

    /// <summary>The account screen replaces this popup.</summary>
    public void OnCloudSaveClicked() => _popupController?.ShowPopup(_popupController.CloudSavePopup, null);
}
