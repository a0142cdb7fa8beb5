/*
 * Runs PvP events on top of the shared event code: JoinToday places the caller in a group, and the
 * entrant row then carries the army, the points and the open match. FindMatch writes
 * match_opponent, and UpdateMatchResult needs that value to count a result, so a search must come
 * before its report. Both take the group lock through Entered, which makes searches and reports in
 * one group queue. Replies that show the event are built by PvPRecord from freshly read rows.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// PvP events: entrants fight stored armies. A search hands out one opponent (a new search replaces it),
// and the report of that match moves the caller's points once, however often it is sent again.
public sealed partial class LocalBackend
{
    /// <summary>
    /// A win gains more than a loss costs: one of each leaves an entrant 2 points up, unless the
    /// floor of 0 cut the loss short.
    /// </summary>
    private const int WinPoints = 10;
    private const int LossPoints = 8;
    private const int NearestCandidates = 5;
    private const int LongestArmy = 16;
    private const int HighestUnitId = 9999;
    private const int HighestUnitLevel = 9999;
    private const int UpgradeCount = 6;
    private const int HighestUpgradeLevel = 10_000_000;
    private const int LongestPower = 40;

    /// <summary>
    /// A caller who is not in the event still gets a successful reply, with isRemoved set in place
    /// of the record.
    /// </summary>
    private JsonObject GetPvPEvent(Request call)
    {
        var pvp = Entered(call.Tx, PvPKind, call.Args.OptionalString("tournamentEventId"), call.User);
        var reply = Reply(true, "");
        if (pvp is null) reply["isRemoved"] = true;
        else reply["TournamentEvent"] = PvPRecord(call.Tx, pvp, call.User);
        return reply;
    }

    /// <summary>
    /// Reads the army a join or a search brings along. Power is parsed just to prove it is a
    /// number; the text itself is returned and stored as sent. Both callers run this before
    /// touching the store, so a bad value throws with nothing written.
    /// </summary>
    private (List<ArmyUnit> Army, List<int> Upgrades, string Power) Fighters(Arguments args)
    {
        var upgrades = args.IntList("upgrades", UpgradeCount, HighestUpgradeLevel);
        var army = args.Army("army", LongestArmy, HighestUnitId, HighestUnitLevel);
        string power = args.String("power", LongestPower);
        if (!float.TryParse(power, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw new ArgumentsException("INVALID_ARGUMENT", "\"power\" must be a number.");
        return (army, upgrades, power);
    }

    private JsonObject JoinPvPEvent(Request call)
    {
        int league = call.Args.Int("league");
        var (army, upgrades, power) = Fighters(call.Args);
        // The hash covers the league as sent, so it is checked before the value is clamped for the
        // join.
        if (HashRefusal(call.Args, call.User, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(PvPKind) is { } closed) return Reply(false, closed);

        // A second join on the same day returns the existing place, so the lines below then
        // replace that entrant's army while the points stay.
        var (pvp, entrant) = JoinToday(call.Tx, PvPKind, call.User, Math.Clamp(league, 0, HighestLeague));
        StoreFighters(call.Tx, pvp.Id, call.User, army, upgrades, power);
        ArmBots(call.Tx, pvp.Id, call.User, army, upgrades);

        var reply = Reply(true, "");
        reply["TournamentEvent"] = PvPRecord(call.Tx, pvp, call.User);
        reply["newPoint"] = (int)entrant.Points;
        return reply;
    }

    /// <summary>
    /// Overwrites all three columns at once, for players and simulated entrants alike. It is an
    /// UPDATE, so the entrant row must exist already.
    /// </summary>
    private static void StoreFighters(StoreTransaction tx, string id, string user, List<ArmyUnit> army, List<int> upgrades, string power) =>
        tx.Execute("UPDATE entrants SET army = @a, upgrades = @up, power = @p WHERE competition_id = @c AND user_id = @u",
            ("@a", Entrant.WriteArmy(army)), ("@up", Entrant.WriteInts(upgrades)), ("@p", power), ("@c", id), ("@u", user));

    // The server does not know the game's units, so simulated opponents fight with variants of a real
    // entrant's army: only unit ids the client knows are ever handed out.
    private static void ArmBots(StoreTransaction tx, string id, string model, List<ArmyUnit> army, List<int> upgrades)
    {
        // With nothing to copy, the simulated entrants keep '[]' and wait for a later join that
        // brings an army.
        if (army.Count == 0) return;
        // Those already armed are skipped, so the first non-empty army to join shapes them and
        // later joins leave them alone.
        var bots = tx.Query("SELECT user_id FROM entrants WHERE competition_id = @c AND bot_nickname IS NOT NULL AND army = '[]'", r => r.GetString(0), ("@c", id));
        foreach (string bot in bots)
        {
            var random = SeededRandom(bot + "/" + model);
            // The upper bound of Next is exclusive, so a level shifts by -2 to 2 and is then held
            // within 0 to 49: level 1 can become 0 to 3, and level 60 becomes 49.
            var botArmy = army.Select(u => u with { Level = Math.Clamp(u.Level + random.Next(-2, 3), 0, 49) }).ToList();
            // The factor runs from 0.7 to just under 1.2 and the cast drops the fraction, so an
            // upgrade of 10 becomes 7 to 11. The highest accepted level stays below 12,000,000,
            // well within an int.
            var botUpgrades = upgrades.Select(l => (int)(l * (0.7 + random.NextDouble() * 0.5))).ToList();
            StoreFighters(tx, id, bot, botArmy, botUpgrades, "0");
        }
    }

    private JsonObject FindMatch(Request call)
    {
        // The sent point only feeds the hash; opponents are chosen by the stored points.
        int point = call.Args.Int("point");
        var (army, upgrades, power) = Fighters(call.Args);
        if (HashRefusal(call.Args, call.User, point.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);

        var reply = Reply(true, "");
        var pvp = Entered(call.Tx, PvPKind, call.Args.OptionalString("tournamentEventId"), call.User, locked: true);
        if (pvp is null)
        {
            reply["isUserRemoved"] = true;
            return reply;
        }
        if (!IsRunning(pvp)) return Reply(false, "The event has finished.");

        StoreFighters(call.Tx, pvp.Id, call.User, army, upgrades, power);
        var standings = Standings(call.Tx, pvp.Id);
        var me = standings.Single(e => e.UserId == call.User);
        // Entrants without an army cannot be fought and are left out. From 50 points, rivals at 40
        // and 60 are equally near, and the earlier join comes first.
        var candidates = standings
            .Where(e => e.UserId != call.User && e.Army.Count > 0)
            .OrderBy(e => Math.Abs(e.Points - me.Points)).ThenBy(e => e.JoinOrder)
            .Take(NearestCandidates).ToList();
        // The reply succeeds without an opponentId, and neither the open match nor the search
        // count changes.
        if (candidates.Count == 0) return reply;

        // The draw depends on the group, the caller and the search count. Raising searches below
        // gives the next search a new seed, though it may still land on the same opponent.
        var opponent = candidates[SeededRandom(pvp.Id + "/" + call.User + "/" + me.Searches.ToString(CultureInfo.InvariantCulture)).Next(candidates.Count)];
        call.Tx.Execute("UPDATE entrants SET match_opponent = @o, searches = searches + 1 WHERE competition_id = @c AND user_id = @u",
            ("@o", opponent.UserId), ("@c", pvp.Id), ("@u", call.User));

        reply["opponentId"] = opponent.UserId;
        reply["nickname"] = opponent.ShownNickname;
        reply["point"] = (int)opponent.Points;
        reply["army"] = ArmyRows(opponent.Army);
        reply["upgrades"] = new JsonArray(opponent.Upgrades.Select(l => (JsonNode?)l).ToArray());
        return reply;
    }

    private JsonObject UpdateMatchResult(Request call)
    {
        var args = call.Args;
        string opponentId = args.String("opponentId", 128);
        int opponentPoint = args.Int("opponentPoint");
        bool isWinner = args.Bool("isWinner");
        int point = args.Int("point");
        // The text must be joined exactly as the client does it: point 120, a win and
        // opponentPoint 95 give "120195". Both point values serve the hash alone.
        string text = point.ToString(CultureInfo.InvariantCulture) + (isWinner ? "1" : "0") + opponentPoint.ToString(CultureInfo.InvariantCulture);
        if (HashRefusal(args, call.User, text) is { } refusal) return Reply(false, refusal);

        var pvp = Entered(call.Tx, PvPKind, args.OptionalString("tournamentEventId"), call.User, locked: true);
        if (pvp is null) return Reply(false, "Not in this event.");
        var me = FindEntrant(call.Tx, pvp.Id, call.User)!;
        // Only the opponent handed out last can be scored. Clearing match_opponent closes the
        // match, and last_opponent remembers it so that a repeat is recognised. The running check
        // sits inside this branch, so a repeat is still answered after the finish.
        if (me.MatchOpponent == opponentId)
        {
            if (!IsRunning(pvp)) return Reply(false, "The event has finished.");
            // Points stop at 0, so a loss at 5 gives 0 and not -3; the upper bound keeps the later
            // casts to int in range.
            float points = Math.Clamp(me.Points + (isWinner ? WinPoints : -LossPoints), 0, int.MaxValue / 2);
            call.Tx.Execute("UPDATE entrants SET points = @p, match_opponent = NULL, last_opponent = @o WHERE competition_id = @c AND user_id = @u",
                ("@p", (double)points), ("@o", opponentId), ("@c", pvp.Id), ("@u", call.User));
        }
        // A report sent again after a lost reply gets the same answer without counting twice.
        else if (me.LastOpponent != opponentId) return Reply(false, "No such match.");

        // Read after the update, so the points and the rank in the reply include this match.
        var standings = Standings(call.Tx, pvp.Id);
        var reply = Reply(true, "");
        reply["updatedPoints"] = (int)standings.Single(e => e.UserId == call.User).Points;
        reply["newRank"] = Rank(standings, call.User);
        // A match moves points inside the group only; the league stays the one the group was made
        // for.
        reply["isLeagueChanged"] = false;
        reply["newLeague"] = pvp.League;
        return reply;
    }

    private JsonObject PvPRecord(StoreTransaction tx, Competition pvp, string userId)
    {
        // Reloaded because the caller's copy may be older than the row, for example in its entrant
        // count; the copy serves if the row is gone.
        pvp = LoadCompetition(tx, pvp.Id) ?? pvp;
        var (top, around) = StandingRows(Standings(tx, pvp.Id), userId, (e, rank) => new JsonObject
        {
            ["userId"] = e.UserId,
            ["nickname"] = e.ShownNickname,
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
            ["userCount"] = pvp.EntrantCount,
        };
    }

    /// <summary>
    /// Turns stored units into the client's field names, for both the standings and a found
    /// opponent.
    /// </summary>
    private static JsonArray ArmyRows(IEnumerable<ArmyUnit> army) =>
        new(army.Select(u => (JsonNode?)new JsonObject { ["characterId"] = u.CharacterId, ["level"] = u.Level }).ToArray());
}
