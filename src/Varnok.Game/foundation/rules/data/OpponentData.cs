namespace Varnok.Game.Foundation;

/// <summary>A group of offline opponents serving players up to <see cref="MaxTrophy"/> trophies.</summary>
public sealed record OpponentData
{
    public IReadOnlyList<OpponentResponseData> OpponentResponseDTOs { get; init; } = Array.Empty<OpponentResponseData>();
    public int MaxTrophy { get; init; }
}
