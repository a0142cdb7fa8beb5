/*
 * Runs the ways into a dungeon battle and the rewarded ad that earns a key. OnEnterButtonClicked
 * tries a key first, then remove-ads ownership, then an ad. The first two store the level, load
 * the battle and close the popup. A rewarded ad does not enter by itself: it adds one key and
 * redraws, and the next tap spends that key.
 */
namespace Varnok.Game.Events;

// Entering: with a key, free for remove-ads owners, or a key earned with a rewarded ad.
public partial class EventJoinPopup
{
    /// <summary>
    /// Set by the reward event and used up when the ad closes, which is when the key is granted.
    /// </summary>
    private bool _isRewarded;
    private bool _isWatchingAd;

    public void OnEnterButtonClicked()
    {
        if (_isEntered || EventData is null || _userController is not { } user) return;
        // _hasKey is what the popup last drew and KeyCount() is the stored value; a key is spent
        // only when both agree.
        if (_hasKey && KeyCount() > 0)
        {
            ConsumeKey();
            EnterAndClose();
            return;
        }
        if (HasRemoveAds)
        {
            SetCurrentLevel(user);
            EnterAndClose();
            return;
        }
        // With an ad already running or none loaded, the tap does nothing.
        if (_isWatchingAd || _advertisementController is not { } ads || !ads.IsRewardedVideoLoaded()) return;
        _isWatchingAd = true;
        // Both handlers are attached before the ad is shown, so neither event can be missed.
        ads.OnRewardedAdClosed += OnRewardedAdClosed;
        ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        ads.ShowRewardedVideo(IsBossRush
            ? AdvertisementController.RewardedType.BossRushEvent
            : AdvertisementController.RewardedType.GoldRushEvent);
    }

    /// <summary>The battle plays the level at the cursor; one key of the event's kind is spent.</summary>
    public void ConsumeKey()
    {
        if (_userController is not { } user) return;
        SetCurrentLevel(user);
        if (IsBossRush) user.SetBossRushKeyCount(user.GetBossRushKeyCount() - 1);
        else user.SetGoldRushKeyCount(user.GetGoldRushKeyCount() - 1);
        // Raised after the new count is stored, because the cards read it again in their handlers.
        KeyCountChanged?.Invoke();
    }

    private void SetCurrentLevel(UserController user)
    {
        if (IsBossRush) user.SetCurrentBossRushLevel(_cursor);
        else user.SetCurrentGoldRushLevel(_cursor);
    }

    /// <summary>Loads the event's level mode on the running battle and reports the start.</summary>
    public void EnterEvent()
    {
        if (EventData is not { } data) return;
        GameController.Instance?.LoadGameType(IsBossRush ? GameType.BossRush : GameType.GoldRush);
        _remoteTuningController?.SendDungeonEvent(data.EventType, HighestLevel(), 0);
    }

    private void EnterAndClose()
    {
        // Set before the battle loads and the popup starts closing, so further taps stop at the
        // first test of OnEnterButtonClicked.
        _isEntered = true;
        EnterEvent();
        ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
    }

    private void OnRewardedAdLoaded()
    {
        _isAdReady = true;
        UpdateUI();
    }

    private void OnRewardedAdRewarded() => _isRewarded = true;

    private void OnRewardedAdClosed()
    {
        _isWatchingAd = false;
        if (_advertisementController is { } ads) LeaveAdEvents(ads);
        // An ad closed without a reward grants nothing, but the handlers are already detached and
        // another ad can be started.
        if (!_isRewarded || _userController is not { } user) return;
        _isRewarded = false;
        if (IsBossRush) user.SetBossRushKeyCount(user.GetBossRushKeyCount() + 1);
        else user.SetGoldRushKeyCount(user.GetGoldRushKeyCount() + 1);
        UpdateUI();
        KeyCountChanged?.Invoke();
    }

    /// <summary>
    /// Removing a handler that isn't attached has no effect, so OnDestroy can call this whether or
    /// not an ad was shown.
    /// </summary>
    private void LeaveAdEvents(AdvertisementController ads)
    {
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }
}
