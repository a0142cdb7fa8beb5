namespace Varnok.Game.Online;

/// <summary>The raid the player has joined, as the server reports it.</summary>
public sealed class RaidDTO
{
    public List<RaidUserDTO>? top10;

    /// <summary>The rows around the player.</summary>
    public List<RaidUserDTO>? surroundings;

    /// <summary>The raid's league, 0-14.</summary>
    public int league;

    /// <summary>Unix seconds.</summary>
    public int finishTime;

    public string? bossEventId;

    /// <summary>The boss level, 0 for the first boss.</summary>
    public int level;

    /// <summary>The boss's remaining share of its full health, from 1 (untouched) to 0.</summary>
    public float remainingHP;

    public int userCount;
}
