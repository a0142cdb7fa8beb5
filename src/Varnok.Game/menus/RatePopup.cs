namespace Varnok.Game.Menus;

/// <summary>The older rate screen: only a close button.</summary>
public class RatePopup : Popup
{
    // Keeps no completion: closing runs none.
    public override void Init(Action? onComplete)
    {
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, null);
}
