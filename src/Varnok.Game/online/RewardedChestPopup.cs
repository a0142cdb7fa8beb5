/*
 * Shows a gem or gold offer and pays it into the player record after a rewarded ad, or straight
 * away for an owner of ad removal. Init fixes both amounts, then a click either pays or attaches
 * the ad handlers and shows the ad. The rewarded event only sets a flag; the closed event reads it
 * and either pays or shows the offer again, so the reward must be reported before the close. The
 * loaded handler stays attached from Awake to OnDestroy, the other two only while an ad is
 * watched.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The flying chest's offer: 100 gems, or 50 times the player's dearest gold upgrade in gold, paid after a
/// rewarded ad, or at once for a remove-ads owner. An ad closed before its end keeps the offer open.
/// </summary>
public class RewardedChestPopup : Popup
{
    public const int GemReward = 100;
    public const int GoldOfferFactor = 50;

    /// <summary>
    /// Must be set before Init, which draws the icon, text and title from it. The ad request and
    /// the payment read it again later.
    /// </summary>
    public RewardedChestUI.RewardedChestType RewardedChestType;
    public Text? RewardText;
    public Image? RewardImage;
    public Button? AdButton;
    public Button? LoadingButton;
    public Text? TitleText;

    private UserController? _user;
    private GameResources? _resources;
    private RemoteTuningController? _tuning;
    private AdvertisementController? _ads;
    /// <summary>
    /// Set by the rewarded event, read when the ad closes and cleared by Pay, so one reward is paid
    /// once.
    /// </summary>
    private bool _isAdRewarded;
    private bool _isAdLoaded;
    /// <summary>
    /// True while the closed and rewarded handlers are attached. It keeps a second click from
    /// attaching them again, which would run each handler twice.
    /// </summary>
    private bool _isWatching;
    private int _rewardGem;
    private LargeNumber _rewardGold;

    public int RewardGem => _rewardGem;
    public LargeNumber RewardGold => _rewardGold;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _resources = registry?.GameResources;
        _tuning = registry?.RemoteTuningController;
        _ads = registry?.AdvertisementController;
        if (_ads is not null)
        {
            _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
            // An ad may have loaded before this popup existed, and its event would then be missed,
            // so the present state is asked for too.
            _isAdLoaded = _ads.IsRewardedVideoLoaded();
        }
    }

    protected override void OnDestroy()
    {
        // Without this the ads controller would go on holding and calling a destroyed popup.
        if (_ads is not null) _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        LeaveAdEvents();
    }

    // The chest opens the popup without a completion, and the popup keeps none.
    public override void Init(Action? onComplete)
    {
        // Both amounts are worked out whatever the type, and kept, so the player is paid the
        // amount shown even if the upgrade cost changes meanwhile.
        _rewardGem = GetGemOffer();
        _rewardGold = GetGoldOffer();
        UpdateUI();
    }

    public int GetGemOffer() => GemReward;

    /// <summary>
    /// A dearest upgrade of 300 gold gives an offer of 15000.
    /// </summary>
    public LargeNumber GetGoldOffer() => GetMaxGoldUpgradeCost() * GoldOfferFactor;

    private void UpdateUI()
    {
        bool gem = RewardedChestType == RewardedChestUI.RewardedChestType.Gem;
        if (RewardImage is not null) RewardImage.Sprite = ProceduralArt.Icon(gem ? ArtIcon.Gem : ArtIcon.GoldCoin, 128);
        if (RewardText is not null)
            RewardText.Value = gem ? _rewardGem.ToString(System.Globalization.CultureInfo.InvariantCulture) : Methods.NotateInt(_rewardGold, 2);
        if (TitleText is not null) TitleText.Value = gem ? "Gem Offer" : "Gold Offer";
        // The two buttons get opposite states, so the ad can be started only from the view that
        // has one loaded.
        AdButton?.GameObject.SetActive(_isAdLoaded);
        LoadingButton?.GameObject.SetActive(!_isAdLoaded);
    }

    public void OnRewardedAdLoaded()
    {
        _isAdLoaded = true;
        UpdateUI();
    }

    /// <summary>The dearest next gold upgrade at the player's levels on the remote cost curves; whole and at least 5 below 1000.</summary>
    public LargeNumber GetMaxGoldUpgradeCost() => TunedGoldUpgradeCost.Max(_user, _resources, _tuning);

    public PolynomialData GetCostPolynomialData(GoldUpgradeData data) => TunedGoldUpgradeCost.Curve(data, _tuning);

    public void OnRewardedButtonClicked()
    {
        // Checked before the ad's state, so an owner's payment does not depend on an ad being
        // loaded.
        if (_user is { } u && (u.IsRemoveAdsBought() || u.IsLimitedRemoveAdsBought()))
        {
            Pay();
            return;
        }
        if (_ads is not { } ads || !ads.IsRewardedVideoLoaded()) return;
        if (!_isWatching)
        {
            // The handlers are attached before the ad is shown, so none of its events can come too
            // early for them.
            _isWatching = true;
            ads.OnRewardedAdClosed += OnRewardedAdClosed;
            ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        }
        ads.ShowRewardedVideo(RewardedChestType == RewardedChestUI.RewardedChestType.Gem
            ? AdvertisementController.RewardedType.GemOffer
            : AdvertisementController.RewardedType.GoldOffer);
    }

    public void OnRewardedAdRewarded() => _isAdRewarded = true;

    public void OnRewardedAdClosed()
    {
        // Detached on both outcomes, so the next click attaches them afresh.
        LeaveAdEvents();
        if (!_isAdRewarded)
        {
            // The offer stays; the next ad may still be loading.
            _isAdLoaded = _ads?.IsRewardedVideoLoaded() == true;
            UpdateUI();
            return;
        }
        Pay();
    }

    /// <summary>
    /// Without a user nothing is paid and the popup stays open.
    /// </summary>
    private void Pay()
    {
        _isAdRewarded = false;
        if (_user is not { } u) return;
        var at = Transform is RectTransform rect ? new Vector2(rect.WorldCenter.X, rect.WorldCenter.Y) : Vector2.Zero;
        if (RewardedChestType == RewardedChestUI.RewardedChestType.Gem)
        {
            u.SetGem(u.GetGem() + _rewardGem);
            // Raised after the balance is written, so a listener that reads the record sees the
            // new total.
            MenuTopBar.RaiseGiveGem(at, _rewardGem);
        }
        else
        {
            u.SetGold(u.GetGold() + _rewardGold);
            MenuTopBar.RaiseGiveGold(at, _rewardGold);
        }
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, null);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, null);

    /// <summary>
    /// Does nothing when the handlers are not attached, so the ad's close and OnDestroy can both
    /// call it.
    /// </summary>
    private void LeaveAdEvents()
    {
        if (!_isWatching || _ads is not { } ads) return;
        _isWatching = false;
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }
}
