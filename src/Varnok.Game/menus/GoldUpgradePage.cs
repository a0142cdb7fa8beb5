/*
 * Builds the list of gold upgrade rows and holds the buy mode they share. Awake publishes the page
 * as Instance and subscribes to the events, then Init, called from outside or by Start, creates
 * the rows and selects x1. ButtonMultiplierClicked stores the mode and raises
 * UpgradeCostMultiplierChanged, on which each row reads SelectedMultiplierIndex and prices itself
 * again. Purchases and changes in army or skill power refresh only the power text here.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The gold upgrades page: one row per upgrade, the buy mode (x1, x10, max) and the army power.</summary>
public class GoldUpgradePage : Behaviour
{
    /// <summary>
    /// The mode numbers are also the positions in MultiplierButtons and the cases GetUpgradeCost
    /// switches on, so all three must change together.
    /// </summary>
    public const int ModeOne = 0;
    public const int ModeTen = 1;
    public const int ModeMax = 2;

    static GoldUpgradePage() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        UpgradeCostMultiplierChanged = null;
        Instance = null;
    });

    /// <summary>The buy mode changed; every row redraws its price.</summary>
    public static event Action? UpgradeCostMultiplierChanged;

    /// <summary>The page of the open battle screen.</summary>
    public static GoldUpgradePage? Instance { get; private set; }

    public RectTransform? RowContainer;
    public Prefab? RowTemplate;
    public ScrollRect? ScrollRect;
    public Text? PowerText;
    public Button[] MultiplierButtons = Array.Empty<Button>();
    public Color SelectedModeColor = Color.FromHex("#C2410C");
    public Color ModeColor = Color.FromHex("#2E3A64");

    private readonly List<GoldUpgradeElementUI> _rows = new();
    private int _selectedMultiplierIndex;
    private GameResources? _gameResources;
    private EconomyController? _economyController;
    private bool _isInitialized;

    public int SelectedMultiplierIndex => _selectedMultiplierIndex;
    public IReadOnlyList<GoldUpgradeElementUI> Rows => _rows;
    public bool IsInitialized => _isInitialized;

    protected override void Awake()
    {
        Instance = this;
        // Init takes the upgrade list from here, so Awake has to run first; without resources the
        // page gets no rows.
        _gameResources = ControllerManager.Instance?.GameResources;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        GoldUpgradeElementUI.GoldUpgradeUpgraded += OnGoldUpgradeUpgraded;
        ArmyPageUI.ArmyPowerChanged += UpdatePowerText;
        SkillsPageUI.SkillPowerChanged += UpdatePowerText;
    }

    // The battle screen has no page list of its own yet; the page starts itself with the scene's battle.
    protected override void Start()
    {
        // Skipped when Init has already run, which would otherwise rebuild the rows and put the
        // mode back to x1.
        if (!_isInitialized && GameController.Instance is { } game) Init(game);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a page that has since taken over
        // stays registered.
        if (Instance == this) Instance = null;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
        GoldUpgradeElementUI.GoldUpgradeUpgraded -= OnGoldUpgradeUpgraded;
        ArmyPageUI.ArmyPowerChanged -= UpdatePowerText;
        SkillsPageUI.SkillPowerChanged -= UpdatePowerText;
    }

    /// <summary>Builds one row per gold upgrade in data order and starts in the x1 mode.</summary>
    public void Init(GameController gameController)
    {
        ArgumentNullException.ThrowIfNull(gameController);
        _isInitialized = true;
        _economyController = gameController.EconomyController;
        // Init may run again; the old rows go first, or the list would show each upgrade twice.
        foreach (var row in _rows) GameObject.Destroy(row.GameObject);
        _rows.Clear();
        var datas = _gameResources?.GoldUpgradeDatas ?? Array.Empty<GoldUpgradeData>();
        for (int i = 0; i < datas.Count; i++)
        {
            // Without a template, or without a row component on the instance, no further row could
            // be built either, so the loop ends.
            if (RowTemplate?.Instantiate<GoldUpgradeElementUI>(RowContainer) is not { } row) break;
            // The page is passed in so the row reads its mode from here; the index sets the row's
            // alternating shade.
            row.Init(datas[i], i, this);
            if (ScrollRect is not null) row.SetScrollRect(ScrollRect);
            _rows.Add(row);
        }
        UpdatePowerText();
        // Runs after the rows exist, so its event also redraws any that were first priced in the
        // mode left from before.
        ButtonMultiplierClicked(ModeOne);
    }

    public void UpdatePowerText()
    {
        // Power events can arrive before Init has set the economy controller; they are ignored,
        // and Init draws the text itself.
        if (PowerText is null || _economyController is null) return;
        PowerText.Value = "<sprite=0>" + Methods.NotateFloat(_economyController.GetPower(), 1);
    }

    /// <summary>Bound to the three mode buttons (0 x1, 1 x10, 2 max).</summary>
    public void ButtonMultiplierClicked(int index)
    {
        // An index outside 0 to 2 leaves the mode and the buttons as they are.
        if (index < ModeOne || index > ModeMax) return;
        _selectedMultiplierIndex = index;
        for (int i = 0; i < MultiplierButtons.Length; i++)
        {
            bool selected = i == index;
            if (MultiplierButtons[i].TargetGraphic is { } face) face.Color = selected ? SelectedModeColor : ModeColor;
            // The selected button's face sits pressed in.
            if (MultiplierButtons[i].Transform.ChildCount > 0 && MultiplierButtons[i].Transform.GetChild(0) is RectTransform content)
                content.AnchoredPosition = new Vector2(0f, (selected ? -SelectedFaceDrop : 0f) + SelectedFaceDrop * 0.5f);
        }
        // Raised after the index is stored, because the rows read it back while they redraw.
        UpgradeCostMultiplierChanged?.Invoke();
    }

    /// <summary>
    /// How far a selected face moves down. Faces rest at half of it above centre, so an unselected
    /// one sits at y = 2 and the selected one at -4 + 2 = -2.
    /// </summary>
    public const float SelectedFaceDrop = 4f;

    private void OnGoldUpgradeUpgraded(GoldUpgradeData data) => UpdatePowerText();

    private void OnActivateTutorial(TutorialType type)
    {
        // The list cannot be scrolled during the attack upgrade tutorial; OnTutorialFinished turns
        // scrolling on again for the same type.
        if (type == TutorialType.UpgradeATK && ScrollRect is not null) ScrollRect.Enabled = false;
    }

    private void OnTutorialFinished(TutorialType type)
    {
        if (type == TutorialType.UpgradeATK && ScrollRect is not null) ScrollRect.Enabled = true;
    }
}
