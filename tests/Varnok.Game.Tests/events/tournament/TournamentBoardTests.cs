/*
 * Opens the tournament popup in a running game and checks the lines it draws, its prize table, its
 * cache and what it does at the finish. Open shows the popup and waits for it, and Lines reads the
 * visible children of its list. CacheBoard fills the popup's static board and fetch time with
 * known entrants; it must run after the join, whose finish time it copies, and before Open, which
 * then draws that board. Tests that need the server's own board leave the cache alone.
 */
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>The board popup: its rows from the server, the promotion line, the prize table, its cache and its end.</summary>
public class TournamentBoardTests
{
    private static TournamentPopup Open(Journey.JourneyDriver j, bool isJoinEnabled = true)
    {
        j.Registry.PopupController.ShowTournamentPopup(isJoinEnabled, null);
        j.Wait(0.5);
        return TournamentWorld.Popup<TournamentPopup>(j);
    }

    /// <summary>
    /// Inactive children are skipped, so an index counts visible lines, and the promotion line is
    /// one of them.
    /// </summary>
    private static List<GameObject> Lines(TournamentPopup popup)
    {
        var content = popup.ScrollContentTransform!;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GameObject).Where(g => g.ActiveSelf).ToList();
    }

    /// <summary>A cached board of <paramref name="entrants"/> with the player last; the board then draws it without a request.</summary>
    private static void CacheBoard(Journey.JourneyDriver j, int entrants, params (string Id, string Name, int Point)[] extra)
    {
        // The player is part of the entrants count, the extras are not: 12 gives rivals with 99
        // down to 89 points and the player with 0, while 3 and one extra give four rows.
        var users = Enumerable.Range(1, entrants - 1).Select(i => new TournamentUserDTO { userId = "u" + i, nickname = "Rival" + i, point = 100 - i, badge = -1 })
            .Concat(extra.Select(e => new TournamentUserDTO { userId = e.Id, nickname = e.Name, point = e.Point, badge = -1 }))
            .Append(new TournamentUserDTO { userId = j.User.GetUserId(), nickname = "Me", point = 0, badge = -1 }).ToList();
        TournamentPopup.TournamentDTO = new TournamentDTO { users = users, league = 0, finishTime = j.User.GetTournamentFinishTime(), tournamentId = "t" };
        // Without a fresh fetch time the popup would ask the server and replace this board.
        TournamentPopup.LastFetchTime = Time.Now;
    }

    [Fact]
    public void The_board_lists_every_entrant_by_points_marks_the_players_row_and_draws_the_promotion_line_after_place_eight()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        var server = TournamentWorld.Join(j);

        var popup = Open(j);

        var lines = Lines(popup);
        var rows = lines.Select(l => l.GetComponent<TournamentElementUI>()).OfType<TournamentElementUI>().ToList();
        Assert.Equal(server.users!.Count, rows.Count);
        var points = rows.Select(r => int.Parse(r.WaveText!.Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(points.OrderByDescending(p => p), points);
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(n => n + "."), rows.Select(r => r.OrderText!.Value));
        // The light background marks the player's row, and exactly one row may have it.
        var mine = Assert.Single(rows, r => r.Background!.Color == r.LightBackgroundColor);
        Assert.Equal("Ann42", mine.NameText!.Value);
        // The index counts entrants from zero, without the promotion line.
        Assert.Equal(popup.userIndex, rows.IndexOf(mine));
        // The player has no points yet, and comes first of those with none.
        Assert.Equal(points.IndexOf(0), popup.userIndex);
        // Index 8 is the ninth line, so eight entrants stand above the promotion line.
        Assert.NotNull(lines[8].GetComponent<TournamentPromoteUI>());
        Assert.Single(lines, l => l.GetComponent<TournamentPromoteUI>() is not null);
        Assert.Equal("Bronze League", popup.LeagueText!.Value);
        Assert.StartsWith("Time left: ", popup.TimeText!.Value);
    }

    [Theory]
    [InlineData(0, 5, 5)]    // fewer entrants than promoted places: the line closes the board
    [InlineData(0, 12, 8)]
    [InlineData(2, 12, 6)]
    [InlineData(3, 12, 6)]
    [InlineData(4, 12, -1)]  // Legend promotes nobody and draws no line
    [InlineData(11, 12, -1)]
    public void The_promotion_line_follows_the_last_promoted_place_of_the_league(int pvpLeague, int entrants, int rowsAbove)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        // CacheBoard writes league 0 in each case, so the differing results have to come from the
        // user's league set here.
        j.User.SetPvPLeague(pvpLeague);
        CacheBoard(j, entrants);

        var lines = Lines(Open(j));

        // FindIndex gives -1 when there is no line, which is what the Legend cases expect; the
        // count below then has no extra line.
        int line = lines.FindIndex(l => l.GetComponent<TournamentPromoteUI>() is not null);
        Assert.Equal(rowsAbove, line);
        Assert.Equal(entrants + (rowsAbove >= 0 ? 1 : 0), lines.Count);
    }

    [Fact]
    public void A_nickname_from_the_server_is_shown_as_typed_and_cannot_restyle_the_board()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        // With 500 points this entrant is above the rivals' 99 and 98, and so in the first row.
        CacheBoard(j, 3, ("evil", "<color=#FF0000>Boss</color><sprite=3>", 500));

        var rows = Lines(Open(j)).Select(l => l.GetComponent<TournamentElementUI>()).OfType<TournamentElementUI>().ToList();

        var name = rows[0].NameText!;
        // Each opening bracket is replaced by a look-alike character and the closing ones stay.
        // Parsing keeps the whole text as characters, so no part of it was taken for a tag.
        Assert.Equal("\u2039color=#FF0000>Boss\u2039/color>\u2039sprite=3>", RichText.Parse(name.Value).Characters);
        Assert.DoesNotContain('<', name.Value);
    }

    [Fact]
    public void The_prize_table_lights_the_players_own_row_in_the_players_league_only()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        // Eight rivals have more points than the player, who has none, which makes the player
        // ninth.
        CacheBoard(j, 9);
        var popup = Open(j);

        popup.OnRewardsButtonClicked();
        Assert.True(popup.PrizesPanel!.GameObject.ActiveSelf);
        Assert.Equal("40 <sprite=0>", popup.GemPrizeTexts[4].Value);
        Assert.Equal("7200 <sprite=0>", popup.PotionPrizeTexts[4].Value);
        // The button of the league on view is disabled. The table opens on the player's league,
        // here the first.
        Assert.False(popup.LeagueButtons[0].Interactable);
        // Place 9 is paid from the row of places 9-10.
        var lit = popup.TournamentPrizeElements.FindIndex(r => r.BackgroundImage!.Color == r.MeBackgroundColor);
        Assert.Equal(5, lit);

        // Another league's table must not light a row, although the player still has place 9; the
        // buttons swap their state.
        popup.OnLeagueButtonClicked(4);
        Assert.Equal("250 <sprite=0>", popup.GemPrizeTexts[5].Value);
        Assert.DoesNotContain(popup.TournamentPrizeElements, r => r.BackgroundImage!.Color == r.MeBackgroundColor);
        Assert.True(popup.LeagueButtons[0].Interactable);
        Assert.False(popup.LeagueButtons[4].Interactable);
    }

    [Fact]
    public void Looked_at_from_the_battle_the_board_counts_the_players_own_run_and_redraws_after_a_won_level()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        CacheBoard(j, 12);
        // The cached entry gives the player 0 points and the best run is 90, so a shown 95 can
        // come only from the current run.
        j.User.SetTournamentWave(95);
        j.User.SetHighestTournamentWave(90);

        var popup = Open(j, isJoinEnabled: false);

        var rows = Lines(popup).Select(l => l.GetComponent<TournamentElementUI>()).OfType<TournamentElementUI>().ToList();
        // Rivals hold 99 down to 89: a run of 95 is fifth.
        Assert.Equal(4, popup.userIndex);
        // Four rivals, 99 to 96, are above. One rival also has 95, so the player has to come
        // before an equal score.
        Assert.Equal("95", rows[4].WaveText!.Value);
        Assert.Equal("Ann42", rows[4].NameText!.Value);

        j.User.SetTournamentWave(98);
        popup.OnLevelCompleted();
        j.Wait(0.1);
        // At 98 only the rival with 99 is above; the one who also has 98 comes after the player.
        Assert.Equal(1, popup.userIndex);
    }

    [Fact]
    public void A_board_opened_again_within_thirty_seconds_is_drawn_from_the_cache()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        // The count is static and may not be zero here, so the checks below compare against this
        // value.
        int before = TournamentPopup.FetchCount;

        Open(j);
        j.Wait(10);
        Open(j);
        Assert.Equal(before + 1, TournamentPopup.FetchCount);

        // More than the cache's whole lifetime has now passed since the fetch, as the second
        // opening did not renew it.
        j.Wait(TournamentPopup.CacheSeconds);
        Open(j);
        Assert.Equal(before + 2, TournamentPopup.FetchCount);
    }

    [Fact]
    public void With_entering_on_the_board_closes_at_the_finish_and_without_it_stays_and_reads_ended()
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        // Moves the clock to 20 seconds before the finish, so that the wait of 25 seconds below
        // passes it while the popup is open.
        j.Game.Host.Clock.Jump(TimeSpan.FromSeconds(j.User.GetTournamentFinishTime() - Util.GetUTCNow() - 20));

        var entering = Open(j);
        Assert.True(entering.JoinParent!.ActiveSelf);
        j.Wait(25);
        Assert.Null(j.Registry.PopupController.ActivePopup);

        // Opened after the finish, so the popup must neither close by itself nor count down.
        var watching = Open(j, isJoinEnabled: false);
        Assert.False(watching.JoinParent!.ActiveSelf);
        j.Wait(3);
        Assert.Same(watching, j.Registry.PopupController.ActivePopup);
        Assert.Equal("Tournament Ended", watching.TimeText!.Value);
    }
}
