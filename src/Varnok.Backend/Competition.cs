using System.Data.Common;

namespace Varnok.Backend;

/// <summary>One group of a raid, PvP event or tournament: one event day, one league, a bounded number of entrants.</summary>
internal sealed record Competition(string Id, string Kind, string Day, int League, int Group, long FinishTime, int BossLevel, float RemainingHP, int EntrantCount)
{
    public const string Columns = "id, kind, day, league, grp, finish_time, boss_level, remaining_hp, entrant_count";

    public static Competition Read(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.Int(3), r.Int(4), r.Long(5), r.Int(6), (float)r.Double(7), r.Int(8));
}
