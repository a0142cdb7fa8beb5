namespace Varnok.Game.Online;

/// <summary>Shown before an interstitial ad, without the dark backdrop.</summary>
public class InterstitialPopup : Popup
{
    // Kept apart from the base completion: it must run once the popup has closed, whatever closed it.
    private Action? _onComplete;

    public override void Init(Action? onComplete) => _onComplete = onComplete;

    /// <summary>Closes the popup and then runs the caller's completion.</summary>
    public void CloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _onComplete);
}
