using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// What raids, PvP events and tournaments share: the UTC event days, one instance per day and league,
// simulated entrants so one machine has a board to climb, standings and claims.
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

    private readonly Dictionary<string, Competition> _competitions = new(StringComparer.Ordinal);

    private static bool IsEventDay(string kind, DayOfWeek day) => kind == RaidKind
        ? day is DayOfWeek.Thursday or DayOfWeek.Sunday
        : day is DayOfWeek.Wednesday or DayOfWeek.Saturday;

    private static int BotCount(string kind) => kind == TournamentKind ? 19 : 24;

    /// <summary>Null when joining is open now; otherwise why not.</summary>
    private string? JoinRefusal(string kind)
    {
        var now = Now().ToUniversalTime();
        if (!IsEventDay(kind, now.DayOfWeek)) return "There is no event today.";
        if (kind == TournamentKind && now.TimeOfDay > LastTournamentJoin) return "Joining has closed for today.";
        return null;
    }

    /// <summary>The caller's running instance of the kind, or today's one of the league, created on first join.</summary>
    private (Competition Event, Entrant Entrant) JoinToday(string kind, string userId, int league)
    {
        var now = Now().ToUniversalTime();
        long finish = new DateTimeOffset(now.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();
        foreach (var running in _competitions.Values)
        {
            if (running.Kind == kind && running.FinishTime == finish && running.Find(userId) is { } already)
                return (running, already);
        }

        string id = string.Format(CultureInfo.InvariantCulture, "{0}-{1:yyyyMMdd}-L{2}", kind, now, league);
        if (!_competitions.TryGetValue(id, out var competition))
        {
            competition = new Competition(id, kind, league, finish);
            _competitions[id] = competition;
            AddBots(competition);
        }
        return (competition, competition.Join(userId));
    }

    private void AddBots(Competition competition)
    {
        int count = BotCount(competition.Kind);
        for (int i = 0; i < count; i++)
        {
            var bot = new Entrant(competition.Id + "-bot" + i.ToString(CultureInfo.InvariantCulture), competition.Entrants.Count)
            {
                BotNickname = "Guest" + _random.Next(1000, 10000).ToString(CultureInfo.InvariantCulture),
                BotBadge = _random.Next(-1, 10),
                Points = BotPoints(competition.Kind),
            };
            competition.Entrants.Add(bot);
        }
    }

    private float BotPoints(string kind) => kind switch
    {
        RaidKind => MathF.Round((float)(_random.NextDouble() * 400), 1),
        PvPKind => _random.Next(0, 20) * 10,
        _ => _random.Next(0, 40),
    };

    /// <summary>The event the caller asked for, or null when it is unknown, past its keeping or the caller is not in it.</summary>
    private Competition? Entered(string kind, string? id, string userId)
    {
        if (id is null || !_competitions.TryGetValue(id, out var competition) || competition.Kind != kind) return null;
        if (ServerTime() >= competition.FinishTime + RetentionSeconds)
        {
            _competitions.Remove(id);
            return null;
        }
        return competition.Find(userId) is null ? null : competition;
    }

    /// <summary>The newest event of the kind the caller is in.</summary>
    private Competition? Latest(string kind, string userId) => _competitions.Values
        .Where(c => c.Kind == kind && c.Find(userId) is not null)
        .OrderByDescending(c => c.FinishTime)
        .FirstOrDefault();

    private bool IsRunning(Competition competition) => ServerTime() < competition.FinishTime;

    private static int Rank(Competition competition, string userId) =>
        competition.Standings().FindIndex(e => e.UserId == userId) + 1;

    /// <summary>The first ten and the rows around the caller.</summary>
    private (JsonArray Top, JsonArray Around) StandingRows(Competition competition, string userId, Func<Entrant, int, JsonObject> row)
    {
        var standings = competition.Standings();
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
    private JsonObject Claim(string kind, string userId, string recordName, Func<Competition, string, JsonObject> record)
    {
        var competition = Latest(kind, userId);
        var reply = Reply(true, "");
        if (competition is null || IsRunning(competition))
        {
            reply["code"] = 2;
            return reply;
        }
        int rank = Rank(competition, userId);
        int highest = kind == TournamentKind ? HighestTournamentLeague : HighestLeague;
        reply["order"] = rank;
        reply["league"] = rank <= PromotedRanks ? Math.Min(highest, competition.League + 1) : competition.League;
        reply["code"] = competition.Claimed.Add(userId) ? 0 : 1;
        reply[recordName] = record(competition, userId);
        return reply;
    }

    private static int League(Arguments args, int highest) => Math.Clamp(args.Int("league"), 0, highest);
}
