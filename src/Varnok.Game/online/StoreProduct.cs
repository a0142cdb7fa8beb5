namespace Varnok.Game.Online;

/// <summary>One product of the store's listing, with its price in the listing's currency.</summary>
public sealed class StoreProduct
{
    public string Id { get; init; } = "";
    public ProductKind Kind { get; init; }
    public string Title { get; init; } = "";
    public decimal Price { get; init; }
}
