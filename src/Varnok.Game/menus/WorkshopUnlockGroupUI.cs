/*
 * Offers one locked workshop group for crowns. SetData binds the group, and UpdateUI redraws the
 * price and the button then and on every CrownChanged event. A click stores the group as unlocked,
 * sets its upgrades to level 0, takes the crowns and raises WorkshopGroupElementUnlocked, on which
 * the workshop page rebuilds itself.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The tile that unlocks a category's next group of workshop upgrades for crowns.</summary>
public class WorkshopUnlockGroupUI : Behaviour
{
    static WorkshopUnlockGroupUI() => Varnok.Engine.Engine.RegisterStaticReset(() => WorkshopGroupElementUnlocked = null);

    public static event Action? WorkshopGroupElementUnlocked;

    public Text? TitleText;
    public Text? CostText;
    public Button? Button;

    private WorkshopUpgradeGroupData? _workshopUpgradeGroupData;
    /// <summary>
    /// Starts as true to match a button that is enabled when created; EnableButton acts only on a
    /// change from this state.
    /// </summary>
    private bool _isEnabled = true;

    public WorkshopUpgradeGroupData? Group => _workshopUpgradeGroupData;

    /// <summary>
    /// CrownChanged is static, so the handler must be removed in OnDestroy or it would run on a
    /// destroyed tile.
    /// </summary>
    protected override void Awake() => UserController.CrownChanged += UpdateUI;

    protected override void OnDestroy() => UserController.CrownChanged -= UpdateUI;

    public void SetData(WorkshopUpgradeGroupData group)
    {
        _workshopUpgradeGroupData = group;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var user = ControllerManager.Instance?.UserController;
        if (_workshopUpgradeGroupData is not { } group || user is null) return;
        if (TitleText is not null) TitleText.Value = "Unlock " + group.Title;
        if (CostText is not null) CostText.Value = "<sprite=0>" + Methods.Notate(group.Cost, 2);
        EnableButton(user.GetCrown() >= group.Cost);
    }

    public void EnableButton(bool enabled)
    {
        // Skips the redraw when nothing changed, as crown changes can call this often.
        if (enabled == _isEnabled) return;
        _isEnabled = enabled;
        if (Button is not null) Button.Interactable = enabled;
        if (CostText is not null) CostText.Color = enabled ? GameUtilities.WhiteColor : GameUtilities.RedTextColor;
    }

    public void OnButtonClicked()
    {
        var user = ControllerManager.Instance?.UserController;
        if (_workshopUpgradeGroupData is not { } group || user is null) return;
        // The balance is checked again at the click, and a refusal redraws the tile. A balance
        // equal to the cost is enough.
        if (user.GetCrown() < group.Cost)
        {
            UpdateUI();
            return;
        }
        var unlocked = user.GetUnlockedWorkshopUpgradeGroups();
        unlocked.Add(group.Title);
        user.SetUnlockedWorkshopUpgradeGroups(unlocked);
        var levels = user.GetWorkshopUpgradeDataLevels();
        // Assigns 0 outright, so a level stored earlier for one of these upgrades is overwritten.
        foreach (var upgrade in group.WorkshopUpgradeDatas) levels[upgrade.WorkshopUpgrade.ToString()] = 0;
        user.SetWorkshopUpgradeDataLevels(levels);
        user.SetCrown(user.GetCrown() - group.Cost);
        // Raised last, because WorkshopPageUI rebuilds its page from the stored groups and levels
        // and destroys this tile while doing so.
        WorkshopGroupElementUnlocked?.Invoke();
    }
}
