/*
 * Checks the battle's speed control as it goes from disabled, through loading and offering an ad,
 * to a timed boost or a bought speed. The tests seed the player's record, and where needed the
 * simulated ads, before the battle begins, then tap through the host UI. They compare the
 * control's state and text with the speed held by the economy controller. Rewarded time lives in
 * the player's record as whole seconds, which is how it survives a reload.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Battle;
using Varnok.Game.Online;
using State = Varnok.Game.Battle.GameSpeedButtonUI.GameSpeedButtonState;

namespace Varnok.Game.Tests.Battle.Hud;

public class GameSpeedButtonTests
{
    /// <summary>
    /// Ad settings and capture mode go in before the game starts and the record before the battle,
    /// so the control finds them in place when it picks its first state. Without ads given, the
    /// simulation keeps its own settings.
    /// </summary>
    private static BattleScene Start(Action<UserController>? setUp = null, LocalAdSettings? ads = null, bool creative = false) =>
        BattleScene.Start(beforeStart: r =>
        {
            if (ads is not null) r.AdvertisementController.Simulated!.Settings = ads;
            r.CreativeController.IsEnabled = creative;
        }, beforeBattle: g => setUp?.Invoke(g.User));

    private static GameSpeedButtonUI Button(BattleScene s) => s.Ui.GameSpeedButtonUI!;

    /// <summary>
    /// With neither kind of ad filled, a control that wants an offer stays in Loading and cannot
    /// move on to Loaded during a test.
    /// </summary>
    private static readonly LocalAdSettings NoAds = new() { Rewarded = AdFillMode.Unfilled, Interstitial = AdFillMode.Unfilled };

    /// <summary>
    /// The offer begins at two battles: 0 and 1 leave the control disabled. Time left over from an
    /// earlier reward counts even at zero battles, and a bought speed needs neither.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, false, State.Disabled, 1f)]
    [InlineData(false, false, 1, 0, false, State.Disabled, 1f)]
    [InlineData(false, false, 2, 0, false, State.Loading, 1f)]
    [InlineData(false, false, 0, 125, false, State.Active, 1.5f)]
    [InlineData(true, false, 0, 0, false, State.Bought, 1.5f)]
    [InlineData(true, true, 0, 0, false, State.BoughtX3, 3f)]
    // Capture mode hides the control even from a buyer; the bought part still shows.
    [InlineData(true, false, 5, 0, true, State.Disabled, 1.5f)]
    public void TheControlStartsInTheStateOfThePlayersRecord(bool bought, bool x3, int battles, int remaining, bool creative, State state, float speed)
    {
        using var s = Start(u =>
        {
            u.SetGameSpeedBought(bought);
            u.SetGameSpeedX3Bought(x3);
            u.SetBattleCount(battles);
            u.SetGameSpeedRemainingTime(remaining);
        }, NoAds, creative);
        s.Step();
        var b = Button(s);

        Assert.Equal(state, b.State);
        Assert.Equal(speed, s.Battle.EconomyController.GameSpeed);
        Assert.Equal(state == State.Loading, b.LoadingParent!.ActiveSelf);
        Assert.Equal(state == State.Active, b.ActiveParent!.ActiveSelf);
        // Compared with the purchase and not with the state, because in capture mode the state is
        // Disabled while the bought part stays visible.
        Assert.Equal(bought, b.BoughtParent!.ActiveSelf);
        // 125 seconds is 2 x 60 + 5, and the seconds are padded to two digits.
        if (state == State.Active) Assert.Equal("<color=white>x1.5</color>\r\n<size=34>2m:05s</size>", b.ActiveText!.Value);
    }

    /// <summary>
    /// The cycle starts at the fastest bought speed, drops to x1.0 and climbs back, so it takes two
    /// taps to come round with x1.5 and three with x3.0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "x1.5", "x1.0", "x1.5" }, new[] { 1.5f, 1f, 1.5f })]
    [InlineData(true, new[] { "x3.0", "x1.0", "x1.5", "x3.0" }, new[] { 3f, 1f, 1.5f, 3f })]
    public void TapsStepThroughTheBoughtSpeedsAndTheBuffRefreshKeepsThem(bool x3, string[] texts, float[] speeds)
    {
        using var s = Start(u =>
        {
            u.SetGameSpeedBought(true);
            u.SetGameSpeedX3Bought(x3);
        }, NoAds);
        s.Step();
        var b = Button(s);
        var economy = s.Battle.EconomyController;
        for (int i = 0; i < texts.Length; i++)
        {
            // The first pass makes no tap and checks the speed the battle starts with.
            if (i > 0) s.Game.Host.Ui.Click(b.BoughtParent!.GetComponent<Button>()!);
            // Longer than the economy's 3 s refresh, which must not undo the tap.
            s.Game.RunFor(3.5);
            Assert.Equal((texts[i], speeds[i]), (b.BoughtText!.Value, economy.GameSpeed));
        }
    }

    [Fact]
    public void AWatchedAdGivesFiveMinutesThatCountOnlyWhileTheBattleRunsAndSurviveAReload()
    {
        var store = new MemoryKeyValueStore();
        using (var s = BattleScene.Start(store: store, beforeBattle: g => g.User.SetBattleCount(2)))
        {
            var b = Button(s);
            if (!s.Game.Host.RunUntil(() => b.State == State.Loaded, 10)) throw new InvalidOperationException("No ad offer.");
            s.Game.Host.Ui.Click(b.LoadedParent!.GetComponent<Button>()!);
            // The tap pauses the battle for as long as the ad is up; closing the ad resumes it.
            Assert.Equal(GameState.Paused, s.Battle.CurrentState);
            var overlay = s.Game.Registry.AdvertisementController.Simulated!.Overlay!;
            s.Game.RunFor(5.1);
            s.Game.Host.Ui.Click(overlay.CloseButton!);

            Assert.Equal(GameState.Playing, s.Battle.CurrentState);
            Assert.Equal(State.Active, b.State);
            Assert.Equal(1.5f, s.Battle.EconomyController.GameSpeed);
            s.Step();
            // A whole number of minutes drops the seconds part, so 300 seconds reads as 5m.
            Assert.Equal("<color=white>x1.5</color>\r\n<size=34>5m</size>", b.ActiveText!.Value);

            // Going from 300 to 125 takes 175 seconds of play, within the limit of 200. Playing is
            // part of the condition because the pause check below must start from a running
            // battle.
            if (!s.Game.Host.RunUntil(() => s.User.GetGameSpeedRemainingTime() == 125 && s.Battle.CurrentState == GameState.Playing, 200))
                throw new InvalidOperationException("The rewarded time did not count down.");
            s.Step();
            Assert.EndsWith("<size=34>2m:05s</size>", b.ActiveText.Value);
            s.Battle.PauseGame(true);
            s.Step();
            int paused = s.User.GetGameSpeedRemainingTime();
            s.Game.RunFor(10);
            Assert.Equal(paused, s.User.GetGameSpeedRemainingTime());
            s.Battle.PauseGame(false);
            s.Game.RunFor(1.5);
            // A wait of 1.5 s crosses one or two second marks, depending on where in a second the
            // pause fell.
            Assert.InRange(s.User.GetGameSpeedRemainingTime(), paused - 2, paused - 1);
        }

        // The first scene is disposed by now, so this one knows the remaining time only through
        // the shared store. The range is 125 less the few seconds used since.
        using var again = BattleScene.Start(store: store);
        again.Step();
        Assert.Equal(State.Active, Button(again).State);
        Assert.InRange(again.User.GetGameSpeedRemainingTime(), 120, 123);
        Assert.Equal(1.5f, again.Battle.EconomyController.GameSpeed);
    }

    [Fact]
    public void WithoutARewardedAdAReadyInterstitialStandsInAndPaysWhenItOpens()
    {
        // The rewarded request hangs for half a minute; the interstitial then loads in a second.
        using var s = Start(u => u.SetBattleCount(3), new LocalAdSettings { Rewarded = AdFillMode.Unfilled, LoadSeconds = 30 });
        var ads = s.Game.Registry.AdvertisementController;
        s.Game.Host.RunUntil(() => ads.IsAdSdkInitialized, 5);
        s.Step();
        // The order matters: the rewarded request has to go out with the 30 s load time before
        // these settings replace it, or it would not hang.
        ads.Simulated!.Settings = new LocalAdSettings { Rewarded = AdFillMode.Unfilled };
        ads.LoadInterstitial();
        var b = Button(s);
        s.Game.RunFor(2);
        Assert.True(ads.IsInterstitialLoaded());
        // A loaded interstitial is not offered at once. The control keeps waiting for the rewarded
        // ad until RewardedInterstitialTime has passed since that request.
        Assert.Equal(State.Loading, b.State);

        if (!s.Game.Host.RunUntil(() => b.State == State.Loaded, 20)) throw new InvalidOperationException("No interstitial offer.");
        Assert.True(s.Now - AdvertisementController.RewardedAdRequestTime > AdvertisementController.RewardedInterstitialTime);
        s.Game.Host.Ui.Click(b.LoadedParent!.GetComponent<Button>()!);
        s.Game.RunFor(3.2);
        s.Game.Host.Ui.Click(ads.Simulated.Overlay!.CloseButton!);

        Assert.Equal(State.Active, b.State);
        // The full five minutes are left after 3.2 s of ad, since the time does not run while the
        // battle is paused.
        Assert.Equal(300, s.User.GetGameSpeedRemainingTime());
        Assert.Equal(GameState.Playing, s.Battle.CurrentState);
    }

    [Fact]
    public void AnAdThatCannotBeShownResumesTheBattleAndGivesNothing()
    {
        using var s = Start(u => u.SetBattleCount(2), new LocalAdSettings { Rewarded = AdFillMode.FailToDisplay });
        var b = Button(s);
        if (!s.Game.Host.RunUntil(() => b.State == State.Loaded, 10)) throw new InvalidOperationException("No ad offer.");

        s.Game.Host.Ui.Click(b.LoadedParent!.GetComponent<Button>()!);
        // Leaves a moment for the display failure to come back and resume the battle.
        s.Game.RunFor(0.2);

        Assert.Equal(GameState.Playing, s.Battle.CurrentState);
        Assert.Equal(0, s.User.GetGameSpeedRemainingTime());
        Assert.NotEqual(State.Active, b.State);
        Assert.Equal(AdvertisementController.DisplayFailedMessage, s.Game.Registry.PopupController.CurrentWarning?.Text?.Value);
    }
}
