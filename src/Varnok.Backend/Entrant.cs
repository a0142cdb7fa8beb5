namespace Varnok.Backend;

/// <summary>One entrant of a raid, PvP event or tournament: a player, or a simulated one filling the board.</summary>
internal sealed class Entrant(string userId, int joinOrder)
{
    public string UserId { get; } = userId;
    public int JoinOrder { get; } = joinOrder;

    /// <summary>Damage points in a raid; whole points in PvP events and tournaments.</summary>
    public float Points { get; set; }

    /// <summary>Set for simulated entrants only, which have no profile.</summary>
    public string? BotNickname { get; init; }
    public int BotBadge { get; init; } = -1;

    public List<ArmyUnit> Army { get; set; } = new();
    public List<int> Upgrades { get; set; } = new();
    public string Power { get; set; } = "0";
}
