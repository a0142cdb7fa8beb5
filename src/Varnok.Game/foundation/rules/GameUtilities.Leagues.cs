namespace Varnok.Game.Foundation;

public static partial class GameUtilities
{
    // Entry r - 1 is the prize of final rank r; the outer index is the league index 0-4.
    private static readonly int[][] GemPrizes =
    {
        new[] { 100, 75, 60, 50, 40, 30, 20, 15, 10, 5 },
        new[] { 200, 150, 100, 75, 60, 50, 40, 30, 20, 10 },
        new[] { 300, 250, 200, 150, 100, 75, 50, 40, 30, 20 },
        new[] { 400, 350, 300, 200, 150, 100, 75, 50, 40, 30 },
        new[] { 600, 500, 425, 350, 300, 250, 200, 150, 100, 75 },
    };

    private static readonly int[][] PotionPrizes =
    {
        new[] { 16000, 13600, 12000, 9600, 7200, 5600, 4000, 2400, 800, 0 },
        new[] { 18000, 15600, 14000, 11600, 9200, 7600, 6000, 4400, 2800, 2000 },
        new[] { 20000, 17600, 16000, 13600, 11200, 9600, 8000, 6400, 4800, 4000 },
        new[] { 22000, 19600, 18000, 15600, 13200, 11600, 10000, 8400, 6800, 6000 },
        new[] { 24000, 21600, 20000, 17600, 15200, 13600, 12000, 10400, 8800, 8000 },
    };

    private static readonly string[] LeagueNames =
    {
        "Bronze League", "Silver League", "Gold League", "Champion League", "Legend League",
    };

    public static string GetLeagueName(int league) =>
        league >= 0 && league < LeagueNames.Length ? LeagueNames[league] : "";

    /// <summary>The gem prize of each final rank in a league, or null for an unknown league.</summary>
    public static int[]? GetGemPrizesForLeague(int index) =>
        index >= 0 && index < GemPrizes.Length ? (int[])GemPrizes[index].Clone() : null;

    public static int[]? GetPotionPrizesForLeague(int index) =>
        index >= 0 && index < PotionPrizes.Length ? (int[])PotionPrizes[index].Clone() : null;
}
