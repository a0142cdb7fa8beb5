/*
 * Drives the day's quests from game events. Awake looks up the controllers and subscribes, Start
 * launches the loop that handles day changes, and OnDestroy undoes both. Most event handlers lead
 * to Count, which raises one progress, stamps the day and runs CheckQuestCompleted, which ends in
 * UpdateUI. Progress, completions and claims live in UserController as lists matched by index to
 * DailyQuestDatas, so a reset must size them before anything counts.
 */
using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The daily-quest button of the battle screen. It counts game events into the day's quests, completes them,
/// resets the lists at midnight of the server's UTC day, and opens the list.
/// </summary>
public partial class DailyQuestUI : Behaviour
{
    public const int SecondsPerDay = 86400;
    /// <summary>
    /// Index into the daily quest list, so it depends on the order of DailyQuestDatas.
    /// CompleteWatchAds writes progress 2 here, which completes the quest only if its Count is 2 or
    /// less, and skips lists of five entries or fewer.
    /// </summary>
    public const int RemoveAdsWatchAdsPosition = 5;
    public const int RemoveAdsWatchAdsProgress = 2;
    /// <summary>
    /// Inclusive bound: levels up to 4 hide the button, 5 is the first that can show it.
    /// </summary>
    public const int HiddenThroughTutorialLevel = 4;
    public const float ServerTimePollSeconds = 1f;

    public static readonly string[] RemoveAdsProductIds = { "varnok.removeads", "varnok.removeadslimited", "varnok.removeadscard" };

    /// <summary>What shows and takes taps; the holder stays active so the midnight timer keeps running.</summary>
    public GameObject? ButtonObject;
    public Button? DailyQuestButton;
    public NotificationUI? NotificationUI;
    public TutorialHandUI? TutorialHand;

    private VNPopupController? _popupController;
    private UserController? _userController;
    private GameResources? _gameResources;
    private AdvertisementController? _advertisementController;
    private CreativeController? _creativeController;
    private RemoteTuningController? _remoteTuningController;
    private TimeController? _timeController;
    private TutorialController? _tutorialController;
    private Coroutine? _dayLoop;
    /// <summary>
    /// True between Join and Leave, so Leave does nothing if it runs twice or before Join.
    /// </summary>
    private bool _isListening;

    protected override void Awake()
    {
        // Without a registry the fields stay null, and the methods that use them check for that.
        var registry = ControllerManager.Instance;
        _popupController = registry?.PopupController;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _advertisementController = registry?.AdvertisementController;
        _creativeController = registry?.CreativeController;
        _remoteTuningController = registry?.RemoteTuningController;
        _timeController = registry?.TimeController;
        // Must follow the lookups above, because Join subscribes to the advertisement controller's
        // instance event only when that field is set.
        Join();
        if (_creativeController?.IsUIDisabled() == true) ButtonObject?.SetActive(false);
    }

    /// <summary>Takes the battle's tutorial.</summary>
    public void Init(GameController gameController) => _tutorialController = gameController.TutorialController;

    protected override void Start()
    {
        // An earlier Init call wins; the running game is only the fallback.
        if (_tutorialController is null && GameController.Instance is { } game) Init(game);
        _dayLoop = StartCoroutine(DayLoop());
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        StopCoroutine(_dayLoop);
        _dayLoop = null;
        Leave();
    }

    /// <summary>
    /// Most of these events are static and would keep this object referenced after its destruction,
    /// so each subscription here needs its match in Leave.
    /// </summary>
    private void Join()
    {
        Character.CharacterDied += OnCharacterDied;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
        LevelBossRush.LevelBossRushFinished += OnBossRushFinished;
        LevelGoldRush.LevelGoldRushFinished += OnGoldRushFinished;
        // Character and skill summons share one handler, so both advance the same SummonItem
        // quest.
        NewCharacterPopup.CharacterSummoned += OnItemSummoned;
        NewSkillPopup.SkillSummoned += OnItemSummoned;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdRewarded += OnRewardedAdRewarded;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        GameController.StateChanged += OnStateChanged;
        DailyQuestPopup.PopupClosed += OnPopupClosed;
        _isListening = true;
    }

    private void Leave()
    {
        if (!_isListening) return;
        _isListening = false;
        Character.CharacterDied -= OnCharacterDied;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
        LevelBossRush.LevelBossRushFinished -= OnBossRushFinished;
        LevelGoldRush.LevelGoldRushFinished -= OnGoldRushFinished;
        NewCharacterPopup.CharacterSummoned -= OnItemSummoned;
        NewSkillPopup.SkillSummoned -= OnItemSummoned;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
        GameController.StateChanged -= OnStateChanged;
        DailyQuestPopup.PopupClosed -= OnPopupClosed;
    }

    /// <summary>Redraws the button: hidden through the early tutorial, its badge on while a completed quest waits.</summary>
    public void UpdateUI()
    {
        if (_userController is not { } user) return;
        // Either reason hides the button. A missing tuning controller counts as tutorial enabled,
        // so only an explicit false lifts the level rule.
        bool hidden = _creativeController?.IsUIDisabled() == true
            || (user.GetTutorialLevel() <= HiddenThroughTutorialLevel && _remoteTuningController?.IsTutorialEnabled != false);
        ButtonObject?.SetActive(!hidden);
        // While hidden, the badge keeps its last state.
        if (hidden) return;
        int completed = user.GetDailyQuestCompletions().Count(c => c);
        int claimed = user.GetDailyQuestClaims().Count(c => c);
        // Compares totals, not positions: three completed and two claimed turns the badge on,
        // three and three turns it off.
        NotificationUI?.EnableNotification(claimed < completed);
    }

    /// <summary>The button: the badge goes and the list opens.</summary>
    public void OnDailyQuestButtonClicked()
    {
        NotificationUI?.EnableNotification(false);
        _popupController?.ShowDailyQuestPopup(null);
    }

    /// <summary>
    /// Opening the list switched the badge off; this turns it on again if a completed quest is
    /// still unclaimed.
    /// </summary>
    private void OnPopupClosed() => UpdateUI();

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Playing) UpdateUI();
    }

    private void OnActivateTutorial(TutorialType type)
    {
        if (type == TutorialType.DailyQuest) TutorialHand?.StartHandAnimation();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type == TutorialType.DailyQuest) TutorialHand?.StopHandAnimation();
    }

    private void OnPurchaseSuccessful(string productId)
    {
        // A matching id only triggers the check: CompleteWatchAds does nothing unless the user
        // controller already reports remove-ads as bought.
        if (Array.IndexOf(RemoveAdsProductIds, productId) >= 0) CompleteWatchAds();
    }

    private IEnumerator DayLoop()
    {
        // The server's clock may not be known yet: wait for it rather than arming a day-long timer on nothing.
        var poll = new WaitForSecondsRealtime(ServerTimePollSeconds);
        while (ServerNow() < 0) yield return poll;
        // Catches a day change that happened while this loop was not running; lists stamped with
        // today's day are kept.
        ResetDailyQuestIfPassedToday();
        while (true)
        {
            // Computed anew each round from the server's clock: at 23:00 UTC, 82800 seconds into
            // the day, the wait is 3600.
            yield return new WaitForSecondsRealtime(GetSecondsLeftToMidnight());
            ResetDailyQuests();
            // Moves the clock past midnight before the next wait is computed. Read one second
            // early, it would give a wait of 1 and a second reset.
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
