/*
 * Describes one dungeon event with its looks and enemies; after a load there is exactly one record
 * for each EventTypeEnum value.
 */
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>One dungeon event.</summary>
public sealed record EventData
{
    public enum EventTypeEnum
    {
        GoldRush = 0,
        BossRush = 1,
    }

    public EventTypeEnum EventType { get; init; }

    [JsonConverter(typeof(HexColorConverter))]
    public Color BannerColor { get; init; } = Color.White;

    /// <summary>Tints the event's enemies.</summary>
    [JsonConverter(typeof(HexColorConverter))]
    public Color MobColor { get; init; } = Color.White;

    public string IconSprite { get; init; } = "";
    public string CurrencySprite { get; init; } = "";
    public string Title { get; init; } = "";

    public IReadOnlyList<int> EnemyCharacterIds { get; init; } = Array.Empty<int>();

    /// <summary>
    /// CheckEvents fills this from EnemyCharacterIds, in the order given, with the same
    /// CharacterData objects the set's character list holds.
    /// </summary>
    [JsonIgnore] public IReadOnlyList<CharacterData> EnemyCharacterDatas { get; internal set; } = Array.Empty<CharacterData>();
}
