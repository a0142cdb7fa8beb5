namespace Varnok.Game.Events;

// The raid record: fetched from the server at most once per interval, answered from the cache in between.
public partial class RaidEventButtonUI
{
    static RaidEventButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        RaidDTO = null;
        RaidDTOServerTime = -1;
        LastFetchTime = -1f;
        IsForceFetch = false;
    });

    /// <summary>The last raid record received; null until the first. The raid battle fights the boss it names.</summary>
    public static RaidDTO? RaidDTO;

    /// <summary>The server time of the reply that brought <see cref="RaidDTO"/>; -1 when unknown.</summary>
    public static int RaidDTOServerTime = -1;

    /// <summary>Running time (s) at which the last fetch was sent, or a raid popup's fetch answered; -1 before any.</summary>
    public static float LastFetchTime = -1f;

    /// <summary>The next fetch ignores the fetch interval.</summary>
    public static bool IsForceFetch;

    /// <summary>
    /// Whether <see cref="RaidDTO"/> holds the final standings: it was sent at or after the raid's finish. A record
    /// sent while the raid still ran misses the last fights, so the prize is never worked out from it.
    /// </summary>
    public static bool IsCacheFinal => RaidDTO is { } raid && RaidDTOServerTime >= raid.finishTime;

    /// <summary>Keeps a raid record from the server, with the server time of its reply.</summary>
    public static void KeepRecord(RaidDTO record, int serverTime)
    {
        RaidDTO = record;
        RaidDTOServerTime = serverTime;
    }

    /// <summary>Asks the server for the saved raid, unless a fetch went out within the interval and the cache can answer.</summary>
    public void FetchRaid()
    {
        if (TryAnswerFromCache()) return;

        // Stamped before the call: a fetch that fails still counts, and the cache answers until the interval is over.
        LastFetchTime = Time.UnscaledTime;
        IsForceFetch = false;
        if (_functionsController is not { } functions)
        {
            _raidButtonState = RaidButtonState.Inactive;
            UpdateUI();
            return;
        }
        functions.GetRaidRequest(_userController?.GetRaidId() ?? "", OnRaidFetched);
    }

    private bool TryAnswerFromCache()
    {
        var cache = RaidDTO;
        int serverTime = _timeController?.GetServerTime() ?? -1;
        if (cache is null || IsForceFetch || LastFetchTime < 0f || serverTime == -1) return false;
        if (Time.UnscaledTime - LastFetchTime >= GameUtilities.GET_EVENT_REQUEST_INTERVAL) return false;

        switch (GameUtilities.GetRaidStatus(cache.finishTime, serverTime))
        {
            case GameUtilities.StatusImplausible:
                ResetRaidData();
                DetermineButtonState();
                return true;
            case GameUtilities.StatusEnded:
                // The prize is paid by the final standings: a record from before the finish is asked for again.
                if (!IsCacheFinal) return false;
                _raidButtonState = RaidButtonState.Claim;
                break;
            default:
                _raidButtonState = RaidButtonState.Active;
                break;
        }
        UpdateUI();
        return true;
    }

    private void OnRaidFetched(bool success, GetRaidResponseDTO? response)
    {
        if (!success || response is not { success: true } || (response.BossEvent is null && !response.isRemoved))
        {
            _raidButtonState = RaidButtonState.Inactive;
            UpdateUI();
            return;
        }
        var record = response.BossEvent;
        if (record is not null)
        {
            KeepRecord(record, response.serverTime);
            UpdateUserPoint(record);
        }
        int status = record is null ? GameUtilities.StatusImplausible : GameUtilities.GetRaidStatus(record.finishTime, response.serverTime);
        if (response.isRemoved || status == GameUtilities.StatusImplausible)
        {
            ResetRaidData();
            DetermineButtonState();
            return;
        }
        _raidButtonState = status == GameUtilities.StatusEnded ? RaidButtonState.Claim : RaidButtonState.Active;
        UpdateUI();
    }

    /// <summary>Puts the player's own damage points, kept on the device, into <paramref name="record"/> and ranks it again.</summary>
    public void UpdateUserPoint(RaidDTO? record) =>
        RaidStandings.MergeUserPoint(record, _userController?.GetUserId(), _userController?.GetRaidPoint() ?? 0f);
}
