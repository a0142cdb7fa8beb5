using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Raids: one boss per group that every entrant's damage wears down; a killed boss comes back a level
// higher. Each fight is reported once: the join and every counted report hand out the id of the next
// fight ("fightId"), and a report must carry the id it was given.
public sealed partial class LocalBackend
{
    // Ten float shares of 0.1 do not quite add up to 1.
    private const float DeadBoss = 1e-6f;

    private JsonObject GetRaid(Request call)
    {
        var raid = Entered(call.Tx, RaidKind, call.Args.OptionalString("bossEventId"), call.User);
        var reply = Reply(true, "");
        if (raid is null) reply["isRemoved"] = true;
        else WithRaid(reply, call.Tx, raid, call.User);
        return reply;
    }

    private JsonObject JoinRaid(Request call)
    {
        int league = call.Args.Int("league");
        if (HashRefusal(call.Args, call.User, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(RaidKind) is { } closed) return Reply(false, closed);

        var (raid, _) = JoinToday(call.Tx, RaidKind, call.User, Math.Clamp(league, 0, HighestLeague));
        return WithRaid(Reply(true, ""), call.Tx, raid, call.User);
    }

    private JsonObject ClaimRaid(Request call) => Claim(call, RaidKind, "raid", RaidRecord);

    private JsonObject UpdateRaid(Request call)
    {
        var args = call.Args;
        string text = args.String("percentage", 32);
        int bossLevel = args.Int("bossLevel");
        string? fightId = args.OptionalString("fightId");
        if (HashRefusal(args, call.User, text) is { } refusal) return Reply(false, refusal);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float share) || !(share >= 0 && share <= 1))
            return Reply(false, "The damage share must lie from 0 to 1.");

        var raid = Entered(call.Tx, RaidKind, args.OptionalString("bossEventId"), call.User, locked: true);
        if (raid is null) return Reply(false, "Not in this raid.");
        if (!IsRunning(raid)) return Reply(false, "The raid has finished.");
        if (bossLevel < 0 || bossLevel > raid.BossLevel) return Reply(false, "No such boss level.");

        var me = FindEntrant(call.Tx, raid.Id, call.User)!;
        if (fightId is null || fightId != me.FightId) return Reply(false, "This fight was already reported.");

        // The client's own rule, so the board agrees with the points the player sees; a fight that took
        // nothing scores nothing here, though the client shows it a point.
        float gained = share > 0 ? MathF.Max(1f, MathF.Pow(bossLevel + 1, 1.1f) * share * 100f) : 0f;
        string next = NewFightId();
        call.Tx.Execute("UPDATE entrants SET points = @p, fight_id = @next WHERE competition_id = @c AND user_id = @u",
            ("@p", (double)(me.Points + gained)), ("@next", next), ("@c", raid.Id), ("@u", call.User));
        if (bossLevel == raid.BossLevel && share > 0)
        {
            float remaining = raid.RemainingHP - share;
            bool killed = remaining <= DeadBoss;
            call.Tx.Execute("UPDATE competitions SET boss_level = @l, remaining_hp = @hp WHERE id = @id",
                ("@l", killed ? raid.BossLevel + 1 : raid.BossLevel), ("@hp", killed ? 1.0 : (double)remaining), ("@id", raid.Id));
        }
        var reply = Reply(true, "");
        reply["fightId"] = next;
        return reply;
    }

    private JsonObject WithRaid(JsonObject reply, StoreTransaction tx, Competition raid, string userId)
    {
        reply["BossEvent"] = RaidRecord(tx, raid, userId);
        reply["fightId"] = FindEntrant(tx, raid.Id, userId)?.FightId;
        return reply;
    }

    private JsonObject RaidRecord(StoreTransaction tx, Competition raid, string userId)
    {
        raid = LoadCompetition(tx, raid.Id) ?? raid;
        var (top, around) = StandingRows(Standings(tx, raid.Id), userId, (e, rank) => new JsonObject
        {
            ["userId"] = e.UserId,
            ["nickname"] = e.ShownNickname,
            ["point"] = e.Points,
            ["rank"] = rank,
        });
        return new JsonObject
        {
            ["top10"] = top,
            ["surroundings"] = around,
            ["league"] = raid.League,
            ["finishTime"] = ClampToInt(raid.FinishTime),
            ["bossEventId"] = raid.Id,
            ["level"] = raid.BossLevel,
            ["remainingHP"] = raid.RemainingHP,
            ["userCount"] = raid.EntrantCount,
        };
    }
}
