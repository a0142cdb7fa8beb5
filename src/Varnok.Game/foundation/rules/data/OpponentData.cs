namespace Varnok.Game.Foundation;

/// <summary>A group of offline opponents serving players up to <see cref="MaxTrophy"/> trophies.</summary>
public sealed record OpponentData
{
    public IReadOnlyList<OpponentResponseDTO> OpponentResponseDTOs { get; init; } = Array.Empty<OpponentResponseDTO>();
    public int MaxTrophy { get; init; }
}
