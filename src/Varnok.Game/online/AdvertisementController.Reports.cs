namespace Varnok.Game.Online;

// What an ad service reports; this build has none, so only a stand-in calls these.
public partial class AdvertisementController
{
    private bool _isRewardedVideoLoaded;

    internal void ReportRewardedAdLoaded()
    {
        _isRewardedVideoLoaded = true;
        OnRewardedAdLoaded?.Invoke();
    }

    internal void ReportRewardedAdRewarded() => OnRewardedAdRewarded?.Invoke();

    internal void ReportRewardedAdClosed()
    {
        _isRewardedVideoLoaded = false;
        OnRewardedAdClosed?.Invoke();
    }
}
