namespace Varnok.Game.Menus;

/// <summary>Episode look-ups that stay in bounds whatever the record holds.</summary>
internal static class EpisodeRules
{
    /// <summary>The best level of an episode; an episode with no entry reads as level 1.</summary>
    public static int BestLevel(UserController user, int episode)
    {
        var levels = user.GetEpisodeHighestLevels();
        int i = episode - 1;
        return levels is not null && i >= 0 && i < levels.Count ? levels[i] : 1;
    }

    /// <summary>The episode picture's index; the pictures repeat when episodes outnumber them, none when there are none.</summary>
    public static int ImageIndex(int episode, int count) => count == 0 ? -1 : (((episode - 1) % count) + count) % count;

    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
