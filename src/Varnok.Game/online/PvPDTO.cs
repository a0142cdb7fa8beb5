namespace Varnok.Game.Online;

/// <summary>The PvP event the player has joined, as the server reports it.</summary>
public sealed class PvPDTO
{
    public List<PvPUserDTO>? top10;

    /// <summary>The rows around the player.</summary>
    public List<PvPUserDTO>? surroundings;

    public int league;

    /// <summary>Unix seconds.</summary>
    public int finishTime;

    public string? tournamentEventId;
    public int userCount;
}
