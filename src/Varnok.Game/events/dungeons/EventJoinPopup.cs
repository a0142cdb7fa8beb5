/*
 * Shows one dungeon event's entry popup and holds the state that the entering code works on. Awake
 * collects the controllers and listens for loaded ads, Init puts the cursor on the highest level,
 * and UpdateUI redraws the popup from EventData, the cursor and the key count. EventData has to be
 * set before Init, because its type selects the boss rush or gold rush counters. OnDestroy
 * detaches every ad handler that may still be attached.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The entry to a dungeon event: the next level and what it pays, and entry with a key, free for owners of
/// remove-ads, or a key earned with a rewarded ad.
/// </summary>
public partial class EventJoinPopup : Popup
{
    /// <summary>
    /// Rewards grow in a straight line with the zero-based cursor. At cursor 9, shown as level 10,
    /// the gold rush pays 500 + 10 * 9 = 590 and the boss rush 50 + 5 * 9 = 95.
    /// </summary>
    public const int GoldRushBaseReward = 500;
    public const int GoldRushRewardPerLevel = 10;
    public const int BossRushBaseReward = 50;
    public const int BossRushRewardPerLevel = 5;
    public const string EnterLabel = "Enter";
    public const string AdEnterLabel = "<sprite=0> Enter";

    /// <summary>
    /// Subscribers of a static event outlive the popup instances, so they are dropped on a static
    /// reset.
    /// </summary>
    static EventJoinPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => KeyCountChanged = null);

    /// <summary>A key was spent or granted by an ad.</summary>
    public static event Action? KeyCountChanged;

    public EventData? EventData;

    public Text? KeyText;
    public Text? RewardText;
    public Text? TitleText;
    public Image? IconImage;
    public Text? LevelText;
    public Button? LevelLeftButton;
    public Button? LevelRightButton;
    public Button? EnterButton;
    public Button? RewardedButton;
    public Text? RewardedButtonText;
    public TutorialHandUI? TutorialHandUI;

    private UserController? _userController;
    private AdvertisementController? _advertisementController;
    private EconomyController? _economyController;
    private RemoteTuningController? _remoteTuningController;
    private bool _isAdReady;
    /// <summary>
    /// The key state at the last Init or redraw, not a live value; UpdateButtons and the key entry
    /// both depend on it.
    /// </summary>
    private bool _hasKey;
    /// <summary>
    /// Zero-based level: the popup displays it plus one, while the reward and the stored current
    /// level use it as it is.
    /// </summary>
    private int _cursor;
    // Entering closes the popup over a short fade: a second tap in it must not enter again.
    private bool _isEntered;

    public int Cursor => _cursor;
    public bool IsAdReady => _isAdReady;

    /// <summary>
    /// False also while EventData is null, so the counters and the reward then follow the gold rush
    /// branch.
    /// </summary>
    private bool IsBossRush => EventData?.EventType == EventData.EventTypeEnum.BossRush;

    /// <summary>"&lt;sprite=0&gt; n/2", the key count as card and popup show it.</summary>
    public static string FormatKeys(int keys) => "<sprite=0> " + keys.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/2";

    protected override void Awake()
    {
        // Any controller missing here stays null for the popup's life; without a user, levels and
        // keys count as 0.
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _advertisementController = registry?.AdvertisementController;
        _remoteTuningController = registry?.RemoteTuningController;
        _economyController = GameController.Instance?.EconomyController;
        if (_advertisementController is { } ads) ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    protected override void OnDestroy()
    {
        if (_advertisementController is { } ads)
        {
            ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
            // The popup can be destroyed while an ad is still up, so the handlers of a running ad
            // are removed here too.
            LeaveAdEvents(ads);
        }
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _isAdReady = _advertisementController?.IsRewardedVideoLoaded() ?? false;
        // The stored highest level serves directly as the cursor: a player with 0 starts at cursor
        // 0 and sees level 1.
        _cursor = HighestLevel();
        _hasKey = KeyCount() > 0;
        UpdateUI();
    }

    private int HighestLevel() => _userController is not { } user ? 0
        : IsBossRush ? user.GetHighestBossRushLevel() : user.GetHighestGoldRushLevel();

    private int KeyCount() => _userController is not { } user ? 0
        : IsBossRush ? user.GetBossRushKeyCount() : user.GetGoldRushKeyCount();

    /// <summary>
    /// Either kind of remove-ads purchase is enough, and entry through it leaves the key count
    /// alone.
    /// </summary>
    private bool HasRemoveAds => _userController is { } user && (user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought());

    /// <summary>What winning the level at the cursor pays: gold in the gold rush, gems on a boss rush's first clear.</summary>
    public int GetReward() => IsBossRush
        ? BossRushBaseReward + BossRushRewardPerLevel * _cursor
        : GoldRushBaseReward + GoldRushRewardPerLevel * _cursor;

    public void UpdateUI()
    {
        if (EventData is not { } data) return;
        // Read again before UpdateButtons runs, so a key just earned from an ad swaps the rewarded
        // button for Enter.
        _hasKey = KeyCount() > 0;
        if (KeyText is not null)
        {
            // The <sprite=0> written by FormatKeys takes its picture from this set.
            KeyText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Key);
            KeyText.Value = FormatKeys(KeyCount());
        }
        if (IconImage is not null) IconImage.Sprite = ProceduralArt.Icon(IsBossRush ? ArtIcon.Crown : ArtIcon.GoldCoin, 128);
        if (RewardText is not null)
        {
            RewardText.SpriteSet = ProceduralArt.IconSet(IsBossRush ? ArtIcon.Gem : ArtIcon.GoldCoin);
            RewardText.Value = "<sprite=0> " + GetReward().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (TitleText is not null) TitleText.Value = data.Title;
        if (LevelText is not null) LevelText.Value = (_cursor + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both arrows are switched off on each redraw, so the player is offered the level that
        // Init chose.
        LevelLeftButton?.GameObject.SetActive(false);
        LevelRightButton?.GameObject.SetActive(false);
        UpdateButtons();
        // The pointer starts only if the running tutorial is the one for this event's kind. It is
        // asked to start again on each redraw while that tutorial lasts.
        if (GameController.Instance?.TutorialController is { IsTutorialActive: true } tutorial
            && ((tutorial.TutorialType == TutorialType.EnterBossRush && IsBossRush)
                || (tutorial.TutorialType == TutorialType.EnterGoldRush && !IsBossRush)))
            TutorialHandUI?.StartHandAnimation();
    }

    /// <summary>Enter with a key; without one, the rewarded entry, ready or not.</summary>
    public void UpdateButtons()
    {
        EnterButton?.GameObject.SetActive(_hasKey);
        RewardedButton?.GameObject.SetActive(!_hasKey);
        // Remove-ads owners without a key get this same button with a plain "Enter", and the
        // shared click handler lets them in without an ad.
        if (RewardedButtonText is not null) RewardedButtonText.Value = HasRemoveAds ? EnterLabel : AdEnterLabel;
    }

    public void OnLevelLeftButtonClicked()
    {
        _cursor--;
        UpdateUI();
    }

    public void OnLevelRightButtonClicked()
    {
        _cursor++;
        UpdateUI();
    }

    /// <summary>
    /// Passes on the completion from Init, just as entering does, so the caller's callback does not
    /// tell the two apart.
    /// </summary>
    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
}
