/*
 * Checks the join popup from the price it shows to the battle that follows a join. Start brings up
 * a device, optionally with rewarded ads that never fill, and Open shows the popup on it. The
 * record's free join and diamond pass are set before Open, as they decide the fee and the button.
 * Ad results are reported by hand to the advertisement controller, while joins go through the back
 * end of TournamentWorld and need a signed-up player.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>The join popup: what the entry costs, the ad that pays it, and the join itself.</summary>
public class TournamentJoinTests
{
    private static Journey.JourneyDriver Start(TournamentWorld world, bool adsFill = true, DateTimeOffset? utc = null) =>
        world.Start(utc ?? TournamentWorld.Wednesday, beforeStart: r =>
        {
            // The setting is made before the game starts, so the run has no filled rewarded ad
            // from its beginning.
            if (!adsFill) r.AdvertisementController.Simulated!.Settings = new LocalAdSettings { Rewarded = AdFillMode.Unfilled };
        });

    private static TournamentJoinPopup Open(Journey.JourneyDriver j)
    {
        j.Registry.PopupController.ShowTournamentJoinPopup(null);
        j.Wait(0.5);
        return TournamentWorld.Popup<TournamentJoinPopup>(j);
    }

    /// <summary>
    /// Names the popup's state by the first active button, in the order enter, ad, loading.
    /// </summary>
    private static string Shown(TournamentJoinPopup p) =>
        p.EnterButton!.GameObject.ActiveSelf ? "enter" : p.RewardedButton!.GameObject.ActiveSelf ? "ad" : p.LoadingButton!.GameObject.ActiveSelf ? "loading" : "none";

    [Theory]
    [InlineData(true, false, true, "FREE", "enter")]
    [InlineData(false, true, true, "FREE", "enter")]  // the diamond pass enters free without the free join
    [InlineData(false, false, true, "<sprite=0> 1", "ad")]
    [InlineData(false, false, false, "<sprite=0> 1", "loading")]
    public void The_entry_is_free_with_the_free_join_or_the_diamond_pass_and_one_ad_otherwise(bool freeJoin, bool diamond, bool adsFill, string fee, string button)
    {
        using var world = new TournamentWorld();
        using var j = Start(world, adsFill);
        // The "ad" case needs a loaded ad before the popup opens, or it would show "loading". With
        // unfilled ads there is no such moment to wait for, so a fixed time passes instead.
        if (adsFill) j.WaitUntil(() => j.Registry.AdvertisementController.IsRewardedVideoLoaded(), 15, "an ad to load");
        else j.Wait(3);
        j.User.SetTournamentFreeJoin(freeJoin);
        j.User.SetDiamondBattlePassBought(diamond);

        var popup = Open(j);

        Assert.Equal(fee, popup.EntryFeeText!.Value);
        Assert.Equal(button, Shown(popup));
        Assert.Equal("Bronze League", popup.LeagueText!.Value);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_earns_the_entry_and_one_closed_early_does_not()
    {
        using var world = new TournamentWorld();
        using var j = Start(world);
        j.User.SetTournamentFreeJoin(false);
        var ads = j.Registry.AdvertisementController;
        var popup = Open(j);

        ads.ReportRewardedAdLoaded();
        popup.OnEnterButtonClicked();
        // Closed with no reward reported before it, which is how an ad left early looks to the
        // controller.
        ads.ReportRewardedAdClosed();
        Assert.False(popup.hasTicket);

        ads.ReportRewardedAdLoaded();
        popup.OnEnterButtonClicked();
        // The entry's ad runs under the GameSpeedBuff type, so that value alone does not tell an
        // entry from a speed buff.
        Assert.Equal(AdvertisementController.RewardedType.GameSpeedBuff, AdvertisementController.LastRewardedAdType);
        // The reward is reported before the close; this call is the only difference from the first
        // showing, and it earns the ticket.
        ads.ReportRewardedAdRewarded();
        ads.ReportRewardedAdClosed();

        Assert.True(popup.hasTicket);
        Assert.Equal("enter", Shown(popup));
    }

    [Fact]
    public void Joining_stores_the_tournament_uses_the_free_join_and_reopens_the_battle_with_the_button_active()
    {
        using var world = new TournamentWorld();
        using var j = Start(world);
        world.SignUp(j, "ann@example.com", "Ann42");
        // Waves of 9 stand for an earlier tournament, so the reset to 1 and 0 can be seen.
        j.User.SetTournamentWave(9);
        j.User.SetHighestTournamentWave(9);
        var popup = Open(j);

        popup.OnEnterButtonClicked();
        // The battle was already playing when the device started, so waiting for the battle alone
        // could end before the scene had changed.
        j.WaitUntil(() => j.Registry.SceneLoadingController.IsChangingScene, 5, "the scene to change");
        j.WaitUntil(() => j.IsBattlePlaying, 20, "the battle to play again");

        Assert.StartsWith("tournament-20260107-L0-G", j.User.GetTournamentId());
        // The tournament ends at the midnight that closes its day: for Wednesday 7 January 2026
        // that is 8 January 00:00 UTC, or 1767830400 in Unix seconds.
        Assert.Equal((int)TournamentWorld.Wednesday.Date.AddDays(1).Subtract(DateTime.UnixEpoch).TotalSeconds, j.User.GetTournamentFinishTime());
        Assert.Equal((false, 1, 0), (j.User.HasTournamentFreeJoin(), j.User.GetTournamentWave(), j.User.GetHighestTournamentWave()));
        Assert.Equal(j.User.GetTournamentId(), TournamentPopup.TournamentDTO!.tournamentId);
        j.Wait(0.5);
        Assert.Equal(TournamentMenuButtonUI.TournamentButtonState.Active, TournamentWorld.Button().tournamentButtonState);
    }

    [Fact]
    public void A_refused_join_shows_the_error_and_keeps_the_free_join_for_another_try()
    {
        using var world = new TournamentWorld();
        // After 23:30 the server takes no more entrants.
        using var j = Start(world, utc: TournamentWorld.Wednesday.Date.AddHours(23).AddMinutes(40));
        world.SignUp(j, "ann@example.com", "Ann42");
        var popup = Open(j);

        popup.OnEnterButtonClicked();
        j.Wait(0.5);

        // A refusal leaves the popup usable: the error is shown, the enter button is back and the
        // loading image is gone. The record keeps its free join and gets no tournament, so nothing
        // is spent.
        Assert.True(popup.ErrorText!.GameObject.ActiveSelf);
        Assert.True(popup.EnterButton!.GameObject.ActiveSelf);
        Assert.False(popup.LoadingImage!.GameObject.ActiveSelf);
        Assert.True(j.User.HasTournamentFreeJoin());
        Assert.Equal("", j.User.GetTournamentId());
        Assert.False(j.Registry.SceneLoadingController.IsChangingScene);
    }
}
