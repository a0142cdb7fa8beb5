namespace Varnok.Game.Foundation;

/// <summary>One unit of a stored offline opponent.</summary>
public sealed record OpponentUnitData
{
    public int CharacterId { get; init; }
    public int Level { get; init; }
}
