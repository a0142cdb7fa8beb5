namespace Varnok.Game.Online;

/// <summary>The raid the player has joined, as the server reports it.</summary>
public sealed class RaidDTO
{
    /// <summary>The raid's league, 0-14.</summary>
    public int league;

    /// <summary>The boss level, 0 for the first boss.</summary>
    public int level;

    /// <summary>The boss's remaining share of its full health, from 1 (untouched) to 0.</summary>
    public float remainingHP;
}
