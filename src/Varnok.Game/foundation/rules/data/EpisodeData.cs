/*
 * Describes one episode, whose enemies the data names by id.
 */
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>An episode of the older episode picker.</summary>
public sealed record EpisodeData
{
    [JsonConverter(typeof(HexColorConverter))]
    public Color EnemyColor { get; init; } = Color.White;

    public IReadOnlyList<int> EnemyIds { get; init; } = Array.Empty<int>();

    /// <summary>
    /// CheckEpisodes sets this from EnemyIds in the same order; it is empty before that, and an
    /// unknown id stops the load.
    /// </summary>
    [JsonIgnore] public IReadOnlyList<CharacterData> Enemies { get; internal set; } = Array.Empty<CharacterData>();

    public string Sprite { get; init; } = "";
    public LargeNumber StartHP { get; init; }
    public float LevelGrowthFactor { get; init; } = 1.08f;
}
