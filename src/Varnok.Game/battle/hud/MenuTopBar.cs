using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The strip at the top of the battle screen: gold, gems and event currency. The counters always show the
/// player record; the fly-ins only animate amounts the record already holds, except kill coins, which credit
/// the record as they land.
/// </summary>
public partial class MenuTopBar : Behaviour
{
    public RectTransform? GoldIconRectTransform;
    public RectTransform? GemIconRectTransform;
    public RectTransform? MeatIconRectTransform;
    public Text? GoldText;
    public Text? GemText;
    public Text? MeatText;
    public GameObject? MeatParent;
    public GameObject? GemParent;
    public RectTransform? GoldRectTransform;
    public Prefab? RewardPrefab;
    public Transform? GameplayRewardParentTransform;
    public Transform? MenuRewardParentTransform;
    public Transform? UIParentTransform;

    // The pictures the fly-ins carry; drawn in code, there is no art.
    public Sprite? GoldSprite;
    public Sprite? GemSprite;
    public Sprite? MeatSprite;

    private UserController? _userController;
    private VNPopupController? _popupController;
    private GameResources? _gameResources;
    private CreativeController? _creativeController;
    private GameController? _gameController;
    private EconomyController? _economyController;
    private GameplayUI? _gameplayUI;
    private CameraController? _cameraController;
    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;

    /// <summary>The battle screen and camera, taken when the bar starts.</summary>
    public GameplayUI? GameplayUI => _gameplayUI;
    public CameraController? CameraController => _cameraController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        _gameResources = registry?.GameResources;
        _creativeController = registry?.CreativeController;
        JoinEvents();

        if (_creativeController is { } creative)
        {
            if (creative.IsUIDisabled()) GemParent?.SetActive(false);
            if (creative.IsGoldUIScaleEnabled() && GoldRectTransform is not null)
                GoldRectTransform.LocalScale = new Vector3(creative.GoldUIScale);
            if (creative.IsStartGoldEnabled() && _userController is { } user)
            {
                user.SetGold(creative.StartGold);
                SetGold(user.GetGold());
            }
        }
    }

    protected override void Start()
    {
        _gameplayUI = GameController.Instance?.GameplayUI;
        _cameraController = GameController.Instance?.CameraController;
        if (_userController is not { } user) return;
        SetGold(user.GetGold());
        SetGem(user.GetGem());
        SetMeat(user.GetMeat());
    }

    protected override void OnDestroy() => LeaveEvents();

    public void Init(GameController gameController)
    {
        _gameController = gameController;
        _economyController = gameController?.EconomyController;
    }

    /// <summary>Whole numbers below a thousand, the large-number notation above.</summary>
    public void SetGold(LargeNumber gold)
    {
        if (gold < 1000) gold = LargeNumber.Floor(gold);
        if (GoldText is not null) GoldText.Value = Methods.Notate(gold, 2);
    }

    public void SetGem(int gem)
    {
        if (GemText is not null) GemText.Value = gem.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetMeat(int meat)
    {
        if (MeatText is not null) MeatText.Value = meat.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnGemChanged(int previousGem, int newGem) => SetGem(newGem);

    public void OnGoldChanged(LargeNumber gold) => SetGold(gold);

    /// <summary>The event-currency counter belongs to the store's Event page only.</summary>
    public void CheckMeatUI()
    {
        var tabBar = _gameplayUI?.TabBarUI;
        var storeTabs = _gameplayUI?.StoreTabBarUI;
        bool shown = tabBar is { Index: TabBarUI.StoreTab } && storeTabs is { Index: StoreTabBarUI.EventPage };
        MeatParent?.SetActive(shown);
    }

    public void OnSettingsButtonClicked()
    {
        if (_popupController is { } popups) popups.ShowPopup(popups.MenuSettingsPopup, null);
    }
}
