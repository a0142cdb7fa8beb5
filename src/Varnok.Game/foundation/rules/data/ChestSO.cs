namespace Varnok.Game.Foundation;

/// <summary>A chest kind; kept for authoring only, nothing in the game reads it.</summary>
public sealed record ChestSO
{
    public string OpenedSprite { get; init; } = "";
    public string ClosedSprite { get; init; } = "";
    public ChestType Type { get; init; }
    public int ItemCount { get; init; }
}
