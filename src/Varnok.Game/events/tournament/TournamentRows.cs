namespace Varnok.Game.Events;

/// <summary>Draws a sorted tournament board into a row parent: one row per entrant and the promotion line.</summary>
internal static class TournamentRows
{
    /// <param name="ownRun">The player's row shows the record's own run (a board looked at from the battle).</param>
    public static void Draw(Transform? parent, Prefab? rowTemplate, Prefab? promoteTemplate, IReadOnlyList<TournamentUserDTO> sorted,
        int promotionPlace, UserController? user, bool ownRun)
    {
        if (parent is null || rowTemplate is null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            // Hidden at once, so this frame's layout no longer counts the old rows.
            var old = parent.GetChild(i).GameObject;
            old.SetActive(false);
            GameObject.Destroy(old);
        }

        string? me = user?.GetUserId();
        bool lineAdded = false;
        for (int n = 1; n <= sorted.Count; n++)
        {
            var entry = sorted[n - 1];
            var row = rowTemplate.Instantiate(parent).GetComponent<TournamentElementUI>();
            if (row is null) continue;
            row.SetData(n, entry.nickname, entry.point, entry.badge);
            if (entry.userId == me && user is not null)
            {
                row.SetMe();
                if (ownRun) row.SetPoint(Math.Max(user.GetTournamentWave(), user.GetHighestTournamentWave()));
                row.SetNameText(user.GetNickname());
                if (user.IsDiamondBattlePassBought()) row.SetBadgeAndDiamond(user.GetSelectedBadgeIndex());
            }
            if (n == promotionPlace && promoteTemplate is not null)
            {
                promoteTemplate.Instantiate(parent);
                lineAdded = true;
            }
        }
        // Fewer entrants than promoted places: every one of them is promoted, and the line closes the board.
        if (promotionPlace != -1 && !lineAdded && promoteTemplate is not null) promoteTemplate.Instantiate(parent);
    }
}
