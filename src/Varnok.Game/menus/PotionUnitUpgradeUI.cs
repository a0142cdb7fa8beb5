/*
 * Shows one link of a unit kind's potion upgrade chain and lets the player raise its level.
 * SetData must come first: until it has run, UpdateUI and OnButtonClicked return without doing
 * anything. Levels live in the user controller's dictionary, keyed by the upgrade's name, and
 * UpdateUI copies this row's level into _level. A purchase writes the dictionary back and raises
 * the static PotionUnitUpgraded event, so the rows listening redraw together and a follower can
 * open at once.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One potion upgrade of a unit kind's chain; it opens once the one before it reaches level 3.</summary>
public class PotionUnitUpgradeUI : Behaviour
{
    public const int LevelToOpenNext = 3;

    /// <summary>
    /// The event is static and would outlive a scene, so its listeners are dropped whenever the
    /// engine resets static state.
    /// </summary>
    static PotionUnitUpgradeUI() => Varnok.Engine.Engine.RegisterStaticReset(() => PotionUnitUpgraded = null);

    public static event Action? PotionUnitUpgraded;

    public Text? TitleText;
    public Text? CostText;
    public Text? DesriptionText;
    public Text? UnlockText;
    public Button? Button;
    public GameObject? NotBoughtParent;
    public GameObject? BoughtParent;
    public Text? UnlockTitleText;
    public Text? UnlockCostText;

    private PotionUnitUpgradeData? _data;
    private PotionUnitUpgradeData? _previousData;
    private int _order;
    private int _level;
    // Nothing prices a level: the cost stays 0.
    private LargeNumber _cost = LargeNumber.Zero;

    public int Level => _level;
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Paired with OnDestroy: without the removal there, the static event would keep calling a
    /// destroyed row.
    /// </summary>
    protected override void Awake() => PotionUnitUpgraded += UpdateUI;

    protected override void OnDestroy() => PotionUnitUpgraded -= UpdateUI;

    /// <summary>
    /// The first row of a chain passes order 0 and no previous data; later rows pass the upgrade
    /// just before them, whose level and title decide the lock and its text.
    /// </summary>
    public void SetData(PotionUnitUpgradeData data, int order, PotionUnitUpgradeData? previousData)
    {
        _data = data;
        _order = order;
        _previousData = previousData;
        UpdateUI();
    }

    public string GetDescriptionText() => _data?.Description ?? "";

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null || _data is not { } data) return;
        var levels = registry.UserController.GetPotionUpgradeLevelsDictionary();
        string key = data.Upgrade.ToString();
        // The first row is open regardless of levels. Any other needs its predecessor's stored
        // level to exceed 2: at level 2 it stays locked, at 3 it opens, and a predecessor missing
        // from the dictionary counts as not reached.
        IsOpen = _order == 0 || (_previousData is { } prev && levels.TryGetValue(prev.Upgrade.ToString(), out int prevLevel) && prevLevel > LevelToOpenNext - 1);
        SetText(TitleText, data.Title);
        SetText(UnlockTitleText, "Unlock " + data.Title);
        string price = "<sprite=0>" + Methods.Notate(_cost, 2);
        if (IsOpen)
        {
            // Having a key at all means bought; a missing key shows the unlock view and counts as
            // level 0.
            bool bought = levels.TryGetValue(key, out int level);
            NotBoughtParent?.SetActive(!bought);
            BoughtParent?.SetActive(bought);
            _level = bought ? level : 0;
            if (Button is not null) Button.Interactable = true;
            SetText(CostText, price);
            SetText(UnlockCostText, price);
            DesriptionText?.GameObject.SetActive(true);
            SetText(DesriptionText, GetDescriptionText());
            UnlockText?.GameObject.SetActive(false);
            CostText?.GameObject.SetActive(true);
        }
        else
        {
            // A locked row uses the bought layout with description and cost hidden, leaving room
            // for the unlock hint.
            NotBoughtParent?.SetActive(false);
            BoughtParent?.SetActive(true);
            DesriptionText?.GameObject.SetActive(false);
            _level = 0;
            if (Button is not null) Button.Interactable = false;
            CostText?.GameObject.SetActive(false);
            if (_order > 0 && UnlockText is not null)
            {
                UnlockText.GameObject.SetActive(true);
                UnlockText.Value = "Upgrade " + (_previousData?.Title ?? "") + " Level " + LevelToOpenNext + " to unlock";
            }
        }
        // Runs after both branches so that it replaces the price written above.
        if (_level == data.MaxLevel) SetText(CostText, "MAXED");
        // White needs both a level below the maximum and enough potions, so a maxed row turns red
        // even when the player could pay.
        var colour = _level != data.MaxLevel && registry.UserController.GetPotion() >= _cost ? GameUtilities.WhiteColor : GameUtilities.RedTextColor;
        if (CostText is not null) CostText.Color = colour;
        if (UnlockCostText is not null) UnlockCostText.Color = colour;
    }

    public void OnButtonClicked()
    {
        var registry = ControllerManager.Instance;
        if (registry is null || _data is not { } data) return;
        var user = registry.UserController;
        if (user.GetPotion() < _cost || _level >= data.MaxLevel) return;
        var levels = user.GetPotionUpgradeLevelsDictionary();
        string key = data.Upgrade.ToString();
        // The first purchase has no key and stores 1; after that the stored level rises by one,
        // for example 2 to 3, which opens the next row.
        levels[key] = levels.TryGetValue(key, out int level) ? level + 1 : 1;
        user.SetPotion(user.GetPotion() - _cost);
        user.SetPotionUpgradeLevelsDictionary(levels);
        // Raised last, after potions and levels are stored, because the listeners read both again
        // while redrawing.
        PotionUnitUpgraded?.Invoke();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
