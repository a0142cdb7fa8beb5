namespace Varnok.Game.Online;

/// <summary>
/// Store purchases. This build has no store layer yet: purchases started now do nothing, and the products
/// become ready (and purchases complete) only through <see cref="OnProductsReady"/> and <see cref="OnPurchaseCompleted"/>,
/// which a store layer calls.
/// </summary>
public class PurchaseController : Behaviour
{
    private bool _isInitialized;

    static PurchaseController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ProductsReady = null;
        PurchaseSuccessful = null;
    });

    /// <summary>The products are ready; their prices can be shown.</summary>
    public static event Action? ProductsReady;

    /// <summary>A purchase went through; the record already holds its grant.</summary>
    public static event Action<string>? PurchaseSuccessful;

    /// <summary>Localised price text by product id, set when the products are ready.</summary>
    public IReadOnlyDictionary<string, string>? ProductCollection { get; private set; }

    public bool IsInitialized => _isInitialized;

    /// <summary>Starts the purchase of a product; without a store layer nothing happens.</summary>
    public void OnPurchaseClicked(string productId)
    {
    }

    /// <summary>The store layer reports its products.</summary>
    internal void OnProductsReady(IReadOnlyDictionary<string, string> products)
    {
        _isInitialized = true;
        ProductCollection = products;
        ProductsReady?.Invoke();
    }

    /// <summary>The store layer completed a purchase whose grant is already in the record.</summary>
    internal void OnPurchaseCompleted(string productId) => PurchaseSuccessful?.Invoke(productId);
}
