/*
 * Keeps ads coming while passing the service's news on to the game: a failed load is tried again
 * after RetrySeconds, and an interstitial or rewarded ad that closes or cannot be displayed is
 * followed by a new load. RegisterSdkEvents is called once the service has started, and
 * UnRegisterSdkEvents undoes it when the controller is destroyed. The handlers between them raise
 * the controller's events, and OnBannerLoaded also sets the flag that ShowBanner and HideBanner
 * depend on.
 */
using System.Collections;

namespace Varnok.Game.Online;

// The service's fifteen callbacks, turned into the game's events: loads and revenue a frame later, the rest at once.
public partial class AdvertisementController
{
    public const string DisplayFailedMessage = "The ad could not be shown. Please try again later.";

    private bool _isRegistered;

    /// <summary>
    /// Subscribes at most once until UnRegisterSdkEvents clears the flag; a second subscription
    /// would run each handler twice per callback, doubling rewards and revenue reports. Every line
    /// added here needs its counterpart there.
    /// </summary>
    private void RegisterSdkEvents()
    {
        if (_isRegistered) return;
        _isRegistered = true;
        var s = Service;
        s.BannerLoaded += OnBannerLoaded;
        s.BannerLoadFailed += OnBannerLoadFailed;
        s.BannerRevenuePaid += OnRevenuePaid;
        s.InterstitialLoaded += OnInterstitialLoaded;
        s.InterstitialLoadFailed += OnInterstitialLoadFailed;
        s.InterstitialDisplayed += OnInterstitialDisplayed;
        s.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        s.InterstitialHidden += OnInterstitialHidden;
        s.InterstitialRevenuePaid += OnRevenuePaid;
        s.RewardedLoaded += OnRewardedLoaded;
        s.RewardedLoadFailed += OnRewardedLoadFailed;
        s.RewardedDisplayFailed += OnRewardedDisplayFailed;
        s.RewardedHidden += OnRewardedHidden;
        s.RewardedReceived += OnRewardedReceived;
        s.RewardedRevenuePaid += OnRevenuePaid;
    }

    private void UnRegisterSdkEvents()
    {
        _isRegistered = false;
        // Reads the field rather than the Service property, whose getter would add a simulated
        // service to the object just to unsubscribe from it. Removing a handler that was not
        // subscribed does nothing, so this can run before any registration.
        if (_service is not { } s) return;
        s.BannerLoaded -= OnBannerLoaded;
        s.BannerLoadFailed -= OnBannerLoadFailed;
        s.BannerRevenuePaid -= OnRevenuePaid;
        s.InterstitialLoaded -= OnInterstitialLoaded;
        s.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        s.InterstitialDisplayed -= OnInterstitialDisplayed;
        s.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        s.InterstitialHidden -= OnInterstitialHidden;
        s.InterstitialRevenuePaid -= OnRevenuePaid;
        s.RewardedLoaded -= OnRewardedLoaded;
        s.RewardedLoadFailed -= OnRewardedLoadFailed;
        s.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        s.RewardedHidden -= OnRewardedHidden;
        s.RewardedReceived -= OnRewardedReceived;
        s.RewardedRevenuePaid -= OnRevenuePaid;
    }

    private void OnInterstitialLoaded(AdRevenueInfo info)
    {
        Log.Info("OnInterstitialReady");
        Breadcrumb("OnInterstitialReady");
        // The event is read when the lambda runs, so a listener that subscribes during the waiting
        // frame is still told, and one that leaves in that time is not.
        NextFrame(() => OnInterstitialAdLoaded?.Invoke());
    }

    private void OnInterstitialLoadFailed(int errorCode)
    {
        Log.Info($"Interstitial {InterstitialAdUnit} failed to load: {errorCode}");
        Breadcrumb("OnInterstitialFail");
        Delay(RetrySeconds, LoadInterstitial);
    }

    private void OnInterstitialDisplayed(AdRevenueInfo info)
    {
        Breadcrumb("OnInterstitialShow");
        OnInterstitialAdOpened?.Invoke();
    }

    private void OnInterstitialHidden(AdRevenueInfo info)
    {
        Breadcrumb("OnInterstitialDismiss");
        OnInterstitialAdClosed?.Invoke();
        // Neither this reload nor the retry after a failed load checks IsInterstitialFillEnabled,
        // so once a first interstitial was requested, another is loaded after each one closes.
        LoadInterstitial();
    }

    // A failed display also closes the ad for its listeners: a screen that paused the battle for it resumes.
    private void OnInterstitialDisplayFailed(int errorCode, AdRevenueInfo info)
    {
        Log.Info($"Interstitial failed to display: {errorCode}");
        OnInterstitialAdFailedToDisplay?.Invoke();
        OnInterstitialAdClosed?.Invoke();
        TellDisplayFailed();
        LoadInterstitial();
    }

    private void OnRewardedLoaded(AdRevenueInfo info)
    {
        Log.Info("RW-AdLoaded-" + Tag(info));
        NextFrame(() => OnRewardedAdLoaded?.Invoke());
    }

    private void OnRewardedLoadFailed(int errorCode)
    {
        Log.Info($"Rewarded {RewardedVideoAdUnit} failed to load: {errorCode}");
        Delay(RetrySeconds, LoadRewardedVideo);
    }

    // Closed without the reward, so every screen under the rewarded contract lets go and pays nothing.
    private void OnRewardedDisplayFailed(int errorCode, AdRevenueInfo info)
    {
        Log.Info("RW-FtoDisp-" + Tag(info));
        OnRewardedAdClosed?.Invoke();
        TellDisplayFailed();
        LoadRewardedVideo();
    }

    private void OnRewardedHidden(AdRevenueInfo info)
    {
        Log.Info("RW-Closed-" + Tag(info));
        OnRewardedAdClosed?.Invoke();
        // Loads the next ad after the listeners have reacted to the close; LoadRewardedVideo also
        // sets RewardedAdRequestTime to the current time.
        LoadRewardedVideo();
    }

    /// <summary>
    /// Only this callback grants the reward. The close is reported separately, so a listener must
    /// not take OnRewardedAdClosed as proof that the ad was watched.
    /// </summary>
    private void OnRewardedReceived(AdRevenueInfo info) => OnRewardedAdRewarded?.Invoke();

    private void OnBannerLoaded(AdRevenueInfo info)
    {
        // The flag stays set after the first load, so later banner loads are ignored and
        // OnBannerAdLoaded is raised once.
        if (_isBannerLoaded) return;
        _isBannerLoaded = true;
        NextFrame(() => OnBannerAdLoaded?.Invoke());
    }

    private void OnBannerLoadFailed(int errorCode)
    {
        Log.Info($"Banner failed to load: {errorCode}");
        Delay(RetrySeconds, LoadBanner);
    }

    private void OnRevenuePaid(AdRevenueInfo info) => NextFrame(() => OnAdRevenuePaidEvent?.Invoke(info));

    /// <summary>
    /// Without a ControllerManager instance the warning is skipped, and the caller still goes on to
    /// load the next ad.
    /// </summary>
    private void TellDisplayFailed() => ControllerManager.Instance?.PopupController.ShowWarning(DisplayFailedMessage);

    /// <summary>
    /// Joins network, creative and DSP with hyphens for the log; an info made from only a placement
    /// and revenue gives "--".
    /// </summary>
    private static string Tag(AdRevenueInfo info) => info.NetworkName + "-" + info.CreativeIdentifier + "-" + info.DspName;

    private static void Breadcrumb(string text)
    {
        if (AnalyticsController.BackendStatus == DependencyStatus.Available) Log.Info(text);
    }

    private void NextFrame(Action action) => StartCoroutine(NextFrameRoutine(action));

    private static IEnumerator NextFrameRoutine(Action action)
    {
        yield return null;
        action();
    }
}
