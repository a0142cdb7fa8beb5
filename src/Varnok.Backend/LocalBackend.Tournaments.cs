/*
 * Serves reading, joining, claiming and scoring in a tournament. Joining and scoring first pass a
 * hash check, then go on to the group's rows in the call's transaction. Reading, joining and
 * claiming share TournamentRecord, which turns a competition and its standings into the client's
 * record. A refusal is an ordinary reply with success false, so the transaction still commits.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Tournaments: a board per day and league (leagues 0-4); a score only ever rises, and never by more than
// one tournament run can reach.
public sealed partial class LocalBackend
{
    private const int HighestTournamentPoint = 100_000;
    /// <summary>
    /// Measured against the stored points at each update: from 1200, a report of 1700 passes and
    /// 1701 is refused.
    /// </summary>
    private const int LargestTournamentRise = 500;

    private JsonObject GetTournament(Request call)
    {
        var tournament = Entered(call.Tx, TournamentKind, call.Args.OptionalString("tournamentId"), call.User);
        var reply = Reply(true, "");
        // No tournament found is still a success; the client learns of it from isRemoved.
        if (tournament is null) reply["isRemoved"] = true;
        else reply["Tournament"] = TournamentRecord(call.Tx, tournament, call.User);
        return reply;
    }

    private JsonObject JoinTournament(Request call)
    {
        int league = call.Args.Int("league");
        // The hash is checked over the league as sent, before clamping; clamped first, an
        // out-of-range league would be checked as a different number.
        if (HashRefusal(call.Args, call.User, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(TournamentKind) is { } closed) return Reply(false, closed);

        var (tournament, _) = JoinToday(call.Tx, TournamentKind, call.User, Math.Clamp(league, 0, HighestTournamentLeague));
        var reply = Reply(true, "");
        reply["Tournament"] = TournamentRecord(call.Tx, tournament, call.User);
        return reply;
    }

    private JsonObject ClaimTournament(Request call) => Claim(call, TournamentKind, "tournament", TournamentRecord);

    private JsonObject UpdateTournament(Request call)
    {
        int point = call.Args.Int("point");
        if (HashRefusal(call.Args, call.User, point.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (point < 0 || point > HighestTournamentPoint) return Reply(false, "No run reaches that score.");
        var tournament = Entered(call.Tx, TournamentKind, call.Args.OptionalString("tournamentId"), call.User, locked: true);
        if (tournament is null) return Reply(false, "Not in this tournament.");
        if (!IsRunning(tournament)) return Reply(false, "The tournament has finished.");

        // Relies on Entered returning a tournament only when the user has an entrant row in it.
        var me = FindEntrant(call.Tx, tournament.Id, call.User)!;
        if (point - me.Points > LargestTournamentRise) return Reply(false, "No run reaches that score.");
        // An equal or lower score writes nothing yet still succeeds, so a repeated report changes
        // nothing.
        if (point > me.Points)
            call.Tx.Execute("UPDATE entrants SET points = @p WHERE competition_id = @c AND user_id = @u", ("@p", (double)point), ("@c", tournament.Id), ("@u", call.User));
        return Reply(true, "");
    }

    private JsonObject TournamentRecord(StoreTransaction tx, Competition tournament, string userId)
    {
        var users = new JsonArray();
        // A group holds at most Capacity entrants, so the whole board is one bounded page.
        foreach (var e in Standings(tx, tournament.Id))
        {
            users.Add(new JsonObject
            {
                ["userId"] = e.UserId,
                ["nickname"] = e.ShownNickname,
                ["point"] = (int)e.Points,
                ["badge"] = e.ShownBadge,
            });
        }
        // The finish time is held as a long and clamped to the reply's 32 bits.
        return new JsonObject
        {
            ["users"] = users,
            ["league"] = tournament.League,
            ["finishTime"] = ClampToInt(tournament.FinishTime),
            ["tournamentId"] = tournament.Id,
        };
    }
}
