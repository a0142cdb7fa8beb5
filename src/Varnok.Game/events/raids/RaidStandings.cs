namespace Varnok.Game.Events;

/// <summary>The player's own damage points in a raid record, and the ranks that follow from them.</summary>
public static class RaidStandings
{
    // Damage points are floats summed on two machines: points this close count as the same.
    private const float SamePointsTolerance = 1e-6f;

    /// <summary>
    /// Gives the player's entry in each list <paramref name="point"/> in place of the server's, sorts that list by
    /// points (highest first, ties keep their order) and renumbers it: the leading list 1, 2, 3 …; the window from
    /// its first rank, equal points sharing a rank. A list without the player is left as it is.
    /// </summary>
    public static void MergeUserPoint(RaidDTO? record, string? userId, float point)
    {
        if (record is null || string.IsNullOrEmpty(userId)) return;
        if (SetOwnPoint(record.top10, userId, point))
        {
            var top = Sorted(record.top10!);
            for (int i = 0; i < top.Count; i++) top[i].rank = i + 1;
            record.top10 = top;
        }
        if (SetOwnPoint(record.surroundings, userId, point))
        {
            int first = record.surroundings![0].rank;
            var window = Sorted(record.surroundings);
            for (int i = 0; i < window.Count; i++)
                window[i].rank = i > 0 && IsSamePoints(window[i].point, window[i - 1].point) ? window[i - 1].rank : first + i;
            record.surroundings = window;
        }
    }

    /// <summary>Two damage points differ by less than a millionth of the larger magnitude; two zeros are the same.</summary>
    public static bool IsSamePoints(float a, float b)
    {
        if (a == b) return true;
        return MathF.Abs(a - b) < SamePointsTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b));
    }

    /// <summary>Damage points as shown: the fraction dropped.</summary>
    public static string WholePoints(float point) =>
        float.IsFinite(point) ? MathF.Truncate(point).ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "0";

    private static bool SetOwnPoint(List<RaidUserDTO>? list, string userId, float point)
    {
        var own = list?.Find(e => e is not null && e.userId == userId);
        if (own is null) return false;
        own.point = point;
        return true;
    }

    // A stable sort: entries with equal points keep the order the server gave.
    private static List<RaidUserDTO> Sorted(List<RaidUserDTO> list) =>
        list.Where(e => e is not null).OrderByDescending(e => e.point).ToList();
}
