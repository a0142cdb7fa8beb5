/*
 * Runs the claim popup inside a full game and checks what one claim does to the player's record.
 * Open writes a finished tournament into the record, puts the matching board in the static
 * TournamentMenuButtonUI.TournamentDTO and only then shows the popup. The tests call the button
 * handlers directly and use Wait to let game time pass. Each test declares its world before its
 * driver, so the driver is disposed first and the back end it talks to goes last.
 */
using Varnok.Game.Events;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>The claim popup: the place, the prize of the league and the promotion, paid once.</summary>
public class TournamentClaimTests
{
    /// <summary>A finished board of 12 with the player at <paramref name="place"/> (0: not on it), as the button cached it.</summary>
    private static TournamentClaimPopup Open(Journey.JourneyDriver j, int pvpLeague, int place)
    {
        j.User.SetPvPLeague(pvpLeague);
        j.User.SetTournamentId("tournament-20260107-L0-G1");
        // Finish times are Unix seconds, so 1 lies far in the past and the tournament counts as
        // over.
        j.User.SetTournamentFinishTime(1);
        // The free join is off and the wave is 4, so that the reset made by the claim (free join
        // on, wave 1) shows as a change.
        j.User.SetTournamentFreeJoin(false);
        j.User.SetTournamentWave(4);
        // Points fall from 99 to 88, so the list is already in place order and no two entrants
        // tie.
        var users = Enumerable.Range(1, 12).Select(i => new TournamentUserDTO { userId = "u" + i, nickname = "Rival" + i, point = 100 - i, badge = -1 }).ToList();
        // The player takes over the row at the index place - 1 with the points that row had: place
        // 8 replaces Rival8 at 92 points. Place 0 leaves twelve rivals and no row for the player.
        if (place >= 1) users[place - 1] = new TournamentUserDTO { userId = j.User.GetUserId(), nickname = "Me", point = 100 - place, badge = -1 };
        TournamentMenuButtonUI.TournamentDTO = new TournamentDTO { users = users, league = pvpLeague, finishTime = 1, tournamentId = "tournament-20260107-L0-G1" };
        j.Registry.PopupController.ShowPopup(j.Registry.PopupController.TournamentClaimPopup, null);
        j.Wait(0.5);
        return TournamentWorld.Popup<TournamentClaimPopup>(j);
    }

    /// <summary>
    /// Gems and potions come from the row of the league and place, and the league rises by one only
    /// for a promotion place. Bronze place 8 pays 40 and 7200 and moves league 0 to 1, while place
    /// 9 pays 30 and 5600 and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 8, "8TH PLACE", 40, 7200, 1, "You are promoted to Silver League")]
    [InlineData(0, 9, "9TH PLACE", 30, 5600, 0, null)]
    [InlineData(3, 2, "2ND PLACE", 350, 19600, 4, "You are promoted to Legend League")] // Champion to Legend: PvP league 3 to 4
    [InlineData(4, 1, "1ST PLACE", 600, 24000, 4, null)]
    [InlineData(9, 3, "3RD PLACE", 425, 20000, 9, null)]  // a PvP league past the tables plays and is paid as Legend
    [InlineData(0, 0, "Not Ranked", 0, 0, 0, null)]      // not on the final board: no prize, no promotion
    public void The_claim_pays_the_places_prize_in_the_league_moves_the_league_and_clears_the_tournament(
        int pvpLeague, int place, string placeText, int gems, int potions, int leagueAfter, string? promotion)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday.AddDays(1));
        // The balances are read before the claim and compared as differences, so the test does not
        // depend on what a new record starts with.
        int gemsBefore = j.User.GetGem();
        double potionsBefore = j.User.GetPotion().ToDouble();
        bool claimed = false;
        TournamentClaimPopup.TournamentClaimed += () => claimed = true;

        var popup = Open(j, pvpLeague, place);
        Assert.Equal(placeText, popup.PlaceText!.Value);
        Assert.Equal(gems + "<sprite=0>", popup.GemRewardText!.Value);
        Assert.Equal(potions + "<sprite=0>", popup.PotionRewardText!.Value);
        // Without a promotion the text object is inactive, so its wording is compared only when
        // one is expected.
        Assert.Equal(promotion is not null, popup.PromoteText!.GameObject.ActiveSelf);
        if (promotion is not null) Assert.Equal(promotion, popup.PromoteText.Value);

        popup.OnClaimButtonClicked();
        j.Wait(0.5);

        Assert.Equal(gemsBefore + gems, j.User.GetGem());
        // The potions are compared as doubles, to three decimals.
        Assert.Equal(potionsBefore + potions, j.User.GetPotion().ToDouble(), 3);
        Assert.Equal(leagueAfter, j.User.GetPvPLeague());
        // The claim clears the tournament from the record and gives the free join back, which
        // leaves the player ready for the next entry.
        Assert.Equal(("", -1, true, 1, 0), (j.User.GetTournamentId(), j.User.GetTournamentFinishTime(), j.User.HasTournamentFreeJoin(),
            j.User.GetTournamentWave(), j.User.GetHighestTournamentWave()));
        Assert.True(claimed);
        Assert.Null(j.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void A_second_tap_while_the_popup_closes_and_a_popup_left_after_the_claim_pay_nothing_more()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday.AddDays(1));
        int gemsBefore = j.User.GetGem();
        var popup = Open(j, 0, 1);

        popup.OnClaimButtonClicked();
        // The second call comes with no frame in between, so the popup is still there to receive
        // it and the claim itself has to refuse it.
        popup.OnClaimButtonClicked();
        Assert.False(popup.ClaimButton!.Interactable);
        j.Wait(0.5);
        // First place in Bronze pays 100 gems; a second payment would show here as 200.
        Assert.Equal(gemsBefore + 100, j.User.GetGem());
        Assert.Equal(1, j.User.GetPvPLeague());

        // The same board shown again (the button's cache still holds it): the record has no tournament to pay.
        j.Registry.PopupController.ShowPopup(j.Registry.PopupController.TournamentClaimPopup, null);
        j.Wait(0.5);
        // Popup throws when another popup or none is on screen, so this line also proves that the
        // claim popup did open again.
        TournamentWorld.Popup<TournamentClaimPopup>(j).OnClaimButtonClicked();
        j.Wait(0.5);
        Assert.Equal(gemsBefore + 100, j.User.GetGem());
        Assert.Equal(1, j.User.GetPvPLeague());
    }

    [Fact]
    public void A_promotion_never_takes_the_league_past_the_highest()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday.AddDays(1));
        var popup = Open(j, 3, 1);
        // League 3 with place 1 is a promotion, decided while the league is still below the top.
        Assert.True(popup.isPromoted);

        // The shared league moved to the top (a PvP claim) while this popup was open.
        j.User.SetPvPLeague(TournamentBoard.HighestPvPLeague);
        // No time passes between the tap and the check, so the league has to be right as soon as
        // the handler returns. Adding one to the league without a limit would give
        // HighestPvPLeague + 1.
        popup.OnClaimButtonClicked();

        Assert.Equal(TournamentBoard.HighestPvPLeague, j.User.GetPvPLeague());
    }

    [Fact]
    public void The_final_board_lists_the_entrants_with_the_players_row()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday.AddDays(1));
        var popup = Open(j, 0, 3);

        popup.LeaderboardButtonClicked();

        Assert.True(popup.LeaderboardPanel!.GameObject.ActiveSelf);
        var content = popup.ScrollContentTransform!;
        // Children without a TournamentElementUI give null, which OfType drops, so only entrant
        // rows are counted.
        var rows = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GameObject.GetComponent<TournamentElementUI>()).OfType<TournamentElementUI>().ToList();
        Assert.Equal(12, rows.Count);
        // The player's row is known by its light background. Place 3 is index 2, and as FindIndex
        // returns the first match, the two rows above must not be light.
        Assert.Equal(2, rows.FindIndex(r => r.Background!.Color == r.LightBackgroundColor));
        popup.OnCloseLeaderboardButtonClicked();
        Assert.False(popup.LeaderboardPanel.GameObject.ActiveSelf);
    }
}
