namespace Varnok.Game.Menus;

/// <summary>The unit help screen; each showing pays its gems once when it hides, however it is closed.</summary>
public class UnitPageHelpPopup : Popup
{
    public const int Reward = 40;

    private UserController? _userController;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _userController = ControllerManager.Instance?.UserController;
    }

    public override void OnHide()
    {
        base.OnHide();
        if (_userController is { } user) user.SetGem(user.GetGem() + Reward);
    }

    public void OnClaimButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
