/*
 * Offers the two passes at the store's prices and closes itself once a purchase succeeds. Prices
 * are filled in on Init and again when the purchase controller reports its products ready, since
 * either may come first. A successful purchase raises OnBattlePassBought, which makes the pass
 * page redraw, and then closes the popup.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Sells the gold and the diamond battle pass.</summary>
public class BattlePassBuyPopup : Popup
{
    public const string GoldPassId = "varnok.goldbattlepass";
    public const string DiamondPassId = "varnok.diamondbattlepass";

    /// <summary>
    /// Static listeners outlive a popup, so the engine's static reset drops them.
    /// </summary>
    static BattlePassBuyPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => OnBattlePassBought = null);

    /// <summary>A pass was bought while the popup was open.</summary>
    public static event Action? OnBattlePassBought;

    public Text? GoldPriceText;
    public Text? DiamondPriceText;

    private PurchaseController? _purchases;
    /// <summary>
    /// Set by the first Close and not cleared again, so one popup instance closes at most once.
    /// </summary>
    private bool _isClosing;

    protected override void Awake()
    {
        _purchases = ControllerManager.Instance?.PurchaseController;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        PurchaseController.ProductsReady += OnProductsReady;
    }

    protected override void OnDestroy()
    {
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        PurchaseController.ProductsReady -= OnProductsReady;
    }

    public override void Init(Action? onComplete)
    {
        // Kept until Close, which hands it to the popup controller.
        _callback = onComplete;
        UpdateUI();
    }

    public void UpdateUI() => SetPriceTexts();

    public void SetPriceTexts()
    {
        // Until the store is ready the texts stay as they are; ProductsReady brings the call back
        // here.
        if (_purchases is null || !_purchases.IsInitialized || _purchases.ProductCollection is not { } products) return;
        if (GoldPriceText is not null && products.TryGetValue(GoldPassId, out var gold)) GoldPriceText.Value = gold;
        if (DiamondPriceText is not null && products.TryGetValue(DiamondPassId, out var diamond)) DiamondPriceText.Value = diamond;
    }

    public void BuyGoldButtonClicked() => _purchases?.OnPurchaseClicked(GoldPassId);

    public void BuyDiamondButtonClicked() => _purchases?.OnPurchaseClicked(DiamondPassId);

    public void OnProductsReady() => SetPriceTexts();

    public void OnPurchaseSuccessful(string productId)
    {
        // Listeners are told before closing starts, so the page behind is redrawn before the popup
        // goes.
        OnBattlePassBought?.Invoke();
        Close();
    }

    public void OnCloseButtonClicked() => Close();

    // The popup stays alive through its fade: a second purchase or tap then must not close another popup.
    private void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }
}
