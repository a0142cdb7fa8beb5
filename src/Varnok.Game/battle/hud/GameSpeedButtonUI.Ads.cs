/*
 * Runs one ad from the tap to the reward. The tap subscribes to the events of the ad kind it
 * found, pauses the game and shows the ad; an event then sets _isAdRewarded, and closing leads to
 * HandleReward, which resumes the game, unsubscribes and pays if the flag is set. A rewarded ad is
 * preferred to an interstitial.
 */
namespace Varnok.Game.Battle;

// The ad offer: a rewarded ad, or an interstitial standing in once the rewarded one has kept the player waiting.
public partial class GameSpeedButtonUI
{
    private bool _isWatching;

    public void OnRewardedButtonClicked()
    {
        // A second tap during an ad would subscribe the handlers twice.
        if (_isWatching || _advertisementController is not { } ads) return;
        if (ads.IsRewardedVideoLoaded())
        {
            // Remembered so that LeaveAdEvents knows which pair of handlers to remove.
            _isInterstitial = false;
            _isWatching = true;
            // Subscribed before the ad is shown, so that even an immediate callback is heard.
            ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
            ads.OnRewardedAdClosed += OnRewardedAdClosed;
            GameController.Instance?.PauseGame(true);
            ads.ShowRewardedVideo(AdvertisementController.RewardedType.GameSpeedBuff);
        }
        else if (ads.IsInterstitialLoaded())
        {
            _isInterstitial = true;
            _isWatching = true;
            ads.OnInterstitialAdClosed += OnInterstitialAdClosed;
            ads.OnInterstitialAdOpened += OnInterstitialAdOpened;
            GameController.Instance?.PauseGame(true);
            ads.ShowInterstitial();
        }
    }

    public void OnRewardedAdLoaded()
    {
        _isAdLoaded = true;
        DecideState();
    }

    public void OnRewardedAdRewarded() => _isAdRewarded = true;

    public void OnRewardedAdClosed() => HandleReward();

    // An interstitial in place of the rewarded ad pays as soon as it is on screen.
    public void OnInterstitialAdOpened() => _isAdRewarded = true;

    public void OnInterstitialAdClosed() => HandleReward();

    public void HandleReward()
    {
        GameController.Instance?.PauseGame(false);
        // Asked afresh, because the ad just shown may have been used up.
        _isAdLoaded = _advertisementController?.IsRewardedVideoLoaded() == true;
        LeaveAdEvents();
        if (_isAdRewarded)
        {
            // Cleared so that the next ad, if closed early, does not pay on this one's flag.
            _isAdRewarded = false;
            SetSpeed(1.5f);
            // Replaces the time left and does not add to it; without a config the reward is 300
            // seconds.
            _remainingTime = _configController?.RewardedGameSpeedDuration ?? 300f;
            _userController?.SetGameSpeedRemainingTime((int)_remainingTime);
        }
        DecideState();
    }

    private void LeaveAdEvents()
    {
        // Does nothing when no ad is being watched, so OnDestroy can call it at any time.
        if (!_isWatching || _advertisementController is not { } ads) return;
        _isWatching = false;
        if (_isInterstitial)
        {
            ads.OnInterstitialAdClosed -= OnInterstitialAdClosed;
            ads.OnInterstitialAdOpened -= OnInterstitialAdOpened;
        }
        else
        {
            ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
            ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        }
    }
}
