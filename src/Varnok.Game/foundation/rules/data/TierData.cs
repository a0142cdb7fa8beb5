using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>One tier of 100 levels.</summary>
public sealed record TierData
{
    public int Stage { get; init; }

    /// <summary>Shown before the stage-level text.</summary>
    public string Name { get; init; } = "";

    [JsonConverter(typeof(HexColorConverter))]
    public Color Color { get; init; } = Color.White;
}
