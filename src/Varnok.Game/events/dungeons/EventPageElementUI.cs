/*
 * Draws one event card and keeps it current while keys, quests and tutorials change. Awake gathers
 * the controllers and subscribes to static events, and most handlers lead to UpdateUI, which
 * redraws the card from the event data and the user's counters. Init supplies the event and the
 * card's position; until then _eventData is null and UpdateUI returns at once, so an early event
 * changes nothing. A tap hands the event to the popup controller.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One dungeon card of the event page: banner, key count, the quest lock, and the tap that opens the entry.</summary>
public class EventPageElementUI : Behaviour
{
    /// <summary>
    /// The quest level compared here is one below the number the player reads: the boss rush opens
    /// at level 38, which the lock text calls Quest 39. Constant and text have to change together.
    /// </summary>
    public const int BossRushUnlockQuestLevel = 38;
    public const int GoldRushUnlockQuestLevel = 39;
    public const string BossRushLockText = "Unlocks in <color=#E6E78A>Quest 39";
    public const string GoldRushLockText = "Unlocks in <color=#E6E78A>Quest 40";
    public const float GemFlyInDelay = 1f;

    public static readonly Color EvenBackground = new(70 / 255f, 70 / 255f, 70 / 255f, 1f);
    public static readonly Color OddBackground = new(55 / 255f, 55 / 255f, 55 / 255f, 1f);

    public Image? BackgroundImage;
    public Image? BannerImage;
    public Image? CurrencyImage;
    public Text? TitleText;
    public Text? KeyText;
    public Text? LockText;
    public GameObject? LockParent;
    public TutorialHandUI? TutorialHandUI;

    private EventData? _eventData;
    /// <summary>
    /// Position in the list, used only to alternate the background: 0 is even, 1 is odd, 2 is even
    /// again.
    /// </summary>
    private int _order;
    private UserController? _userController;
    private VNPopupController? _popupController;
    private RemoteTuningController? _remoteTuningController;
    private TutorialController? _tutorialController;

    public EventData? EventData => _eventData;

    /// <summary>
    /// Also false before Init, so a false result alone doesn't prove a gold rush card.
    /// </summary>
    private bool IsBossRush => _eventData?.EventType == EventData.EventTypeEnum.BossRush;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        _remoteTuningController = registry?.RemoteTuningController;
        _tutorialController = GameController.Instance?.TutorialController;
        // These events are static and hold a reference to the card, so each subscription needs its
        // counterpart in OnDestroy; otherwise a destroyed card would still be called.
        EventJoinPopup.KeyCountChanged += UpdateUI;
        QuestUI.KeyAdded += UpdateUI;
        // The key reward is paid before the quest line moves on: the lock is tested again once it has.
        QuestUI.QuestClaimed += OnQuestClaimed;
        EventPageUI.DungeonKeysRefreshed += UpdateUI;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        LevelBossRush.LevelBossRushFinished += OnLevelBossRushFinished;
    }

    protected override void OnDestroy()
    {
        EventJoinPopup.KeyCountChanged -= UpdateUI;
        QuestUI.KeyAdded -= UpdateUI;
        QuestUI.QuestClaimed -= OnQuestClaimed;
        EventPageUI.DungeonKeysRefreshed -= UpdateUI;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
        LevelBossRush.LevelBossRushFinished -= OnLevelBossRushFinished;
    }

    public void Init(EventData eventData, int order)
    {
        _eventData = eventData;
        _order = order;
        UpdateUI();
    }

    /// <summary>Locked until the quest line reaches the event; the lock only shows while the tutorial is on.</summary>
    public bool IsLocked
    {
        get
        {
            // With the tutorial disabled, or with no tuning controller or user, the card counts as
            // unlocked.
            if (_remoteTuningController is not { IsTutorialEnabled: true } || _userController is not { } user) return false;
            int needed = IsBossRush ? BossRushUnlockQuestLevel : GoldRushUnlockQuestLevel;
            // At quest level 38 the boss rush is open, since 38 < 38 is false, while the gold rush
            // stays locked, since 38 < 39.
            return user.GetQuestLevel() < needed;
        }
    }

    public void UpdateUI()
    {
        if (_eventData is not { } data) return;
        if (BannerImage is not null) BannerImage.Color = data.BannerColor;
        if (CurrencyImage is not null) CurrencyImage.Sprite = ProceduralArt.Icon(ArtIcon.Key, 128);
        if (TitleText is not null) TitleText.Value = data.Title;
        if (BackgroundImage is not null) BackgroundImage.Color = _order % 2 == 0 ? EvenBackground : OddBackground;
        if (KeyText is not null) KeyText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Key);
        if (KeyText is not null) KeyText.Value = EventJoinPopup.FormatKeys(KeyCount());
        if (LockText is not null) LockText.Value = IsBossRush ? BossRushLockText : GoldRushLockText;
        // The lock is worked out again on each redraw, so whatever moves the quest line has to
        // lead here for the cover to go away.
        LockParent?.SetActive(IsLocked);
    }

    /// <summary>
    /// Fits UpdateUI to the event's signature; the claimed value isn't needed because the quest
    /// level is read from the user.
    /// </summary>
    private void OnQuestClaimed(int claimed) => UpdateUI();

    private int KeyCount() => _userController is not { } user ? 0
        : IsBossRush ? user.GetBossRushKeyCount() : user.GetGoldRushKeyCount();

    // The lock overlay covers the card and takes the tap, so a locked card opens nothing.
    public void OnEventButtonClicked()
    {
        // Before Init there is no event to open and the tap is ignored. The popup is opened
        // without a completion callback.
        if (_eventData is { } data) _popupController?.ShowEventJoinPopup(data, null);
    }

    /// <summary>
    /// The null test keeps a card without data from passing as the gold rush one, since IsBossRush
    /// is false for it too.
    /// </summary>
    private bool IsMyTutorial(TutorialType type) =>
        (type == TutorialType.EnterBossRush && IsBossRush) || (type == TutorialType.EnterGoldRush && !IsBossRush && _eventData is not null);

    private void OnActivateTutorial(TutorialType type)
    {
        // Tutorials of other types are ignored. Either dungeon tutorial redraws both kinds of
        // card, but only the matching one moves its pointer.
        if (type is not (TutorialType.EnterBossRush or TutorialType.EnterGoldRush)) return;
        UpdateUI();
        if (IsMyTutorial(type)) TutorialHandUI?.StartHandAnimation();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type is not (TutorialType.EnterBossRush or TutorialType.EnterGoldRush)) return;
        UpdateUI();
        // Mirrors the start in OnActivateTutorial, so a card stops only the pointer that its own
        // tutorial started.
        if (IsMyTutorial(type)) TutorialHandUI?.StopHandAnimation();
    }

    private void OnLevelBossRushFinished(bool isCompleted)
    {
        // Only a won battle counts, and only the boss rush card answers, so a gold rush card
        // beside it doesn't raise a second gem flight.
        if (!isCompleted || !IsBossRush) return;
        Delay(GemFlyInDelay, () =>
        {
            // The position is read when the delay ends, not when the battle does, so it follows a
            // card that has moved meanwhile. Without a currency image the card's own position is
            // used.
            var p = (CurrencyImage?.Transform ?? Transform).Position;
            MenuTopBar.RaiseGiveGem(new Vector2(p.X, p.Y), 0);
        });
    }
}
