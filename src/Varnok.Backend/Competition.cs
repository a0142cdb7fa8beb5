namespace Varnok.Backend;

/// <summary>One instance of a raid, PvP event or tournament: one event day and one league.</summary>
internal sealed class Competition(string id, string kind, int league, long finishTime)
{
    public string Id { get; } = id;
    public string Kind { get; } = kind;
    public int League { get; } = league;

    /// <summary>Unix seconds: midnight UTC after the event day.</summary>
    public long FinishTime { get; } = finishTime;

    public List<Entrant> Entrants { get; } = new();
    public HashSet<string> Claimed { get; } = new(StringComparer.Ordinal);

    /// <summary>Raids: the boss level (0 first) and its remaining share of full health.</summary>
    public int BossLevel { get; set; }
    public float RemainingHP { get; set; } = 1f;

    public Entrant? Find(string userId) => Entrants.Find(e => e.UserId == userId);

    /// <summary>Most points first; an earlier join wins a tie.</summary>
    public List<Entrant> Standings() =>
        Entrants.OrderByDescending(e => e.Points).ThenBy(e => e.JoinOrder).ToList();

    public Entrant Join(string userId)
    {
        var entrant = new Entrant(userId, Entrants.Count);
        Entrants.Add(entrant);
        return entrant;
    }
}
