/*
 * Runs one rewarded ad for the chosen buff and pays it out when the ad closes. A button stores its
 * buff in buffType, and ShowRewardedAd joins the ad events and starts the video. The reward event
 * only sets a flag; the close event leaves both events and grants the buff if the flag is set. The
 * reward therefore has to be reported before the close.
 */
namespace Varnok.Game.Events;

// Watching an ad for one buff, and what it grants.
public partial class BuffPopup
{
    public void OnATKRewardedButtonClicked() => Watch(BuffType.ATK);

    public void OnHPRewardedButtonClicked() => Watch(BuffType.HP);

    public void OnGoldRewardedButtonClicked() => Watch(BuffType.Gold);

    public void OnGameSpeedButtonClicked() => Watch(BuffType.GameSpeed);

    private void Watch(BuffType type)
    {
        buffType = type;
        ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        if (_ads is not { } ads || !ads.IsRewardedVideoLoaded()) return;
        // A second tap while the ad runs must not join the events twice.
        if (!_isWatching)
        {
            _isWatching = true;
            ads.OnRewardedAdClosed += OnRewardedAdClosed;
            ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        }
        ads.ShowRewardedVideo(GetRewardedType());
    }

    /// <summary>
    /// Relies on both enums listing the buffs in the same order: ATK is 0 and maps to 3, GameSpeed
    /// is 3 and maps to 6.
    /// </summary>
    public AdvertisementController.RewardedType GetRewardedType() => (AdvertisementController.RewardedType)((int)buffType + 3);

    public void OnRewardedAdLoaded()
    {
        isAdLoaded = true;
        UpdateUI();
    }

    public void OnRewardedAdRewarded() => isAdRewarded = true;

    public void OnRewardedAdClosed()
    {
        // Leaves the events even when nothing was earned, so the next ad can join them afresh.
        LeaveAdEvents();
        if (!isAdRewarded) return;
        // Cleared before granting, so one reward pays one buff.
        isAdRewarded = false;
        GiveBuff();
        UpdateUI();
    }

    /// <summary>What the buff still has, never below zero, plus one ad's length.</summary>
    public int GetNewBuffDuration(int lastBuffTime, int buffDuration, int now)
    {
        // Summed as long, so large times cannot overflow. With a start of 1000, a duration of 900
        // and now 1300, 600 seconds remain; a 15 minute ad adds 900 and gives 1500.
        long remaining = (long)buffDuration + lastBuffTime - now;
        return (int)Math.Max(0, remaining) + (_tuning?.BuffDurationMinutes ?? 15) * 60;
    }

    public void GiveBuff()
    {
        if (_user is not { } u) return;
        int now = Util.GetUTCNow();
        switch (buffType)
        {
            case BuffType.ATK:
                // The new duration must be worked out before the start time is overwritten. With
                // the start already set to now, the old duration would count in full, time already
                // used included. The other cases keep the same order.
                int atk = GetNewBuffDuration(u.GetLastATKBuffTime(), u.GetATKBuffDuration(), now);
                u.SetLastATKBuffTime(now);
                u.SetATKBuffDuration(atk);
                break;
            case BuffType.HP:
                int hp = GetNewBuffDuration(u.GetLastHPBuffTime(), u.GetHPBuffDuration(), now);
                u.SetLastHPBuffTime(now);
                u.SetHPBuffDuration(hp);
                break;
            case BuffType.Gold:
                int gold = GetNewBuffDuration(u.GetLastGoldBuffTime(), u.GetGoldBuffDuration(), now);
                u.SetLastGoldBuffTime(now);
                u.SetGoldBuffDuration(gold);
                break;
            case BuffType.GameSpeed:
                int speed = GetNewBuffDuration(u.GetLastGameSpeedBuffTime(), u.GetGameSpeedBuffDuration(), now);
                u.SetLastGameSpeedBuffTime(now);
                u.SetGameSpeedBuffDuration(speed);
                break;
        }
        // Raised after the record is written, so listeners can read the new times straight away.
        RaiseBuffGiven();
    }

    private void LeaveAdEvents()
    {
        // Reached from both the ad's close and OnDestroy; the flag makes the second call do
        // nothing.
        if (!_isWatching || _ads is not { } ads) return;
        _isWatching = false;
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
    }
}
