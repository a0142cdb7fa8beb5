namespace Varnok.Game.Foundation;

/// <summary>The difficulty table carried by the remote key "DIFF_JSON_KEY": {"Episodes": [{"EGF", "LGF"}, ...]}.</summary>
public sealed class DifficultyJSON
{
    public EpisodeDifficultyJSON[] Episodes = Array.Empty<EpisodeDifficultyJSON>();

    /// <summary>Reads the JSON text; false (and null) when it is malformed or has no episode list.</summary>
    public static bool TryParse(string text, out DifficultyJSON? difficulty)
    {
        if (Json.TryDeserialize<DifficultyJSON>(text, out var parsed, out _)
            && parsed.Episodes is not null && Array.TrueForAll(parsed.Episodes, e => e is not null))
        {
            difficulty = parsed;
            return true;
        }
        difficulty = null;
        return false;
    }
}
