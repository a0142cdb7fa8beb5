using System.Globalization;

namespace Varnok.Game.Online;

// Purchase revenue, reported once for each paid purchase.
public partial class AnalyticsController
{
    public const string PurchaseRevenueEventName = "custom_iap";

    public void SendRevenueEvent(string currency, double price, string productId) => Send(PurchaseRevenueEventName, new Dictionary<string, object>
    {
        ["currency"] = currency,
        ["price"] = price.ToString("0.00", CultureInfo.InvariantCulture),
        ["productId"] = productId,
    });
}
