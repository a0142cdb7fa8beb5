/*
 * Turns game and UI events into re-checks of the current tutorial step. JoinEvents runs from Awake
 * and LeaveEvents from OnDestroy, so the controller listens for exactly its own lifetime. Most
 * handlers drop the event's payload and call CheckTutorial, which reads the player record afresh.
 * The upgrade button is the exception: its handler ends the step itself before checking.
 */
namespace Varnok.Game.Battle;

// What the tutorial hears: everything that can move a step's start or completion test.
public partial class TutorialController
{
    private void JoinEvents()
    {
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
        UserController.GoldChanged += OnGoldChanged;
        QuestUI.QuestClaimable += OnQuestClaimable;
        QuestUI.QuestClaimed += OnQuestClaimed;
        NewCharacterPopup.CharacterInventoryUpdated += CheckTutorial;
        DailyQuestElementUI.DailyQuestClaimed += OnDailyQuestClaimed;
        CharacterDeckElementUI.BuySlotButtonClicked += CheckTutorial;
        CharacterInventoryElementUI.DeployButtonClicked += OnCharacterDeployed;
        CharacterPanelUI.UpgradeButtonClicked += OnUpgradeButtonClicked;
        LevelProgress.LevelProgressCompleted += CheckTutorial;
        EventJoinPopup.KeyCountChanged += CheckTutorial;
        SkillDeckElementUI.BuySlotButtonClicked += CheckTutorial;
        SkillInventoryElementUI.DeployButtonClicked += OnSkillDeployed;
    }

    /// <summary>
    /// Mirrors JoinEvents line for line. The events are static and outlive the scene, so a handler
    /// missing here would keep the destroyed controller reachable and still called.
    /// </summary>
    private void LeaveEvents()
    {
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
        UserController.GoldChanged -= OnGoldChanged;
        QuestUI.QuestClaimable -= OnQuestClaimable;
        QuestUI.QuestClaimed -= OnQuestClaimed;
        NewCharacterPopup.CharacterInventoryUpdated -= CheckTutorial;
        DailyQuestElementUI.DailyQuestClaimed -= OnDailyQuestClaimed;
        CharacterDeckElementUI.BuySlotButtonClicked -= CheckTutorial;
        CharacterInventoryElementUI.DeployButtonClicked -= OnCharacterDeployed;
        CharacterPanelUI.UpgradeButtonClicked -= OnUpgradeButtonClicked;
        LevelProgress.LevelProgressCompleted -= CheckTutorial;
        EventJoinPopup.KeyCountChanged -= CheckTutorial;
        SkillDeckElementUI.BuySlotButtonClicked -= CheckTutorial;
        SkillInventoryElementUI.DeployButtonClicked -= OnSkillDeployed;
    }

    private void OnSkillDeployed(SkillModel skill) => CheckTutorial();

    private void OnGoldUpgradeUpgraded(GoldUpgradeData data)
    {
        // The step table reads only the Attack entry of the gold upgrades, so other upgrade types
        // cannot change a test through their level.
        if (data.GoldUpgradeType == GoldUpgradeType.Attack) CheckTutorial();
    }

    /// <summary>
    /// Gold matters to the start test of the attack step, which needs at least 5.
    /// </summary>
    private void OnGoldChanged(LargeNumber oldGold, LargeNumber newGold) => CheckTutorial();

    private void OnQuestClaimable(int questLevel)
    {
        if (questLevel == 0) CheckTutorial();
    }

    private void OnQuestClaimed(int claimLevel) => CheckTutorial();

    private void OnDailyQuestClaimed(QuestType questType) => CheckTutorial();

    private void OnCharacterDeployed(CharacterModel unit) => CheckTutorial();

    private void OnUpgradeButtonClicked(CharacterModel unit)
    {
        // The click itself counts as completion, without the step's completion test.
        // FinishTutorial advances the saved level whatever it is, so without this guard every
        // upgrade click would skip a step.
        if (!IsTutorialActive || TutorialType != TutorialType.UpgradeCharacter) return;
        FinishTutorial();
        // The level has moved from 6 to 7 by now, so this tests the boss-rush step at once.
        CheckTutorial();
    }
}
