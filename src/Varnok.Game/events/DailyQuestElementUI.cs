/*
 * Shows one daily quest and pays its reward. Init binds the row to a quest and to its index in the
 * user's progress, completion and claim lists; UpdateUI then draws from these through TryRead.
 * Game events such as deaths, finished levels and dungeons only trigger a redraw, for the row
 * never advances progress itself. OnClaimButtonClicked is the one place that writes: it marks the
 * claim, adds the gems, redraws and raises DailyQuestClaimed.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One daily quest in the list: its text and bar, the gem reward and the claim.</summary>
public partial class DailyQuestElementUI : Behaviour
{
    public enum QuestState
    {
        Active = 0,
        Claimable = 1,
        Claimed = 2,
    }

    /// <summary>
    /// Drops subscribers of the static event on reset, so that handlers from one run are not called
    /// in the next.
    /// </summary>
    static DailyQuestElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => DailyQuestClaimed = null);

    /// <summary>A daily quest's reward was paid; raised with its kind.</summary>
    public static event Action<QuestType>? DailyQuestClaimed;

    public Text? QuestText;
    public RectTransform? FillBar;
    /// <summary>
    /// Create sizes the bar's background from this once, while UpdateUI reads it at each redraw; a
    /// value changed after Create would make the two differ.
    /// </summary>
    public float FillBarWidth = 220f;
    public float FillBarHeight = 14f;
    public Text? RewardText;
    public GameObject? RewardGroup;
    public GameObject? CompletedLabel;
    public Button? ClaimButton;
    public TutorialHandUI? TutorialHand;
    /// <summary>
    /// Written by UpdateUI as a summary of the record. The claim does not trust it and reads the
    /// record again.
    /// </summary>
    public QuestState State;

    private QuestData? _questData;
    /// <summary>
    /// The quest's index in all three of the user's daily lists, which run in parallel. It must not
    /// be negative, as TryRead checks only the upper end.
    /// </summary>
    private int _order;
    private UserController? _userController;
    private EconomyController? _economyController;
    private TutorialController? _tutorialController;
    private bool _isListening;

    public QuestData? QuestData => _questData;
    public int Order => _order;

    protected override void Awake()
    {
        _userController = ControllerManager.Instance?.UserController;
        _economyController = GameController.Instance?.EconomyController;
        _tutorialController = GameController.Instance?.TutorialController;
        // These events outlive the row, so every join here needs its match in OnDestroy.
        Character.CharacterDied += OnCharacterDied;
        LevelProgress.LevelProgressCompleted += OnRedraw;
        LevelBossRush.LevelBossRushFinished += OnDungeonFinished;
        LevelGoldRush.LevelGoldRushFinished += OnDungeonFinished;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        if (!_isListening) return;
        _isListening = false;
        Character.CharacterDied -= OnCharacterDied;
        LevelProgress.LevelProgressCompleted -= OnRedraw;
        LevelBossRush.LevelBossRushFinished -= OnDungeonFinished;
        LevelGoldRush.LevelGoldRushFinished -= OnDungeonFinished;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
    }

    public void Init(QuestData questData, int order)
    {
        _questData = questData;
        _order = order;
        UpdateUI(true);
    }

    /// <summary>
    /// Reads the quest's entry from the three lists. False means there is no user, no quest or no
    /// such entry yet; callers must then ignore the out values, which are only defaults.
    /// </summary>
    private bool TryRead(out int progress, out bool completed, out bool claimed)
    {
        progress = 0;
        completed = claimed = false;
        if (_userController is not { } user || _questData is null) return false;
        var progresses = user.GetDailyQuestProgresses();
        var completions = user.GetDailyQuestCompletions();
        var claims = user.GetDailyQuestClaims();
        // Lists not yet sized by a reset: the row shows nothing.
        if (_order >= progresses.Count || _order >= completions.Count || _order >= claims.Count) return false;
        progress = progresses[_order];
        completed = completions[_order];
        claimed = claims[_order];
        return true;
    }

    /// <summary>Redraws the row from the record.</summary>
    public void UpdateUI(bool isInit)
    {
        if (_questData is not { } quest || !TryRead(out int progress, out bool completed, out bool claimed)) return;
        if (QuestText is not null) QuestText.Value = GetQuestText(progress, quest.Count);
        if (FillBar is not null)
        {
            // Progress 3 of 12 gives 0.25, so 55 of the default 220. Progress past the target
            // stays at full width, and a target of zero gives an empty bar instead of a division
            // by zero.
            float share = quest.Count > 0 ? Math.Clamp((float)progress / quest.Count, 0f, 1f) : 0f;
            FillBar.SizeDelta = new Vector2(share * FillBarWidth, FillBarHeight);
        }
        if (RewardText is not null) RewardText.Value = RewardAmount().ToString(CultureInfo.InvariantCulture);
        RewardGroup?.SetActive(!claimed);
        CompletedLabel?.SetActive(claimed);
        if (claimed)
        {
            State = QuestState.Claimed;
            ClaimButton?.GameObject.SetActive(false);
        }
        else
        {
            // The completion flag of the record decides, not progress against the count, so a full
            // bar alone does not make the quest claimable.
            State = completed ? QuestState.Claimable : QuestState.Active;
            if (ClaimButton is not null)
            {
                ClaimButton.GameObject.SetActive(true);
                GameUtilities.SetButtonProperties(ClaimButton, completed, false);
            }
        }
        // Among the rows only the summon quest's shows the tutorial hand, and only while the
        // daily-quest tutorial is active.
        if (_tutorialController is { IsTutorialActive: true, TutorialType: TutorialType.DailyQuest } && quest.QuestType == QuestType.SummonItem)
            TutorialHand?.StartHandAnimation();
    }

    /// <summary>The row text of the quest's kind, the progress capped at the target.</summary>
    public string GetQuestText(int progress, int count)
    {
        if (_questData is not { } quest) return "";
        string p = Math.Min(progress, count).ToString(CultureInfo.InvariantCulture);
        string c = count.ToString(CultureInfo.InvariantCulture);
        return quest.QuestType switch
        {
            QuestType.Level => "Clear " + p + "/" + c + " Stages",
            QuestType.DefeatEnemy => "Defeat Enemy " + p + "/" + c,
            QuestType.WatchAds => "Watch " + p + "/" + c + " Ads",
            QuestType.ClearEvent => quest.EventType == EventData.EventTypeEnum.BossRush ? "Clear Boss Rush" : "Clear Gold Rush",
            QuestType.CompleteDailyQuest => "Complete " + p + "/" + c + " Daily Quests",
            QuestType.SummonItem => "Summon " + p + "/" + c + " Items",
            _ => "",
        };
    }

    /// <summary>The gems a claim pays now.</summary>
    public int RewardAmount() => (_questData?.Reward ?? 0) * (_economyController?.GetGemMultiplier() ?? 1);

    /// <summary>Pays the gems of a completed quest once.</summary>
    public void OnClaimButtonClicked()
    {
        if (_userController is not { } user || _questData is not { } quest) return;
        // Only a completed, unclaimed quest pays; a second tap in the same frame must not pay again.
        if (!TryRead(out _, out bool completed, out bool claimed) || !completed || claimed) return;
        var claims = user.GetDailyQuestClaims();
        // Marked before the gems are added, so that a repeated call finds the claim set and
        // returns without paying.
        claims[_order] = true;
        user.SetDailyQuestClaims(claims);
        // The amount is worked out at the tap, with the gem multiplier of that moment: a reward of
        // 20 at a multiplier of 2 pays 40.
        user.SetGem(user.GetGem() + RewardAmount());
        MenuTopBar.RaiseUpdateGem();
        UpdateUI(false);
        // Raised last, so listeners find the gems paid and the claim recorded.
        DailyQuestClaimed?.Invoke(quest.QuestType);
    }

    private void OnCharacterDied(Character character)
    {
        // Deaths on the home side are skipped. The redraw shows a new count only if the record was
        // updated before this handler runs.
        if (!character.IsHome) UpdateUI(false);
    }

    private void OnRedraw() => UpdateUI(false);

    private void OnDungeonFinished(bool isCompleted)
    {
        if (isCompleted) UpdateUI(false);
    }

    private void OnActivateTutorial(TutorialType type)
    {
        // The redraw is what starts the hand, through the tutorial check at the end of UpdateUI;
        // that check needs the controller's tutorial state to be set before the event is raised.
        if (type == TutorialType.DailyQuest) UpdateUI(false);
    }

    private void OnTutorialFinished(TutorialType type)
    {
        // Same quest condition as the start in UpdateUI, so only the row that could have started
        // its hand stops it.
        if (type == TutorialType.DailyQuest && _questData?.QuestType == QuestType.SummonItem) TutorialHand?.StopHandAnimation();
    }
}
