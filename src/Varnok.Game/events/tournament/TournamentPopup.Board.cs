/*
 * Sorts the entrants and draws them as rows. UpdateScrollView sorts before each draw, which also
 * refreshes userIndex, the place the prize table uses to mark the player's prize.
 */
namespace Varnok.Game.Events;

// The rows of the board.
public partial class TournamentPopup
{
    /// <summary>The entrants by points, the player first among equals; without entering, the player's own run counts.</summary>
    public List<TournamentUserDTO> SortTournament()
    {
        string? me = _user?.GetUserId();
        if (!IsJoinEnabled && TournamentDTO?.users is { } users && _user is not null && GameUtilities.IsTournamentActive(_user.GetTournamentFinishTime()))
        {
            // Writes into the shared TournamentDTO, so the points outlast this sort. The larger
            // wave counts: current wave 7 with a highest of 5 gives 7 points.
            foreach (var entry in users)
                if (entry is not null && entry.userId == me) entry.point = Math.Max(_user.GetTournamentWave(), _user.GetHighestTournamentWave());
        }
        var sorted = TournamentBoard.Sort(TournamentDTO?.users, me);
        // Taken from the sorted list, so it is a rank: 0 is first place, -1 means the player is
        // not listed.
        userIndex = sorted.FindIndex(u => u.userId == me);
        return sorted;
    }

    public int GetPromotionOrder(int league) => TournamentBoard.GetPromotionOrder(league);

    public int GetPrizeElementIndexForRankIndex(int rankIndex) => TournamentBoard.GetPrizeElementIndexForRankIndex(rankIndex);

    public void UpdateScrollView()
    {
        var sorted = SortTournament();
        bool ownRun = !IsJoinEnabled && _user is not null && GameUtilities.IsTournamentActive(_user.GetTournamentFinishTime());
        TournamentRows.Draw(ScrollContentTransform, RowTemplate, PromoteTemplate, sorted, GetPromotionOrder(League), _user, ownRun);
    }
}
