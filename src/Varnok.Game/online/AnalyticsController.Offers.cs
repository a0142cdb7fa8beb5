namespace Varnok.Game.Online;

// The rewarded offer's answer: accepted at the watch button, refused when it closes without a reward.
public partial class AnalyticsController
{
    public void SendOfferPopupResponseEvent(OfferPopup.OfferType offerType, bool response) => Send("rewarded_offer_resp", new Dictionary<string, object>
    {
        ["offer_type"] = offerType.ToString(),
        ["response"] = response ? "True" : "False",
    });
}
