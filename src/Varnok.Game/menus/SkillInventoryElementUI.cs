/*
 * Shows one skill of the game as an inventory tile, whether or not the player owns it, and lets an
 * owned one be equipped. Init stores the skill's data, and UpdateUI looks up the player's model
 * for it again on each call, so a missing model means a locked tile. Equipping goes through
 * SkillDeckRules.Deploy, whose result decides which static event is raised. The tile also follows
 * the tutorial's static events from Awake to OnDestroy, to start and stop the hand over its Equip
 * button.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One tile of the skill inventory: every skill of the game, owned or locked, with its copies toward the next level.</summary>
public class SkillInventoryElementUI : Behaviour
{
    static SkillInventoryElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        DeployButtonClicked = null;
        DeploySelectButtonClicked = null;
        SkillButtonClicked = null;
    });

    public static event Action<SkillModel>? DeployButtonClicked;
    public static event Action<SkillModel>? DeploySelectButtonClicked;
    public static event Action<SkillData>? SkillButtonClicked;

    public Button? DeployButton;
    public Text? DeployedText;
    public Text? LevelText;
    public Text? SkillIdText;
    public Image? IconImage;
    public Image? BackgroundImage;
    public TutorialHandUI? TutorialHandUI;
    public RectTransform? FillBar;
    public Vector2 FillBarFullSize = new(80, 10);
    public Text? CountText;
    public Image? LockImage;
    public Image? LockOverlay;

    private int _index;
    private SkillData? _skillData;
    private SkillModel? _skillModel;

    public SkillData? SkillData => _skillData;
    public SkillModel? SkillModel => _skillModel;

    protected override void Awake()
    {
        TutorialController.ActivateTutorial += OnTutorialStarted;
        TutorialController.TutorialFinished += OnTutorialFinished;
    }

    protected override void OnDestroy()
    {
        // The tutorial events are static and would keep a destroyed tile referenced and called if
        // it stayed subscribed.
        TutorialController.ActivateTutorial -= OnTutorialStarted;
        TutorialController.TutorialFinished -= OnTutorialFinished;
    }

    public void Init(SkillData skillData, int index)
    {
        _skillData = skillData;
        _index = index;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_skillData is not { } data || ControllerManager.Instance is not { } registry) return;
        _skillModel = GameUtilities.GetSkillModel(registry.UserController.GetSkillModels(), data.SkillId);
        if (_skillModel is { } model)
        {
            int r = GameUtilities.GetSkillNextLevelRequirement(model.Level);
            // A requirement of -1 means there is no next level, and the bar is then full.
            // Otherwise 3 copies of a needed 4 give 0.75 and 9 of 4 are capped at 1; without the
            // float cast, 3 / 4 would be 0.
            float fill = r != -1 ? Math.Min(model.Count / (float)r, 1f) : 1f;
            // At the last level there is no next requirement, so the text falls back to the one
            // that led to the current level.
            if (CountText is not null)
                CountText.Value = SkillArtText.Count(model.Count, r != -1 ? r : GameUtilities.GetSkillNextLevelRequirement(model.Level - 1));
            SetFill(fill);
            if (LevelText is not null)
            {
                LevelText.GameObject.SetActive(true);
                LevelText.Value = SkillArtText.Level(model.Level);
            }
            if (DeployedText is not null)
            {
                DeployedText.GameObject.SetActive(true);
                DeployedText.Value = model.IsDeployed ? "Deployed" : "";
            }
            DeployButton?.GameObject.SetActive(!model.IsDeployed);
            LockImage?.GameObject.SetActive(false);
            LockOverlay?.GameObject.SetActive(false);
            if (SkillIdText is not null) SkillIdText.Value = ArmyArt.Id(data.SkillId);
            var tutorial = GameController.Instance?.TutorialController;
            // The hand starts only while the equip step is active and this skill is not in the
            // deck yet. Stopping it is left to OnTutorialFinished.
            if (TutorialHandUI is not null && tutorial is { IsTutorialActive: true, TutorialType: TutorialType.EquipSkill } && !model.IsDeployed)
                TutorialHandUI.StartHandAnimation();
        }
        else
        {
            // An unowned skill has no level, so the requirement of level 0 stands as its goal.
            if (CountText is not null) CountText.Value = "0/" + ArmyArt.Id(GameUtilities.GetSkillNextLevelRequirement(0));
            LevelText?.GameObject.SetActive(false);
            DeployButton?.GameObject.SetActive(false);
            DeployedText?.GameObject.SetActive(false);
            LockImage?.GameObject.SetActive(true);
            LockOverlay?.GameObject.SetActive(true);
            SetFill(0f);
        }
        if (IconImage is not null) IconImage.Sprite = SkillIcons.Icon(data.SkillType);
        if (BackgroundImage is not null) BackgroundImage.Color = ArmyArt.RarityColor(registry.GameResources, data.Rarity);
    }

    /// <summary>
    /// Scales the width alone: a share of 0.75 on a full width of 80 gives 60. At zero the bar is
    /// hidden.
    /// </summary>
    private void SetFill(float share)
    {
        if (FillBar is null) return;
        FillBar.SizeDelta = new Vector2(share * FillBarFullSize.X, FillBarFullSize.Y);
        FillBar.GameObject.SetActive(share > 0f);
    }

    public void OnSkillButtonClicked()
    {
        // Needs the data and not the model, so a locked skill can be opened too.
        if (_skillData is { } data) SkillButtonClicked?.Invoke(data);
    }

    /// <summary>Equips the tile's skill in the first open slot, or asks for a slot when the deck is full.</summary>
    public void OnDeployButtonClicked()
    {
        if (_skillModel is null || ControllerManager.Instance is not { } registry) return;
        registry.AudioController.PlayAudioClick();
        var user = registry.UserController;
        var skills = user.GetSkillModels();
        var model = SkillDeckRules.Stored(skills, _skillModel);
        // Deploy returns false when several slots are open and all are taken; the model is then
        // unchanged and the event asks for a slot. With a single open slot it replaces the skill
        // there and returns true.
        if (!SkillDeckRules.Deploy(skills, model, user.GetMaxSkillCount()))
        {
            DeploySelectButtonClicked?.Invoke(model);
            user.SetSkillModels(skills);
            UpdateUI();
            return;
        }
        // The model passed on already carries its new IsDeployed and DeckPosition.
        DeployButtonClicked?.Invoke(model);
        user.SetSkillModels(skills);
        UpdateUI();
    }

    private void OnTutorialStarted(TutorialType type)
    {
        // Each tile redraws, and UpdateUI decides whether it qualifies for the hand.
        if (type == TutorialType.EquipSkill) UpdateUI();
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type == TutorialType.EquipSkill) TutorialHandUI?.StopHandAnimation();
    }
}
