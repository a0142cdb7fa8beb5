/*
 * Exercises the timed buffs a player earns by watching rewarded ads: the popup that offers them,
 * the start time and duration stored for each, and the badge on the battle screen's buff button. A
 * test starts its own battle scene, seeding the player's record before the battle begins where it
 * needs to, then opens the popup by clicking the button as a player would. Where an ad matters,
 * WaitForAd runs the scene until one is loaded. The UI is read after a further step, so the steps
 * before the assertions are part of the check.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Events;

public class BuffTests
{
    private static BattleScene Start(Action<UserController>? setUp = null, LocalAdSettings? ads = null) =>
        BattleScene.Start(beforeStart: r =>
        {
            if (ads is not null) r.AdvertisementController.Simulated!.Settings = ads;
        }, beforeBattle: g => setUp?.Invoke(g.User));

    /// <summary>
    /// Clicks the real button instead of creating the popup, then runs one step before reading the
    /// active popup. It fails the calling test at once if anything other than a BuffPopup is
    /// active.
    /// </summary>
    private static BuffPopup Open(BattleScene s)
    {
        // Past the scene's fade-in, whose cover takes taps.
        s.Game.RunFor(1);
        s.Game.Host.Ui.Click(s.Ui.BuffUI!.Button!);
        s.Step();
        return Assert.IsType<BuffPopup>(s.Game.Registry.PopupController.ActivePopup);
    }

    /// <summary>
    /// Throws when no ad loads in time, so a test stops here and not at a later, misleading
    /// assertion. The extra step lets the scene run once with the ad loaded.
    /// </summary>
    private static void WaitForAd(BattleScene s)
    {
        if (!s.Game.Host.RunUntil(() => s.Game.Registry.AdvertisementController.IsRewardedVideoLoaded(), 10))
            throw new InvalidOperationException("No rewarded ad loaded.");
        s.Step();
    }

    /// <summary>
    /// The new length is what is left, floored at zero, plus 900 s. Started 720 s ago with 900 s
    /// gives 180 + 900 = 1080, while 5000 s ago leaves nothing, not a negative rest, so the result
    /// is 900.
    /// </summary>
    [Theory]
    [InlineData(720, 900, 1080)] // 180 s left
    [InlineData(-1, 0, 900)]     // never earned
    [InlineData(5000, 900, 900)] // ran out long ago
    public void AnAdAddsOneLengthToWhatTheBuffStillHas(int startedAgo, int duration, int expected)
    {
        using var s = Start();
        var popup = Open(s);
        int now = Util.GetUTCNow();
        // A start time of -1 is how the record stores a buff that was never earned.
        int start = startedAgo < 0 ? -1 : now - startedAgo;
        Assert.Equal(expected, popup.GetNewBuffDuration(start, duration, now));
    }

    [Fact]
    public void AWatchedAdStartsTheBuffAndASkippedOneGrantsNothing()
    {
        using var s = Start(u => u.SetBattleCount(2));
        WaitForAd(s);
        Assert.Equal(NotificationUI.NotificationState.Active, s.Ui.BuffUI!.NotificationUI!.currentState);
        var popup = Open(s);
        int given = 0;
        BuffPopup.BuffGiven += () => given++;
        var ads = s.Game.Registry.AdvertisementController;

        s.Game.Host.Ui.Click(popup.HPRewardedButton!);
        Assert.Equal(AdvertisementController.RewardedType.HPBuff, AdvertisementController.LastRewardedAdType);
        s.Game.RunFor(1);
        // Skipping after one second must leave the HP record at its unearned values, -1 and 0, and
        // raise no BuffGiven.
        s.Game.Host.Ui.Click(ads.Simulated!.Overlay!.SkipButton!);
        Assert.Equal((-1, 0, 0), (s.User.GetLastHPBuffTime(), s.User.GetHPBuffDuration(), given));

        WaitForAd(s);
        s.Game.Host.Ui.Click(popup.ATKRewardedButton!);
        s.Game.RunFor(5.2);
        s.Game.Host.Ui.Click(ads.Simulated.Overlay!.CloseButton!);
        int now = Util.GetUTCNow();
        // The clock may tick between the grant and this reading, so a start one second back is
        // accepted.
        Assert.InRange(s.User.GetLastATKBuffTime(), now - 1, now);
        Assert.Equal(900, s.User.GetATKBuffDuration());
        Assert.Equal(1, given);
        Assert.Equal(1.5f, s.Battle.EconomyController.GetATKBuffMultiplier());
        s.Step();
        // With 900 s granted the countdown reads 15 or 14 minutes, and both begin with 1.
        Assert.StartsWith("1", popup.ATKTimeText!.Value);
        Assert.Equal("Not Active", popup.HPTimeText!.Value);
        s.Step();
        Assert.Equal(NotificationUI.NotificationState.NotActive, s.Ui.BuffUI.NotificationUI.currentState);
    }

    [Theory]
    [InlineData(1.5f, 50)]
    [InlineData(1.25f, 25)]
    [InlineData(1.3f, 30)]
    [InlineData(1.15f, 15)]
    [InlineData(1.55f, 55)]
    public void TheLabelsShowTheBonusInWholePercent(float multiplier, int percent)
    {
        using var s = Start();
        s.Game.Registry.RemoteTuningController.BuffMultiplier = multiplier;
        var popup = Open(s);
        string bonus = "\n<color=#F9FF21>+%" + percent;
        Assert.Equal(("ATK " + bonus, "HP " + bonus, "Gold Gain" + bonus), (popup.ATKLabelText!.Value, popup.HPLabelText!.Value, popup.GoldGainLabelText!.Value));
        Assert.Equal("<sprite=0> 15m", popup.GameSpeedDurationText!.Value);
    }

    [Fact]
    public void TheSpeedBuffCanBeWatchedOnlyWhileTheOtherThreeRun()
    {
        // ATK and HP have 600 s left, but gold started 1000 s ago with 600 s and so ended 400 s
        // ago. One lapsed buff is enough to lock the speed button.
        using var s = Start(u =>
        {
            int now = Util.GetUTCNow();
            u.SetLastATKBuffTime(now);
            u.SetATKBuffDuration(600);
            u.SetLastHPBuffTime(now);
            u.SetHPBuffDuration(600);
            u.SetLastGoldBuffTime(now - 1000);
            u.SetGoldBuffDuration(600);
        });
        WaitForAd(s);
        var popup = Open(s);
        Assert.False(popup.GameSpeedRewardedButton!.Interactable);
        Assert.False(popup.isAllBuffsActive);

        // Moving the start is enough, because the stored 600 s duration then counts from now.
        s.User.SetLastGoldBuffTime(Util.GetUTCNow());
        s.Step();
        Assert.True(popup.GameSpeedRewardedButton.Interactable);
        Assert.Equal(s.Game.Registry.GameResources.ButtonOrangeColor, popup.GameSpeedRewardedButton.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ARemoveAdsOwnerHasEveryBuffWithoutAnyAdButton()
    {
        using var s = Start(u => u.SetRemoveAdsBought(true));
        WaitForAd(s);
        var popup = Open(s);
        var yellow = s.Game.Registry.GameResources.TextYellowColor;
        foreach (var t in new[] { popup.ATKTimeText!, popup.HPTimeText!, popup.GoldTimeText!, popup.GameSpeedTimeText! })
            Assert.Equal(("Active", yellow), (t.Value, t.Color));
        foreach (var b in new[] { popup.ATKRewardedButton!, popup.ATKLoadingButton!, popup.GameSpeedRewardedButton!, popup.GameSpeedLoadingButton! })
            Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(NotificationUI.NotificationState.NotActive, s.Ui.BuffUI!.NotificationUI!.currentState);
    }

    [Fact]
    public void TheBadgeComesBackWithinASecondOfTheLastBuffEnding()
    {
        using var s = Start(u =>
        {
            u.SetLastGoldBuffTime(Util.GetUTCNow());
            u.SetGoldBuffDuration(3);
        });
        // After 1.5 s the 3 s buff still runs. After 4.5 s it has been over for about 1.5 s,
        // longer than the one second the badge may take to return.
        s.Game.RunFor(1.5);
        var badge = s.Ui.BuffUI!.NotificationUI!;
        Assert.Equal(NotificationUI.NotificationState.NotActive, badge.currentState);
        s.Game.RunFor(3);
        Assert.Equal(NotificationUI.NotificationState.Active, badge.currentState);
    }
}
