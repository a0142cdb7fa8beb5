namespace Varnok.Game.Foundation;

/// <summary>A stored offline opponent of the local matchmaking: its units and three army-wide levels.</summary>
public sealed record OpponentResponseDTO
{
    public IReadOnlyList<UnitDTO> Units { get; init; } = Array.Empty<UnitDTO>();
    public int HealthRegenerationLevel { get; init; }
    public int MoveSpeedLevel { get; init; }
    public int MaxUnitLevel { get; init; }
}
