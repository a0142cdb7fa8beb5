namespace Varnok.Game.Menus;

// The two prestige buttons and the reset.
public partial class PrestigePageUI
{
    /// <summary>Plain prestige: doubled by the prestige card, and again by remove-ads.</summary>
    public void PrestigeButtonClicked()
    {
        float factor = HasPrestigeCard ? 2f : 1f;
        if (HasRemoveAds) factor *= 2f;
        GivePrestige(factor);
    }

    /// <summary>Prestige for a rewarded ad, doubled; remove-ads owners get it at once without the ad.</summary>
    public void OnRewardedButtonClicked()
    {
        if (HasRemoveAds)
        {
            _isAdRewarded = false;
            GivePrestige(AdFactor);
            return;
        }
        if (_advertisementController is not { } ads || !ads.IsRewardedVideoLoaded() || _isAdShowing) return;
        _isAdShowing = true;
        ads.OnRewardedAdClosed += OnRewardedAdClosed;
        ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        ads.ShowRewardedVideo(AdvertisementController.RewardedType.SkillSummon);
    }

    private float AdFactor => HasPrestigeCard ? 4f : 2f;

    private void OnRewardedAdRewarded() => _isAdRewarded = true;

    private void OnRewardedAdClosed()
    {
        _isAdShowing = false;
        if (_advertisementController is { } ads)
        {
            ads.OnRewardedAdClosed -= OnRewardedAdClosed;
            ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        }
        if (!_isAdRewarded) return;
        _isAdRewarded = false;
        GivePrestige(AdFactor);
    }

    /// <summary>
    /// Resets the run for a multiplier gain of (next − 1) × <paramref name="factor"/> and reloads the scene.
    /// Below the prestige level, or once a prestige has started, it does nothing.
    /// </summary>
    public void GivePrestige(float factor)
    {
        if (_userController is not { } user || _economyController is not { } economy || _isPrestiging) return;
        int level = user.GetLevel();
        // The tab stays open from level 1 for a player who has prestiged before; the gain must still be earned.
        if (level < PrestigeLevel) return;
        _isPrestiging = true;
        float current = user.GetPrestigeMultiplier();
        float next = economy.GetNextPrestigeMultiplier(level);

        LevelProgress.IsLastLevelFailed = false;
        LevelProgress.IsReplayingBossPhase = false;
        user.ApplyPrestige(current + (next - 1f) * factor);
        if (_sceneLoadingController is not null) _sceneLoadingController.OpenScene(SceneName, SceneTransition.Black);
        else SceneManager.LoadScene(SceneName);
    }
}
