/*
 * Keeps the ad badge on the battle screen's buff button in step with the player's four timed
 * buffs. Start caches the controllers, joins BuffPopup.BuffGiven and starts a coroutine; the event
 * and the coroutine both lead to UpdateUI, which puts each buff through IsBuffActive. The event
 * shows a new buff at once, while the poll each second is what notices one running out.
 */
using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The battle screen's buff button: opens the buff popup and shows the ad badge while no buff runs.</summary>
public class BuffUI : Behaviour
{
    public const float CheckSeconds = 1f;
    // One wait, yielded again each second: a new one a second is garbage in a running battle.
    private static readonly WaitForSeconds CheckWait = new(CheckSeconds);

    public Button? Button;
    public NotificationUI? NotificationUI;

    private VNPopupController? _popupController;
    private UserController? _user;
    private bool _isStarted;

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        _user = registry?.UserController;
        if (registry?.CreativeController.IsUIDisabled() == true) GameObject.SetActive(false);
        BuffPopup.BuffGiven += OnBuffGiven;
        _isStarted = true;
        NotificationUI?.SetType(NotificationUI.NotificationType.Ad);
        UpdateUI();
        StartCoroutine(CheckLoop());
    }

    protected override void OnDestroy()
    {
        // BuffGiven is static, so a handler left on it would keep this destroyed component
        // reachable and still be called.
        if (_isStarted) BuffPopup.BuffGiven -= OnBuffGiven;
    }

    public void UpdateUI()
    {
        if (_user is not { } u) return;
        bool any = IsBuffActive(u.GetLastATKBuffTime(), u.GetATKBuffDuration())
                   || IsBuffActive(u.GetLastHPBuffTime(), u.GetHPBuffDuration())
                   || IsBuffActive(u.GetLastGoldBuffTime(), u.GetGoldBuffDuration())
                   || IsBuffActive(u.GetLastGameSpeedBuffTime(), u.GetGameSpeedBuffDuration());
        NotificationUI?.EnableNotification(!any);
    }

    public bool IsBuffActive(int lastBuffTime, int buffDuration)
    {
        if (_user is { } u && (u.IsRemoveAdsBought() || u.IsLimitedRemoveAdsBought())) return true;
        // A buff given at 1000 for 600 is active at 1599 and over at 1600, where the difference is
        // 0. The cast makes the sum a long, so large values can't overflow an int.
        return lastBuffTime != -1 && (long)buffDuration + lastBuffTime - Util.GetUTCNow() > 0;
    }

    public void OnBuffButtonClicked() => _popupController?.ShowBuffPopup(null);

    public void OnBuffGiven() => UpdateUI();

    private IEnumerator CheckLoop()
    {
        while (true)
        {
            yield return CheckWait;
            UpdateUI();
        }
    }
}
