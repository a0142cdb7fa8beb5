using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>
/// The holder's own settings file: which units are home units and raid bosses, the shared picture,
/// text-sprite-set and effect-template names, colours and league texts of the screens.
/// </summary>
public sealed record ResourceSettings
{
    public IReadOnlyList<int> HomeCharacterIds { get; init; } = Array.Empty<int>();
    public IReadOnlyList<int> RaidEventCharacterIds { get; init; } = Array.Empty<int>();

    public IReadOnlyList<string> BadgeSprites { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> LeagueSprites { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> TournamentLeagueNames { get; init; } = Array.Empty<string>();

    [JsonConverter(typeof(HexColorListConverter))]
    public IReadOnlyList<Color> LeagueColors { get; init; } = Array.Empty<Color>();

    /// <summary>Indexed by <see cref="CharacterRarity"/>.</summary>
    [JsonConverter(typeof(HexColorListConverter))]
    public IReadOnlyList<Color> RarityColors { get; init; } = Array.Empty<Color>();

    /// <summary>Named colours of the screens ("ButtonBlueColor", "RankColor1", ...).</summary>
    [JsonConverter(typeof(HexColorMapConverter))]
    public IReadOnlyDictionary<string, Color> Colors { get; init; } = new Dictionary<string, Color>();

    /// <summary>Named pictures, text sprite sets and effect templates ("GemSprite", "GemSpriteAsset", ...).</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();
}
