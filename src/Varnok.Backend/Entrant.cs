using System.Data.Common;
using System.Text.Json;

namespace Varnok.Backend;

/// <summary>One entrant of a raid, PvP event or tournament: a player, or a simulated one filling the board.</summary>
internal sealed record Entrant(
    string UserId, int JoinOrder, float Points, string? BotNickname, int BotBadge, List<ArmyUnit> Army, List<int> Upgrades,
    string Power, string? FightId, string? MatchOpponent, string? LastOpponent, int Searches, bool Claimed, string? Nickname, int Badge)
{
    /// <summary>The entrant's columns with the profile's name and badge, for "FROM entrants e LEFT JOIN profiles p ON p.user_id = e.user_id".</summary>
    public const string Columns = "e.user_id, e.join_order, e.points, e.bot_nickname, e.bot_badge, e.army, e.upgrades, e.power, e.fight_id, e.match_opponent, e.last_opponent, e.searches, e.claimed, p.nickname, p.badge";

    public const string From = " FROM entrants e LEFT JOIN profiles p ON p.user_id = e.user_id ";

    public bool IsBot => BotNickname is not null;

    /// <summary>The name shown on the boards: a simulated entrant's own, else the player's profile name.</summary>
    public string ShownNickname => BotNickname ?? Nickname ?? "";

    public int ShownBadge => IsBot ? BotBadge : Badge;

    public static Entrant Read(DbDataReader r) => new(
        r.GetString(0), r.Int(1), (float)r.Double(2), r.Text(3), r.Int(4), ReadArmy(r.GetString(5)), ReadInts(r.GetString(6)),
        r.GetString(7), r.Text(8), r.Text(9), r.Text(10), r.Int(11), r.Int(12) != 0, r.Text(13), r.IsDBNull(14) ? -1 : r.Int(14));

    public static string WriteArmy(IEnumerable<ArmyUnit> army) => JsonSerializer.Serialize(army.Select(u => new[] { u.CharacterId, u.Level }));

    public static string WriteInts(IEnumerable<int> values) => JsonSerializer.Serialize(values);

    private static List<ArmyUnit> ReadArmy(string json) =>
        (JsonSerializer.Deserialize<int[][]>(json) ?? []).Select(u => new ArmyUnit(u[0], u[1])).ToList();

    private static List<int> ReadInts(string json) => JsonSerializer.Deserialize<List<int>>(json) ?? [];
}
