using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// Shown before an interstitial ad, without the dark backdrop: it offers the remove-ads card, and closing it shows
/// the interstitial (unless none is ready or the player owns ad removal). Its completion runs once it has closed.
/// </summary>
public class InterstitialPopup : Popup
{
    public const string RemoveAdsProductId = "varnok.removeadscard";

    public Button? CloseButton;
    public Button? RemoveAdsButton;
    public Text? RemoveAdsPriceText;

    // Kept apart from the base completion: it must run once the popup has closed, whatever closed it.
    private Action? _onComplete;
    private AdvertisementController? _ads;
    private PurchaseController? _purchases;
    private UserController? _user;
    private bool _isWaitingForAd;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _ads = registry?.AdvertisementController;
        _purchases = registry?.PurchaseController;
        _user = registry?.UserController;
        if (_purchases?.IsInitialized == true) SetPriceText();
        PurchaseController.ProductsReady += SetPriceText;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
    }

    protected override void OnDestroy()
    {
        PurchaseController.ProductsReady -= SetPriceText;
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        LeaveAdEvent();
    }

    public override void Init(Action? onComplete) => _onComplete = onComplete;

    public void SetPriceText()
    {
        if (RemoveAdsPriceText is not null && _purchases?.ProductCollection?.TryGetValue(RemoveAdsProductId, out var price) == true)
            RemoveAdsPriceText.Value = price;
    }

    public void OnRemoveAdsButtonClicked() => _purchases?.OnPurchaseClicked(RemoveAdsProductId);

    public void OnPurchaseSuccessful(string productId)
    {
        if (productId == RemoveAdsProductId) Close();
    }

    public void OnCloseButtonClicked()
    {
        if (_isWaitingForAd) return;
        if (_ads is not { } ads || !ads.IsInterstitialLoaded() || (_user is { } u && (u.IsRemoveAdsBought() || u.IsLimitedRemoveAdsBought())))
        {
            Close();
            return;
        }
        _isWaitingForAd = true;
        ads.OnInterstitialAdClosed += OnInterstitialAdClosed;
        ads.ShowInterstitial();
    }

    public void OnInterstitialAdClosed()
    {
        LeaveAdEvent();
        Close();
    }

    private void Close() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _onComplete);

    private void LeaveAdEvent()
    {
        if (!_isWaitingForAd || _ads is null) return;
        _isWaitingForAd = false;
        _ads.OnInterstitialAdClosed -= OnInterstitialAdClosed;
    }
}
