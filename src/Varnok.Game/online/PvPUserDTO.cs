namespace Varnok.Game.Online;

/// <summary>One row of a PvP standing, with the army the entrant fights with.</summary>
public sealed class PvPUserDTO
{
    public string? userId;
    public string? nickname;
    public int point;
    public int rank;
    public List<ArmyUnitDTO>? army;
}
