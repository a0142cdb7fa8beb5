namespace Varnok.Game.Foundation;

/// <summary>A stored offline opponent of the older local matchmaking: its units and three upgrade levels.</summary>
public sealed record OpponentResponseData
{
    public string Nickname { get; init; } = "";
    public int Trophy { get; init; }
    public IReadOnlyList<OpponentUnitData> Units { get; init; } = Array.Empty<OpponentUnitData>();
    public int PowerLevel { get; init; }
    public int HealthLevel { get; init; }
    public int AttackSpeedLevel { get; init; }
}
