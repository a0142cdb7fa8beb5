/*
 * Drives the PvP popups the way a player would, from joining to the hand-over to the claim. Each
 * test starts a scene at a chosen UTC time, usually joins through the button, and then clicks on
 * the event popup and lets the clock run. Results are read from the popup's texts, the user record
 * and the relay's call counts, which tell whether the server was asked. The board and the found
 * opponent live in static members, so a test that depends on either being fresh has to reset or
 * refill it.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Online;
using static Varnok.Game.Events.PvPEventButtonUI;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>Joining, the running event's board, the ticket shop and the search for an opponent, against the back end in process.</summary>
public class PvPPopupTests
{
    private const string FindMatch = "findMatch2";

    private static PvPEventPopup EventPopup(PvPScene pvp) => (PvPEventPopup)pvp.Popups.ActivePopup!;

    /// <summary>
    /// The window closes at 23:59, a minute before the event ends. At 23:58:30 the remaining 30 s
    /// are cut down to 00h 00m, and at 09:14:50 the remaining 14:44:10 shows as 14h 44m. Thursday
    /// is no PvP day and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("2026-01-08T12:00:00Z", "")]
    [InlineData("2026-01-07T23:58:30Z", "Time Left: 00h 00m")]
    [InlineData("2026-01-07T23:59:00Z", "Event Ended")]
    [InlineData("2026-01-07T09:14:50Z", "Time Left: 14h 44m")]
    public void The_join_popup_counts_down_to_the_end_of_the_join_window(string utc, string expected)
    {
        using var pvp = PvPScene.Start(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), signIn: false);

        Assert.Equal(expected, PvPEventJoinPopup.GetTimeLeftText());
    }

    [Fact]
    public void Joining_saves_the_event_and_the_event_popup_shows_the_board_with_the_players_own_row()
    {
        using var pvp = PvPScene.Start();
        pvp.User.SetPvPPoint(0);

        pvp.Join();

        Assert.StartsWith("pvp-20260107-L0-", pvp.User.GetPvPEventId(), StringComparison.Ordinal);
        Assert.Equal((int)new DateTimeOffset(2026, 1, 8, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), pvp.User.GetPvPEventFinishTime());
        Assert.Equal(PvPButtonState.Active, pvp.Button.State);
        var popup = EventPopup(pvp);
        Assert.Equal("Bronze League", popup.LeagueText!.Value);
        // The event ends at midnight and the clock started at 09:00. The few moments spent joining
        // bring the rest just under 15 hours, and the seconds are cut off.
        Assert.Equal("Time Left: 14h 59m", popup.TimeLeftText!.Value);
        Assert.Equal("Tickets: 10<sprite=0>", popup.TicketsText!.Value);

        var children = Enumerable.Range(0, popup.RankingsTransform!.ChildCount).Select(i => popup.RankingsTransform.GetChild(i).GameObject).ToList();
        var rows = children.Select(c => c.GetComponent<RankElementUI>()).OfType<RankElementUI>().ToList();
        var mine = Assert.Single(rows, r => r.IsMe);
        Assert.Equal("Ann", mine.NicknameText!.Value);
        Assert.Equal("0<sprite=0>", mine.PointText!.Value);
        // The player starts below the ten leaders: one separator follows rank 10.
        int separator = Assert.Single(Enumerable.Range(0, children.Count), i => children[i].GetComponent<RankElementUI>() is null);
        Assert.Equal("10", children[separator - 1].GetComponent<RankElementUI>()!.RankText!.Value);
    }

    [Fact]
    public void The_ticket_shop_chooses_1_to_20_tickets_at_20_gems_each_and_warns_when_the_gems_fall_short()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        var popup = EventPopup(pvp);
        // Without a ticket the search button opens the shop instead of sending a request, which
        // the zero count below confirms.
        pvp.User.SetTicket(0);

        popup.OnFindOpponentButtonClicked();
        Assert.True(popup.TicketsRectTransform!.GameObject.ActiveSelf);
        Assert.Equal(0, pvp.Relay.Count(FindMatch));
        // The count already stands at 1, so this click must change nothing.
        popup.OnDecreaseTicketButtonClicked();
        Assert.Equal(1, popup.TicketCount);
        // 25 clicks from 1 would reach 26. The count stops at 20, priced at 20 x 20 = 400 gems.
        for (int i = 0; i < 25; i++) popup.OnAddTicketButtonClicked();
        Assert.Equal(20, popup.TicketCount);
        Assert.Equal("400<sprite=0>\nPurchase x20", popup.TicketPriceText!.Value);
        // 20 - 15 leaves 5 tickets for 100 gems, so 99 gems is one short and 100 is exactly
        // enough.
        for (int i = 0; i < 15; i++) popup.OnDecreaseTicketButtonClicked();
        Assert.Equal("Event Ticket x5", popup.TicketInfoText!.Value);

        pvp.User.SetGem(99);
        // The gems were changed behind the popup's back, so the panel is refreshed by hand before
        // its price colour is read.
        popup.UpdateTicketsPanelUI();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), popup.TicketPriceText.Color);
        popup.OnPurchaseTicketButtonClicked();
        Assert.Equal((99, 0), (pvp.User.GetGem(), pvp.User.GetTicket()));
        Assert.Equal(PvPEventPopup.NotEnoughGemText, pvp.Popups.CurrentWarning!.Text!.Value);

        pvp.User.SetGem(100);
        popup.UpdateTicketsPanelUI();
        Assert.Equal(Color.White, popup.TicketPriceText.Color);
        popup.OnPurchaseTicketButtonClicked();
        Assert.Equal((0, 5), (pvp.User.GetGem(), pvp.User.GetTicket()));
        Assert.False(popup.TicketsRectTransform.GameObject.ActiveSelf);
        Assert.Equal("Tickets: 5<sprite=0>", popup.TicketsText!.Value);
    }

    [Fact]
    public void A_found_opponent_costs_one_ticket_fills_the_opponent_cache_and_starts_the_PvP_battle()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        pvp.User.SetTicket(3);
        // The opponent cache is static and may hold one from an earlier search. Clearing it makes
        // the check below prove that this search filled it.
        PvPEventPopup.OpponentDTO = null;

        EventPopup(pvp).OnFindOpponentButtonClicked();
        pvp.Until(() => pvp.Scene.Battle.GameType == GameType.PvP && pvp.Scene.Battle.CurrentState == GameState.Playing, "the PvP battle");

        Assert.Equal(2, pvp.User.GetTicket());
        var opponent = PvPEventPopup.OpponentDTO;
        Assert.NotNull(opponent);
        Assert.NotEmpty(opponent!.army!);
        Assert.Equal(6, opponent.upgrades!.Count);
        Assert.Null(pvp.Popups.ActivePopup);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_reply_with_no_army_is_no_opponent_and_spends_nothing(string army)
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        pvp.User.SetTicket(3);
        // Swaps the army array in search replies and leaves other calls and lost replies alone.
        // The pattern ends at the first closing bracket, so it relies on army entries that hold no
        // arrays. If it matched nothing, the real opponent would come through and the test would
        // fail.
        pvp.Relay.Rewrite = (name, reply) => name == FindMatch && reply is not null
            ? System.Text.RegularExpressions.Regex.Replace(reply, "\"army\":\\[[^\\]]*\\]", "\"army\":" + army)
            : reply;

        EventPopup(pvp).OnFindOpponentButtonClicked();
        pvp.RunFor(1);

        Assert.Equal(3, pvp.User.GetTicket());
        Assert.Equal(GameType.Progress, pvp.Scene.Battle.GameType);
        Assert.Equal(PvPEventPopup.NoPlayersAvailableText, pvp.Popups.CurrentNetworkRequestPopup!.ErrorText!.Value);
        Assert.IsType<PvPEventPopup>(pvp.Popups.ActivePopup);
    }

    [Fact]
    public void A_lost_search_reply_shows_the_failure_and_keeps_the_tickets()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        pvp.User.SetTicket(3);
        pvp.Relay.LoseReplies(FindMatch, 1);

        EventPopup(pvp).OnFindOpponentButtonClicked();
        pvp.RunFor(1);

        // The back end did find an opponent, but the reply was lost. The ticket is charged on a
        // received opponent, not on the request.
        Assert.Equal(3, pvp.User.GetTicket());
        Assert.Equal(PvPEventPopup.FindOpponentFailedText, pvp.Popups.CurrentNetworkRequestPopup!.ErrorText!.Value);
    }

    [Fact]
    public void Opening_the_event_popup_again_inside_180_seconds_asks_the_server_nothing()
    {
        using var pvp = PvPScene.Start();
        pvp.Join();
        pvp.Popups.CloseActivePopup(false, null);
        pvp.RunFor(30);
        // Counted after joining, so the fetches that joining made are not mistaken for new ones.
        int before = pvp.Relay.Count("getTournamentEvent2");

        pvp.Button.HandlePvPPopup();
        pvp.RunFor(1);

        Assert.Equal(before, pvp.Relay.Count("getTournamentEvent2"));
        // The content is shown although nothing was fetched, so the board came from the cache.
        Assert.True(EventPopup(pvp).ContentRectTransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_event_popup_that_finds_the_event_finished_closes_and_the_button_offers_the_claim()
    {
        // 23:58 is late enough for the event to end soon, yet still inside the join window that
        // closes at 23:59.
        using var pvp = PvPScene.Start(new DateTimeOffset(2026, 1, 7, 23, 58, 0, TimeSpan.Zero));
        pvp.Join();
        pvp.Popups.CloseActivePopup(false, null);
        // 125 s carries the clock past midnight while staying under 180 s since joining, so the
        // fetch that follows is due to the finish and not to the interval running out.
        pvp.RunFor(125);

        // Opened as it was left open across the finish: it fetches, finds the end, and hands over to the button.
        pvp.Popups.ShowPopup(pvp.Popups.PvPEventPopup, null);
        pvp.RunFor(1.5);

        Assert.Null(pvp.Popups.ActivePopup);
        Assert.Equal(PvPButtonState.Claim, pvp.Button.State);
        Assert.True(IsCacheFinal);
    }
}
