using System.Collections;

namespace Varnok.Game.Battle;

// Interstitial pacing: who gets them at all, and one check routine that waits the tuned interval, then for
// no popup, then for a loaded ad.
public partial class GameplayUI
{
    public const float InterstitialPollSeconds = 1f;

    private bool _isCheckingInterstitial;
    private Coroutine? _checkInterstitialCoroutine;
    private IInterstitialSource? _interstitialSource;

    /// <summary>A check routine is between its start and its end.</summary>
    public bool IsCheckingInterstitial => _isCheckingInterstitial;

    /// <summary>Tests put a scripted ad source here; otherwise the ad controller answers.</summary>
    internal IInterstitialSource? InterstitialSource
    {
        get => _interstitialSource ?? (_advertisementController is { } ads ? new AdSource(ads) : null);
        set => _interstitialSource = value;
    }

    private void JoinAdEvents()
    {
        if (_advertisementController is not { } ads) return;
        ads.OnRewardedAdShowRequested += OnRewardedAdEvent;
        ads.OnRewardedAdRewarded += OnRewardedAdEvent;
        ads.OnRewardedAdClosed += OnRewardedAdEvent;
    }

    private void LeaveAdEvents()
    {
        if (_advertisementController is not { } ads) return;
        ads.OnRewardedAdShowRequested -= OnRewardedAdEvent;
        ads.OnRewardedAdRewarded -= OnRewardedAdEvent;
        ads.OnRewardedAdClosed -= OnRewardedAdEvent;
    }

    // Every rewarded ad restarts the full wait.
    internal void OnRewardedAdEvent() => StartInterstitialCheck();

    /// <summary>
    /// Whether this player is shown interstitials. A purchase or remove-ads clears the kept flag; once the
    /// remote thresholds let a player in, the flag keeps them in without testing again.
    /// </summary>
    public bool ShouldShowInterstitial()
    {
        if (_userController is not { } user || _remoteTuningController is not { } tuning) return false;
        if (!tuning.IsInterstitialEnabled || user.GetIAPRevenue() > float.Epsilon
            || user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought())
        {
            user.SetInterstitialEnabled(false);
            return false;
        }
        if (user.IsInterstitialEnabled()) return true;
        if (tuning.ShowIntInSession == -1 || user.GetSessionCount() < tuning.ShowIntInSession) return false;

        bool qualifies;
        if (tuning.ShowIntMinRevenue != -1) qualifies = user.GetAdRevenue() <= tuning.ShowIntMinRevenue;
        else if (tuning.ShowIntMaxRewardedAdCount != -1) qualifies = user.GetRewardedCount() <= tuning.ShowIntMaxRewardedAdCount;
        else qualifies = true;
        if (!qualifies) return false;
        user.SetInterstitialEnabled(true);
        return true;
    }

    public void StartInterstitialCheck()
    {
        if (!ShouldShowInterstitial()) return;
        var source = InterstitialSource;
        if (source is not null && !source.IsInterstitialLoaded()) source.LoadInterstitial();
        if (_checkInterstitialCoroutine is not null)
        {
            StopCoroutine(_checkInterstitialCoroutine);
            _isCheckingInterstitial = false;
        }
        _checkInterstitialCoroutine = StartCoroutine(CheckInterstitialCoroutine());
    }

    public IEnumerator CheckInterstitialCoroutine()
    {
        if (_isCheckingInterstitial) yield break;
        _isCheckingInterstitial = true;
        yield return new WaitForSeconds(_remoteTuningController?.IntFrequency ?? -1);
        while (_popupController?.IsPopupActive() == true) yield return new WaitForSeconds(InterstitialPollSeconds);
        while (InterstitialSource?.IsInterstitialLoaded() != true) yield return new WaitForSeconds(InterstitialPollSeconds);
        if (ShouldShowInterstitial()) _popupController?.ShowInterstitialPopup(OnInterstitialPopupClosed);
        _isCheckingInterstitial = false;
    }

    private void OnInterstitialPopupClosed()
    {
        if (ShouldShowInterstitial()) StartInterstitialCheck();
        else _isCheckingInterstitial = false;
    }

    private sealed class AdSource(AdvertisementController ads) : IInterstitialSource
    {
        public bool IsInterstitialLoaded() => ads.IsInterstitialLoaded();

        public void LoadInterstitial() => ads.LoadInterstitial();
    }
}
