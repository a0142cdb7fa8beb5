/*
 * Manages the skill bar as a whole: whether it is visible, which deck skill sits on which button,
 * and the AUTO flag. Init loads the saved flag and fills the buttons; later the Loaded state
 * refills them and a claimed quest rechecks visibility. Casting and timing belong to the
 * SkillElementUI buttons, which read IsAutoEnabled from here whenever they need it. The flag must
 * therefore be set before the buttons are told about it.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The skill bar of the battle screen: one button per deck slot and the AUTO toggle.</summary>
public class SkillsUI : Behaviour
{
    public const int UnlockQuestLevel = 55;

    public bool IsAutoEnabled;
    public SkillElementUI[] SkillElementUIs = Array.Empty<SkillElementUI>();
    public Text? AutoText;
    public Image? AutoBackgroundImage;
    public Color AutoEnabledColor = UiArt.GreenButtonColor;
    public Color AutoDisabledColor = Color.FromHex("#5A6275");
    /// <summary>The whole bar; hidden through its group so the buttons keep hearing the battle while out of sight.</summary>
    public CanvasGroup? ParentTransform;

    private GameResources? _gameResources;
    private UserController? _userController;
    private RemoteTuningController? _remoteTuningController;
    private GameController? _gameController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _userController = registry?.UserController;
        _remoteTuningController = registry?.RemoteTuningController;
        GameController.StateChanged += OnStateChanged;
        QuestUI.QuestClaimed += OnQuestClaimed;
    }

    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        QuestUI.QuestClaimed -= OnQuestClaimed;
    }

    /// <summary>
    /// The flag is loaded first because the buttons consult it while UpdateSkills fills them.
    /// EnableAutoSkill comes last, as it only affects filled slots.
    /// </summary>
    public void Init(GameController? gameController)
    {
        _gameController = gameController;
        IsAutoEnabled = _userController?.IsAutoSkillEnabled() ?? false;
        UpdateUI();
        UpdateSkills();
        EnableAutoSkill(IsAutoEnabled);
    }

    /// <summary>
    /// A claim can bring the player to the level that unlocks the bar.
    /// </summary>
    private void OnQuestClaimed(int questLevel) => UpdateUI();

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Loaded) UpdateSkills();
    }

    /// <summary>
    /// The bar shows from quest level 55, or with the tutorial switched off outside PvP; past quest 55 it shows in
    /// PvP too, where its buttons cannot cast.
    /// </summary>
    public void UpdateUI()
    {
        if (AutoText is not null) AutoText.Value = IsAutoEnabled ? "AUTO ON" : "AUTO OFF";
        if (AutoBackgroundImage is not null) AutoBackgroundImage.Color = IsAutoEnabled ? AutoEnabledColor : AutoDisabledColor;
        if (ParentTransform is { } group)
        {
            bool shown = IsShown();
            group.Alpha = shown ? 1f : 0f;
            // Transparency alone would leave the hidden buttons clickable, so input is switched
            // off with it.
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
    }

    /// <summary>
    /// Reports what is on screen now, whereas IsShown works out what should be.
    /// </summary>
    public bool IsBarShown => ParentTransform is { Alpha: > 0f };

    /// <summary>
    /// With no controllers the defaults are level 0, tutorial on and progress mode, so the bar
    /// stays hidden. At quest level 54 with the tutorial off it shows in a raid but not in PvP; at
    /// 55 it shows in both.
    /// </summary>
    public bool IsShown()
    {
        int questLevel = _userController?.GetQuestLevel() ?? 0;
        bool tutorial = _remoteTuningController?.IsTutorialEnabled ?? true;
        var gameType = (_gameController ?? GameController.Instance)?.GameType ?? GameType.Progress;
        return questLevel >= UnlockQuestLevel || (!tutorial && gameType != GameType.PvP);
    }

    /// <summary>Empties every button, then gives each deck skill to the button of its slot.</summary>
    public void UpdateSkills()
    {
        // Clearing first ensures that a skill taken out of the deck or moved doesn't stay on its
        // old button.
        foreach (var element in SkillElementUIs) element.Init(this, null);
        if (_userController is null || _gameResources is null) return;
        // Skills placed past the last button, or without data, are skipped and their slot stays
        // empty.
        foreach (var model in GameUtilities.GetSortedDeckSkillModels(_userController.GetSkillModels()))
            if (model.DeckPosition < SkillElementUIs.Length && _gameResources.GetSkillData(model.SkillId) is { } data)
                SkillElementUIs[model.DeckPosition].Init(this, data);
    }

    public void EnableAutoSkill(bool isEnabled)
    {
        // The argument is ignored: the field is what the buttons read, so it is passed on to keep
        // the two in step.
        _ = isEnabled;
        foreach (var element in SkillElementUIs) element.SetAutoEnabled(IsAutoEnabled);
    }

    public void OnAutoButtonClicked()
    {
        IsAutoEnabled = !IsAutoEnabled;
        // Saved through the user controller, from which Init reads it back.
        _userController?.SetAutoSkillEnabled(IsAutoEnabled);
        EnableAutoSkill(IsAutoEnabled);
        UpdateUI();
    }

    /// <summary>
    /// The "or" joins the two states inside the pattern, so the id check applies to both. Empty
    /// slots have no id and never match.
    /// </summary>
    public bool IsSkillBeingUsed(int skillId) => SkillElementUIs.Any(e =>
        e.SkillData?.SkillId == skillId && e.CurrentSkillState is SkillElementUI.SkillState.Applying or SkillElementUI.SkillState.Cooldown);

    /// <summary>
    /// This and the handlers below ignore their arguments and rebuild from the user's skill models,
    /// so the deck must already be changed when they are called.
    /// </summary>
    public void OnDeployButtonClicked(SkillModel skillModel) => UpdateSkills();
    public void OnDeployButtonClicked() => UpdateSkills();
    public void AddSkillButtonClicked(int index) => UpdateSkills();
    public void OnRemoveSkillButtonClicked() => UpdateSkills();
}
