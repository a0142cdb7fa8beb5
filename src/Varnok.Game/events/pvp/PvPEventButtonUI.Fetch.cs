namespace Varnok.Game.Events;

// The event record cache shared by the button, the popups and the battle, its fetch throttle and the merge
// of the player's own points, which the device keeps ahead of the server's.
public partial class PvPEventButtonUI
{
    static PvPEventButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        PvPDTO = null;
        LastFetchTime = -1f;
        PvPDTOServerTime = -1;
    });

    /// <summary>The last PvP event record the server sent; null until the first.</summary>
    public static PvPDTO? PvPDTO;

    /// <summary>Running time (seconds, never rescaled) of the last successful fetch; -1 before the first.</summary>
    public static float LastFetchTime = -1f;

    /// <summary>
    /// The server time of the reply that brought <see cref="PvPDTO"/>. A record sent before its finish time is not
    /// the final board, so it never decides a claim.
    /// </summary>
    public static int PvPDTOServerTime = -1;

    /// <summary>The cached record is the event's final board: it was sent at or after the finish.</summary>
    public static bool IsCacheFinal => PvPDTO is { } record && PvPDTOServerTime >= record.finishTime;

    /// <summary>Keeps a record the server sent, with the server time it was sent at.</summary>
    public static void Cache(PvPDTO? record, int serverTime)
    {
        PvPDTO = record;
        PvPDTOServerTime = serverTime;
    }

    /// <summary>Asks the server for the saved event, unless a fetch succeeded less than the fetch interval ago.</summary>
    public void FetchPvPEvent()
    {
        int serverTime = _timeController?.GetServerTime() ?? -1;
        if (PvPDTO is { } cached && LastFetchTime >= 0f && Time.UnscaledTime - LastFetchTime < GameUtilities.GET_EVENT_REQUEST_INTERVAL
            && serverTime != -1 && !NeedsFinalBoard(cached, serverTime))
        {
            switch (GameUtilities.GetPvPEventStatus(cached.finishTime, serverTime))
            {
                case 2:
                    ResetPvPEventData();
                    DetermineButtonState();
                    return;
                case 1:
                    _pvpButtonState = PvPButtonState.Claim;
                    break;
                default:
                    _pvpButtonState = PvPButtonState.Active;
                    break;
            }
            UpdateUI();
            return;
        }

        if (_functionsController is not { } functions || _userController is not { } user) return;
        functions.GetPvPEventRequest(user.GetPvPEventId(), OnPvPEventFetched);
    }

    // The event has ended since the cached record was sent: only a fresh record shows the final places.
    private static bool NeedsFinalBoard(PvPDTO cached, int serverTime) =>
        GameUtilities.GetPvPEventStatus(cached.finishTime, serverTime) == 1 && PvPDTOServerTime < cached.finishTime;

    private void OnPvPEventFetched(bool success, GetPvPEventResponseDTO? response)
    {
        if (!this.Alive()) return;
        if (!success || response is not { success: true })
        {
            _pvpButtonState = PvPButtonState.Inactive;
            UpdateUI();
            return;
        }

        LastFetchTime = Time.UnscaledTime;
        if (response.isRemoved || response.TournamentEvent is null)
        {
            if (!response.isRemoved) Log.Warning("The PvP event reply carries no event; the saved event is cleared.");
            ResetPvPEventData();
            DetermineButtonState();
            return;
        }

        Cache(response.TournamentEvent, response.serverTime);
        UpdateUserPoint(response.TournamentEvent);
        switch (GameUtilities.GetPvPEventStatus(response.TournamentEvent.finishTime, response.serverTime))
        {
            case 2:
                ResetPvPEventData();
                DetermineButtonState();
                return;
            case 1:
                _pvpButtonState = PvPButtonState.Claim;
                break;
            default:
                _pvpButtonState = PvPButtonState.Active;
                break;
        }
        UpdateUI();
    }

    /// <summary>
    /// The player's entries get the device's points and the ranks follow: the leaders are renumbered 1, 2, 3 ...,
    /// the window from its first rank on, entrants with equal points sharing a rank there.
    /// </summary>
    public void UpdateUserPoint(PvPDTO? record) =>
        MergeLocalPoints(record, _userController?.GetUserId(), _userController?.GetPvPPoint() ?? 0);

    public static void MergeLocalPoints(PvPDTO? record, string? userId, int localPoint)
    {
        if (record is null || string.IsNullOrEmpty(userId)) return;
        if (SetPoint(record.top10, userId, localPoint) is { } top)
        {
            var sorted = EventStandings.ByPoints(top, e => e.point);
            for (int i = 0; i < sorted.Count; i++) sorted[i].rank = i + 1;
            record.top10 = sorted;
        }
        if (SetPoint(record.surroundings, userId, localPoint) is { } window)
        {
            int first = window[0].rank;
            var sorted = EventStandings.ByPoints(window, e => e.point);
            for (int i = 0; i < sorted.Count; i++)
                sorted[i].rank = i > 0 && sorted[i].point == sorted[i - 1].point ? sorted[i - 1].rank : first + i;
            record.surroundings = sorted;
        }
    }

    // The list without empty rows, when the player is in it; their first entry takes the local points.
    private static List<PvPUserDTO>? SetPoint(List<PvPUserDTO>? list, string userId, int localPoint)
    {
        if (list is null) return null;
        var rows = list.Where(e => e is not null).ToList();
        var me = rows.FirstOrDefault(e => e.userId == userId);
        if (me is null) return null;
        me.point = localPoint;
        return rows;
    }
}
