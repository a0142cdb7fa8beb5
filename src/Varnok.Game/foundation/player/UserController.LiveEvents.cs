/*
 * Reads and writes the tournament, raid, PvP event, event shop and ticket values of the shared
 * _currentUser record. Most setters change one field in memory and call SaveCurrentUser(true),
 * which puts the whole record and its hash into the store and requests a flush. If the record
 * cannot be serialized, the new value stays in memory while the store keeps its last good copy.
 * Related fields do not move together: an event's id, finish time and score each need their own
 * call.
 */
namespace Varnok.Game.Foundation;

// Accessors of the live events fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public string GetTournamentId() => _currentUser.TournamentId;

    public void SetTournamentId(string value)
    {
        _currentUser.TournamentId = value;
        SaveCurrentUser(true);
    }

    public int GetPvPLeague() => _currentUser.PvPLeague;

    /// <summary>
    /// No range is checked here; UserRecordRepair limits the league to 0 to 14, so a 15 becomes 14.
    /// </summary>
    public void SetPvPLeague(int value)
    {
        _currentUser.PvPLeague = value;
        SaveCurrentUser(true);
    }

    public int GetTournamentWave() => _currentUser.TournamentWave;

    public void SetTournamentWave(int value)
    {
        _currentUser.TournamentWave = value;
        SaveCurrentUser(true);
    }

    public int GetHighestTournamentWave() => _currentUser.HighestTournamentWave;

    /// <summary>
    /// SetTournamentWave does not raise this value, so a caller with a new best has to set both.
    /// </summary>
    public void SetHighestTournamentWave(int value)
    {
        _currentUser.HighestTournamentWave = value;
        SaveCurrentUser(true);
    }

    public int GetTournamentFinishTime() => _currentUser.TournamentFinishTime;

    public void SetTournamentFinishTime(int value)
    {
        _currentUser.TournamentFinishTime = value;
        SaveCurrentUser(true);
    }

    public string GetRaidId() => _currentUser.RaidId;

    public void SetRaidId(string value)
    {
        _currentUser.RaidId = value;
        SaveCurrentUser(true);
    }

    public int GetRaidFinishTime() => _currentUser.RaidFinishTime;

    public void SetRaidFinishTime(int value)
    {
        _currentUser.RaidFinishTime = value;
        SaveCurrentUser(true);
    }

    public float GetRaidPoint() => _currentUser.RaidPoint;

    /// <summary>
    /// Replaces the score instead of adding to it. UserRecordRepair first swaps a NaN or infinity
    /// for the new record's value, then turns a negative score into 0.
    /// </summary>
    public void SetRaidPoint(float value)
    {
        _currentUser.RaidPoint = value;
        SaveCurrentUser(true);
    }

    public string GetPvPEventId() => _currentUser.PvPEventId;

    public void SetPvPEventId(string value)
    {
        _currentUser.PvPEventId = value;
        SaveCurrentUser(true);
    }

    public int GetPvPEventFinishTime() => _currentUser.PvPEventFinishTime;

    public void SetPvPEventFinishTime(int value)
    {
        _currentUser.PvPEventFinishTime = value;
        SaveCurrentUser(true);
    }

    public int GetPvPPoint() => _currentUser.PvPPoint;

    public void SetPvPPoint(int value)
    {
        _currentUser.PvPPoint = value;
        SaveCurrentUser(true);
    }

    /// <summary>
    /// Returns the record's own list, so an edit in place changes the record but reaches the store
    /// only with the next save.
    /// </summary>
    public List<EventShopItemModel> GetEventShopItemList() => _currentUser.EventShopItemModels;

    public void SetEventShopItemList(List<EventShopItemModel> value)
    {
        _currentUser.EventShopItemModels = value;
        SaveCurrentUser(true);
    }

    /// <summary>
    /// The refresh time lives in LastEventShopBoughtTime; the getter and setter must keep using the
    /// same field.
    /// </summary>
    public int GetLastEventShopRefreshTime() => _currentUser.LastEventShopBoughtTime;

    public void SetLastEventShopRefreshTime(int value) => Remember(ref _currentUser.LastEventShopBoughtTime, value);

    public int GetTicket() => _currentUser.Ticket;

    /// <summary>
    /// Takes the new balance, not a difference: to spend 1 of 5 tickets, pass 4.
    /// </summary>
    public void SetTicket(int value)
    {
        _currentUser.Ticket = value;
        SaveCurrentUser(true);
    }

    public int GetRaidLeague() => _currentUser.RaidLeague;

    public void SetRaidLeague(int value)
    {
        _currentUser.RaidLeague = value;
        SaveCurrentUser(true);
    }

    public bool HasTournamentFreeJoin() => _currentUser.HasTournamentFreeJoin;

    /// <summary>
    /// Passing false still writes the record to the store, but leaves _shouldSave as it was;
    /// changed text is reported through NoteUnflushedWrite instead.
    /// </summary>
    public void SetTournamentFreeJoin(bool value)
    {
        _currentUser.HasTournamentFreeJoin = value;
        SaveCurrentUser(false);
    }
}
