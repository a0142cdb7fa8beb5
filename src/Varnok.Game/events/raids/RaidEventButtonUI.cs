/*
 * Decides what the raid button offers and opens the matching popup. Init works the state out once
 * and starts a day watch; later a claimed prize, a completed level or a new UTC day works it out
 * again. With no raid id saved, DetermineButtonState needs only the unlock rule and the calendar;
 * with one saved it hands over to FetchRaid, which answers from the static cached record or from a
 * later server reply. UpdateUI then turns the state into visibility and badge. Awake must run
 * before Init, since the controllers used here are looked up there.
 */
using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The raid's button on the Events page: works out from the calendar, the saved raid and the server's record
/// whether to offer joining, the running raid or the prize, and keeps the last raid record the server sent.
/// </summary>
public partial class RaidEventButtonUI : Behaviour, IEventTabButton
{
    /// <summary>
    /// Inactive and Join can be settled on the device when no raid id is saved. Active and Claim
    /// come from comparing a record's finish time with server time, and a successful join also sets
    /// Active directly.
    /// </summary>
    public enum RaidButtonState
    {
        Inactive = 0,
        Active = 1,
        Join = 2,
        Claim = 3,
    }

    public const int UnlockLevel = 60;
    public const float DayWatchSeconds = 10f;
    private static readonly WaitForSeconds DayWatch = new(DayWatchSeconds);
    public const string InactiveLog = "Raid state inactive or unknown.";

    /// <summary>The slot the button is drawn in, shown and hidden with the state.</summary>
    public GameObject? Slot;
    public Button? Button;
    public NotificationUI? NotificationUI;

    private RaidButtonState _raidButtonState = RaidButtonState.Inactive;
    private DateOnly _lastDayChecked;
    private VNPopupController? _popupController;
    private UserController? _userController;
    private TimeController? _timeController;
    private FunctionsController? _functionsController;
    private RemoteTuningController? _remoteTuningController;
    private bool _isListening;
    private bool _isInitialized;

    public RaidButtonState State => _raidButtonState;

    /// <summary>The button is on screen.</summary>
    public bool IsShown => Slot is { ActiveSelf: true };

    /// <summary>
    /// Each controller may be missing, so later uses test for null. The three events are static and
    /// hold a reference to this button until OnDestroy detaches it.
    /// </summary>
    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        _userController = registry?.UserController;
        _timeController = registry?.TimeController;
        _functionsController = registry?.FunctionsController;
        _remoteTuningController = registry?.RemoteTuningController;
        RaidEventClaimPopup.RaidEventClaimed += OnRaidEventClaimed;
        GameController.StateChanged += OnStateChanged;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
        _isListening = true;
    }

    /// <summary>
    /// Does nothing if Awake never subscribed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!_isListening) return;
        RaidEventClaimPopup.RaidEventClaimed -= OnRaidEventClaimed;
        GameController.StateChanged -= OnStateChanged;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
    }

    public void Init(GameController gameController)
    {
        _ = gameController;
        // A second Init would start another day watch beside the first, so only the first call
        // counts.
        if (_isInitialized) return;
        _isInitialized = true;
        DetermineButtonState();
        _lastDayChecked = UtcToday();
        StartCoroutine(WatchDay());
    }

    /// <summary>Works the state out from the saved raid (asking the server when one is saved) and redraws.</summary>
    public void DetermineButtonState()
    {
        // A missing user controller also lands here and gives Inactive, because the unlock test
        // then fails. ResetRaidData empties the id, so a call made right after it takes this
        // branch and does not go back into FetchRaid.
        if (string.IsNullOrEmpty(_userController?.GetRaidId()))
            _raidButtonState = IsRaidEventUnlocked() && IsRaidEventDay() ? RaidButtonState.Join : RaidButtonState.Inactive;
        else
            FetchRaid();
        // When a request is still on its way, this draws the state held so far; OnRaidFetched
        // redraws once the reply arrives.
        UpdateUI();
    }

    /// <summary>Shown while there is something to offer and a progress level runs; the badge only offers joining.</summary>
    public void UpdateUI()
    {
        // Without a game controller the game counts as a progress level, so the button can still
        // show. In a raid battle the slot is hidden, but the state is kept for the return.
        bool progress = (GameController.Instance?.GameType ?? GameType.Progress) == GameType.Progress;
        bool shown = _raidButtonState != RaidButtonState.Inactive && progress;
        if (Slot is { } slot && slot.ActiveSelf != shown) slot.SetActive(shown);
        NotificationUI?.EnableNotification(_raidButtonState == RaidButtonState.Join);
    }

    /// <summary>Sets the state without redrawing.</summary>
    public void SetRaidButtonState(RaidButtonState state) => _raidButtonState = state;

    /// <summary>Clears the saved raid; its damage points stay until the next join.</summary>
    public void ResetRaidData()
    {
        // The cached record is left in place; only the saved id and finish time go. The state ends
        // as Inactive even on a raid day, so callers follow with DetermineButtonState to offer
        // joining again.
        if (_userController is { } user)
        {
            user.SetRaidId("");
            user.SetRaidFinishTime(-1);
        }
        _raidButtonState = RaidButtonState.Inactive;
        UpdateUI();
    }

    /// <summary>
    /// One of three is enough: level 60, an earlier prestige, or a tuning controller that reports
    /// the tutorial as disabled. A missing tuning controller compares as null, not false, and
    /// unlocks nothing.
    /// </summary>
    public bool IsRaidEventUnlocked()
    {
        if (_userController is not { } user) return false;
        return user.GetLevel() >= UnlockLevel || user.IsPrestigedBefore() || _remoteTuningController?.IsTutorialEnabled == false;
    }

    /// <summary>
    /// Uses the UTC weekday, so the event opens and closes at the same moment in every time zone.
    /// </summary>
    public static bool IsRaidEventDay() => GameUtilities.RaidEventDays.Contains(WallClock.UtcNow.UtcDateTime.DayOfWeek);

    /// <summary>
    /// The badge goes out on the tap itself, until the next UpdateUI. Sign-in is checked first,
    /// then the nickname; either one missing leads to its own popup in place of the raid's.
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
            HandleRaidPopup();
            return;
        }
        popups.ShowPopup(popups.NicknamePopup, () =>
        {
            // Checked again because the nickname popup can complete with no name set.
            if (_userController?.IsNicknameSet() == true) HandleRaidPopup();
        });
    }

    /// <summary>Opens the popup of the current state.</summary>
    public void HandleRaidPopup()
    {
        if (_popupController is not { } popups) return;
        switch (_raidButtonState)
        {
            case RaidButtonState.Active:
                popups.ShowPopup(popups.RaidEventPopup, null);
                break;
            case RaidButtonState.Join:
                popups.ShowPopup(popups.RaidEventJoinPopup, null);
                break;
            case RaidButtonState.Claim:
                popups.ShowPopup(popups.RaidEventClaimPopup, null);
                break;
            default:
                Log.Info(InactiveLog);
                break;
        }
    }

    /// <summary>
    /// The claim popup clears the saved raid id before raising this event, so the result is Join or
    /// Inactive with no server call.
    /// </summary>
    private void OnRaidEventClaimed()
    {
        DetermineButtonState();
        UpdateUI();
    }

    /// <summary>
    /// Redraws only: visibility depends on the game type, which may differ for the newly loaded
    /// level.
    /// </summary>
    private void OnStateChanged(GameState state)
    {
        if (state == GameState.LevelDataLoaded) UpdateUI();
    }

    private void OnLevelProgressCompleted()
    {
        if (_userController is { } user && (user.GetLevel() >= UnlockLevel || user.IsPrestigedBefore())) DetermineButtonState();
    }

    private static DateOnly UtcToday() => DateOnly.FromDateTime(WallClock.UtcNow.UtcDateTime);

    /// <summary>
    /// Looks every 10 seconds, so a change of day is noticed about 10 seconds after UTC midnight at
    /// the latest, and the state is worked out once per new day.
    /// </summary>
    private IEnumerator WatchDay()
    {
        while (true)
        {
            yield return DayWatch;
            var today = UtcToday();
            if (today == _lastDayChecked) continue;
            _lastDayChecked = today;
            DetermineButtonState();
        }
    }
}
