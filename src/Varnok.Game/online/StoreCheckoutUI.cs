using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The local test store's checkout sheet: the product, its price, Buy and Cancel, under a banner that says
/// no money is charged. A failed or pending payment is reported on the sheet until the player taps OK.
/// </summary>
public class StoreCheckoutUI : Behaviour
{
    public GameObject? Root;
    public Text? TitleText;
    public Text? PriceText;
    public Text? MessageText;
    public GameObject? AskGroup;
    public GameObject? ResultGroup;

    protected override void Awake()
    {
        SimulatedStore.CheckoutChanged += OnCheckoutChanged;
    }

    protected override void OnDestroy() => SimulatedStore.CheckoutChanged -= OnCheckoutChanged;

    private static SimulatedStore? Store => ControllerManager.Instance?.PurchaseController.GetProductCollection();

    public bool IsShown => Root?.ActiveSelf == true;

    private void OnCheckoutChanged(StoreProduct? product)
    {
        if (product is null) return;
        if (TitleText is not null) TitleText.Value = product.Title;
        if (PriceText is not null && Store is { } store) PriceText.Value = store.Catalogue.PriceText(product);
        AskGroup?.SetActive(true);
        ResultGroup?.SetActive(false);
        Root?.SetActive(true);
    }

    public void OnBuyButtonClicked()
    {
        if (Store is not { } store) return;
        var result = store.Buy();
        string? message = result switch
        {
            StorePurchaseResult.Failed => "Payment failed. Nothing was charged.",
            StorePurchaseResult.Pending => "Payment pending. Nothing is granted until it clears.",
            _ => null,
        };
        if (message is null)
        {
            Root?.SetActive(false);
            return;
        }
        if (MessageText is not null) MessageText.Value = message;
        AskGroup?.SetActive(false);
        ResultGroup?.SetActive(true);
    }

    public void OnCancelButtonClicked()
    {
        Store?.Cancel();
        Root?.SetActive(false);
    }

    public void OnOkButtonClicked() => Root?.SetActive(false);
}
