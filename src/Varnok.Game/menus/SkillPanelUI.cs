/*
 * Shows one skill in a pop-up and lets the player equip or unequip it. ShowPanel stores the skill,
 * and OnShown then calls UpdateUI, which looks up the player's model of it and redraws from that.
 * OnDeployButtonClicked changes the deck through SkillDeckRules and raises a static event.
 * SkillsPageUI listens to these events to save and apply the deck, or to start a slot pick.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The detail panel of one skill: its description at its level, its army bonuses and the equip button.</summary>
public class SkillPanelUI : PopPanelUI
{
    /// <summary>
    /// Static events outlive any single panel, so the reset clears both and no old subscriber is
    /// called afterwards.
    /// </summary>
    static SkillPanelUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        DeployButtonClicked = null;
        DeploySelectButtonClicked = null;
    });

    public static event Action<SkillModel>? DeployButtonClicked;
    public static event Action<SkillModel>? DeploySelectButtonClicked;

    public Image? IconImage;
    public Text? NameText;
    public Text? DescriptionText;
    public Text? LevelText;
    public Text? RarityText;
    public Text? DeployButtonText;
    public Text? EquippedEffectText;
    public Text? OwnedEffectText;
    public Button? DeployButton;
    public Image? LockedImage;
    public RectTransform? FillBar;
    public Vector2 FillBarFullSize = new(300, 18);
    public Text? CountText;

    private SkillData? _skillData;
    /// <summary>
    /// Looked up again by each UpdateUI that gets past its guard; null means the player has no
    /// model of the skill. Before the first redraw it is null while _isLocked is still false, so
    /// the click handler tests both.
    /// </summary>
    private SkillModel? _skillModel;
    private bool _isLocked;
    private bool _isDeployed;
    private EconomyController? _economyController;

    public SkillData? SkillData => _skillData;
    public bool IsLocked => _isLocked;
    public bool IsDeployed => _isDeployed;

    /// <summary>
    /// A null controller is accepted; the description then shows zero for army power.
    /// </summary>
    public void Init(GameController? gameController) => _economyController = gameController?.EconomyController;

    public void ShowPanel(SkillData skillData)
    {
        // Must be set before the base ShowPanel, because OnShown draws from this field.
        _skillData = skillData;
        ShowPanel();
    }

    protected override void OnShown() => UpdateUI();

    protected override void OnDestroy() => KillPop();

    public void UpdateUI()
    {
        // With no skill chosen or no manager, the panel keeps what it last displayed.
        if (_skillData is not { } data || ControllerManager.Instance is not { } registry) return;
        _skillModel = GameUtilities.GetSkillModel(registry.UserController.GetSkillModels(), data.SkillId);
        int shownLevel;
        if (_skillModel is { } model)
        {
            _isLocked = false;
            _isDeployed = model.IsDeployed;
            // Stored levels start at 0 and shown ones at 1: a model at level 0 reads "LV. 1",
            // while the formulas below get 0 again.
            shownLevel = model.Level + 1;
            int r = GameUtilities.GetSkillNextLevelRequirement(model.Level);
            // A requirement of -1 means there is no next level. It is tested before the division,
            // which would otherwise give a negative share.
            if (r == -1)
            {
                SetCount("MAXED", 1f);
            }
            else SetCount(SkillArtText.Count(model.Count, r), Math.Min(model.Count / (float)r, 1f));
        }
        else
        {
            // A skill without a model is previewed at its first level, with the equip button
            // disabled and an empty bar.
            _isLocked = true;
            _isDeployed = false;
            shownLevel = 1;
            SetCount("0/2", 0f);
        }
        if (LevelText is not null) LevelText.Value = "LV. " + shownLevel.ToString(CultureInfo.InvariantCulture);
        if (DescriptionText is not null) DescriptionText.Value = GetDescriptionText(data, shownLevel - 1, _economyController);
        if (IconImage is not null)
        {
            IconImage.Sprite = SkillIcons.Icon(data.SkillType);
            IconImage.Color = new Color(1f, 1f, 1f, _isLocked ? 0.1f : 1f);
        }
        if (NameText is not null) NameText.Value = data.Name;
        if (RarityText is not null)
        {
            RarityText.Value = SkillArtText.Rarity(data.Rarity);
            RarityText.Color = ArmyArt.RarityColor(registry.GameResources, data.Rarity);
        }
        if (DeployButtonText is not null) DeployButtonText.Value = _isDeployed ? "Unequip" : "Equip";
        LockedImage?.GameObject.SetActive(_isLocked);
        int level = shownLevel - 1;
        if (EquippedEffectText is not null) EquippedEffectText.Value = EffectText(GameUtilities.GetPolynomial(level, data.EquippedPolynomialData));
        if (OwnedEffectText is not null) OwnedEffectText.Value = EffectText(GameUtilities.GetPolynomial(level, data.OwnedPolynomialData));
        if (DeployButton is null) return;
        if (_isLocked) GameUtilities.SetButtonProperties(DeployButton, false, false, registry.GameResources);
        else
        {
            GameUtilities.SetButtonProperties(DeployButton, true, false, registry.GameResources);
            // Tinted after SetButtonProperties so that the red stays, whatever that call did to
            // the face.
            if (DeployButton.GetComponent<Image>() is { } face && _isDeployed) face.Color = registry.GameResources.ButtonRedColor;
        }
    }

    /// <summary>
    /// The multiplier becomes a percentage: 1.5 is passed on as 150.
    /// </summary>
    private static string EffectText(LargeNumber multiplier) => Methods.NotateFloat(multiplier * 100, 1) + "%";

    /// <summary>
    /// Expects a share from 0 to 1. With 3 copies of 4 the share is 0.75, and the default 300 wide
    /// bar becomes 225; at 0 the bar is hidden.
    /// </summary>
    private void SetCount(string text, float share)
    {
        if (CountText is not null) CountText.Value = text;
        if (FillBar is null) return;
        FillBar.SizeDelta = new Vector2(share * FillBarFullSize.X, FillBarFullSize.Y);
        FillBar.GameObject.SetActive(share > 0f);
    }

    /// <summary>The description with its duration, army power and value filled in, every occurrence.</summary>
    public static string GetDescriptionText(SkillData data, int level, EconomyController? economy)
    {
        // The level counts from 0, as UpdateUI passes it. Each placeholder is optional, and a
        // description without any comes back unchanged.
        string text = data.Description;
        text = text.Replace("(d)", "<color=#EFFF25>" + data.Duration.ToString("F1", CultureInfo.InvariantCulture) + "</color>", StringComparison.Ordinal);
        // Replace would evaluate its argument even with nothing to replace, so this test spares
        // the power calculation when the text has no (p).
        if (text.Contains("(p)", StringComparison.Ordinal))
            text = text.Replace("(p)", "<color=#25F2FF><sprite=0>" + Methods.NotateFloat(economy?.GetPower() ?? LargeNumber.Zero, 1) + "</color>", StringComparison.Ordinal);
        if (text.Contains("(x)", StringComparison.Ordinal))
            text = text.Replace("(x)", "<color=#25F2FF>" + data.ValuePrefix
                + Methods.NotateFloat(GameUtilities.GetPolynomial(level, data.XPolynomialData), data.ValueFraction) + data.ValueSuffix + "</color>", StringComparison.Ordinal);
        return text;
    }

    /// <summary>Unequips the skill, or equips it as the inventory tile does.</summary>
    public void OnDeployButtonClicked()
    {
        if (_isLocked || _skillModel is null || ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        var skills = user.GetSkillModels();
        // The rules work on the entry Stored returns for the list just read, not directly on
        // _skillModel, which dates from the last redraw.
        var model = SkillDeckRules.Stored(skills, _skillModel);
        if (model.IsDeployed)
        {
            // Leave comes before the event, since the listening page saves and applies the deck as
            // it then stands.
            SkillDeckRules.Leave(model);
            DeployButtonClicked?.Invoke(model);
        }
        else if (!SkillDeckRules.Deploy(skills, model, user.GetMaxSkillCount()))
        {
            // Deploy returned false, so the player has to choose a slot. The panel closes first,
            // then the page remembers the model and waits for the pick; returning here skips the
            // redraw of a closed panel.
            ClosePanel();
            DeploySelectButtonClicked?.Invoke(model);
            user.SetSkillModels(skills);
            return;
        }
        else
        {
            DeployButtonClicked?.Invoke(model);
            user.SetSkillModels(skills);
        }
        // Reads the model again, so the button switches between "Equip" and "Unequip".
        UpdateUI();
    }
}
