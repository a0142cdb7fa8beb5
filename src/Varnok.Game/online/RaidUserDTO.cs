namespace Varnok.Game.Online;

/// <summary>One row of a raid standing.</summary>
public sealed class RaidUserDTO
{
    public string? userId;
    public string? nickname;

    /// <summary>Damage points.</summary>
    public float point;

    public int rank;
}
