/*
 * Keeps the skills page in step with the user's skills. UpdateUI redraws the whole page from the
 * current user, so code that changes skills must store them before calling it. Init takes the game
 * controller and refreshes the upgrade badges, while OpenPage shows the page, leaves slot
 * selection and redraws. The flag _isSelectDeckPositionEnabled decides whether UpdateDeck fills
 * the slots or offers their add buttons. UpdateUI does not raise SkillPowerChanged, so the code
 * that changes the skills has to.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The skills sub-page: the deck of five slots, every skill of the game, the detail panel, upgrade-all and the skill summons.</summary>
public partial class SkillsPageUI : Behaviour
{
    /// <summary>
    /// A static event outlives the objects that joined it, so a static reset drops its subscribers.
    /// </summary>
    static SkillsPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() => SkillPowerChanged = null);

    /// <summary>The skill deck or a skill's level changed.</summary>
    public static event Action? SkillPowerChanged;

    /// <summary>
    /// C# lets an event be invoked only inside its declaring type, so other classes raise it
    /// through this method.
    /// </summary>
    public static void RaiseSkillPowerChanged() => SkillPowerChanged?.Invoke();

    public CanvasGroup? CanvasGroup;
    public List<SkillDeckElementUI> DeckElements = new();
    public RectTransform? InventoryContentTransform;
    public GridLayoutGroup? InventoryGridLayoutGroup;
    public Prefab? SkillInventoryElementUIPrefab;
    public SkillPanelUI? SkillPanelUI;
    public Button? UpgradeAllButton;
    public NotificationUI? UpgradeAllNotificationUI;
    public NotificationUI? SkillsNotificationUI;
    public TutorialHandUI? TutorialHandUI;

    private readonly List<SkillInventoryElementUI> _inventoryElements = new();
    private bool _isSelectDeckPositionEnabled;
    private SkillModel? _deploySkillModel;
    private bool _isInitialized;
    private GameController? _gameController;
    private EconomyController? _economyController;

    public IReadOnlyList<SkillInventoryElementUI> InventoryElements => _inventoryElements;
    public bool IsSelectDeckPositionEnabled => _isSelectDeckPositionEnabled;
    public bool IsInitialized => _isInitialized;
    /// <summary>
    /// Read from the group's alpha, so there is no separate flag to keep in step; a missing group
    /// counts as closed.
    /// </summary>
    public bool IsOpen => CanvasGroup is { Alpha: > 0f };

    private static UserController? User => ControllerManager.Instance?.UserController;

    public void Init(GameController? gameController)
    {
        _gameController = gameController;
        _economyController = gameController?.EconomyController;
        SkillPanelUI?.Init(gameController);
        SummonAdButtonNotificationUI?.SetType(NotificationUI.NotificationType.Ad);
        _isInitialized = true;
        // The badges tell of copies waiting to be spent before the page is ever opened.
        UpdateUpgradeAllButton();
    }

    public void OpenPage()
    {
        CanvasGroup.SetShown(true);
        // Must be cleared before UpdateUI, which would otherwise bring the add buttons back
        // through UpdateDeck.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        UpdateUI();
        SkillPanelUI?.ClosePanel();
    }

    public void ClosePage() => CanvasGroup.SetShown(false);

    public void UpdateUI()
    {
        UpdateInventory();
        UpdateDeck();
        UpdateSummonButtons();
        UpdateSummonBar();
        UpdateUpgradeAllButton();
    }

    public void CloseSkillPanel() => SkillPanelUI?.ClosePanel();

    public void EnableSelectDeckPosition(bool on)
    {
        _isSelectDeckPositionEnabled = on;
        UpdateUI();
    }

    private void EnableAddButtons(bool on)
    {
        foreach (var slot in DeckElements) slot.EnableAddButton(on);
    }

    private void UpdateInventory()
    {
        // The tiles are rebuilt from nothing on each redraw. The list is emptied before the guard
        // below, so an early return leaves no destroyed tiles in InventoryElements.
        foreach (var tile in _inventoryElements) GameObject.Destroy(tile.GameObject);
        _inventoryElements.Clear();
        if (ControllerManager.Instance is not { } registry || InventoryContentTransform is null || SkillInventoryElementUIPrefab is null) return;
        var skills = SkillDeckRules.InventoryOrder(registry.GameResources.SkillDatas);
        for (int i = 0; i < skills.Count; i++)
        {
            var tile = SkillInventoryElementUIPrefab.Instantiate(InventoryContentTransform).GetComponent<SkillInventoryElementUI>();
            if (tile is null) continue;
            tile.Init(skills[i], i);
            _inventoryElements.Add(tile);
        }
        if (InventoryGridLayoutGroup is not { } g) return;
        GameUtilities.HandleGridHorizontalSpacings(g, skills.Count);
        // At least one column, since the next line divides by it.
        int columns = Math.Max(1, g.Columns(Math.Max(skills.Count, 1)));
        // Integer division rounded up: 11 skills in 4 columns give (11 + 3) / 4 = 3 rows.
        int rows = (skills.Count + columns - 1) / columns;
        // The width is kept and only the height follows the rows, so that the content is tall
        // enough for the whole grid.
        InventoryContentTransform.SizeDelta = new Vector2(InventoryContentTransform.SizeDelta.X,
            rows * (g.CellSize.Y + g.Spacing.Y) + g.Padding.Top + g.Padding.Bottom);
    }

    private void UpdateDeck()
    {
        // While a slot is being chosen the deck keeps its present skills and merely gains the add
        // buttons.
        if (_isSelectDeckPositionEnabled)
        {
            EnableAddButtons(true);
            return;
        }
        // Each slot is emptied first, because the loop below touches only slots that hold a skill;
        // one whose skill was removed would go on showing it.
        for (int i = 0; i < DeckElements.Count; i++)
        {
            DeckElements[i].Init(null, i);
            DeckElements[i].EnableAddButton(false);
        }
        if (User is not { } user) return;
        foreach (var skill in GameUtilities.GetSortedDeckSkillModels(user.GetSkillModels()))
            if (skill.DeckPosition < DeckElements.Count) DeckElements[skill.DeckPosition].Init(skill, skill.DeckPosition);
    }

    /// <summary>Any owned skill holds the copies for its next level.</summary>
    public static bool HasUpgradableSkill(UserController user) => user.GetSkillModels().Any(SkillDeckRules.IsUpgradable);

    private void UpdateUpgradeAllButton()
    {
        if (User is not { } user) return;
        bool any = HasUpgradableSkill(user);
        if (UpgradeAllButton is not null) GameUtilities.SetButtonProperties(UpgradeAllButton, any, false, ControllerManager.Instance?.GameResources);
        UpgradeAllNotificationUI?.EnableNotification(any);
        SkillsNotificationUI?.EnableNotification(any);
        // Falls back to the global controller when Init has not supplied one. The count check
        // keeps the index valid on a tab bar that has too few tabs.
        if ((_gameController ?? GameController.Instance)?.GameplayUI?.TabBarUI is { } tabBar && tabBar.Tabs.Count > TabBarUI.ArmyTab)
            tabBar.Tabs[TabBarUI.ArmyTab].NotificationUI?.EnableNotification(any);
    }

    public void OnUpgradeAllButtonClicked()
    {
        if (ControllerManager.Instance is not { } registry) return;
        var user = registry.UserController;
        var skills = user.GetSkillModels();
        if (SkillDeckRules.UpgradeAll(skills)) registry.PopupController.ShowWarning("All skills upgraded!");
        // Stored before UpdateUI, which reads the skills from the user again. Storing, redrawing
        // and the event happen even if UpgradeAll returned false; only the message depends on it.
        user.SetSkillModels(skills);
        UpdateUI();
        SkillPowerChanged?.Invoke();
    }
}
