using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One row of the gold upgrades page: level, value and price of one upgrade, and its buy button.</summary>
public partial class GoldUpgradeElementUI : Behaviour
{
    public const int MaxModeLevelLimit = 1000;

    static GoldUpgradeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => GoldUpgradeUpgraded = null);

    /// <summary>Levels of an upgrade were bought; raised with the row's data after the record is written.</summary>
    public static event Action<GoldUpgradeData>? GoldUpgradeUpgraded;

    internal static void RaiseGoldUpgradeUpgraded(GoldUpgradeData data) => GoldUpgradeUpgraded?.Invoke(data);

    public Image? BackgroundImage;
    public Image? IconImage;
    public Text? LevelText;
    public Text? NameText;
    public Text? ValueText;
    public Text? PriceText;
    public Button? UpgradeButton;
    public BH.PressButtonUI? PressButtonUI;
    public TutorialHandUI? TutorialHandUI;
    public GameObject? TutorialContentBlocker;

    private GoldUpgradeData? _goldUpgradeData;
    private GoldUpgradePage? _goldUpgradePage;
    private UserController? _userController;
    private RemoteTuningController? _remoteTuningController;
    private GameResources? _gameResources;
    private int _level;
    private int _multiplierLevelCount;

    public GoldUpgradeData? Data => _goldUpgradeData;
    public int Level => _level;

    /// <summary>The number of levels the price last computed pays for.</summary>
    public int MultiplierLevelCount => _multiplierLevelCount;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _remoteTuningController = registry?.RemoteTuningController;
        _gameResources = registry?.GameResources;
        UserController.GoldChanged += OnGoldChanged;
        TutorialController.ActivateTutorial += OnActivateTutorial;
        TutorialController.TutorialFinished += OnTutorialFinished;
        GoldUpgradePage.UpgradeCostMultiplierChanged += UpdateUI;
        if (PressButtonUI is not null) PressButtonUI.ButtonHoldDown += OnUpgradeButtonClicked;
    }

    protected override void OnDestroy()
    {
        UserController.GoldChanged -= OnGoldChanged;
        TutorialController.ActivateTutorial -= OnActivateTutorial;
        TutorialController.TutorialFinished -= OnTutorialFinished;
        GoldUpgradePage.UpgradeCostMultiplierChanged -= UpdateUI;
        if (PressButtonUI is not null) PressButtonUI.ButtonHoldDown -= OnUpgradeButtonClicked;
    }

    public void Init(GoldUpgradeData data, int order) => Init(data, order, GoldUpgradePage.Instance);

    /// <summary>Keeps the data and the page, redraws, and shades the row so neighbours alternate.</summary>
    public void Init(GoldUpgradeData data, int order, GoldUpgradePage? page)
    {
        _goldUpgradeData = data ?? throw new ArgumentNullException(nameof(data));
        _goldUpgradePage = page;
        UpdateUI();
        float grey = (order % 2 == 0 ? 70f : 55f) / 255f;
        if (BackgroundImage is not null) BackgroundImage.Color = new Color(grey, grey, grey, 1f);
    }

    /// <summary>A held buy button keeps the page from scrolling.</summary>
    public void SetScrollRect(ScrollRect scrollRect)
    {
        if (PressButtonUI is null) return;
        PressButtonUI.DisableScrollRectOnTouch = true;
        PressButtonUI.ScrollRect = scrollRect;
    }

    private int SelectedMode => _goldUpgradePage?.SelectedMultiplierIndex ?? 0;

    private void OnGoldChanged(LargeNumber oldGold, LargeNumber newGold) => UpdateUI();
}
