/*
 * Carries one card's texts, rarity and value curve; CheckCards verifies both enums and swaps the
 * curve for a copy with its preview value.
 */
namespace Varnok.Game.Foundation;

/// <summary>One card of the older card pages.</summary>
public sealed record CardData
{
    public CardEnum Card { get; init; } = CardEnum.None;
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    public CardRarity Rarity { get; init; }
    public PolynomialData ValuePolynomialData { get; init; } = new();
    public int ValueFraction { get; init; }
    public string Sprite { get; init; } = "";
}
