/*
 * Follows the report of a finished PvP match when its replies get lost. InAMatch joins the event
 * and plays up to a running battle, and the tests then raise the battle's finished event by hand
 * and let the game clock run through the retries. The relay counts the reports that reached the
 * back end, while ServerPoints reads what the back end made of them.
 */
using System.Text.Json.Nodes;
using Varnok.Game.Battle;
using Varnok.Game.Events;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>A finished PvP match reaches the server through its retries, and moves the server's points once.</summary>
public class PvPMatchResultTests
{
    private const string Report = "updateMatchResult2";

    private static PvPScene InAMatch()
    {
        var pvp = PvPScene.Start();
        pvp.Join();
        pvp.User.SetTicket(3);
        ((PvPEventPopup)pvp.Popups.ActivePopup!).OnFindOpponentButtonClicked();
        pvp.Until(() => pvp.Scene.Battle.GameType == GameType.PvP && pvp.Scene.Battle.CurrentState == GameState.Playing, "the PvP battle");
        return pvp;
    }

    /// <summary>The player's points as the server holds them.</summary>
    private static int ServerPoints(PvPScene pvp)
    {
        // Asks the back end directly, round the relay, so the reading neither adds to the counts
        // nor loses its reply. The cast holds because these scenes use the back end in process.
        var backend = ((Varnok.Game.Online.LocalFunctionsTransport)Varnok.Game.Online.GameBackend.Current.Functions).Backend;
        string reply = backend.Call("getTournamentEvent2",
            new JsonObject { ["userId"] = pvp.User.GetUserId(), ["tournamentEventId"] = pvp.User.GetPvPEventId() }.ToJsonString(),
            Varnok.Game.Online.GameBackend.Current.Session.Token);
        var record = JsonNode.Parse(reply)!["TournamentEvent"]!;
        // The player stands in either list depending on rank, so both are searched.
        var rows = record["top10"]!.AsArray().Concat(record["surroundings"]!.AsArray());
        return (int)rows.First(r => (string?)r!["userId"] == pvp.User.GetUserId())!["point"]!;
    }

    [Fact]
    public void A_win_whose_reply_is_lost_is_sent_again_and_moves_the_server_points_exactly_once()
    {
        using var pvp = InAMatch();
        // The relay passes the report on before dropping the reply, so the server has already
        // counted a win that the game believes undelivered.
        pvp.Relay.LoseReplies(Report, 1);

        LevelPvP.RaiseLevelPvPFinished(true);
        pvp.RunFor(1);
        Assert.Equal(1, pvp.Relay.Count(Report));
        Assert.Equal(10, ServerPoints(pvp));

        pvp.RunFor(GameController.MatchResultRetrySeconds + 1);
        Assert.Equal(2, pvp.Relay.Count(Report));
        pvp.RunFor(30);

        Assert.Equal(2, pvp.Relay.Count(Report));
        // Two reports arrived but the points stay at 10, not 20, so the server must recognise the
        // repeated report.
        Assert.Equal(10, ServerPoints(pvp));
        Assert.Equal(10, pvp.User.GetPvPPoint());
        Assert.Equal(GameType.Progress, pvp.Scene.Battle.GameType);
    }

    [Fact]
    public void A_report_that_never_gets_through_is_tried_five_times_and_then_dropped()
    {
        using var pvp = InAMatch();
        pvp.User.SetPvPPoint(5);
        // Far more losses than there are attempts, so no reply gets back.
        pvp.Relay.LoseReplies(Report, 100);

        LevelPvP.RaiseLevelPvPFinished(false);
        pvp.RunFor(60);

        Assert.Equal(GameController.MatchResultAttempts, pvp.Relay.Count(Report));
        Assert.Equal(0, pvp.User.GetPvPPoint());
    }
}
