namespace Varnok.Game.Online;

/// <summary>The kinds of ad unit the ad service loads and shows.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
