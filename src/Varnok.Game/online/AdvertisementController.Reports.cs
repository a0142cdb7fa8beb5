namespace Varnok.Game.Online;

// Scripted ad outcomes for screens tested on their own, without waiting for the service.
public partial class AdvertisementController
{
    private bool _isScriptedRewardedReady;

    internal void ReportRewardedAdLoaded()
    {
        _isScriptedRewardedReady = true;
        OnRewardedAdLoaded?.Invoke();
    }

    internal void ReportRewardedAdRewarded() => OnRewardedAdRewarded?.Invoke();

    internal void RaiseRewardedAdRewarded() => OnRewardedAdRewarded?.Invoke();

    internal void ReportRewardedAdClosed()
    {
        _isScriptedRewardedReady = false;
        OnRewardedAdClosed?.Invoke();
    }
}
