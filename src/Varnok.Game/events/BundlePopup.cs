/*
 * Presents one discounted pack and closes itself once a purchase succeeds. Init stores the
 * callback and draws the panel of the pack in BundleType, ProductId turns that pack into the store
 * product for both the price and the buy button, and Update refreshes the countdown. The store
 * reports back through static events: ProductsReady fills in the price, and PurchaseSuccessful
 * closes the popup.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The discount bundle: the pack on offer, its store price, a countdown to the end of the day and a buy button.</summary>
public class BundlePopup : Popup
{
    /// <summary>
    /// Must be set before Init, which draws from it; a later change shows only after another
    /// UpdateUI, though the buy button would follow it at once.
    /// </summary>
    public BundleButtonUI.BundleType BundleType;
    public Text? TimeText;
    public Text? PriceText;
    public GameObject? StarterPackParent;
    public GameObject? EpicPackParent;
    public GameObject? GameSpeedParent;
    public GameObject? UltimateGameSpeedParent;

    private PurchaseController? _purchaseController;
    private bool _isClosing;

    protected override void Awake()
    {
        _purchaseController = ControllerManager.Instance?.PurchaseController;
        PurchaseController.PurchaseSuccessful += OnPurchaseSuccessful;
        PurchaseController.ProductsReady += OnProductsReady;
    }

    protected override void OnDestroy()
    {
        // Both events are static and outlive the popup, so each join in Awake needs its match
        // here.
        PurchaseController.PurchaseSuccessful -= OnPurchaseSuccessful;
        PurchaseController.ProductsReady -= OnProductsReady;
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // Gems of a purchase made here are paid as a new purchase.
        SimulatedStore.IsRestoreInProgress = false;
        UpdateUI();
    }

    /// <summary>The discount product of each pack; none for <see cref="BundleButtonUI.BundleType.None"/>.</summary>
    public static string? ProductId(BundleButtonUI.BundleType type) => type switch
    {
        BundleButtonUI.BundleType.StarterPack => PurchaseController.STORE_ID_STARTER_PACK_OFFER,
        BundleButtonUI.BundleType.EpicPack => PurchaseController.STORE_ID_EPIC_PACK_OFFER,
        BundleButtonUI.BundleType.GameSpeed => PurchaseController.STORE_ID_GAME_SPEED_OFFER,
        BundleButtonUI.BundleType.UltimateGameSpeed => PurchaseController.STORE_ID_ULTIMATE_SPEED_OFFER,
        _ => null,
    };

    public void UpdateUI()
    {
        SetPriceTexts();
        SetTimeText();
        StarterPackParent?.SetActive(BundleType == BundleButtonUI.BundleType.StarterPack);
        EpicPackParent?.SetActive(BundleType == BundleButtonUI.BundleType.EpicPack);
        GameSpeedParent?.SetActive(BundleType == BundleButtonUI.BundleType.GameSpeed);
        UltimateGameSpeedParent?.SetActive(BundleType == BundleButtonUI.BundleType.UltimateGameSpeed);
    }

    public void SetPriceTexts()
    {
        // Until the store is initialised the label keeps the text it had; OnProductsReady calls
        // this again when prices arrive.
        if (_purchaseController is not { IsInitialized: true, ProductCollection: { } products }) return;
        if (ProductId(BundleType) is { } id && products.TryGetValue(id, out var price) && PriceText is not null) PriceText.Value = price;
    }

    public void SetTimeText()
    {
        if (TimeText is not null) TimeText.Value = Util.GetHoursMinutesFromSeconds(BundleButtonUI.SecondsToEndOfDay());
    }

    protected override void Update() => SetTimeText();

    public void OnBuyButtonClicked()
    {
        // With BundleType None there is no product id, so the tap starts no purchase.
        if (ProductId(BundleType) is { } id) _purchaseController?.OnPurchaseClicked(id);
    }

    public void OnCloseButtonClicked() => Close();

    public void OnProductsReady() => SetPriceTexts();

    /// <summary>
    /// The id is not compared: a purchase of another product closes the popup too.
    /// </summary>
    public void OnPurchaseSuccessful(string productId) => Close();

    // The popup lives on through its fade: a second purchase or tap must not close another popup.
    private void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }
}
