namespace Varnok.Game.Online;

/// <summary>What the ad service reports with each load, display, close and paid impression.</summary>
public sealed record AdRevenueInfo(string NetworkName, string AdUnitIdentifier, string Placement, string NetworkPlacement,
    string AdFormat, double Revenue, string CreativeIdentifier, string DspName)
{
    /// <summary>A paid impression known only by its network placement and revenue.</summary>
    public AdRevenueInfo(string networkPlacement, double revenue)
        : this("", "", "", networkPlacement, "", revenue, "", "")
    {
    }
}
