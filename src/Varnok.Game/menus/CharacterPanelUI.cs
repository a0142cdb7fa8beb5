/*
 * Shows one unit's stats and lets the player deploy, undeploy or upgrade it. ShowCharacterPanel
 * opens the panel with a short pop, while InitCharacterPanel only swaps the unit; both end in
 * UpdateUI, which fetches the stored unit again before it draws. Deploying shares its steps with
 * the inventory card, and upgrading opens the merge popup, whose CharacterUpgraded event brings
 * the panel back to UpdateUI. Init supplies the tutorial controller that helps decide whether the
 * upgrade button shows.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One unit's stats with the deploy or undeploy button and the way to its merge upgrade.</summary>
public class CharacterPanelUI : Behaviour
{
    static CharacterPanelUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        UpgradeButtonClicked = null;
        DeployButtonClicked = null;
        DeploySelectButtonClicked = null;
    });

    public static event Action<CharacterModel>? UpgradeButtonClicked;
    public static event Action<CharacterModel>? DeployButtonClicked;
    public static event Action<CharacterModel>? DeploySelectButtonClicked;

    // The two buttons side by side, or the deploy button alone in the middle.
    public static readonly Vector2 DeployPairPosition = new(-134f, -681f);
    public static readonly Vector2 UpgradePairPosition = new(134f, -681f);
    public static readonly Vector2 DeployAlonePosition = new(0f, -681f);

    public CanvasGroup? CanvasGroup;
    public RectTransform? CharacterPanelRectTransform;
    public Image? CharacterImage;
    public Text? NameText;
    public Text? AttackText;
    public Text? HealthText;
    public Text? AttackSpeedText;
    public Text? LevelText;
    public Text? RarityText;
    public Text? DeployText;
    public Button? DeployButton;
    public RectTransform? DeployButtonRectTransform;
    public RectTransform? UpgradeButtonRectTransform;
    /// <summary>Canvas units per layout unit of the button positions above.</summary>
    public float ButtonLayoutScale = 1f;

    private CharacterModel? _characterModel;
    private bool _isDeployed;
    private TutorialController? _tutorialController;
    private Tween? _popTween;

    public CharacterModel? CharacterModel => _characterModel;
    /// <summary>
    /// Openness is read from the canvas group's alpha, so there is no separate flag to keep in
    /// step; without a group the panel counts as closed.
    /// </summary>
    public bool IsOpen => CanvasGroup is { Alpha: > 0f };

    public void Init(GameController? gameController) => _tutorialController = gameController?.TutorialController;

    /// <summary>
    /// The event is static and holds this panel until OnDestroy removes the handler, so the two
    /// calls must stay paired.
    /// </summary>
    protected override void Awake() => CharacterUpgradePopup.CharacterUpgraded += OnCharacterUpgraded;


    /// <summary>
    /// Both arguments are ignored: UpdateUI looks up its own unit again, and does nothing if none
    /// was ever set.
    /// </summary>
    private void OnCharacterUpgraded(CharacterModel target, List<CharacterModel> burned) => UpdateUI();

    public void ShowCharacterPanel(CharacterModel characterModel)
    {
        CanvasGroup.SetShown(true);
        _characterModel = characterModel;
        if (CharacterPanelRectTransform is { } panel)
        {
            panel.GameObject.SetActive(true);
            // The scale goes back to 1 first, so a pop cut short by a quick second opening does
            // not become the new start. Two Yoyo loops go to PopScale and back, which ends at 1
            // again.
            panel.LocalScale = Vector3.One;
            _popTween?.Kill();
            _popTween = panel.ScaleTo(Popup.PopScale, Popup.PopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
        UpdateUI();
    }

    public void InitCharacterPanel(CharacterModel characterModel)
    {
        _characterModel = characterModel;
        UpdateUI();
    }

    public void CloseCharacterPanel()
    {
        CanvasGroup.SetShown(false);
        // The tween is killed before the scale is reset, or it could go on changing the scale
        // afterwards.
        _popTween?.Kill();
        if (CharacterPanelRectTransform is { } panel)
        {
            panel.LocalScale = Vector3.One;
            panel.GameObject.SetActive(false);
        }
    }

    public void UpdateUI()
    {
        if (_characterModel is null || ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        var resources = registry.GameResources;
        var units = user.GetCharacterInventoryModels();
        // The inventory may have changed since the unit was handed over, for example through a
        // merge, so level and deployment are read from the stored entry.
        _characterModel = ArmyDeckRules.Stored(units, _characterModel);
        if (!resources.TryGetCharacterData(_characterModel.CharacterId, out var kind)) return;
        _isDeployed = _characterModel.IsDeployed;
        if (CharacterImage is not null) CharacterImage.Sprite = ArmyArt.Body(kind);
        if (NameText is not null) NameText.Value = kind.Name;
        if (RarityText is not null)
        {
            RarityText.Value = kind.Rarity.ToString().ToUpperInvariant();
            RarityText.Color = ArmyArt.RarityColor(resources, kind.Rarity);
        }
        if (LevelText is not null) LevelText.Value = ArmyArt.LevelText(_characterModel);
        if (DeployText is not null) DeployText.Value = _isDeployed ? "Undeploy" : "Deploy";

        // Rarity and level scale power and health alike: with a multiplier of 1.5, a base power of
        // 10 shows as 15. Attack speed is shown unscaled at every level.
        float m = GameUtilities.GetTotalMultiplier(kind.Rarity, _characterModel.Level);
        if (AttackText is not null) AttackText.Value = ArmyArt.F2(kind.BasePower * m);
        if (HealthText is not null) HealthText.Value = ArmyArt.F2(kind.BaseHealth * m);
        if (AttackSpeedText is not null) AttackSpeedText.Value = ArmyArt.F2(kind.BaseAttackSpeed);

        if (DeployButton is not null)
        {
            // The button is blue to deploy, red to undeploy, and grey and dead for the only
            // deployed unit. An undeployed unit never counts as that last one, so its button stays
            // clickable.
            bool onlyOne = _isDeployed && ArmyDeckRules.DeployedCount(units) < 2;
            var colour = !_isDeployed ? resources.ButtonBlueColor : onlyOne ? resources.ButtonGrayColor : resources.ButtonRedColor;
            if (DeployButton.GetComponent<Image>() is { } image) image.Color = colour;
            DeployButton.Interactable = !onlyOne;
        }

        bool bothButtons = ShowsUpgradeButton(user, registry.RemoteTuningController, _tutorialController);
        // Positions are in layout units: a scale of 0.5 turns the x of -134 into -67. Without the
        // upgrade button the deploy button moves to the centre.
        if (DeployButtonRectTransform is not null)
            DeployButtonRectTransform.AnchoredPosition = (bothButtons ? DeployPairPosition : DeployAlonePosition) * ButtonLayoutScale;
        if (UpgradeButtonRectTransform is not null)
        {
            UpgradeButtonRectTransform.AnchoredPosition = UpgradePairPosition * ButtonLayoutScale;
            UpgradeButtonRectTransform.GameObject.SetActive(bothButtons);
        }
    }

    /// <summary>The merge upgrade is offered once the tutorial has reached it, to experienced players, or with no tutorial.</summary>
    internal static bool ShowsUpgradeButton(UserController user, RemoteTuningController tuning, TutorialController? tutorial)
    {
        int tutorialLevel = user.GetTutorialLevel();
        // One condition is enough. With the tutorial enabled, tutorial level 6 but no active
        // tutorial, and player level 99, the button is hidden; at player level 100 it shows.
        return tutorialLevel > 6
            || (tutorialLevel == 6 && tutorial is { IsTutorialActive: true })
            || user.GetLevel() >= 100
            || !tuning.IsTutorialEnabled;
    }

    public void OnDeployButtonClicked()
    {
        if (_characterModel is null || ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        var units = user.GetCharacterInventoryModels();
        var unit = ArmyDeckRules.Stored(units, _characterModel);
        if (unit.IsDeployed)
        {
            // The last deployed unit stays: the button is grey then, and the handler holds the same line.
            if (ArmyDeckRules.DeployedCount(units) < 2) return;
            ArmyDeckRules.Leave(unit);
            // As in the shared Deploy, the event goes out before the changed list is written back.
            DeployButtonClicked?.Invoke(unit);
            user.SetCharacterInventoryModels(units);
            UpdateUI();
            return;
        }
        // Deploy returns nothing, so the wrapped delegate records whether it asked for a slot
        // before passing the request on.
        bool selecting = false;
        CharacterInventoryElementUI.Deploy(user, unit, DeployButtonClicked, u =>
        {
            selecting = true;
            DeploySelectButtonClicked?.Invoke(u);
        });
        // Closing waits until Deploy has returned, and so until the list is written. The panel
        // closes only when a slot has to be chosen; after a direct deploy it stays open and is
        // redrawn.
        if (selecting) CloseCharacterPanel();
        UpdateUI();
    }

    public void OnUpgradeButtonClicked()
    {
        if (_characterModel is null) return;
        // Listeners are told before the popup opens. The popup gets no completion callback; a
        // finished merge comes back through CharacterUpgraded.
        UpgradeButtonClicked?.Invoke(_characterModel);
        ControllerManager.Instance?.PopupController.ShowCharacterUpgradePopup(_characterModel, null);
    }

    protected override void OnDestroy()
    {
        // The tween may still be running on the panel, and the static event would go on calling
        // UpdateUI on a destroyed object.
        _popTween?.Kill();
        CharacterUpgradePopup.CharacterUpgraded -= OnCharacterUpgraded;
    }
}
