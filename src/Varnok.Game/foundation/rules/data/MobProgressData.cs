using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>The ordinary enemies of one stage.</summary>
public sealed record MobProgressData
{
    /// <summary>Stage number 1-10.</summary>
    public int Stage { get; init; }

    /// <summary>Unit ids of the stage's enemy kinds, as stored in the data file.</summary>
    public IReadOnlyList<int> CharacterIds { get; init; } = Array.Empty<int>();

    [JsonIgnore] public IReadOnlyList<CharacterData> CharacterDatas { get; internal set; } = Array.Empty<CharacterData>();

    public int MinMobCount { get; init; }
    public int RandomMin { get; init; }
    public int RandomMax { get; init; }
}
