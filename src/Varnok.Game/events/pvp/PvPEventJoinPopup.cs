/*
 * Shows a player who has not yet joined the PvP event what is on offer and sends the join request.
 * Awake picks up the shared controllers, then Init draws the texts and looks up the game-scene
 * objects the join needs. A successful answer is cached and saved on the user before PvPEventPopup
 * opens, because that popup draws from those values.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The PvP event entry: the player's league, the time left of the event day and the join.</summary>
public class PvPEventJoinPopup : Popup
{
    /// <summary>
    /// D2 takes whole numbers, so 5 hours and 7 minutes fill in as 05h 07m. PvPEventTexts.TimeLeft
    /// uses this format for PvPEventPopup as well.
    /// </summary>
    public const string TimeLeftFormat = "Time Left: {0:D2}h {1:D2}m";
    public const string EventEndedText = "Event Ended";

    public Text? LeagueText;
    public Text? TimeLeftText;
    public Button? EnterButton;

    private GameResources? _gameResources;
    private UserController? _userController;
    private FunctionsController? _functionsController;
    private VNPopupController? _popupController;
    private EconomyController? _economyController;
    private PvPEventButtonUI? _eventButtonUI;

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
        // With no GameController both stay null: the join still goes out, but with army power 0,
        // and the button state is left alone.
        _economyController = GameController.Instance?.EconomyController;
        _eventButtonUI = GameController.Instance?.GameplayUI?.PvPEventButtonUI;
    }

    public void UpdateUI()
    {
        PvPEventTexts.ShowLeague(LeagueText, _gameResources, _userController?.GetPvPLeague() ?? 0);
        if (TimeLeftText is not null) TimeLeftText.Value = GetTimeLeftText();
    }

    /// <summary>What is left of today's join window; empty on a day without the event.</summary>
    public static string GetTimeLeftText() => PvPEventTexts.EventDayTimeLeft(GameUtilities.PvPEventDays);

    public void OnEnterButtonClicked() => JoinPvPEvent();

    public void JoinPvPEvent()
    {
        if (_functionsController is not { } functions || _userController is not { } user) return;
        var wait = _popupController?.ShowNetworkRequestPopup();
        var (army, upgrades, power) = PvPEventTexts.Fighters(user, _economyController);
        functions.JoinPvPEventRequest(army, upgrades, power, (success, response) =>
        {
            // An accepted answer needs transport success, the server's own success flag and a
            // record with an id; otherwise nothing is cached or saved.
            if (!success || response is not { success: true } || response.TournamentEvent is not { } record
                || string.IsNullOrEmpty(record.tournamentEventId))
            {
                _popupController?.ShowNetworkRequestError(null);
                return;
            }
            _eventButtonUI?.SetPvPButtonState(PvPEventButtonUI.PvPButtonState.Active);
            _popupController?.CloseNetworkRequestPopup(wait, null);
            PvPEventButtonUI.Cache(record, response.serverTime);
            user.SetPvPEventId(record.tournamentEventId);
            user.SetPvPEventFinishTime(record.finishTime);
            // Opened last, since PvPEventPopup reads the cached record and the saved event id and
            // finish time.
            _popupController?.ShowPopup(_popupController.PvPEventPopup, null);
        });
    }

    public void OnCloseButtonClicked() => _popupController?.CloseActivePopup(false, null);
}
