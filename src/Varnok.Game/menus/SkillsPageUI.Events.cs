/*
 * Connects the skills page to the static events of its slots, tiles, panel and popups for as long
 * as the page exists. Deck changes come together in OnDeckChanged, which saves, redraws, announces
 * the new power and applies the deck. Equipping into a chosen slot takes two events:
 * OnDeploySelectButtonClicked remembers the skill, and OnAddSkillButtonClicked later places it.
 */
namespace Varnok.Game.Menus;

// What the page hears from its slots, tiles, panel and popups; every deck change is saved and ends the running level.
public partial class SkillsPageUI
{
    /// <summary>
    /// Each subscription here needs its counterpart in OnDestroy. Tiles and the panel raise
    /// separate events that share handlers, so both ways of equipping behave alike.
    /// </summary>
    protected override void Awake()
    {
        SkillDeckElementUI.SkillButtonClicked += OnSkillButtonClicked;
        SkillInventoryElementUI.SkillButtonClicked += OnSkillButtonClicked;
        SkillDeckElementUI.RemoveSkillButtonClicked += OnDeckChanged;
        SkillDeckElementUI.AddSkillButtonClicked += OnAddSkillButtonClicked;
        SkillDeckElementUI.BuySlotButtonClicked += UpdateUI;
        SkillInventoryElementUI.DeployButtonClicked += OnDeployButtonClicked;
        SkillPanelUI.DeployButtonClicked += OnDeployButtonClicked;
        SkillInventoryElementUI.DeploySelectButtonClicked += OnDeploySelectButtonClicked;
        SkillPanelUI.DeploySelectButtonClicked += OnDeploySelectButtonClicked;
        NewSkillPopup.SkillInventoryUpdated += OnSkillInventoryUpdated;
        MenuSceneController.SkillInventoryUpdated += OnSkillInventoryUpdated;
        UserController.GemChanged += OnGemChanged;
        ArmyPageUI.DailyAdLimitReset += UpdateUI;
        SummonSkillAdPanelUI.SummonAdCompleted += UpdateUI;
        TutorialController.ActivateTutorial += OnTutorialStarted;
        TutorialController.TutorialFinished += OnTutorialFinished;
    }

    /// <summary>
    /// Static events would keep a destroyed page referenced and go on calling its handlers, so
    /// every subscription from Awake is taken back.
    /// </summary>
    protected override void OnDestroy()
    {
        SkillDeckElementUI.SkillButtonClicked -= OnSkillButtonClicked;
        SkillInventoryElementUI.SkillButtonClicked -= OnSkillButtonClicked;
        SkillDeckElementUI.RemoveSkillButtonClicked -= OnDeckChanged;
        SkillDeckElementUI.AddSkillButtonClicked -= OnAddSkillButtonClicked;
        SkillDeckElementUI.BuySlotButtonClicked -= UpdateUI;
        SkillInventoryElementUI.DeployButtonClicked -= OnDeployButtonClicked;
        SkillPanelUI.DeployButtonClicked -= OnDeployButtonClicked;
        SkillInventoryElementUI.DeploySelectButtonClicked -= OnDeploySelectButtonClicked;
        SkillPanelUI.DeploySelectButtonClicked -= OnDeploySelectButtonClicked;
        NewSkillPopup.SkillInventoryUpdated -= OnSkillInventoryUpdated;
        MenuSceneController.SkillInventoryUpdated -= OnSkillInventoryUpdated;
        UserController.GemChanged -= OnGemChanged;
        ArmyPageUI.DailyAdLimitReset -= UpdateUI;
        SummonSkillAdPanelUI.SummonAdCompleted -= UpdateUI;
        TutorialController.ActivateTutorial -= OnTutorialStarted;
        TutorialController.TutorialFinished -= OnTutorialFinished;
    }

    private void OnSkillButtonClicked(SkillData data)
    {
        // Looking at a skill's details leaves slot-pick mode.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        SkillPanelUI?.ShowPanel(data);
    }

    private void OnDeploySelectButtonClicked(SkillModel skill)
    {
        // Skill and mode are set before UpdateUI, so the redraw already sees the pick as pending.
        // The deck itself stays unchanged until a slot is clicked.
        _deploySkillModel = skill;
        _isSelectDeckPositionEnabled = true;
        UpdateUI();
    }

    private void OnAddSkillButtonClicked(int index)
    {
        // A slot pick without a skill waiting would empty the slot for nothing.
        if (_deploySkillModel is null || User is not { } user) return;
        // The waiting skill and the mode are cleared before OnDeckChanged, so its redraw shows the
        // page out of pick mode and another click can't place the same skill again.
        SkillDeckRules.PlaceInSlot(user.GetSkillModels(), _deploySkillModel, index);
        _deploySkillModel = null;
        _isSelectDeckPositionEnabled = false;
        OnDeckChanged();
    }

    /// <summary>
    /// The argument is not needed: the panel changes the model before raising the event, so only
    /// the follow-up work remains.
    /// </summary>
    private void OnDeployButtonClicked(SkillModel skill) => OnDeckChanged();

    // Saved here as well: a slot pick or an unequip from the panel changes the list without writing it, and the
    // reload that follows must not be the only copy of the new deck.
    private void OnDeckChanged()
    {
        // Saving comes first and ApplyDeckChange last, so the level restarts with the deck already
        // stored and the page redrawn.
        if (User is { } user) user.SetSkillModels(user.GetSkillModels());
        UpdateUI();
        SkillPowerChanged?.Invoke();
        (_gameController ?? GameController.Instance)?.ApplyDeckChange();
    }

    /// <summary>
    /// New copies can change skill power but not which skills are equipped, so nothing is applied
    /// to the running level.
    /// </summary>
    private void OnSkillInventoryUpdated()
    {
        UpdateUI();
        SkillPowerChanged?.Invoke();
    }

    /// <summary>
    /// The amounts are ignored, and only the summon buttons are refreshed instead of the whole
    /// page.
    /// </summary>
    private void OnGemChanged(int oldGems, int newGems) => UpdateSummonButtons();

    private void OnTutorialStarted(TutorialType type)
    {
        // The event is raised with a tutorial type, and the hand on this page reacts to the skill
        // summon one alone.
        if (type == TutorialType.SummonSkill) TutorialHandUI?.StartHandAnimation();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        // Tests the same type as the start, so the end of another tutorial leaves the hand
        // running.
        if (type == TutorialType.SummonSkill) TutorialHandUI?.StopHandAnimation();
    }
}
