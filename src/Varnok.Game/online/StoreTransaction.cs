namespace Varnok.Game.Online;

/// <summary>A paid purchase as the store delivers it; the game confirms it once the grant is safe on disk.</summary>
public sealed class StoreTransaction
{
    public string Id { get; init; } = "";
    public string ProductId { get; init; } = "";
    /// <summary>Confirmed by the game: the store never delivers it again, except as a restore.</summary>
    public bool IsConfirmed { get; set; }
    /// <summary>Delivered by a restore of an earlier purchase, not paid now.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsRestore { get; init; }
}
