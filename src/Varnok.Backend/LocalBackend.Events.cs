using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// What raids, PvP events and tournaments share: the UTC event days, groups of bounded size per day and
// league, simulated entrants so one machine has a board to climb, standings and claims.
public sealed partial class LocalBackend
{
    internal const string RaidKind = "raid";
    internal const string PvPKind = "pvp";
    internal const string TournamentKind = "tournament";

    private const int HighestLeague = 14;
    private const int HighestTournamentLeague = 4;
    private const long RetentionSeconds = 14 * 86400;
    private const int TopCount = 10;
    private const int SurroundingReach = 5;
    private const int PromotedRanks = 3;

    private static readonly TimeSpan LastTournamentJoin = new(23, 30, 0);

    private static bool IsEventDay(string kind, DayOfWeek day) => kind == RaidKind
        ? day is DayOfWeek.Thursday or DayOfWeek.Sunday
        : day is DayOfWeek.Wednesday or DayOfWeek.Saturday;

    private static int BotCount(string kind) => kind == TournamentKind ? 19 : 24;

    // Every reply lists at most the top and the caller's surroundings, but a group still needs an end.
    private static int Capacity(string kind) => kind == TournamentKind ? 30 : 200;

    /// <summary>Null when joining is open now; otherwise why not.</summary>
    private string? JoinRefusal(string kind)
    {
        var now = Now().ToUniversalTime();
        if (!IsEventDay(kind, now.DayOfWeek)) return "There is no event today.";
        if (kind == TournamentKind && now.TimeOfDay > LastTournamentJoin) return "Joining has closed for today.";
        return null;
    }

    /// <summary>The caller's group of the kind today, or a place in the first group of the league with room.</summary>
    private (Competition Event, Entrant Entrant) JoinToday(StoreTransaction tx, string kind, string userId, int league, Action<Entrant>? onJoined = null)
    {
        var now = Now().ToUniversalTime();
        string day = now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        long finish = new DateTimeOffset(now.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();
        if (AlreadyIn(tx, kind, day, userId) is { } already) return already;

        // Start at the first group with room, so a crowded league costs one look-up, not one per full group.
        int first = Convert.ToInt32(tx.Scalar(
            "SELECT COALESCE(MIN(grp), 0) FROM competitions WHERE kind = @k AND day = @d AND league = @l AND entrant_count < @cap",
            ("@k", kind), ("@d", day), ("@l", league), ("@cap", Capacity(kind))) ?? 0, CultureInfo.InvariantCulture);
        if (first == 0)
            first = Convert.ToInt32(tx.Scalar("SELECT COALESCE(MAX(grp), 0) FROM competitions WHERE kind = @k AND day = @d AND league = @l",
                ("@k", kind), ("@d", day), ("@l", league)) ?? 0, CultureInfo.InvariantCulture) + 1;
        for (int group = first; ; group++)
        {
            string id = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-L{2}-G{3}", kind, day, league, group);
            if (tx.Execute("INSERT INTO competitions (" + Competition.Columns + ") VALUES (@id, @k, @d, @l, @g, @f, 0, 1, 0) ON CONFLICT DO NOTHING",
                    ("@id", id), ("@k", kind), ("@d", day), ("@l", league), ("@g", group), ("@f", finish)) == 1)
                AddBots(tx, id, kind);
            var competition = LockCompetition(tx, id)!;
            if (competition.EntrantCount >= Capacity(kind)) continue;

            string? fight = kind == RaidKind ? NewFightId() : null;
            if (InsertEntrant(tx, competition, userId, competition.EntrantCount, 0f, null, -1, fight) == 0)
                return AlreadyIn(tx, kind, day, userId) ?? throw new InvalidOperationException("The join was lost.");
            tx.Execute("UPDATE competitions SET entrant_count = entrant_count + 1 WHERE id = @id", ("@id", id));
            var entrant = FindEntrant(tx, id, userId)!;
            onJoined?.Invoke(entrant);
            return (LoadCompetition(tx, id)!, entrant);
        }
    }

    private (Competition, Entrant)? AlreadyIn(StoreTransaction tx, string kind, string day, string userId)
    {
        if (tx.Scalar("SELECT competition_id FROM entrants WHERE kind = @k AND day = @d AND user_id = @u", ("@k", kind), ("@d", day), ("@u", userId)) is not string id)
            return null;
        return (LoadCompetition(tx, id)!, FindEntrant(tx, id, userId)!);
    }

    private static int InsertEntrant(StoreTransaction tx, Competition c, string userId, int order, float points, string? botName, int botBadge, string? fight) =>
        tx.Execute(
            "INSERT INTO entrants (competition_id, user_id, kind, day, join_order, points, bot_nickname, bot_badge, army, upgrades, power, fight_id, match_opponent, last_opponent, searches, claimed) " +
            "VALUES (@c, @u, @k, @d, @o, @p, @bn, @bb, '[]', '[]', '0', @f, NULL, NULL, 0, 0) ON CONFLICT DO NOTHING",
            ("@c", c.Id), ("@u", userId), ("@k", c.Kind), ("@d", c.Day), ("@o", order), ("@p", (double)points), ("@bn", botName), ("@bb", botBadge), ("@f", fight));

    // Seeded by the group id alone, so the simulated part of a board is the same on every host and every run.
    private void AddBots(StoreTransaction tx, string id, string kind)
    {
        var competition = LoadCompetition(tx, id)!;
        var random = SeededRandom(id);
        int count = BotCount(kind);
        for (int i = 0; i < count; i++)
        {
            string name = "Guest" + random.Next(1000, 10000).ToString(CultureInfo.InvariantCulture);
            int badge = random.Next(-1, 10);
            InsertEntrant(tx, competition, id + "-bot" + i.ToString(CultureInfo.InvariantCulture), i, BotPoints(kind, random), name, badge, null);
        }
        tx.Execute("UPDATE competitions SET entrant_count = @n WHERE id = @id", ("@n", count), ("@id", id));
    }

    private static float BotPoints(string kind, Random random) => kind switch
    {
        RaidKind => MathF.Round((float)(random.NextDouble() * 400), 1),
        PvPKind => random.Next(0, 20) * 10,
        _ => random.Next(0, 40),
    };

    internal static Random SeededRandom(string key) =>
        new(BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0));

    private static string NewFightId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    private static Competition? LoadCompetition(StoreTransaction tx, string id) =>
        tx.Single("SELECT " + Competition.Columns + " FROM competitions WHERE id = @id", Competition.Read, ("@id", id));

    /// <summary>The group, locked until the end of the call: every change to its boss or its standings queues here.</summary>
    private static Competition? LockCompetition(StoreTransaction tx, string id) =>
        tx.Single("SELECT " + Competition.Columns + " FROM competitions WHERE id = @id{lock}", Competition.Read, ("@id", id));

    private static Entrant? FindEntrant(StoreTransaction tx, string competitionId, string userId) =>
        tx.Single("SELECT " + Entrant.Columns + Entrant.From + "WHERE e.competition_id = @c AND e.user_id = @u", Entrant.Read, ("@c", competitionId), ("@u", userId));

    /// <summary>Most points first; an earlier join wins a tie.</summary>
    private static List<Entrant> Standings(StoreTransaction tx, string competitionId) =>
        tx.Query("SELECT " + Entrant.Columns + Entrant.From + "WHERE e.competition_id = @c ORDER BY e.points DESC, e.join_order", Entrant.Read, ("@c", competitionId));

    /// <summary>The event the caller asked for, or null when it is unknown, past its keeping or the caller is not in it.</summary>
    private Competition? Entered(StoreTransaction tx, string kind, string? id, string userId, bool locked = false)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64) return null;
        var competition = locked ? LockCompetition(tx, id) : LoadCompetition(tx, id);
        if (competition is null || competition.Kind != kind) return null;
        if (NowSeconds() >= competition.FinishTime + RetentionSeconds)
        {
            tx.Execute("DELETE FROM entrants WHERE competition_id = @id", ("@id", id));
            tx.Execute("DELETE FROM competitions WHERE id = @id", ("@id", id));
            return null;
        }
        return FindEntrant(tx, id, userId) is null ? null : competition;
    }

    /// <summary>The newest event of the kind the caller is in.</summary>
    private static Competition? Latest(StoreTransaction tx, string kind, string userId) =>
        tx.Single("SELECT " + string.Join(", ", Competition.Columns.Split(", ").Select(c => "c." + c)) +
            " FROM competitions c JOIN entrants e ON e.competition_id = c.id WHERE c.kind = @k AND e.user_id = @u ORDER BY c.finish_time DESC",
            Competition.Read, ("@k", kind), ("@u", userId));

    private bool IsRunning(Competition competition) => NowSeconds() < competition.FinishTime;

    private static int Rank(List<Entrant> standings, string userId) => standings.FindIndex(e => e.UserId == userId) + 1;

    /// <summary>The first ten and the rows around the caller: a reply never lists a whole group.</summary>
    private static (JsonArray Top, JsonArray Around) StandingRows(List<Entrant> standings, string userId, Func<Entrant, int, JsonObject> row)
    {
        var top = new JsonArray();
        for (int i = 0; i < Math.Min(TopCount, standings.Count); i++) top.Add(row(standings[i], i + 1));
        var around = new JsonArray();
        int at = standings.FindIndex(e => e.UserId == userId);
        if (at >= 0)
        {
            for (int i = Math.Max(0, at - SurroundingReach); i <= Math.Min(standings.Count - 1, at + SurroundingReach); i++)
                around.Add(row(standings[i], i + 1));
        }
        return (top, around);
    }

    /// <summary>Shared by the claims: code 0 paid out, 1 claimed before, 2 not finished (or never joined).</summary>
    private JsonObject Claim(Request call, string kind, string recordName, Func<StoreTransaction, Competition, string, JsonObject> record)
    {
        var competition = Latest(call.Tx, kind, call.User);
        var reply = Reply(true, "");
        if (competition is null || IsRunning(competition))
        {
            reply["code"] = 2;
            return reply;
        }
        int rank = Rank(Standings(call.Tx, competition.Id), call.User);
        int highest = kind == TournamentKind ? HighestTournamentLeague : HighestLeague;
        reply["order"] = rank;
        reply["league"] = rank <= PromotedRanks ? Math.Min(highest, competition.League + 1) : competition.League;
        int first = call.Tx.Execute("UPDATE entrants SET claimed = 1 WHERE competition_id = @c AND user_id = @u AND claimed = 0", ("@c", competition.Id), ("@u", call.User));
        reply["code"] = first == 1 ? 0 : 1;
        reply[recordName] = record(call.Tx, competition, call.User);
        return reply;
    }

    private static int League(Arguments args, int highest) => Math.Clamp(args.Int("league"), 0, highest);
}
