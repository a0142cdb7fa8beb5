/*
 * Holds five parallel 20-entry weight tables, one per rarity, so changing a weight means
 * offsetting it at the same index in another table.
 */
namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    // Rarity weights by summon level - 1; the five weights of one index add up to 100.
    public static readonly float[] CharacterCommonChances =
    {
        100f, 99f, 98f, 96f, 93.9f, 91.8f, 89.7f, 84.4f, 79.1f, 73.4f, 67.2f, 65.35f, 62.3f, 57.1f, 53.6f, 53f, 52.3f,
        51.3f, 50.05f, 47.5f,
    };

    /// <summary>
    /// Stops rising at 30 from summon level 11 (index 10).
    /// </summary>
    public static readonly float[] CharacterRareChances =
    {
        0f, 1f, 2f, 4f, 6f, 8f, 10f, 15f, 20f, 25f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f,
    };

    public static readonly float[] CharacterEpicChances =
    {
        0f, 0f, 0f, 0f, 0.1f, 0.2f, 0.3f, 0.5f, 0.8f, 1.4f, 2.4f, 4.1f, 7f, 11.9f, 15f, 15f, 15f, 15f, 15f, 15f,
    };

    /// <summary>
    /// At level 20 the tables read 47.5 + 30 + 15 + 5 + 2.5 = 100.
    /// </summary>
    public static readonly float[] CharacterLegendaryChances =
    {
        0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.1f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.7f, 1f, 1.4f, 1.9f, 2.7f, 3.7f, 5f,
    };

    /// <summary>
    /// Zero through level 10.
    /// </summary>
    public static readonly float[] CharacterMythicChances =
    {
        0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.1f, 0.15f, 0.2f, 0.3f, 0.4f, 0.6f, 0.8f, 1f, 1.25f, 2.5f,
    };
}
