using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// One list of standings from an event record's leading entrants and the window around the player, and the
/// drawing of such a list into rows. Raids, PvP events and their claims all show their boards this way.
/// </summary>
public static class EventStandings
{
    /// <summary>The rank after which the separator falls, between the leaders and the player's window.</summary>
    public const int SeparatorAfterRank = 10;

    /// <summary>
    /// The leaders alone when the player is among them; otherwise the leaders followed by the window, each entrant
    /// once (the first listing wins). A missing list counts as empty.
    /// </summary>
    public static List<T> Combine<T>(IReadOnlyList<T>? top10, IReadOnlyList<T>? surroundings, string? userId, Func<T, string?> idOf)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(idOf);
        var top = (top10 ?? Array.Empty<T>()).Where(e => e is not null).ToList();
        if (surroundings is null || top.Any(e => IsPlayer(idOf(e), userId))) return top;

        var seen = new HashSet<string?>(top.Select(idOf));
        var standings = new List<T>(top);
        foreach (var entry in surroundings)
        {
            if (entry is null) continue;
            if (seen.Add(idOf(entry))) standings.Add(entry);
        }
        return standings;
    }

    public static List<PvPUserDTO> Combine(PvPDTO? record, string? userId) =>
        Combine(record?.top10, record?.surroundings, userId, e => e.userId);

    public static List<RaidUserDTO> Combine(RaidDTO? record, string? userId) =>
        Combine(record?.top10, record?.surroundings, userId, e => e.userId);

    /// <summary>Most points first; equal points keep their order.</summary>
    public static List<T> ByPoints<T>(IEnumerable<T> entries, Func<T, float> pointOf) =>
        entries.OrderByDescending(pointOf).ToList();

    /// <summary>Lowest rank first; equal ranks keep their order.</summary>
    public static List<T> ByRank<T>(IEnumerable<T> entries, Func<T, int> rankOf) => entries.OrderBy(rankOf).ToList();

    /// <summary>The rank of the player's entry in the combined standings ordered by rank; -1 when the player is not listed.</summary>
    public static int RankOf<T>(IEnumerable<T> standings, string? userId, Func<T, string?> idOf, Func<T, int> rankOf)
    {
        foreach (var entry in ByRank(standings, rankOf))
            if (IsPlayer(idOf(entry), userId)) return rankOf(entry);
        return -1;
    }

    /// <summary>Damage points are shown whole, the fraction dropped.</summary>
    public static string WholePoints(float point) =>
        ((long)Math.Truncate((double)point)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsPlayer(string? entrantId, string? userId) =>
        !string.IsNullOrEmpty(userId) && string.Equals(entrantId, userId, StringComparison.Ordinal);

    /// <summary>
    /// Empties <paramref name="parent"/>, then adds one row per entry in order (made and filled by
    /// <paramref name="addRow"/>) and one separator right after the row of rank 10.
    /// </summary>
    public static void Draw<T>(Transform parent, IEnumerable<T> entries, Func<T, int> rankOf, Action<T> addRow, Prefab? separator)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(addRow);
        ClearChildren(parent);
        foreach (var entry in entries)
        {
            addRow(entry);
            if (rankOf(entry) == SeparatorAfterRank && separator is not null) separator.Instantiate(parent);
        }
    }

    public static void ClearChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            // Hidden and detached at once: destruction waits for the end of the frame, and a list redrawn in
            // the same frame must hold only its new rows.
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            GameObject.Destroy(child);
        }
    }
}
