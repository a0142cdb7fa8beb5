namespace Varnok.Game.Online;

/// <summary>The server's answer to a PvP opponent search: the matched opponent.</summary>
public sealed class FindMatchPvPEventResponseDTO : FunctionsResponseDTO
{
    public string? opponentId;
    public string? nickname;
    public int point;

    /// <summary>The opponent's deployed units in deck order.</summary>
    public List<ArmyUnitDTO>? army;

    /// <summary>The opponent's gold-upgrade levels, one per <see cref="GoldUpgradeType"/> in type order.</summary>
    public List<int>? upgrades;

    public bool isUserRemoved;
}
