/*
 * Lets the player lengthen the crown boost by watching rewarded ads and buy the starter pack.
 * Awake caches the controllers and joins the purchase and ad-loaded events; Init then draws the
 * popup, and Update redraws the boost bar each frame from the user's record. A tap on the ad
 * button joins the reward and close events, the reward adds time to the record, and the close
 * leaves those events and redraws. LeaveAdEvents also runs on destruction, so an ad still open
 * then no longer reaches this popup.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// Shows what makes up the crown multiplier, offers the starter pack and adds crown-boost time for rewarded ads.
/// The boost time is only shown here; nothing counts it down.
/// </summary>
public partial class CrownMultiplierPopup : Popup
{
    public const int BoostSecondsPerAd = 600;
    /// <summary>
    /// Six ads fill an empty bar. This is both the cap on the stored time and the time at which the
    /// bar is full, so the two stay in agreement.
    /// </summary>
    public const int MaxBoostSeconds = 3600;
    public const float FullFillBarWidth = 540.76f;
    public const float OwnedPanelY = -293f;
    public const float OwnedContentY = -79f;
    public const float OwnedContentHeight = 526.78f;
    public const string StarterPackId = "varnok.starterpack";

    /// <summary>
    /// A static event keeps its subscribers between runs, so they are dropped on reset.
    /// </summary>
    static CrownMultiplierPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => CrownMultiplierIncreased = null);

    /// <summary>An ad added boost time.</summary>
    public static event Action? CrownMultiplierIncreased;

    public Button? RewardedButton;
    public Button? LoadingButton;
    public GameObject? StarterPackParent;
    public RectTransform? ContentRectTransform;
    public RectTransform? MultiplierPanelRectTransform;
    public Text? CrownMultiplierTitleText;
    public Image? CrownMultiplierBackground;
    public RectTransform? FillBarRectTransform;
    public Text? FillBarText;

    private UserController? _user;
    private AdvertisementController? _ads;
    private PurchaseController? _purchases;
    /// <summary>
    /// True exactly while the reward and close handlers are joined; LeaveAdEvents relies on it to
    /// know whether there is anything to leave.
    /// </summary>
    private bool _isWatchingAd;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _user = registry?.UserController;
        _ads = registry?.AdvertisementController;
        _purchases = registry?.PurchaseController;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        if (_ads is not null) _ads.OnRewardedAdLoaded += OnRewardedAdLoaded;
    }

    protected override void OnDestroy()
    {
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        if (_ads is not null) _ads.OnRewardedAdLoaded -= OnRewardedAdLoaded;
        LeaveAdEvents();
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        UpdateUI();
        CrownPanel?.SetActive(false);
    }

    protected override void Update() => UpdateFillBar();

    public void UpdateUI()
    {
        bool loaded = _ads?.IsRewardedVideoLoaded() == true;
        LoadingButton?.GameObject.SetActive(!loaded);
        RewardedButton?.GameObject.SetActive(loaded);
        bool starterOwned = _user?.IsStarterPackBought() == true;
        StarterPackParent?.SetActive(!starterOwned);
        UpdateFillBar();
        // The steps below are one-way: nothing here restores the layout with the offer, so they
        // run only once the pack is owned. Repeating them is harmless, as they set fixed values.
        if (!starterOwned) return;

        // Without the offer the content moves up into its place.
        if (ContentRectTransform is not null)
        {
            ContentRectTransform.AnchoredPosition = new Vector2(ContentRectTransform.AnchoredPosition.X, OwnedContentY);
            ContentRectTransform.SizeDelta = new Vector2(ContentRectTransform.SizeDelta.X, OwnedContentHeight);
        }
        if (MultiplierPanelRectTransform is not null)
            MultiplierPanelRectTransform.AnchoredPosition = new Vector2(MultiplierPanelRectTransform.AnchoredPosition.X, OwnedPanelY);
        CrownMultiplierTitleText?.GameObject.SetActive(false);
        if (CrownMultiplierBackground is not null) CrownMultiplierBackground.Enabled = false;
    }

    public void UpdateFillBar()
    {
        int t = _user?.GetCrownMultiplierRemainingTime() ?? 0;
        if (FillBarText is not null) FillBarText.Value = Util.GetMinutesSecondsFromSeconds(t);
        // 900 seconds give 900 / 3600 = 0.25 of the full width, about 135.19. The cast avoids an
        // integer division, which would give 0 for any time below the maximum.
        if (FillBarRectTransform is not null)
            FillBarRectTransform.SizeDelta = new Vector2(t / (float)MaxBoostSeconds * FullFillBarWidth, FillBarRectTransform.SizeDelta.Y);
    }

    public void OnRewardedButtonClicked()
    {
        if (_ads is null || !_ads.IsRewardedVideoLoaded()) return;
        // A second tap while the ad runs must not join the events twice and pay twice.
        if (!_isWatchingAd)
        {
            _isWatchingAd = true;
            // Joined on the tap and not in Awake, so a reward from an ad started elsewhere adds no
            // boost time while this popup merely stands open.
            _ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
            _ads.OnRewardedAdClosed += OnRewardedAdClosed;
        }
        _ads.ShowRewardedVideo(AdvertisementController.RewardedType.GoldBuff);
    }

    public void OnRewardedAdLoaded()
    {
        LoadingButton?.GameObject.SetActive(false);
        RewardedButton?.GameObject.SetActive(true);
    }

    public void OnRewardedAdRewarded()
    {
        if (_user is null) return;
        // Time above the cap is lost: 3300 seconds plus 600 is stored as 3600.
        int t = Math.Clamp(_user.GetCrownMultiplierRemainingTime() + BoostSecondsPerAd, 0, MaxBoostSeconds);
        _user.SetCrownMultiplierRemainingTime(t);
        CrownMultiplierIncreased?.Invoke();
    }

    public void OnRewardedAdClosed()
    {
        // Leaving drops the reward handler as well, so the reward has to be raised before the
        // close to be paid.
        LeaveAdEvents();
        // Checks again whether an ad is loaded, to swap the rewarded and loading buttons.
        UpdateUI();
    }

    public void OnStarterPackButtonClicked() => _purchases?.OnPurchaseClicked(StarterPackId);

    /// <summary>
    /// Runs for every product; the redraw reads ownership from the record, so only a starter pack
    /// now owned changes the layout.
    /// </summary>
    public void OnPurchaseSuccessful(string productId) => UpdateUI();

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);

    private void LeaveAdEvents()
    {
        if (!_isWatchingAd || _ads is null) return;
        _isWatchingAd = false;
        _ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        _ads.OnRewardedAdClosed -= OnRewardedAdClosed;
    }
}
