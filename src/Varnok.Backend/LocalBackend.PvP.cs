using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// PvP events: entrants fight stored armies; a search hands out an opponent and the report of that match
// moves the caller's points once, however often it is sent again.
public sealed partial class LocalBackend
{
    private const int WinPoints = 10;
    private const int LossPoints = 8;
    private const int NearestCandidates = 5;

    private readonly Dictionary<(string Event, string User, string Opponent), PendingMatch> _matches = new();

    private JsonObject GetPvPEvent(Arguments args)
    {
        string userId = args.UserId();
        var pvp = Entered(PvPKind, args.OptionalString("tournamentEventId"), userId);
        var reply = Reply(true, "");
        if (pvp is null) reply["isRemoved"] = true;
        else reply["TournamentEvent"] = PvPRecord(pvp, userId);
        return reply;
    }

    private JsonObject JoinPvPEvent(Arguments args)
    {
        string userId = args.UserId();
        int league = args.Int("league");
        var upgrades = args.IntList("upgrades");
        var army = args.Army("army");
        string power = args.String("power");
        if (HashRefusal(args, userId, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(PvPKind) is { } closed) return Reply(false, closed);

        var (pvp, entrant) = JoinToday(PvPKind, userId, Math.Clamp(league, 0, HighestLeague));
        entrant.Army = army;
        entrant.Upgrades = upgrades;
        entrant.Power = power;
        ArmBots(pvp, entrant);

        var reply = Reply(true, "");
        reply["TournamentEvent"] = PvPRecord(pvp, userId);
        reply["newPoint"] = (int)entrant.Points;
        return reply;
    }

    // The server does not know the game's units, so simulated opponents fight with variants of a real
    // entrant's army: only unit ids the client knows are ever handed out.
    private void ArmBots(Competition pvp, Entrant model)
    {
        if (model.Army.Count == 0) return;
        foreach (var bot in pvp.Entrants.Where(e => e.BotNickname is not null && e.Army.Count == 0))
        {
            bot.Army = model.Army.Select(u => u with { Level = Math.Clamp(u.Level + _random.Next(-2, 3), 0, 49) }).ToList();
            bot.Upgrades = model.Upgrades.Select(l => (int)(l * (0.7 + _random.NextDouble() * 0.5))).ToList();
        }
    }

    private JsonObject FindMatch(Arguments args)
    {
        string userId = args.UserId();
        int point = args.Int("point");
        var army = args.Army("army");
        var upgrades = args.IntList("upgrades");
        string power = args.String("power");
        if (HashRefusal(args, userId, point.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);

        var reply = Reply(true, "");
        var pvp = Entered(PvPKind, args.OptionalString("tournamentEventId"), userId);
        if (pvp is null)
        {
            reply["isUserRemoved"] = true;
            return reply;
        }
        if (!IsRunning(pvp)) return Reply(false, "The event has finished.");

        var me = pvp.Find(userId)!;
        me.Army = army;
        me.Upgrades = upgrades;
        me.Power = power;
        var candidates = pvp.Entrants
            .Where(e => e.UserId != userId && e.Army.Count > 0)
            .OrderBy(e => Math.Abs(e.Points - me.Points)).ThenBy(e => e.JoinOrder)
            .Take(NearestCandidates).ToList();
        if (candidates.Count == 0) return reply;

        var opponent = candidates[_random.Next(candidates.Count)];
        var key = (pvp.Id, userId, opponent.UserId);
        if (!_matches.TryGetValue(key, out var match)) _matches[key] = match = new PendingMatch();
        match.Open++;

        reply["opponentId"] = opponent.UserId;
        reply["nickname"] = NicknameOf(opponent);
        reply["point"] = (int)opponent.Points;
        reply["army"] = ArmyRows(opponent.Army);
        reply["upgrades"] = new JsonArray(opponent.Upgrades.Select(l => (JsonNode?)l).ToArray());
        return reply;
    }

    private JsonObject UpdateMatchResult(Arguments args)
    {
        string userId = args.UserId();
        string opponentId = args.String("opponentId");
        int opponentPoint = args.Int("opponentPoint");
        bool isWinner = args.Bool("isWinner");
        int point = args.Int("point");
        string text = point.ToString(CultureInfo.InvariantCulture) + (isWinner ? "1" : "0") + opponentPoint.ToString(CultureInfo.InvariantCulture);
        if (HashRefusal(args, userId, text) is { } refusal) return Reply(false, refusal);

        var pvp = Entered(PvPKind, args.OptionalString("tournamentEventId"), userId);
        if (pvp is null) return Reply(false, "Not in this event.");
        if (!_matches.TryGetValue((pvp.Id, userId, opponentId), out var match)) return Reply(false, "No such match.");

        var me = pvp.Find(userId)!;
        if (match.Open > 0)
        {
            match.Open--;
            me.Points = MathF.Max(0, me.Points + (isWinner ? WinPoints : -LossPoints));
            match.LastPoints = (int)me.Points;
        }
        // A report sent again after a lost reply gets the same answer without counting twice.
        var reply = Reply(true, "");
        reply["updatedPoints"] = match.LastPoints ?? (int)me.Points;
        reply["newRank"] = Rank(pvp, userId);
        reply["isLeagueChanged"] = false;
        reply["newLeague"] = pvp.League;
        return reply;
    }

    private JsonObject PvPRecord(Competition pvp, string userId)
    {
        var (top, around) = StandingRows(pvp, userId, (e, rank) => new JsonObject
        {
            ["userId"] = e.UserId,
            ["nickname"] = NicknameOf(e),
            ["point"] = (int)e.Points,
            ["rank"] = rank,
            ["army"] = ArmyRows(e.Army),
        });
        return new JsonObject
        {
            ["top10"] = top,
            ["surroundings"] = around,
            ["league"] = pvp.League,
            ["finishTime"] = ClampToInt(pvp.FinishTime),
            ["tournamentEventId"] = pvp.Id,
            ["userCount"] = pvp.Entrants.Count,
        };
    }

    private static JsonArray ArmyRows(IEnumerable<ArmyUnit> army) =>
        new(army.Select(u => (JsonNode?)new JsonObject { ["characterId"] = u.CharacterId, ["level"] = u.Level }).ToArray());
}
