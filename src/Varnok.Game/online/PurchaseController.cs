namespace Varnok.Game.Online;

/// <summary>Store purchases; this build has no store.</summary>
public class PurchaseController : Behaviour
{
    static PurchaseController() => Varnok.Engine.Engine.RegisterStaticReset(() => PurchaseSuccessful = null);

    /// <summary>A product was bought and granted; raised with its product id.</summary>
    public static event Action<string>? PurchaseSuccessful;

    internal static void RaisePurchaseSuccessful(string productId) => PurchaseSuccessful?.Invoke(productId);
}
