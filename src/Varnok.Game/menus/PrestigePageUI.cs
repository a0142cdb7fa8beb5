/*
 * Runs the prestige page: it shows the current and next gold multiplier, locks the page below the
 * prestige level, and opens the confirming panel. Awake collects the controllers and subscribes to
 * battle, purchase and ad events; Start binds the page to the running battle through Init, and
 * from then on the events lead back to UpdateUI. The panel's buttons end in GivePrestige, which
 * applies the gain and reloads the scene. The ad flags are shared between the loading handler here
 * and the button flow that shows the ad and waits for its reward.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The prestige page: from the prestige level the player trades level, gold, units and gold upgrades for a
/// lasting rise of the gold multiplier, doubled by the prestige card, by a rewarded ad, or on the plain
/// button by remove-ads.
/// </summary>
public partial class PrestigePageUI : Behaviour
{
    public const string SceneName = "GameplayScene";
    public const float PanelPopScale = 1.02f;
    public const float PanelPopDuration = 0.12f;

    public Text? CurrentMultiplierText;
    public Text? NextMultiplierText;
    public RectTransform? PrestigePanel;
    public CanvasGroup? PrestigePanelGroup;
    public GameObject? EnabledGroup;
    public GameObject? DisabledGroup;
    public Text? DisabledText;
    public Button? PrestigeButton;
    public GameObject? LoadingButton;
    public Button? AdButton;

    private UserController? _userController;
    private GameController? _gameController;
    private EconomyController? _economyController;
    private GameResources? _gameResources;
    private RemoteTuningController? _remoteTuningController;
    private AdvertisementController? _advertisementController;
    private SceneLoadingController? _sceneLoadingController;
    private Tween? _panelPop;
    /// <summary>
    /// Chooses between the ad button and the loading button in UpdateUI.
    /// </summary>
    private bool _isAdLoaded;
    /// <summary>
    /// Set by the reward event and consumed when the ad closes, so an ad closed without a reward
    /// gives nothing.
    /// </summary>
    private bool _isAdRewarded;
    /// <summary>
    /// Blocks a second tap while an ad is up, which would attach the close and reward handlers
    /// twice.
    /// </summary>
    private bool _isAdShowing;
    /// <summary>
    /// Set once by GivePrestige and not cleared: the reload ends this page, and until then further
    /// prestiges are refused.
    /// </summary>
    private bool _isPrestiging;

    public bool IsAdLoaded => _isAdLoaded;

    /// <summary>A prestige has started; the scene reload under way ends the page.</summary>
    public bool IsPrestiging => _isPrestiging;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _remoteTuningController = registry?.RemoteTuningController;
        _advertisementController = registry?.AdvertisementController;
        _sceneLoadingController = registry?.SceneLoadingController;
        // Needs _userController assigned above, because HasRemoveAds reads it. Owners of
        // remove-ads count as having an ad ready, since their button pays out without one.
        _isAdLoaded = _advertisementController?.IsRewardedVideoLoaded() == true || HasRemoveAds;

        GameController.StateChanged += OnStateChanged;
        LevelProgress.LevelProgressCompleted += UpdateUI;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        if (_advertisementController is not null) _advertisementController.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    // The battle screen has no page list of its own yet; the page starts itself with the scene's battle.
    protected override void Start()
    {
        // An Init made earlier is kept. Binding comes before UpdateUI because the next multiplier
        // is written only when the economy controller is known.
        if (_gameController is null && GameController.Instance is { } game) Init(game);
        UpdateUI();
    }

    /// <summary>
    /// The battle, level and purchase events are static and would keep a destroyed page reachable.
    /// The close and reward handlers are attached only while an ad is showing, but the page may go
    /// away at that moment; removing a handler that is not attached does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelProgress.LevelProgressCompleted -= UpdateUI;
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        if (_advertisementController is not null)
        {
            _advertisementController.OnRewardedAdLoaded -= OnRewardedAdLoaded;
            _advertisementController.OnRewardedAdClosed -= OnRewardedAdClosed;
            _advertisementController.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        }
        _panelPop?.Kill();
    }

    public bool IsInitialized => _gameController is not null;

    public void Init(GameController gameController)
    {
        ArgumentNullException.ThrowIfNull(gameController);
        _gameController = gameController;
        _economyController = gameController.EconomyController;
    }

    /// <summary>
    /// Falls back to 70 without a tuning controller. The level itself qualifies: with 70, level 69
    /// is locked and 70 is open.
    /// </summary>
    private int PrestigeLevel => _remoteTuningController?.PrestigeLevel ?? 70;

    /// <summary>
    /// A lasting or a limited remove-ads purchase counts alike; without a user controller the
    /// answer is no.
    /// </summary>
    private bool HasRemoveAds => _userController is { } u && (u.IsRemoveAdsBought() || u.IsLimitedRemoveAdsBought());

    private bool HasPrestigeCard => _userController?.IsPrestigeCardBought() == true;

    /// <summary>The multiplier a plain prestige without the remove-ads doubling would give.</summary>
    public float GetShownNextMultiplier()
    {
        // Without a player or an economy there is nothing to compute, and 1 is returned as the
        // neutral multiplier.
        if (_userController is not { } user || _economyController is not { } economy) return 1f;
        float next = economy.GetNextPrestigeMultiplier(user.GetLevel());
        // Only the part of next above 1 is gained, and it is added to the current multiplier. With
        // current 1.5 and next 1.4 the result is 1.9, or 2.3 with the prestige card. GivePrestige
        // uses the same formula, so the two must change together.
        return user.GetPrestigeMultiplier() + (next - 1f) * (HasPrestigeCard ? 2f : 1f);
    }

    public void UpdateUI()
    {
        if (_userController is not { } user) return;
        bool disabled = user.GetLevel() < PrestigeLevel;
        if (PrestigeButton is not null)
        {
            if (PrestigeButton.TargetGraphic is { } face && _gameResources is { } resources)
                face.Color = disabled ? resources.ButtonGrayColor : resources.ButtonBlueColor;
            PrestigeButton.Interactable = !disabled;
        }
        string icon = "<sprite=0>";
        // The invariant culture keeps a decimal point in any device language: 1.5 becomes "1.50"
        // followed by the coin.
        if (CurrentMultiplierText is not null)
            CurrentMultiplierText.Value = user.GetPrestigeMultiplier().ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + icon;
        if (NextMultiplierText is not null && _economyController is not null)
            NextMultiplierText.Value = GetShownNextMultiplier().ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + icon;
        if (DisabledText is not null && _gameResources is { } res && res.TierDatas.Count > 0)
            DisabledText.Value = "Clear " + GameUtilities.GetLevelTextWithColor(PrestigeLevel, res.TierDatas);
        EnabledGroup?.SetActive(!disabled);
        DisabledGroup?.SetActive(disabled);
        LoadingButton?.SetActive(!_isAdLoaded);
        AdButton?.GameObject.SetActive(_isAdLoaded);
    }

    public void PrestigePanelButtonClicked()
    {
        PrestigePanelGroup.SetShown(true);
        if (PrestigePanel is not { } panel) return;
        panel.GameObject.SetActive(true);
        // A pop cut short by a quick reopening may have left the panel enlarged, so it starts
        // again from scale 1.
        panel.LocalScale = Vector3.One;
        _panelPop?.Kill();
        // Two yoyo loops grow the panel to 1.02 and bring it back to 1, 0.12 each way.
        _panelPop = panel.ScaleTo(PanelPopScale, PanelPopDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public void OnClosePrestigePanelButtonClicked()
    {
        PrestigePanelGroup.SetShown(false);
        // Killed before the scale is put back, so that the tween cannot overwrite it.
        _panelPop?.Kill();
        if (PrestigePanel is not { } panel) return;
        panel.LocalScale = Vector3.One;
        panel.GameObject.SetActive(false);
    }

    private void OnStateChanged(GameState state)
    {
        // Other battle states leave the page as it is; loaded level data may bring a new level, on
        // which lock and multiplier depend.
        if (state == GameState.LevelDataLoaded) UpdateUI();
    }

    /// <summary>
    /// A purchase may be the prestige card, which changes the next multiplier; the product id is
    /// not needed because the ownership is read again.
    /// </summary>
    private void OnPurchaseSuccessful(string productId) => UpdateUI();

    private void OnRewardedAdLoaded()
    {
        _isAdLoaded = true;
        UpdateUI();
    }
}
