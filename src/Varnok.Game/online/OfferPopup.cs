/*
 * Offers gems for watching an ad and follows that ad from click to payout. Awake listens for
 * loaded ads so the button can change from loading to loaded, and Init draws the offer type and
 * then the view. A click attaches handlers to the ad about to be shown; its reward or opened event
 * sets _isAdRewarded, and its closed event runs HandleReward, which pays and closes the popup.
 * OnHide reads the same flag to decide whether to report a rejection.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The timed rewarded offer: a few gems for a watched ad, or, with no rewarded ad ready, a watched interstitial.
/// The battle stays paused while it is open.
/// </summary>
public class OfferPopup : Popup
{
    public enum OfferType
    {
        Gem = 0,
        Cash = 1,
    }

    public const float GemChance = 0.3f;

    public Text? GemText;
    public Text? CashText;
    public GameObject? GemParent;
    public GameObject? CashParent;
    public Button? LoadingButton;
    public Button? LoadedButton;

    private AdvertisementController? _ads;
    private AnalyticsController? _analytics;
    private UserController? _user;
    private bool _isAdRewarded;
    private int _offerGem = 5;
    private LargeNumber _offerCash = LargeNumber.Zero;
    private OfferType _offerType;
    /// <summary>
    /// Tells LeaveAdEvents which pair of handlers to remove, so it is set before they are attached
    /// and has meaning only while _isWatching is true.
    /// </summary>
    private bool _isInterstitial;
    private bool _isWatching;

    public OfferType Type => _offerType;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _ads = registry?.AdvertisementController;
        _analytics = registry?.AnalyticsController;
        _user = registry?.UserController;
        // With no ad controller nothing is attached, UpdateUI shows the loading button and clicks
        // are ignored.
        if (_ads is null) return;
        _ads.OnRewardedAdLoaded += OnAdLoaded;
        _ads.OnInterstitialAdLoaded += OnAdLoaded;
    }

    protected override void OnDestroy()
    {
        // Covers a popup destroyed while its ad still runs; otherwise the ad controller would go
        // on calling it.
        LeaveAdEvents();
        if (_ads is null) return;
        _ads.OnRewardedAdLoaded -= OnAdLoaded;
        _ads.OnInterstitialAdLoaded -= OnAdLoaded;
    }

    public override void Init(Action? onComplete)
    {
        Log.Info("OfferPopup Opened");
        _callback = onComplete;
        // The type must be drawn first, since UpdateUI reads it.
        SetOfferType();
        UpdateUI();
    }

    /// <summary>
    /// Gem three times in ten. A cash offer has no amount to pay (nothing sets one), so rather than show "$ 0" and
    /// pay nothing it is not offered: those draws offer the gems too.
    /// </summary>
    public void SetOfferType()
    {
        // A draw of 0.25 gives Gem at once; 0.5 gives Cash, which the next line turns back into
        // Gem while the cash amount is zero.
        _offerType = Rng.Value <= GemChance ? OfferType.Gem : OfferType.Cash;
        if (_offerType == OfferType.Cash && _offerCash <= LargeNumber.Zero) _offerType = OfferType.Gem;
    }

    public void UpdateUI()
    {
        GemParent?.SetActive(_offerType == OfferType.Gem);
        CashParent?.SetActive(_offerType == OfferType.Cash);
        if (_offerType == OfferType.Gem)
        {
            _offerGem = 5;
            if (GemText is not null) GemText.Value = "<sprite=0> " + _offerGem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (CashText is not null)
        {
            CashText.Value = "$ " + Methods.Notate(_offerCash, 2);
        }
        // Either kind of ad is enough, matching the fallback order in OnButtonClicked.
        bool loaded = _ads is { } ads && (ads.IsRewardedVideoLoaded() || ads.IsInterstitialLoaded());
        LoadedButton?.GameObject.SetActive(loaded);
        LoadingButton?.GameObject.SetActive(!loaded);
    }

    private void OnAdLoaded()
    {
        LoadingButton?.GameObject.SetActive(false);
        LoadedButton?.GameObject.SetActive(true);
    }

    public void OnButtonClicked()
    {
        // A second click during an ad would attach the handlers twice.
        if (_isWatching || _ads is not { } ads) return;
        if (ads.IsRewardedVideoLoaded())
        {
            _isInterstitial = false;
            _isWatching = true;
            _analytics?.SendOfferPopupResponseEvent(_offerType, true);
            // Attached before the show call, so an event raised during that call is not missed.
            ads.OnRewardedAdClosed += HandleReward;
            ads.OnRewardedAdRewarded += OnAdRewarded;
            ads.ShowRewardedVideo(_offerType == OfferType.Gem ? AdvertisementController.RewardedType.ATKBuff : AdvertisementController.RewardedType.GoldBuff);
        }
        else if (ads.IsInterstitialLoaded())
        {
            _isInterstitial = true;
            _isWatching = true;
            _analytics?.SendOfferPopupResponseEvent(_offerType, true);
            ads.OnInterstitialAdClosed += HandleReward;
            ads.OnInterstitialAdOpened += OnAdRewarded;
            ads.ShowInterstitial();
        }
    }

    // An interstitial that opened counts as watched.
    private void OnAdRewarded() => _isAdRewarded = true;

    public void HandleReward()
    {
        // Detaching first means a repeated closed event cannot pay again. The payout depends on
        // the flag being set by now: a player with 12 gems ends with 17, or stays at 12 if the ad
        // closed without its reward event.
        LeaveAdEvents();
        if (_isAdRewarded && _offerType == OfferType.Gem && _user is { } u) u.SetGem(u.GetGem() + _offerGem);
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);

    public override void OnHide()
    {
        base.OnHide();
        if (_isAdRewarded) return;
        Log.Info("Offer type: " + _offerType + " rejected");
        _analytics?.SendOfferPopupResponseEvent(_offerType, false);
    }

    private void LeaveAdEvents()
    {
        // _isWatching is true only while ad handlers are attached, so the call from OnDestroy
        // after HandleReward does nothing.
        if (!_isWatching || _ads is not { } ads) return;
        _isWatching = false;
        if (_isInterstitial)
        {
            ads.OnInterstitialAdClosed -= HandleReward;
            ads.OnInterstitialAdOpened -= OnAdRewarded;
        }
        else
        {
            ads.OnRewardedAdClosed -= HandleReward;
            ads.OnRewardedAdRewarded -= OnAdRewarded;
        }
    }
}
