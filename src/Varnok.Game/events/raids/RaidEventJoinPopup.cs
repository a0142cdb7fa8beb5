/*
 * Offers the raid to a player who has none running and carries out the join. Init draws the league
 * and the time left and looks up the raid button; the enter button then sends one join request. A
 * good reply resets the damage points, grants tickets, stores the raid in both the static cache
 * and the saved user data, and opens the running raid's popup, which reads all of these.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The raid entry: the player's raid league, the time left of the raid day and the join.</summary>
public class RaidEventJoinPopup : Popup
{
    /// <summary>
    /// Added to the tickets already held: a player with 3 has 13 after joining.
    /// </summary>
    public const int JoinTickets = 10;

    public Text? LeagueText;
    public Text? TimeLeftText;
    public Button? EnterButton;

    private GameResources? _gameResources;
    private UserController? _userController;
    private FunctionsController? _functionsController;
    private VNPopupController? _popupController;
    private RaidEventButtonUI? _eventButtonUI;
    private bool _isJoining;

    protected internal override string BreadcrumbName => nameof(EventJoinPopup);

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        _popupController = registry?.PopupController;
    }

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
        UpdateUI();
        _eventButtonUI = GameController.Instance?.GameplayUI?.RaidEventButtonUI;
    }

    /// <summary>The saved raid league (the one the join sends) and the time left of the raid day.</summary>
    public void UpdateUI()
    {
        PvPEventTexts.ShowLeague(LeagueText, _gameResources, _userController?.GetRaidLeague() ?? 0);
        if (TimeLeftText is not null) TimeLeftText.Value = GetTimeLeftText();
    }

    public static string GetTimeLeftText() => PvPEventTexts.EventDayTimeLeft(GameUtilities.RaidEventDays);

    public void OnEnterButtonClicked() => JoinRaid();

    public void JoinRaid()
    {
        // While a request is out, another tap sends nothing. The flag is cleared first thing in
        // the reply, so a failed join can be tried again.
        if (_isJoining || _functionsController is not { } functions || _userController is not { } user) return;
        _isJoining = true;
        var wait = _popupController?.ShowNetworkRequestPopup();
        functions.JoinRaidRequest((success, response) =>
        {
            _isJoining = false;
            // A reply without a record or without its id counts as a failure, and nothing saved
            // has changed by then.
            if (!success || response is not { success: true } || response.BossEvent is not { } record || string.IsNullOrEmpty(record.bossEventId))
            {
                _popupController?.ShowNetworkRequestError(null);
                return;
            }
            // The device's points are merged into the record whenever standings are drawn, so
            // points from an earlier raid must be gone before the next popup opens.
            user.SetRaidPoint(0f);
            user.SetTicket(user.GetTicket() + JoinTickets);
            _eventButtonUI?.SetRaidButtonState(RaidEventButtonUI.RaidButtonState.Active);
            _popupController?.CloseNetworkRequestPopup(wait, null);
            RaidEventButtonUI.KeepRecord(record, response.serverTime);
            // Id and finish time are saved before the popup opens: it sends this id if it has to
            // ask the server, and counts its time left from this finish time.
            user.SetRaidId(record.bossEventId);
            user.SetRaidFinishTime(record.finishTime);
            _popupController?.ShowPopup(_popupController.RaidEventPopup, null);
        });
    }

    public void OnCloseButtonClicked() => _popupController?.CloseActivePopup(false, null);
}
