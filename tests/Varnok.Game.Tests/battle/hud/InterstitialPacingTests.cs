/*
 * Checks when the battle UI shows an interstitial: first whether the player qualifies, then how
 * long the running check waits. The eligibility tests set the remote tuning and the player's
 * record and call ShouldShowInterstitial, which answers and also updates a flag kept in that
 * record. The pacing tests put in their own ad source, call StartInterstitialCheck and move the
 * clock to times counted from that call. The active popup tells whether the interstitial was
 * shown.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Xunit;

namespace Varnok.Game.Tests.Battle.Hud;

public class InterstitialPacingTests
{
    /// <summary>
    /// The test decides when an ad is there by setting Loaded. A load request is only counted and
    /// does not make an ad appear.
    /// </summary>
    private sealed class ScriptedAds : IInterstitialSource
    {
        public bool Loaded;
        public int LoadRequests;

        public bool IsInterstitialLoaded() => Loaded;

        public void LoadInterstitial() => LoadRequests++;
    }

    /// <summary>
    /// Minus one turns a threshold off; for the session threshold that means nobody newly
    /// qualifies. Despite its name, ShowIntMinRevenue acts as a ceiling on ad revenue: 0.01 fails
    /// against 0, while 0 passes. When it is on, the rewarded count is not consulted, so 50 ads
    /// against a limit of 0 still pass; when it is off, five of five pass and six fail.
    /// </summary>
    public static IEnumerable<object[]> Eligibility => new object[][]
    {
        // case, remote switch, purchase revenue, remove-ads, flag before, in-session, min revenue, max rewarded, session, ad revenue, rewarded count, answer
        new object[] { "switch off", false, 0, false, true, 1, -1, -1, 5, 0, 0, false },
        new object[] { "any purchase", true, 0.001, false, true, 1, -1, -1, 5, 0, 0, false },
        new object[] { "remove-ads", true, 0, true, true, 1, -1, -1, 5, 0, 0, false },
        new object[] { "flag kept", true, 0, false, true, -1, -1, -1, 0, 9, 99, true },
        new object[] { "no session threshold", true, 0, false, false, -1, -1, -1, 5, 0, 0, false },
        new object[] { "session 2 of 3", true, 0, false, false, 3, -1, -1, 2, 0, 0, false },
        new object[] { "session 3 of 3", true, 0, false, false, 3, -1, -1, 3, 0, 0, true },
        new object[] { "ad revenue over the ceiling", true, 0, false, false, 1, 0, 5, 1, 0.01, 0, false },
        new object[] { "ad revenue at the ceiling", true, 0, false, false, 1, 0, -1, 1, 0, 99, true },
        new object[] { "revenue rule wins over rewarded count", true, 0, false, false, 1, 1, 0, 1, 0.5, 50, true },
        new object[] { "rewarded count over the ceiling", true, 0, false, false, 1, -1, 5, 1, 0, 6, false },
        new object[] { "rewarded count at the ceiling", true, 0, false, false, 1, -1, 5, 1, 0, 5, true },
    };

    [Theory]
    [MemberData(nameof(Eligibility))]
    public void Eligibility_follows_the_remote_rules_and_keeps_a_qualified_player(string @case, bool remote, double purchases, bool removeAds,
        bool flagBefore, int inSession, int minRevenue, int maxRewarded, int session, double adRevenue, int rewarded, bool expected)
    {
        using var s = BattleScene.Start();
        var tuning = s.Game.Registry.RemoteTuningController;
        var user = s.User;
        tuning.IsInterstitialEnabled = remote;
        tuning.ShowIntInSession = inSession;
        tuning.ShowIntMinRevenue = minRevenue;
        tuning.ShowIntMaxRewardedAdCount = maxRewarded;
        user.SetIAPRevenue(purchases);
        user.SetRemoveAdsBought(removeAds);
        user.SetInterstitialEnabled(flagBefore);
        while (user.GetSessionCount() < session) user.IncreaseSessionCount();
        while (user.GetSessionCount() > session) user.CurrentUser.SessionCount--;
        user.SetAdRevenue(adRevenue);
        user.SetRewardedCount(rewarded);

        Assert.True(expected == s.Ui.ShouldShowInterstitial(), @case);
        // A yes keeps the player in; a purchase or the switch clears the kept flag.
        bool clears = !remote || purchases > 0 || removeAds;
        // A plain refusal leaves the flag as it was. In "any purchase" the flag starts true, but
        // the purchase clears it, so it must end false.
        Assert.Equal(expected || (!clears && flagBefore), user.IsInterstitialEnabled());
    }

    [Fact]
    public void A_qualified_player_keeps_qualifying_in_later_sessions_without_the_thresholds()
    {
        using var s = BattleScene.Start();
        var tuning = s.Game.Registry.RemoteTuningController;
        tuning.IsInterstitialEnabled = true;
        tuning.ShowIntInSession = 1;
        Assert.True(s.Ui.ShouldShowInterstitial());
        // The session count is far below 1000, so this yes can come only from the flag kept by the
        // first call.
        tuning.ShowIntInSession = 1000;
        Assert.True(s.Ui.ShouldShowInterstitial());
        s.User.SetIAPRevenue(0.99);
        Assert.False(s.Ui.ShouldShowInterstitial());
        s.User.SetIAPRevenue(0);
        Assert.False(s.Ui.ShouldShowInterstitial());  // the flag went with the purchase
    }

    /// <summary>
    /// Builds a scene whose player qualifies at any session count and whose ads are scripted. The
    /// source is set before any check starts, so the first load request reaches it. The caller owns
    /// the scene and must dispose it, which the tests do with a using on the returned value.
    /// </summary>
    private static (BattleScene Scene, ScriptedAds Ads) Qualified(int frequency)
    {
        var s = BattleScene.Start();
        var tuning = s.Game.Registry.RemoteTuningController;
        tuning.IsInterstitialEnabled = true;
        tuning.ShowIntInSession = 0;
        tuning.IntFrequency = frequency;
        var ads = new ScriptedAds();
        s.Ui.InterstitialSource = ads;
        return (s, ads);
    }

    private static bool InterstitialShown(BattleScene s) => s.Game.Registry.PopupController.ActivePopup is InterstitialPopup;

    [Fact]
    public void The_interstitial_comes_after_the_tuned_wait_once_an_ad_is_loaded()
    {
        var (s, ads) = Qualified(frequency: 5);
        using var _ = s;
        double start = s.Now;
        s.Ui.StartInterstitialCheck();
        Assert.Equal(1, ads.LoadRequests);
        Assert.True(s.Ui.IsCheckingInterstitial);
        s.RunUntilTime(start + 3);
        ads.Loaded = true;
        // The ad has been ready since 3 s, yet the tuned 5 s still hold. The later look at 5.6 s
        // leaves room for the check to come round.
        s.RunUntilTime(start + 4.9);
        Assert.False(InterstitialShown(s));
        s.RunUntilTime(start + 5.6);
        Assert.True(InterstitialShown(s));
        Assert.False(s.Ui.IsCheckingInterstitial);
    }

    [Fact]
    public void With_no_ad_loaded_the_check_polls_each_second_and_shows_once_one_loads()
    {
        var (s, ads) = Qualified(frequency: -1);
        using var _ = s;
        double start = s.Now;
        s.Ui.StartInterstitialCheck();
        s.RunUntilTime(start + 10);
        Assert.False(InterstitialShown(s));
        Assert.True(s.Ui.IsCheckingInterstitial);
        // The check has outlasted ten seconds without an ad. The 1.5 s that follow cover at least
        // one of its one-second polls.
        ads.Loaded = true;
        s.RunUntilTime(start + 11.5);
        Assert.True(InterstitialShown(s));
    }

    [Fact]
    public void An_open_popup_holds_the_interstitial_back_until_it_closes()
    {
        var (s, ads) = Qualified(frequency: 2);
        using var _ = s;
        ads.Loaded = true;
        var popups = s.Game.Registry.PopupController;
        double start = s.Now;
        s.Ui.StartInterstitialCheck();
        popups.ShowPopup(popups.SettingsPopup, null);
        s.RunUntilTime(start + 6);
        // The 2 s wait is long over and an ad is loaded, so only the settings popup is holding the
        // interstitial back.
        Assert.False(InterstitialShown(s));
        popups.CloseActivePopup(true, null);
        s.RunUntilTime(start + 8);
        Assert.True(InterstitialShown(s));
    }

    [Fact]
    public void A_rewarded_ad_restarts_the_full_wait()
    {
        var (s, ads) = Qualified(frequency: 5);
        using var _ = s;
        ads.Loaded = true;
        double start = s.Now;
        s.Ui.StartInterstitialCheck();
        s.RunUntilTime(start + 4);
        // Moves the due time from 5 s to 4 + 5 = 9 s, which is why nothing may show at 8.5 s and
        // the popup must be up at 9.6 s.
        s.Ui.OnRewardedAdEvent();
        s.RunUntilTime(start + 8.5);
        Assert.False(InterstitialShown(s));
        s.RunUntilTime(start + 9.6);
        Assert.True(InterstitialShown(s));
    }

    [Fact]
    public void A_player_who_does_not_qualify_gets_no_check_and_no_ad_request()
    {
        using var s = BattleScene.Start();
        s.Game.Registry.RemoteTuningController.IsInterstitialEnabled = false;
        // An ad is ready from the start, so the lack of a popup is down to eligibility alone.
        var ads = new ScriptedAds { Loaded = true };
        s.Ui.InterstitialSource = ads;
        s.Ui.StartInterstitialCheck();
        s.RunFor(3);
        Assert.Equal(0, ads.LoadRequests);
        Assert.False(s.Ui.IsCheckingInterstitial);
        Assert.False(InterstitialShown(s));
    }
}

public class InterstitialCycleTests
{
    /// <summary>
    /// Reports an ad at every call, leaving the wait as the only thing that decides the timing.
    /// </summary>
    private sealed class LoadedAds : IInterstitialSource
    {
        public bool IsInterstitialLoaded() => true;

        public void LoadInterstitial() { }
    }

    [Fact]
    public void Closing_the_interstitial_starts_the_next_full_wait()
    {
        using var s = BattleScene.Start();
        var tuning = s.Game.Registry.RemoteTuningController;
        tuning.IsInterstitialEnabled = true;
        tuning.ShowIntInSession = 0;
        tuning.IntFrequency = 4;
        s.Ui.InterstitialSource = new LoadedAds();
        var popups = s.Game.Registry.PopupController;
        double start = s.Now;
        s.Ui.StartInterstitialCheck();
        s.RunUntilTime(start + 4.6);
        var first = Assert.IsType<InterstitialPopup>(popups.ActivePopup);

        // Closed at about 4.6 s, so with a wait of 4 s the next one is due at about 8.6 s. The
        // popup has gone and the check is running again by 5.2 s, and the second interstitial is
        // up by 10 s.
        first.OnCloseButtonClicked();
        s.RunUntilTime(start + 5.2);
        Assert.Null(popups.ActivePopup);
        Assert.True(s.Ui.IsCheckingInterstitial);
        s.RunUntilTime(start + 8.6);
        Assert.Null(popups.ActivePopup);
        s.RunUntilTime(start + 10);
        Assert.IsType<InterstitialPopup>(popups.ActivePopup);
    }
}
