/*
 * Draws the army page from the user's stored units and summon experience, and holds the state that
 * its button and event handlers share. Init supplies the controllers and starts the daily reset;
 * OpenPage shows the page in its normal mode; UpdateUI then redraws inventory, deck, summon button
 * and level bar after each change. The pick-mode flag decides how the deck is drawn: off, the
 * slots are refilled from the stored units; on, they keep their content and show their add
 * buttons.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The army sub-page: the deck of up to ten units, the inventory of owned units and the unit summons.</summary>
public partial class ArmyPageUI : Behaviour
{
    /// <summary>
    /// Drops the subscribers of both static events on an engine reset, so that handlers from before
    /// it are not called afterwards.
    /// </summary>
    static ArmyPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ArmyPowerChanged = null;
        DailyAdLimitReset = null;
    });

    /// <summary>The deck or a deck unit changed.</summary>
    public static event Action? ArmyPowerChanged;

    /// <summary>The daily counters of free claims and ad summons were cleared.</summary>
    public static event Action? DailyAdLimitReset;

    /// <summary>
    /// C# lets only the declaring class raise an event, so other classes announce a power change
    /// through this method.
    /// </summary>
    public static void RaiseArmyPowerChanged() => ArmyPowerChanged?.Invoke();

    /// <summary>Seconds between two ad summons.</summary>
    public static int SummonAdRefreshTime = 240;

    public const int TenSummonGemCost = 950;
    /// <summary>
    /// Width of a full bar in layout units; UpdateSummonBar takes a share of it and applies
    /// SummonFillScale last.
    /// </summary>
    public const float SummonFillWidth = 430.65f;
    public const float SummonFillHeight = 38.2545f;

    public CanvasGroup? CanvasGroup;
    public Prefab? CharacterInventoryElementUIPrefab;
    public RectTransform? InventoryContentTransform;
    public GridLayoutGroup? InventoryGridLayoutGroup;
    /// <summary>
    /// The list order is the deck order: the element at index i shows the unit whose DeckPosition
    /// is i.
    /// </summary>
    public List<CharacterDeckElementUI> DeckElements = new();
    public CharacterPanelUI? CharacterPanelUI;
    public SummonPanelUI? SummonPanelUI;
    public Button? SummonX1Button;
    public Button? SummonX10Button;
    public Text? SummonCostText;
    public Text? SummonLevelText;
    public Text? SummonFillText;
    public RectTransform? SummonFillRectTransform;
    /// <summary>Canvas units per layout unit of the summon bar's fill.</summary>
    public float SummonFillScale = 1f;

    private readonly List<CharacterInventoryElementUI> _inventoryElements = new();
    private bool _isSelectDeckPositionEnabled;
    /// <summary>
    /// The unit waiting for a slot. Leaving pick mode by another button does not clear it; a later
    /// deploy-select replaces it and a completed placement sets it to null.
    /// </summary>
    private CharacterModel? _deployCharacterModel;
    private GameController? _gameController;
    private EconomyController? _economyController;
    private bool _isInitialised;

    public IReadOnlyList<CharacterInventoryElementUI> InventoryElements => _inventoryElements;
    public bool IsSelectDeckPositionEnabled => _isSelectDeckPositionEnabled;
    public bool IsInitialised => _isInitialised;

    private static UserController? User => ControllerManager.Instance?.UserController;

    public void Init(GameController? gameController)
    {
        _isInitialised = true;
        _gameController = gameController;
        // Both controllers are set before the daily reset below, which can call UpdateUI at once,
        // and that needs the economy controller for the summon price.
        _economyController = gameController?.EconomyController;
        CharacterPanelUI?.Init(gameController);
        HandleDailyAdResetTime();
        CheckDailyAdReset();
    }

    public void OpenPage()
    {
        CanvasGroup.SetShown(true);
        // Cleared before UpdateUI so that a pick left open on an earlier visit doesn't stop the
        // deck from being redrawn.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        UpdateUI();
        CharacterPanelUI?.CloseCharacterPanel();
    }

    public void ClosePage() => CanvasGroup.SetShown(false);

    public void UpdateUI()
    {
        UpdateInventory();
        UpdateDeck();
        UpdateSummonButtons();
        UpdateSummonBar();
    }

    public void EnableAddButtons(bool flag)
    {
        foreach (var slot in DeckElements) slot.EnableAddButton(flag);
    }

    /// <summary>
    /// Turning the mode on makes UpdateUI show the add buttons; turning it off makes it refill the
    /// slots and hide them.
    /// </summary>
    public void EnableSelectDeckPosition(bool flag)
    {
        _isSelectDeckPositionEnabled = flag;
        UpdateUI();
    }

    public void CloseCharacterPanel() => CharacterPanelUI?.CloseCharacterPanel();

    private void UpdateInventory()
    {
        // The old cards go before the checks below, so a missing registry, container or prefab
        // leaves the inventory empty rather than out of date.
        foreach (var card in _inventoryElements) GameObject.Destroy(card.GameObject);
        _inventoryElements.Clear();
        if (ControllerManager.Instance is not { } registry || InventoryContentTransform is null || CharacterInventoryElementUIPrefab is null) return;
        var units = registry.UserController.GetCharacterInventoryModels();
        // Sorted before the cards are made, since each card gets its place in this order as its
        // index.
        ArmyDeckRules.SortInventory(units, registry.GameResources);
        for (int i = 0; i < units.Count; i++)
        {
            var card = CharacterInventoryElementUIPrefab.Instantiate(InventoryContentTransform).GetComponent<CharacterInventoryElementUI>();
            if (card is null) continue;
            card.Init(units[i], i);
            _inventoryElements.Add(card);
        }
        if (InventoryGridLayoutGroup is not null)
        {
            GameUtilities.HandleGridHorizontalSpacings(InventoryGridLayoutGroup, units.Count);
            // The scroll content grows with the rows of cards.
            int columns = Math.Max(1, InventoryGridLayoutGroup.Columns(Math.Max(units.Count, 1)));
            // Division rounded up: 11 cards in 4 columns give 14 / 4 = 3 rows, and 0 cards give 3
            // / 4 = 0 rows, which leaves only the padding as height.
            int rows = (units.Count + columns - 1) / columns;
            var g = InventoryGridLayoutGroup;
            InventoryContentTransform.SizeDelta = new Vector2(InventoryContentTransform.SizeDelta.X,
                rows * (g.CellSize.Y + g.Spacing.Y) + g.Padding.Top + g.Padding.Bottom);
        }
    }

    private void UpdateDeck()
    {
        if (_isSelectDeckPositionEnabled)
        {
            EnableAddButtons(true);
            return;
        }
        // The slots are emptied first because the loop below visits only units, so a slot whose
        // unit has left would otherwise still show it.
        for (int i = 0; i < DeckElements.Count; i++)
        {
            DeckElements[i].Init(null, i);
            DeckElements[i].EnableAddButton(false);
        }
        if (User is not { } user) return;
        // A position past the last slot element is skipped. There is no lower check, so the sorted
        // list must not hold a unit whose DeckPosition is -1.
        foreach (var unit in GameUtilities.GetSortedDeckCharacterModels(user.GetCharacterInventoryModels()))
            if (unit.DeckPosition < DeckElements.Count) DeckElements[unit.DeckPosition].Init(unit, unit.DeckPosition);
    }

    private void UpdateSummonBar()
    {
        if (User is not { } user) return;
        int e = user.GetSummonExperience();
        int level = GameUtilities.GetSummonLevel(e);
        int done = GameUtilities.GetCurrentSummonCount(e);
        int left = GameUtilities.GetNextSummonCount(e);
        float fill;
        // A next count of -1 marks the last level; it has to be caught here, as it would spoil the
        // sum done + left.
        if (left == -1)
        {
            if (SummonFillText is not null) SummonFillText.Value = "MAXED";
            fill = SummonFillWidth;
        }
        else
        {
            if (SummonFillText is not null) SummonFillText.Value = ArmyArt.Id(done) + "/" + ArmyArt.Id(done + left);
            // With 30 done and 20 left the text is "30/50" and the fill 0.6 * 430.65 = 258.39. The
            // cast to float prevents an integer division, which would give 0.
            fill = done / (float)(done + left) * SummonFillWidth;
        }
        if (SummonFillRectTransform is not null) SummonFillRectTransform.SizeDelta = new Vector2(fill, SummonFillHeight) * SummonFillScale;
        if (SummonLevelText is not null) SummonLevelText.Value = ArmyArt.Id(level);
    }
}
