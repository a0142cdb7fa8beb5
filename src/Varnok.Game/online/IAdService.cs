namespace Varnok.Game.Online;

/// <summary>
/// The ad-mediation service as the ad controller sees it: start, load per format, ready test, show, and its
/// callbacks. A rewarded ad reports its reward before it reports that it was hidden.
/// </summary>
public interface IAdService
{
    bool IsStarted { get; }

    /// <summary>Raised once, when the service has started.</summary>
    event Action? Started;

    void Initialize();

    void Load(AdFormat format);

    bool IsReady(AdFormat format);

    void Show(AdFormat format);

    void SetBannerVisible(bool isVisible);

    event Action<AdRevenueInfo>? BannerLoaded;
    event Action<int>? BannerLoadFailed;
    event Action<AdRevenueInfo>? BannerRevenuePaid;

    event Action<AdRevenueInfo>? InterstitialLoaded;
    event Action<int>? InterstitialLoadFailed;
    event Action<AdRevenueInfo>? InterstitialDisplayed;
    event Action<int, AdRevenueInfo>? InterstitialDisplayFailed;
    event Action<AdRevenueInfo>? InterstitialHidden;
    event Action<AdRevenueInfo>? InterstitialRevenuePaid;

    event Action<AdRevenueInfo>? RewardedLoaded;
    event Action<int>? RewardedLoadFailed;
    event Action<int, AdRevenueInfo>? RewardedDisplayFailed;
    event Action<AdRevenueInfo>? RewardedHidden;
    event Action<AdRevenueInfo>? RewardedReceived;
    event Action<AdRevenueInfo>? RewardedRevenuePaid;
}
