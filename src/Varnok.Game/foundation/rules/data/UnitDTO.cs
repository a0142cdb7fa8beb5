namespace Varnok.Game.Foundation;

/// <summary>One unit kind of a stored offline opponent: the formation slots it fills and its upgrade levels.</summary>
public sealed record UnitDTO
{
    public int UnitId { get; init; }
    public IReadOnlyList<int> Positions { get; init; } = Array.Empty<int>();
    public int AttackUpgradeLevel { get; init; }
    public int HealthUpgradeLevel { get; init; }
    public int AttackSpeedUpgradeLevel { get; init; }
}
