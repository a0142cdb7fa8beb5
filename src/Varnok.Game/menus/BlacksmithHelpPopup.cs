/*
 * Shows the crown reward and pays it from OnHide, so the claim button only closes the popup and
 * must not add crowns itself.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The workshop's help; each showing credits its crown reward once when it hides, however it is closed.</summary>
public class BlacksmithHelpPopup : Popup
{
    public Text? RewardText;
    private int _reward = 100;

    public int Reward => _reward;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        var defaults = ControllerManager.Instance?.ConfigController.RemoteConfigDefaultsDictionary;
        // Without this entry the reward stays at 100. The invariant culture makes a text value
        // parse alike under every locale; text that is no whole number makes Convert throw.
        if (defaults is not null && defaults.TryGetValue(ConfigController.WS_INIT_RWRD_KEY, out var value))
            _reward = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        if (RewardText is not null) RewardText.Value = "<sprite=0> " + _reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnHide()
    {
        base.OnHide();
        if (ControllerManager.Instance?.UserController is { } user) user.SetCrown(user.GetCrown() + _reward);
    }

    public void OnClaimButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
