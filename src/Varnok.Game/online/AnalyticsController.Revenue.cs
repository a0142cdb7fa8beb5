namespace Varnok.Game.Online;

// Purchase revenue, reported once for each paid purchase: attribution first, then the social service.
public partial class AnalyticsController
{
    public const string PurchaseRevenueEventName = "custom_iap";

    /// <summary>The rewarded-ad counts a purchase is tagged with, each sent when the player has reached it.</summary>
    public static readonly int[] RewardedBands = { 5, 10, 15 };

    public void SendRevenueEvent(string currency, double price, string productId)
    {
        ControllerManager.Instance?.TrackingController?.SendAddToCartEvent(productId, currency, price);
        AppEvents?.LogAddedToCartEvent((float)price, currency);
        AppEvents?.CustomEvent(PurchaseRevenueEventName, null);
        int rewarded = ControllerManager.Instance?.UserController?.GetRewardedCount() ?? 0;
        foreach (int band in RewardedBands)
            if (rewarded >= band) AppEvents?.CustomEvent("br" + band, null);
    }
}
