using System.Globalization;
using System.Text.Json.Nodes;

namespace Varnok.Backend;

// Raids: one boss per instance that every entrant's damage wears down; a killed boss comes back a level higher.
public sealed partial class LocalBackend
{
    // Ten float shares of 0.1 do not quite add up to 1.
    private const float DeadBoss = 1e-6f;

    private JsonObject GetRaid(Arguments args)
    {
        string userId = args.UserId();
        var raid = Entered(RaidKind, args.OptionalString("bossEventId"), userId);
        var reply = Reply(true, "");
        if (raid is null) reply["isRemoved"] = true;
        else reply["BossEvent"] = RaidRecord(raid, userId);
        return reply;
    }

    private JsonObject JoinRaid(Arguments args)
    {
        string userId = args.UserId();
        int league = args.Int("league");
        if (HashRefusal(args, userId, league.ToString(CultureInfo.InvariantCulture)) is { } refusal) return Reply(false, refusal);
        if (JoinRefusal(RaidKind) is { } closed) return Reply(false, closed);

        var (raid, _) = JoinToday(RaidKind, userId, Math.Clamp(league, 0, HighestLeague));
        var reply = Reply(true, "");
        reply["BossEvent"] = RaidRecord(raid, userId);
        return reply;
    }

    private JsonObject ClaimRaid(Arguments args) => Claim(RaidKind, args.UserId(), "raid", RaidRecord);

    private JsonObject UpdateRaid(Arguments args)
    {
        string userId = args.UserId();
        string text = args.String("percentage");
        int bossLevel = args.Int("bossLevel");
        if (HashRefusal(args, userId, text) is { } refusal) return Reply(false, refusal);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float share) || !(share >= 0 && share <= 1))
            return Reply(false, "The damage share must lie from 0 to 1.");

        var raid = Entered(RaidKind, args.OptionalString("bossEventId"), userId);
        if (raid is null) return Reply(false, "Not in this raid.");
        if (!IsRunning(raid)) return Reply(false, "The raid has finished.");
        if (bossLevel < 0 || bossLevel > raid.BossLevel) return Reply(false, "No such boss level.");

        // The client's own rule, so the board agrees with the points the player sees.
        raid.Find(userId)!.Points += MathF.Max(1f, MathF.Pow(bossLevel + 1, 1.1f) * share * 100f);
        if (bossLevel == raid.BossLevel)
        {
            raid.RemainingHP -= share;
            if (raid.RemainingHP <= DeadBoss)
            {
                raid.BossLevel++;
                raid.RemainingHP = 1f;
            }
        }
        return Reply(true, "");
    }

    private JsonObject RaidRecord(Competition raid, string userId)
    {
        var (top, around) = StandingRows(raid, userId, (e, rank) => new JsonObject
        {
            ["userId"] = e.UserId,
            ["nickname"] = NicknameOf(e),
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
            ["userCount"] = raid.Entrants.Count,
        };
    }
}
