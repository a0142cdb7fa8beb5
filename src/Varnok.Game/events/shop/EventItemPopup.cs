/*
 * Shows one event shop item in detail and holds the state its purchase works on. The item fields
 * must be set before Init, because Init stores the closing callback and draws at once. UpdateUI
 * switches between the unit and the skill group, lets the matching method fill in the texts, then
 * colours the price and sets the buy button by the player's meat. OnBuyButtonClicked uses the same
 * fields, sets _isBought and raises the static EventItemBought, on which the shop's tiles redraw.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One item of the event shop in detail, with the buy button.</summary>
public partial class EventItemPopup : Popup
{
    /// <summary>
    /// The event is static and outlives each popup, so a reset has to drop its subscribers, or
    /// objects from before the reset would stay attached.
    /// </summary>
    static EventItemPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => EventItemBought = null);

    /// <summary>An item was bought and paid for.</summary>
    public static event Action? EventItemBought;

    public ItemType ItemType;
    public int ItemId;
    public int Price;
    /// <summary>
    /// Position in the player's stock list. OnBuyButtonClicked goes on only if that entry still has
    /// this ItemId and ItemType and is unsold.
    /// </summary>
    public int Index;

    /// <summary>
    /// The drawn parts are filled in by EventShopTemplates.ItemPopup; the update methods check each
    /// for null, so a layout may omit some.
    /// </summary>
    public GameObject? UnitGroup;
    public GameObject? SkillGroup;
    public Image? IconImage;
    public Image? RarityImage;
    public Text? NameText;
    public Text? RarityText;
    public Text? LevelText;
    public Text? AttackText;
    public Text? HealthText;
    public Text? AttackSpeedText;
    public RectTransform? ProgressBar;
    public Text? CountText;
    public Text? DescriptionText;
    public Text? EquippedEffectText;
    public Text? OwnedEffectText;
    public Text? PriceText;
    public Button? BuyButton;

    private UserController? _userController;
    private GameResources? _gameResources;
    private EconomyController? _economyController;
    // The popup fades out after a purchase: a second tap in that time must not buy again.
    private bool _isBought;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _economyController = GameController.Instance?.EconomyController;
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
    }

    /// <summary>
    /// Having exactly the price is enough. Without a user controller the meat counts as 0, so any
    /// price above 0 is out of reach.
    /// </summary>
    private bool CanAfford => (_userController?.GetMeat() ?? 0) >= Price;

    public void UpdateUI()
    {
        UnitGroup?.SetActive(ItemType == ItemType.Character);
        SkillGroup?.SetActive(ItemType == ItemType.Skill);
        // Any type other than Character takes the skill path, though SkillGroup itself is shown
        // for Skill alone.
        if (ItemType == ItemType.Character) UpdateCharacterUI();
        else UpdateSkillUI();
        if (PriceText is not null)
        {
            PriceText.Value = EventShopArt.PriceText(Price);
            PriceText.Color = CanAfford ? Util.WhiteColor : EventItemUI.UnaffordableColor;
        }
        // The button is also off once _isBought is set, so a redraw after the purchase cannot
        // offer the item again.
        if (BuyButton is not null) GameUtilities.SetButtonProperties(BuyButton, CanAfford && !_isBought, false, _gameResources);
    }

    public void UpdateCharacterUI()
    {
        // An unknown id leaves the texts as they were; the price and button are still updated by
        // UpdateUI.
        if (_gameResources is not { } resources || !resources.TryGetCharacterData(ItemId, out var unit)) return;
        DrawLook(resources, unit.Name, unit.Rarity);
        // Levels count from 0 internally, so 0 here matches the "LV. 1" that DrawLook writes and
        // the Level = 0 that AddUnit stores.
        float multiplier = GameUtilities.GetTotalMultiplier(unit.Rarity, 0);
        if (AttackText is not null) AttackText.Value = F2(multiplier * unit.BasePower);
        if (HealthText is not null) HealthText.Value = F2(multiplier * unit.BaseHealth);
        if (AttackSpeedText is not null) AttackSpeedText.Value = F2(unit.BaseAttackSpeed);
    }

    public void UpdateSkillUI()
    {
        if (_gameResources is not { } resources || resources.GetSkillData(ItemId) is not { } skill) return;
        DrawLook(resources, skill.Name, skill.Rarity);
        // Empties the bar by width alone and keeps the height the layout gave it.
        if (ProgressBar is not null) ProgressBar.SizeDelta = new Vector2(0f, ProgressBar.SizeDelta.Y);
        if (CountText is not null) CountText.Value = "0/2";
        if (DescriptionText is not null) DescriptionText.Value = GetDescriptionText(skill, 0);
        if (EquippedEffectText is not null) EquippedEffectText.Value = Effect(skill.EquippedPolynomialData);
        if (OwnedEffectText is not null) OwnedEffectText.Value = Effect(skill.OwnedPolynomialData);
    }

    private void DrawLook(GameResources resources, string name, CharacterRarity rarity)
    {
        var (sprite, _) = EventShopArt.Look(resources, ItemType, ItemId);
        var colour = EventShopArt.RarityColor(resources, rarity);
        if (IconImage is not null) IconImage.Sprite = sprite;
        if (RarityImage is not null) RarityImage.Color = colour;
        if (NameText is not null) NameText.Value = name;
        if (RarityText is not null)
        {
            RarityText.Value = EventShopArt.RarityName(rarity);
            RarityText.Color = colour;
        }
        if (LevelText is not null) LevelText.Value = "LV. 1";
    }

    /// <summary>
    /// Takes the polynomial at level 0 as a fraction and shows it as a percentage: 0.25 becomes 25
    /// before formatting.
    /// </summary>
    private static string Effect(PolynomialData data) =>
        Methods.NotateFloat(GameUtilities.GetPolynomial(0, data) * 100, 1) + "%";

    /// <summary>The skill's description with its duration, the army's power and its value at <paramref name="level"/> filled in.</summary>
    public string GetDescriptionText(SkillData skill, int level)
    {
        var power = _economyController?.GetPower() ?? LargeNumber.Zero;
        // Swaps the markers (d), (p) and (x) for coloured values; a marker the description lacks
        // changes nothing. The sprite tag in (p) draws from the label's SpriteSet, a sword in
        // ItemPopup.
        return skill.Description
            .Replace("(d)", "<color=#EFFF25>" + skill.Duration.ToString("F1", CultureInfo.InvariantCulture) + "</color>", StringComparison.Ordinal)
            .Replace("(p)", "<color=#25F2FF><sprite=0>" + Methods.NotateFloat(power, 1) + "</color>", StringComparison.Ordinal)
            .Replace("(x)", "<color=#25F2FF>" + skill.ValuePrefix + Methods.NotateFloat(GameUtilities.GetPolynomial(level, skill.XPolynomialData), skill.ValueFraction)
                + skill.ValueSuffix + "</color>", StringComparison.Ordinal);
    }

    private static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
