/*
 * Shows one workshop upgrade and raises its level on a click. SetData binds the upgrade, and
 * UpdateUI redraws it then, after a purchase and on CrownChanged, taking the level from the user's
 * stored levels. EnableButton also records whether a purchase is allowed, which the click handler
 * checks before it changes anything.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One workshop upgrade tile: its value, its crown price and the buy button that repeats while held.</summary>
public class WorkshopUpgradeElementUI : Behaviour
{
    public Text? TitleText;
    public Text? ValueText;
    public Text? CostText;
    public Button? Button;
    public BH.PressButtonUI? PressButtonUI;

    private WorkshopUpgradeData? _data;
    private int _level;
    /// <summary>
    /// Starts as false, so clicks do nothing until UpdateUI has run with data and a user.
    /// </summary>
    private bool _isEnabled;

    public int Level => _level;
    // No rule prices a workshop level or values it: both stay zero.
    private static LargeNumber Price => LargeNumber.Zero;
    private static LargeNumber Value => LargeNumber.Zero;

    protected override void Awake() => UserController.CrownChanged += UpdateUI;

    protected override void OnDestroy() => UserController.CrownChanged -= UpdateUI;

    public void SetData(WorkshopUpgradeData data, int index, int level)
    {
        _data = data;
        _level = level;
        UpdateUI();
    }

    /// <summary>
    /// Puts the notated value in place of (v): a format of "+(v)%" gives a plus, the value and a
    /// percent sign. Without data the text is empty.
    /// </summary>
    public string GetValueText() => (_data?.ValueFormat ?? "").Replace("(v)", Methods.NotateFloat(Value, 2), StringComparison.Ordinal);

    public static string GetDescriptionText(string description, string value) => description.Replace("(v)", value, StringComparison.Ordinal);

    public void UpdateUI()
    {
        var user = ControllerManager.Instance?.UserController;
        if (_data is not { } data || user is null) return;
        // The stored level wins over the one given to SetData, which stays only when the upgrade
        // has no entry.
        _level = user.GetWorkshopUpgradeDataLevels().TryGetValue(data.WorkshopUpgrade.ToString(), out int level) ? level : _level;
        if (ValueText is not null) ValueText.Value = GetValueText();
        if (TitleText is not null) TitleText.Value = data.Title;
        // With a maximum of 10, level 9 can still be raised and level 10 shows MAXED. The return
        // keeps the price lines below from overwriting that text.
        if (_level >= data.MaxLevel)
        {
            if (CostText is not null) CostText.Value = "MAXED";
            EnableButton(false);
            return;
        }
        if (CostText is not null) CostText.Value = "<sprite=0>" + Methods.Notate(Price, 2);
        EnableButton(user.GetCrown() >= Price);
    }

    public void EnableButton(bool enabled)
    {
        _isEnabled = enabled;
        if (Button is not null) Button.Interactable = enabled;
        // A maxed tile is disabled through here as well, so its MAXED text takes the red colour.
        if (CostText is not null) CostText.Color = enabled ? GameUtilities.WhiteColor : GameUtilities.RedTextColor;
    }

    public void OnUpgradeButtonClicked()
    {
        var registry = ControllerManager.Instance;
        // _isEnabled is tested here as well as on the button, so a call that does not pass through
        // the button's own state is refused too.
        if (registry is null || _data is not { } data || !_isEnabled) return;
        var user = registry.UserController;
        // Level and crowns are checked again at the moment of purchase, as they may have changed
        // since the last redraw.
        if (user.GetCrown() < Price || _level >= data.MaxLevel) return;
        var levels = user.GetWorkshopUpgradeDataLevels();
        string key = data.WorkshopUpgrade.ToString();
        // A missing entry counts as 0, so the first purchase stores 1.
        levels[key] = (levels.TryGetValue(key, out int level) ? level : 0) + 1;
        user.SetWorkshopUpgradeDataLevels(levels);
        _level = levels[key];
        // The new level is stored before the crowns change, so a redraw caused by CrownChanged
        // already reads it.
        user.SetCrown(user.GetCrown() - Price);
        registry.AnalyticsController.SendWorkshopUpgradeEvent(key, _level);
        UpdateUI();
    }

    public void OnInformationButtonClicked()
    {
        if (_data is { } data) ControllerManager.Instance?.PopupController.ShowWorkshopInformationPopup(data, null);
    }
}
