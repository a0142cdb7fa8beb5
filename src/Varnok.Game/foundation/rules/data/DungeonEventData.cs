/*
 * Describes one dungeon's enemies, named in the data by EnemyIds, which CheckDungeonEvents turns
 * into the objects in Enemies, same order, repeats kept.
 */
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

public sealed record DungeonEventData
{
    [JsonConverter(typeof(HexColorConverter))]
    public Color EnemyColor { get; init; } = Color.White;

    public IReadOnlyList<int> EnemyIds { get; init; } = Array.Empty<int>();

    [JsonIgnore] public IReadOnlyList<CharacterData> Enemies { get; internal set; } = Array.Empty<CharacterData>();

    public LargeNumber StartHP { get; init; }
    public int EnemyCount { get; init; }
}
