using System.Globalization;

namespace Varnok.Game.Events;

/// <summary>
/// The rules the tournament screens share: the league a player plays in, the board order, the promotion place
/// and the prize of a final place.
/// </summary>
public static class TournamentBoard
{
    /// <summary>The prize tables and the league buttons cover the five leagues 0 (Bronze) to 4 (Legend).</summary>
    public const int LeagueCount = 5;

    /// <summary>The highest PvP league a promotion can reach.</summary>
    public const int HighestPvPLeague = 14;

    public const int PrizeRowCount = 10;

    // The last place of each prize row, 1-based; row 9 takes every place below 22.
    private static readonly int[] LastPlaceOfRow = { 1, 2, 4, 6, 8, 10, 12, 15, 22 };

    private static readonly int[] PromotionPlaces = { 8, 7, 6, 6 };

    /// <summary>
    /// The tournament league of a PvP league: the PvP league runs to 14, the tournament's tables to 4, so
    /// every higher league plays (and is paid) as the highest.
    /// </summary>
    public static int League(int pvpLeague) => Math.Clamp(pvpLeague, 0, LeagueCount - 1);

    /// <summary>The lowest place that is still promoted in <paramref name="league"/>; -1 where nobody is promoted.</summary>
    public static int GetPromotionOrder(int league) => league >= 0 && league < PromotionPlaces.Length ? PromotionPlaces[league] : -1;

    /// <summary>The prize row of a 0-based place on the sorted board; -1 for no place.</summary>
    public static int GetPrizeElementIndexForRankIndex(int rankIndex)
    {
        if (rankIndex < 0) return -1;
        int place = rankIndex + 1;
        for (int row = 0; row < LastPlaceOfRow.Length; row++)
            if (place <= LastPlaceOfRow[row]) return row;
        return PrizeRowCount - 1;
    }

    /// <summary>Gems for a 1-based final place; a player with no place (0) gets nothing.</summary>
    public static int GemPrize(int league, int place) => Prize(GameUtilities.GetGemPrizesForLeague(League(league)), place);

    /// <summary>Potions for a 1-based final place; a player with no place (0) gets nothing.</summary>
    public static int PotionPrize(int league, int place) => Prize(GameUtilities.GetPotionPrizesForLeague(League(league)), place);

    /// <summary>Whether a 1-based final place moves the player up a league; no place never does.</summary>
    public static bool IsPromoted(int league, int place)
    {
        int promotion = GetPromotionOrder(League(league));
        return place >= 1 && promotion != -1 && place <= promotion;
    }

    /// <summary>
    /// The entrants, most points first; among equal points the player's own entry leads and the others keep the
    /// server's order. Missing entries are dropped.
    /// </summary>
    public static List<TournamentUserDTO> Sort(IEnumerable<TournamentUserDTO?>? users, string? myUserId)
    {
        var list = (users ?? []).OfType<TournamentUserDTO>().ToList();
        return list.Select((u, i) => (User: u, Index: i))
            .OrderByDescending(e => e.User.point)
            .ThenBy(e => e.User.userId == myUserId ? 0 : 1)
            .ThenBy(e => e.Index)
            .Select(e => e.User)
            .ToList();
    }

    /// <summary>"1ST PLACE", "2ND PLACE", "3RD PLACE", then n + "TH PLACE" for every other place (21 reads "21TH PLACE").</summary>
    public static string GetPlaceText(int order)
    {
        string prefix = order switch
        {
            1 => "1ST",
            2 => "2ND",
            3 => "3RD",
            _ => order.ToString(CultureInfo.InvariantCulture) + "TH",
        };
        return prefix + " PLACE";
    }

    /// <summary>Clears the joined tournament: finish -1, the free join back, wave 1, highest wave 0, and the id when asked.</summary>
    public static void ResetTournamentFields(UserController user, bool clearId)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (clearId) user.SetTournamentId("");
        user.SetTournamentFinishTime(-1);
        user.SetTournamentFreeJoin(true);
        user.SetHighestTournamentWave(0);
        user.SetTournamentWave(1);
    }

    private static int Prize(int[]? row, int place)
    {
        int index = GetPrizeElementIndexForRankIndex(place - 1);
        return row is null || index < 0 || index >= row.Length ? 0 : row[index];
    }
}
