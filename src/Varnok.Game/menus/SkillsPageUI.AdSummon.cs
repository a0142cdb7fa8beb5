/*
 * Drives the button for summoning skills by watching an ad. UpdateAdSummonButton works out two
 * flags, one for the wait being over and one for summons being left today, and styles the button
 * from them. Update reads the same flags to keep the countdown texts running, and calls UpdateUI
 * once the wait has run out. Both take the time from GetLocalNow, where -1 stands for an unknown
 * time.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// The skill ad summon: three a day, one every 240 s, always ready with remove-ads while some are left.
public partial class SkillsPageUI
{
    /// <summary>Seconds between two ad summons.</summary>
    public static int SummonAdRefreshTime = 240;

    public SummonSkillAdPanelUI? SummonSkillAdPanelUI;
    public Button? SummonAdButton;
    public NotificationUI? SummonAdButtonNotificationUI;
    public Text? SummonAdButtonSummonCountText;
    public Text? SummonAdButtonAdCountText;
    public Text? SummonAdTimeText;
    public GameObject? SummonAdRewardedParent;
    public GameObject? SummonAdTimeParent;

    /// <summary>
    /// Covers only the wait between ads; the daily limit is kept apart in _hasAdSummon, so this can
    /// be true with no summons left.
    /// </summary>
    private bool _isSummonAdAvailable;
    private bool _hasAdSummon;

    public bool IsSummonAdAvailable => _isSummonAdAvailable;

    private static int GetLocalNow() => ControllerManager.Instance?.TimeController.GetLocalNow() ?? -1;

    private void UpdateAdSummonButton(UserController user)
    {
        bool removeAds = user.IsRemoveAdsBought() || user.IsLimitedRemoveAdsBought();
        int watched = user.GetDailySummonSkillAdWatchedCount();
        _hasAdSummon = watched < ArmyPageUI.DailyAdSummons;
        int now = GetLocalNow();
        // Without a time the wait can't be measured, so the button stays as it was, though
        // _hasAdSummon is already up to date. Remove-ads owners have no wait and go on.
        if (now == -1 && !removeAds) return;

        int last = user.GetLastSummonSkillAdTime();
        // A last time of -1 counts as no wait. The comparison is strict: 240 seconds after the
        // last ad is still waiting, 241 is ready.
        _isSummonAdAvailable = removeAds || last == -1 || now - last > SummonAdRefreshTime;
        // The two conditions are exact opposites, so one parent is on while the other is off. With
        // no summons left the countdown gives way to the rewarded parent.
        SummonAdRewardedParent?.SetActive(_isSummonAdAvailable || !_hasAdSummon);
        SummonAdTimeParent?.SetActive(!_isSummonAdAvailable && _hasAdSummon);
        SummonAdButtonNotificationUI?.EnableNotification(_hasAdSummon);
        if (SummonAdButtonSummonCountText is not null)
            SummonAdButtonSummonCountText.Value = "Summon x" + ArmyArt.Id(SummonSkillAdPanelUI.SummonCount(user.GetSummonSkillAdLevel()));
        if (SummonAdButton is not null)
        {
            if (_hasAdSummon)
            {
                if (SummonAdButtonAdCountText is not null)
                    SummonAdButtonAdCountText.Value = "<sprite=0> (" + ArmyArt.Id(ArmyPageUI.DailyAdSummons - watched) + "/3)";
                GameUtilities.SetButtonPropertiesRewarded(SummonAdButton, _isSummonAdAvailable, false, ControllerManager.Instance?.GameResources);
            }
            else GameUtilities.SetButtonProperties(SummonAdButton, false, false, ControllerManager.Instance?.GameResources);
        }
        // With the last ad at 1000 and the time at 1100, this shows 240 + 1000 - 1100 = 140
        // seconds.
        if (SummonAdTimeText is not null) SummonAdTimeText.Value = Util.GetMinutesSecondsFromSeconds(SummonAdRefreshTime + last - now);
    }

    public void OnSummonAdButtonClicked()
    {
        // Ends a slot pick in progress before the ad panel opens.
        _isSelectDeckPositionEnabled = false;
        EnableAddButtons(false);
        SummonSkillAdPanelUI?.ShowPanel();
    }

    protected override void Update()
    {
        if (!_isInitialized || User is not { } user) return;
        int now = GetLocalNow();
        if (!_isSummonAdAvailable && SummonAdTimeText is not null)
        {
            // Stands only while the time is unknown; otherwise it is overwritten below in the same
            // call.
            SummonAdTimeText.Value = "N/A";
            if (now != -1)
            {
                int left = user.GetLastSummonSkillAdTime() + SummonAdRefreshTime - now;
                SummonAdTimeText.Value = Util.GetMinutesSecondsFromSeconds(left);
                if (left <= 0) UpdateUI();
            }
        }
        if (!_hasAdSummon && SummonAdButtonAdCountText is not null)
        {
            SummonAdButtonAdCountText.Value = "N/A";
            // Counts down to the day start that StartOfLocalDay returns. The extra 60 seconds keep
            // the last minute from showing as zero: 30 seconds left are passed as 90.
            if (now != -1)
                SummonAdButtonAdCountText.Value = "<sprite=0> " + Util.GetHoursMinutesFromSeconds((int)(ArmyPageUI.StartOfLocalDay(now, WallClock.LocalZone, 1) - now) + 60);
        }
        CheatAddAllSkills();
    }

    // With the capture-mode cheat on, A gives one more copy record of every skill.
    private void CheatAddAllSkills()
    {
        if (ControllerManager.Instance is not { } registry || !registry.CreativeController.IsCheatEnabled() || !Input.GetKeyDown(Key.A)) return;
        var skills = registry.UserController.GetSkillModels();
        // Appends a record even for skills already in the list; nothing is merged here.
        foreach (var data in registry.GameResources.SkillDatas) skills.Add(new SkillModel(data.SkillId));
        registry.UserController.SetSkillModels(skills);
        UpdateUI();
    }
}
