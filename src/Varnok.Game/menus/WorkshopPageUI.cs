/*
 * Builds the three workshop category pages from the player's unlocked groups and stored levels.
 * Init opens the starting groups, loads the pages and then selects the first tab. Tab events keep
 * track of the selected category, and when an unlock tile reports a new group, that category's
 * page is cleared and built again. LoadPage only appends, so a page must be cleared before it is
 * reloaded.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The older workshop: per category, the upgrades of its unlocked groups two to a row, then one tile that
/// unlocks the category's next group.
/// </summary>
public class WorkshopPageUI : Behaviour
{
    public List<RectTransform> ContentTransforms = new();
    public Prefab? Column2DivPrefab;
    public Prefab? WorkshopUpgradeElementUIPrefab;
    public Prefab? WorkshopUnlockElementUIPrefab;
    public WorkshopTabBar? WorkshopTabBar;

    /// <summary>
    /// Follows TabBarSelected and tells OnGroupUnlocked which page to rebuild, since the unlock
    /// event carries no category.
    /// </summary>
    private WorkshopCategory _selectedCategory;

    public WorkshopCategory SelectedCategory => _selectedCategory;

    protected override void Awake()
    {
        // Both events are static, so OnDestroy has to remove these handlers or a destroyed page
        // would still be called.
        WorkshopTabBar.TabBarSelected += OnTabSelected;
        WorkshopUnlockGroupUI.WorkshopGroupElementUnlocked += OnGroupUnlocked;
    }

    protected override void OnDestroy()
    {
        WorkshopTabBar.TabBarSelected -= OnTabSelected;
        WorkshopUnlockGroupUI.WorkshopGroupElementUnlocked -= OnGroupUnlocked;
    }

    private void OnTabSelected(WorkshopCategory category) => _selectedCategory = category;

    private void OnGroupUnlocked()
    {
        ClearContent((int)_selectedCategory);
        LoadPage(_selectedCategory);
    }

    public void Init(MenuSceneController? menuSceneController)
    {
        _selectedCategory = WorkshopCategory.Attack;
        // Runs before the pages load, because LoadPage shows just the groups that are already
        // unlocked.
        HandleInitialUpgrades();
        LoadPage(WorkshopCategory.Attack);
        LoadPage(WorkshopCategory.Defense);
        LoadPage(WorkshopCategory.Utility);
        WorkshopTabBar?.OnTabBarSelected(0);
    }

    /// <summary>Opens the starting groups once, with every upgrade of theirs at level 0.</summary>
    public void HandleInitialUpgrades()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        var unlocked = user.GetUnlockedWorkshopUpgradeGroups();
        var levels = user.GetWorkshopUpgradeDataLevels();
        foreach (var group in registry.GameResources.WorkshopUpgradeGroups)
        {
            // Starting groups are told by an asset name beginning with 000. A group already
            // unlocked is skipped, which makes repeated calls harmless to its levels.
            if (!group.AssetName.StartsWith("000", StringComparison.Ordinal) || unlocked.Contains(group.Title)) continue;
            unlocked.Add(group.Title);
            // TryAdd keeps a level that is already stored and adds 0 only where the key is
            // missing.
            foreach (var upgrade in group.WorkshopUpgradeDatas)
                levels.TryAdd(upgrade.WorkshopUpgrade.ToString(), 0);
        }
        user.SetWorkshopUpgradeDataLevels(levels);
        user.SetUnlockedWorkshopUpgradeGroups(unlocked);
    }

    public void LoadPage(WorkshopCategory category)
    {
        var registry = ControllerManager.Instance;
        int c = (int)category;
        // A category without a content transform is skipped; the enum value is the index into
        // ContentTransforms.
        if (registry is null || c >= ContentTransforms.Count) return;
        var content = ContentTransforms[c];
        var user = registry.UserController;
        var unlocked = user.GetUnlockedWorkshopUpgradeGroups();
        var levels = user.GetWorkshopUpgradeDataLevels();
        foreach (var group in GameUtilities.GetUnlockedWorkshopUpgradeGroupsByCategory(unlocked, category, registry.GameResources))
        {
            // Reset for each group, so a group starts on a row of its own even when the one before
            // left a row half full.
            Transform? row = null;
            for (int i = 0; i < group.WorkshopUpgradeDatas.Count; i++)
            {
                // Even indexes open a new row: five upgrades open rows at 0, 2 and 4, and the last
                // row holds a single tile.
                if (i % 2 == 0) row = Column2DivPrefab?.Instantiate(content).Transform;
                if (row is null || WorkshopUpgradeElementUIPrefab is null) continue;
                var upgrade = group.WorkshopUpgradeDatas[i];
                var tile = WorkshopUpgradeElementUIPrefab.Instantiate(row).GetComponent<WorkshopUpgradeElementUI>();
                tile?.SetData(upgrade, i, levels.TryGetValue(upgrade.WorkshopUpgrade.ToString(), out int level) ? level : 0);
            }
        }
        // Comes after the upgrade rows so that the unlock tile stands at the end; a null result
        // adds no tile.
        var next = GameUtilities.GetNextWorkshopUpgradeGroupCategory(unlocked, registry.GameResources.WorkshopUpgradeGroups, category);
        if (next is not null && WorkshopUnlockElementUIPrefab is not null)
            WorkshopUnlockElementUIPrefab.Instantiate(content).GetComponent<WorkshopUnlockGroupUI>()?.SetData(next);
    }

    public void ClearContent(int category)
    {
        if (category >= ContentTransforms.Count) return;
        var content = ContentTransforms[category];
        // Goes backwards so the indexes still to visit stay valid if a destroyed child leaves the
        // list.
        for (int i = content.ChildCount - 1; i >= 0; i--) GameObject.Destroy(content.GetChild(i).GameObject);
    }
}
