/*
 * Keeps one PvP state and lets it decide whether the button shows, whether its badge lights and
 * which popup a tap opens. Awake finds the controllers and subscribes to the game's events; Init
 * then works out the first state and starts the day watch. With no saved event id the state comes
 * from the unlock rule and the UTC weekday; with one, FetchPvPEvent sets it from the cached record
 * or later in the server's reply. A claim, a completed level or a new UTC day runs the same
 * decision again.
 */
using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The PvP event's button on the Events page: works out from the calendar, the saved event and the server's
/// record whether to offer joining, the running event or the prize, and keeps the last event record the
/// server sent for the popups and the battle.
/// </summary>
public partial class PvPEventButtonUI : Behaviour, IEventTabButton
{
    public enum PvPButtonState
    {
        /// <summary>
        /// Also the state after a failed fetch, so an event can still be saved while the button is
        /// hidden.
        /// </summary>
        Inactive = 0,
        Active = 1,
        Join = 2,
        Claim = 3,
    }

    public const int UnlockLevel = 60;
    public const float DayWatchSeconds = 10f;
    private static readonly WaitForSeconds DayWatch = new(DayWatchSeconds);
    public const string InactiveLog = "PvP state inactive or unknown.";

    /// <summary>The slot the button is drawn in, shown and hidden with the state.</summary>
    public GameObject? Slot;
    public Button? Button;
    public NotificationUI? NotificationUI;

    private PvPButtonState _pvpButtonState = PvPButtonState.Inactive;
    private DateOnly _lastDayChecked;
    private VNPopupController? _popupController;
    private UserController? _userController;
    private TimeController? _timeController;
    private FunctionsController? _functionsController;
    private RemoteTuningController? _remoteTuningController;
    /// <summary>
    /// Set once Awake has subscribed, so OnDestroy removes just the handlers that were added.
    /// </summary>
    private bool _isListening;
    private bool _isInitialized;

    public PvPButtonState State => _pvpButtonState;

    /// <summary>The button is on screen.</summary>
    public bool IsShown => Slot is { ActiveSelf: true };

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        _userController = registry?.UserController;
        _timeController = registry?.TimeController;
        _functionsController = registry?.FunctionsController;
        _remoteTuningController = registry?.RemoteTuningController;
        PvPEventClaimPopup.PvPEventClaimed += OnPvPEventClaimed;
        GameController.StateChanged += OnStateChanged;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        // These are static events: without the removal they would keep calling into a destroyed
        // button.
        if (!_isListening) return;
        PvPEventClaimPopup.PvPEventClaimed -= OnPvPEventClaimed;
        GameController.StateChanged -= OnStateChanged;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
        _isListening = false;
    }

    public void Init(GameController gameController)
    {
        _ = gameController;
        // A second Init would start a second day watch beside the first, so repeats are ignored.
        if (_isInitialized) return;
        _isInitialized = true;
        DetermineButtonState();
        _lastDayChecked = UtcToday();
        StartCoroutine(WatchDay());
    }

    /// <summary>Works the state out from the saved event (asking the server when one is saved) and redraws.</summary>
    public void DetermineButtonState()
    {
        // When a request goes out, the redraw below still uses the old state; OnPvPEventFetched
        // redraws once the reply is in.
        if (string.IsNullOrEmpty(_userController?.GetPvPEventId()))
            _pvpButtonState = IsPvPEventUnlocked() && IsPvPEventDay() ? PvPButtonState.Join : PvPButtonState.Inactive;
        else
            FetchPvPEvent();
        UpdateUI();
    }

    /// <summary>Shown while there is something to offer and a progress level runs; the badge only offers joining.</summary>
    public void UpdateUI()
    {
        // With no game controller the mode counts as progress, so the button may show.
        bool progress = (GameController.Instance?.GameType ?? GameType.Progress) == GameType.Progress;
        bool shown = _pvpButtonState != PvPButtonState.Inactive && progress;
        if (Slot is { } slot && slot.ActiveSelf != shown) slot.SetActive(shown);
        NotificationUI?.EnableNotification(_pvpButtonState == PvPButtonState.Join);
    }

    /// <summary>Sets the state without redrawing.</summary>
    public void SetPvPButtonState(PvPButtonState state) => _pvpButtonState = state;

    /// <summary>Clears the saved event and its points.</summary>
    public void ResetPvPEventData()
    {
        if (_userController is { } user)
        {
            // With the id emptied, the DetermineButtonState that follows in the fetch takes the
            // calendar branch and does not ask the server again.
            user.SetPvPEventId("");
            user.SetPvPEventFinishTime(-1);
            user.SetPvPPoint(0);
        }
        _pvpButtonState = PvPButtonState.Inactive;
        UpdateUI();
    }

    /// <summary>
    /// One of three is enough: the level, an earlier prestige, or a tutorial switched off by remote
    /// tuning. A missing tuning controller gives null, which is not false, so it unlocks nothing.
    /// </summary>
    public bool IsPvPEventUnlocked()
    {
        if (_userController is not { } user) return false;
        return user.GetLevel() >= UnlockLevel || user.IsPrestigedBefore() || _remoteTuningController?.IsTutorialEnabled == false;
    }

    public static bool IsPvPEventDay() => GameUtilities.PvPEventDays.Contains(WallClock.UtcNow.UtcDateTime.DayOfWeek);

    /// <summary>
    /// Sign-in is checked first, then the nickname, and the state's popup opens once both are
    /// there. The badge goes out on the tap itself, until the next UpdateUI sets it again.
    /// </summary>
    public void OnButtonClicked()
    {
        NotificationUI?.EnableNotification(false);
        if (_popupController is not { } popups) return;
        if (!AnalyticsController.IsAccountSignedIn)
        {
            popups.ShowPopup(popups.CloudSaveWarningPopup, null);
            return;
        }
        if (_userController?.IsNicknameSet() == true)
        {
            HandlePvPPopup();
            return;
        }
        popups.ShowPopup(popups.NicknamePopup, () =>
        {
            // The nickname popup can close without a name being set, so the check is repeated.
            if (_userController?.IsNicknameSet() == true) HandlePvPPopup();
        });
    }

    /// <summary>Opens the popup of the current state.</summary>
    public void HandlePvPPopup()
    {
        if (_popupController is not { } popups) return;
        // The state is read here and not at the tap, because a reply may have changed it while the
        // nickname popup was open.
        switch (_pvpButtonState)
        {
            case PvPButtonState.Active:
                popups.ShowPopup(popups.PvPEventPopup, null);
                break;
            case PvPButtonState.Join:
                popups.ShowPopup(popups.PvPEventJoinPopup, null);
                break;
            case PvPButtonState.Claim:
                popups.ShowPopup(popups.PvPEventClaimPopup, null);
                break;
            default:
                Log.Info(InactiveLog);
                break;
        }
    }

    private void OnPvPEventClaimed()
    {
        // The claim popup clears the saved id before it raises the event, so this goes by the
        // calendar: on an event day Join is offered at once.
        DetermineButtonState();
        UpdateUI();
    }

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.LevelDataLoaded) UpdateUI();
    }

    private void OnLevelProgressCompleted()
    {
        if (_userController is { } user && (user.GetLevel() >= UnlockLevel || user.IsPrestigedBefore())) DetermineButtonState();
    }

    private static DateOnly UtcToday() => DateOnly.FromDateTime(WallClock.UtcNow.UtcDateTime);

    private IEnumerator WatchDay()
    {
        while (true)
        {
            yield return DayWatch;
            var today = UtcToday();
            // Any change of date counts, also a clock set back. The new state follows midnight by
            // about ten seconds at most.
            if (today == _lastDayChecked) continue;
            _lastDayChecked = today;
            DetermineButtonState();
        }
    }
}
