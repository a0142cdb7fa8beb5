/*
 * Decides whether an ad summon can be taken and shows that on the button and its texts.
 * UpdateAdSummonButton derives two flags from the user's stored count, last summon time and
 * remove-ads state: one for the wait between summons, one for the daily allowance.
 * TickAdSummonTexts reads those flags to choose which countdown to write. Both take the time from
 * GetLocalNow, where -1 means that it is not known.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The ad-summon button: three a day, one every 240 s, always ready with remove-ads while some are left.
public partial class ArmyPageUI
{
    public const int DailyAdSummons = 3;

    public SummonAdPanelUI? SummonAdPanelUI;
    public Button? SummonAdButton;
    public Text? SummonAdButtonSummonCountText;
    public Text? SummonAdButtonAdCountText;
    public Text? SummonAdTimeText;
    public GameObject? SummonAdRewardedParent;
    public GameObject? SummonAdTimeParent;

    private bool _isSummonAdAvailable;
    /// <summary>
    /// Whether the daily allowance has summons left; kept apart from the wait flag because
    /// remove-ads lifts the wait but not the daily limit.
    /// </summary>
    private bool _hasAdSummon;

    public bool IsSummonAdAvailable => _isSummonAdAvailable;

    private static bool HasRemoveAds(UserController user) => user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought();

    private void UpdateAdSummonButton(UserController user)
    {
        bool removeAds = HasRemoveAds(user);
        SummonAdButton?.GameObject.SetActive(true);
        int watched = user.GetDailySummonAdWatchedCount();
        _hasAdSummon = watched < DailyAdSummons;
        int now = GetLocalNow();
        // Without a known time the wait can't be worked out, so the previous availability and
        // texts stay. Remove-ads needs no clock and goes on.
        if (now == -1 && !removeAds) return;

        int last = user.GetLastSummonAdTime();
        // A last time of -1 means no wait applies. The comparison is strict: with a last summon at
        // 1000, 1240 is still too early and 1241 is ready.
        _isSummonAdAvailable = removeAds || last == -1 || now - last > SummonAdRefreshTime;
        // The two conditions are exact opposites, so one parent is shown and the other hidden. A
        // used-up allowance shows the rewarded parent, not the wait.
        SummonAdRewardedParent?.SetActive(_isSummonAdAvailable || !_hasAdSummon);
        SummonAdTimeParent?.SetActive(!_isSummonAdAvailable && _hasAdSummon);
        if (SummonAdButtonSummonCountText is not null)
            SummonAdButtonSummonCountText.Value = "Summon x" + ArmyArt.Id(SummonAdPanelUI.SummonCount(user.GetSummonAdLevel()));
        if (SummonAdButton is not null)
        {
            if (_hasAdSummon)
            {
                // One summon watched gives "(2/3)". The 3 after the slash is plain text, so it has
                // to be changed together with DailyAdSummons.
                if (SummonAdButtonAdCountText is not null)
                    SummonAdButtonAdCountText.Value = "<sprite=0> (" + ArmyArt.Id(DailyAdSummons - watched) + "/3)";
                GameUtilities.SetButtonPropertiesRewarded(SummonAdButton, _isSummonAdAvailable, false, ControllerManager.Instance?.GameResources);
            }
            else GameUtilities.SetButtonProperties(SummonAdButton, false, false, ControllerManager.Instance?.GameResources);
        }
        if (SummonAdTimeText is not null) SummonAdTimeText.Value = Util.GetMinutesSecondsFromSeconds(SummonAdRefreshTime + last - now);
    }

    public void OnSummonAdButtonClicked()
    {
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        SummonAdPanelUI?.ShowPanel();
    }

    private void TickAdSummonTexts()
    {
        if (User is not { } user) return;
        int now = GetLocalNow();
        if (!_isSummonAdAvailable && SummonAdTimeText is not null)
        {
            SummonAdTimeText.Value = "N/A";
            if (now != -1)
            {
                int left = user.GetLastSummonAdTime() + SummonAdRefreshTime - now;
                SummonAdTimeText.Value = Util.GetMinutesSecondsFromSeconds(left);
                if (left <= 0) UpdateUI();
            }
        }
        if (!_hasAdSummon && SummonAdButtonAdCountText is not null)
        {
            SummonAdButtonAdCountText.Value = "N/A";
            // Time to the next local midnight plus 60 s: with 30 s left, 90 is passed on, so the
            // value stays above a minute to the end of the day.
            if (now != -1)
                SummonAdButtonAdCountText.Value = "<sprite=0> " + Util.GetHoursMinutesFromSeconds((int)(StartOfLocalDay(now, WallClock.LocalZone, 1) - now) + 60);
        }
    }
}
