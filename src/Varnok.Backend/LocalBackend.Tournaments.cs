using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Tournaments: a board per day and league (leagues 0-4); a score only ever rises.
public sealed partial class LocalBackend
{
    private JsonObject GetTournament(Arguments args)
    {
        string userId = args.UserId();
        var tournament = Entered(TournamentKind, args.OptionalString("tournamentId"), userId);
        var reply = Reply(true, "");
        if (tournament is null) reply["isRemoved"] = true;
        else reply["Tournament"] = TournamentRecord(tournament, userId);
        return reply;
    }

    private JsonObject JoinTournament(Arguments args)
    {
        string userId = args.UserId();
        int league = args.Int("league");
        if (HashRefusal(args, userId, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(TournamentKind) is { } closed) return Reply(false, closed);

        var (tournament, _) = JoinToday(TournamentKind, userId, Math.Clamp(league, 0, HighestTournamentLeague));
        var reply = Reply(true, "");
        reply["Tournament"] = TournamentRecord(tournament, userId);
        return reply;
    }

    private JsonObject ClaimTournament(Arguments args) => Claim(TournamentKind, args.UserId(), "tournament", TournamentRecord);

    private JsonObject UpdateTournament(Arguments args)
    {
        string userId = args.UserId();
        int point = args.Int("point");
        if (HashRefusal(args, userId, point.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        var tournament = Entered(TournamentKind, args.OptionalString("tournamentId"), userId);
        if (tournament is null) return Reply(false, "Not in this tournament.");
        if (!IsRunning(tournament)) return Reply(false, "The tournament has finished.");

        var me = tournament.Find(userId)!;
        me.Points = MathF.Max(me.Points, point);
        return Reply(true, "");
    }

    private JsonObject TournamentRecord(Competition tournament, string userId)
    {
        var users = new JsonArray();
        foreach (var e in tournament.Standings())
        {
            users.Add(new JsonObject
            {
                ["userId"] = e.UserId,
                ["nickname"] = NicknameOf(e),
                ["point"] = (int)e.Points,
                ["badge"] = BadgeOf(e),
            });
        }
        return new JsonObject
        {
            ["users"] = users,
            ["league"] = tournament.League,
            ["finishTime"] = ClampToInt(tournament.FinishTime),
            ["tournamentId"] = tournament.Id,
        };
    }
}
