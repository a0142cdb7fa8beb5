using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The quest-line widget of the battle screen: the current quest's number, title with progress and reward.
/// It counts progress from game events, turns claimable when the quest's test passes and pays on a tap.
/// The position and progress live in the player record; the widget keeps nothing of its own.
/// </summary>
public partial class QuestUI : Behaviour
{
    static QuestUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        QuestClaimable = null;
        QuestClaimed = null;
        KeyAdded = null;
    });

    /// <summary>The current quest became completed; raised with the quest level.</summary>
    public static event Action<int>? QuestClaimable;

    /// <summary>A quest was claimed; raised with the claimed quest's index.</summary>
    public static event Action<int>? QuestClaimed;

    /// <summary>A dungeon key was paid as a reward.</summary>
    public static event Action? KeyAdded;

    public Text? QuestNumberText;
    public Text? QuestTitleText;
    public Text? QuestRewardText;
    public Image? BackgroundImage;
    public Button? ClaimButton;
    public NotificationUI? NotificationUI;
    public RectTransform? RewardAnchor;
    public Color ClaimBackgroundColor = Color.FromHex("#3FA34D");
    public Color DefaultBackgroundColor = Color.FromHex("#2B3350");
    public Color RedTextColor = Color.FromHex("#FF6B6B");
    public TutorialHandUI? TutorialHand;
    public float AnimationStartAnchoredPosition;
    public float AnimationEndAnchoredPosition;
    public float AnimationDuration = 0.4f;

    private UserController? _userController;
    private GameResources? _gameResources;
    private AdvertisementController? _advertisementController;
    private CreativeController? _creativeController;
    private RemoteTuningController? _remoteTuningController;
    private VNPopupController? _popupController;
    private EconomyController? _economyController;
    private bool _isListening;

    public EconomyController? EconomyController => _economyController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _advertisementController = registry?.AdvertisementController;
        _creativeController = registry?.CreativeController;
        _remoteTuningController = registry?.RemoteTuningController;
        _popupController = registry?.PopupController;
        Join();
        if (_creativeController?.IsUIDisabled() == true || IsQuestLimitReached()) GameObject.SetActive(false);
    }

    /// <summary>Takes the battle's economy, which the gem multiplier comes from.</summary>
    public void Init(GameController gameController) => _economyController = gameController.EconomyController;

    protected override void Start()
    {
        // The battle screen hands the economy over before the first frame; a widget made later takes it itself.
        if (_economyController is null && GameController.Instance is { } game) Init(game);
        if (IsQuestLimitReached())
        {
            GameObject.SetActive(false);
            return;
        }
        CheckQuestCompleted();
    }

    protected override void OnDestroy() => Leave();

    private void Join()
    {
        Character.CharacterDied += OnCharacterDied;
        NewCharacterPopup.CharacterSummoned += OnCharacterSummoned;
        NewSkillPopup.SkillSummoned += OnSkillSummoned;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdRewarded += OnRewardedAdRewarded;
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
        LevelProgress.LevelProgressCompleted += OnLevelProgressCompleted;
        LevelBossRush.LevelBossRushFinished += OnDungeonFinished;
        LevelGoldRush.LevelGoldRushFinished += OnDungeonFinished;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        GameController.StateChanged += OnStateChanged;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        _isListening = true;
    }

    private void Leave()
    {
        if (!_isListening) return;
        _isListening = false;
        Character.CharacterDied -= OnCharacterDied;
        NewCharacterPopup.CharacterSummoned -= OnCharacterSummoned;
        NewSkillPopup.SkillSummoned -= OnSkillSummoned;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
        LevelProgress.LevelProgressCompleted -= OnLevelProgressCompleted;
        LevelBossRush.LevelBossRushFinished -= OnDungeonFinished;
        LevelGoldRush.LevelGoldRushFinished -= OnDungeonFinished;
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        GameController.StateChanged -= OnStateChanged;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
    }

    /// <summary>The line is exhausted: every quest has been claimed.</summary>
    public bool IsQuestLimitReached() =>
        _userController is null || _gameResources is null || _userController.GetQuestLevel() >= _gameResources.QuestDatas.Count;

    public bool IsCurrentQuestCompleted() =>
        _userController is { } user && user.GetQuestLevel() == user.GetQuestClaimLevel();

    /// <summary>The quest now shown, or null when the line is exhausted.</summary>
    public QuestData? CurrentQuest => IsQuestLimitReached() ? null : _gameResources!.QuestDatas[_userController!.GetQuestLevel()];
}
